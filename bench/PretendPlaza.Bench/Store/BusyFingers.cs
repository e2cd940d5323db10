using System.Numerics;

namespace PretendPlaza.Bench.Store;

/// <summary>
/// Five fingers that keep a floor's machines busy without knowing any of them: each in turn presses one of the
/// floor's props, drags it across the floor to a trigger zone of another of its objects (a machine's opening,
/// a holder, a character's hand), holds it there, lets go and goes for the next prop. Everything is chosen from
/// lists made once, so the fingers themselves allocate nothing while they play.
/// </summary>
internal sealed class BusyFingers
{
    public const int Count = 5;
    private const int DragFrames = 45;
    private const int HoldFrames = 12;
    private const int RestFrames = 6;
    /// <summary>Fingers stay this far (a share of the screen) from the sides, where the camera scrolls, and above the drawer band.</summary>
    private const float SideMargin = 0.12f;
    private const float BottomMargin = 0.34f;

    private enum Phase { Rest, Drag, Hold }

    private struct Finger
    {
        public Phase Phase;
        public int Frame;
        public int NextProp;
        public int Trips;
        public Vector3 From, To;
    }

    private readonly Transform? m_Props;
    private readonly Collider2D[] m_Zones;
    private readonly Finger[] m_Fingers = new Finger[Count];
    /// <summary>The step from one zone tried to the next: it shares no factor with the number of zones, so every zone gets its turn.</summary>
    private readonly int m_ZoneStride;

    /// <summary>Props dragged onto a zone and let go there.</summary>
    public int Releases { get; private set; }

    public BusyFingers(Transform floor)
    {
        m_Props = floor.Find("Props");
        m_Zones = floor.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: false).Where(c => c.IsTrigger).ToArray();
        m_ZoneStride = 7;
        while (m_Zones.Length > 1 && Gcd(m_ZoneStride, m_Zones.Length) != 1) m_ZoneStride++;
        for (int f = 0; f < Count; f++) m_Fingers[f] = new Finger { NextProp = f, Frame = f * 9 };
    }

    public int Zones => m_Zones.Length;

    /// <summary>One frame of every finger, fed as touches before the engine's frame.</summary>
    public void Play()
    {
        for (int f = 0; f < Count; f++) Play(f, ref m_Fingers[f]);
    }

    private void Play(int id, ref Finger f)
    {
        f.Frame--;
        switch (f.Phase)
        {
            case Phase.Rest:
                if (f.Frame <= 0 && Pick(id, ref f))
                {
                    Input.InjectTouchDown(id, ToScreen(f.From));
                    f.Phase = Phase.Drag;
                    f.Frame = DragFrames;
                }
                break;
            case Phase.Drag:
                Input.InjectTouchMove(id, ToScreen(Vector3.Lerp(f.To, f.From, f.Frame / (float)DragFrames)));
                if (f.Frame <= 0) { f.Phase = Phase.Hold; f.Frame = HoldFrames; }
                break;
            default:
                // a small circle over the zone, so that the finger is seen moving while the zone takes notice
                float a = f.Frame * 0.5f;
                Input.InjectTouchMove(id, ToScreen(f.To) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3f);
                if (f.Frame > 0) break;
                Input.InjectTouchUp(id, ToScreen(f.To));
                Releases++;
                f.Phase = Phase.Rest;
                f.Frame = RestFrames;
                break;
        }
    }

    /// <summary>
    /// The finger's next prop of the floor as it is now (machines take props in, spawners put new ones out): one in
    /// view that a finger there would pick (not a character in front of it), and a zone in view that is not part of it.
    /// </summary>
    private bool Pick(int id, ref Finger f)
    {
        int count = m_Props?.ChildCount ?? 0;
        for (int tries = 0; tries < count; tries++)
        {
            var prop = m_Props!.GetChild(f.NextProp % count);
            f.NextProp += Count;
            if (!prop.GameObject.ActiveInHierarchy || !InView(prop.Position) || !PickedAt(prop)) continue;
            var zone = ZoneFor(prop, id + 3 * f.Trips);
            if (zone == null) continue;
            f.From = prop.Position;
            f.To = zone.Bounds.Center;
            f.Trips++;
            return true;
        }
        f.Frame = RestFrames;
        return false;
    }

    private Collider2D? ZoneFor(Transform prop, int start)
    {
        for (int k = 0; k < m_Zones.Length; k++)
        {
            var zone = m_Zones[(start + m_ZoneStride * k) % m_Zones.Length];
            if (zone == null || !zone.IsActiveAndEnabled || zone.Transform.IsChildOf(prop) || !InView(zone.Bounds.Center)) continue;
            return zone;
        }
        return null;
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    /// <summary>Would a finger put down on the prop pick the prop?</summary>
    private static bool PickedAt(Transform prop)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var s = cam.WorldToScreenPoint(prop.Position);
        var hit = Physics2D.GetRayIntersection(cam.ScreenPointToRay(new Vector2(s.X, s.Y)));
        return hit.Collider is { } c && c.Transform.IsChildOf(prop);
    }

    private static bool InView(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var s = cam.WorldToScreenPoint(world);
        float w = Screen.Width, h = Screen.Height;
        return s.X > w * SideMargin && s.X < w * (1 - SideMargin) && s.Y > h * BottomMargin && s.Y < h * 0.95f;
    }

    private static Vector2 ToScreen(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
