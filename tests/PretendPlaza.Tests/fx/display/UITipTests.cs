/*
 * Follows the UITip hint through its life with simulated time at 60 frames a second. The
 * constructor points saved preferences at a temporary folder, so the flag that the drawer was
 * opened starts unset and can be read back as a later launch would. MakeTip builds the hint's
 * object, and its waits begin once frames run. The tests then let the waits pass, call SetClicked
 * before or during the showing, or switch a parent off and on.
 */
using System.Numerics;
using PretendPlaza.Fx;

namespace PretendPlaza.Tests.Fx.Display;

/// <summary>The drawer hint: hidden, shown after 5 s, hidden 5 s later or at the first drawer opening, and never again after that.</summary>
public sealed class UITipTests : EngineTest, IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps one test's saved flag out of the next.
    /// </summary>
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "pp-test-" + Guid.NewGuid().ToString("N"));

    public UITipTests()
    {
        DataFolder.Override = m_Data;
        // The reload follows the change of folder so that values already in memory are replaced by
        // those of the new one.
        Prefs.Reload();
    }

    public void Dispose()
    {
        DataFolder.Override = null;
        Prefs.Reload();
        // The folder may not exist when a test saved nothing, and that is no failure.
        try { Directory.Delete(m_Data, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>The hint as the scene has it: image and tweens switched off, the pulse a ping-pong.</summary>
    private static UITip MakeTip(float shrinkDuration = 0.5f)
    {
        var go = new SceneObject("Tip");
        go.AddComponent<UiRect>();
        go.AddComponent<UiImage>().Enabled = false;
        var slide = go.AddComponent<TweenAnchorPosition>();
        slide.style = Tweener.Style.PingPong;
        slide.to = new Vector3(0, 20, 0);
        slide.Enabled = false;
        var pulse = go.AddComponent<TweenScale>();
        pulse.style = Tweener.Style.PingPong;
        pulse.to = new Vector3(1.2f, 1.2f, 1.2f);
        pulse.duration = shrinkDuration;
        pulse.Enabled = false;
        return go.AddComponent<UITip>();
    }

    /// <summary>
    /// Shown means that the object is active and that the image and both tweens run; before that
    /// the object is active with its image off.
    /// </summary>
    private static bool Shown(UITip tip) =>
        tip.GameObject.ActiveSelf && tip.m_Image!.Enabled && tip.m_TweenPos!.Enabled && tip.m_TweenScale!.Enabled;

    [Fact]
    public void HiddenAtStartShownAfterFiveSecondsThenShrinksAwayFiveSecondsLater()
    {
        var tip = MakeTip();
        // 295 frames are 4.92 s, just before the 5 s wait ends; 10 more pass it.
        Frames(295);
        Assert.True(tip.GameObject.ActiveSelf);
        Assert.False(tip.m_Image!.Enabled);
        Frames(10);
        Assert.True(Shown(tip));

        // This reaches 605 frames, about 0.1 s into the shrink, which goes from 2 to 0 in half a
        // second; the scale is therefore still above 1.5. Another 35 frames see it finished.
        Frames(300);
        var shrink = tip.m_TweenScale!;
        Assert.Equal(Tweener.Style.Once, shrink.style);
        Assert.True(tip.Transform.LocalScale.X is > 1.5f and <= 2f);
        Frames(35);
        Assert.False(tip.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
        // A hint that runs out by itself leaves the flag unset; SetClicked is what saves it.
        Assert.False(Prefs.HasKey(UITip.ClickedKey));
    }

    [Fact]
    public void WithThePreferenceTheHintIsSwitchedOffAtStartAndNeverShows()
    {
        Prefs.SetInt(UITip.ClickedKey, 1);
        var tip = MakeTip();
        Frames(1);
        Assert.False(tip.GameObject.ActiveSelf);
        // 700 frames go past both 5 s waits.
        Frames(700);
        Assert.False(tip.GameObject.ActiveSelf);
        Assert.False(tip.m_Image!.Enabled);
    }

    /// <summary>
    /// The drawer opens at 1 s, so a 9.5 s shrink lasts until 10.5 s, beyond the wait's end at 5 s
    /// and the hide at 10 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(9.5f)] // the shrink still runs when the 5 s wait and the final hide come round
    public void OpeningTheDrawerEarlyRemembersItAndTheHintNeverShows(float shrinkDuration)
    {
        var tip = MakeTip(shrinkDuration);
        Frames(60);
        tip.SetClicked();
        Assert.Equal(1, Prefs.GetInt(UITip.ClickedKey));
        // The image is checked on each frame for 25 s, because a brief flash would be missed by a
        // check at the end.
        for (int i = 0; i < 25 * 60; i++)
        {
            Frames(1);
            Assert.False(tip.m_Image!.Enabled);
        }
        Assert.False(tip.GameObject.ActiveSelf);

        Prefs.Reload(); // the next launch reads it from disk
        var next = MakeTip();
        Frames(1);
        Assert.False(next.GameObject.ActiveSelf);
    }

    [Fact]
    public void OpeningTheDrawerWhileShownShrinksThePointerFromTwiceItsSize()
    {
        var tip = MakeTip();
        Frames(320);
        Assert.True(Shown(tip));
        tip.SetClicked();
        Assert.Equal(new Vector3(2, 2, 2), tip.Transform.LocalScale);
        // A quarter of a second is half the shrink, so the scale should be near 1.
        Frames(15);
        Assert.InRange(tip.Transform.LocalScale.X, 0.5f, 1.5f);
        Frames(20);
        Assert.False(tip.GameObject.ActiveSelf);
        Assert.True(Prefs.HasKey(UITip.ClickedKey));
    }

    /// <summary>
    /// 120 frames are 2 s, inside the first wait; 400 are about 6.7 s, while the pointer is up and
    /// pulsing.
    /// </summary>
    [Theory]
    [InlineData(120)] // play is left during the wait
    [InlineData(400)] // play is left while the pointer shows
    public void LeavingPlayStopsTheHintAndComingBackStartsItsWaitAfresh(int framesBeforeLeaving)
    {
        var play = new SceneObject("App");
        var tip = MakeTip();
        tip.Transform.SetParent(play.Transform);
        Frames(framesBeforeLeaving);
        play.SetActive(false);
        // Ten seconds away would use up both waits if they went on counting while the parent is
        // off.
        Frames(600);
        play.SetActive(true);
        Frames(1);
        Assert.False(tip.m_Image!.Enabled);
        // The pulse may have been cut off at another size, so the scale must be back to one before
        // the new wait.
        Assert.Equal(Vector3.One, tip.Transform.LocalScale);
        Frames(305);
        Assert.True(Shown(tip));
        Frames(300 + 35);
        Assert.False(tip.GameObject.ActiveSelf); // shown for its 5 s, then gone
    }
}
