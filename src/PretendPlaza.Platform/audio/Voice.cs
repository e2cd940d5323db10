namespace PretendPlaza.Platform.Audio;

/// <summary>One sounding clip in the mixer's pool: a source's main clip or one of its one-shots.</summary>
internal struct Voice
{
    public AudioClip? Clip;
    public AudioSource? Owner;
    /// <summary>Read position in sample frames of the clip.</summary>
    public double Position;
    /// <summary>One-shot volume scale (1 for the main clip).</summary>
    public float Scale;
    /// <summary>Gain applied at the end of the last mixed block; the next block ramps from it.</summary>
    public float LastGain;
    /// <summary>Bumped every time the slot is reused, so stale handles are recognised.</summary>
    public int Generation;
    /// <summary>Start order, for stealing the oldest one-shot when the pool is full.</summary>
    public long Started;
    public bool Active;
    public bool Main;
    public bool Paused;
    /// <summary>Cut off: fades to silence over the next block, then frees its slot.</summary>
    public bool Releasing;
}
