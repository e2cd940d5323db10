using System.Text;

namespace PretendPlaza.Download;

/// <summary>
/// Posts a JSON text (as the form field "text") and reads the answer into a <typeparamref name="T"/>.
/// An answer stored for the same record type and version is used instead of the network. The answer is
/// stored by whoever knows it is complete (the catalogue downloader, once every image is written), and
/// only the newest version of a record type is kept.
/// </summary>
public sealed class JsonRequest<T> : ServerRequest where T : class
{
    public const string FormField = "text";
    public const string CachePrefix = "Json_";

    public string m_Url;
    public string m_IniJson;
    public string m_Version;
    public T? m_T;
    public string m_Json = "";

    public JsonRequest(string url, string json, string version)
    {
        m_Url = url;
        m_IniJson = json;
        m_Version = version;
        DevLog.Write("CTOR " + url + " " + version);
    }

    /// <summary>"Json_" + the record type's full name + "_": every version's key starts so.</summary>
    public static string TypeKeyPrefix => CachePrefix + typeof(T).FullName + "_";

    public string CacheKey => TypeKeyPrefix + m_Version;

    public string GetCached() => Prefs.GetString(CacheKey);

    /// <summary>Stores the answer under this version's key and drops the keys of the type's older versions.</summary>
    public void SaveCache(string json)
    {
        DevLog.Write("SAVE CACHE " + CacheKey);
        foreach (var key in Prefs.Keys.Where(k => k.StartsWith(TypeKeyPrefix, StringComparison.Ordinal) && k != CacheKey).ToArray())
            Prefs.DeleteKey(key);
        Prefs.SetString(CacheKey, json);
    }

    public override bool Run()
    {
        string cached = GetCached();
        if (cached.Length > 0 && FromCache(cached)) return false;
        int limit = DownloadSettings.Current.MaxAnswerBytes;
        Www = WebTransfer.PostForm(m_Url, FormField, m_IniJson, limit);
        return true;
    }

    /// <summary>The answer as 7-bit text (anything else becomes '?') read into the record.</summary>
    public override void Completed()
    {
        string text = Encoding.ASCII.GetString(Data ?? Array.Empty<byte>());
        if (!Json.TryFromJson<T>(text, out var record, out var error)) throw new DownloadException(error);
        m_T = record;
        m_Json = text;
    }

    public T? GetObject() => m_T;

    public string GetJson() => m_Json;

    public override void Reset()
    {
        base.Reset();
        m_T = null;
        m_Json = "";
    }

    public override string ToString() => "Json " + m_Url + " " + m_Version;

    /// <summary>Completes from the stored answer; one that no longer reads is dropped so the server is asked again.</summary>
    private bool FromCache(string cached)
    {
        DevLog.Write("USE CACHE " + cached);
        Data = Encoding.ASCII.GetBytes(cached);
        try { Completed(); }
        catch (DownloadException e)
        {
            DevLog.Write($"stored answer {CacheKey} cannot be read, the server is asked again: {e.Message}");
            Prefs.DeleteKey(CacheKey);
            Reset();
            return false;
        }
        State = ServerRequestState.Completed;
        return true;
    }
}
