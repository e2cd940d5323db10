using System.Numerics;
using PretendPlaza.Platform;
using PretendPlaza.Platform.Render;

namespace PretendPlaza.Tests.Platform.Render;

/// <summary>A sprite whose texture is scrolled, or that is clipped to a window: the quads it is drawn as show its picture shifted and wrapped round, and only inside the window.</summary>
public class SpriteGeometryTests
{
    // a 2 × 1 sprite, pivot at the bottom-left, on a quarter of a page
    private static readonly Sprite Strip = new("strip", new Vector2(2, 1), Vector2.Zero) { Uv = new Rect(0.5f, 0.25f, 0.25f, 0.5f) };
    private readonly Vector3[] m_Corners = new Vector3[SpriteGeometry.MaxPieces * 4];
    private readonly Vector2[] m_Uv = new Vector2[SpriteGeometry.MaxPieces * 4];

    private int Draw(Vector2 offset, float fill = 1, Vector2 texel = default)
        => SpriteGeometry.Scrolled(Strip, Matrix4x4.Identity, false, false, SpriteGeometry.Filled(fill), offset, texel, m_Corners, m_Uv);

    /// <summary>The picture's fractions (from its bottom-left) that the drawn quads show at the sprite's point (x, y), or null where nothing is drawn.</summary>
    private Vector2? Shown(int pieces, float x, float y) => ShownAt(pieces, Strip, x, y);

    /// <summary>The same at the world point (x, y) for quads of <paramref name="s"/>, mirrored or not.</summary>
    private Vector2? ShownAt(int pieces, Sprite s, float x, float y)
    {
        var r = s.Uv;
        for (int i = 0; i < pieces; i++)
        {
            var c = m_Corners.AsSpan(i * 4, 4);
            var uv = m_Uv.AsSpan(i * 4, 4);
            if (x < MathF.Min(c[0].X, c[1].X) || x > MathF.Max(c[0].X, c[1].X) || y < c[0].Y || y > c[3].Y) continue;
            float fx = (x - c[0].X) / (c[1].X - c[0].X), fy = (y - c[0].Y) / (c[3].Y - c[0].Y);
            float u = uv[0].X + (uv[1].X - uv[0].X) * fx, v = uv[0].Y + (uv[3].Y - uv[0].Y) * fy;
            return new Vector2((u - r.X) / r.Width, 1 - (v - r.Y) / r.Height);
        }
        return null;
    }

