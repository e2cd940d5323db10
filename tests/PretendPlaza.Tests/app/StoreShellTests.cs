using PretendPlaza.Tweens;
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.App;

/// <summary>The shell's on-screen controls in the real store, touched where they are on the screen, and the return to the title.</summary>
public class StoreShellTests : StoreTest, IDisposable
{
    private const string Gui = "Game/App/GUI/";

    // the fader and the gate outlive the engine's reset in their static fields
    public StoreShellTests() => ForgetStandIns();

    public void Dispose() => ForgetStandIns();

    private static void ForgetStandIns()
    {
        Fader._Instance = null;
        KidLock._Instance = null;
        Shell.App._CanReload = false;
    }

    /// <summary>Loads the store without its real title, fader and gate, so that the stand-ins below take their places.</summary>
    private static void LoadBareStore(int floor)
    {
        LoadStore(floor);
        foreach (var name in new[] { "Title", "Fader", "KidLock", "GrownUps" })
            EngineObject.DestroyImmediate(Engine.Scenes.FindObject(name));
        Game.m_Intro = null;
        ForgetStandIns();
    }

    private static SceneObject Control(string path) => Find(Gui + path);

    private static Vector2 ScreenOfControl(string path) => Control(path).GetComponent<UiRect>()!.RectInScreen().Center;

    private static void Tap(string path)
    {
        var at = ScreenOfControl(path);
        Input.InjectTouchDown(0, at);
        Frames(1);
        Input.InjectTouchUp(0, at);
        Frames(1);
    }

    private static void PressBackKey()
    {
        Input.InjectKey(Key.Escape, true);
        Frames(1);
        Input.InjectKey(Key.Escape, false);
        Frames(1);
    }

    /// <summary>A stand-in for the title screen's root, hidden while the store plays.</summary>
    private static SceneObject StandInTitle()
    {
        var intro = new SceneObject("Intro");
        intro.SetActive(false);
        Game.m_Intro = intro;
        return intro;
    }

    /// <summary>A fader whose overlay fades in half a second, so that the store is still there during the fade.</summary>
    private static void StandInFader()
    {
        var root = new SceneObject("Fader");
        var image = new SceneObject(Fader.ImagePath);
        image.Transform.SetParent(root.Transform);
        image.AddComponent<TweenTextColor>().duration = 0.5f;
        root.AddComponent<Fader>();
        Frames(40); // its own fade from black at start-up
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(3, false, true)]
    public void EachFloorShowsTheButtonsThatLeadSomewhereAndGreysTheOthers(int floor, bool up, bool down)
    {
        LoadStore(floor);
        Assert.Equal((up, !up), (Control("Up/Up").ActiveInHierarchy, Control("Up/Up_Deactivated").ActiveInHierarchy));
        Assert.Equal((down, !down), (Control("Down/Down").ActiveInHierarchy, Control("Down/Down_Deactivated").ActiveInHierarchy));
    }

    [Theory]
    [InlineData(1, "Up/Up", 2, 25f)]
    [InlineData(2, "Up/Up", 3, 35f)]
    [InlineData(1, "Down/Down", 0, 5f)]
    public void UpAndDownRideTheElevatorAndRefreshTheButtons(int floor, string button, int target, float cameraY)
    {
        LoadStore(floor);
        Tap(button);
        Assert.Equal(target, CameraManager.m_CurrentFloor);
        Assert.False(Game.m_Inputs!.InputsEnabled);
        Assert.Equal(target != 3, Control("Up/Up").ActiveSelf);
        Assert.Equal(target != 0, Control("Down/Down").ActiveSelf);
        Frames(30);
        Assert.InRange(MainCamera.Transform.Position.Y, MathF.Min(cameraY, 10f * floor + 5f) + 1f, MathF.Max(cameraY, 10f * floor + 5f) - 1f);
        Frames(40); // a second of travel without the elevator's wait
        Assert.Equal(cameraY, MainCamera.Transform.Position.Y, 3);
        Assert.True(Game.m_Inputs.InputsEnabled);
        Assert.False(Find($"Game/Floors/Floor{floor}").ActiveSelf);
        Assert.True(Find($"Game/Floors/Floor{target}/ElevatorDoors/Left").GetComponent<TweenPosition>()!.IsForward);
    }

