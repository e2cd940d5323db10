using PretendPlaza.Download;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Download;

/// <summary>A catalogue record as a server might send it: a title and pictures by name.</summary>
public sealed class ToyCatalogue
{
    public string title = "";
    public ToyPicture[] pictures = Array.Empty<ToyPicture>();
}

public sealed class ToyPicture
{
    public string name = "";
    public string file = "";
}

/// <summary>A concrete catalogue on the loopback server: its JSON at "catalogue", its pictures beside it, its folder "toys/".</summary>
public sealed class ToyCatalogueDownloader() : UniversalServerAdverts<ToyCatalogue>(PrefsKeyName)
{
    public const string PrefsKeyName = "ToyCatalogue";
    public const string RequestJson = "{\"app\":\"plaza\"}";

    public string BaseUrl = "";
    public string JsonUrl = "";
    public int Finished;

    public static string Folder => Path.Combine(DataFolder.Path, "toys") + Path.DirectorySeparatorChar;

    public override void DownloadMainJson(string version)
    {
        m_JsonRequest = new JsonRequest<ToyCatalogue>(JsonUrl, RequestJson, version);
        Request(m_JsonRequest);
    }

    public override void RequestPngs(ToyCatalogue objects)
    {
        m_PngRequests = new List<PngRequest>();
        foreach (var picture in objects.pictures) AddPngRequest(BaseUrl + picture.file, picture.name);
    }

    public override string GetPersistentPath() => Folder;

    public override void DownloadedSuccessfull() => Finished++;

    /// <summary>A downloader on its own object, pointed at the server's "catalogue" path.</summary>
    public static ToyCatalogueDownloader On(LoopbackServer server, string jsonPath = "catalogue")
    {
        var downloader = new SceneObject("Toys").AddComponent<ToyCatalogueDownloader>();
        downloader.BaseUrl = server.BaseUrl;
        downloader.JsonUrl = server.Url(jsonPath);
        return downloader;
    }

    public bool Idle => m_JsonRequest == null;
}
