using System.Numerics;

namespace PretendPlaza.Platform.Ui;

/// <summary>
/// The rectangle of an interface element, laid out in its parent's rectangle: the anchors are fractions of the
/// parent's rectangle, the pivot a fraction of this one, the anchored position the offset of the pivot from the
/// anchor point, and the size delta what is added to the anchors' span. Units are canvas units.
/// The object's <see cref="Transform"/> carries the result (its local x, y is the pivot's place in the parent,
/// its scale scales the rectangle about the pivot); moving the transform directly moves the anchored position too.
/// </summary>
public sealed class UiRect : Component
{
    [Serialized] private Vector2 m_AnchorMin = new(0.5f);
    [Serialized] private Vector2 m_AnchorMax = new(0.5f);
    [Serialized] private Vector2 m_Pivot = new(0.5f);
    [Serialized] private Vector2 m_AnchoredPosition;
    [Serialized] private Vector2 m_SizeDelta = new(100f);
    /// <summary>The local x, y last written to the transform (NaN before the first write).</summary>
    private Vector2 m_Written = new(float.NaN);

    public enum Axis { Horizontal, Vertical }

    public Vector2 AnchorMin { get => m_AnchorMin; set { m_AnchorMin = value; Sync(); } }
    public Vector2 AnchorMax { get => m_AnchorMax; set { m_AnchorMax = value; Sync(); } }
    public Vector2 Pivot { get => m_Pivot; set { m_Pivot = value; Sync(); } }
    public Vector2 SizeDelta { get => m_SizeDelta; set { m_SizeDelta = value; Sync(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return m_AnchoredPosition; }
        set { Sync(); m_AnchoredPosition = value; Sync(); }
    }

    /// <summary>The anchored position with the transform's local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { var p = AnchoredPosition; return new Vector3(p.X, p.Y, Transform.LocalPosition.Z); }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            var lp = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(lp.X, lp.Y, value.Z);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = RootCanvasHere();
            if (canvas != null) return canvas.Size;
            var parent = ParentRect();
            return parent == null ? m_SizeDelta : (m_AnchorMax - m_AnchorMin) * parent.Size + m_SizeDelta;
        }
    }

    /// <summary>The rectangle in the element's own units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            var pivot = RootCanvasHere() != null ? new Vector2(0.5f) : m_Pivot;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Sets the width or height by changing the size delta, the anchors staying.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentRect();
        var parentSize = parent?.Size ?? Vector2.Zero;
        var d = m_SizeDelta;
        if (axis == Axis.Horizontal) d.X = size - (m_AnchorMax.X - m_AnchorMin.X) * parentSize.X;
        else d.Y = size - (m_AnchorMax.Y - m_AnchorMin.Y) * parentSize.Y;
        SizeDelta = d;
    }

    /// <summary>The rectangle's corners in the world (bottom-left, top-left, top-right, bottom-right).
    /// Interface objects are placed so that world units are screen pixels.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        UiLayout.Prepare(this);
        WorldCornersNow(corners);
    }

    internal void WorldCornersNow(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The rectangle on the screen in pixels (y up), scale included; a turned element gives its bounding box.</summary>
    public Rect RectInScreen()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        return Bounds(c);
    }

    internal static Rect Bounds(ReadOnlySpan<Vector3> c)
    {
        float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
        for (int i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
            y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Screen pixels per unit of this element (its scale and the canvas scale together).</summary>
    internal Vector2 PixelsPerUnit()
    {
        var m = Transform.LocalToWorld;
        return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
    }

    /// <summary>
    /// Brings anchored position and transform into step: a transform moved from outside gives the new anchored
    /// position; otherwise the anchored position is written to the transform (the parent's rectangle may have changed).
    /// </summary>
    internal void Sync()
    {
        if (OwnerOrNull == null || RootCanvasHere() != null) return;
        var t = Transform;
        var lp = t.LocalPosition;
        var anchor = AnchorPoint();
        if (!float.IsNaN(m_Written.X) && (lp.X != m_Written.X || lp.Y != m_Written.Y))
            m_AnchoredPosition = new Vector2(lp.X, lp.Y) - anchor;
        var target = anchor + m_AnchoredPosition;
        if (target.X != lp.X || target.Y != lp.Y) t.LocalPosition = new Vector3(target.X, target.Y, lp.Z);
        m_Written = target;
    }

    /// <summary>Where the anchors put the pivot in the parent's units, before the anchored position.</summary>
    private Vector2 AnchorPoint()
    {
        var parent = ParentRect();
        if (parent == null) return Vector2.Zero;
        var pr = parent.Rect;
        var min = new Vector2(pr.XMin, pr.YMin);
        var size = new Vector2(pr.Width, pr.Height);
        var a = min + m_AnchorMin * size;
        var b = min + m_AnchorMax * size;
        return a + (b - a) * m_Pivot;
    }

    private UiRect? ParentRect() => Transform.Parent?.GameObject.GetComponent<UiRect>();

    /// <summary>The canvas on this object, if any (it then fills the screen).</summary>
    private UiCanvas? RootCanvasHere() => GameObject.GetComponent<UiCanvas>();
}
