namespace PretendPlaza.Fx;

/// <summary>
/// Plays the shared sound effects: one-shots on its own source (overlapping freely, optionally delayed), or
/// sounds lent on one of a fixed set of voices that the caller may stop to cut them. Keeps the registry of
/// playing instruments so that a new one joins the others in time.
/// </summary>
public class SoundManager : MainComponent
{
    /// <summary>Lent sounds that may play at once; one asked for beyond them stays silent.</summary>
    public const int ShotVoices = 16;

    public List<SceneObject> m_Instruments = new();
    [Serialized] private AudioSource? m_Source;
    public AudioClip?[] m_Sounds = Array.Empty<AudioClip?>();
    /// <summary>The voice every lent sound is played on, copied <see cref="ShotVoices"/> times when the store is built.</summary>
    public SceneObject? m_AudioShot;
    private readonly List<ShotVoice> m_Voices = new(ShotVoices);
    /// <summary>Delayed one-shots waiting for their time, oldest first.</summary>
    private readonly List<(double Due, int Frame, SoundType Type)> m_Later = new(16);

    public override void Init()
    {
        base.Init();
        m_Source = GetComponent<AudioSource>();
        BuildVoices();
    }

    private void BuildVoices()
    {
        if (m_Voices.Count > 0 || m_AudioShot == null) return;
        for (int i = 0; i < ShotVoices; i++)
        {
            var shot = Instantiate(m_AudioShot, Transform);
            shot.SetActive(true);
            var source = shot.GetComponent<AudioSource>() ?? shot.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            m_Voices.Add(new ShotVoice(source));
        }
    }

    /// <summary>Lent sounds playing now.</summary>
    public int ShotsPlaying
    {
        get
        {
            int n = 0;
            foreach (var voice in m_Voices) if (voice.IsLent) n++;
            return n;
        }
    }

    /// <summary>A voice whose clip is over is free again.</summary>
    public override void Update()
    {
        foreach (var voice in m_Voices) if (voice.IsLent && Time.GameTime >= voice.Until) voice.Return();
        for (int i = 0; i < m_Later.Count; i++)
        {
            var (due, frame, type) = m_Later[i];
            if (frame >= Time.FrameCount || Time.GameTime < due) continue;
            m_Later.RemoveAt(i--);
            PlayOneShot(type);
        }
    }

    private AudioClip? ClipOf(SoundType type) => (uint)type < (uint)m_Sounds.Length ? m_Sounds[(int)type] : null;

    public void PlayOneShot(SoundType type)
    {
        if (type == SoundType.None) return;
        var clip = ClipOf(type);
        if (clip != null) m_Source?.PlayOneShot(clip);
    }

    public void PlayOneShot(AudioClip? clip)
    {
        if (clip != null) m_Source?.PlayOneShot(clip);
    }

    /// <summary>Plays the sound <paramref name="delay"/> seconds of game time from now, at the earliest on the next frame.</summary>
    public void PlayOneShot(SoundType type, float delay) => m_Later.Add((Time.GameTime + delay, Time.FrameCount, type));

    public SoundShot CreateAudioShot(SoundType type) => CreateAudioShot(ClipOf(type));

    /// <summary>Plays the clip once on a free voice, until it is over or stopped; no sound when every voice is busy.</summary>
    public SoundShot CreateAudioShot(AudioClip? clip)
    {
        if (clip == null) return default;
        BuildVoices();
        foreach (var voice in m_Voices) if (!voice.IsLent) return voice.Lend(clip);
        return default;
    }

    public void AddInstrument(SceneObject t) => m_Instruments.Add(t);
    public void RemoveInstrument(SceneObject t) => m_Instruments.Remove(t);

    /// <summary>
    /// Where a new loop starts so that it plays in time: the position of the first registered instrument
    /// that is playing, else the shared beat. An instrument whose floor went to sleep is skipped.
    /// </summary>
    public float GetInstrumentDelta()
    {
        foreach (var instrument in m_Instruments)
        {
            var source = instrument != null ? instrument.GetComponent<AudioSource>() : null;
            if (source != null && source.IsPlaying) return source.Time;
        }
        return BeatTime;
    }

    /// <summary>The shared beat's place in the loop every instrument shares, in seconds.</summary>
    public static float BeatTime => (float)(AudioMixer.Clock % Synth.LoopSamples / (double)AudioMixer.OutputRate);
}
