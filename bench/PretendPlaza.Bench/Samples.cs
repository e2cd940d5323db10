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
}
