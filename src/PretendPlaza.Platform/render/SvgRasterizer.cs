using SkiaSharp;
using Svg.Skia;

namespace PretendPlaza.Platform.Render;

/// <summary>Turns our SVG art into premultiplied RGBA pixels with Svg.Skia.</summary>
internal static class SvgRasterizer
{
    private static int s_Wanted, s_Rehearsed;

    /// <summary>
    /// Asks for a tiny picture to be drawn on a worker thread once art is rasterized (see <see cref="RehearseIfWanted"/>),
    /// so that loading the SVG reader and the drawing library (a good part of a first start) happens while the
    /// window opens.
    /// </summary>
    public static void Prepare() => Volatile.Write(ref s_Wanted, 1);

    /// <summary>
    /// Draws the picture <see cref="Prepare"/> asked for, unless <paramref name="cache"/> already holds art at this
    /// density: a start after the first reads its art from there and never needs the SVG reader, which, once
    /// loaded, would hold some 16 MB for the rest of the run. Once a run.
    /// </summary>
    internal static void RehearseIfWanted(ArtCache? cache, float pixelsPerUnit)
    {
        if (Volatile.Read(ref s_Wanted) == 0 || cache?.HoldsArtAt(pixelsPerUnit) == true) return;
        if (Interlocked.Exchange(ref s_Rehearsed, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(static _ => Rehearse(), null);
    }

    private static void Rehearse()
    {
        try
        {
            // the features our art uses most: groups with stroke settings, curved paths, rounded rects, opacity
            var art = SvgArt.Parse("rehearsal.svg", """
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 20"><g stroke="#5b4036" stroke-width="3" stroke-linejoin="round" stroke-linecap="round">
                <ellipse cx="20" cy="18" rx="16" ry="2" fill="#000" fill-opacity="0.15" stroke="none"/>
                <path d="M4 14 C4 8 8 4 14 4 L26 4 A10 10 0 0 1 36 14 Z" fill="#ef5a4c"/><rect x="8" y="6" width="8" height="5" rx="2" fill="#bfe6ff"/>
                <circle cx="12" cy="15" r="3" fill="#fff"/><path d="M20 6 L20 12" fill="none" stroke-opacity="0.5"/></g></svg>
                """);
            Rasterize(art, 72f).Dispose();
        }
        catch (Exception) { } // only a head start: a real fault shows with real art
    }

    /// <summary>Rasterizes at <paramref name="pixelsPerUnit"/> pixels per world unit (at least 1×1 pixels).</summary>
    public static SKBitmap Rasterize(SvgArt art, float pixelsPerUnit)
    {
        using var svg = new SKSvg();
        SKPicture? picture;
        try { picture = svg.FromSvg(art.DrawableText); }
        catch (Exception e) { throw new ArtFileException(art.File, $"cannot be drawn ({e.Message})"); }
        if (picture == null) throw new ArtFileException(art.File, "cannot be drawn");

        float scale = pixelsPerUnit / SvgArt.UnitsPerWorldUnit;
        int w = Math.Max(1, (int)MathF.Ceiling(art.ViewBox.Width * scale));
        int h = Math.Max(1, (int)MathF.Ceiling(art.ViewBox.Height * scale));
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // the picture is in the file's own units; map its viewBox onto the bitmap
        var pic = picture.CullRect;
        float sx = pic.Width > 0 ? w / pic.Width : scale, sy = pic.Height > 0 ? h / pic.Height : scale;
        canvas.Scale(sx, sy);
        canvas.Translate(-pic.Left, -pic.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }
}
