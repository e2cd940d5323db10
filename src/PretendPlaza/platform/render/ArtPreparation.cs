namespace PretendPlaza.Platform;

/// <summary>
/// Readies the art a scene names before it is built: workers read each sprite from the art cache or
/// rasterize it; once all are in, the frame's thread places them onto atlas pages (tallest first, so the
/// shelves fill well), and the host uploads the pages in slices between frames. Art that fails here is
/// left for the build to report.
/// </summary>
internal sealed class ArtPreparation : IAssetPreparation
{
    private const float RasterShare = 0.75f;

    private readonly record struct Raster(string Path, Sprite Sprite, ReadOnlyMemory<byte> Rgba, int Width, int Height);

    private readonly List<string> m_Paths;
    private readonly System.Collections.Concurrent.ConcurrentBag<Raster> m_Done = new();
    private readonly Task m_Work;
    private int m_Finished;
    private List<TextureImage>? m_Pages;

    public ArtPreparation(List<string> paths, float pixelsPerUnit)
    {
        m_Paths = paths;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 4) };
        m_Work = Task.Run(() => Parallel.ForEach(m_Paths, options, path =>
        {
            try
            {
                var (sprite, rgba, w, h) = SpriteLibrary.RasterFile(path, pixelsPerUnit);
                m_Done.Add(new Raster(path, sprite, rgba, w, h));
            }
            catch (ArtFileException) { } // the build asks for it again and reports it
            Interlocked.Increment(ref m_Finished);
        }));
    }

    public float Progress
    {
        get
        {
            float rasters = m_Paths.Count == 0 ? 1f : (float)Volatile.Read(ref m_Finished) / m_Paths.Count;
            if (m_Pages == null) return RasterShare * rasters;
            float uploaded = 0;
            foreach (var p in m_Pages) uploaded += p.UploadPending ? p.UploadedShare : 1f;
            return RasterShare + (1 - RasterShare) * (m_Pages.Count == 0 ? 1f : uploaded / m_Pages.Count);
        }
    }

    public bool Done
    {
        get
        {
            if (m_Pages == null) return false;
            foreach (var p in m_Pages) if (p.UploadPending) return false;
            return true;
        }
    }

    public void Step()
    {
        if (m_Pages != null || !m_Work.IsCompleted) return;
        var rasters = m_Done.ToArray();
        Array.Sort(rasters, static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Path, b.Path));
        m_Pages = SpriteLibrary.Add(rasters.Select(r => (r.Path, r.Sprite, r.Rgba, r.Width, r.Height)));
    }
}
