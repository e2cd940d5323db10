namespace PretendPlaza.Tests.Platform.Render;

/// <summary>Art shown for a moment: readied on workers onto pages of its own, kept out of the library, let go of whole.</summary>
public class ArtApartTests : EngineTest, IDisposable
{
    private readonly ArtFolder m_Art = new();

    public void Dispose() => m_Art.Dispose();

    [Fact]
    public void ArtKeptApartIsReadiedOntoPagesOfItsOwnAndItsPagesGoWhenReleased()
    {
        m_Art.Write("star", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><circle cx="50" cy="50" r="40" fill="#fc4"/></svg>""");
        SpriteLibrary.EnableRaster(72, null);
        var set = SpriteLibrary.Apart(["star", "star"]);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (SpriteLibrary.UploadPageCount == 0 && clock.Elapsed.TotalSeconds < 10)
        {
            set.Step();
            Thread.Sleep(5);
        }
        // placed, not yet on the graphics card: not ready, and the library's own atlas holds nothing of it
        Assert.False(set.Ready);
        Assert.Equal(0, SpriteLibrary.AtlasPageCount);
        var page = SpriteLibrary.UploadPage(0);
        page.Uploaded();
        Assert.True(set.Ready);
        Assert.False(page.HasPixels); // its bytes went with the upload

        var star = set.TryGet("star")!;
        Assert.Same(page, star.Texture);
        Assert.Equal(72, (int)MathF.Round(star.Uv.Width * page.Width));

        Assert.True(set.Release() > 0);
        Assert.Equal(0, SpriteLibrary.UploadPageCount);
        Assert.Equal(0, set.Release());
        Assert.NotSame(star, SpriteLibrary.Get("star")); // the library's own copy is another sprite
    }
}
