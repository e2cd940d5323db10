using System.Numerics;

namespace PretendPlaza.Platform.Ui;

/// <summary>
/// The root of an interface tree, laid over the whole screen. Its units are canvas units: the screen measured
/// against <see cref="ReferenceResolution"/>, matching its width, its height or a blend of both
/// (<see cref="MatchWidthOrHeight"/> 0 = width, 1 = height). Canvases draw after the world cameras, in
/// <see cref="SortOrder"/> (ties in creation order); a canvas inside another one is drawn as its own root.
/// The canvas places its object so that world units below it are screen pixels.
/// </summary>
public sealed class UiCanvas : Component
{
    private static readonly List<UiCanvas> s_All = new();
    private static readonly List<UiCanvas> s_Sorted = new();

    public int SortOrder;
    /// <summary>False: one canvas unit is one pixel (<see cref="ReferenceResolution"/> is not used).</summary>
    public bool ScaleWithScreenSize = true;
    public Vector2 ReferenceResolution = new(1280, 720);
    public float MatchWidthOrHeight;
    /// <summary>When set, the canvas shows and takes the pointer only while this camera is enabled and active.</summary>
    public Camera? WorldCamera;

    /// <summary>The drawing host's painter; null headless (nothing draws, texts are measured roughly).</summary>
    public static IUiPainter? Painter { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!ScaleWithScreenSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            float w = MathF.Log2(Screen.Width / ReferenceResolution.X);
            float h = MathF.Log2(Screen.Height / ReferenceResolution.Y);
            return MathF.Pow(2f, w + (h - w) * MathX.Clamp01(MatchWidthOrHeight));
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size { get { float s = ScaleFactor; return new Vector2(Screen.Width / s, Screen.Height / s); } }

    /// <summary>Shows now: active, enabled, and its camera (when it has one) too.</summary>
    public bool IsShowing => IsActiveAndEnabled && (WorldCamera is null || WorldCamera.IsActiveAndEnabled);

    public override void Awake()
    {
        UiEventSystem.Install();
        s_All.Add(this);
        Place();
    }

    public override void OnDestroy() => s_All.Remove(this);

    /// <summary>Draws every showing canvas, in sort order, each in hierarchy order (later siblings on top), clipped by masks.</summary>
    public static void DrawAll(IUiPainter painter)
    {
        UiLayout.Rebuild();
        UiLayout.Draw(painter);
    }

    /// <summary>Showing canvases in drawing order (the list is reused).</summary>
    internal static List<UiCanvas> Sorted()
    {
        s_Sorted.Clear();
        foreach (var c in s_All)
        {
            if (!c.IsShowing) continue;
            int i = s_Sorted.Count;
            while (i > 0 && s_Sorted[i - 1].SortOrder > c.SortOrder) i--;
            s_Sorted.Insert(i, c);
        }
        return s_Sorted;
    }

    /// <summary>Puts the canvas object at the screen's centre with the canvas scale, unturned.</summary>
    internal void Place()
    {
        var t = Transform;
        float s = ScaleFactor;
        var centre = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        if (Vector3.DistanceSquared(t.Position, centre) > 1e-6f) t.Position = centre;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(Div(s, parentScale.X), Div(s, parentScale.Y), Div(1f, parentScale.Z));
        if (Vector3.DistanceSquared(t.LocalScale, local) > 1e-10f) t.LocalScale = local;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal static void ResetAll() { s_All.Clear(); s_Sorted.Clear(); }
}
