namespace PretendPlaza.Objects;

/// <summary>
/// Lets released props fall: three rays from the bottom edge find the highest ground below; the prop is
/// eased down in a time proportional to the drop, slid onto a ledge when it hangs over an edge, and lands.
/// </summary>
public class GravityManager : MainComponent
{
    private const float RayLength = 100f;
    private const float StandingTolerance = 0.1f;
    private const float LedgeTolerance = 0.3f;

    public List<SceneObject> m_FallingObjects = new();

    public bool IsAlreadyFalling(GravityObject go) => m_FallingObjects.Contains(go.GameObject);

    public void ApplyGravity(GravityObject go, bool useSounds, Vector3 offset)
    {
        if (IsAlreadyFalling(go)) return;
        m_FallingObjects.Add(go.GameObject);

        var hits = BottomRays(go, offset); // on the stack: a landing may start another fall before this one is done

        float d = 0; Vector2 t = default; RaycastHit2D h = default;
        CalcDistanceAndTarget(ref d, ref t, ref h, hits);

        if (d > StandingTolerance)
        {
            OffTheCar(go, h);
            TweenVertical(go, d, t, h, useSounds);
        }
        else
        {
            var pos = go.GetOrderedPosition(go.Transform.Position, ZLayer.Idle, go.m_Floor);
            if (h.Collider != null) pos.Z += h.Collider.Transform.Position.Z;
            go.Transform.Position = pos;
            HitGround(go, h, useSounds);
        }
        if (offset == Vector3.Zero) TweenHorizontal(hits, d, go);
    }

    /// <summary>
    /// A prop that has come off its ground sideways (slid or carried over an edge) and has ground further below
    /// falls to it, with its landing sound. One that stands, falls already, or has nothing below stays.
    /// </summary>
    public void FallIfNothingUnder(GravityObject go)
    {
        if (go.m_IsFalling || IsAlreadyFalling(go)) return;
        var hits = BottomRays(go, Vector3.Zero);
        var nearest = Nearest(hits);
        OffTheCar(go, nearest);
        if (nearest.Distance > StandingTolerance) ApplyGravity(go, true, Vector3.Zero);
    }

    /// <summary>
    /// A prop in the elevator car whose ground is no longer the car's floor (it slid out past the car's side, or has
    /// to fall) gets out: back under the root of its floor, so that the car does not carry it off when it leaves.
    /// </summary>
    private static void OffTheCar(GravityObject go, RaycastHit2D ground)
    {
        var car = App._Instance?.m_Camera?.m_ElevatorCollider;
        if (car == null || !ReferenceEquals(go.Transform.Parent, car.Transform)) return;
        if (ground.Collider != null && ReferenceEquals(ground.Collider.GameObject, car.GameObject) && ground.Distance <= StandingTolerance) return;
        FloorRoot.Adopt(go.Transform, go.m_Floor);
    }

    /// <summary>
    /// Takes a ground away (the bench behind a drawn curtain, the floor of a shut boot): the props of the current floor
    /// that stood on it fall to what is under them then, with their landing sound.
    /// </summary>
    public static void TakeAwayGround(Collider2D ground, Action takeAway)
    {
        var floor = FloorRoot.Of(App._Instance?.m_Camera?.m_CurrentFloor ?? -1);
        var standing = new List<GravityObject>();
        if (floor != null)
            foreach (var prop in floor.GetComponentsInChildren<GravityObject>())
                if (!prop.m_IsFalling && !prop.m_Pressed && ReferenceEquals(prop.GetGroundObject(), ground.GameObject)) standing.Add(prop);
        takeAway();
        foreach (var prop in standing) prop.ApplyGravity(true);
    }

    /// <summary>The rays straight down from the prop's left, centre and right bottom points, moved by <paramref name="offset"/>.</summary>
    internal static BottomHits BottomRays(GravityObject go, Vector3 offset)
    {
        var hits = new BottomHits();
        for (int i = 0; i < 3; i++) hits[i] = BottomRay(go, i, offset);
        return hits;
    }

    /// <summary>The ray straight down from the prop's left (0), centre (1) or right (2) bottom point, moved by <paramref name="offset"/>.</summary>
    private static RaycastHit2D BottomRay(GravityObject go, int i, Vector3 offset)
    {
        var bottom = go.m_Bottom;
        var p = (bottom != null ? bottom.GetPointByIndex(i) : go.Transform.Position) + offset;
        return Physics2D.Raycast(new Vector2(p.X, p.Y), new Vector2(0, -1), RayLength, go.m_Mask);
    }

    /// <summary>Does one of the prop's bottom rays meet <paramref name="ground"/> right below it?</summary>
    private static bool StandsOn(GravityObject go, SceneObject ground)
    {
        for (int i = 0; i < 3; i++)
        {
            var hit = BottomRay(go, i, Vector3.Zero);
            if (hit.Collider != null && ReferenceEquals(hit.Collider.GameObject, ground) && hit.Distance <= StandingTolerance) return true;
        }
        return false;
    }

    /// <summary>The hit with the smallest distance; on equal distances the later one (see <see cref="Nearest"/>).</summary>
    public RaycastHit2D CalcDistanceAndTarget(ref float dist, ref Vector2 targ, ref RaycastHit2D hit, ReadOnlySpan<RaycastHit2D> hits)
    {
        hit = Nearest(hits);
        dist = hit.Distance;
        targ = hit.Point;
        return hit;
    }

