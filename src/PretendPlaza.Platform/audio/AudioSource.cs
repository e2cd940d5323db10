namespace PretendPlaza.Platform.Audio;

/// <summary>
/// Plays one clip on its object, looping or not, with volume and pitch, plus any number of
/// overlapping one-shots. <see cref="Time"/> is the playback position in seconds: set it while
/// stopped and the next <see cref="Play"/> starts there; <see cref="Play"/> without a set position
/// starts at the beginning. Deactivating, disabling or destroying the source silences it.
/// </summary>
public sealed class AudioSource : Component
{
    [Serialized] private AudioClip? m_Clip;
    [Serialized] private bool m_Loop;
    [Serialized] private float m_Volume = 1f;
    [Serialized] private float m_Pitch = 1f;
    [Serialized] private bool m_Mute;
    [Serialized] private bool m_PlayOnAwake = true;

    private int m_Slot = -1;
    private int m_Generation;
    /// <summary>Where the next Play starts, in seconds.</summary>
    private float m_StartTime;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => m_Clip;
        set
        {
            if (ReferenceEquals(m_Clip, value)) return;
            if (IsAttachedVoiceLive) Stop();
            m_Clip = value;
        }
    }

    public bool Loop { get => m_Loop; set => m_Loop = value; }
    /// <summary>0..1.</summary>
    public float Volume { get => m_Volume; set => m_Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    /// <summary>Playback speed and pitch together: 2 plays an octave up in half the time. 0..8.</summary>
    public float Pitch { get => m_Pitch; set => m_Pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 8f); }
    /// <summary>Silent but still moving on.</summary>
    public bool Mute { get => m_Mute; set => m_Mute = value; }
    /// <summary>Plays the clip whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get => m_PlayOnAwake; set => m_PlayOnAwake = value; }

    /// <summary>True while the clip plays (not while paused). One-shots do not count.</summary>
    public bool IsPlaying => IsAttachedVoiceLive && !AudioMixer.At(m_Slot).Paused;

    private bool IsAttachedVoiceLive => AudioMixer.IsLive(m_Slot, m_Generation);

    /// <summary>Playback position in seconds; while stopped, where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get
        {
            if (!IsAttachedVoiceLive) return m_StartTime;
            var clip = AudioMixer.At(m_Slot).Clip!;
            return (float)(AudioMixer.At(m_Slot).Position / clip.SampleRate);
        }
        set
        {
            float t = float.IsNaN(value) || value < 0 ? 0f : value;
            if (IsAttachedVoiceLive)
            {
                ref var v = ref AudioMixer.At(m_Slot);
                v.Position = Wrap(t * (double)v.Clip!.SampleRate, v.Clip.Samples);
            }
            else m_StartTime = t;
        }
    }

    /// <summary>Starts the clip at the set position (the beginning when none is set). Restarts it when playing.</summary>
    public void Play()
    {
        float start = m_StartTime;
        if (IsAttachedVoiceLive) AudioMixer.Release(m_Slot, m_Generation);
        m_Slot = -1;
        m_StartTime = 0f;
        if (m_Clip == null || m_Clip.Samples == 0 || !IsActiveAndEnabled) return;
        m_Slot = AudioMixer.Start(this, m_Clip, Wrap(start * (double)m_Clip.SampleRate, m_Clip.Samples), 1f, main: true);
        if (m_Slot >= 0) m_Generation = AudioMixer.GenerationOf(m_Slot);
    }

    /// <summary>Stops the clip; the position goes back to the beginning. One-shots sound on.</summary>
    public void Stop()
    {
        if (IsAttachedVoiceLive) AudioMixer.Release(m_Slot, m_Generation);
        m_Slot = -1;
        m_StartTime = 0f;
    }

    public void Pause()
    {
        if (IsAttachedVoiceLive) AudioMixer.At(m_Slot).Paused = true;
    }

    public void UnPause()
    {
        if (IsAttachedVoiceLive) AudioMixer.At(m_Slot).Paused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else this source plays; nothing but deactivation cuts it.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || clip.Samples == 0 || !IsActiveAndEnabled) return;
        AudioMixer.Start(this, clip, 0, Math.Max(0f, volumeScale), main: false);
    }

    public override void OnEnable()
    {
        if (m_PlayOnAwake && m_Clip != null) Play();
    }

    public override void OnDisable()
    {
        AudioMixer.ReleaseAll(this);
        m_Slot = -1;
        m_StartTime = 0f;
    }

    private static double Wrap(double frames, int length)
    {
        if (length <= 0) return 0;
        return frames < length ? frames : frames - length * Math.Floor(frames / length);
    }
}
