/*
 * Checks how SVG files become sprites and how sprite rasters are packed onto atlas pages. The
 * library tests write small SVG files through m_Art, load them by name with SpriteLibrary.Get or
 * TryGet, and compare size, pivot, border, outline or error text with values worked out by hand.
 * The atlas tests use no files: they build Sprite objects directly, hand raw four-byte pixels to
 * SpriteAtlas.Place, and read back the Page and Uv that placing set on the sprite.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Render;

/// <summary>Our SVG convention and the sprite library, headless (no graphics card needed).</summary>
public class SpriteLibraryTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so this
    /// field is made and released once per test.
    /// </summary>
    private readonly ArtFolder m_Art = new();

    public void Dispose() => m_Art.Dispose();

    private void Art(string name, string svg) => m_Art.Write(name, svg);

    [Fact]
    public void HundredSvgUnitsMakeOneWorldUnitAndThePivotSlicesAndColliderAreRead()
    {
        Art("box", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 100" data-slice="20 10 40 30">
              <rect x="0" y="0" width="200" height="100" fill="#f00"/>
              <circle id="pivot" cx="50" cy="100" r="2"/>
              <polygon id="collider" points="0,100 200,100 100,0"/>
            </svg>
            """);
        // SVG y runs down and sprite y runs up. The pivot (50, 100) in a 200 by 100 box is
        // therefore 50/200 = 0.25 across and 0 from the bottom. Borders are fractions of the side
        // they lie along: 20/200, 10/100, 40/200, 30/100. Outline points are world units measured
        // from the pivot: (200, 100) gives (200 - 50)/100 = 1.5 and 0, and (100, 0) gives 0.5 and
        // 1.
        var s = SpriteLibrary.Get("box");
        Assert.Equal(new Vector2(2, 1), s.Size);
        Assert.Equal(new Vector2(0.25f, 0f), s.Pivot);
        Assert.Equal(new Vector4(0.1f, 0.1f, 0.2f, 0.3f), s.Border);
        Assert.Equal([new Vector2(-0.5f, 0), new Vector2(1.5f, 0), new Vector2(0.5f, 1)], s.Outline);
        // The Replace yields "box" again, so a second request for a name must return the cached
        // instance.
        Assert.Same(s, SpriteLibrary.Get("box.svg".Replace(".svg", "")));
        Assert.Null(s.Texture); // headless: nothing rasterized
    }

    [Fact]
    public void DataPivotAndTheCentreDefault()
    {
        Art("feet", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 80 100" data-pivot="0.5 0"><rect width="80" height="100"/></svg>""");
        Art("plain", """<svg xmlns="http://www.w3.org/2000/svg" width="50" height="30"><rect width="50" height="30"/></svg>""");
        // data-pivot is already a fraction with y counted from the bottom, so "0.5 0" is the
        // middle of the lower edge and is not flipped.
        Assert.Equal(new Vector2(0.5f, 0), SpriteLibrary.Get("feet").Pivot);
        var plain = SpriteLibrary.Get("plain");
        Assert.Equal((new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.5f)), (plain.Size, plain.Pivot));
    }

    /// <summary>
    /// Each row pairs a file's content with a fragment its error must contain; null means the file
    /// is not written at all. Infinity must be refused although it parses as a float, and 1e39 lies
    /// beyond the float range of about 3.4e38.
    /// </summary>
    public static TheoryData<string?, string> BadArt => new()
    {
        { null, "not found" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10", "not readable SVG" },
        { "<html/>", "not <svg>" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\"/>", "viewBox" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\" data-pivot=\"half\"/>", "not a number" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 Infinity 10\"/>", "not a number" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1e39\" height=\"10\"/>", "not a length" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><polygon id=\"collider\" points=\"1,1 2,2\"/></svg>", "three" },
    };

    [Theory]
    [MemberData(nameof(BadArt))]
    public void MissingOrBrokenArtIsOneLineNamingTheFile_AndOptionalArtIsLeftOutWithOneLogLine(string? svg, string problem)
    {
        if (svg != null) Art("bad", svg);
        var e = Assert.Throws<ArtFileException>(() => SpriteLibrary.Get("bad"));
        Assert.Contains("bad.svg", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.DoesNotContain('\n', e.Message);

        // DevLog.Line is static, so the handler has to come off even when an assertion throws, or
        // later tests would keep adding to this list. Two TryGet calls must log one line between
        // them, with the same text as the exception from Get.
        var lines = new List<string>();
        DevLog.Line += lines.Add;
        try
        {
            Assert.Null(SpriteLibrary.TryGet("bad"));
            Assert.Null(SpriteLibrary.TryGet("bad"));
        }
        finally { DevLog.Line -= lines.Add; }
        Assert.Equal([e.Message], lines);
    }

    [Fact]
    public void AtlasPagesPackRastersSideBySideAndGiveOversizedOnesAPageOfTheirOwn()
    {
        var atlas = new SpriteAtlas(64);
        var a = new Sprite("a", Vector2.One, Vector2.Zero);
        var b = new Sprite("b", Vector2.One, Vector2.Zero);
        var big = new Sprite("big", Vector2.One, Vector2.Zero);
        var red = Enumerable.Repeat(new byte[] { 255, 0, 0, 255 }, 16 * 16).SelectMany(x => x).ToArray();
        atlas.Place(a, red, 16, 16);
        atlas.Place(b, red, 16, 16);
        // 100 by 80 exceeds the 64-pixel page limit, so this raster gets a page of exactly its own
        // size and a Uv covering all of it.
        atlas.Place(big, new byte[100 * 80 * 4], 100, 80);

        Assert.Same(a.Page, b.Page);
        Assert.NotSame(a.Page, big.Page);
        Assert.Equal(2, atlas.PageCount);
        // Two rectangles overlap when their ranges cross on both axes; sharing an edge is allowed
        // because the comparisons are strict.
        Assert.False(a.Uv.X < b.Uv.X + b.Uv.Width && b.Uv.X < a.Uv.X + a.Uv.Width && a.Uv.Y < b.Uv.Y + b.Uv.Height && b.Uv.Y < a.Uv.Y + a.Uv.Height,
            "the two sprites overlap on their page");
        var page = a.Texture!;
        // Adding 8 to the sprite's corner samples the middle of its 16 by 16 raster.
        Assert.Equal(new Color(1, 0, 0, 1), page.GetPixel((int)(a.Uv.X * 64) + 8, (int)(a.Uv.Y * 64) + 8));
        Assert.Equal((new Rect(0, 0, 1, 1), 100, 80), (big.Uv, big.Texture!.Width, big.Texture.Height));
    }

    [Fact]
    public void APageStartsSmallAndGrowsWithItsSpritesStillShowingTheirPixels()
    {
        var atlas = new SpriteAtlas(1024);
        var sprites = new List<(Sprite sprite, byte shade)>();
        for (int i = 0; i < 40; i++)
        {
            var s = new Sprite("s" + i, Vector2.One, Vector2.Zero);
            // Shades run from 10 to 10 + 39 * 6 = 244, so they fit a byte and are all different; a
            // sprite showing another's pixels is noticed.
            byte shade = (byte)(10 + i * 6);
            atlas.Place(s, Enumerable.Repeat(new byte[] { shade, 0, 0, 255 }, 100 * 60).SelectMany(x => x).ToArray(), 100, 60);
            sprites.Add((s, shade));
            // 40 rasters of 100 by 60 need 240,000 pixels and a 256 by 256 page has 65,536, so the
            // page must grow during the loop.
            if (i == 0) Assert.Equal((256, 256), (s.Texture!.Width, s.Texture.Height));
        }

        Assert.Equal(1, atlas.PageCount);
        var page = atlas.Page(0);
        Assert.True(page.Width * page.Height < 1024 * 1024, $"the page grew to {page.Width}×{page.Height}, more than 40 pieces need");
        foreach (var (s, shade) in sprites)
        {
            Assert.Same(page, s.Page);
            // Uv is a fraction of the page, so sprites placed before a growth need theirs
            // recomputed for the final size.
            Assert.Equal((100f / page.Width, 60f / page.Height), (s.Uv.Width, s.Uv.Height));
            // These fractions land just inside two opposite corners, at pixels (2, 1) and (98, 58)
            // of the raster, where a shifted or wrongly scaled copy would show first.
            foreach (var (fx, fy) in new[] { (0.02f, 0.03f), (0.98f, 0.97f) })
            {
                int x = (int)((s.Uv.X + fx * s.Uv.Width) * page.Width), y = (int)((s.Uv.Y + fy * s.Uv.Height) * page.Height);
                Assert.Equal(shade, page.Pixels[(y * page.Width + x) * 4]);
            }
        }
    }

    [Fact]
    public void AnOversizedRastersPageTakesNothingElse()
    {
        var atlas = new SpriteAtlas(64);
        var big = new Sprite("big", Vector2.One, Vector2.Zero);
        var small = new Sprite("small", Vector2.One, Vector2.Zero);
        atlas.Place(big, new byte[100 * 80 * 4], 100, 80);
        atlas.Place(small, new byte[8 * 8 * 4], 8, 8);
        Assert.NotSame(big.Page, small.Page);
    }
}