    /// <summary>
    /// The nearest ground below, the later hit on equal distances. A ray that met nothing counts (at distance 0)
    /// only when none met ground: a foot over nothing, past a floor's end, must not hold up a prop whose other feet have ground below.
    /// </summary>
    internal static RaycastHit2D Nearest(ReadOnlySpan<RaycastHit2D> hits)
    {
        bool anyGround = false;
        foreach (var candidate in hits) anyGround |= candidate.Collider != null;
        RaycastHit2D hit = default;
        float best = float.MaxValue;
        foreach (var candidate in hits)
        {
            if (anyGround && candidate.Collider == null) continue;
            if (candidate.Distance <= best) { best = candidate.Distance; hit = candidate; }
        }
        return hit;
    }

    public void TweenVertical(GravityObject go, float distance, Vector2 target, RaycastHit2D hit, bool useSound)
    {
        go.SetFalling(true);
        float groundZ = hit.Collider != null ? hit.Collider.Transform.Position.Z : 0f;
        float duration = Math.Clamp(go.m_FallMethod == Tweener.Method.BounceIn ? distance / 5f : distance / 10f, 0.1f, 2f);
        float to = target.Y - (go.m_Bottom?.m_Center.Y ?? 0f);
        go.m_FallGround = hit;
        go.m_FallWithSound = useSound;
        go.m_Landed ??= LandingOf(go);
        TweenPositionY.Fall(go.GameObject, duration, go.Transform.Position.Y, to, groundZ, go.m_FallMethod, go.m_Landed, go.m_Floor);
    }

    /// <summary>The prop's landing callback, made once (in a method of its own, so that a fall that has it captures nothing).</summary>
    private Action LandingOf(GravityObject go) => () => HitGround(go, go.m_FallGround, go.m_FallWithSound);

    /// <summary>Makes the prop's landing callback as it starts, not at its first fall.</summary>
    internal void ReadyLanding(GravityObject go) => go.m_Landed ??= LandingOf(go);

    public void TweenHorizontal(ReadOnlySpan<RaycastHit2D> hits, float distance, GravityObject go)
    {
        float dl = hits[0].Distance, dr = hits[2].Distance;
        bool nearIsRight = dl > dr;
        float dn = nearIsRight ? dr : dl, df = nearIsRight ? dl : dr;
        if (MathF.Abs(df - dn) < LedgeTolerance) return;
        var bottom = go.m_Bottom;
        if (bottom == null) return;
        var far = nearIsRight ? bottom.GetLeftSidePoint() : bottom.GetRightSidePoint();
        var origin = far - new Vector3(0, dn, 0);
        var dir = new Vector2(nearIsRight ? 1 : -1, 0);
        float s = Physics2D.Raycast(new Vector2(origin.X, origin.Y), dir, RayLength, go.m_Mask).Distance;
        float x = go.Transform.Position.X;
        float duration = Math.Clamp(distance / 10f, 0.1f, 2f);
        TweenPositionX.Slide(go.GameObject, duration, x, nearIsRight ? x + s : x - s, Tweener.Method.EaseIn);
    }

    public void HitGround(GravityObject go, RaycastHit2D hit, bool useSounds)
    {
        m_FallingObjects.Remove(go.GameObject);
        go.SetFalling(false);
        var ground = hit.Collider?.GameObject;
        if (ground == null) return;
        bool carried = go.m_CarriedWhileFalling;
        go.m_CarriedWhileFalling = false;
        if (!hit.Collider!.Enabled || !ground.ActiveInHierarchy || (carried && !StandsOn(go, ground)))
        {
            // the ground was taken away while the prop fell towards it, or a finger carried the prop off it: it falls
            // on, to what is under it now
            ApplyGravity(go, useSounds, Vector3.Zero);
            return;
        }
        var car = App._Instance?.m_Camera?.m_ElevatorCollider;
        if (car != null && ReferenceEquals(ground, car.GameObject))
        {
            // the car may have left while the prop fell towards it: then it falls on, to what is under it now
            if (!StandsOn(go, car.GameObject))
            {
                ApplyGravity(go, useSounds, Vector3.Zero);
                return;
            }
            go.MoveToElevator();
        }
        if (go.GetComponent<Character>() != null) App._Instance?.m_Reposition?.RepositionCharacters();
        if (useSounds) go.DropSound();
        LandAll(go);
    }

    /// <summary>The gravity component whose landing callback runs now, null outside one: a callback shared by many props finds its prop here.</summary>
    public static GravityObject? Landing { get; private set; }

    /// <summary>The props' gravity components being told they landed; a landing that starts another adds its own after them.</summary>
    private static readonly List<GravityObject> s_Landing = new(8);

    /// <summary>Tells each gravity component of the prop it landed, from a copy of the list, since a callback may change it.</summary>
    private static void LandAll(GravityObject go)
    {
        int from = s_Landing.Count;
        var comps = go.GameObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is GravityObject g && !g.IsDestroyed) s_Landing.Add(g);
        var outer = Landing;
        try
        {
            for (int i = from; i < s_Landing.Count; i++)
            {
                Landing = s_Landing[i];
                s_Landing[i].m_HitGroundDelegate?.Invoke();
            }
        }
        finally
        {
            Landing = outer;
            s_Landing.RemoveRange(from, s_Landing.Count - from);
        }
    }
}

/// <summary>The three bottom rays of a falling prop, left, centre and right.</summary>
[System.Runtime.CompilerServices.InlineArray(3)]
internal struct BottomHits
{
    private RaycastHit2D m_First;
}
