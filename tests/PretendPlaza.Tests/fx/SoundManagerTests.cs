/*
 * Checks sound playback through a SoundManager built in code, and two components that drive an
 * AudioSource of their own. The first class covers one-shots counted by the mixer's active voices,
 * lent voices handed out as SoundShot holders, the shared instrument clock and the cycling sound
 * list. The second places a camera and checks volume by distance and pitch by click position.
 * Clips are generated, so their lengths are known, and time passes through Frames at 60 frames a
 * second.
 */
using System.Numerics;
using PretendPlaza.Fx;

namespace PretendPlaza.Tests.Fx;

public class SoundManagerTests : EngineTest
{
    private readonly SoundManager m_Manager;

    public SoundManagerTests()
    {
        var o = new SceneObject("Sounds");
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        m_Manager = o.AddComponent<SoundManager>();
        // Indexed by the number of the SoundType; entries not filled below stay null.
        m_Manager.m_Sounds = new AudioClip?[85];
        // None gets a real clip too, so its silence in the tests comes from the type and not from
        // a missing sound.
        foreach (var type in new[] { SoundType.Pick, SoundType.Drop, SoundType.None, SoundType.CashSlide }) m_Manager.m_Sounds[(int)type] = Tone(type.ToString(), 0.1f);
        var shot = new SceneObject("AudioShot");
        shot.Transform.SetParent(o.Transform);
        shot.AddComponent<AudioSource>().PlayOnAwake = false;
        shot.SetActive(false);
        m_Manager.m_AudioShot = shot;
        // Init comes last, when the clips and the switched-off voice template are already in
        // place.
        m_Manager.Init();
    }

    /// <summary>
    /// A quiet sine clip whose sample count is the output rate times the seconds, so 0.1 s ends
    /// after about 6 frames.
    /// </summary>
    private static AudioClip Tone(string name, float seconds)
    {
        var d = new float[(int)(AudioMixer.OutputRate * seconds)];
        for (int i = 0; i < d.Length; i++) d[i] = 0.1f * MathF.Sin(i * 0.05f);
        return new AudioClip(name, d, AudioMixer.OutputRate);
    }

    [Fact]
    public void OneShotsInOneFrameOverlapAndNonePlaysNothing()
    {
        m_Manager.PlayOneShot(SoundType.Pick);
        m_Manager.PlayOneShot(SoundType.Drop);
        m_Manager.PlayOneShot(SoundType.None);
        Assert.Equal(2, AudioMixer.ActiveVoices);
    }

    [Fact]
    public void ADelayedOneShotSoundsOnceAfterItsDelay()
    {
        m_Manager.PlayOneShot(SoundType.Drop, 0.5f);
        // 27 frames are 0.45 s, just short of the 0.5 s delay; 6 more make 0.55 s, when the 0.1 s
        // clip is still sounding. The last 60 frames show that it does not repeat.
        Frames(27);
        Assert.Equal(0, AudioMixer.ActiveVoices);
        Frames(6);
        Assert.Equal(1, AudioMixer.ActiveVoices);
        Frames(60);
        Assert.Equal(0, AudioMixer.ActiveVoices);
    }

    [Fact]
    public void ALentSoundPlaysOnAVoiceMadeBeforehandAndEndsWithItsClip()
    {
        // The child count is taken before the call, so an equal count afterwards proves that the
        // voice was not created on demand.
        int children = m_Manager.Transform.ChildCount;
        var shot = m_Manager.CreateAudioShot(SoundType.CashSlide);
        Assert.Equal(children, m_Manager.Transform.ChildCount);
        Assert.Same(m_Manager.Transform, shot.Source!.Transform.Parent);
        Assert.True(shot.Source.IsPlaying);
        // 8 frames are about 0.13 s, past the end of the 0.1 s clip.
        Frames(8);
        Assert.False(shot.IsPlaying);
        Assert.Equal(0, m_Manager.ShotsPlaying);
        // The cast picks the overload taking a clip; a null clip still returns a shot, one that is
        // not playing.
        Assert.False(m_Manager.CreateAudioShot((AudioClip?)null).IsPlaying);
    }

    [Fact]
    public void AStoppedSoundsOldHolderCannotCutTheNextOneOnItsVoice()
    {
        var first = m_Manager.CreateAudioShot(SoundType.CashSlide);
        var voice = first.Source;
        first.Stop();
        var second = m_Manager.CreateAudioShot(SoundType.Pick);
        Assert.Same(voice, second.Source);
        // The voice now belongs to the second sound, so stopping through the old holder must leave
        // it running and the count at one.
        first.Stop();
        Assert.False(first.IsPlaying);
        Assert.True(second.Source!.IsPlaying);
        Assert.Equal(1, m_Manager.ShotsPlaying);
    }

