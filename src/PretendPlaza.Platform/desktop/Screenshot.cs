using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace PretendPlaza.Platform.Desktop;

/// <summary>Saves what was just drawn into the back buffer as a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>
    /// A new file in <paramref name="folder"/> named by the time: "plaza-20261225-083012.png", or with
    /// "-2", "-3", … after it when F12 is pressed again within the same second.
    /// </summary>
    public static string NewFile(string folder, DateTime at)
    {
        string stem = Path.Combine(folder, $"plaza-{at:yyyyMMdd-HHmmss}");
        string file = stem + ".png";
        for (int n = 2; File.Exists(file); n++) file = $"{stem}-{n}.png";
        return file;
    }

    public static void Save(GraphicsDevice device, string file)
    {
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        var pixels = new byte[w * h * 4];
        device.GetBackBufferData(pixels);
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255; // the window is opaque
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Opaque));
        pixels.CopyTo(bitmap.GetPixelSpan());
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }
}
