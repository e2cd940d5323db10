/*
 * Turns the text of one SVG file into a checked description from which sprites are built and
 * pixels drawn. Parse settles the drawing area first, because the pivot and border are fractions
 * of it, then reads the pivot, border and collider, and writes the tree back as text once the
 * helper elements are out. ToSprite converts the stored outline from SVG coordinates into world
 * units around the pivot. Content that breaks the convention ends in an ArtFileException naming
 * the file.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;

namespace PretendPlaza.Platform.Render;

/// <summary>
/// What our art convention reads from an SVG file (see docs/art.md): the drawing area (viewBox, else width
/// and height), the pivot (an element with id "pivot", else the root's data-pivot fractions, else the centre),
/// nine-slice borders (data-slice), a collider outline (a polygon or path with id "collider"), and the
/// text to rasterize with the helper shapes removed.
/// </summary>
internal sealed class SvgArt
{
    /// <summary>SVG user units in one world unit.</summary>
    public const float UnitsPerWorldUnit = 100f;

    /// <summary>
    /// Only names the art in error messages, here and in the rasterizer; nothing in this class
    /// opens it.
    /// </summary>
    public required string File { get; init; }
    /// <summary>Drawing area in SVG units (x, y from the top-left, width, height).</summary>
    public required Rect ViewBox { get; init; }
    /// <summary>Pivot as a fraction of the size from the bottom-left.</summary>
    public required Vector2 Pivot { get; init; }
    /// <summary>
    /// Left, bottom, right and top insets as fractions of the drawing area; all zero without
    /// data-slice.
    /// </summary>
    public Vector4 Border { get; init; }
    /// <summary>Outline points in SVG units (y down), or empty.</summary>
    public IReadOnlyList<Vector2> OutlineSvg { get; init; } = Array.Empty<Vector2>();
    /// <summary>The SVG with the pivot and collider helpers taken out, ready to rasterize.</summary>
    public required string DrawableText { get; init; }

    public Vector2 WorldSize => new(ViewBox.Width / UnitsPerWorldUnit, ViewBox.Height / UnitsPerWorldUnit);

    /// <summary>
    /// Places each outline point relative to the pivot, y up. With a 200×100 viewBox at the origin
    /// and a centred pivot, the size is 2×1 and the SVG point (200, 0) becomes (1, 0.5).
    /// </summary>
    public Sprite ToSprite(string name)
    {
        var size = WorldSize;
        var outline = new Vector2[OutlineSvg.Count];
        for (int i = 0; i < outline.Length; i++)
        {
            var p = OutlineSvg[i];
            // The viewBox may start anywhere, so its origin comes off first; y is flipped because
            // SVG counts down. Neither divisor can be zero, as ReadViewBox refuses such sizes.
            float fx = (p.X - ViewBox.X) / ViewBox.Width, fy = 1f - (p.Y - ViewBox.Y) / ViewBox.Height;
            outline[i] = new Vector2((fx - Pivot.X) * size.X, (fy - Pivot.Y) * size.Y);
        }
        return new Sprite(name, size, Pivot) { Border = Border, Outline = outline };
    }

    public static SvgArt Parse(string file, string text)
    {
        XDocument doc;
        try { doc = XDocument.Parse(text, LoadOptions.None); }
        catch (XmlException e) { throw new ArtFileException(file, $"not readable SVG ({e.Message})"); }
        var root = doc.Root;
        if (root == null || root.Name.LocalName != "svg") throw new ArtFileException(file, "the root element is not <svg>");

        var box = ReadViewBox(file, root);
        var pivot = new Vector2(0.5f, 0.5f);
        var pivotElement = FindById(root, "pivot");
        if (pivotElement != null)
        {
            var p = CentreOf(file, pivotElement);
            // On a 200×100 viewBox at the origin, a circle centred at (50, 100) gives the pivot
            // (0.25, 0): a quarter in, on the bottom edge.
            pivot = new Vector2((p.X - box.X) / box.Width, 1f - (p.Y - box.Y) / box.Height);
            // Taken out of the tree so that the marker is not drawn. A pivot element also wins
            // over data-pivot, which is then not even read.
            pivotElement.Remove();
        }
        else if (root.Attribute("data-pivot") is { } dp)
        {
            var f = Numbers(file, dp.Value, "data-pivot");
            if (f.Count != 2) throw new ArtFileException(file, "data-pivot needs two fractions, x and y from the bottom-left");
            pivot = new Vector2(f[0], f[1]);
        }

        var border = Vector4.Zero;
        if (root.Attribute("data-slice") is { } ds)
        {
            var f = Numbers(file, ds.Value, "data-slice");
            if (f.Count != 4) throw new ArtFileException(file, "data-slice needs four numbers: left, bottom, right, top in SVG units");
            // Horizontal insets divide by the width and vertical ones by the height: "20 10 20 10"
            // on a 200×100 area gives 0.1 on all four sides.
            border = new Vector4(f[0] / box.Width, f[1] / box.Height, f[2] / box.Width, f[3] / box.Height);
        }

        IReadOnlyList<Vector2> outline = Array.Empty<Vector2>();
        var collider = FindById(root, "collider");
        if (collider != null)
        {
            // A missing points or d attribute counts as empty text, which the readers refuse for
            // having too few corners.
            outline = collider.Name.LocalName switch
            {
                "polygon" or "polyline" => Pairs(file, collider.Attribute("points")?.Value ?? ""),
                "path" => SvgPathOutline.Parse(file, collider.Attribute("d")?.Value ?? ""),
                "rect" => RectOutline(file, collider),
                _ => throw new ArtFileException(file, $"the collider must be a polygon, path or rect, not <{collider.Name.LocalName}>"),
            };
            collider.Remove();
        }

        // The text must be written after both removals, or the helpers would show in the raster.
        // Formatting is off so that no indentation is added to the content.
        return new SvgArt
        {
            File = file, ViewBox = box, Pivot = pivot, Border = border, OutlineSvg = outline,
            DrawableText = doc.ToString(SaveOptions.DisableFormatting),
        };
    }

    /// <summary>
    /// A viewBox that is present but malformed throws instead of falling back to width and height.
    /// </summary>
    private static Rect ReadViewBox(string file, XElement root)
    {
        if (root.Attribute("viewBox") is { } vb)
        {
            var f = Numbers(file, vb.Value, "viewBox");
            if (f.Count != 4 || f[2] <= 0 || f[3] <= 0) throw new ArtFileException(file, $"viewBox '{vb.Value}' needs four numbers with a positive size");
            return new Rect(f[0], f[1], f[2], f[3]);
        }
        float w = Length(file, root, "width"), h = Length(file, root, "height");
        if (w <= 0 || h <= 0) throw new ArtFileException(file, "the SVG needs a viewBox or a positive width and height");
        return new Rect(0, 0, w, h);
    }

    /// <summary>
    /// The first match in document order. The root itself is not searched, so a found element has a
    /// parent and can be removed.
    /// </summary>
    private static XElement? FindById(XElement root, string id)
    {
        foreach (var e in root.Descendants()) if ((string?)e.Attribute("id") == id) return e;
        return null;
    }

    private static Vector2 CentreOf(string file, XElement e) => e.Name.LocalName switch
    {
        "circle" or "ellipse" => new(Attr(file, e, "cx"), Attr(file, e, "cy")),
        "rect" => new(Attr(file, e, "x") + Attr(file, e, "width") / 2, Attr(file, e, "y") + Attr(file, e, "height") / 2),
        _ => throw new ArtFileException(file, $"the pivot must be a circle, ellipse or rect, not <{e.Name.LocalName}>"),
    };

    /// <summary>
    /// Corners run bottom-left, bottom-right, top-right, top-left as seen on screen, which is
    /// counter-clockwise once ToSprite has turned y up.
    /// </summary>
    private static Vector2[] RectOutline(string file, XElement e)
    {
        float x = Attr(file, e, "x"), y = Attr(file, e, "y"), w = Attr(file, e, "width"), h = Attr(file, e, "height");
        return [new(x, y + h), new(x + w, y + h), new(x + w, y), new(x, y)];
    }

    /// <summary>
    /// A missing attribute counts as 0, SVG's own default for positions; one that is present must
    /// be a bare number, so "5px" throws.
    /// </summary>
    private static float Attr(string file, XElement e, string name)
    {
        var a = e.Attribute(name);
        if (a == null) return 0;
        if (!TryNumber(a.Value, out float v)) throw new ArtFileException(file, $"<{e.Name.LocalName}> {name}='{a.Value}' is not a number");
        return v;
    }

    /// <summary>
    /// Accepts "64" or "64px"; "50%" and "10mm" throw. A missing attribute gives 0, which
    /// ReadViewBox then refuses.
    /// </summary>
    private static float Length(string file, XElement e, string name)
    {
        var a = e.Attribute(name);
        if (a == null) return 0;
        var s = a.Value.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        if (!TryNumber(s, out float v)) throw new ArtFileException(file, $"{name}='{a.Value}' is not a length in user units");
        return v;
    }

    /// <summary>A finite number: "Infinity", "NaN" and values beyond a float's range are no size or point.</summary>
    private static bool TryNumber(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>
    /// Splits at spaces, commas, tabs and line breaks, so "0,0 200,100" gives four numbers. Empty
    /// text gives an empty list; callers check the count.
    /// </summary>
    internal static List<float> Numbers(string file, string text, string what)
    {
        var list = new List<float>();
        foreach (var part in text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (!TryNumber(part, out float v)) throw new ArtFileException(file, $"{what} has '{part}', which is not a number");
            list.Add(v);
        }
        return list;
    }

    private static Vector2[] Pairs(string file, string text)
    {
        // Six numbers make the smallest outline, a triangle; an odd count would leave an x without
        // its y.
        var f = Numbers(file, text, "the collider's points");
        if (f.Count < 6 || f.Count % 2 != 0) throw new ArtFileException(file, "the collider needs at least three x,y points");
        var pts = new Vector2[f.Count / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new(f[2 * i], f[2 * i + 1]);
        return pts;
    }
}
