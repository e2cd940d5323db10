using System.Numerics;
using PretendPlaza.Shell;

namespace PretendPlaza.Tests.App;

/// <summary>
/// Base of tests that play in the real store: the "Game" scene from the repository's assets, loaded headless
/// on a 1280×720 screen, touched through the input service.
/// </summary>
public abstract class StoreTest : EngineTest
{
    protected static readonly string AssetsRoot = FindAssets();

    protected StoreTest()
    {
        Screen.SetSize(1280, 720);
        SpriteLibrary.ArtRoot = Path.Combine(AssetsRoot, "art");
        AnimationLibrary.Root = Path.Combine(AssetsRoot, "animation"); // other tests point it at folders of their own
        GameAssets.Register();
        LaunchOptions.Current = new LaunchOptions();
    }

    /// <summary>Loads the store on a floor and side and lets it settle for a few frames.</summary>
    protected static void LoadStore(int floor = 0, FloorSide side = FloorSide.Left)
    {
        LaunchOptions.Current = new LaunchOptions { Floor = floor, Side = side };
        Engine.Scenes.Source = SceneLibrary.FromAssets(AssetsRoot);
        Engine.Scenes.LoadNow("Game");
        Frames(3);
    }

    protected static Shell.App Game => Shell.App._Instance ?? throw new InvalidOperationException("the store is not loaded");
    protected static CameraControll CameraManager => Game.m_Camera!;
    protected static Camera MainCamera => Camera.Main!;

    protected static SceneObject Find(string path) =>
        Engine.Scenes.FindObject(path) ?? throw new InvalidOperationException($"no object at '{path}'");

    protected static Vector2 ScreenOf(Vector3 world)
    {
        var s = MainCamera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static string FindAssets()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "PretendPlaza.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("the repository root is not above the tests"), "assets");
    }
}
