using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;

namespace PretendPlaza.Platform.Render;

/// <summary>
/// Rasters kept on disk between runs, one file per file content and scale, holding what the sprite needs
/// (size, pivot, borders, outline) and its premultiplied RGBA pixels as they are: a hit reads no SVG and
/// decodes no image. Each entry carries a checksum of all that follows it, so a damaged or unreadable entry
/// is a miss: the art is drawn again and the entry replaced. The first write that fails (a full disk, a
/// folder that cannot be written) leaves no temp file behind, logs one line and ends writing for the run.
/// Safe to use from several threads at once.
/// </summary>
internal sealed class ArtCache
{
    /// <summary>Bump when the art convention, the rasterizer or this layout changes: old entries are then ignored.</summary>
    private const int Format = 2;
    private const uint Magic = 0x32415050; // "PPA2"
    private const int MaxSide = 16384, MaxOutline = 65536;
    private const string Extension = ".raster";
    /// <summary>Magic and checksum; the checksum covers every byte after them.</summary>
    private const int Preamble = 4 + 8;

    private readonly string m_Folder;
    private int m_WritesStopped;

    public ArtCache(string folder) { m_Folder = folder; }

    /// <summary>True once a write has failed: nothing more is written this run.</summary>
    public bool WritesStopped => Volatile.Read(ref m_WritesStopped) != 0;

    public static string KeyOf(byte[] svgBytes, float pixelsPerUnit)
        => ContentHash.Hex(svgBytes) + Suffix(pixelsPerUnit);

    private static string Suffix(float pixelsPerUnit) => "-" + pixelsPerUnit.ToString("0.##", CultureInfo.InvariantCulture) + "-v" + Format;

    /// <summary>Whether the folder holds any art drawn at <paramref name="pixelsPerUnit"/> (a start after the first).</summary>
    public bool HoldsArtAt(float pixelsPerUnit)
    {
        try { return Directory.Exists(m_Folder) && Directory.EnumerateFiles(m_Folder, "*" + Suffix(pixelsPerUnit) + Extension).Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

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

    /// <summary>Keeps the raster under <paramref name="key"/>; a shape with a size or point that is not a finite number is not kept.</summary>
    public void Store(string key, Sprite sprite, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (WritesStopped || !IsFinite(sprite)) return;
        var path = Path.Combine(m_Folder, key + Extension);
        // a temp name of its own per write: two threads storing the same art never share a file
        var temp = $"{path}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(m_Folder);
            File.WriteAllBytes(temp, Write(sprite, width, height, rgba));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            if (Interlocked.Exchange(ref m_WritesStopped, 1) == 0)
                DevLog.Write($"art cache in {m_Folder} not written ({e.Message}); no more entries are written this run");
        }
    }

    private static bool IsFinite(Sprite s)
    {
        var b = s.Border;
        if (!float.IsFinite(s.Size.X + s.Size.Y + s.Pivot.X + s.Pivot.Y + b.X + b.Y + b.Z + b.W)) return false;
        foreach (var p in s.Outline) if (!float.IsFinite(p.X + p.Y)) return false;
        return true;
    }

    private static byte[] Write(Sprite sprite, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var outline = sprite.Outline;
        int header = HeaderSize(outline.Count);
        var data = new byte[header + rgba.Length];
        var w = new Span<byte>(data);
        int at = 0;
        PutUInt(w, ref at, Magic);
        at += 8; // the checksum, once the rest is written
        Put(w, ref at, sprite.Size.X); Put(w, ref at, sprite.Size.Y);
        Put(w, ref at, sprite.Pivot.X); Put(w, ref at, sprite.Pivot.Y);
        Put(w, ref at, sprite.Border.X); Put(w, ref at, sprite.Border.Y); Put(w, ref at, sprite.Border.Z); Put(w, ref at, sprite.Border.W);
        PutInt(w, ref at, outline.Count);
        for (int i = 0; i < outline.Count; i++) { Put(w, ref at, outline[i].X); Put(w, ref at, outline[i].Y); }
        PutInt(w, ref at, width); PutInt(w, ref at, height);
        rgba.CopyTo(w[at..]);
        BinaryPrimitives.WriteUInt64LittleEndian(w[4..], Checksum(w));
        return data;
    }

    private static ulong Checksum(ReadOnlySpan<byte> entry) => ContentHash.Of(entry[Preamble..]).hi;

    private static CachedArt? Read(byte[] data)
    {
        var r = new ReadOnlySpan<byte>(data);
        if (r.Length < HeaderSize(0) || BinaryPrimitives.ReadUInt32LittleEndian(r) != Magic) return null;
        if (BinaryPrimitives.ReadUInt64LittleEndian(r[4..]) != Checksum(r)) return null;
        int at = Preamble;
        var size = new Vector2(Get(r, ref at), Get(r, ref at));
        var pivot = new Vector2(Get(r, ref at), Get(r, ref at));
        var border = new Vector4(Get(r, ref at), Get(r, ref at), Get(r, ref at), Get(r, ref at));
        if (!(size.X > 0 && size.Y > 0 && float.IsFinite(size.X + size.Y + pivot.X + pivot.Y + border.X + border.Y + border.Z + border.W))) return null;
        int count = GetInt(r, ref at);
        if (count < 0 || count > MaxOutline || r.Length < HeaderSize(count)) return null;
        var outline = count == 0 ? Array.Empty<Vector2>() : new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            outline[i] = new Vector2(Get(r, ref at), Get(r, ref at));
            if (!float.IsFinite(outline[i].X + outline[i].Y)) return null;
        }
        int width = GetInt(r, ref at), height = GetInt(r, ref at);
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide) return null;
        if (data.Length - at != (long)width * height * 4) return null;
        return new CachedArt(size, pivot, border, outline, width, height, new ReadOnlyMemory<byte>(data, at, data.Length - at));
    }

    // magic, checksum, size, pivot, border, outline count, points, width, height
    private static int HeaderSize(int outlinePoints) => Preamble + 8 * 4 + 4 + outlinePoints * 8 + 8;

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
