using System.Collections;

namespace PretendPlaza.Fx;

/// <summary>
/// Plays the shared sound effects: one-shots on its own source (overlapping freely, optionally delayed), or
/// short-lived audio objects the caller may destroy to cut the sound. Keeps the registry of playing
/// instruments so that a new one joins the others in time.
/// </summary>
public class SoundManager : MainComponent
{
    public List<SceneObject> m_Instruments = new();
    [Serialized] private AudioSource? m_Source;
    public AudioClip?[] m_Sounds = Array.Empty<AudioClip?>();
    public SceneObject? m_AudioShot;

    public override void Init()
    {
        base.Init();
        m_Source = GetComponent<AudioSource>();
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

    public void PlayOneShot(SoundType type, float delay) => StartRoutine(PlayLater(type, delay));

    private IEnumerator PlayLater(SoundType type, float delay)
    {
        yield return new WaitSeconds(delay);
        PlayOneShot(type);
    }

    public SceneObject? CreateAudioShot(SoundType type) => CreateAudioShot(ClipOf(type));

    public SceneObject? CreateAudioShot(AudioClip? clip)
    {
        if (clip == null || m_AudioShot == null) return null;
        var shot = Instantiate(m_AudioShot, Transform);
        shot.SetActive(true);
        var source = shot.GetComponent<AudioSource>() ?? shot.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        Destroy(shot, clip.Length);
        return shot;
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
