/*
 * Exercises the title screen as a player uses it: Play and the floor buttons, Back, the grown-ups
 * button with its gate, and the restart question. Each test loads the title scene, sends touches,
 * mouse clicks or the back key, and lets enough seconds pass for the movements to end before it
 * looks. PlayAFloorAndLeave brings about the state after a first game, in which Reload is on show
 * and the title stands on its floor buttons. The log is read to see whether the exit dialog was
 * asked for.
 */
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.Frontend.Title;

public sealed class IntroTests : TitleTest
{
    /// <summary>
    /// Buttons count floors from 1 and the game from 0, and the ending a means the right side.
    /// Floor2a therefore gives floor 1, with the camera at x = 6 and y = 10 * 1 + 5 = 15.
    /// </summary>
    [Theory]
    [InlineData("Floor1", 0, false)]
    [InlineData("Floor1a", 0, true)]
    [InlineData("Floor2a", 1, true)]
    [InlineData("Floor3", 2, false)]
    [InlineData("Floor3a", 2, true)]
    [InlineData("Floor4", 3, false)]
    public void AFloorButtonStartsItsFloorOnItsSide(string button, int floor, bool right)
    {
        LoadTitle();
        OpenFloorButtons();
        Tap("Levels/" + button);
        Seconds(1.2f);

        Assert.True(World.ActiveSelf);
        Assert.False(Find("Title").ActiveSelf);
        Assert.Equal(floor, CameraManager.m_CurrentFloor);
        for (int f = 0; f < 4; f++) Assert.Equal(f == floor, Find("Game/Floors/Floor" + f).ActiveSelf);
        var camera = Find("Game/Main Camera").Transform.LocalPosition;
        Assert.Equal(right ? 6f : -6f, camera.X);
        Assert.Equal(10f * floor + 5f, camera.Y, 3);
    }

    [Fact]
    public void AFloorChosenAfterPlayPutsTheFloorLeftAwakeToSleep()
    {
        LoadTitle();
        PlayAFloorAndLeave(); // leaves the store's first floor awake behind the title
        // Makes sure of the starting point: without a floor left awake, the check below would
        // prove nothing.
        Assert.True(Find("Game/Floors/Floor0").ActiveSelf);

        OpenFloorButtons();
        Tap("Levels/Floor3");
        Seconds(1.2f);

        Assert.Equal(2, CameraManager.m_CurrentFloor);
        // Just one floor may be awake, so choosing floor 2 has to put floor 0 to sleep.
        for (int f = 0; f < 4; f++) Assert.Equal(f == 2, Find("Game/Floors/Floor" + f).ActiveSelf);
    }

    [Fact]
    public void TwoFloorButtonsTappedQuicklyLoadOnlyTheFirst()
    {
        LoadTitle();
        OpenFloorButtons();
        Tap("Levels/Floor2");
        // If this second tap counted, floor 3 would load with the camera at x = 6. The checks
        // below expect floor 1 and x = -6, which belong to the first button.
        Tap("Levels/Floor4a");
        Seconds(1.2f);

        Assert.True(World.ActiveSelf);
        Assert.Equal(1, CameraManager.m_CurrentFloor);
        Assert.Equal(-6f, Find("Game/Main Camera").Transform.LocalPosition.X);
    }

