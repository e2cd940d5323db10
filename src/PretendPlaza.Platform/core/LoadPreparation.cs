namespace PretendPlaza.Platform.Core;

/// <summary>
/// Work done ahead of a scene load so that building it finds its assets ready: on worker threads, and in
/// short slices on the frame's thread between frames (the window keeps drawing meanwhile).
/// </summary>
public interface IAssetPreparation
{
    /// <summary>0 to 1.</summary>
    float Progress { get; }
    bool Done { get; }
    /// <summary>The frame's thread, once a frame until done: a few milliseconds at most.</summary>
    void Step();
    /// <summary>The frame's thread: everything now, waiting for the workers (a load at once). Done afterwards.</summary>
    void Finish();
}

/// <summary>A preparation that is one piece of work on a worker thread, reporting its progress.</summary>
public sealed class WorkerPreparation : IAssetPreparation
{
    private readonly Task m_Task;
    private float m_Progress;

    /// <summary>Starts <paramref name="work"/> on a worker; it reports progress (0 to 1) through its argument.</summary>
    public WorkerPreparation(Action<Action<float>> work)
    {
        m_Task = Task.Run(() =>
        {
            try { work(p => Volatile.Write(ref m_Progress, p)); }
            catch (Exception e) { DevLog.Write($"preparing assets: {e.Message}"); } // the load itself meets the fault and names it
        });
    }

    public float Progress => m_Task.IsCompleted ? 1f : Volatile.Read(ref m_Progress);
    public bool Done => m_Task.IsCompleted;
    public void Step() { }
    public void Finish() => m_Task.Wait();
}

/// <summary>Several preparations as one; progress is their mean.</summary>
internal sealed class AllPreparations(IReadOnlyList<IAssetPreparation> parts) : IAssetPreparation
{
    public float Progress
    {
        get
        {
            if (parts.Count == 0) return 1f;
            float sum = 0;
            foreach (var p in parts) sum += p.Progress;
            return sum / parts.Count;
        }
    }

    public bool Done
    {
        get
        {
            foreach (var p in parts) if (!p.Done) return false;
            return true;
        }
    }

    public void Step()
    {
        foreach (var p in parts) if (!p.Done) p.Step();
    }

    public void Finish()
    {
        foreach (var p in parts) p.Finish();
    }
}
