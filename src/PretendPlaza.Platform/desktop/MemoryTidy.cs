using System.Runtime;
using System.Runtime.InteropServices;

namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// Memory round scene loads and frames. While a background load is readying its assets the collector makes no
/// full collections (they would stop the frames for tens of milliseconds while the workers allocate). Once a
/// scene has loaded that let go of much (the atlas pages' bytes, now on the graphics card, with the load's
/// file bytes and rasters), a full, compacting collection gives the memory back (one that does not compact
/// leaves some 85 MB more), and a second a few frames later what finalizers held. Between loads the youngest
/// generation is kept small. On a software renderer each frame waits until it is drawn (see <see cref="FrameWait"/>).
/// </summary>
internal sealed class MemoryTidy
{
    /// <summary>Page bytes let go of that make a collection worth its pause (a few tens of milliseconds).</summary>
    private const long WorthTidying = 8 << 20;
    /// <summary>
    /// Bytes allocated after which a young collection runs between loads. Left alone, the collector lets its
    /// youngest generation grow to a budget it takes from the processor's cache (16 MB here) before it looks;
    /// with little that survives a frame, a collection this often costs a fraction of a millisecond.
    /// </summary>
    private const long YoungBudget = 4 << 20;

    /// <summary>Frames between the two collections of a tidy-up.</summary>
    private const int FinalizerFrames = 5;

    private bool m_Holding;
    private bool m_Finalizing;
    private GCLatencyMode m_Before;
    private int m_TidyInFrames;
    private long m_AllocatedAtYoung;
    private int m_YoungCollections = -1;
    private readonly FrameWait m_Wait = new();

    /// <summary>After each frame, its drawing handed to the graphics driver (on the thread that draws).</summary>
    public void Frame()
    {
        m_Wait.UntilDrawn();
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
            else
            {
                Collect();
                // what the let-go objects with finalizers held (some 30 MB after the store's load) survives the
                // first collection; their finalizers run meanwhile, on the runtime's thread, and the second frees it
                if (!m_Finalizing) m_TidyInFrames = FinalizerFrames;
                m_Finalizing = !m_Finalizing;
            }
        }
        if (!loading) KeepYoungSmall();
    }

    private void KeepYoungSmall()
    {
        long allocated = GC.GetTotalAllocatedBytes(false);
        int young = GC.CollectionCount(0);
        if (young != m_YoungCollections)
        {
            // the collector ran since (on its own, or ours): count from here
            m_YoungCollections = young;
            m_AllocatedAtYoung = allocated;
            return;
        }
        if (allocated - m_AllocatedAtYoung < YoungBudget) return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }

    /// <summary>A scene has loaded, letting go of <paramref name="pageBytes"/> of atlas pages once they are uploaded.</summary>
    public void SceneLoaded(long pageBytes)
    {
        if (pageBytes < WorthTidying) return;
        m_TidyInFrames = 2; // the pages let go of their bytes at the next frame's uploads
        m_Finalizing = false;
    }

    private static void Collect()
    {
        Render.Drawing.GpuTextures.LetGoOfScratch();
        Data.SceneLibrary.ForgetDocuments();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// A software renderer (the one a machine without a graphics card falls back to) draws on the processor's
    /// threads while the game goes on, and keeps the binned work of the frames queued meanwhile: some 60 MB on
    /// the store's floors. Waiting for each frame to be drawn (<c>glFinish</c>) keeps one frame's worth. A
    /// graphics card keeps its queue in its own memory: there nothing waits.
    /// </summary>
    private sealed class FrameWait
    {
        private const int GlRenderer = 0x1F01;
        private static readonly string[] s_SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer"];

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate IntPtr GetString(int name);
        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate void Finish();

        private bool m_Looked;
        private Finish? m_Finish;

        public void UntilDrawn()
        {
            if (!m_Looked)
            {
                m_Looked = true;
                m_Finish = SoftwareFinish();
            }
            m_Finish?.Invoke();
        }

        /// <summary><c>glFinish</c> of the current context when it draws in software; otherwise null.</summary>
        private static Finish? SoftwareFinish()
        {
            IntPtr getString, finish;
            try { (getString, finish) = (Sdl.GlGetProcAddress("glGetString"), Sdl.GlGetProcAddress("glFinish")); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
            if (getString == IntPtr.Zero || finish == IntPtr.Zero) return null;
            var renderer = Marshal.PtrToStringUTF8(Marshal.GetDelegateForFunctionPointer<GetString>(getString)(GlRenderer)) ?? "";
            if (!Array.Exists(s_SoftwareRenderers, s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase))) return null;
            DevLog.Write($"software renderer ({renderer}): each frame waits until it is drawn");
            return Marshal.GetDelegateForFunctionPointer<Finish>(finish);
        }
    }
}
