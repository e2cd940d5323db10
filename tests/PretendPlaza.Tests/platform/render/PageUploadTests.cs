/*
 * Plays a window host that copies atlas pages to a graphics card a limited number of bytes per
 * frame, while pieces are still being placed. Each frame places up to three pieces, closes the
 * atlas once all are placed, then spends one budget across the pages in order. When no page has
 * anything pending, the pages must have dropped their bytes, and each piece is looked up in the
 * card's copy instead.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Render;

/// <summary>Atlas pages going up to the graphics card in slices while art is still placed onto them (a scene readied in the background).</summary>
public class PageUploadTests
{
    /// <summary>The graphics card's copy of a page, as the window host keeps it behind the page.</summary>
    private sealed class CardCopy(TextureImage image)
    {
        /// <summary>
        /// Laid out like the page's pixels, so one offset serves both; it is sized once, for the
        /// image it was made with.
        /// </summary>
        public readonly byte[] Bytes = new byte[image.Width * image.Height * 4];
        public readonly TextureUpload Upload = new();

        public long Step(TextureImage image, long budget) => Upload.Step(image, budget, r =>
        {
            // The slice can be narrower than the page, so it is copied row by row; pixels outside
            // it stay as they were, and a slice never reported leaves zeros behind.
            for (int row = r.Y; row < r.Y + r.Height; row++)
                Array.Copy(image.Pixels, (row * image.Width + r.X) * 4, Bytes, (row * image.Width + r.X) * 4, r.Width * 4);
        });
    }

    private static long UploadSome(TextureImage page, long budget)
    {
        // A page that has let go of its bytes has nothing left to send and costs no budget.
        if (!page.HasPixels) return 0;
        // The copy hangs on the page, so the next frame carries on with the same upload, and
        // another page starts its own.
        if (page.HostTexture is not CardCopy copy) page.HostTexture = copy = new CardCopy(page);
        return copy.Step(page, budget);
    }

    [Fact]
    public void EveryPlacedPieceIsOnTheCardBeforeItsPageLetsGoOfItsBytes()
    {
        var atlas = new SpriteAtlas(1024);
        var pieces = new List<(Sprite sprite, byte shade, int w, int h)>();
        // Shades go up in twos from 1 to 179: all differ, and none is the 0 of card memory never
        // written.
        for (int i = 0; i < 90; i++)
        {
            int w = 20 + i * 37 % 150, h = 150 - i;
            pieces.Add((new Sprite("s" + i, Vector2.One, Vector2.Zero), (byte)(1 + i * 2), w, h));
        }
        long pixels = pieces.Sum(p => (long)(p.w + SkylinePacker.Padding) * (p.h + SkylinePacker.Padding));
        atlas.Open(atlas.NewPageFor(pixels / 2)); // an estimate short of the art: the page grows while slices are pending

        const long budget = 64 * 1024;
        int placed = 0;
        // Thirty frames place all 90 pieces; the limit only keeps an upload that never ends from
        // hanging the test, and the checks below then fail.
        for (int frame = 0; frame < 10_000; frame++)
        {
            for (int n = 0; n < 3 && placed < pieces.Count; n++, placed++)
            {
                var (sprite, shade, w, h) = pieces[placed];
                atlas.Place(sprite, Enumerable.Repeat(new byte[] { shade, 0, 0, 255 }, w * h).SelectMany(x => x).ToArray(), w, h);
            }
            if (placed == pieces.Count) atlas.Close();
            long left = budget;
            // What one page uses is taken off before the next gets its turn, so the pages share
            // the budget of a frame.
            for (int i = 0; i < atlas.PageCount && left > 0; i++) left -= UploadSome(atlas.Page(i), left);
            if (placed == pieces.Count && Enumerable.Range(0, atlas.PageCount).All(i => !atlas.Page(i).UploadPending)) break;
        }

        Assert.True(atlas.PageCount > 0);
        for (int i = 0; i < atlas.PageCount; i++) Assert.False(atlas.Page(i).HasPixels, $"page {i} kept its bytes");
        foreach (var (sprite, shade, w, h) in pieces)
        {
            // The page is asked for only now, since growth can move a sprite to another picture
            // after it was placed.
            var page = sprite.Texture!;
            var card = ((CardCopy)page.HostTexture!).Bytes;
            int x0 = (int)MathF.Round(sprite.Uv.X * page.Width), y0 = (int)MathF.Round(sprite.Uv.Y * page.Height);
            foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (w / 2, h / 2), (0, h - 1), (w - 1, h - 1) })
                Assert.True(card[((y0 + y) * page.Width + x0 + x) * 4] == shade, $"{sprite.Name} is not on the card at ({x}, {y})");
        }
    }
}