    [Fact]
    public void SoundsBeyondTheVoicesStaySilentUntilOneIsFree()
    {
        var shots = new List<SoundShot>();
        for (int i = 0; i < SoundManager.ShotVoices; i++) shots.Add(m_Manager.CreateAudioShot(SoundType.CashSlide));
        Assert.All(shots, s => Assert.True(s.IsPlaying));
        // With each voice taken, the request returns a silent shot instead of cutting off a
        // playing one.
        Assert.False(m_Manager.CreateAudioShot(SoundType.Pick).IsPlaying);
        shots[3].Stop();
        Assert.True(m_Manager.CreateAudioShot(SoundType.Pick).IsPlaying);
        Assert.Equal(SoundManager.ShotVoices, m_Manager.ShotsPlaying);
    }

    [Fact]
    public void TheFirstRegisteredInstrumentGivesTheTime()
    {
        // With no instrument registered the shared time is zero.
        Assert.Equal(0f, m_Manager.GetInstrumentDelta());
        var first = new SceneObject("Drum");
        var drum = first.AddComponent<AudioSource>();
        drum.Clip = Tone("beat", 2f); drum.Loop = true; drum.Play();
        var second = new SceneObject("Maracas");
        var maracas = second.AddComponent<AudioSource>();
        maracas.Clip = Tone("shake", 2f); maracas.Loop = true;
        m_Manager.AddInstrument(first);
        // Half a second puts the drum well away from zero, so the maracas match it only if they
        // start from the shared time.
        Frames(30);
        m_Manager.AddInstrument(second);
        maracas.Time = m_Manager.GetInstrumentDelta();
        maracas.Play();
        Assert.Equal(drum.Time, maracas.Time, 3);
        // Once the drum is gone, the remaining instrument takes over as the clock.
        m_Manager.RemoveInstrument(first);
        Assert.Equal(maracas.Time, m_Manager.GetInstrumentDelta(), 3);
    }

    [Theory]
    [InlineData(3, "a b c a b c a")]
    [InlineData(1, "a a a")]
    [InlineData(0, "- -")]
    public void ASoundListCyclesInOrder(int count, string expected)
    {
        var list = new SoundList();
        for (int i = 0; i < count; i++) list.m_Sounds.Add(Tone(((char)('a' + i)).ToString(), 0.01f));
        var got = new List<string>();
        // The number of words in the expected text sets how many times the list is asked: seven
        // calls on three sounds wrap round twice. An empty list gives null, written as a dash.
        foreach (var _ in expected.Split(' ')) got.Add(list.GetSound()?.Name ?? "-");
        Assert.Equal(expected, string.Join(' ', got));
    }
}

public class SoundPropTests : EngineTest
{
    private static Camera MainCamera()
    {
        Screen.SetSize(1280, 720);
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = 5;
        return cam;
    }

    /// <summary>
    /// With a maximum of 0.8, the source is at full volume 4 units from the camera's centre, at
    /// half of it at 10 and silent at 20.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.8f)]
    [InlineData(10f, 0.4f)]
    [InlineData(20f, 0f)]
    public void ASourceFadesWithItsDistanceFromTheCamera(float distance, float volume)
    {
        MainCamera();
        var o = new SceneObject("Radio");
        o.Transform.Position = new Vector3(distance, 0, 0);
        var source = o.AddComponent<AudioSource>();
        source.Clip = new AudioClip("hum", new float[AudioMixer.OutputRate], AudioMixer.OutputRate);
        source.Loop = true;
        source.Play();
        o.AddComponent<AudioController>().m_MaxVolume = 0.8f;
        Frames(2);
        Assert.Equal(volume, source.Volume, 4);
    }

    /// <summary>
    /// Pitch runs evenly from 0.5 at the low marker (x = -2) to 2 at the high one (x = 2), so the
    /// middle gives 0.5 + 1.5 / 2 = 1.25. A click at -3, left of the low marker, is held at 0.5.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0.5f)]
    [InlineData(-3f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(0f, 1.25f)]
    public void AKeyboardPlaysHigherTowardsItsHighEnd(float x, float pitch)
    {
        var cam = MainCamera();
        var o = new SceneObject("Keyboard");
        o.AddComponent<BoxCollider2D>().Size = new Vector2(8, 1);
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var low = new SceneObject("Low"); low.Transform.Position = new Vector3(-2, 0, 0);
        var high = new SceneObject("High"); high.Transform.Position = new Vector3(2, 0, 0);
        var synth = o.AddComponent<Synthesizer>();
        synth.m_Lowest = low.Transform; synth.m_Highest = high.Transform;
        Frames(1);
        // ActionClick takes a screen position, so the world point goes through the camera first
        // and its depth is dropped.
        synth.ActionClick(cam.WorldToScreenPoint(new Vector3(x, 0, 0)) with { Z = 0 });
        Assert.Equal(pitch, source.Pitch, 3);
    }
}
