namespace PretendPlaza.Platform.Audio.Synth;

/// <summary>
/// Our synthesizer: every sound of the game is built here from oscillators, noise, envelopes and
/// filters. All of it is deterministic (seeded noise), so a clip sounds the same on every run.
/// Sounds are mono at <see cref="SampleRate"/> and peak at about <see cref="DefaultPeak"/>.
/// </summary>
public static partial class Synth
{
    public const int SampleRate = 44100;
    public const float DefaultPeak = 0.8f;

    internal static int SamplesFor(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    internal static float[] Buffer(float seconds) => new float[SamplesFor(seconds)];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// Turns a rendered buffer into a clip: removes any DC offset, scales the peak to
    /// <paramref name="peak"/> and softens the first and last milliseconds so it starts and ends without a click.
    /// </summary>
    internal static AudioClip Finish(string name, float[] data, float peak = DefaultPeak)
    {
        RemoveDc(data);
        Normalize(data, peak);
        Fade(data, 0.0005f, 0.004f);
        return new AudioClip(name, data, SampleRate);
    }

    /// <summary>A seamless loop: no fades (the end runs into the start), only DC and peak.</summary>
    internal static AudioClip FinishLoop(string name, float[] data, float peak = DefaultPeak)
    {
        float mean = 0;
        for (int i = 0; i < data.Length; i++) mean += data[i];
        mean /= data.Length;
        for (int i = 0; i < data.Length; i++) data[i] -= mean;
        Normalize(data, peak);
        return new AudioClip(name, data, SampleRate);
    }

    internal static void RemoveDc(float[] data)
    {
        var hp = new HighPass(15f);
        for (int i = 0; i < data.Length; i++) data[i] = hp.Process(data[i]);
    }

    internal static void Normalize(float[] data, float peak)
    {
        float max = 0;
        for (int i = 0; i < data.Length; i++) max = MathF.Max(max, MathF.Abs(data[i]));
        if (max < 1e-9f) return;
        float g = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= g;
    }

    internal static void Fade(float[] data, float inSeconds, float outSeconds)
    {
        int fin = Math.Min(data.Length / 2, SamplesFor(inSeconds));
        int fout = Math.Min(data.Length / 2, SamplesFor(outSeconds));
        for (int i = 0; i < fin; i++) data[i] *= i / (float)fin;
        for (int i = 0; i < fout; i++) data[data.Length - 1 - i] *= i / (float)fout;
    }

    /// <summary>Adds <paramref name="src"/> × <paramref name="gain"/> into <paramref name="dst"/> from <paramref name="at"/>; with <paramref name="wrap"/> the tail runs on from the start.</summary>
    internal static void AddInto(float[] dst, float[] src, int at, float gain = 1f, bool wrap = false)
    {
        int n = dst.Length;
        for (int i = 0; i < src.Length; i++)
        {
            int j = at + i;
            if (j >= n)
            {
                if (!wrap) break;
                j %= n;
            }
            dst[j] += src[i] * gain;
        }
    }

    internal static float Seconds(int samples) => samples / (float)SampleRate;
}
