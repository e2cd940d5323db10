using System.Numerics;

namespace PretendPlaza.Platform.Render;

/// <summary>
/// A ribbon left behind by the moving object: points older than <see cref="Time"/> seconds (game time) fade
/// away. The newest end uses the start width and colour. While not <see cref="Emitting"/> no points are added.
/// </summary>
public sealed class TrailRenderer : LineRenderer
{
    private float[] m_Times = new float[64];

    /// <summary>How long a point stays, in seconds.</summary>
    public float Time = 1f;
    public bool Emitting = true;
    /// <summary>A new point is added once the object moved this far from the last one.</summary>
    public float MinVertexDistance = 0.05f;

    public TrailRenderer() { UseWorldSpace = true; PositionCount = 0; }

    /// <summary>Forgets every point.</summary>
    public void Clear() => PositionCount = 0;

    public override void LateUpdate()
    {
        float now = (float)Core.Time.GameTime;
        DropOld(now);
        if (!Emitting) return;
        var p = Transform.Position;
        int n = PositionCount;
        if (n > 0 && Vector3.DistanceSquared(GetPosition(n - 1), p) < MinVertexDistance * MinVertexDistance) return;
        PositionCount = n + 1;
        if (m_Times.Length < PositionCount) Array.Resize(ref m_Times, m_Times.Length * 2);
        SetPosition(n, p);
        m_Times[n] = now;
    }

    private void DropOld(float now)
    {
        int n = PositionCount, drop = 0;
        while (drop < n && now - m_Times[drop] > Time) drop++;
        if (drop == 0) return;
        var pts = Points;
        for (int i = drop; i < n; i++) { SetPosition(i - drop, pts[i]); m_Times[i - drop] = m_Times[i]; }
        PositionCount = n - drop;
    }

    /// <summary>The line runs oldest (t = 0) to newest (t = 1); the newest end takes the start style.</summary>
    internal override (float width, Color color) StyleAt(float t) => base.StyleAt(1f - t);
}
