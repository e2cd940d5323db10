/*
 * Writes one eased offset to the movers that Awake found on the object; a mover added after that
 * is not reached.
 */
namespace PretendPlaza.Tweens;

/// <summary>Eases the grab offset of every moving object on its scene object (the little lift on pickup).</summary>
public class TweenStartDragOffset : Tween<Vector3>
{
    private MovingObject[] m_Movers = Array.Empty<MovingObject>();

    public override void Awake() => m_Movers = GetComponents<MovingObject>();

    public override Vector3 Value
    {
        // The first mover speaks for all, as the setter gives them the same offset.
        get => m_Movers.Length > 0 ? m_Movers[0].m_StartDragOffset : Vector3.Zero;
        set { foreach (var m in m_Movers) m.m_StartDragOffset = value; }
    }

    /// <summary>
    /// The clamp stops at the ends: from 0 to 10, a factor of 1.2 gives 10, not 12.
    /// </summary>
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float f) => Vector3.Lerp(a, b, MathX.Clamp01(f));

    public static TweenStartDragOffset Begin(SceneObject go, float duration, Vector3 to)
        => BeginTo<TweenStartDragOffset>(go, duration, to);

    public static TweenStartDragOffset Begin(SceneObject go, float duration, Vector3 from, Vector3 to)
    {
        var t = Prepare<TweenStartDragOffset>(go, duration);
        t.from = from; t.to = to; t.method = Method.EaseOut;
        return LaunchKept(t);
    }
}
