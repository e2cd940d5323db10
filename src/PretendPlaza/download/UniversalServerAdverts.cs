namespace PretendPlaza.Download;

/// <summary>
/// Drives one catalogue update: the catalogue JSON, then the images it lists (all at once), written as PNG
/// files into the catalogue's folder; only then are the JSON and its request's answer stored. A failure
/// anywhere leaves the stored catalogue as it was. A concrete catalogue supplies the record type, the
/// request (<see cref="DownloadMainJson"/>), the image list (<see cref="RequestPngs"/>) and the folder.
/// </summary>
public abstract class UniversalServerAdverts<T> : UniversalServerNegotiator where T : class
{
    public JsonRequest<T>? m_JsonRequest;
    public List<PngRequest>? m_PngRequests;
    public string m_PrefsKey;

    protected UniversalServerAdverts(string prefsKey) { m_PrefsKey = prefsKey; }

    public virtual void DownloadMainJson(string version) { }

    public virtual void RequestPngs(T objects)
    {
        DevLog.Write("Json no requests for pngs" + this);
        m_JsonRequest = null;
    }

    /// <summary>Starts an image's download. A name that is not a plain base name is refused, which fails the update.</summary>
    public void AddPngRequest(string url, string name)
    {
        var request = new PngRequest(url, name);
        m_PngRequests ??= new List<PngRequest>();
        m_PngRequests.Add(request);
        if (ImageFileName.IsSafe(name))
        {
            Request(request);
            return;
        }
        DevLog.Write($"image name '{name}' refused: only letters, digits, '-' and '_' make a file name");
        request.State = ServerRequestState.Error;
    }

    public virtual void DownloadedSuccessfull() { }

    /// <summary>Writes a file into the catalogue's folder (made when missing), replacing an older one whole.</summary>
    public virtual void SaveFile(string path, byte[] bytes, string name)
    {
        string file = CatalogueFiles.PathInFolder(path, name);
        Directory.CreateDirectory(path);
        CatalogueFiles.WriteWhole(file, bytes);
    }

    /// <summary>The catalogue's image folder, ending with a separator, inside the data folder; none here.</summary>
    public virtual string GetPersistentPath() => "";

    /// <summary>A stored picture, or none when the file is missing or is not a picture.</summary>
    public TextureImage? LoadPersistentImage(string path) => CatalogueFiles.LoadImage(path);

    public void Stop()
    {
        m_JsonRequest = null;
        m_PngRequests = null;
    }

    public override void FixedUpdate()
    {
        var json = m_JsonRequest;
        if (json == null) return;
        if (json.State == ServerRequestState.Error)
        {
            DevLog.Write("Cant download json request so abort update " + this);
            Stop();
            return;
        }
        if (json.State != ServerRequestState.Completed) return;
        if (m_PngRequests == null)
        {
            DevLog.Write("PNGS " + this);
            ListImages(json.GetObject()!);
            return;
        }
        if (m_PngRequests.Any(r => r.State == ServerRequestState.Error))
        {
            DevLog.Write("Textures download has errors " + this);
            Stop();
            return;
        }
        if (m_PngRequests.Any(r => r.State != ServerRequestState.Completed)) return;
        DevLog.Write("FULL OK " + this);
        SaveAll(json, m_PngRequests);
        Stop();
    }

    /// <summary>A catalogue that cannot list its images from what the server sent ends the update.</summary>
    private void ListImages(T objects)
    {
        try { RequestPngs(objects); }
        catch (Exception e)
        {
            DevLog.Write($"the catalogue cannot list its images, update abandoned {this}: {e.GetType().Name}: {e.Message}");
            Stop();
        }
    }

    /// <summary>The images first, then the JSON: the stored catalogue never names an image that is not on disk.</summary>
    private void SaveAll(JsonRequest<T> json, List<PngRequest> images)
    {
        try
        {
            string folder = GetPersistentPath();
            foreach (var image in images) SaveFile(folder, image.GetData()!, image.GetName() + CatalogueFiles.ImageExtension);
            json.SaveCache(json.GetJson());
            Prefs.SetString(m_PrefsKey, json.GetJson());
            DevLog.Write("FINISHED " + this + " " + m_PrefsKey);
            DownloadedSuccessfull();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DownloadException)
        {
            DevLog.Write(e.Message);
        }
    }
}
