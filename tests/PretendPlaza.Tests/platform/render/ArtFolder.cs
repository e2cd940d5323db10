namespace PretendPlaza.Tests.Platform.Render;

/// <summary>A folder of its own as the sprite library's art folder; on dispose the library is as headless tests expect it.</summary>
public sealed class ArtFolder : IDisposable
{
    private readonly string m_OldRoot = SpriteLibrary.ArtRoot;

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "pp-art-" + Guid.NewGuid().ToString("N"));

    public ArtFolder()
    {
        Directory.CreateDirectory(Dir);
        SpriteLibrary.ArtRoot = Dir;
        SpriteLibrary.Clear();
    }

    public void Write(string name, string svg) => File.WriteAllText(Path.Combine(Dir, name + ".svg"), svg);

    public void Dispose()
    {
        SpriteLibrary.DisableRaster();
        SpriteLibrary.ArtRoot = m_OldRoot;
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
