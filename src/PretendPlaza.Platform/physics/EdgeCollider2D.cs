using System.Numerics;

namespace PretendPlaza.Platform.Physics;

/// <summary>An open line through local <see cref="Points"/>. It has no inside: rays meet it from either side.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [Serialized] private Vector2[] m_Points = { new(-0.5f, 0), new(0.5f, 0) };

    private int m_Version;
    private int m_BuiltVersion = -1;
    private Vector2 m_BuiltOffset;

    public int PointCount => m_Points.Length;

    /// <summary>A copy of the points; setting copies them in.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])m_Points.Clone();
        set { m_Points = (Vector2[])value.Clone(); m_Version++; Edited(); }
    }

    private protected override bool ShapeChanged() => m_Version != m_BuiltVersion || Offset != m_BuiltOffset;

    private protected override void Build(WorldShape shape, in Matrix4x4 m)
    {
        m_BuiltVersion = m_Version;
        m_BuiltOffset = Offset;
        shape.BeginLines(ShapeKind.Polyline, m.M43);
        foreach (var p in m_Points) shape.Add(Apply(m, p + Offset));
        shape.EndLoop();
    }
}
