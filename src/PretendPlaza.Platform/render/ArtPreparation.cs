namespace PretendPlaza.Platform.Render;

/// <summary>
/// Readies the art a scene names before it is built: workers read each sprite from the art cache or
/// rasterize it; once all are in, a worker sorts them (tallest first, so that they pack with few gaps) and makes
/// a page sized for them, the frame's thread places them onto it, a few milliseconds a frame, and the host uploads the pages in slices
/// between frames. Art that fails here is left for the build to report. The art goes onto the atlas it
/// is given, for the paths its keeper takes (a load: those not loaded meanwhile; a redraw: all).
/// </summary>
internal sealed class ArtPreparation : IAssetPreparation
{
    private const float RasterShare = 0.7f, PlacingShare = 0.1f;
    private const double PlacingMsPerFrame = 4;

    private readonly record struct Raster(string Path, Sprite Sprite, ReadOnlyMemory<byte> Rgba, int Width, int Height, bool Flat);

    private readonly List<string> m_Paths;
    private readonly System.Collections.Concurrent.ConcurrentBag<Raster> m_Done = new();
    private readonly Task m_Work;
    private int m_RastersDone;
    private Raster[]? m_Sorted;
    /// <summary>The page the worker made for the rasters, until the frame's thread opens it.</summary>
    private TextureImage? m_Page;
    private int m_Placed;
    private readonly List<Sprite> m_PlacedSprites = new();
    private List<TextureImage>? m_Pages;
    private readonly SpriteAtlas m_Atlas;
    private readonly Func<string, Sprite, bool> m_Keep;
    /// <summary>Finished at once: the pages are uploaded when first drawn.</summary>
    private bool m_AtOnce;

    public ArtPreparation(List<string> paths, float pixelsPerUnit, SpriteAtlas atlas, Func<string, Sprite, bool> keep)
    {
        m_Paths = paths;
        m_Atlas = atlas;
        m_Keep = keep;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 4) };
        m_Work = Task.Run(() =>
        {
            Parallel.ForEach(m_Paths, options, path =>
            {
                try
                {
                    var (sprite, rgba, w, h) = SpriteLibrary.RasterFile(path, pixelsPerUnit);
                    m_Done.Add(new Raster(path, sprite, rgba, w, h, SpriteAtlas.IsFlat(rgba.Span, w, h)));
                }
                catch (Exception) { } // readying is only a head start: the build asks for the art again and reports its fault
                Interlocked.Increment(ref m_RastersDone);
            });
            Arrange();
        });
    }

    /// <summary>The worker, once every raster is in: their order of placing and a page that fits them (the frame's thread opens it).</summary>
    private void Arrange()
    {
        var sorted = m_Done.ToArray();
        Array.Sort(sorted, static (a, b) => PlacedHeight(b) != PlacedHeight(a) ? PlacedHeight(b).CompareTo(PlacedHeight(a)) : string.CompareOrdinal(a.Path, b.Path));
        if (sorted.Length > 0)
        {
            var sizes = new (int, int)[sorted.Length];
            for (int i = 0; i < sorted.Length; i++) sizes[i] = SpriteAtlas.PlacedSize(sorted[i].Width, sorted[i].Height, sorted[i].Flat);
            m_Page = m_Atlas.NewPageFitting(sizes);
        }
        m_Sorted = sorted;
    }

    private static int PlacedHeight(in Raster r) => SpriteAtlas.PlacedSize(r.Width, r.Height, r.Flat).Height;

    public float Progress
    {
        get
        {
            float rasters = m_Paths.Count == 0 ? 1f : (float)Volatile.Read(ref m_RastersDone) / m_Paths.Count;
            if (m_Sorted == null) return RasterShare * rasters;
            float placed = m_Sorted.Length == 0 ? 1f : (float)m_Placed / m_Sorted.Length;
            if (m_Pages == null) return RasterShare + PlacingShare * placed;
            float uploaded = 0;
            foreach (var p in m_Pages) uploaded += p.UploadPending ? p.UploadedShare : 1f;
            return RasterShare + PlacingShare + (1 - RasterShare - PlacingShare) * (m_Pages.Count == 0 ? 1f : uploaded / m_Pages.Count);
        }
    }

    public bool Done
    {
        get
        {
            if (m_AtOnce) return true;
            if (m_Pages == null) return false;
            foreach (var p in m_Pages) if (p.UploadPending) return false;
            return true;
        }
    }

    /// <summary>Every raster is on its page (the uploads may still be under way).</summary>
    internal bool Placed => m_Pages != null;

    public void Step() => Place(PlacingMsPerFrame);

    public void Finish()
    {
        ((IAsyncResult)m_Work).AsyncWaitHandle.WaitOne();
        Place(double.PositiveInfinity);
        m_AtOnce = true;
    }

    private void Place(double milliseconds)
    {
        if (m_Pages != null || !m_Work.IsCompleted) return;
        m_Sorted ??= []; // the worker failed: the build asks for the art itself and reports the fault
        if (m_Page != null)
        {
            m_Atlas.Open(m_Page);
            m_Page = null;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (m_Placed < m_Sorted.Length && clock.Elapsed.TotalMilliseconds < milliseconds)
        {
            var r = m_Sorted[m_Placed];
            m_Sorted[m_Placed++] = default; // its bytes can go once placed
            if (!m_Keep(r.Path, r.Sprite)) continue;
            m_Atlas.Place(r.Sprite, r.Rgba.Span, r.Width, r.Height, r.Flat);
            m_PlacedSprites.Add(r.Sprite);
        }
        if (m_Placed < m_Sorted.Length) return;
        // after the last placing: a page that grew is a new picture
        m_Pages = new List<TextureImage>();
        foreach (var sprite in m_PlacedSprites)
            if (sprite.Texture is { } page && !m_Pages.Contains(page)) m_Pages.Add(page);
    }
}
