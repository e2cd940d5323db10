using System.Numerics;

namespace PretendPlaza.Tests.Platform.Render;

/// <summary>Rasters kept on disk: what a hit gives back, and entries that cannot be trusted.</summary>
public class ArtCacheTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "pp-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    private static Sprite Shape() => new("cup", new Vector2(1.5f, 2f), new Vector2(0.5f, 0.1f))
    {
        Border = new Vector4(0.1f, 0.2f, 0.3f, 0.4f),
        Outline = [new(-0.5f, 0), new(0.5f, 0), new(0, 1.2f)],
    };

    private static byte[] Pixels(int w, int h) => Enumerable.Range(0, w * h * 4).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void AHitGivesBackTheSpritesShapeAndItsPixelsAsStored()
    {
        var cache = new ArtCache(m_Dir);
        var key = ArtCache.KeyOf("<svg/>"u8.ToArray(), 72);
        Assert.Null(cache.TryLoad(key));
        cache.Store(key, Shape(), 3, 2, Pixels(3, 2));

        var hit = cache.TryLoad(key)!;
        var sprite = hit.ToSprite("cup");
        var shape = Shape();
        Assert.Equal((shape.Size, shape.Pivot, shape.Border), (sprite.Size, sprite.Pivot, sprite.Border));
        Assert.Equal(shape.Outline, sprite.Outline);
        Assert.Equal((3, 2), (hit.Width, hit.Height));
        Assert.Equal(Pixels(3, 2), hit.Pixels.ToArray());
    }

    [Fact]
    public void TheKeyFollowsTheFilesContentsAndTheScale()
    {
        byte[] a = "<svg viewBox='0 0 10 10'/>"u8.ToArray(), b = "<svg viewBox='0 0 10 11'/>"u8.ToArray();
        Assert.Equal(ArtCache.KeyOf(a, 72), ArtCache.KeyOf(a.ToArray(), 72));
        Assert.NotEqual(ArtCache.KeyOf(a, 72), ArtCache.KeyOf(b, 72));
        Assert.NotEqual(ArtCache.KeyOf(a, 72), ArtCache.KeyOf(a, 72.5f));
        Assert.NotEqual(ArtCache.KeyOf([1, 2, 3], 72), ArtCache.KeyOf([1, 2, 3, 0], 72));
    }

    public static TheoryData<string> Damage => new() { "cut short", "grown", "wrong kind", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedEntryIsAMiss(string damage)
    {
        var cache = new ArtCache(m_Dir);
        var key = ArtCache.KeyOf([42], 72);
        cache.Store(key, Shape(), 4, 4, Pixels(4, 4));
        var file = Directory.GetFiles(m_Dir).Single();
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, damage switch
        {
            "cut short" => bytes[..^1],
            "grown" => [.. bytes, 0],
            "wrong kind" => [(byte)'P', (byte)'N', (byte)'G', .. bytes[3..]],
            _ => [],
        });
        Assert.Null(cache.TryLoad(key));
    }
}
