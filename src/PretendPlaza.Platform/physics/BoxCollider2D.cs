/*
 * Supplies the rectangle for the collider base, which calls Build when ShapeChanged reports that
 * Size or Offset differ from the values kept at the last build, or when the transform has changed.
 */
using System.Numerics;

namespace PretendPlaza.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the object's local <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    private Vector2 m_BuiltSize, m_BuiltOffset;

    private protected override bool ShapeChanged() => Size != m_BuiltSize || Offset != m_BuiltOffset;

    private protected override void Build(WorldShape shape, in Matrix4x4 m)
    {
        m_BuiltSize = Size;
        m_BuiltOffset = Offset;
        float hx = Size.X * 0.5f, hy = Size.Y * 0.5f;
        shape.BeginLines(ShapeKind.Polygon, m.M43);
        // Each corner is transformed separately, so rotation and uneven scale reach the polygon; a
        // Size of (2, 1) starts from local corners at ±1, ±0.5 around Offset.
        shape.Add(Apply(m, Offset + new Vector2(-hx, -hy)));
        shape.Add(Apply(m, Offset + new Vector2(hx, -hy)));
        shape.Add(Apply(m, Offset + new Vector2(hx, hy)));
        shape.Add(Apply(m, Offset + new Vector2(-hx, hy)));
        shape.EndLoop();
    }
}
