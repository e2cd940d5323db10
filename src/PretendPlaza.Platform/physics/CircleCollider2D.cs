using System.Numerics;

namespace PretendPlaza.Platform.Physics;

/// <summary>
/// A circle of <see cref="Radius"/> around the local <see cref="Collider2D.Offset"/>. A non-uniform scale
/// or a turn about x or y stretches it into the ellipse the world shows.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    private float m_BuiltRadius;
    private Vector2 m_BuiltOffset;

    private protected override bool ShapeChanged() => Radius != m_BuiltRadius || Offset != m_BuiltOffset;

    private protected override void Build(WorldShape shape, in Matrix4x4 m)
    {
        m_BuiltRadius = Radius;
        m_BuiltOffset = Offset;
        float r = MathF.Abs(Radius);
        shape.SetEllipse(Apply(m, Offset), ApplyDirection(m, new Vector2(r, 0)), ApplyDirection(m, new Vector2(0, r)), m.M43);
    }
}
