
/*
 * Plays AudioSource components through the engine's frame loop and checks what they report:
 * playing state, position in seconds, and the mixer's counts of one-shots and voices. NewSource
 * builds a source around the one-second clip from Second, with PlayOnAwake off so that a test
 * decides when playback starts. Frames then steps the engine, 1/60 s at a time by default, and the
 * mixer advances with it, so a number of frames translates directly into a position in the clip.
 * The mixer and the frame event are static, so tests that hook into them also have to unhook.
 */
namespace PretendPlaza.Tests.Platform.Audio;

public class AudioSourceTests : EngineTest
{
    /// <summary>A second of quiet sine at the mixer's rate: 735 samples per 60 fps frame.</summary>
    private static AudioClip Second(string name = "tone")
    {
        var d = new float[AudioMixer.OutputRate];
        for (int i = 0; i < d.Length; i++) d[i] = 0.1f * MathF.Sin(i * 0.05f);
        return new AudioClip(name, d, AudioMixer.OutputRate);
    }

    /// <summary>
    /// The source sits on an active object of its own. A null clip gives a fresh Second(), so two
    /// sources made this way do not share a clip.
    /// </summary>
    private static AudioSource NewSource(AudioClip? clip = null, bool loop = false)
    {
        var src = new SceneObject("Speaker").AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.Clip = clip ?? Second();
        src.Loop = loop;
        return src;
    }

