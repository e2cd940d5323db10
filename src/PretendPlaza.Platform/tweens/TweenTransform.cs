using System.Numerics;

namespace PretendPlaza.Platform.Tweens;

/// <summary>
/// Carries its object's world placement (position, rotation and scale) onto that of <see cref="to"/>,
/// following it if it moves. It starts from <see cref="from"/>'s placement, or, with no from, from where
/// the object stood when <see cref="Begin"/> started it (or at its first update).
/// </summary>
public sealed class TweenTransform : Tweener
{
    public Transform? from;
    public Transform? to;

    private Vector3 m_StartPosition;
    private Quaternion m_StartRotation = Quaternion.Identity;
    private Vector3 m_StartScale = Vector3.One;
    private bool m_HasStart;

    protected override void OnUpdate(float eased, bool isFinished)
    {
        if (to == null) return;
        if (from != null) Remember(from);
        else if (!m_HasStart) Remember(Transform);

        var t = Transform;
        t.Position = Vector3.Lerp(m_StartPosition, to.Position, eased);
        t.Rotation = Quaternion.Slerp(m_StartRotation, to.Rotation, eased);
        var scale = Vector3.Lerp(m_StartScale, to.LossyScale, eased);
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
    }

    private void Remember(Transform start)
    {
        m_StartPosition = start.Position;
        m_StartRotation = start.Rotation;
        m_StartScale = start.LossyScale;
        m_HasStart = true;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Starts carrying <paramref name="go"/> from where it is now onto <paramref name="to"/>.</summary>
    public static TweenTransform Begin(SceneObject go, float duration, Transform to)
    {
        var t = Prepare<TweenTransform>(go, duration);
        t.from = null;
        t.to = to;
        t.Remember(go.Transform);
        return Launch(t);
    }
}
