using PretendPlaza.Platform;

namespace PretendPlaza.Fx;

/// <summary>
/// How loud a sound effect is. Loudness is the RMS of the loudest 50 ms of the sound after rolling off
/// the bass below about 150 Hz (two one-pole stages): a tablet speaker plays little below that, and a
/// short click is judged by its burst, not by the silence around it. Figures are dB below full scale.
/// </summary>
public static class SoundLoudness
{
    public const float WindowSeconds = 0.05f;
    private const float BassCutHz = 150f;

    public static float ToDb(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-6f));

    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> data)
    {
        float peak = 0;
        foreach (float s in data) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>RMS of the loudest <see cref="WindowSeconds"/> of bass-cut signal (the whole sound when shorter).</summary>
    public static float Loudness(ReadOnlySpan<float> data, int sampleRate = Synth.SampleRate)
    {
        if (data.Length == 0) return 0;
        var hp1 = new HighPass(BassCutHz, sampleRate);
        var hp2 = new HighPass(BassCutHz, sampleRate);
        var sq = new double[data.Length + 1]; // running sum of squares
        for (int i = 0; i < data.Length; i++)
        {
            float y = hp2.Process(hp1.Process(data[i]));
            sq[i + 1] = sq[i] + y * (double)y;
        }
        int w = Math.Min(data.Length, Math.Max(1, (int)(WindowSeconds * sampleRate)));
        double best = 0;
        for (int i = 0; i + w <= data.Length; i++) best = Math.Max(best, sq[i + w] - sq[i]);
        return (float)Math.Sqrt(best / w);
    }

    /// <summary>
    /// Brightness: the mean frequency of the spectrum of the loudest 2048 samples (a plain DFT, for
    /// tools and tests only).
    /// </summary>
    public static float Centroid(ReadOnlySpan<float> data, int sampleRate = Synth.SampleRate)
    {
        const int n = 2048;
        int start = LoudestStart(data, n);
        int len = Math.Min(n, data.Length - start);
        var x = new double[len];
        for (int i = 0; i < len; i++) x[i] = data[start + i] * (0.5 - 0.5 * Math.Cos(Math.Tau * i / n));
        double num = 0, den = 0;
        for (int k = 1; k < n / 2; k++)
        {
            // one bin of the DFT, its twiddle turned by a rotating phasor
            double c = Math.Cos(Math.Tau * k / n), s = -Math.Sin(Math.Tau * k / n);
            double wr = 1, wi = 0, re = 0, im = 0;
            for (int i = 0; i < len; i++)
            {
                re += x[i] * wr;
                im += x[i] * wi;
                double t = wr * c - wi * s;
                wi = wr * s + wi * c;
                wr = t;
            }
            double mag = Math.Sqrt(re * re + im * im);
            num += mag * k * sampleRate / (double)n;
            den += mag;
        }
        return den <= 0 ? 0 : (float)(num / den);
    }

    private static int LoudestStart(ReadOnlySpan<float> data, int n)
    {
        if (data.Length <= n) return 0;
        int best = 0;
        double bestSum = -1;
        for (int s = 0; s + n <= data.Length; s += n / 4)
        {
            double sum = 0;
            for (int i = 0; i < n; i++) sum += data[s + i] * (double)data[s + i];
            if (sum > bestSum) { bestSum = sum; best = s; }
        }
        return best;
    }
}
