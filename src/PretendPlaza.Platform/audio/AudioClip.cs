namespace PretendPlaza.Platform.Audio;

/// <summary>
/// A sound in memory: float samples in -1..1, interleaved when there are two channels.
/// Clips are built by code (see <see cref="Synth"/>) and shared; nothing changes them after creation.
/// </summary>
public sealed class AudioClip
{
    internal readonly float[] m_Data;

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>1 (mono) or 2 (stereo, interleaved left/right).</summary>
    public int Channels { get; }
    /// <summary>Sample frames per channel.</summary>
    public int Samples { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)SampleRate;

    public AudioClip(string name, float[] data, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip '{name}': the sample rate must be positive.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, $"clip '{name}': a clip has 1 or 2 channels.");
        if (data.Length % channels != 0) throw new ArgumentException($"clip '{name}': {data.Length} samples do not divide into {channels} channels.", nameof(data));
        Name = name ?? "";
        m_Data = data;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = data.Length / channels;
    }

    /// <summary>The samples, read-only (interleaved when stereo).</summary>
    public ReadOnlySpan<float> Data => m_Data;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
