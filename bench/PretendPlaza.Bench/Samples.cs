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
    /// they cause, on this thread and on all threads, and the gen0 collections.
    /// </summary>
    public static FrameRun Measure(int frames, Action step)
    {
        var samples = new Samples(frames);
        long threadBefore = GC.GetAllocatedBytesForCurrentThread();
        long allBefore = GC.GetTotalAllocatedBytes(true);
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            samples.Add(Stopwatch.GetTimestamp() - t0);
        }
        long all = GC.GetTotalAllocatedBytes(true) - allBefore;
        return new FrameRun(samples, GC.GetAllocatedBytesForCurrentThread() - threadBefore, all, GC.CollectionCount(0) - gcBefore);
    }
}

/// <summary>A measured run of frames: the timings, the managed bytes (the frame's thread, all threads) and the gen0 collections.</summary>
internal sealed record FrameRun(Samples Samples, long ThreadBytes, long AllBytes, int Collections)
{
    public double MedianMs => Samples.MedianMs;

    /// <summary>No byte allocated by the frames, on any thread.</summary>
    public bool AllocatesNothing => ThreadBytes == 0 && AllBytes == 0;

    /// <summary>The lines every frame benchmark prints: the median against the budget, the spread, the allocations.</summary>
    public void Print(string label)
    {
        var s = Samples;
        Console.WriteLine($"{label}: median {s.MedianMs:0.0000} ms = {Samples.BudgetShare(s.MedianMs)} of the {Samples.FrameBudgetMs} ms budget; " +
            $"mean {s.MeanMs:0.0000} ms, p95 {s.PercentileMs(0.95):0.0000} ms, max {s.PercentileMs(1):0.0000} ms");
        Console.WriteLine($"{label}: allocated per frame {ThreadBytes / (double)s.Count:0.##} bytes on the frame's thread, " +
            $"{AllBytes / (double)s.Count:0.##} on all threads ({ThreadBytes} and {AllBytes} bytes over {s.Count} frames, goal 0); gen0 collections: {Collections}");
    }
}
