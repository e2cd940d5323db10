using System.Numerics;

namespace PretendPlaza.Platform.Physics;

/// <summary>
/// Queries of the 2D world and the layer collision matrix. Queries meet triggers as well as solid
/// colliders and filter only by layer mask; by default they skip layer 2 ("Ignore Raycast").
/// Results that tie in distance come nearest in depth (smaller z) first.
/// </summary>
public static partial class Physics2D
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Row a, bit b: layers a and b never touch.</summary>
    private static readonly int[] s_Ignored = new int[32];
    private static readonly HitOrder s_HitOrder = new();

    // ---- layer matrix ----

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore) { s_Ignored[layer1] |= 1 << layer2; s_Ignored[layer2] |= 1 << layer1; }
        else { s_Ignored[layer1] &= ~(1 << layer2); s_Ignored[layer2] &= ~(1 << layer1); }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (s_Ignored[layer1] & (1 << layer2)) != 0;
    }

    internal static void ResetLayerCollisions() => Array.Clear(s_Ignored);

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
    }

    // ---- rays in the plane ----

    /// <summary>
    /// The first collider met by the ray within <paramref name="distance"/>. A ray that starts inside a
    /// collider meets it at distance 0, at the origin. With no hit, the result's collider is null and its distance 0.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var d = Unit(direction);
        float max = distance >= 0 ? distance : 0;
        RaycastHit2D best = default;
        float bestDepth = 0;
        foreach (var c in Near(origin, d, max))
        {
            if (!Takes(c, layerMask)) continue;
            var shape = c.Shape;
            if (!shape.Raycast(origin, d, max, out float t, out var normal)) continue;
            if (best.Collider is not null && (t > best.Distance || (t == best.Distance && shape.Depth >= bestDepth))) continue;
            best = new RaycastHit2D(c, origin + d * t, normal, t);
            bestDepth = shape.Depth;
        }
        return best;
    }

    /// <summary>Every collider met by the ray, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        var d = Unit(direction);
        float max = distance >= 0 ? distance : 0;
        foreach (var c in Near(origin, d, max))
        {
            if (!Takes(c, layerMask)) continue;
            if (c.Shape.Raycast(origin, d, max, out float t, out var normal)) results.Add(new RaycastHit2D(c, origin + d * t, normal, t));
        }
        s_HitOrder.DepthSign = 0;
        SortAsListDoes(results, s_HitOrder);
        return results.Count;
    }

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit2D>();
        RaycastAll(origin, direction, list, distance, layerMask);
        return list.ToArray();
    }

    // ---- points ----

    /// <summary>A collider that contains the point (the nearest in depth when several do), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        Collider2D? best = null;
        float bestDepth = 0;
        foreach (var c in Near(point))
        {
            if (!Takes(c, layerMask)) continue;
            var shape = c.Shape;
            if (!shape.Contains(point) || (best is not null && shape.Depth >= bestDepth)) continue;
            best = c;
            bestDepth = shape.Depth;
        }
        return best;
    }

    /// <summary>Every collider that contains the point, nearest in depth first, into <paramref name="results"/> (cleared first).</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        foreach (var c in Near(point))
            if (Takes(c, layerMask) && c.Shape.Contains(point)) results.Add(c);
        SortAsListDoes(results, ByDepth.Instance);
        return results.Count;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        OverlapPointAll(point, list, layerMask);
        return list.ToArray();
    }

    // ---- the camera's pick ray through the plane of each collider ----

    /// <summary>
    /// The first 2D collider met by a 3D ray (a camera's pick ray): each collider is met where the ray
    /// crosses its object's depth, nearest in depth first. See <see cref="GetRayIntersectionAll(Ray, List{RaycastHit2D}, float, int)"/>.
    /// </summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        RaycastHit2D best = default;
        float bestKey = 0;
        foreach (var c in NearPickRay(ray))
        {
            if (!PickHit(c, ray, distance, layerMask, out var hit, out float key)) continue;
            if (best.Collider is not null && (key > bestKey || (key == bestKey && !FrontOnTie(c, best.Collider)))) continue;
            best = hit;
            bestKey = key;
        }
        return best;
    }

    /// <summary>
    /// Every 2D collider met by the ray, nearest in depth first (exact depth ties: the higher sprite
    /// sorting order first). A ray whose origin has an infinite z (the camera's pick ray) starts in front
    /// of everything: it passes through its origin's x, y at depth 0, no distance limit applies and the
    /// hits' distance is infinite. A ray parallel to the plane meets nothing. Hits have a zero normal.
    /// </summary>
    public static int GetRayIntersectionAll(Ray ray, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        foreach (var c in NearPickRay(ray))
            if (PickHit(c, ray, distance, layerMask, out var hit, out _)) results.Add(hit);
        s_HitOrder.DepthSign = ray.Direction.Z >= 0 ? 1 : -1;
        SortAsListDoes(results, s_HitOrder);
        return results.Count;
    }

    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit2D>();
        GetRayIntersectionAll(ray, list, distance, layerMask);
        return list.ToArray();
    }

    /// <summary>Where the ray crosses the collider's depth, if the collider is there; key orders hits along the ray.</summary>
    private static bool PickHit(Collider2D c, Ray ray, float distance, int layerMask, out RaycastHit2D hit, out float key)
    {
        hit = default;
        key = 0;
        if (!Takes(c, layerMask)) return false;
        var dir = ray.Direction;
        float len = dir.Length();
        if (len == 0 || dir.Z == 0) return false;
        dir /= len;
        var shape = c.Shape;
        var o = ray.Origin;
        Vector2 p;
        float t;
        if (float.IsFinite(o.Z))
        {
            t = (shape.Depth - o.Z) / dir.Z;
            if (t < 0 || t > distance) return false;
            p = new Vector2(o.X + dir.X * t, o.Y + dir.Y * t);
        }
        else
        {
            t = float.PositiveInfinity;
            float s = shape.Depth / dir.Z;
            p = new Vector2(o.X + dir.X * s, o.Y + dir.Y * s);
        }
        if (!shape.Contains(p)) return false;
        hit = new RaycastHit2D(c, p, Vector2.Zero, t);
        key = dir.Z > 0 ? shape.Depth : -shape.Depth;
        return true;
    }

    private static bool Takes(Collider2D c, int layerMask) => (layerMask & (1 << c.GameObject.Layer)) != 0 && c.Simulated;

    private static Vector2 Unit(Vector2 d)
    {
        float len = d.Length();
        return len > 0 ? d / len : Vector2.Zero;
    }

    /// <summary>Of two colliders at the same depth, is <paramref name="a"/> drawn in front of <paramref name="b"/>?</summary>
    private static bool FrontOnTie(Collider2D a, Collider2D b) => SortingOrder(a) > SortingOrder(b);

    private static int SortingOrder(Collider2D c) => c.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;

    /// <summary>Distance, then depth along the view (DepthSign 0: nearest in z first), then sorting order.</summary>
    private sealed class HitOrder : IComparer<RaycastHit2D>
    {
        public int DepthSign;

        public int Compare(RaycastHit2D x, RaycastHit2D y)
        {
            Collider2D a = x.Collider!, b = y.Collider!;
            if (DepthSign == 0)
            {
                int byDistance = x.Distance.CompareTo(y.Distance);
                if (byDistance != 0) return byDistance;
                return a.Shape.Depth.CompareTo(b.Shape.Depth);
            }
            int byDepth = (DepthSign * a.Shape.Depth).CompareTo(DepthSign * b.Shape.Depth);
            if (byDepth != 0) return byDepth;
            return SortingOrder(b).CompareTo(SortingOrder(a));
        }
    }

    private sealed class ByDepth : IComparer<Collider2D>
    {
        public static readonly ByDepth Instance = new();
        public int Compare(Collider2D? x, Collider2D? y) => x!.Shape.Depth.CompareTo(y!.Shape.Depth);
    }
}
