namespace PretendPlaza.Shop;

/// <summary>
/// The trip of an object into a machine: it shrinks to 0.6 and glides to the point above the opening, then
/// is drawn inside, shrinks to 0.1 and glides to the point inside. No finger can take it on the way.
/// </summary>
public static class MachineTrip
{
    public const float LegTime = 0.4f;
    public const float AtOpeningScale = 0.6f;
    public const float InsideScale = 0.1f;

    public static void ToOpening(SceneObject g, Transform opening, Action arrived)
    {
        var gravity = g.GetComponent<GravityObject>();
        if (gravity != null) Fall.Stop(gravity);
        foreach (var i in g.GetComponents<InteractableObject>()) i.EnableInteraction(false);
        Leg(g, opening.Position, AtOpeningScale, arrived);
    }

    public static void Inside(SceneObject g, Transform inside, Action arrived)
    {
        var p = g.Transform.Position;
        g.Transform.Position = new Vector3(p.X, p.Y, inside.Position.Z);
        Leg(g, inside.Position, InsideScale, arrived);
    }

    private static void Leg(SceneObject g, Vector3 to, float scale, Action arrived)
    {
        TweenScale.Begin(g, LegTime, new Vector3(scale, scale, scale));
        var move = TweenPosition.Begin(g, LegTime, to, worldSpace: true);
        move.method = Tweener.Method.EaseInOut;
        move.SetOnFinished(arrived);
    }
}
