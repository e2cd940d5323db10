using System.Numerics;

namespace PretendPlaza.Platform.Physics;

internal enum ShapeKind
{
    /// <summary>Closed loops; a point is inside when it is inside an odd number of loops (an inner loop is a hole).</summary>
    Polygon,
    /// <summary>An open line with no inside.</summary>
    Polyline,
    /// <summary>A circle as the world shows it: Center + a·AxisU + b·AxisV with a² + b² ≤ 1.</summary>
    Ellipse,
}

/// <summary>A collider's shape in world x, y, rebuilt only when its transform or its own values change.</summary>
internal sealed class WorldShape
{
    private const float Touch = 1e-5f;

    public ShapeKind Kind;
    public Vector2[] Points = new Vector2[8];
    public int Count;
    /// <summary>Exclusive end index in <see cref="Points"/> of each loop (or of the one line).</summary>
    public int[] LoopEnds = new int[2];
    public int LoopCount;
    public Vector2 Center, AxisU, AxisV;
    private float m_I00, m_I01, m_I10, m_I11; // inverse of the matrix [AxisU AxisV]
    /// <summary>World z of the shape (its object's depth).</summary>
    public float Depth;
    public float MinX, MinY, MaxX, MaxY;

    public bool Closed => Kind == ShapeKind.Polygon;

    // ---- building ----

    public void BeginLines(ShapeKind kind, float depth)
    {
        Kind = kind;
        Count = 0;
        LoopCount = 0;
        Depth = depth;
    }

    public void Add(Vector2 p)
    {
        if (Count == Points.Length) Array.Resize(ref Points, Points.Length * 2);
        Points[Count++] = p;
    }

    public void EndLoop()
    {
        if (LoopCount == LoopEnds.Length) Array.Resize(ref LoopEnds, LoopEnds.Length * 2);
        LoopEnds[LoopCount++] = Count;
        UpdateBounds();
    }

    /// <summary>Sets an ellipse; one squashed flat (turned edge-on, scale 0) becomes the line along its longer axis.</summary>
    public void SetEllipse(Vector2 center, Vector2 u, Vector2 v, float depth)
    {
        float det = u.X * v.Y - u.Y * v.X;
        float size = u.LengthSquared() + v.LengthSquared();
        if (MathF.Abs(det) <= 1e-6f * size || size == 0)
        {
            var a = u.LengthSquared() >= v.LengthSquared() ? u : v;
            BeginLines(ShapeKind.Polyline, depth);
            Add(center - a);
            Add(center + a);
            EndLoop();
            return;
        }
        Kind = ShapeKind.Ellipse;
        Center = center; AxisU = u; AxisV = v; Depth = depth;
        m_I00 = v.Y / det; m_I01 = -v.X / det;
        m_I10 = -u.Y / det; m_I11 = u.X / det;
        float ex = MathF.Sqrt(u.X * u.X + v.X * v.X), ey = MathF.Sqrt(u.Y * u.Y + v.Y * v.Y);
        MinX = center.X - ex; MaxX = center.X + ex;
        MinY = center.Y - ey; MaxY = center.Y + ey;
    }

