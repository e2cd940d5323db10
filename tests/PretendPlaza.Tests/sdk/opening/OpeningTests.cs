/*
 * Tests the opening's calculations directly, without an engine or a scene: how the 1920×1080 stage
 * is scaled, how keys are sampled over time, and how long and loud the generated jingle is.
 */
using KestoSDK;
using PretendPlaza.Fx;

namespace PretendPlaza.Tests.Sdk.Opening;

/// <summary>The fit rule and the keys of our opening.</summary>
public sealed class OpeningTests
{
    /// <summary>
    /// 2400×1080 is wider than 16:9 and scales by width, 2400 / 1920 = 1.25; 2048×1536 scales by
    /// height, 1536 / 1080 = 1.42. The upright 1080×1920 goes by width as well, at 0.5625.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, false, 2400f / 1920f)]
    [InlineData(2048, 1536, true, 1536f / 1080f)]
    [InlineData(1920, 1080, true, 1f)]
    [InlineData(1280, 720, true, 720f / 1080f)]
    [InlineData(1080, 1920, false, 1080f / 1920f)]
    public void TheStageTakesTheWidthOnScreensWiderThanSixteenByNineAndTheHeightOtherwise(int width, int height, bool vertical, float scale)
    {
        Assert.Equal(vertical, OpeningFit.Vertical(width, height));
        Assert.Equal(scale, OpeningFit.Scale(width, height, 1920, 1080), 4);
    }

    [Fact]
    public void APictureHoldsBeforeItsFirstKeyAndAfterItsLastAndEasesBetween()
    {
        var keys = new[] { new OpeningKey { t = 1, x = 0, alpha = 0 }, new OpeningKey { t = 2, x = 100, alpha = 1 } };
        Assert.Equal(0, OpeningPlayer.Sample(keys, 0).x);
        Assert.Equal(50, OpeningPlayer.Sample(keys, 1.5f).x, 3);
        // A quarter of the way in, a straight line would give 25; a lower value proves the slow
        // start, while the midpoint stays at 50.
        Assert.InRange(OpeningPlayer.Sample(keys, 1.25f).x, 10, 20);
        Assert.Equal(100, OpeningPlayer.Sample(keys, 9).x);
    }

    [Fact]
    public void TheJingleIsShortAndAsLoudAsTheOtherSounds()
    {
        var jingle = OpeningJingle.Make();
        Assert.InRange(jingle.Length, 2f, 3.2f);
        Assert.InRange(SoundLoudness.ToDb(SoundLoudness.Loudness(jingle.Data)), -21f, -14.5f);
        // The small margin only absorbs float rounding at the ceiling.
        Assert.True(SoundLoudness.Peak(jingle.Data) <= SoundMastering.Ceiling + 1e-4f);
    }
}