    [Fact]
    public void AFloorButtonGrowsTo185WhilePressedAndReturnsTo180988()
    {
        LoadTitle();
        OpenFloorButtons();
        var button = Element("Levels/Floor2a");
        Assert.Equal(Intro.FloorSizeNormal, button.Transform.LocalScale.X, 4);

        Down(button);
        // The size changes over time, so each check waits 0.2 second for it to settle.
        Seconds(0.2f);
        Assert.Equal(Intro.FloorSizeClicked, button.Transform.LocalScale.X, 4);

        Up(button);
        Seconds(0.2f);
        Assert.Equal(Intro.FloorSizeNormal, button.Transform.LocalScale.X, 4);
        Assert.Equal(Intro.FloorSizeNormal, button.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void PlayZoomsTheBackgroundInAndBackZoomsItOut()
    {
        LoadTitle();
        var background = Element("Background").Transform;
        // The resting scale is measured, not assumed, so that zooming out can be checked against
        // the exact starting value.
        float off = background.LocalScale.X;
        OpenFloorButtons();
        Assert.False(Element("Play").ActiveSelf);
        Assert.True(OnScreen(Element("Back")));
        Assert.False(OnScreen(Element("GrownUps")));
        Assert.True(background.LocalScale.X > off * 1.2f);
        Assert.Contains("play button", Log);

        Tap("Back");
        Seconds(0.8f);
        Assert.True(Element("Play").ActiveSelf);
        Assert.False(Element("Levels").ActiveSelf);
        Assert.False(Element("Back").ActiveSelf);
        Assert.True(OnScreen(Element("GrownUps")));
        Assert.Equal(off, background.LocalScale.X, 4);
        Assert.Equal(1f, Element("Play").Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheMouseStillTapsAfterAFingerOnATouchscreen()
    {
        LoadTitle();
        OpenFloorButtons(); // Play, by a finger
        // A mouse press counts again only once this time has passed since the last touch.
        Seconds(Input.MouseAfterTouchSeconds);

        var back = ScreenCentre(Element("Back"));
        Input.InjectMouseButton(true, back);
        Frames(1);
        Input.InjectMouseButton(false, back);
        Seconds(0.8f);

        Assert.True(Element("Play").ActiveSelf);
        Assert.False(Element("Levels").ActiveSelf);
    }

    [Fact]
    public void TheGrownUpsButtonOnItsWayOutOpensNoGateOverTheFloorButtons()
    {
        LoadTitle();
        // There is no wait after this tap, so the grown-ups button is still visible and can be hit
        // while it slides away.
        Tap("Play");
        // the grown-ups button is still on its way out
        Tap("GrownUps");
        Assert.False(KidLock._Instance!.m_Opened);
        Seconds(0.6f);

        // Shows that the stray tap left nothing behind that blocks the floor buttons.
        Tap("Levels/Floor2");
        Seconds(1.2f);
        Assert.True(World.ActiveSelf);
        Assert.Equal(1, CameraManager.m_CurrentFloor);
    }

    [Fact]
    public void ReloadStaysHiddenOnTheFirstTitleAndSlidesInAfterPlay()
    {
        LoadTitle();
        // Waits a second, so that a Reload button wrongly sliding in would have arrived.
        Seconds(1f);
        Assert.False(OnScreen(Element("Reload")));

        PlayAFloorAndLeave();

        Assert.True(Find("Title").ActiveSelf);
        Assert.True(OnScreen(Element("Reload")));
        Assert.True(Title.CanLoadLevel);
    }

    [Fact]
    public void TheRestartCanBeConfirmedOnlyOnceTheQuestionHasBeenAsked()
    {
        LoadTitle();
        PlayAFloorAndLeave();
        Tap("Reload");
        var confirm = Element("KestoRefresh/Confirm");
        var question = confirm.GetComponent<KestoRefreshUIControl>()!;
        Assert.True(Element("KestoRefresh").ActiveSelf);
        Assert.True(Element("ReloadBackdrop").ActiveSelf);
        // The clip has to last long enough for the next tap to fall while the question is still
        // being spoken.
        Assert.True(question.audioClip!.Length > 0.5f);

        // This tap comes too early: the scene must stay and the button must keep its disabled
        // picture.
        Tap(confirm);
        Seconds(1f);
        Assert.Equal("samples/Title", Engine.Scenes.ActiveScene.Name);
        Assert.Same(question.disableSprite, question.image!.Sprite);

        // A second has already gone by, so waiting the clip's full length again is sure to reach
        // its end, when the button becomes enabled.
        Seconds(question.audioClip.Length);
        Assert.Same(question.enabelSprite, question.image!.Sprite);
        Down(confirm);
        Assert.Same(question.pressSprite, question.image!.Sprite);
        Up(confirm);
        Seconds(0.8f);
        Assert.NotEqual("samples/Title", Engine.Scenes.ActiveScene.Name);
        // Confirming leaves the title scene and also clears the flag that allows a reload.
        Assert.False(Shell.App._CanReload);
    }

    [Fact]
    public void TheCrossClosesTheRestartQuestion()
    {
        LoadTitle();
        PlayAFloorAndLeave();
        Seconds(1f); // Reload slides in
        Tap("Reload");
        Assert.True(Element("KestoRefresh").ActiveSelf);
        Tap("KestoRefresh/Cancel");
        Seconds(0.5f);
        Assert.False(Element("KestoRefresh").ActiveSelf);
        Assert.False(Element("ReloadBackdrop").ActiveSelf);
        Assert.Equal("samples/Title", Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Play", "GrownUps")]
    [InlineData("GrownUps", "Play")]
    public void PlayAndTheGrownUpsButtonTappedTogetherDoOnlyOne(string first, string second)
    {
        LoadTitle();
        Seconds(1f);
        // Two fingers go down in the same frame and come up in the same later frame, so neither
        // button has a head start except by order.
        Input.InjectTouchDown(0, ScreenCentre(Element(first)));
        Input.InjectTouchDown(1, ScreenCentre(Element(second)));
        Frames(1);
        Input.InjectTouchUp(0, ScreenCentre(Element(first)));
        Input.InjectTouchUp(1, ScreenCentre(Element(second)));
        Frames(1);
        Seconds(1f);

        var gate = KidLock._Instance!;
        // Exactly one of the two may have happened, so both or neither fails.
        Assert.True(Title.PlayClicked != gate.m_Opened, $"floor buttons {Title.PlayClicked}, gate {gate.m_Opened}");
        // If the floor buttons won, there is no gate to answer and the test is done.
        if (!gate.m_Opened) return;
        AnswerGate(); // and the parents' area, opened over the main title, leaves it as it was
        Seconds(0.6f);
        Tap(Find("GrownUps/UI/Panel/Back"));
        Seconds(1f);
        OpenFloorButtons();
        Tap("Levels/Floor1");
        Seconds(1.2f);
        Assert.True(World.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyClosesTheRestartQuestionAndNothingBehindIt(bool overTheFloorButtons)
    {
        LoadTitle();
        PlayAFloorAndLeave();
        // After leaving play the title stands on its floor buttons, so one back key is needed to
        // reach the main title for the other case.
        if (!overTheFloorButtons) BackKey();
        Seconds(1f);
        Tap("Reload");
        Assert.True(Element("KestoRefresh").ActiveSelf);

        BackKey();
        Seconds(0.5f);
        Assert.False(Element("KestoRefresh").ActiveSelf);
        Assert.False(Element("ReloadBackdrop").ActiveSelf);
        Assert.Equal(overTheFloorButtons, Title.PlayClicked);
        Assert.DoesNotContain("show exit dialog", Log);

        // With the question gone, the key acts on the screen behind it: from the floor buttons it
        // returns to the main title, and on the main title it asks for the exit dialog.
        BackKey(); // the screen behind has the key again
        Seconds(0.8f);
        Assert.False(Title.PlayClicked);
        Assert.Equal(!overTheFloorButtons, Log.Contains("show exit dialog"));
    }

    [Fact]
    public void TheBackKeyOnTheFloorButtonsGoesBackToTheMainTitle()
    {
        LoadTitle();
        OpenFloorButtons();
        BackKey();
        Seconds(0.8f);

        Assert.False(Title.PlayClicked);
        Assert.True(Element("Play").ActiveSelf);
        Assert.False(Element("Levels").ActiveSelf);
        Assert.DoesNotContain("show exit dialog", Log);
    }

    [Fact]
    public void TheBackKeyOnTheMainTitleAsksForTheExitDialogUnlessTheGateOrTheParentsAreaIsOpen()
    {
        LoadTitle();
        Tap("GrownUps");
        Assert.True(KidLock._Instance!.m_Opened);
        // The first back key closes only the gate and the second, further down, only the parents'
        // area. The third finds nothing open and so asks for the exit dialog.
        BackKey();
        Assert.False(KidLock._Instance.m_Opened);
        Seconds(0.5f);

        Tap("GrownUps");
        AnswerGate();
        Seconds(0.6f);
        Assert.True(GrownUps.m_Instance!.m_Opened);
        BackKey();
        Assert.False(GrownUps.m_Instance.m_Opened);
        Assert.DoesNotContain("show exit dialog", Log);

        BackKey();
        Assert.Contains("show exit dialog", Log);
    }

    [Fact]
    public void AFloorChosenOnTheCommandLineSkipsTheTitle()
    {
        // Has to be set before the title loads, since the choice is acted on during loading. Floor
        // here counts from 0, unlike the names of the floor buttons, so 2 stays 2.
        LaunchOptions.Current = new LaunchOptions { Floor = 2, Side = FloorSide.Right };
        LoadTitle();

        Assert.False(Find("Title").ActiveSelf);
        Assert.True(World.ActiveSelf);
        Assert.Equal(2, CameraManager.m_CurrentFloor);
    }

    /// <summary>The first floor played from its floor button, then left: the title is back on its floor buttons and Reload slides in.</summary>
    private static void PlayAFloorAndLeave()
    {
        // Starts from the main title, because opening the floor buttons taps Play.
        OpenFloorButtons();
        Tap("Levels/Floor1");
        Seconds(1.2f);
        LeavePlay();
    }
}