    private void UpdateBounds()
    {
        if (Count == 0) { MinX = MinY = float.PositiveInfinity; MaxX = MaxY = float.NegativeInfinity; return; }
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int i = 0; i < Count; i++)
        {
            var p = Points[i];
            if (p.X < x0) x0 = p.X;
            if (p.X > x1) x1 = p.X;
            if (p.Y < y0) y0 = p.Y;
            if (p.Y > y1) y1 = p.Y;
        }
        MinX = x0; MinY = y0; MaxX = x1; MaxY = y1;
    }

    /// <summary>World bounds; an empty shape gives a point at <paramref name="fallback"/>.</summary>
    public Bounds GetBounds(Vector2 fallback)
    {
        if (MinX > MaxX) return new Bounds(new Vector3(fallback, Depth), Vector3.Zero);
        return Bounds.FromMinMax(new Vector3(MinX, MinY, Depth), new Vector3(MaxX, MaxY, Depth));
    }

    /// <summary>The ellipse's unit-circle coordinates of a world point.</summary>
    public Vector2 ToUnit(Vector2 p)
    {
        float x = p.X - Center.X, y = p.Y - Center.Y;
        return new Vector2(m_I00 * x + m_I01 * y, m_I10 * x + m_I11 * y);
    }

    public Vector2 ToUnitDirection(Vector2 d) => new(m_I00 * d.X + m_I01 * d.Y, m_I10 * d.X + m_I11 * d.Y);

    // ---- segments: index pairs of every edge, loops closed for polygons ----

    public int LoopStart(int loop) => loop == 0 ? 0 : LoopEnds[loop - 1];

    // ---- queries ----

    public bool Contains(Vector2 p)
    {
        if (p.X < MinX - Touch || p.X > MaxX + Touch || p.Y < MinY - Touch || p.Y > MaxY + Touch) return false;
        switch (Kind)
        {
            case ShapeKind.Ellipse: return ToUnit(p).LengthSquared() <= 1f + Touch;
            case ShapeKind.Polyline: return false;
        }
        bool inside = false;
        for (int l = 0; l < LoopCount; l++)
        {
            int start = LoopStart(l), end = LoopEnds[l];
            if (end - start < 2) continue;
            for (int k = start, prev = end - 1; k < end; prev = k++)
            {
                Vector2 a = Points[prev], b = Points[k];
                if (Geometry.SegmentDistanceSquared(p, a, b) <= Touch * Touch) return true;
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>
    /// The nearest hit of the ray o + t·d (d of length 1, or zero) with 0 ≤ t ≤ maxT. A ray that starts
    /// inside hits at t = 0 with the reverse direction as normal. Lines are hit from both sides.
    /// </summary>
    public bool Raycast(Vector2 o, Vector2 d, float maxT, out float t, out Vector2 normal)
    {
        t = 0;
        normal = default;
        if (Kind != ShapeKind.Polyline && Contains(o)) { normal = -d; return true; }
        if (d == Vector2.Zero) return false;
        return Kind == ShapeKind.Ellipse ? RaycastEllipse(o, d, maxT, out t, out normal) : RaycastLines(o, d, maxT, out t, out normal);
    }

    private bool RaycastEllipse(Vector2 o, Vector2 d, float maxT, out float t, out Vector2 normal)
    {
        t = 0;
        normal = default;
        Vector2 q0 = ToUnit(o), qd = ToUnitDirection(d);
        float a = qd.LengthSquared(), b = 2 * Vector2.Dot(q0, qd), c = q0.LengthSquared() - 1;
        float disc = b * b - 4 * a * c;
        if (a <= 0 || disc < 0) return false;
        float hit = (-b - MathF.Sqrt(disc)) / (2 * a);
        if (hit < 0 || hit > maxT) return false;
        var q = q0 + qd * hit;
        // the normal of the unit circle carried back by the inverse transpose
        var n = new Vector2(m_I00 * q.X + m_I10 * q.Y, m_I01 * q.X + m_I11 * q.Y);
        t = hit;
        normal = Vector2.Normalize(n);
        return true;
    }

    private bool RaycastLines(Vector2 o, Vector2 d, float maxT, out float t, out Vector2 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        bool closed = Closed;
        for (int l = 0; l < LoopCount; l++)
        {
            int start = LoopStart(l), end = LoopEnds[l];
            for (int k = closed ? start : start + 1, prev = closed ? end - 1 : start; k < end; prev = k++)
            {
                Vector2 a = Points[prev], b = Points[k];
                if (Geometry.RaySegment(o, d, a, b, out float hit) && hit <= maxT && hit < t)
                {
                    t = hit;
                    var e = b - a;
                    var n = e == Vector2.Zero ? -d : Vector2.Normalize(new Vector2(-e.Y, e.X));
                    normal = Vector2.Dot(n, d) > 0 ? -n : n;
                }
            }
        }
        if (float.IsPositiveInfinity(t)) { t = 0; return false; }
        return true;
    }

    /// <summary>The point of the shape nearest to p (p itself when inside). On a stretched circle it is close, not exact.</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        if (Contains(p)) return p;
        if (Kind == ShapeKind.Ellipse)
        {
            var q = ToUnit(p);
            q /= q.Length();
            return Center + AxisU * q.X + AxisV * q.Y;
        }
        Vector2 best = p;
        float bestD = float.PositiveInfinity;
        bool closed = Closed;
        for (int l = 0; l < LoopCount; l++)
        {
            int start = LoopStart(l), end = LoopEnds[l];
            if (end == start) continue;
            if (end - start == 1) { Consider(Points[start]); continue; }
            for (int k = closed ? start : start + 1, prev = closed ? end - 1 : start; k < end; prev = k++)
                Consider(Geometry.ClosestOnSegment(p, Points[prev], Points[k]));
        }
        return best;

        void Consider(Vector2 c)
        {
            float dist = Vector2.DistanceSquared(c, p);
            if (dist < bestD) { bestD = dist; best = c; }
        }
    }
}
