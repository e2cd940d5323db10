using System.Numerics;

namespace PretendPlaza.Platform.Physics;

/// <summary>Small 2D primitives shared by the shapes.</summary>
internal static class Geometry
{
    private const float Eps = 1e-6f;

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        float len2 = e.LengthSquared();
        if (len2 == 0) return a;
        float s = Math.Clamp(Vector2.Dot(p - a, e) / len2, 0f, 1f);
        return a + e * s;
    }

    public static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b) => Vector2.DistanceSquared(p, ClosestOnSegment(p, a, b));

    /// <summary>Where the ray o + t·d (t ≥ 0) meets the segment a–b; a ray along the segment meets its nearer end.</summary>
    public static bool RaySegment(Vector2 o, Vector2 d, Vector2 a, Vector2 b, out float t)
    {
        var e = b - a;
        var w = a - o;
        float denom = Cross(d, e);
        if (MathF.Abs(denom) > Eps * e.Length())
        {
            t = Cross(w, e) / denom;
            float s = Cross(w, d) / denom;
            return t >= 0 && s >= -Eps && s <= 1 + Eps;
        }
        t = 0;
        if (MathF.Abs(Cross(w, d)) > Eps * MathF.Max(1f, w.Length())) return false; // parallel, apart
        float ta = Vector2.Dot(w, d), tb = Vector2.Dot(b - o, d);
        if (MathF.Max(ta, tb) < 0) return false;
        t = MathF.Max(0, MathF.Min(ta, tb));
        return true;
    }

    /// <summary>Do the closed segments p1–p2 and q1–q2 share a point?</summary>
    public static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        if (MathF.Max(p1.X, p2.X) < MathF.Min(q1.X, q2.X) - Eps || MathF.Max(q1.X, q2.X) < MathF.Min(p1.X, p2.X) - Eps
            || MathF.Max(p1.Y, p2.Y) < MathF.Min(q1.Y, q2.Y) - Eps || MathF.Max(q1.Y, q2.Y) < MathF.Min(p1.Y, p2.Y) - Eps)
            return false;
        float d1 = Cross(p2 - p1, q1 - p1), d2 = Cross(p2 - p1, q2 - p1);
        float d3 = Cross(q2 - q1, p1 - q1), d4 = Cross(q2 - q1, p2 - q1);
        if (((d1 > Eps && d2 < -Eps) || (d1 < -Eps && d2 > Eps)) && ((d3 > Eps && d4 < -Eps) || (d3 < -Eps && d4 > Eps))) return true;
        // touching or collinear: some end lies on the other segment
        const float t2 = Eps * Eps;
        return SegmentDistanceSquared(q1, p1, p2) <= t2 || SegmentDistanceSquared(q2, p1, p2) <= t2
            || SegmentDistanceSquared(p1, q1, q2) <= t2 || SegmentDistanceSquared(p2, q1, q2) <= t2;
    }
}
