using System.Numerics;

namespace PretendPlaza.Platform.Animation;

public enum BlendTreeType
{
    /// <summary>Clips along one float parameter, at increasing thresholds.</summary>
    Simple1D,
    /// <summary>Clips at points of the plane of two float parameters (gradient-band weights).</summary>
    Freeform2D,
}

/// <summary>One clip of a blend tree, at its threshold (1D) or position (2D).</summary>
public sealed class ChildMotion
{
    public AnimationClip Clip { get; }
    public float Threshold { get; }
    public Vector2 Position { get; }
    internal int[] m_Channels = [];

    public ChildMotion(AnimationClip clip, float threshold) { Clip = clip; Threshold = threshold; }
    public ChildMotion(AnimationClip clip, Vector2 position) { Clip = clip; Position = position; }
}

/// <summary>Mixes clips by the value of one or two float parameters; all children play at the same normalized time.</summary>
public sealed class BlendTree : Motion
{
    public BlendTreeType Type { get; }
    public string ParameterX { get; }
    /// <summary>The second parameter of a 2D tree.</summary>
    public string? ParameterY { get; }
    public List<ChildMotion> Children { get; } = new();

    internal int m_ParameterX = -1, m_ParameterY = -1;

    public BlendTree(BlendTreeType type, string parameterX, string? parameterY = null)
    {
        Type = type; ParameterX = parameterX; ParameterY = parameterY;
    }

    /// <summary>Fills <paramref name="weights"/> (one per child, summing to 1) for the point (x, y).</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        var children = Children;
        int n = children.Count;
        if (n == 0) return;
        weights[..n].Clear();
        if (Type == BlendTreeType.Simple1D) { Weights1D(x, weights); return; }

        var p = new Vector2(x, y);
        float sum = 0;
        for (int i = 0; i < n; i++)
        {
            var pi = children[i].Position;
            float w = 1f;
            for (int j = 0; j < n && w > 0; j++)
            {
                if (j == i) continue;
                var edge = children[j].Position - pi;
                float len2 = edge.LengthSquared();
                if (len2 <= 0) continue;
                w = MathF.Min(w, 1f - Vector2.Dot(p - pi, edge) / len2);
            }
            w = MathF.Max(w, 0);
            weights[i] = w;
            sum += w;
        }
        if (sum > 0) for (int i = 0; i < n; i++) weights[i] /= sum;
        else weights[Nearest(p)] = 1;
    }

    private void Weights1D(float x, Span<float> weights)
    {
        var c = Children;
        if (x <= c[0].Threshold) { weights[0] = 1; return; }
        for (int i = 0; i < c.Count - 1; i++)
        {
            float a = c[i].Threshold, b = c[i + 1].Threshold;
            if (x > b) continue;
            float t = b > a ? (x - a) / (b - a) : 1;
            weights[i] = 1 - t;
            weights[i + 1] = t;
            return;
        }
        weights[c.Count - 1] = 1;
    }

    private int Nearest(Vector2 p)
    {
        int best = 0;
        for (int i = 1; i < Children.Count; i++)
            if (Vector2.DistanceSquared(p, Children[i].Position) < Vector2.DistanceSquared(p, Children[best].Position)) best = i;
        return best;
    }
}
