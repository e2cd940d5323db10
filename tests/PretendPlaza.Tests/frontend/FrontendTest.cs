using System.Numerics;
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.Frontend;

/// <summary>Base of the front end's tests: the repository's text assets, a log and an error list to look at, small tree builders.</summary>
public abstract class FrontendTest : EngineTest, IDisposable
{
    protected static readonly string AssetsRoot = FindAssets();

    protected readonly List<string> Log = new();
    protected readonly List<string> Errors = new();

    protected FrontendTest()
    {
        TextResource.AssetsRoot = AssetsRoot;
        Localization.Forget();
        DevLog.Line += Log.Add;
        Engine.Error += OnError;
    }

    public virtual void Dispose()
    {
        DevLog.Line -= Log.Add;
        Engine.Error -= OnError;
        GC.SuppressFinalize(this);
    }

    private void OnError(Exception e, string where) => Errors.Add(where + ": " + e.Message);

    protected static void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f) + 1);

    private static string FindAssets()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "PretendPlaza.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("the repository root is not above the tests"), "assets");
    }
}

/// <summary>Small interface trees for the front end's fixtures.</summary>
public static class FrontendTestTrees
{
    /// <summary>A child of <paramref name="parent"/> with a rectangle.</summary>
    public static SceneObject Child(SceneObject parent, string name, float height = 100f)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<UiRect>().SizeDelta = new Vector2(400f, height);
        return o;
    }

    public static UiButton Button(SceneObject parent, string name)
    {
        var o = Child(parent, name);
        o.AddComponent<UiImage>();
        return o.AddComponent<UiButton>();
    }

    public static UiText Text(SceneObject parent, string name) => Child(parent, name).AddComponent<UiText>();

    /// <summary>A panel that slides with an anchor-position tween of <paramref name="duration"/> seconds.</summary>
    public static TweenAnchorPosition Panel(SceneObject parent, string name, float duration)
    {
        var tween = Child(parent, name, 700f).AddComponent<TweenAnchorPosition>();
        tween.duration = duration;
        tween.Enabled = false;
        return tween;
    }
}
