namespace PretendPlaza.Platform.Audio;

/// <summary>
/// A sound in memory: samples in -1..1, interleaved when there are two channels, kept as 16-bit PCM (the
/// output's own depth) packed without loss (<see cref="PackedSamples"/>: under half of that again). Clips are
/// built by code (see <see cref="Synth"/>) from float samples and shared; nothing changes them after creation.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Scales a 16-bit sample back to -1..1.</summary>
    internal const float PcmScale = 1f / 32767f;

    internal readonly PackedSamples m_Samples;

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
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++) pcm[i] = SoundPreview.ToPcm16(data[i]);
        m_Samples = PackedSamples.Pack(pcm);
        SampleRate = sampleRate;
        Channels = channels;
        Samples = data.Length / channels;
    }

    /// <summary>
    /// The samples as floats (interleaved when stereo): decoded afresh on each call, for building and measuring
    /// sounds; playing reads the 16-bit samples.
    /// </summary>
    public ReadOnlySpan<float> Data
    {
        get
        {
            var pcm = m_Samples.UnpackAll();
            var samples = new float[pcm.Length];
            for (int i = 0; i < samples.Length; i++) samples[i] = pcm[i] * PcmScale;
            return samples;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
