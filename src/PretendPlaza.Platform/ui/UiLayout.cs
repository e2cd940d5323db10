/*
 * Rebuild walks every canvas depth-first and refills one static list, parents before children.
 * Draw reads the list forwards and Raycast backwards, so what is painted last is hit first. Both
 * use the rectangles stored by the latest Rebuild, so an element moved afterwards is drawn and hit
 * at its old place until the next one. Prepare leaves the list alone and syncs only one element's
 * chain of ancestors.
 */
using System.Numerics;

namespace PretendPlaza.Platform.Ui;

/// <summary>
/// The layout pass: places the canvases, brings every rectangle into step and lists the graphics in drawing order
/// with their screen rectangles and clip rectangles. The pointer and the drawing both read that list.
/// </summary>
internal static class UiLayout
{
    internal struct Item
    {
        public UiGraphic Graphic;
        public UiCanvas Canvas;
        public Rect Screen, Clip;
        public float PixelsPerUnit;
        /// <summary>
        /// False only for graphics on a mask object that hides its own image; Draw skips them,
        /// Raycast does not.
        /// </summary>
        public bool Visible;
    }

    private static readonly List<Item> s_Items = new(128);

    public static int Count => s_Items.Count;

    public static void Rebuild()
    {
        s_Items.Clear();
        var full = new Rect(0, 0, Screen.Width, Screen.Height);
        var canvases = UiCanvas.Sorted();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.Place();
            Walk(c.Transform, full, c);
        }
    }

    private static void Walk(Transform t, Rect clip, UiCanvas root)
    {
        var obj = t.GameObject;
        // An inactive object ends the walk for its whole subtree.
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.m_Components;
        UiRect? rect = null;
        UiMask? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiCanvas nested when nested != root && nested.Enabled: return; // drawn as its own root
                case UiRect r: rect = r; break;
                case UiMask m when m.IsActiveAndEnabled: mask = m; break;
            }
        }
        Rect screen = default;
        // The mask narrows the clip for children only; graphics on the mask's own object keep the
        // incoming clip.
        var childClip = clip;
        if (rect != null)
        {
            rect.Sync();
            // Fitting can change the rectangle's height, so it must come before the screen
            // rectangle is taken, or this object's graphics would be listed with the old height.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiText text && text.IsActiveAndEnabled) text.Fit();
            screen = ScreenRect(rect);
            if (mask != null) childClip = Intersect(clip, screen);
            // One scale serves both axes, and it is the vertical one: a world scale of (2, 3)
            // gives 3.
            float ppu = rect.PixelsPerUnit().Y;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not UiGraphic g || !g.IsActiveAndEnabled) continue;
                s_Items.Add(new Item
                {
                    Graphic = g, Canvas = root, Screen = screen, Clip = clip, PixelsPerUnit = ppu,
                    Visible = mask == null || mask.ShowMaskGraphic,
                });
            }
        }
        var children = t.m_Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], childClip, root);
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point, or null.</summary>
    public static UiGraphic? Raycast(Vector2 point)
    {
        for (int i = s_Items.Count - 1; i >= 0; i--)
        {
            var item = s_Items[i];
            var g = item.Graphic;
            if (!g.RaycastTarget || !item.Screen.Contains(point) || !item.Clip.Contains(point)) continue;
            // Checked again because the graphic or canvas may have been switched off since the
            // list was built.
            if (!g.IsActiveAndEnabled || !item.Canvas.IsShowing) continue;
            return g;
        }
        return null;
    }

    public static void Draw(IUiPainter painter)
    {
        for (int i = 0; i < s_Items.Count; i++)
        {
            var item = s_Items[i];
            if (!item.Visible || !Overlaps(item.Screen, item.Clip)) continue;
            // A graphic that throws is reported and the loop goes on, so the later ones still
            // draw.
            try { item.Graphic.Draw(painter, item.Screen, item.PixelsPerUnit, item.Clip); }
            catch (Exception e) { Engine.ReportError(e, $"drawing {item.Graphic.GetType().Name} on '{item.Graphic.GameObject.Path}'"); }
        }
    }

    /// <summary>Brings the rectangles from the canvas down to <paramref name="rect"/> into step (for reads outside the pass).</summary>
    public static void Prepare(UiRect rect) => Prepare(rect.Transform);

    private static void Prepare(Transform t)
    {
        // Parents go first, since a child's anchor point is computed from its parent's rectangle.
        if (t.Parent != null) Prepare(t.Parent);
        var canvas = t.GameObject.GetComponent<UiCanvas>();
        if (canvas != null) canvas.Place();
        else t.GameObject.GetComponent<UiRect>()?.Sync();
    }

    private static Rect ScreenRect(UiRect rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.WorldCornersNow(c);
        return UiRect.Bounds(c);
    }

    /// <summary>
    /// Rectangles that lie apart give zero size, not negative: x spans 0..100 and 150..200 yield x
    /// 150, width 0.
    /// </summary>
    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// Strict comparisons: spans 0..100 and 100..200 only touch and do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    internal static void Reset() => s_Items.Clear();
}