    /// <summary>
    /// Length counts samples per channel, not floats: 44100 floats in 2 channels are 22050 samples,
    /// which at 22050 Hz last 1 s. Three floats cannot be split evenly over two channels, so the
    /// constructor throws.
    /// </summary>
    [Fact]
    public void ClipKnowsItsLength()
    {
        var mono = new AudioClip("m", new float[22050], 44100);
        var stereo = new AudioClip("s", new float[44100], 22050, channels: 2);
        Assert.Equal(0.5f, mono.Length, 5);
        Assert.Equal(22050, mono.Samples);
        Assert.Equal(1f, stereo.Length, 5);
        Assert.Equal(22050, stereo.Samples);
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 44100, 2));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.7071f, -0.7071f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)] // beyond full scale: held at the edge, as the output would
    [InlineData(-4f, -1f)]
    public void ClipKeepsEachSampleToWithinHalfASixteenBitStep(float given, float kept)
    {
        // The value and its negative go in as left and right, so a row tests both signs: 1.5 must
        // come back as 1 on the left and -1 on the right. The tolerance is half of one step of
        // 1/32767.
        var clip = new AudioClip("c", [given, -given], 44100, channels: 2);
        var data = clip.Data;
        Assert.InRange(data[0] - kept, -0.5f / 32767, 0.5f / 32767);
        Assert.InRange(data[1] + kept, -0.5f / 32767, 0.5f / 32767);
    }

    [Fact]
    public void PlayRunsToTheEndOfTheClipThenStops()
    {
        var src = NewSource();
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.True(src.IsPlaying);
        // 30 frames of 735 samples are 22050 samples, or 0.5 s. After 59 frames one frame's worth
        // is still left, and the 60th uses it up, which ends playback and puts Time back to 0.
        Frames(30);
        Assert.Equal(0.5f, src.Time, 3);
        Frames(29);
        Assert.True(src.IsPlaying);
        Frames(1);
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void StopRewindsAndPlayStartsAtTheBeginningAgain()
    {
        var src = NewSource();
        src.Play();
        Frames(12);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        src.Play();
        Frames(6);
        Assert.Equal(0.1f, src.Time, 3);
        src.Play(); // a second Play restarts
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void TimeSetWhileStoppedIsWherePlayStarts()
    {
        var src = NewSource();
        // Setting Time on a stopped source only stores the start position; it must not start
        // playback.
        src.Time = 0.25f;
        Assert.Equal(0.25f, src.Time);
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.Equal(0.25f, src.Time, 4);
        Frames(6);
        Assert.Equal(0.35f, src.Time, 3);
        src.Time = 0.8f; // seek while playing
        // Six frames are 0.1 s, so the seek to 0.8 gives 0.9 here, and the next six bring the
        // voice to the clip's end at 1.0.
        Frames(6);
        Assert.Equal(0.9f, src.Time, 3);
        Frames(6);
        Assert.False(src.IsPlaying); // ran past the end
    }

    [Fact]
    public void LoopWrapsAroundAndKeepsPlaying()
    {
        var src = NewSource(loop: true);
        src.Time = 0.9f;
        src.Play();
        // 12 frames are 0.2 s, so 0.9 runs on to 1.1 and wraps to 0.1. The 120 frames below are
        // exactly two more laps and must land on the same spot, so a wrap that lost samples would
        // show up as drift.
        Frames(12);
        Assert.True(src.IsPlaying);
        Assert.Equal(0.1f, src.Time, 3);
        Frames(120);
        Assert.Equal(0.1f, src.Time, 3);
    }

    /// <summary>
    /// Pitch scales how far the voice reads per frame: at 2 it takes 1470 clip samples, so 44100
    /// last 30 frames; at 0.5 it takes 367.5, so they last 120. Checking one frame before the end
    /// as well pins the length from both sides.
    /// </summary>
    [Theory]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void PitchChangesHowLongTheClipLasts(float pitch, int framesToEnd)
    {
        var src = NewSource();
        src.Pitch = pitch;
        src.Play();
        Frames(framesToEnd - 1);
        Assert.True(src.IsPlaying);
        Frames(1);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapAndSurvivePlayAndStop()
    {
        var src = NewSource();
        src.PlayOneShot(Second("a"));
        src.PlayOneShot(Second("b"), 0.5f);
        Assert.Equal(2, AudioMixer.OneShotsOf(src));
        // Play and Stop act on the source's main clip only. One-shots are counted apart from it,
        // so the count must stay at 2 through a start, a stop and a restart.
        src.Play();
        src.Stop();
        src.Play();
        Assert.Equal(2, AudioMixer.OneShotsOf(src));
        Assert.True(src.IsPlaying);
        Frames(60);
        Assert.Equal(0, AudioMixer.OneShotsOf(src)); // both ran out after their second
    }

    public enum Silencer { Deactivate, DeactivateParent, Disable, Destroy }

    [Theory]
    [InlineData(Silencer.Deactivate)]
    [InlineData(Silencer.DeactivateParent)]
    [InlineData(Silencer.Disable)]
    [InlineData(Silencer.Destroy)]
    public void GoingInactiveSilencesTheClipAndItsOneShots(Silencer how)
    {
        var parent = new SceneObject("Shelf");
        // Looping keeps the clip from ending by itself, and the one-shot lasts a full second, so
        // within the single frame that follows only the switch below can have silenced them.
        var src = NewSource(loop: true);
        // The source hangs under the shelf so that DeactivateParent can switch it off through its
        // ancestor while its own object stays set to active.
        src.Transform.SetParent(parent.Transform);
        src.Play();
        src.PlayOneShot(Second("shot"));
        switch (how)
        {
            case Silencer.Deactivate: src.GameObject.SetActive(false); break;
            case Silencer.DeactivateParent: parent.SetActive(false); break;
            case Silencer.Disable: src.Enabled = false; break;
            case Silencer.Destroy: EngineObject.Destroy(src.GameObject); break;
        }
        Frames(1); // a destroyed source lets go at the end of this frame
        Assert.False(src.IsPlaying);
        Assert.Equal(0, AudioMixer.OneShotsOf(src));
        Frames(1); // let-go voices fade out in the next mix
        Assert.Equal(0, AudioMixer.ActiveVoices);
        // A destroyed source cannot be asked to play again; the other three still exist, switched
        // off, and must refuse.
        if (how == Silencer.Destroy) return;
        src.Play();
        src.PlayOneShot(Second("late"));
        Assert.Equal(0, AudioMixer.ActiveVoices); // an inactive source stays silent
    }

    [Fact]
    public void PlayOnAwakePlaysWhenSwitchedOnFromTheSetTime()
    {
        var obj = new SceneObject("Rail");
        var src = obj.AddComponent<AudioSource>();
        src.Loop = true;
        // Switched off before it has a clip, so that setting the clip and time starts nothing and
        // enabling it is the trigger. PlayOnAwake is left at its default here, unlike in
        // NewSource.
        src.Enabled = false;
        src.Clip = Second();
        src.Time = 0.4f;
        src.Enabled = true;
        Assert.True(src.IsPlaying);
        Assert.Equal(0.4f, src.Time, 4);
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        var src = NewSource();
        src.Play();
        src.Clip = Second("other");
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void PauseHoldsThePosition()
    {
        var src = NewSource();
        src.Play();
        Frames(6);
        src.Pause();
        Assert.False(src.IsPlaying);
        // Half a second passes while paused without moving the position, so after UnPause six
        // frames lead from 0.1 to 0.2, not to 0.7.
        Frames(30);
        Assert.Equal(0.1f, src.Time, 3);
        src.UnPause();
        Frames(6);
        Assert.Equal(0.2f, src.Time, 3);
    }

    [Fact]
    public void ACopiedSourceKeepsItsSettingsButNotThePlayback()
    {
        var src = NewSource(loop: true);
        src.Volume = 0.3f;
        src.Pitch = 1.5f;
        src.Play();
        var copy = EngineObject.Instantiate(src.GameObject).GetComponent<AudioSource>()!;
        // The clip is shared with the original, not duplicated.
        Assert.Same(src.Clip, copy.Clip);
        Assert.True(copy.Loop);
        Assert.Equal(0.3f, copy.Volume);
        Assert.Equal(1.5f, copy.Pitch);
        Assert.False(copy.IsPlaying);
        // Stopping the copy must not reach the voice of the source it was copied from.
        copy.Stop();
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void OneShotsBesideAnotherFrameHookAllocateNothingAndTheMixerStillFollowsLast()
    {
        var src = NewSource();
        var pop = Second("pop");
        long seen = -1;
        Action other = () => seen = AudioMixer.Clock;
        Engine.FrameStarted += other;
        src.PlayOneShot(pop); // the mixer moves behind the new hook
        // Counting starts after the first one-shot, because moving the mixer's hook rebuilds the
        // event's delegate and that allocates. The eight calls that follow find the mixer already
        // last and must cost no bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 8; i++) src.PlayOneShot(pop);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long clock = AudioMixer.Clock;
        Frames(1);
        // Unhooked before the asserts, so a failing one cannot leave the handler on the static
        // event.
        Engine.FrameStarted -= other;
        Assert.Equal((0L, clock), (bytes, seen)); // the other hook ran before the mixer moved on
        Assert.True(AudioMixer.Clock > clock);
    }
}
