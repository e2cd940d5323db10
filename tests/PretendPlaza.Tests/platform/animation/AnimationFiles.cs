using System.Globalization;

namespace PretendPlaza.Tests.Platform.Animation;

/// <summary>A throw-away animation folder: write controller and clip files, load them through the library.</summary>
internal sealed class AnimationFiles : IDisposable
{
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "pp-anim-" + Guid.NewGuid().ToString("N"));

    public AnimationFiles()
    {
        Directory.CreateDirectory(Dir);
        AnimationLibrary.Root = Dir;
    }

    public AnimationFiles Write(string name, string yaml)
    {
        var path = Path.Combine(Dir, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, yaml);
        return this;
    }

    /// <summary>A clip holding <paramref name="property"/> of <paramref name="path"/> at <paramref name="value"/>.</summary>
    public AnimationFiles Hold(string name, string path, string property, float value, float length = 1, bool loop = true)
        => Write(name, $"""
            length: {F(length)}
            loop: {(loop ? "true" : "false")}
            curves:
              - {"{"} path: "{path}", property: {property}, keys: [[0, {F(value)}]] {"}"}
            """);

    public AnimatorController Controller(string name) => AnimationLibrary.LoadController(name);

    public static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        AnimationLibrary.Clear();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}

/// <summary>Scene objects for animators to drive.</summary>
internal static class Figure
{
    /// <summary>A root object with the given descendants ("Body/Arm" makes Body and Arm below it).</summary>
    public static SceneObject Make(params string[] paths)
    {
        var root = new SceneObject("Figure");
        foreach (var path in paths) TestTree.Ensure(root.Transform, path);
        return root;
    }

    public static Animator Animate(SceneObject figure, AnimatorController controller)
    {
        var a = figure.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    public static Transform Part(SceneObject figure, string path) => figure.Transform.Find(path)!;
}
