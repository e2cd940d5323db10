
/*
 * Checks AnimationCurve.Evaluate for the ready-made curves and for hand-placed keys. Expected
 * values come from the curve formulas, and times outside the keys must return the nearest end
 * value.
 */
namespace PretendPlaza.Tests.Platform.Tweens;

public class AnimationCurveTests
{
    /// <summary>
    /// Smoothstep is 3t² - 2t³, so at 0.25 it gives 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)] // smoothstep with flat ends
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void EaseInOutIsFlatAtItsEndsAndHeldOutside(float t, float expected)
        => Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t), 5);

    [Fact]
    public void LinearCurveIsAStraightLine()
    {
        // The arguments are start time, start value, end time, end value. The slope is (10 - 2)/4
        // = 2, so time 3 gives 2 + 3 * 2 = 8.
        var c = AnimationCurve.Linear(0, 2, 4, 10);
        Assert.Equal(2f, c.Evaluate(0), 5);
        Assert.Equal(4f, c.Evaluate(1), 5);
        Assert.Equal(8f, c.Evaluate(3), 5);
    }

    [Fact]
    public void KeysGivenOutOfOrderAreSortedAndTheRightSegmentIsUsed()
    {
        // an overshoot curve: up to 1.2 at 0.7, back to 1 at 1
        var c = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f), new Keyframe(0.7f, 1.2f));
        Assert.Equal(new[] { 0f, 0.7f, 1f }, c.Keys.Select(k => k.Time));
        Assert.Equal(1.2f, c.Evaluate(0.7f), 5);
        Assert.InRange(c.Evaluate(0.85f), 1f, 1.2f);
        // A curve without keys gives 0, and one with a single key gives that key's value at any
        // time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(0.2f, 3f)).Evaluate(0.9f));
    }
}
