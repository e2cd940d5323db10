using System.Numerics;
using System.Runtime.InteropServices;

namespace PretendPlaza.Platform.Physics;

/// <summary>Where the queries look (the world's cells near them) and how they sort what they find.</summary>
public static partial class Physics2D
{
    /// <summary>The colliders near a world box, in the order they registered (so that ties come out as they always did).</summary>
    private static ReadOnlySpan<Collider2D> Near(float minX, float minY, float maxX, float maxY)
        => Engine.Physics is PhysicsWorld world ? world.Near(minX, minY, maxX, maxY) : default;

    private static ReadOnlySpan<Collider2D> Near(Vector2 p) => Near(p.X, p.Y, p.X, p.Y);

    /// <summary>The colliders near the part of a ray within <paramref name="max"/> (which may be infinite).</summary>
    private static ReadOnlySpan<Collider2D> Near(Vector2 origin, Vector2 d, float max)
    {
        var (x0, x1) = Reach(origin.X, d.X, max);
        var (y0, y1) = Reach(origin.Y, d.Y, max);
        return Near(x0, y0, x1, y1);
    }

    private static (float min, float max) Reach(float from, float d, float max)
    {
        if (d == 0 || max == 0) return (from, from);
        float to = float.IsPositiveInfinity(max) ? (d > 0 ? float.PositiveInfinity : float.NegativeInfinity) : from + d * max;
        return (MathF.Min(from, to), MathF.Max(from, to));
    }

    /// <summary>The colliders the 3D ray may meet: near where it crosses the nearest and the farthest depth of the world.</summary>
    private static ReadOnlySpan<Collider2D> NearPickRay(Ray ray)
    {
        var world = Engine.Physics as PhysicsWorld;
        if (world == null) return default;
        var o = ray.Origin;
        var dir = ray.Direction;
        if (dir.Z == 0 || (dir.X == 0 && dir.Y == 0)) return world.Near(o.X, o.Y, o.X, o.Y);
        var (near, far) = world.DepthRange;
        float oz = float.IsFinite(o.Z) ? o.Z : 0f;
        if (!(near <= far)) near = far = oz; // nothing filed: only the colliders that came since the last step
        float k0 = (near - oz) / dir.Z, k1 = (far - oz) / dir.Z;
        float ax = o.X + dir.X * k0, bx = o.X + dir.X * k1, ay = o.Y + dir.Y * k0, by = o.Y + dir.Y * k1;
        return world.Near(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by));
    }

    /// <summary>
    /// Sorts as <see cref="List{T}.Sort(IComparer{T})"/> does, into the very same order, but without the comparison it
    /// allocates on every call: a query's few results go through its small-list steps (a swap, a three-way
    /// network, an insertion sort); more than 16 are left to it.
    /// </summary>
    private static void SortAsListDoes<T>(List<T> list, IComparer<T> order)
    {
        if (list.Count > 16) { list.Sort(order); return; }
        var s = CollectionsMarshal.AsSpan(list);
        if (s.Length == 2) { SwapIfGreater(s, order, 0, 1); return; }
        if (s.Length == 3)
        {
            SwapIfGreater(s, order, 0, 1);
            SwapIfGreater(s, order, 0, 2);
            SwapIfGreater(s, order, 1, 2);
            return;
        }
        for (int i = 0; i < s.Length - 1; i++)
        {
            var t = s[i + 1];
            int j = i;
            while (j >= 0 && order.Compare(t, s[j]) < 0) { s[j + 1] = s[j]; j--; }
            s[j + 1] = t;
        }
    }

    private static void SwapIfGreater<T>(Span<T> s, IComparer<T> order, int i, int j)
    {
        if (order.Compare(s[i], s[j]) > 0) (s[i], s[j]) = (s[j], s[i]);
    }
}
