using System.Numerics;
using SkiaSharp;

namespace PretendPlaza.Platform.Text;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Measures and rasterizes text. Layouts and pictures are cached by their inputs, so asking again for the
/// same text every frame costs a look-up. Pictures are white on transparent (tint them when drawing), so a
/// colour change never re-renders.
/// </summary>
public static class TextPainter
{
    private readonly record struct LayoutKey(string Text, float Size, bool Wrap, float Width, bool Rich);
    private readonly record struct ImageKey(LayoutKey Layout, TextAlign Align);

    private const int CacheLimit = 256;
    private static readonly Dictionary<LayoutKey, TextLayout> s_Layouts = new();
    private static readonly Dictionary<ImageKey, TextureImage> s_Images = new();

    /// <summary>Size in pixels of <paramref name="text"/> at <paramref name="size"/> pixels (wrapped inside <paramref name="width"/> when asked).</summary>
    public static Vector2 Measure(string text, float size, bool wrap, float width, bool rich = true)
        => Layout(text, size, wrap, width, rich).Extent;

    public static TextLayout Layout(string text, float size, bool wrap, float width, bool rich = true)
    {
        var key = new LayoutKey(text ?? "", size, wrap, wrap ? width : 0, rich);
        if (s_Layouts.TryGetValue(key, out var known)) return known;
        if (s_Layouts.Count >= CacheLimit) s_Layouts.Clear();
        var layout = new TextLayout(key.Text, size, wrap, width, rich);
        s_Layouts[key] = layout;
        return layout;
    }

    /// <summary>The text as a white picture, lines aligned inside the layout's width; cached.</summary>
    public static TextureImage Picture(string text, float size, bool wrap, float width, TextAlign align, bool rich = true)
    {
        var lk = new LayoutKey(text ?? "", size, wrap, wrap ? width : 0, rich);
        var key = new ImageKey(lk, align);
        if (s_Images.TryGetValue(key, out var known)) return known;
        if (s_Images.Count >= CacheLimit) s_Images.Clear();
        var image = Render(Layout(lk.Text, size, wrap, width, rich), align);
        s_Images[key] = image;
        return image;
    }

    /// <summary>Draws a layout into a new white picture (at least 1×1).</summary>
    public static TextureImage Render(TextLayout layout, TextAlign align)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(layout.Width) + 2), h = Math.Max(1, (int)MathF.Ceiling(layout.Height) + 2);
        var image = new TextureImage(w, h, "text");
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap();
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(image.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            bitmap.InstallPixels(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            float y = 1 + layout.Ascent;
            foreach (var line in layout.Lines)
            {
                float x = 1 + align switch
                {
                    TextAlign.Center => (layout.Width - line.Width) / 2,
                    TextAlign.Right => layout.Width - line.Width,
                    _ => 0,
                };
                foreach (var run in line.Runs)
                {
                    using var font = TextLayout.MakeFont(run.Typeface, run.Bold, layout.Size);
                    canvas.DrawText(layout.Plain.Substring(run.Start, run.Length), x + run.X, y, SKTextAlign.Left, font, paint);
                }
                y += layout.LineHeight;
            }
            canvas.Flush();
        }
        finally { handle.Free(); }
        image.MarkChanged();
        return image;
    }

    internal static void ClearCaches() { s_Layouts.Clear(); s_Images.Clear(); }
}
