using System.Runtime;

namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// Memory round scene loads. While a background load is readying its assets the collector makes no full
/// collections (they would stop the frames for tens of milliseconds while the workers allocate). Once a
/// scene has loaded that let go of much (the atlas pages' bytes, now on the graphics card, with the load's
/// file bytes and rasters), one full, compacting collection gives the memory back (one that does not compact
/// leaves some 85 MB more).
/// </summary>
internal sealed class MemoryTidy
{
    /// <summary>Page bytes let go of that make a collection worth its pause (a few tens of milliseconds).</summary>
    private const long WorthTidying = 8 << 20;

    private bool m_Holding;
    private GCLatencyMode m_Before;
    private int m_TidyInFrames;

    /// <summary>After each frame.</summary>
    public void Frame()
    {
        bool loading = Engine.Scenes.LoadProgress != null;
        if (loading != m_Holding)
        {
            // held only while a load is in flight: a load that failed lets go too
            m_Holding = loading;
            if (loading) m_Before = GCSettings.LatencyMode;
            GCSettings.LatencyMode = loading ? GCLatencyMode.LowLatency : m_Before;
        }
        // not while a load is in flight (the loader's first frames would stall): after it, once for both
        if (m_TidyInFrames > 0 && --m_TidyInFrames == 0)
        {
            if (loading) m_TidyInFrames = 1;
            else Collect();
        }
    }

    /// <summary>A scene has loaded, letting go of <paramref name="pageBytes"/> of atlas pages once they are uploaded.</summary>
    public void SceneLoaded(long pageBytes)
    {
        if (pageBytes >= WorthTidying) m_TidyInFrames = 2; // the pages let go of their bytes at the next frame's uploads
    }

    private static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
