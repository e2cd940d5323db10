namespace PretendPlaza.Shop;

/// <summary>
/// What a machine may take away: never a character, never what a finger or a hand holds; and whatever rides
/// on a prop it takes away is handed down to the floor first.
/// </summary>
public static class PropUse
{
    /// <summary>Pressed, held or worn by a character (not merely lying in a bag one carries), or carrying a character.</summary>
    public static bool IsInUse(SceneObject g)
    {
        foreach (var i in g.GetComponents<InteractableObject>()) if (i.m_Pressed) return true;
        if (g.GetComponentInChildren<Character>(includeInactive: true) != null) return true;
        for (var t = g.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<HoldingObject>() != null) return false;
            if (t.GameObject.GetComponent<Character>() != null) return true;
        }
        return false;
    }

    /// <summary>The props riding on <paramref name="g"/> (on its carrying surface, stacked on it) go under their floor and fall.</summary>
    public static void ReleaseRiders(SceneObject g)
    {
        var camera = App._Instance?.m_Camera;
        foreach (var rider in g.GetComponentsInChildren<GravityObject>(includeInactive: false))
        {
            if (ReferenceEquals(rider.GameObject, g) || !RidesDirectlyOn(rider, g)) continue;
            var collider = rider.GetComponent<Collider2D>();
            if (collider == null || !collider.Enabled) continue; // part of the prop itself (a stacked note)
            rider.m_IsHolding = false;
            rider.EnableOrder(true);
            rider.EnableGravity(true);
            if (camera != null) FloorRoot.Adopt(rider.Transform, camera.m_CurrentFloor);
            rider.ApplyGravity(false);
        }
    }

    /// <summary>No other prop stands between the rider and <paramref name="g"/>.</summary>
    private static bool RidesDirectlyOn(GravityObject rider, SceneObject g)
    {
        for (var t = rider.Transform.Parent; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, g)) return true;
            if (t.GameObject.GetComponent<GravityObject>() != null) return false;
        }
        return false;
    }
}
