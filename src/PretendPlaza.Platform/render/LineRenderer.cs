using System.Numerics;

namespace PretendPlaza.Platform.Render;

/// <summary>
/// A strip through a list of points, its width and colour going from the start values to the end values.
/// Points are in the world, or in the object's space when <see cref="UseWorldSpace"/> is false.
/// </summary>
public class LineRenderer : Renderer
{
    private Vector3[] m_Points = new Vector3[2];
    private int m_Count;

    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public bool UseWorldSpace = true;

    public int PositionCount
    {
        get => m_Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a line cannot have fewer than 0 points");
            if (value > m_Points.Length) Array.Resize(ref m_Points, Math.Max(value, m_Points.Length * 2));
            m_Count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(index), $"line '{Name}' has {m_Count} points");
        m_Points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(index), $"line '{Name}' has {m_Count} points");
        return m_Points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(m_Points);
    }

    internal ReadOnlySpan<Vector3> Points => m_Points.AsSpan(0, m_Count);

    /// <summary>Width and colour at a fraction 0..1 along the line.</summary>
    internal virtual (float width, Color color) StyleAt(float t)
        => (StartWidth + (EndWidth - StartWidth) * t, Color.Lerp(StartColor, EndColor, t));

    internal override bool HasContent => m_Count >= 2;
}
