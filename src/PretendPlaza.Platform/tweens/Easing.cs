namespace PretendPlaza.Platform.Tweens;

/// <summary>
/// The tween easings, for t in 0..1 (clamped first). All give 0 at 0 and 1 at 1.
/// <list type="bullet">
/// <item>Linear: t</item>
/// <item>EaseIn: 1 − cos(t·π/2) — starts slow</item>
/// <item>EaseOut: sin(t·π/2) — ends slow</item>
/// <item>EaseInOut: t − sin(2π·t)/(2π) — slow at both ends</item>
/// <item>BounceIn: lands on the end value like a dropped ball — a rise of 7.5625·t² that meets 1 at
/// t = 1/2.75, then bounces of 1/4, 1/16 and 1/64 of the height, each a parabola 7.5625·(t − c)² + (1 − h)</item>
/// <item>BounceOut: the mirror, 1 − BounceIn(1 − t) — bounces off the start value, then leaves it</item>
/// </list>
/// BounceIn is the falling object's bounce (props fall with it), which is why it is the one that bounces at the end.
/// </summary>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    public static float Apply(Tweener.Method method, float t)
    {
        t = MathX.Clamp01(t);
        return method switch
        {
            Tweener.Method.EaseIn => 1f - MathF.Cos(t * HalfPi),
            Tweener.Method.EaseOut => MathF.Sin(t * HalfPi),
            Tweener.Method.EaseInOut => t - MathF.Sin(TwoPi * t) / TwoPi,
            Tweener.Method.BounceIn => Bounce(t),
            Tweener.Method.BounceOut => 1f - Bounce(1f - t),
            _ => t,
        };
    }

    private static float Bounce(float t)
    {
        const float k = 7.5625f, w = 2.75f;
        if (t < 1f / w) return k * t * t;
        if (t < 2f / w) { t -= 1.5f / w; return k * t * t + 0.75f; }
        if (t < 2.5f / w) { t -= 2.25f / w; return k * t * t + 0.9375f; }
        t -= 2.625f / w;
        return k * t * t + 0.984375f;
    }
}
