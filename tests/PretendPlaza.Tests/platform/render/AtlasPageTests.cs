/*
 * Measures the pages that sprite rasters are packed onto, both straight through an atlas and
 * through the library's own load of SVG art. Pieces are filled with known colours, placed, and
 * then found again from their texture rectangles, so overlaps, wasted rows and wrong neighbours
 * show in the page's bytes. A raster of a single colour is held to a stricter rule: it takes a few
 * pixels, yet every texel a smoothed sample of it reads must have that colour. The page has to be
 * opened before pieces are placed, or they would not go onto the one sized for them.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Render;

/// <summary>How much graphics memory a page takes: a load's page fits its art, and a plain backdrop takes only a few pixels.</summary>
public class AtlasPageTests : EngineTest, IDisposable
{
    /// <summary>
    /// Points the library at an empty art folder and clears it for each test; disposing puts the
    /// old root back.
    /// </summary>
    private readonly ArtFolder m_Art = new();

    public void Dispose() => m_Art.Dispose();

    /// <summary>
    /// One pixel repeated w × h times, row order being of no matter as all are alike.
    /// </summary>
    private static byte[] Filled(int w, int h, byte r, byte g, byte b, byte a)
        => Enumerable.Repeat(new[] { r, g, b, a }, w * h).SelectMany(x => x).ToArray();

    /// <summary>
    /// In the mixed set widths run from 20 to 169 in a scattered order while heights fall from 150
    /// to 61: piece 5 is 20 + 185 % 150 = 55 wide and 145 high. The other sets try equal pieces, a
    /// first piece far wider than the rest, and a page for one piece alone.
    /// </summary>
    public static TheoryData<string, (int w, int h)[]> PieceSets => new()
    {
        { "mixed, tallest first", Enumerable.Range(0, 90).Select(i => (20 + i * 37 % 150, 150 - i)).ToArray() },
        { "all alike", Enumerable.Repeat((60, 40), 200).ToArray() },
        { "one wide, then small ones", new[] { (900, 120) }.Concat(Enumerable.Repeat((30, 30), 50)).ToArray() },
        { "one piece", new[] { (333, 77) } },
    };

    [Theory]
    [MemberData(nameof(PieceSets))]
    public void ALoadsPageFitsItsArtWithNoRowsToSpareAndNeverGrowsWhilePlaced(string set, (int w, int h)[] pieces)
    {
        var atlas = new SpriteAtlas(2048);
        var page = atlas.NewPageFitting(pieces.Select(p => (p.w, p.h)).ToArray());
        atlas.Open(page);
        var sprites = pieces.Select((p, i) => new Sprite($"s{i}", Vector2.One, Vector2.Zero)).ToArray();
        // The red byte names the piece. It runs from 1 to 250, so it is never the 0 of an
        // untouched pixel, and no set has more than 200 pieces, so no two share a shade.
        for (int i = 0; i < pieces.Length; i++) atlas.Place(sprites[i], Filled(pieces[i].w, pieces[i].h, (byte)(1 + i % 250), 0, 0, 255), pieces[i].w, pieces[i].h);

        Assert.Equal(1, atlas.PageCount);
        Assert.All(sprites, s => Assert.Same(page, s.Texture)); // placed as foreseen: the page never grew into a new picture
        for (int i = 0; i < pieces.Length; i++) // and no piece covers another
        {
            // Texture rectangles are fractions of the page; times its size and rounded they give
            // the piece's first pixel, free of float error.
            int x0 = (int)MathF.Round(sprites[i].Uv.X * page.Width), y0 = (int)MathF.Round(sprites[i].Uv.Y * page.Height);
            // Four corners and the middle are read: a later piece laid over this one would have
            // left its own shade in a corner or at the centre.
            foreach (var (x, y) in new[] { (0, 0), (pieces[i].w - 1, 0), (pieces[i].w / 2, pieces[i].h / 2), (0, pieces[i].h - 1), (pieces[i].w - 1, pieces[i].h - 1) })
                Assert.Equal(1 + i % 250, page.Pixels[((y0 + y) * page.Width + x0 + x) * 4]);
        }
        // Each piece is counted with its gap, summed as long. The page sized from this area alone
        // is the upper limit for the page sized from the real pieces.
        long pixels = pieces.Sum(p => (long)(p.w + SkylinePacker.Padding) * (p.h + SkylinePacker.Padding));
        var estimate = new SpriteAtlas(2048).NewPageFor(pixels);
        long estimated = (long)estimate.Width * estimate.Height;
        Assert.True((long)page.Width * page.Height <= estimated, $"{set}: {page.Width}×{page.Height} is more than the {estimated} pixels a page for the pixels takes");
        int lowest = sprites.Max(s => (int)MathF.Round((s.Uv.Y + s.Uv.Height) * page.Height));
        Assert.Equal(lowest + SkylinePacker.Padding, page.Height); // the lowest piece's bottom row (and its gap) ends the page
    }

    [Fact]
    public void PiecesThatDoNotFitOnePageGetAFullPageAndTheRestGoOnAnother()
    {
        var pieces = Enumerable.Repeat((200, 200), 30).ToArray(); // 30 × 202² is more than 512²
        var atlas = new SpriteAtlas(512);
        var page = atlas.NewPageFitting(pieces);
        Assert.Equal((512, 512), (page.Width, page.Height));
        atlas.Open(page);
        var sprites = pieces.Select((p, i) => new Sprite($"s{i}", Vector2.One, Vector2.Zero)).ToArray();
        foreach (var s in sprites) atlas.Place(s, Filled(200, 200, 9, 9, 9, 255), 200, 200);
        Assert.True(atlas.PageCount > 1);
        // With the gap a piece takes 202 pixels: two make 404 and fit in 512, three make 606 and
        // do not, so a full page holds 2 × 2.
        Assert.Equal(4, sprites.Count(s => s.Texture == page));
    }

    /// <summary>Every texel a filtered sample anywhere in the sprite's rectangle reads, as one packed pixel each.</summary>
    private static IEnumerable<uint> TexelsSampled(Sprite s)
    {
        // Reads the page's own bytes, so it must run while the page still has them.
        var page = s.Texture!;
        float x0 = s.Uv.X * page.Width, x1 = (s.Uv.X + s.Uv.Width) * page.Width;
        float y0 = s.Uv.Y * page.Height, y1 = (s.Uv.Y + s.Uv.Height) * page.Height;
        // Smoothing at position p mixes the texels floor(p − 0.5) and the one after it. A
        // rectangle from 10 to 14 therefore reads texels 9 to 14, one beyond each side, and those
        // outer ones have to be right as well.
        for (int y = (int)MathF.Floor(y0 - 0.5f); y <= (int)MathF.Floor(y1 - 0.5f) + 1; y++)
            for (int x = (int)MathF.Floor(x0 - 0.5f); x <= (int)MathF.Floor(x1 - 0.5f) + 1; x++)
                yield return BitConverter.ToUInt32(page.Pixels, (y * page.Width + x) * 4);
    }

    [Theory]
    [InlineData(600, 300, false, true)]   // a plain backdrop: a few pixels on the page
    [InlineData(600, 300, true, false)]   // one pixel differs: the whole raster
    [InlineData(12, 12, false, false)]    // too small to be worth it: the whole raster
    public void APlainRasterTakesAFewPixelsThatLookTheSameStretched(int w, int h, bool oneOff, bool small)
    {
        var rgba = Filled(w, h, 29, 21, 17, 128);
        // Raises one red byte from 29 to 30, the smallest difference there is: at 600 × 300 it is
        // the pixel in row 150, column 200. A flatness check that sampled pixels or allowed a
        // tolerance would miss it.
        if (oneOff) rgba[(h / 2 * w + w / 3) * 4] = 30;
        var atlas = new SpriteAtlas(1024);
        var sprite = new Sprite("backdrop", Vector2.One, Vector2.Zero);
        var neighbour = new Sprite("neighbour", Vector2.One, Vector2.Zero);
        atlas.Place(sprite, rgba, w, h, SpriteAtlas.IsFlat(rgba, w, h));
        // An opaque white piece next to it, so that any colour leaking in from a neighbour shows
        // in the sampled texels.
        atlas.Place(neighbour, Filled(20, 20, 255, 255, 255, 255), 20, 20);

        var page = sprite.Texture!;
        float texelsWide = sprite.Uv.Width * page.Width;
        if (small)
        {
            // The rectangle must be narrower than the flat block's side, which leaves texels of
            // the same colour around it for smoothing to read.
            Assert.True(texelsWide < SpriteAtlas.FlatSide, $"a plain raster takes {texelsWide} texels across");
            Assert.All(TexelsSampled(sprite), t => Assert.Equal(BitConverter.ToUInt32(rgba, 0), t));
        }
        else Assert.Equal(w, (int)MathF.Round(texelsWide));
    }

    [Fact]
    public void APlainBackdropReadiedForALoadTakesAFewPixelsOfItsPage()
    {
        m_Art.Write("backdrop", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1000 500"><rect width="1000" height="500" fill="#3a2a22" fill-opacity="0.5"/></svg>""");
        m_Art.Write("ball", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><circle cx="50" cy="50" r="40" fill="#fc4"/></svg>""");
        SpriteLibrary.EnableRaster(72, null);
        var load = SpriteLibrary.Prepare(["backdrop", "ball"])!;
        // Carries the load through to its end, so both sprites have their texture when they are
        // asked for below.
        load.Finish();

        var backdrop = SpriteLibrary.Get("backdrop");
        var ball = SpriteLibrary.Get("ball");
        var page = backdrop.Texture!;
        Assert.Same(page, ball.Texture);
        // the backdrop's raster is 720×360: the page holds a fraction of that
        Assert.True(page.Width * page.Height < 720 * 360 / 8, $"the page is {page.Width}×{page.Height} for a ball and a plain backdrop");
        // The colour is taken from the page and not written out, as the test asks only that it is
        // the same throughout.
        var colour = TexelsSampled(backdrop).First();
        Assert.All(TexelsSampled(backdrop), t => Assert.Equal(colour, t));
        // Half opacity is 127.5 of 255, which no byte can hold; 127 and 128 both lie within the
        // tolerance.
        Assert.Equal(0.5f, page.GetPixel((int)(backdrop.Uv.X * page.Width), (int)(backdrop.Uv.Y * page.Height)).A, 0.01f);
    }
}
