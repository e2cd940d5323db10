/*
 * Checks Easing.Apply, which maps progress from 0 to 1 onto eased progress, for each Tweener
 * method. Fixed points pin down the shape of the curves, and a sweep over all methods checks their
 * ends and range.
 */
using M = PretendPlaza.Platform.Tweens.Tweener.Method;

namespace PretendPlaza.Tests.Platform.Tweens;

public class EasingTests
{
    /// <summary>
    /// EaseIn matches 1 - sin(45°) and EaseOut sin(45°). EaseInOut matches t - sin(2πt)/2π, so 0.25
    /// gives 0.25 - 0.159155. BounceOut mirrors BounceIn: at 0.5 it is 1 - 0.765625.
    /// </summary>
    [Theory]
    [InlineData(M.Linear, 0.5f, 0.5f)]
    [InlineData(M.EaseIn, 0.5f, 0.29289f)]
    [InlineData(M.EaseOut, 0.5f, 0.70711f)]
    [InlineData(M.EaseInOut, 0.5f, 0.5f)]
    [InlineData(M.EaseInOut, 0.25f, 0.090845f)]
    [InlineData(M.BounceIn, 0.5f, 0.765625f)]
    [InlineData(M.BounceIn, 1f / 2.75f, 1f)]
    [InlineData(M.BounceOut, 0.5f, 0.234375f)]
    public void MidpointValues(M method, float t, float expected)
        => Assert.Equal(expected, Easing.Apply(method, t), 4);

    /// <summary>
    /// Taken from the enum itself, so a newly added method is tested without editing this list.
    /// </summary>
    public static TheoryData<M> AllMethods() => new(Enum.GetValues<M>());

    [Theory]
    [MemberData(nameof(AllMethods))]
    public void EndsAreFixedAndOutsideIsClamped(M method)
    {
        Assert.Equal(0f, Easing.Apply(method, 0f), 5);
        Assert.Equal(1f, Easing.Apply(method, 1f), 5);
        Assert.Equal(0f, Easing.Apply(method, -0.5f), 5);
        Assert.Equal(1f, Easing.Apply(method, 1.5f), 5);
        // Adding 0.01f accumulates rounding, so the sweep may not hit 1 exactly; the end is
        // asserted separately above.
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            float v = Easing.Apply(method, t);
            Assert.InRange(v, -1e-5f, 1f + 1e-5f);
        }
    }

    [Fact]
    public void BounceInBouncesOnTheWayToTheEnd()
    {
        // three touch-downs at 1 after the first, with dips in between
        Assert.Equal(1f, Easing.Apply(M.BounceIn, 2f / 2.75f), 4);
        // The low point between two touch-downs lies midway between them, and the dips get
        // shallower: 0.75 first, then 0.9375.
        Assert.Equal(0.75f, Easing.Apply(M.BounceIn, 1.5f / 2.75f), 4);
        Assert.Equal(0.9375f, Easing.Apply(M.BounceIn, 2.25f / 2.75f), 4);
    }
}
