/*
 * Checks what the interface painter asks of the screen drawing layer, with no graphics card
 * involved. A recorder stands in as the static drawing target and keeps the quads, triangles and
 * clips in the order they arrive. One test paints a small canvas tree through the whole path; the
 * others call the painter directly for radial fills and clipped text.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Render;

/// <summary>The interface painted through the screen drawing calls, caught by a recording target instead of the graphics card.</summary>
public class ScreenUiPainterTests : EngineTest, IDisposable
{
    private sealed class Recorder : IScreenDrawTarget
    {
        public readonly List<(TextureImage? texture, Rect rect, Color color)> Quads = new();
        public readonly List<(Vector2 a, Vector2 b, Vector2 c)> Triangles = new();
        /// <summary>
        /// A null entry means the clip was lifted, so it is recorded like any other call.
        /// </summary>
        public readonly List<Rect?> Clips = new();

        public void Quad(TextureImage? texture, Rect rect, Rect uv, Color color) => Quads.Add((texture, rect, color));
        public void Triangle(TextureImage? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color) => Triangles.Add((a, b, c));
        public void SetClip(Rect? clip) => Clips.Add(clip);
    }

    private readonly Recorder m_Target = new();
    private readonly ScreenUiPainter m_Painter = new();

    /// <summary>
    /// The target is static and outlives the test, so it is set before each one and taken away in
    /// Dispose.
    /// </summary>
    public ScreenUiPainterTests() => ScreenDraw.Target = m_Target;
    public void Dispose() => ScreenDraw.Target = null;

    private static UiRect Element(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var r = o.AddComponent<UiRect>();
        // With both anchors at zero the size is the element's full size, and its centre is
        // measured from the parent's zero corner: (110, 40) is the middle of the 220 × 80 button.
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = centre;
        return r;
    }

    [Fact]
    public void ImagesAndTextsDrawInHierarchyOrderAtTheirScreenRectangles_AndAHeldButtonShowsItsScale()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<UiCanvas>();
        var button = Element(canvas.Transform, "Button", new Vector2(700, 660), new Vector2(220, 80));
        var image = button.GameObject.AddComponent<UiImage>();
        image.Color = new Color(1, 0.5f, 0.7f);
        var label = Element(button.Transform, "Label", new Vector2(110, 40), new Vector2(200, 60));
        label.GameObject.AddComponent<UiText>().Text = "Tap me!";
        Frames(1);

        UiCanvas.DrawAll(m_Painter);
        // Parent before child: the button's image comes first and the label's text second, so the
        // text lies on top.
        Assert.Equal(2, m_Target.Quads.Count);
        var (texture, rect, color) = m_Target.Quads[0];
        Assert.Null(texture); // no sprite: a plain rectangle
        // The centre less half the size: 700 − 110 = 590 and 660 − 40 = 620.
        Assert.Equal((new Rect(590, 620, 220, 80), new Color(1, 0.5f, 0.7f)), (rect, color));
        Assert.NotNull(m_Target.Quads[1].texture); // the text's picture, over the image
        Assert.Empty(m_Target.Clips); // nothing is cut when all of the screen may show

        // Scaling works about the pivot in the middle, so the button shrinks in place: 110 × 40
        // starting at 700 − 55 = 645 and 660 − 20 = 640. No frame runs in between, so the scale
        // has to be read while drawing.
        button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        m_Target.Quads.Clear();
        UiCanvas.DrawAll(m_Painter);
        Assert.Equal(new Rect(645, 640, 110, 40), m_Target.Quads[0].rect);
    }

    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.5f, 4)]
    [InlineData(0.9f, 8)]
    [InlineData(1f, 8)]
    public void RadialFillCoversItsShareOfTheRectangleClockwiseFromTheTop(float fill, int triangles)
    {
        // The fill is cut into eighths of a turn, one triangle for each eighth begun: 0.9 × 8 =
        // 7.2 gives 8, the same as a full turn. The last rectangle is the whole screen, so no clip
        // comes into it.
        m_Painter.DrawSprite(null, new Rect(0, 0, 200, 100), Color.White, fill, FillMethod.Radial360, new Rect(0, 0, 1280, 720));
        Assert.Equal(triangles, m_Target.Triangles.Count);
        float area = 0;
        // Half the cross product of two sides; the absolute value lets triangles wound either way
        // add up.
        foreach (var (a, b, c) in m_Target.Triangles) area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        // By symmetry a quarter turn covers exactly a quarter of any rectangle, here 5000 of
        // 20000. The 0.9 case ends inside an eighth, and only its triangle count is checked.
        if (fill is 0.25f or 0.5f or 1f) Assert.Equal(200 * 100 * fill, area, 1);
        Assert.Equal(new Vector2(100, 100), m_Target.Triangles[0].b); // starts at the top centre
        Assert.True(m_Target.Triangles[0].c.X > 100, "and turns clockwise, to the right");
    }

    [Fact]
    public void AClipSmallerThanTheScreenCutsOnlyItsElement()
    {
        // The text's box runs from 10 to 110 across, so the clip ending at 50 really cuts it.
        m_Painter.DrawText("clipped", new Rect(10, 10, 100, 30), 16, Color.White, TextAnchor.MiddleCenter, false, true, new Rect(0, 0, 50, 50));
        // The clip is set once and lifted after the text; left in place it would cut whatever is
        // drawn next.
        Assert.Equal([new Rect(0, 0, 50, 50), null], m_Target.Clips);
        Assert.Single(m_Target.Quads);
    }
}
