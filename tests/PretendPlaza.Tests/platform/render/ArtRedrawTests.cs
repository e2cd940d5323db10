namespace PretendPlaza.Tests.Platform.Render;

/// <summary>Art drawn again when the view's height changes much: when, and the change-over once the new rasters are up.</summary>
public class ArtRedrawTests : EngineTest, IDisposable
{
    private readonly ArtFolder m_Art = new();

    public void Dispose() => m_Art.Dispose();

    [Theory]
    [InlineData(720, 1080, true)]   // F11 on a 1080-line screen
    [InlineData(1080, 720, true)]
    [InlineData(720, 800, true)]    // 11 % taller
    [InlineData(720, 790, false)]   // under a tenth
    [InlineData(1080, 1000, false)]
    [InlineData(720, 480, false)]   // below 720 lines the art keeps its 720-line density
    [InlineData(1440, 2160, true)]
    public void TheArtIsDrawnAgainWhenTheViewsHeightChangesByMoreThanATenth(int from, int to, bool redraw)
        => Assert.Equal(redraw, SpriteLibrary.WantsRedraw(SpriteLibrary.DensityFor(from, 5), SpriteLibrary.DensityFor(to, 5)));

    [Fact]
    public void SpritesKeepTheirOldRastersUntilTheNewPagesAreUploadedThenAllChangeOver()
    {
        m_Art.Write("box", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 100"><rect width="200" height="100" fill="#4a8"/><circle cx="50" cy="50" r="30" fill="#fc4"/></svg>""");
        SpriteLibrary.EnableRaster(72, null);
        var box = SpriteLibrary.Get("box");
        var oldPage = box.Texture!;
        Assert.Equal(144, (int)MathF.Round(box.Uv.Width * oldPage.Width));

        SpriteLibrary.RedrawAt(144);
        Assert.Equal(144, SpriteLibrary.TargetPixelsPerUnit);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (SpriteLibrary.UploadPageCount == SpriteLibrary.AtlasPageCount && clock.Elapsed.TotalSeconds < 10)
        {
            Assert.False(SpriteLibrary.StepRedraw());
            Thread.Sleep(5);
        }
        // the new page waits for the host: the sprite still shows its old raster
        Assert.False(SpriteLibrary.StepRedraw());
        Assert.Same(oldPage, box.Texture);
        Assert.Equal(72, SpriteLibrary.PixelsPerUnit);

        for (int i = SpriteLibrary.AtlasPageCount; i < SpriteLibrary.UploadPageCount; i++) SpriteLibrary.UploadPage(i).Uploaded();
        Assert.True(SpriteLibrary.StepRedraw());
        Assert.Same(box, SpriteLibrary.Get("box"));
        Assert.NotSame(oldPage, box.Texture);
        Assert.Equal(288, (int)MathF.Round(box.Uv.Width * box.Texture!.Width));
        Assert.Equal((144f, 144f), (SpriteLibrary.PixelsPerUnit, SpriteLibrary.TargetPixelsPerUnit));
    }
}
