using System.Numerics;

namespace PretendPlaza.Platform.View;

/// <summary>
/// An orthographic camera looking along +z. It shows the layers in <see cref="CullingMask"/> inside its
/// viewport (a 0..1 rectangle of the screen, y up). Screen points are pixels with y up from the bottom edge.
/// Nothing is clipped by depth: smaller z is nearer and drawn later.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> s_All = new();

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize = 5f;
    public float Depth;
    public int CullingMask = -1;
    public Rect ViewportRect = new(0, 0, 1, 1);
    public Color BackgroundColor = new(0.2f, 0.2f, 0.25f, 1f);
    /// <summary>Clear the view with the background colour before drawing (false: draw over the cameras below).</summary>
    public bool ClearColor = true;
    /// <summary>When set, the camera draws into this target instead of the screen.</summary>
    public RenderTargetRef? TargetTexture;

    /// <summary>The enabled camera tagged "MainCamera" (the first such, by depth).</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in s_All)
                if (c.IsActiveAndEnabled && c.CompareTag("MainCamera") && (best == null || c.Depth < best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>Every enabled camera, in drawing order (depth, then creation).</summary>
    public static IEnumerable<Camera> AllByDepth => s_All.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth);

    /// <summary>Fills <paramref name="into"/> with every enabled camera in drawing order, without allocating.</summary>
    public static void GetAllByDepth(List<Camera> into)
    {
        into.Clear();
        foreach (var c in s_All)
        {
            if (!c.IsActiveAndEnabled) continue;
            int i = into.Count;
            while (i > 0 && into[i - 1].Depth > c.Depth) i--;
            into.Insert(i, c);
        }
    }

    public override void Awake() => s_All.Add(this);
    public override void OnDestroy() => s_All.Remove(this);

    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            return new Rect(ViewportRect.X * w, ViewportRect.Y * h, ViewportRect.Width * w, ViewportRect.Height * h);
        }
    }

    public float Aspect { get { var r = PixelRect; return r.Height <= 0 ? 1 : r.Width / r.Height; } }

    private (float w, float h) TargetSize => TargetTexture is { } t ? (t.Width, t.Height) : (Screen.Width, Screen.Height);

    /// <summary>The world rectangle the camera shows at its own position (x, y, width, height).</summary>
    public Rect WorldRect
    {
        get
        {
            var p = Transform.Position;
            float h = OrthographicSize * 2, w = h * Aspect;
            return new Rect(p.X - w / 2, p.Y - h / 2, w, h);
        }
    }

    /// <summary>A screen point (pixels, y up; z kept as the world z) to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float u = r.Width <= 0 ? 0 : (screen.X - r.X) / r.Width - 0.5f;
        float v = r.Height <= 0 ? 0 : (screen.Y - r.Y) / r.Height - 0.5f;
        float h = OrthographicSize * 2, w = h * Aspect;
        var local = new Vector3(u * w, v * h, 0);
        var p = Transform.Position;
        var world = Vector3.Transform(local, Transform.Rotation) + p;
        return new Vector3(world.X, world.Y, screen.Z == 0 ? p.Z : screen.Z);
    }

    /// <summary>A world point to the screen (pixels, y up); z is the distance along the view from the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var local = Vector3.Transform(world - p, Quaternion.Inverse(Transform.Rotation));
        var r = PixelRect;
        float h = OrthographicSize * 2, w = h * Aspect;
        return new Vector3(r.X + (local.X / w + 0.5f) * r.Width, r.Y + (local.Y / h + 0.5f) * r.Height, local.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var r = PixelRect;
        return new Vector3((s.X - r.X) / r.Width, (s.Y - r.Y) / r.Height, s.Z);
    }

    /// <summary>The pick ray through a screen point: it starts far in front (no near plane) and looks along +z.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var start = ScreenToWorldPoint(new Vector3(screen, 0));
        var dir = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        return new Ray(new Vector3(start.X, start.Y, float.NegativeInfinity), Vector3.Normalize(dir));
    }

    /// <summary>Is the screen point inside this camera's viewport?</summary>
    public bool ContainsScreenPoint(Vector2 screen) => PixelRect.Contains(screen);

    internal static void ResetAll() => s_All.Clear();
}

/// <summary>A ray in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>An off-screen image that a camera draws into and that can be read back (the drawing host owns the pixels).</summary>
public class RenderTargetRef
{
    public int Width { get; }
    public int Height { get; }
    public RenderTargetRef(int width, int height) { Width = width; Height = height; }
    /// <summary>The host's own object behind this target.</summary>
    public object? HostData { get; set; }
}
