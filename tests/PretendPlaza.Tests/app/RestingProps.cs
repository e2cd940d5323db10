using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Objects;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.App;

/// <summary>
/// What the store looks like once it has come to rest: every prop stands on ground it counts as ground, or
/// something holds it. <see cref="Holds"/> lists what may hold a prop; a floor's machine that keeps props in
/// some other way than as its children adds a line there.
/// </summary>
public static class RestingProps
{
    private const float Standing = 0.1f;

    private static readonly Dictionary<GravityObject, Vector3> s_Authored = new();

    /// <summary>Ways a prop at rest may be held instead of standing on ground.</summary>
    public static readonly List<Func<GravityObject, bool>> Holds = new()
    {
        AuthoredInPlace, // never moved from where the floor's authors put it (a spot on a shelf, a hook)
        g => !g.m_UseGravity, // a holder, mount, hand or the drawer switched its fall off while it owns it
        ChildOfSomethingThatHoldsIt, // a holder, mount, hand, seat, the elevator car, a carrying surface
        OnABelt,
        Worn,
    };

    /// <summary>Notes where every prop of the scene starts, so that one still there counts as placed by the floor's authors.</summary>
    public static void RememberWhereTheyStart(Scene scene)
    {
        s_Authored.Clear();
        foreach (var g in scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<GravityObject>(includeInactive: true)))
            s_Authored[g] = g.Transform.Position;
    }

    /// <summary>Where the prop was put; its depth may have been ordered since, when its floor first woke.</summary>
    private static bool AuthoredInPlace(GravityObject g) =>
        s_Authored.TryGetValue(g, out var start) && Vector2.Distance(new(start.X, start.Y), new(g.Transform.Position.X, g.Transform.Position.Y)) < 1e-3f;

    /// <summary>Every gravity prop awake under <paramref name="floorRoot"/> that neither stands nor is held, with where it is.</summary>
    public static List<string> Floating(SceneObject floorRoot) =>
        floorRoot.GetComponentsInChildren<GravityObject>()
            .DistinctBy(g => g.GameObject)
            .Where(g => !Holds.Any(held => held(g)) && !Stands(g))
            .Select(g => $"{g.GameObject.Path} at {g.Transform.Position}, bottom {g.m_Bottom?.GetCenterPoint()} (falling {g.m_IsFalling})")
            .ToList();

    /// <summary>
    /// At rest on a ground collider: not falling, not held by a finger, a bottom ray meets ground right below, or the
    /// prop stands at the floor's front edge, its foot below the floor's rectangle (dragged as low as its collider may go).
    /// </summary>
    private static bool Stands(GravityObject g)
    {
        if (g.m_IsFalling || g.m_Pressed) return false;
        var floors = Shell.App._Instance?.m_Camera?.m_FloorRects;
        float floorEdge = floors != null && (uint)g.m_Floor < (uint)floors.Count ? floors[g.m_Floor].Y : float.NegativeInfinity;
        for (int i = 0; i < 3; i++)
        {
            var p = g.m_Bottom != null ? g.m_Bottom.GetPointByIndex(i) : g.Transform.Position;
            var below = Physics2D.Raycast(new Vector2(p.X, p.Y), new Vector2(0, -1), 100f, g.m_Mask);
            if (below.Collider != null && below.Distance <= Standing) return true;
            if (p.Y >= floorEdge) continue;
            var above = Physics2D.Raycast(new Vector2(p.X, p.Y), new Vector2(0, 1), floorEdge - p.Y + Standing, g.m_Mask);
            if (above.Collider != null) return true;
        }
        return false;
    }

    /// <summary>A floor's root and its plain groups ("Props", "People") own props; anything with components above it holds it.</summary>
    private static bool ChildOfSomethingThatHoldsIt(GravityObject g)
    {
        for (var t = g.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Parent?.GameObject.Name == "Floors") return false; // the floor's root
            if (t.GameObject.Components.Count > 1) return true; // more than its placement
        }
        return false;
    }

    private static bool OnABelt(GravityObject g) =>
        g.GameObject.Scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<TriggerDrag>()).Any(belt => belt.m_DraggingObjects.Contains(g));

    /// <summary>A person in the drawer, or a part of a person or a prop worn or held by one (it goes where the limbs go).</summary>
    public static bool Worn(OrderedObject o)
    {
        var person = o.GetComponentInParent<Character>();
        return person != null && (person.m_InGUI || !ReferenceEquals(person.GameObject, o.GameObject));
    }

    /// <summary>Objects in the scene, inactive ones too, by name.</summary>
    public static Dictionary<string, int> CountObjects(Scene scene)
    {
        var counts = new Dictionary<string, int>();
        foreach (var t in scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Transform>(includeInactive: true)))
            counts[t.GameObject.Name] = counts.GetValueOrDefault(t.GameObject.Name) + 1;
        return counts;
    }

    /// <summary>The names of which there are more at the end than at the start, with how many more.</summary>
    public static string Grown(Dictionary<string, int> start, Dictionary<string, int> end) =>
        string.Join(", ", end.Where(kv => kv.Value > start.GetValueOrDefault(kv.Key)).Select(kv => $"{kv.Key} +{kv.Value - start.GetValueOrDefault(kv.Key)}"));

    /// <summary>Objects whose world position is not a number.</summary>
    public static List<string> NotANumber(Scene scene) =>
        scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Transform>(includeInactive: true))
            .Where(t => !float.IsFinite(t.Position.X) || !float.IsFinite(t.Position.Y) || !float.IsFinite(t.Position.Z))
            .Select(t => t.GameObject.Path).ToList();
}
