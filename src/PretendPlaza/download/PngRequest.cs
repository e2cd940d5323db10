namespace PretendPlaza.Download;

/// <summary>Fetches one PNG image by GET; its bytes must be a PNG of a sensible size before they count as received.</summary>
public sealed class PngRequest : ServerRequest
{
    public string m_Url;
    public string m_Name;
    public TextureImage? m_Texture;

    public PngRequest(string url, string name)
    {
        m_Url = url;
        m_Name = name;
    }

    public override bool Run()
    {
        Www = WebTransfer.Get(m_Url, DownloadSettings.Current.MaxImageBytes);
        return true;
    }

    public override void Completed()
    {
        var bytes = Data ?? Array.Empty<byte>();
        if (!PngImage.HasSignature(bytes)) throw new DownloadException($"{m_Name} is not a PNG image");
        m_Texture = PngImage.Decode(bytes, m_Name, DownloadSettings.Current.MaxImageSide);
        Www = null;
    }

    public string GetName() => m_Name;

    public TextureImage? GetTexture() => m_Texture;

    public override void Reset()
    {
        base.Reset();
        m_Texture = null;
    }

    public override string ToString() => "Png file " + m_Url + " " + m_Name;
}
