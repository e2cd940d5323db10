/*
 * Checks the looping slide sounds: their length, their loudness, the join between loop end and
 * loop start, and that a repeated load returns the same clip object. Names feeds the theory one
 * bare name at a time, and the test puts SlideSounds.Prefix in front before loading.
 */
using PretendPlaza.Fx;

namespace PretendPlaza.Tests.Fx.Sounds;

public class SlideSoundsTests
{
    public static TheoryData<string> Names() => new(SlideSounds.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void EachSlideSoundIsAnEvenLoopAsLongAsAFullSlideAtTheSharedLevel(string name)
    {
        var clip = SlideSounds.Load(SlideSounds.Prefix + name)!;
        Assert.InRange(clip.Length, 1.7f, 2.1f); // a slide from full power lasts about 1.6 s
        float db = SoundLoudness.ToDb(SoundLoudness.Loudness(clip.Data));
        Assert.InRange(db, -21f, -14.5f);
        var d = clip.Data;
        // The last sample is followed by the first when the loop repeats, so this difference is
        // the jump heard at the join.
        float seam = MathF.Abs(d[0] - d[^1]), typicalStep = 0;
        for (int i = 1; i < d.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(d[i] - d[i - 1]));
        Assert.True(seam <= typicalStep, $"the seam jumps by {seam}, more than any step inside the loop ({typicalStep})");
        Assert.Same(clip, SlideSounds.Load(SlideSounds.Prefix + name)); // made once, shared by every toy of its kind
    }

    /// <summary>
    /// The first path has the slide prefix but an unlisted name, the second another prefix; both
    /// must give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("slide/Splash")]
    [InlineData("synth/Roll")]
    public void OtherNamesGiveNoClip(string path) => Assert.Null(SlideSounds.Load(path));
}
