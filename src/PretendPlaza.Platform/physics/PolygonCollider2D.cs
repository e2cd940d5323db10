using System.Numerics;

namespace PretendPlaza.Platform.Physics;

/// <summary>
/// One or more closed paths of local points (convex or concave), moved by <see cref="Collider2D.Offset"/>.
/// A point is inside when it lies inside an odd number of paths, so a path inside another cuts a hole.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Serialized] private Vector2[][] m_Paths = { new Vector2[] { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) } };

    private int m_Version;
    private int m_BuiltVersion = -1;
    private Vector2 m_BuiltOffset;

    /// <summary>The number of paths; growing it adds empty paths.</summary>
    public int PathCount
    {
        get => m_Paths.Length;
        set
        {
            int old = m_Paths.Length;
            Array.Resize(ref m_Paths, Math.Max(0, value));
            for (int i = old; i < m_Paths.Length; i++) m_Paths[i] = Array.Empty<Vector2>();
            m_Version++; Edited();
        }
    }

    /// <summary>The first path. Setting it makes it the only path.</summary>
    public Vector2[] Points
    {
        get => m_Paths.Length == 0 ? Array.Empty<Vector2>() : (Vector2[])m_Paths[0].Clone();
        set { m_Paths = new[] { (Vector2[])value.Clone() }; m_Version++; Edited(); }
    }

    /// <summary>A copy of path <paramref name="index"/>.</summary>
    public Vector2[] GetPath(int index) => (Vector2[])m_Paths[index].Clone();

    /// <summary>Replaces path <paramref name="index"/> (0 ≤ index &lt; <see cref="PathCount"/>) with a copy of the points.</summary>
    public void SetPath(int index, Vector2[] points)
    {
        m_Paths[index] = (Vector2[])points.Clone();
        m_Version++; Edited();
    }

    private protected override bool ShapeChanged() => m_Version != m_BuiltVersion || Offset != m_BuiltOffset;

    private protected override void Build(WorldShape shape, in Matrix4x4 m)
    {
        m_BuiltVersion = m_Version;
        m_BuiltOffset = Offset;
        shape.BeginLines(ShapeKind.Polygon, m.M43);
        foreach (var path in m_Paths)
        {
            foreach (var p in path) shape.Add(Apply(m, p + Offset));
            shape.EndLoop();
        }
        if (m_Paths.Length == 0) shape.EndLoop();
    }
}
