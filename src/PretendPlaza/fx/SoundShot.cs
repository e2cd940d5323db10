namespace PretendPlaza.Fx;

/// <summary>
/// One of the sound manager's voices: a child with its own audio source, lent to one caller at a time for one
/// clip. Every lending starts a new turn, so a caller still holding an old turn can neither hear of nor cut
/// the next caller's sound.
/// </summary>
public sealed class ShotVoice
{
    public ShotVoice(AudioSource source) { Source = source; }

    public AudioSource Source { get; }
    public int Turn { get; private set; }
    public bool IsLent { get; private set; }
    /// <summary>The game time at which the clip is over and the voice returns by itself.</summary>
    public double Until { get; private set; }

    public SoundShot Lend(AudioClip clip)
    {
        Turn++;
        IsLent = true;
        Until = Time.GameTime + clip.Length;
        Source.Clip = clip;
        Source.Play();
        return new SoundShot(this, Turn);
    }

    public void Return()
    {
        if (!IsLent) return;
        IsLent = false;
        Turn++;
        Source.Stop();
    }
}

/// <summary>
/// A sound lent by <see cref="SoundManager.CreateAudioShot(AudioClip?)"/>: playing until its clip is over or it is
/// stopped. The default value is no sound at all.
/// </summary>
public readonly struct SoundShot : IEquatable<SoundShot>
{
    private readonly ShotVoice? m_Voice;
    private readonly int m_Turn;

    internal SoundShot(ShotVoice voice, int turn) { m_Voice = voice; m_Turn = turn; }

    /// <summary>Still this caller's sound: neither over nor stopped.</summary>
    public bool IsPlaying => m_Voice != null && m_Voice.IsLent && m_Voice.Turn == m_Turn;

    /// <summary>The source that plays it while it plays.</summary>
    public AudioSource? Source => IsPlaying ? m_Voice!.Source : null;

    /// <summary>Cuts the sound; nothing when it is over already.</summary>
    public void Stop()
    {
        if (IsPlaying) m_Voice!.Return();
    }

    public bool Equals(SoundShot other) => ReferenceEquals(m_Voice, other.m_Voice) && m_Turn == other.m_Turn;
    public override bool Equals(object? obj) => obj is SoundShot s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(m_Voice, m_Turn);
}
