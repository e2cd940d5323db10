using SkiaSharp;
using Svg.Skia;

namespace PretendPlaza.Platform.Render;

/// <summary>Turns our SVG art into premultiplied RGBA pixels with Svg.Skia.</summary>
internal static class SvgRasterizer
{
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
