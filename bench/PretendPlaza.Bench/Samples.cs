using System.Diagnostics;

namespace PretendPlaza.Bench;

/// <summary>Timings in stopwatch ticks, collected into a preallocated array and summarised once at the end.</summary>
internal sealed class Samples
{
    public const double FrameBudgetMs = 16.7;

    private readonly long[] m_Ticks;

    public Samples(int capacity) { m_Ticks = new long[capacity]; }

    public int Count { get; private set; }

    public void Add(long ticks) => m_Ticks[Count++] = ticks;

    public double MedianMs => PercentileMs(0.5);

    public double PercentileMs(double p)
    {
        if (Count == 0) return double.NaN;
        var sorted = m_Ticks.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int i = Math.Clamp((int)Math.Round(p * (Count - 1)), 0, Count - 1);
        return ToMs(sorted[i]);
    }

    public double MeanMs
    {
        get
        {
            long sum = 0;
            for (int i = 0; i < Count; i++) sum += m_Ticks[i];
            return Count == 0 ? double.NaN : ToMs(sum) / Count;
        }
    }

    public static double ToMs(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>"1/412 of the 16.7 ms budget" style: the budget divided by the cost.</summary>
    public static string BudgetShare(double ms) => ms <= 0 ? "0" : $"1/{FrameBudgetMs / ms:0}";

    /// <summary>
    /// Times <paramref name="frames"/> calls of <paramref name="step"/> one by one and counts the managed bytes
    /// and gen0 collections they cause on this thread.
    /// </summary>
    public static (Samples samples, long bytes, int collections) Measure(int frames, Action step)
    {
        var samples = new Samples(frames);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            samples.Add(Stopwatch.GetTimestamp() - t0);
        }
        return (samples, GC.GetAllocatedBytesForCurrentThread() - bytesBefore, GC.CollectionCount(0) - gcBefore);
    }

    /// <summary>The lines every frame benchmark prints: the median against the budget, the spread, the allocations.</summary>
    public void PrintFrameCost(string budgetGoal, long bytes, int collections)
    {
        Console.WriteLine($"frame median: {MedianMs:0.0000} ms = {BudgetShare(MedianMs)} of the {FrameBudgetMs} ms budget (goal {budgetGoal})");
        Console.WriteLine($"frame mean: {MeanMs:0.0000} ms, p95: {PercentileMs(0.95):0.0000} ms, max: {PercentileMs(1):0.0000} ms");
        Console.WriteLine($"allocated per frame: {bytes / (double)Count:0.##} bytes ({bytes} bytes over {Count} frames, goal 0); gen0 collections: {collections}");
    }
}
