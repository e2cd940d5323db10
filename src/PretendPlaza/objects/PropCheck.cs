namespace PretendPlaza.Objects;

/// <summary>
/// Finds props whose scene data lacks a part their behaviour needs, so that a broken prop is named by its
/// path when the scene loads instead of misbehaving in play: an ordered or falling object needs an
/// <see cref="ObjectBottom"/> (its depth and its ground rays start there), and anything to be touched needs a
/// 2D collider on its own object (picking only meets colliders), and a falling prop's feet (the ends of its
/// bottom, where its ground rays start) must not reach past its collider's sides. It also names the art and sound slots that
/// data leaves empty (<see cref="EmptySlots"/>).
/// </summary>
public static class PropCheck
{
    public const string NoBottom = "no ObjectBottom";
    public const string NoCollider = "no 2D collider";
    public const string FeetPastCollider = "feet reach past its collider's sides";

    /// <summary>How far a foot may stand past the collider before it counts: rounding in the data, not a real overhang.</summary>
    private const float FeetTolerance = 0.001f;

    /// <summary>One line per broken object under <paramref name="root"/> (inactive ones included): its path and what it lacks.</summary>
    public static List<string> Check(SceneObject root)
    {
        var problems = new List<string>();
        var seen = new HashSet<SceneObject>();
        foreach (var ordered in root.GetComponentsInChildren<OrderedObject>(includeInactive: true))
        {
            var obj = ordered.GameObject;
            if (!seen.Add(obj)) continue;
            var missing = new List<string>(2);
            if (NeedsBottom(obj) && obj.GetComponent<ObjectBottom>() == null) missing.Add(NoBottom);
            if (obj.GetComponent<InteractableObject>() != null && obj.GetComponent<Collider2D>() == null) missing.Add(NoCollider);
            if (FeetReachPastCollider(obj)) missing.Add(FeetPastCollider);
            if (missing.Count > 0) problems.Add(obj.Path + ": " + string.Join(", ", missing));
        }
        problems.AddRange(EmptySlots.Find(root));
        return problems;
    }

    /// <summary>Writes one developer-log line per broken prop under <paramref name="root"/>.</summary>
    public static void Report(SceneObject root)
    {
        foreach (var line in Check(root)) DevLog.Write("broken prop " + line);
    }

    /// <summary>
    /// A floor keeps a prop's pivot half its collider's width inside its ends; feet reaching further than that,
    /// or past the collider itself, can stand over nothing at a floor's end (a ray that meets nothing lets a prop stay).
    /// </summary>
    private static bool FeetReachPastCollider(SceneObject obj)
    {
        var bottom = obj.GetComponent<ObjectBottom>();
        var collider = obj.GetComponent<Collider2D>();
        var gravity = obj.GetComponent<GravityObject>();
        // one held (in the drawer, at another scale) stands on nothing of its own; it is measured once let go
        if (bottom == null || collider == null || gravity == null || !gravity.m_UseGravity) return false;
        var bounds = collider.Bounds;
        float pivot = obj.Transform.Position.X;
        float left = MathF.Max(bounds.Min.X, pivot - bounds.Extents.X);
        float right = MathF.Min(bounds.Max.X, pivot + bounds.Extents.X);
        return bottom.GetLeftSidePoint().X < left - FeetTolerance || bottom.GetRightSidePoint().X > right + FeetTolerance;
    }

    private static bool NeedsBottom(SceneObject obj)
    {
        if (obj.GetComponent<GravityObject>() != null) return true;
        foreach (var o in obj.GetComponents<OrderedObject>()) if (o.m_CanOrder) return true;
        return false;
    }
}
