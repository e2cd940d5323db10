
/*
 * Checks that two looping music clips stay in step when the second starts from the first one's
 * current Time. Looping wraps a clip in a source, frames advance both, and their positions are
 * compared after several laps. The run is done with and without a sink, because the mixer must
 * keep the same time whether or not it renders.
 */
namespace PretendPlaza.Tests.Platform.Audio;

public class MusicTimingTests : EngineTest
{
    private sealed class Discard : IAudioSink
    {
        public void Write(ReadOnlySpan<float> stereo) { }
    }

    private static AudioSource Looping(AudioClip clip)
    {
        var src = new SceneObject(clip.Name).AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.Clip = clip;
        src.Loop = true;
        return src;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // mixed into an output as well as timed
    public void AnInstrumentJoiningAtTheFirstOnesPositionStaysInTime(bool rendered)
    {
        AudioMixer.Sink = rendered ? new Discard() : null;
        try
        {
            var piano = Synth.MusicLoop(MusicInstrument.Piano, "C4 E4 G4 E4");
            var drums = Synth.MusicLoop(MusicInstrument.Drums, "k h s h", "k kh s . h h");
            // Equal sample counts are a precondition for the rest: loops of different length would
            // drift apart lap by lap even with perfect timing.
            Assert.Equal(Synth.LoopSeconds, piano.Length, 5);
            Assert.Equal(piano.Samples, drums.Samples);

            var first = Looping(piano);
            first.Play();
            // Gives the first instrument a head start of 100/60 s, about 1.67 s, so the second has
            // to join in mid-loop.
            Frames(100);
            var second = Looping(drums);
            second.Time = first.Time; // how an instrument joins the others
            second.Play();
            for (int i = 0; i < 4; i++)
            {
                // Close to a loop end one source could read just under the full length and the
                // other just over 0, and the comparison would fail although they are in time.
                Frames(150, 1 / 30f); // 5 s more: past a loop end each time, never next to one
                Assert.True(second.IsPlaying);
                Assert.Equal(first.Time, second.Time, 4);
            }
        }
        finally { AudioMixer.Sink = null; }
    }
}
