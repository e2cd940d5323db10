/*
 * Runs the disk cache of rasters against a temp folder that each test has to itself, since xUnit
 * builds a new instance of the class for every case. The tests store a small made-up sprite under
 * a key taken from file bytes and a density, then load it back or look at the folder itself. Some
 * rewrite the stored file by hand between the store and the load, so they rest on one store
 * leaving exactly one file in the folder. The rest cover what must not be written: shapes with a
 * number that is not finite, and everything after a write has failed.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Render;

/// <summary>Rasters kept on disk: what a hit gives back, and entries that cannot be trusted.</summary>
public class ArtCacheTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, so a cache can be tried on a folder that does
    /// not exist yet.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "pp-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that stored nothing has no folder to delete; the DirectoryNotFoundException this
        // raises is an IOException and is swallowed here too.
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Every number differs from its neighbours, so a size, pivot or border read back in the wrong
    /// order would show in the comparison.
    /// </summary>
    private static Sprite Shape() => new("cup", new Vector2(1.5f, 2f), new Vector2(0.5f, 0.1f))
    {
        Border = new Vector4(0.1f, 0.2f, 0.3f, 0.4f),
        Outline = [new(-0.5f, 0), new(0.5f, 0), new(0, 1.2f)],
    };

    /// <summary>
    /// Four bytes a pixel, counting up in sevens and wrapping at 256: byte 36 is 252 and byte 37 is
    /// 3. Neighbouring bytes always differ, so a shifted or swapped raster cannot pass for the
    /// right one.
    /// </summary>
    private static byte[] Pixels(int w, int h) => Enumerable.Range(0, w * h * 4).Select(i => (byte)(i * 7)).ToArray();

    [Theory]
    [InlineData(new float[0], 72f, false)]       // no folder yet: a first start
    [InlineData(new[] { 72f }, 72f, true)]       // a start after the first
    [InlineData(new[] { 108f }, 72f, false)]     // art drawn for another window size only
    [InlineData(new[] { 72f, 108f }, 108f, true)]
    public void TheCacheTellsWhetherItHoldsArtAtADensity(float[] stored, float asked, bool holds)
    {
        var cache = new ArtCache(m_Dir);
        // With nothing to store the loop does not run, so the question is put to a cache whose
        // folder was never made.
        foreach (float density in stored) cache.Store(ArtCache.KeyOf("<svg/>"u8.ToArray(), density), Shape(), 3, 2, Pixels(3, 2));
        Assert.Equal(holds, cache.HoldsArtAt(asked));
    }

    [Fact]
    public void AHitGivesBackTheSpritesShapeAndItsPixelsAsStored()
    {
        var cache = new ArtCache(m_Dir);
        var key = ArtCache.KeyOf("<svg/>"u8.ToArray(), 72);
        // A key never stored is a plain miss, even with no folder there.
        Assert.Null(cache.TryLoad(key));
        cache.Store(key, Shape(), 3, 2, Pixels(3, 2));

        var hit = cache.TryLoad(key)!;
        var sprite = hit.ToSprite("cup");
        var shape = Shape();
        Assert.Equal((shape.Size, shape.Pivot, shape.Border), (sprite.Size, sprite.Pivot, sprite.Border));
        Assert.Equal(shape.Outline, sprite.Outline);
        Assert.Equal((3, 2), (hit.Width, hit.Height));
        // Compared byte for byte, so a store that changed or rounded any channel would fail.
        Assert.Equal(Pixels(3, 2), hit.Pixels.ToArray());
    }

    [Fact]
    public void TheKeyFollowsTheFilesContentsAndTheScale()
    {
        byte[] a = "<svg viewBox='0 0 10 10'/>"u8.ToArray(), b = "<svg viewBox='0 0 10 11'/>"u8.ToArray();
        // The second array is a copy, so the keys agree by contents and not by reference.
        Assert.Equal(ArtCache.KeyOf(a, 72), ArtCache.KeyOf(a.ToArray(), 72));
        Assert.NotEqual(ArtCache.KeyOf(a, 72), ArtCache.KeyOf(b, 72));
        // Half a pixel per unit is enough for another key: a density rounded to a whole number
        // first could give both the same one.
        Assert.NotEqual(ArtCache.KeyOf(a, 72), ArtCache.KeyOf(a, 72.5f));
        // A trailing zero byte must count, as it would not if the contents were padded with zeros
        // before being hashed.
        Assert.NotEqual(ArtCache.KeyOf([1, 2, 3], 72), ArtCache.KeyOf([1, 2, 3, 0], 72));
    }

    public static TheoryData<string> Damage => new() { "cut short", "grown", "wrong kind", "empty", "noise in the pixels", "a changed pivot" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedEntryIsAMiss(string damage)
    {
        var cache = new ArtCache(m_Dir);
        var key = ArtCache.KeyOf([42], 72);
        cache.Store(key, Shape(), 4, 4, Pixels(4, 4));
        // Single also checks that the store left no temp file beside the entry.
        var file = Directory.GetFiles(m_Dir).Single();
        var bytes = File.ReadAllBytes(file);
        // Each arm damages one thing. The last 64 bytes are the whole 4 × 4 raster at four bytes a
        // pixel, and the pivot arm flips one bit at offset 20 and keeps the length. "empty" has no
        // arm of its own and falls to the default, a file of no bytes.
        File.WriteAllBytes(file, damage switch
        {
            "cut short" => bytes[..^1],
            "grown" => [.. bytes, 0],
            "wrong kind" => [(byte)'P', (byte)'N', (byte)'G', .. bytes[3..]],
            // the header kept whole and the pixels scrambled: the checksum is all that tells
            "noise in the pixels" => [.. bytes[..^64], .. Enumerable.Range(0, 64).Select(i => (byte)(i * 31 + 5))],
            "a changed pivot" => [.. bytes[..20], (byte)(bytes[20] ^ 1), .. bytes[21..]],
            _ => [],
        });
        Assert.Null(cache.TryLoad(key));
    }

    [Fact]
    public void ADamagedEntryIsReplacedByTheNextStore()
    {
        var cache = new ArtCache(m_Dir);
        var key = ArtCache.KeyOf([7], 72);
        cache.Store(key, Shape(), 2, 2, Pixels(2, 2));
        var file = Directory.GetFiles(m_Dir).Single();
        var bytes = File.ReadAllBytes(file);
        // Flipping all bits of the last byte changes it whatever it was, and the length stays
        // right.
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(file, bytes);
        Assert.Null(cache.TryLoad(key));

        // The damaged file may still lie under this key, so the store has to write over it and not
        // take its presence for a finished entry.
        cache.Store(key, Shape(), 2, 2, Pixels(2, 2));
        Assert.Equal(Pixels(2, 2), cache.TryLoad(key)!.Pixels.ToArray());
    }

    [Fact]
    public void AFailedWriteLeavesNoTempFileAndEndsWritingForTheRunWithOneLogLine()
    {
        Directory.CreateDirectory(m_Dir);
        var cache = new ArtCache(m_Dir);
        var blocked = ArtCache.KeyOf([1], 72);
        // a folder where the entry should go: the temp file is written, the move onto the entry fails
        Directory.CreateDirectory(Path.Combine(m_Dir, blocked + ".raster"));
        var lines = new List<string>();
        // The log event is shared by the whole process, so the handler comes off again in the
        // finally block, even when a store throws.
        DevLog.Line += lines.Add;
        try
        {
            cache.Store(blocked, Shape(), 2, 2, Pixels(2, 2));
            // Ten more keys, 2 to 11, whose own paths are free: they would be written if the first
            // failure had not ended writing.
            for (byte i = 2; i < 12; i++) cache.Store(ArtCache.KeyOf([i], 72), Shape(), 2, 2, Pixels(2, 2));
        }
        finally { DevLog.Line -= lines.Add; }

        Assert.True(cache.WritesStopped);
        // The blocking folder is all that is left: no temp file from the failed move and no entry
        // from the later stores.
        Assert.Equal([Path.Combine(m_Dir, blocked + ".raster")], Directory.GetFileSystemEntries(m_Dir));
        // Only lines naming this test's folder count, as other code may log meanwhile; eleven
        // stores must give a single one.
        Assert.Contains("no more entries", Assert.Single(lines, l => l.Contains(m_Dir)));
        Assert.Null(cache.TryLoad(ArtCache.KeyOf([2], 72)));
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(1f, float.NaN)]
    public void AShapeThatIsNotFiniteIsNotKept(float width, float pivotX)
    {
        var cache = new ArtCache(m_Dir);
        var key = ArtCache.KeyOf([9], 72);
        cache.Store(key, new Sprite("odd", new Vector2(width, 1), new Vector2(pivotX, 0)), 2, 2, Pixels(2, 2));
        // Either no folder or an empty one will do.
        Assert.False(Directory.Exists(m_Dir) && Directory.EnumerateFileSystemEntries(m_Dir).Any());
        // Turning down one odd shape is not a failed write, so later sprites can still be stored.
        Assert.False(cache.WritesStopped);
    }
}
