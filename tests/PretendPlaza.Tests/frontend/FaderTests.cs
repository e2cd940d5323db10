/*
 * Runs frames and reads the overlay's alpha and touch flag to check how Fader fades in, out and
 * back. The constructor builds the overlay image and its tween under Fader.ImagePath and adds
 * Fader itself. A new fader starts black and clears by itself, so tests that need a clear screen
 * first let FadeSeconds pass.
 */
using PretendPlaza.Tweens;
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.Frontend;

public sealed class FaderTests : FrontendTest
{
    private const float FadeSeconds = 0.3f;

    private readonly Fader m_Fader;
    private readonly UiImage m_Overlay;

    public FaderTests()
    {
        var root = new SceneObject("Fader");
        var image = FrontendTestTrees.Child(root, Fader.ImagePath);
        m_Overlay = image.AddComponent<UiImage>();
        m_Overlay.Color = Color.Black;
        var tween = image.AddComponent<TweenTextColor>();
        tween.duration = FadeSeconds;
        tween.Enabled = false;
        // Added last, so that the overlay and its tween are already in place when the fader looks
        // for them.
        m_Fader = root.AddComponent<Fader>();
    }

    private float Alpha => m_Overlay.Color.A;

    [Fact]
    public void TheSceneFadesInFromBlackOnceTheFaderHasStarted()
    {
        Frames(1);
        Assert.Same(m_Fader, Fader._Instance);
        Assert.Equal(1f, Alpha, 3);
        Seconds(FadeSeconds);
        Assert.Equal(0f, Alpha, 3);
        Assert.Equal(new Color(0, 0, 0, 0), m_Overlay.Color);
    }

    [Fact]
    public void TheOverlayTakesTheTouchesOnTheWayToBlackAndWhileBlackButNotOnTheWayBack()
    {
        Frames(2);
        Assert.False(m_Overlay.RaycastTarget); // the scene fading in can be touched at once
        Seconds(FadeSeconds);
        Assert.False(m_Overlay.RaycastTarget);

        m_Fader.FadeToBlack(null);
        Frames(1);
        Assert.True(m_Overlay.RaycastTarget);
        // The extra half second goes past the end of the fade, to show that touches stay blocked
        // while the screen rests on black.
        Seconds(FadeSeconds + 0.5f);
        Assert.True(m_Overlay.RaycastTarget); // black, waiting for the switch

        m_Fader.FadeToAlpha(null);
        Frames(1);
        Assert.False(m_Overlay.RaycastTarget);
    }

    [Fact]
    public void AFadeToBlackCallsBackOnceWhenFullyBlackAndStaysBlackUntilFadedBack()
    {
        Seconds(FadeSeconds);
        int calls = 0;
        // No alpha is negative, so a callback that did not run cannot pass the check for 1 below.
        float alphaAtCall = -1f;
        m_Fader.FadeToBlack(() => { calls++; alphaAtCall = Alpha; });
        // No frame has run since the call, so this is the starting point of the fade: clear.
        Assert.Equal(0f, Alpha, 3);
        Seconds(FadeSeconds);
        // Leaves time for a wrongly repeated callback to raise the count above 1.
        Seconds(1f);
        Assert.Equal(1, calls);
        Assert.Equal(1f, alphaAtCall, 3);
        Assert.Equal(1f, Alpha, 3);
    }

    [Fact]
    public void AFadeToBlackDuringAFadeBackRestartsFromClearAndRunsOnlyTheNewCallback()
    {
        Seconds(FadeSeconds);
        var calls = new List<string>();
        // The callback at full black starts the fade back at once; a few frames later the overlay
        // is between the two ends, which the range check confirms.
        m_Fader.FadeToBlack(() => m_Fader.FadeToAlpha(() => calls.Add("back")));
        Seconds(FadeSeconds);
        Frames(5);
        Assert.InRange(Alpha, 0.01f, 0.99f);
        m_Fader.FadeToBlack(() => calls.Add("black"));
        Assert.Equal(0f, Alpha, 3);
        Seconds(FadeSeconds);
        Seconds(1f);
        // "back" must be missing: the interrupted fade back loses its callback for good, even
        // after a further second.
        Assert.Equal(new[] { "black" }, calls);
        Assert.Equal(1f, Alpha, 3);
    }

    [Fact]
    public void WithoutAnOverlayTheSwitchStillHappens()
    {
        // Has no image child, so there is nothing to fade, and the callback must run inside
        // FadeToBlack before any further frame.
        var bare = new SceneObject("BareFader").AddComponent<Fader>();
        Frames(1);
        int calls = 0;
        bare.FadeToBlack(() => calls++);
        Assert.Equal(1, calls);
        Assert.Contains(Log, l => l.Contains("switching without a fade"));
    }
}
