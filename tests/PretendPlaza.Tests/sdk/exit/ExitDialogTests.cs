/*
 * Plays the exit question on the real title scene, with injected keys and touches. The constructor
 * loads the opening scene and waits until the game scene has taken over, so each test begins on a
 * settled title with the dialog closed. Tests then open it with BackKey, tap the centre of a named
 * part and read m_Opened, the active parts, the log and Application.QuitRequested.
 */
using System.Numerics;
using KestoSDK;
using PretendPlaza.Frontend;
using PretendPlaza.Platform;
using PretendPlaza.Tests.Sdk.Start;

namespace PretendPlaza.Tests.Sdk.Exit;

/// <summary>The title's back key asks our exit question: stay (the veil, the back key or the stay button) or leave.</summary>
public sealed class ExitDialogTests : StartSceneTest
{
    public ExitDialogTests()
    {
        Engine.Scenes.LoadNow("KestoInit");
        SecondsUntil(LevelLoader.GameScene);
        Frames(5);
    }

    /// <summary>
    /// Looked up afresh on each use, and fails with a clear message if the scene has no dialog.
    /// </summary>
    private static ExitDialog Dialog => ExitDialog._Instance ?? throw new InvalidOperationException("no exit dialog");

    /// <summary>
    /// Must also find inactive parts, since tests ask for the panel while it is hidden; a wrong
    /// path ends in a null reference.
    /// </summary>
    private static SceneObject Part(string path) => Dialog.Transform.Find("Dialog/" + path)!.GameObject;

    private static void BackKey()
    {
        // Press and release each get a frame, so the next BackKey counts as a new press and not as
        // a key held down.
        Input.InjectKey(Key.Escape, true);
        Frames(1);
        Input.InjectKey(Key.Escape, false);
        Frames(1);
    }

    private static void Tap(Vector2 at)
    {
        Input.InjectTouchDown(0, at);
        Frames(1);
        Input.InjectTouchUp(0, at);
        Frames(2);
    }

    private static Vector2 Centre(SceneObject element)
    {
        var r = element.GetComponent<UiRect>()!.RectInScreen();
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    [Fact]
    public void TheBackKeyOnTheTitleOpensTheDialogAndAgainClosesIt()
    {
        Assert.False(Part("Panel").ActiveInHierarchy);
        BackKey();
        Assert.True(Dialog.m_Opened);
        Assert.True(Part("Panel/Stay").ActiveInHierarchy);
        Assert.Contains("show exit dialog", Log);
        BackKey();
        Assert.False(Dialog.m_Opened);
        Assert.False(Part("Panel").ActiveInHierarchy);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void StayAndATapBesideThePanelCloseItAndNothingUnderneathIsTouched()
    {
        BackKey();
        Tap(Centre(Part("Panel/Stay")));
        Assert.False(Dialog.m_Opened);

        BackKey();
        // A point near the screen's corner, beside the panel. The missing "play button" line below
        // shows that the tap was not passed on to the title.
        Tap(new Vector2(30, 30));
        Assert.False(Dialog.m_Opened);
        Assert.False(Application.QuitRequested);
        Assert.DoesNotContain("play button", Log);
    }

    [Fact]
    public void LeaveClosesTheGame()
    {
        BackKey();
        Tap(Centre(Part("Panel/Leave")));
        Assert.True(Application.QuitRequested);
        Assert.Contains("exit dialog: leave, the game closes", Log);
    }

    [Fact]
    public void ThePictureButtonsAreBigForSmallFingersOnceThePanelHasPoppedUp()
    {
        BackKey();
        // The panel grows as it opens, so sizes are measured only once its scale has reached 1.
        Seconds(0.4f);
        Assert.Equal(1f, Part("Panel").Transform.LocalScale.X, 3);
        var stay = Part("Panel/Stay").GetComponent<UiRect>()!.RectInScreen();
        // On a screen 720 pixels high this asks for at least 129.6 pixels.
        Assert.True(stay.Width >= Screen.Height * 0.18f, $"stay is {stay.Width} pixels wide");
        Assert.True(Centre(Part("Panel/Stay")).X < Centre(Part("Panel/Leave")).X);
    }
}
