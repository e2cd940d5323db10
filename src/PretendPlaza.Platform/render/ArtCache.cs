using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;

namespace PretendPlaza.Platform.Render;

/// <summary>
/// Rasters kept on disk between runs, one file per file content and scale, holding what the sprite needs
/// (size, pivot, borders, outline) and its premultiplied RGBA pixels as they are: a hit reads no SVG and
/// decodes no image. A damaged or unreadable entry is simply made again.
/// </summary>
internal sealed class ArtCache
{
    /// <summary>Bump when the art convention, the rasterizer or this layout changes: old entries are then ignored.</summary>
    private const int Format = 1;
    private const uint Magic = 0x31415050; // "PPA1"
    private const int MaxSide = 16384, MaxOutline = 65536;
    private const string Extension = ".raster";

    private readonly string m_Folder;

    public ArtCache(string folder) { m_Folder = folder; }

    public static string KeyOf(byte[] svgBytes, float pixelsPerUnit)
        => ContentHash.Hex(svgBytes) + "-" + pixelsPerUnit.ToString("0.##", CultureInfo.InvariantCulture) + "-v" + Format;

    /// <summary>The entry under <paramref name="key"/>, or null when there is none or it is damaged.</summary>
    public CachedArt? TryLoad(string key)
    {
        var path = Path.Combine(m_Folder, key + Extension);
        byte[] data;
        try
        {
            if (!File.Exists(path)) return null;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return Read(data);
    }

    public void Store(string key, Sprite sprite, int width, int height, ReadOnlySpan<byte> rgba)
    {
        try
        {
            Directory.CreateDirectory(m_Folder);
            var path = Path.Combine(m_Folder, key + Extension);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, Write(sprite, width, height, rgba));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Write($"art cache not written: {e.Message}");
        }
    }

    private static byte[] Write(Sprite sprite, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var outline = sprite.Outline;
        int header = HeaderSize(outline.Count);
        var data = new byte[header + rgba.Length];
        var w = new Span<byte>(data);
        int at = 0;
        PutUInt(w, ref at, Magic);
        Put(w, ref at, sprite.Size.X); Put(w, ref at, sprite.Size.Y);
        Put(w, ref at, sprite.Pivot.X); Put(w, ref at, sprite.Pivot.Y);
        Put(w, ref at, sprite.Border.X); Put(w, ref at, sprite.Border.Y); Put(w, ref at, sprite.Border.Z); Put(w, ref at, sprite.Border.W);
        PutInt(w, ref at, outline.Count);
        for (int i = 0; i < outline.Count; i++) { Put(w, ref at, outline[i].X); Put(w, ref at, outline[i].Y); }
        PutInt(w, ref at, width); PutInt(w, ref at, height);
        rgba.CopyTo(w[at..]);
        return data;
    }

    private static CachedArt? Read(byte[] data)
    {
        var r = new ReadOnlySpan<byte>(data);
        if (r.Length < HeaderSize(0) || BinaryPrimitives.ReadUInt32LittleEndian(r) != Magic) return null;
        int at = 4;
        var size = new Vector2(Get(r, ref at), Get(r, ref at));
        var pivot = new Vector2(Get(r, ref at), Get(r, ref at));
        var border = new Vector4(Get(r, ref at), Get(r, ref at), Get(r, ref at), Get(r, ref at));
        if (!(size.X > 0 && size.Y > 0 && float.IsFinite(size.X + size.Y + pivot.X + pivot.Y))) return null;
        int count = GetInt(r, ref at);
        if (count < 0 || count > MaxOutline || r.Length < HeaderSize(count)) return null;
        var outline = count == 0 ? Array.Empty<Vector2>() : new Vector2[count];
        for (int i = 0; i < count; i++) outline[i] = new Vector2(Get(r, ref at), Get(r, ref at));
        int width = GetInt(r, ref at), height = GetInt(r, ref at);
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide) return null;
        if (data.Length - at != (long)width * height * 4) return null;
        return new CachedArt(size, pivot, border, outline, width, height, new ReadOnlyMemory<byte>(data, at, data.Length - at));
    }

    // magic, size, pivot, border, outline count, points, width, height
    private static int HeaderSize(int outlinePoints) => 4 + 8 * 4 + 4 + outlinePoints * 8 + 8;

    private static void Put(Span<byte> s, ref int at, float v) { BinaryPrimitives.WriteSingleLittleEndian(s[at..], v); at += 4; }
    private static void PutInt(Span<byte> s, ref int at, int v) { BinaryPrimitives.WriteInt32LittleEndian(s[at..], v); at += 4; }
    private static void PutUInt(Span<byte> s, ref int at, uint v) { BinaryPrimitives.WriteUInt32LittleEndian(s[at..], v); at += 4; }
    private static float Get(ReadOnlySpan<byte> s, ref int at) { float v = BinaryPrimitives.ReadSingleLittleEndian(s[at..]); at += 4; return v; }
    private static int GetInt(ReadOnlySpan<byte> s, ref int at) { int v = BinaryPrimitives.ReadInt32LittleEndian(s[at..]); at += 4; return v; }
}

/// <summary>A cache hit: the sprite's shape and its premultiplied RGBA rows, from the top.</summary>
internal sealed record CachedArt(Vector2 Size, Vector2 Pivot, Vector4 Border, Vector2[] Outline, int Width, int Height, ReadOnlyMemory<byte> Pixels)
{
    public Sprite ToSprite(string name) => new(name, Size, Pivot) { Border = Border, Outline = Outline };
}
