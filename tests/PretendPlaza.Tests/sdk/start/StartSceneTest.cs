using KestoSDK;
using PretendPlaza.Platform;
using PretendPlaza.Platform.Data;
using PretendPlaza.Shell;
using PretendPlaza.Tests.Frontend;

namespace PretendPlaza.Tests.Sdk.Start;

/// <summary>
/// Base of the start scene's tests: the repository's scenes and art on a 1280×720 screen, a temporary data
/// folder, and a streaming assets folder of the test's own when it wants to break the opening.
/// </summary>
public abstract class StartSceneTest : FrontendTest
{
    protected readonly string Data = Path.Combine(Path.GetTempPath(), "pp-test-" + Guid.NewGuid().ToString("N"));

    protected StartSceneTest()
    {
        DataFolder.Override = Data;
        Prefs.Reload();
        NativeMessages.Clear();
        Screen.SetSize(1280, 720);
        SpriteLibrary.ArtRoot = Path.Combine(AssetsRoot, "art");
        AnimationLibrary.Root = Path.Combine(AssetsRoot, "animation");
        GameAssets.Register();
        LaunchOptions.Current = new LaunchOptions();
        KestoLoader.StreamingAssetsPath = AssetsRoot;
        Engine.Scenes.Source = SceneLibrary.FromAssets(AssetsRoot);
    }

    public override void Dispose()
    {
        KestoLoader.StreamingAssetsPath = AssetsRoot;
        NativeMessages.Clear();
        DataFolder.Override = null;
        Prefs.Reload();
        try { Directory.Delete(Data, true); } catch (DirectoryNotFoundException) { }
        base.Dispose();
    }

    /// <summary>Streaming assets whose landscape opening is <paramref name="text"/>, or missing when null.</summary>
    protected void OpeningFileIs(string? text)
    {
        string root = Path.Combine(Data, "streaming");
        Directory.CreateDirectory(Path.Combine(root, "Kesto", "OpVideo"));
        if (text != null) File.WriteAllText(Path.Combine(root, "Kesto", "OpVideo", "KestoIntro_Landscape.json"), text);
        KestoLoader.StreamingAssetsPath = root;
    }

    protected static KestoGlobal Manager => KestoGlobal._kestoGlobal ?? throw new InvalidOperationException("no start scene manager");

    protected static string Active => Engine.Scenes.ActiveScene.Name;

    /// <summary>Frames until the active scene is <paramref name="scene"/>; the seconds it took.</summary>
    protected static float SecondsUntil(string scene, float most = 10f)
    {
        double start = Time.RealTime;
        for (int i = 0; i < most * 60 && Active != scene; i++) Frames(1);
        Assert.Equal(scene, Active);
        return (float)(Time.RealTime - start);
    }
}
