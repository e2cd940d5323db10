/*
 * Checks the rectangle arithmetic of the interface: where anchors, pivot, position and size delta
 * place an element on screen, and how canvas scaling, parents and resizes change that. Screen
 * coordinates start at the bottom left with y going up. Results are read straight after a change
 * without running a frame, so placement must be up to date whenever it is asked for. The expected
 * numbers follow from a canvas of 1280×720 unless a test sets another screen size.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Ui;

public class UiLayoutTests : UiTest
{
    // anchorMin, anchorMax, pivot, anchored position, size delta → screen rect on a 1280×720 canvas
    public static TheoryData<float[], Rect> Cases => new()
    {
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50], new Rect(590, 335, 100, 50) },        // centred
        { [0, 0, 0, 0, 0, 0, 10, 20, 100, 50], new Rect(10, 20, 100, 50) },                        // bottom-left corner
        { [1, 1, 1, 1, 1, 1, -10, -20, 100, 50], new Rect(1170, 650, 100, 50) },                    // top-right corner, pivot in its corner
        { [1, 0, 1, 0, 0.5f, 0.5f, -80, 216, 160, 100], new Rect(1120, 166, 160, 100) },            // a right-edge button slid in
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20], new Rect(20, 10, 1240, 700) },                  // stretched with margins
        { [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 80], new Rect(0, 640, 1280, 80) },                          // a bar along the top
        { [0, 0, 0, 1, 0, 0.5f, 5, 0, 200, 0], new Rect(5, 0, 200, 720) },                           // a full-height column
    };

    [Theory, MemberData(nameof(Cases))]
    public void AnchorsPivotAndSizePlaceTheRectangle(float[] v, Rect expected)
    {
        var canvas = NewCanvas();
        var r = NewRect(canvas, "E", P(v[0], v[1]), P(v[2], v[3]), P(v[4], v[5]), P(v[6], v[7]), P(v[8], v[9]));
        AssertRect(expected, r.RectInScreen());
    }

    [Fact]
    public void NestedAndScaledParentsCarryTheirChildren()
    {
        var canvas = NewCanvas();
        var panel = NewRect(canvas, "Panel", P(0, 0), P(1, 1), P(0.5f, 0.5f), P(0, 0), P(-280, -120)); // 1000×600 at (140, 60)
        // Anchored to the panel's bottom-right corner at (1140, 60). Its own bottom-right corner
        // goes to (1130, 70), so its left edge is at 1030.
        var child = NewRect(panel, "Child", P(1, 0), P(1, 0), P(1, 0), P(-10, 10), P(100, 50));
        AssertRect(new Rect(1030, 70, 100, 50), child.RectInScreen());

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1); // about the panel's centre (640, 360)
        // Distances from the centre are halved along with the size: 640 + (1030 - 640) / 2 = 835
        // and 360 + (70 - 360) / 2 = 215.
        AssertRect(new Rect(835, 215, 50, 25), child.RectInScreen());
        AssertRect(new Rect(390, 210, 500, 300), panel.RectInScreen());
    }

    /// <summary>
    /// A match of 0 takes the width ratio and 1 the height ratio, against 1280×720. The canvas size
    /// is the screen divided by the scale, so 1920×720 matched by width gives 1.5 and a canvas of
    /// 1280×480.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 1f, 1280, 720)]
    [InlineData(2560, 1440, 0.5f, 2f, 1280, 720)]
    [InlineData(1920, 720, 1f, 1f, 1920, 720)]     // matching the height: a wider screen shows more canvas
    [InlineData(1920, 720, 0f, 1.5f, 1280, 480)]   // matching the width
    [InlineData(640, 480, 1f, 0.6667f, 960, 720)]
    public void ReferenceResolutionScalesTheCanvas(int w, int h, float match, float scale, float cw, float ch)
    {
        Screen.SetSize(w, h);
        var canvas = NewCanvas();
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(cw, canvas.Size.X, 0);
        Assert.Equal(ch, canvas.Size.Y, 0);
        // a point-anchored element keeps its canvas size and scales on screen
        var r = NewRect(canvas, "E", P(1, 0), P(1, 0), P(-10, 10), P(100, 50));
        var s = r.RectInScreen();
        // The right edge is 10 units in from the corner and the element is 100 wide, so its left
        // edge is 110 canvas units from the right, times the scale.
        Assert.Equal(w - 110 * scale, s.X, 1);
        Assert.Equal(10 * scale, s.Y, 1);
        Assert.Equal(100 * scale, s.Width, 1);
    }

    [Fact]
    public void AnEdgeAnchoredElementFollowsAScreenResize()
    {
        var canvas = NewCanvas();
        // Matching the height keeps the scale at 1 when only the width changes, so the whole shift
        // of 320 comes from the anchor moving with the right edge.
        canvas.MatchWidthOrHeight = 1f;
        var r = NewRect(canvas, "Up", P(1, 0), P(0.5f, 0.5f), P(-80, 216), P(160, 100));
        Assert.Equal(1200, r.RectInScreen().Center.X, 2);
        Screen.SetSize(1600, 720);
        Assert.Equal(1520, r.RectInScreen().Center.X, 2);
        Assert.Equal(new Vector2(-80, 216), r.AnchoredPosition);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var canvas = NewCanvas();
        var r = NewRect(canvas, "Logo", P(0.5f, 0.5f), P(0.5f, 0.5f), P(10, 20), P(100, 100));
        // Anchor and pivot are both central, which makes the anchored position and the local
        // position the same numbers here.
        Assert.Equal(new Vector3(10, 20, 0), r.Transform.LocalPosition);
        r.Transform.LocalPosition = new Vector3(32, 342, 0); // a local-position tween
        Assert.Equal(new Vector2(32, 342), r.AnchoredPosition);
        // The world position is that of the pivot, so a 100×100 element centred there starts at
        // 50.
        r.Transform.Position = new Vector3(100, 100, 0); // a world-position tween: world units are pixels
        AssertRect(new Rect(50, 50, 100, 100), r.RectInScreen());
        r.AnchoredPosition3D = new Vector3(0, 500, 0);
        Assert.Equal(new Vector3(0, 500, 0), r.Transform.LocalPosition);
    }

    [Fact]
    public void SizeWithCurrentAnchorsSetsTheHeight()
    {
        var canvas = NewCanvas();
        var r = NewRect(canvas, "Content", P(0, 1), P(1, 1), P(0.5f, 1), P(0, 0), P(-80, 100));
        // Both vertical anchors lie on the top edge and add no height, so the delta becomes the
        // full 900. The width stays stretched at 1280 - 80 = 1200.
        r.SetSizeWithCurrentAnchors(UiRect.Axis.Vertical, 900);
        Assert.Equal(new Vector2(1200, 900), r.Size);
        Assert.Equal(new Vector2(-80, 900), r.SizeDelta);
    }
}
