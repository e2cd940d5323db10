/*
 * Decides whether two world shapes meet, cheapest test first: boxes, then a test chosen by the two
 * kinds. Line shapes are compared edge by edge, and then by containment, since a shape swallowed
 * whole crosses no edge. With an ellipse involved, the other shape is carried into that ellipse's
 * unit-circle space, where meeting means coming within 1 of the origin. Nothing is stored between
 * calls, and the shapes are only read.
 */
using System.Numerics;

namespace PretendPlaza.Platform.Physics;

/// <summary>Whether two world shapes share any point (touching counts).</summary>
internal static class ShapeOverlap
{
    /// <summary>Sides of the polygon that stands in for a stretched circle against another one.</summary>
    private const int EllipseSides = 32;

    /// <summary>
    /// An empty shape has its minimum at +infinity and its maximum at -infinity, so it fails here
    /// against everything.
    /// </summary>
    public static bool BoundsOverlap(WorldShape a, WorldShape b)
        => a.MinX <= b.MaxX && b.MinX <= a.MaxX && a.MinY <= b.MaxY && b.MinY <= a.MaxY;

    public static bool Overlaps(WorldShape a, WorldShape b)
    {
        if (!BoundsOverlap(a, b)) return false;
        bool ea = a.Kind == ShapeKind.Ellipse, eb = b.Kind == ShapeKind.Ellipse;
        if (ea && eb) return EllipseEllipse(a, b);
        if (ea) return EllipseLines(a, b);
        if (eb) return EllipseLines(b, a);
        return LinesLines(a, b);
    }

    private static bool LinesLines(WorldShape a, WorldShape b)
    {
        bool ca = a.Closed, cb = b.Closed;
        for (int la = 0; la < a.LoopCount; la++)
        {
            int sa = a.LoopStart(la), enda = a.LoopEnds[la];
            // A closed loop starts with the edge from its last point to its first; an open line
            // starts at its second point, so its ends are never joined.
            for (int i = ca ? sa : sa + 1, pi = ca ? enda - 1 : sa; i < enda; pi = i++)
            {
                Vector2 p1 = a.Points[pi], p2 = a.Points[i];
                for (int lb = 0; lb < b.LoopCount; lb++)
                {
                    int sb = b.LoopStart(lb), endb = b.LoopEnds[lb];
                    for (int j = cb ? sb : sb + 1, pj = cb ? endb - 1 : sb; j < endb; pj = j++)
                        if (Geometry.SegmentsIntersect(p1, p2, b.Points[pj], b.Points[j])) return true;
                }
            }
        }
        // no crossing edges: a loop lies wholly inside the other shape or wholly outside it
        if (cb && AnyLoopInside(a, b)) return true;
        if (ca && AnyLoopInside(b, a)) return true;
        return false;
    }

    /// <summary>
    /// One point per loop is enough only because the caller has already ruled out crossing edges.
    /// </summary>
    private static bool AnyLoopInside(WorldShape loops, WorldShape area)
    {
        for (int l = 0; l < loops.LoopCount; l++)
        {
            int start = loops.LoopStart(l);
            if (start < loops.LoopEnds[l] && area.Contains(loops.Points[start])) return true;
        }
        return false;
    }

    /// <summary>In the ellipse's unit-circle space the ellipse is the unit circle and the lines stay lines.</summary>
    private static bool EllipseLines(WorldShape e, WorldShape lines)
    {
        // Catches an ellipse so deep inside a polygon that no edge comes near it.
        if (lines.Closed && lines.Contains(e.Center)) return true;
        bool closed = lines.Closed;
        for (int l = 0; l < lines.LoopCount; l++)
        {
            int start = lines.LoopStart(l), end = lines.LoopEnds[l];
            // A lone point on an open line forms no edge, so the loop below would skip it.
            if (end - start == 1 && e.ToUnit(lines.Points[start]).LengthSquared() <= 1f) return true;
            for (int k = closed ? start : start + 1, prev = closed ? end - 1 : start; k < end; prev = k++)
                if (Geometry.SegmentDistanceSquared(Vector2.Zero, e.ToUnit(lines.Points[prev]), e.ToUnit(lines.Points[k])) <= 1f) return true;
        }
        return false;
    }

    private static bool EllipseEllipse(WorldShape a, WorldShape b)
    {
        // The outline test below would miss a small ellipse deep within b.
        if (a.Contains(b.Center) || b.Contains(a.Center)) return true;
        // b as seen in a's unit-circle space
        Vector2 c = a.ToUnit(b.Center), u = a.ToUnitDirection(b.AxisU), v = a.ToUnitDirection(b.AxisV);
        float lu = u.Length(), lv = v.Length();
        // Equal, perpendicular axes make b a circle here too. Radii 2 and 1 with centres 3 apart
        // give c = 1.5 and lu = 0.5, so they just touch.
        if (MathF.Abs(lu - lv) <= 1e-4f * lu && MathF.Abs(Vector2.Dot(u, v)) <= 1e-4f * lu * lv)
            return c.Length() <= 1f + lu; // two circles
        var prev = c + u;
        // The last step reaches a full turn, back at c + u, which closes the outline.
        for (int k = 1; k <= EllipseSides; k++)
        {
            float angle = k * (2 * MathF.PI / EllipseSides);
            var p = c + u * MathF.Cos(angle) + v * MathF.Sin(angle);
            if (Geometry.SegmentDistanceSquared(Vector2.Zero, prev, p) <= 1f) return true;
            prev = p;
        }
        return false;
    }
}