    [Fact]
    public void TappingHomeTwiceLeavesForTheTitleOnceUnderCoverOfBlack()
    {
        LoadBareStore(1);
        var intro = StandInTitle();
        StandInFader();
        Shell.App._CanReload = false;
        Tap("Home");
        Assert.True(Shell.App._CanReload);
        Shell.App._CanReload = false; // a second run would set it again
        Tap("Home");
        Assert.False(Shell.App._CanReload);
        Assert.True(Find("Game").ActiveSelf); // still fading to black
        Frames(40);
        Assert.False(Find("Game").ActiveSelf);
        Assert.False(Find("Game/Floors/Floor1").ActiveSelf);
        Assert.True(intro.ActiveSelf);
        Assert.True(CameraManager.m_EnabledMovement);

        Find("Game").SetActive(true); // the title enters play again: Home is armed once more
        Find("Game/Floors/Floor1").SetActive(true);
        Frames(1);
        Tap("Home");
        Assert.True(Shell.App._CanReload);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void TheBackKeyLeavesPlayUnlessTheParentalGateIsOpen(bool gateOpen, bool drawerOpen, bool leaves)
    {
        LoadBareStore(1);
        var intro = StandInTitle();
        var gate = new SceneObject("KidLock").AddComponent<KidLock>();
        var drawer = new SceneObject("Drawer").AddComponent<CharSelectionRefactor>();
        Game.m_CharSelectionR = drawer;
        Frames(1);
        gate.m_Opened = gateOpen;
        drawer.m_Opened = drawerOpen;
        PressBackKey();
        Assert.Equal(leaves, intro.ActiveSelf);
        Assert.Equal(!leaves, Find("Game").ActiveSelf);
        Assert.False(drawer.m_Opened);
        Assert.False(gate.m_Opened); // the gate took the key for itself

        if (!leaves) return;
        Find("Game").SetActive(true); // back in play: Home is armed once, not once per return
        Assert.Equal(1, Control("Home").GetComponent<UiButton>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void LeavingPlayLetsGoOfWhatTheFingersHoldAndTheFingersAreBackWhenPlayIs()
    {
        LoadBareStore(1);
        StandInTitle();
        var sock = Find("Game/Floors/Floor1/Props").Transform.Children.Select(c => c.GameObject.GetComponent<PretendPlaza.Objects.GravityObject>())
            .First(g => g != null)!;
        var at = ScreenOf(sock.Transform.Position);
        Input.InjectTouchDown(1, at);
        Frames(2);
        Assert.True(sock.m_Pressed);

        PressBackKey();
        Assert.False(sock.m_Pressed); // let go at once: its release could not come while play sleeps
        Input.InjectTouchUp(1, at);
        Frames(1);
        Find("Game").SetActive(true);
        Assert.True(Game.m_Inputs!.InputsEnabled);
    }

    [Fact]
    public void TheDrawerButtonWaitsWhileAFloorChangeStartedWithTheDrawerOpenTravels()
    {
        LoadStore(1);
        Tap("Selection/Button");
        Frames(60);
        Assert.True(Game.m_CharSelectionR!.m_Opened);
        Tap("Up/Up"); // closes the drawer and heads straight for floor 2, input on
        Frames(20);
        Tap("Selection/Button");
        Assert.False(Game.m_CharSelectionR.m_Opened);
        Frames(60);
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, 4).Where(f => Find($"Game/Floors/Floor{f}").ActiveSelf));
        Assert.False(CameraManager.IsChangingFloor);
        Assert.Equal(25f, MainCamera.Transform.Position.Y, 3);
    }

    [Fact]
    public void WithoutATitleToReturnToPlayGoesOn()
    {
        LoadBareStore(1);
        var lines = new List<string>();
        DevLog.Line += lines.Add;
        try { PressBackKey(); }
        finally { DevLog.Line -= lines.Add; }
        Assert.True(Find("Game").ActiveSelf);
        Assert.Contains("no title screen to return to: play goes on", lines);
    }

    [Theory]
    [InlineData("Home", 1)]
    [InlineData("Up/Up", 0)]
    [InlineData("Down/Down", 3)]
    [InlineData("Selection/Button", 1)]
    public void APressSoundsAndGrowsTheButtonAndTheReleaseShrinksItFromWhereItGot(string path, int floor)
    {
        LoadBareStore(floor); // two floors to go, so that the button stays shown
        var button = Control(path).Transform;
        var sounds = Find("Game/App/Sounds").GetComponent<AudioSource>()!;
        int before = AudioMixer.OneShotsOf(sounds);
        var at = ScreenOfControl(path);
        Input.InjectTouchDown(0, at);
        Frames(1);
        Assert.Equal(before + 1, AudioMixer.OneShotsOf(sounds));
        Frames(20);
        Assert.Equal(new Vector3(1.2f), button.LocalScale);
        Input.InjectTouchUp(0, at);
        Frames(20);
        Assert.Equal(Vector3.One, button.LocalScale);

        at = ScreenOfControl(path); // the drawer button rose with the drawer it opened
        Input.InjectTouchDown(0, at); // a short press: the shrink starts where the growth got to
        Frames(3);
        float reached = button.LocalScale.X;
        Assert.InRange(reached, 1.01f, 1.19f);
        Input.InjectTouchUp(0, at);
        Frames(1);
        Assert.InRange(button.LocalScale.X, 1.001f, reached);
        Frames(20);
        Assert.Equal(Vector3.One, button.LocalScale);
    }

    [Theory]
    [InlineData(false, -80f, 80f)]
    [InlineData(true, 80f, -80f)]
    public void TheFloorButtonsSlideBetweenTheirShownAndHiddenOffsets(bool value, float fromX, float toX)
    {
        LoadStore(1);
        Game.EnableElevatorButton(value);
        var up = Control("Up").GetComponent<UiRect>()!;
        var down = Control("Down").GetComponent<UiRect>()!;
        Assert.Equal((new Vector2(fromX, 216), new Vector2(fromX, 94)), (up.AnchoredPosition, down.AnchoredPosition));
        Frames(40);
        Assert.Equal((new Vector2(toX, 216), new Vector2(toX, 94)), (up.AnchoredPosition, down.AnchoredPosition));
    }
}
