using System.Globalization;
using System.Security.Cryptography;
using SkiaSharp;

namespace PretendPlaza.Platform;

/// <summary>
/// Rasters kept on disk between runs, one PNG per file content and scale (the name is the SHA-256 of the
/// SVG's bytes and the pixels per unit). A damaged or unreadable cache entry is simply made again.
/// </summary>
internal sealed class ArtCache
{
    private readonly string m_Folder;

    public ArtCache(string folder) { m_Folder = folder; }

    public static string KeyOf(byte[] svgBytes, float pixelsPerUnit)
        => Convert.ToHexString(SHA256.HashData(svgBytes))[..24] + "-" + pixelsPerUnit.ToString("0.##", CultureInfo.InvariantCulture);

    public SKBitmap? TryLoad(string key)
    {
        var path = Path.Combine(m_Folder, key + ".png");
        if (!File.Exists(path)) return null;
        try
        {
            using var decoded = SKBitmap.Decode(path);
            if (decoded == null) return null;
            var premul = new SKBitmap(new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            if (!decoded.CopyTo(premul, SKColorType.Rgba8888)) { premul.Dispose(); return null; }
            return premul;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void Store(string key, SKBitmap bitmap)
    {
        try
        {
            Directory.CreateDirectory(m_Folder);
            var path = Path.Combine(m_Folder, key + ".png");
            var temp = path + ".tmp";
            using (var data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
            using (var file = File.Create(temp))
                data.SaveTo(file);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Write($"art cache not written: {e.Message}");
        }
    }
}
