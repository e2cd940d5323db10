/*
 * Exports a clip to a sound file and reduces its samples to three level figures, both by walking
 * the clip's float data once.
 */
namespace PretendPlaza.Platform.Audio;

/// <summary>Developer tools for listening to and measuring clips.</summary>
public static class SoundPreview
{
    /// <summary>Writes <paramref name="clip"/> as a 16-bit PCM WAV file.</summary>
    public static void WriteWav(AudioClip clip, string path)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var data = clip.Data;
        using var w = new BinaryWriter(File.Create(path));
        int bytes = data.Length * 2;
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data header make the 36.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.Channels);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (float s in data) w.Write(ToPcm16(s));
    }

    /// <summary>
    /// Scaling by 32767 keeps both ends inside a short: 1 gives 32767 and -1 gives -32767, and
    /// louder input is clamped first.
    /// </summary>
    internal static short ToPcm16(float s) => (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);

    /// <summary>Peak, RMS and mean (DC offset) of a clip's samples.</summary>
    public static (float peak, float rms, float mean) Measure(AudioClip clip)
    {
        double sum = 0, sq = 0;
        float peak = 0;
        foreach (float s in clip.Data)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s;
            sq += s * (double)s;
        }
        // An empty clip divides by 1 instead of 0, so it measures as zeros, not NaN.
        int n = Math.Max(1, clip.Data.Length);
        return (peak, (float)Math.Sqrt(sq / n), (float)(sum / n));
    }
}