    private static float Wrap(float f) => f - MathF.Floor(f);

    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.25f, 0f, 2)]
    [InlineData(0.999f, 0f, 2)]
    [InlineData(-0.25f, 0f, 2)]
    [InlineData(-1f, 0f, 1)]     // a scroll that has gone round once shows the picture whole again
    [InlineData(1.25f, 0f, 2)]
    [InlineData(3f, 0f, 1)]
    [InlineData(0f, 0.4f, 2)]
    [InlineData(0.25f, -0.6f, 4)]
    public void EveryPointOfTheSpriteShowsThePictureShiftedByTheOffsetWrappedRound(float ox, float oy, int pieces)
    {
        int n = Draw(new Vector2(ox, oy));
        Assert.Equal(pieces, n);
        float area = 0;
        for (int i = 0; i < n; i++) area += (m_Corners[i * 4 + 1].X - m_Corners[i * 4].X) * (m_Corners[i * 4 + 3].Y - m_Corners[i * 4].Y);
        Assert.Equal(2f, area, 4); // the pieces tile the sprite, no gap and no overlap
        for (float x = 0.01f; x < 2; x += 0.0625f)
            for (float y = 0.01f; y < 1; y += 0.125f)
            {
                var shown = Shown(n, x, y) ?? throw new Xunit.Sdk.XunitException($"nothing drawn at ({x}, {y})");
                Assert.Equal(Wrap(x / 2 + ox), shown.X, 1e-4f);
                Assert.Equal(Wrap(y + oy), shown.Y, 1e-4f);
            }
    }

    [Fact]
    public void AnUnscrolledSpriteIsTheOneQuadItAlwaysWas()
    {
        var corners = new Vector3[4];
        var uv = new Vector2[4];
        var world = Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateTranslation(3, -2, 0.5f);
        SpriteGeometry.Quad(Strip, world, true, false, 0.75f, corners, uv);
        Assert.Equal(1, SpriteGeometry.Scrolled(Strip, world, true, false, SpriteGeometry.Filled(0.75f), Vector2.Zero, new Vector2(0.01f), m_Corners, m_Uv));
        Assert.Equal(corners, m_Corners[..4]);
        Assert.Equal(uv, m_Uv[..4]);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1e-9f)]
    public void AnOffsetThatIsNoNumberOrRoundsToWholeDrawsThePictureUnmoved(float ox)
    {
        Assert.Equal(1, Draw(new Vector2(ox, 0)));
        Assert.Equal(new Vector2(0.5f, 0.75f), m_Uv[0]);
        Assert.Equal(new Vector2(0.75f, 0.25f), m_Uv[2]);
    }

    [Fact]
    public void AFilledSpriteScrollsOnlyThePartItShows()
    {
        int n = Draw(new Vector2(0, 0.25f), fill: 0.5f);
        Assert.Equal(1, n); // the wrap lies above the kept half
        Assert.Equal(0.5f, m_Corners[3].Y, 5);
        Assert.Equal(0.25f, Shown(n, 1, 0)!.Value.Y, 3);
        Assert.Null(Shown(n, 1, 0.75f));

        n = Draw(new Vector2(0, 0.75f), fill: 0.5f);
        Assert.Equal(2, n);
        Assert.Equal(0.5f, MathF.Max(m_Corners[3].Y, m_Corners[7].Y), 5);
        Assert.Equal(0.1f, Shown(n, 1, 0.35f)!.Value.Y, 3);
    }

    // a 2 × 1 window, pivot in the middle, at the origin: it spans x −1..1, y −0.5..0.5
    private static readonly Sprite Window = new("window", new Vector2(2, 1), new Vector2(0.5f, 0.5f)) { Uv = new Rect(0, 0, 0.5f, 0.25f) };
    // a 0.5 × 0.5 badge, pivot in the middle
    private static readonly Sprite Badge = new("badge", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)) { Uv = new Rect(0.25f, 0.5f, 0.125f, 0.125f) };

    [Theory]
    [InlineData(0f, 0f, 1f, false, 0f, 1)]      // wholly inside: drawn whole
    [InlineData(0.9f, 0f, 1f, false, 0f, 1)]    // over the right edge: cut there
    [InlineData(-0.9f, 0.2f, 1f, true, 0f, 1)]  // mirrored, over the left and top edges
    [InlineData(0f, 0.4f, 2f, false, 0f, 1)]    // twice as big, over the top edge
    [InlineData(0.9f, 0f, 1f, false, 0.5f, 2)]  // scrolled as well: cut, and split where it wraps
    [InlineData(1.5f, 0f, 1f, false, 0f, 0)]    // wholly outside: nothing drawn
    public void AClippedSpriteShowsOnlyWhereItOverlapsItsWindowAndThereAsItWouldWhole(float x, float y, float scale, bool flip, float ox, int pieces)
    {
        // squashed flat in depth, which the view does not see: only x and y count on screen
        var world = Matrix4x4.CreateScale(scale, scale, 0) * Matrix4x4.CreateTranslation(x, y, 0.3f);
        var keep = SpriteGeometry.Within(Badge, world, flip, false, SpriteGeometry.Filled(1), Window, Matrix4x4.Identity, false, false);
        int n = SpriteGeometry.Scrolled(Badge, world, flip, false, keep, new Vector2(ox, 0), Vector2.Zero, m_Corners, m_Uv);
        Assert.Equal(pieces, n);
        float half = Badge.Size.X * scale / 2;
        for (float px = x - half + 0.01f; px < x + half; px += 0.03f)
            for (float py = y - half + 0.01f; py < y + half; py += 0.03f)
            {
                var shown = ShownAt(n, Badge, px, py);
                bool inside = MathF.Abs(px) < 1 && MathF.Abs(py) < 0.5f;
                Assert.True(inside == (shown != null), $"({px}, {py}) {(inside ? "inside the window is not drawn" : "outside the window is drawn")}");
                if (shown == null) continue;
                float fx = (px - x) / (Badge.Size.X * scale) * (flip ? -1 : 1) + 0.5f, fy = (py - y) / (Badge.Size.Y * scale) + 0.5f;
                Assert.Equal(Wrap(fx + ox), shown.Value.X, 1e-3f);
                Assert.Equal(fy, shown.Value.Y, 1e-3f);
            }
    }

    [Fact]
    public void AWindowSquashedFlatOrASpriteSquashedFlatShowsNothing()
    {
        var flat = Matrix4x4.CreateScale(0, 1, 1);
        Assert.Equal(0f, SpriteGeometry.Within(Badge, flat, false, false, SpriteGeometry.Filled(1), Window, Matrix4x4.Identity, false, false).Width);
        Assert.Equal(0f, SpriteGeometry.Within(Badge, Matrix4x4.Identity, false, false, SpriteGeometry.Filled(1), Window, flat, false, false).Width);
        Assert.Equal(0, SpriteGeometry.Scrolled(Badge, Matrix4x4.Identity, false, false, default, Vector2.Zero, Vector2.Zero, m_Corners, m_Uv));
    }

    [Fact]
    public void ScrollingAndClippingFrameAfterFrameAllocateNothing()
    {
        Draw(new Vector2(0.3f, 0.2f), texel: new Vector2(1 / 512f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++)
        {
            Draw(new Vector2(-i / 97f, i / 131f), fill: 0.8f, texel: new Vector2(1 / 512f));
            var at = Matrix4x4.CreateTranslation(i / 120f - 1, 0, 0);
            SpriteGeometry.Within(Badge, at, i % 2 == 0, false, SpriteGeometry.Filled(1), Window, Matrix4x4.Identity, false, false);
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AtTheSplitThePictureIsPulledInByHalfAPixelSoSmoothingReadsNothingBeyondIt()
    {
        var texel = new Vector2(1 / 400f, 1 / 400f); // the region is 100 × 200 pixels of a 400 × 400 page
        Assert.Equal(2, Draw(new Vector2(0.5f, 0), texel: texel));
        Assert.Equal(0.75f - texel.X / 2, m_Uv[1].X, 6);    // the first piece ends half a pixel inside the region's right edge
        Assert.Equal(0.5f + texel.X / 2, m_Uv[4].X, 6);     // the second starts half a pixel inside its left edge
        Assert.Equal(0.625f, m_Uv[0].X, 6);                 // away from the split nothing moves
        Assert.Equal(0.625f, m_Uv[5].X, 6);
    }
}
