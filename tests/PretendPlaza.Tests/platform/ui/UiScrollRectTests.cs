/*
 * Drags a tall content inside a masked viewport and checks scrolling, coasting, the behaviour at
 * the limits and the normalized position. Build must run first in each test, since it creates the
 * canvas and fills the fields that the test then reads. The 1200-high content in a 300-high
 * viewport can travel 900, and most expected numbers come from that.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Ui;

public class UiScrollRectTests : UiTest
{
    private UiScrollRect m_Scroll = null!;
    private UiRect m_Content = null!;
    private int m_Clicks;

    /// <summary>A 400×300 viewport at (100, 100) showing the top of a 1200-high content, with a button on it.</summary>
    private void Build(UiMovementType movement = UiMovementType.Elastic)
    {
        var canvas = NewCanvas();
        var view = NewRect(canvas, "Scroll View", P(0, 0), P(0, 0), P(100, 100), P(400, 300));
        view.GameObject.AddComponent<UiImage>();
        view.GameObject.AddComponent<UiMask>();
        // Anchor and pivot are at the top, so a Y of 0 shows the top of the content and growing
        // values move it up, to 900 at the bottom.
        m_Content = NewRect(view, "SlideContent", P(0, 1), P(1, 1), P(0.5f, 1), P(0, 0), P(0, 1200));
        m_Scroll = view.GameObject.AddComponent<UiScrollRect>();
        m_Scroll.Content = m_Content;
        m_Scroll.Horizontal = false;
        m_Scroll.MovementType = movement;
        var button = NewRect(m_Content, "Footer", P(0.5f, 1), P(0.5f, 1), P(0, -100), P(200, 100));
        button.GameObject.AddComponent<UiImage>();
        button.GameObject.AddComponent<UiButton>().OnClick.AddListener(() => m_Clicks++);
        Frames(1);
    }

    private float Y => m_Content.AnchoredPosition.Y;

    [Fact]
    public void ADragOnAButtonScrollsTheContentAndCancelsTheClick()
    {
        Build();
        Down(0, P(300, 300));         // on the button
        Move(0, P(300, 305));         // below the threshold: nothing moves
        Assert.Equal(0, Y);
        // The content is moved from this point and not from the first touch, so the next move
        // scrolls by 415 - 315 = 100 and not 115.
        Move(0, P(300, 315));         // the drag starts here
        Move(0, P(300, 415));
        Assert.Equal(100, Y, 2);
        Up(0, P(300, 415));
        Assert.Equal(0, m_Clicks);
    }

    [Fact]
    public void AFlickCoastsAndSlowsByTheDecelerationRate()
    {
        Build();
        Down(0, P(300, 150));
        for (int i = 1; i <= 12; i++) Move(0, P(300, 150 + i * 10)); // 600 pixels a second
        Up(0, P(300, 270));
        float v0 = m_Scroll.Velocity.Y;
        float y0 = Y;
        // A range, because the measured speed need not reach the finger's full 600.
        Assert.InRange(v0, 300, 600);
        Frames(60);
        // Sixty frames are one second, and between 12 and 15 percent of the starting speed should
        // be left by then.
        Assert.InRange(m_Scroll.Velocity.Y / v0, 0.12f, 0.15f);
        Assert.True(Y > y0 + 100, $"coasted only to {Y} from {y0}");
        Frames(240);
        // Decay by a factor alone only makes the speed tiny, so an exact zero requires that a
        // small remainder be cut off.
        Assert.Equal(0, m_Scroll.Velocity.Y);
        Assert.InRange(Y, 0, 900); // within the content's room
    }

    [Theory]
    [InlineData(UiMovementType.Elastic)]
    [InlineData(UiMovementType.Clamped)]
    public void PullingPastTheTopStretchesOrStopsAndComesBack(UiMovementType movement)
    {
        Build(movement);
        Down(0, P(300, 350));
        for (int i = 1; i <= 20; i++) Move(0, P(300, 350 - i * 10)); // pulls the content 190 down past its top
        // Elastic content gives way by less than the 190 pulled, while clamped content does not
        // move at all.
        if (movement == UiMovementType.Elastic) Assert.InRange(Y, -150, -20);
        else Assert.Equal(0, Y, 2);
        Up(0, P(300, 150));
        Frames(60);
        Assert.Equal(0, Y, 1);
        Assert.Equal(0, m_Scroll.Velocity.Y);
    }

    [Fact]
    public void NormalizedPositionRunsFromBottomToTop()
    {
        Build();
        Assert.Equal(1, m_Scroll.VerticalNormalizedPosition, 3);
        m_Scroll.VerticalNormalizedPosition = 0;
        // The position follows 900 × (1 - value), so 0 is the bottom and 0.5 gives 450, and it
        // applies without a frame in between.
        Assert.Equal(900, Y, 2);
        m_Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(450, Y, 2);
    }
}
