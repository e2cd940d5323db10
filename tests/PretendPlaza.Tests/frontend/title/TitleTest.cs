using System.Numerics;
using PretendPlaza.Frontend;
using PretendPlaza.Shell;

namespace PretendPlaza.Tests.Frontend.Title;

/// <summary>
/// Base of the title's tests: the title scene of the repository (the title over a small play world, the gate,
/// the parents' area and the fader) on a 1280×720 screen, touched with a finger where its elements are shown.
/// </summary>
public abstract class TitleTest : FrontendTest
{
    protected TitleTest()
    {
        Screen.SetSize(1280, 720);
        SpriteLibrary.ArtRoot = Path.Combine(AssetsRoot, "art");
        AnimationLibrary.Root = Path.Combine(AssetsRoot, "animation"); // other tests point it at folders of their own
        GameAssets.Register();
        LaunchOptions.Current = new LaunchOptions();
        Shell.App._CanReload = false;
        Engine.Scenes.Source = SceneLibrary.FromAssets(AssetsRoot);
    }

    public override void Dispose()
    {
        LaunchOptions.Current = new LaunchOptions();
        Shell.App._CanReload = false;
        base.Dispose();
    }

    protected static void LoadTitle()
    {
        Engine.Scenes.LoadNow("samples/Title");
        Frames(2);
    }

    protected static Intro Title => Find("Title").GetComponent<Intro>()!;
    protected static SceneObject World => Find("Game");
    protected static CameraControll CameraManager => Find("Game/App/CameraControll").GetComponent<CameraControll>()!;
    protected static SceneObject Element(string path) => Find("Title/GUI/" + path);

    protected static SceneObject Find(string path) =>
        Engine.Scenes.FindObject(path) ?? throw new InvalidOperationException($"no object at '{path}'");

    /// <summary>The centre of an element on the screen as it is drawn now.</summary>
    protected static Vector2 ScreenCentre(SceneObject element)
    {
        var r = element.GetComponent<UiRect>()!.RectInScreen();
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    protected static bool OnScreen(SceneObject element)
    {
        var c = ScreenCentre(element);
        return element.ActiveInHierarchy && c.X > 0 && c.X < Screen.Width && c.Y > 0 && c.Y < Screen.Height;
    }

    protected static void Down(SceneObject element, int finger = 0) { Input.InjectTouchDown(finger, ScreenCentre(element)); Frames(1); }

    protected static void Up(SceneObject element, int finger = 0) { Input.InjectTouchUp(finger, ScreenCentre(element)); Frames(1); }

    /// <summary>A finger down and up again on the element, one frame apart.</summary>
    protected static void Tap(SceneObject element, int finger = 0)
    {
        var at = ScreenCentre(element);
        Input.InjectTouchDown(finger, at);
        Frames(1);
        Input.InjectTouchUp(finger, at);
        Frames(1);
    }

    protected static void Tap(string path) => Tap(Element(path));

    protected static void BackKey()
    {
        Input.InjectKey(Key.Escape, true);
        Frames(1);
        Input.InjectKey(Key.Escape, false);
        Frames(1);
    }

    /// <summary>Types the open gate's answer on its keypad.</summary>
    protected static void AnswerGate()
    {
        var gate = KidLock._Instance!;
        foreach (var digit in gate.m_Answers[gate.m_QuestionID]) Find("KidLock/Panel/" + digit).GetComponent<UiButton>()!.OnClick.Invoke();
    }

    /// <summary>Play, then time for the floor buttons to come.</summary>
    protected static void OpenFloorButtons()
    {
        Tap("Play");
        Seconds(0.6f);
        Assert.True(Element("Levels").ActiveInHierarchy, "the floor buttons did not come");
    }

    /// <summary>What leaving play does: the flag, then under cover of black the play world away and the title back.</summary>
    protected static void LeavePlay()
    {
        Shell.App._CanReload = true;
        Fader._Instance!.FadeToBlack(() =>
        {
            World.SetActive(false);
            Find("Title").SetActive(true);
            Fader._Instance!.FadeToAlpha(null);
        });
        Seconds(1.2f);
    }
}
