namespace PretendPlaza.Shop;

/// <summary>
/// A wrapped gift: a tap pops it and gives back what is inside, unless a character is holding it up.
/// A machine's box goes back to its machine when it pops, to wrap the next gift.
/// </summary>
public class GiftBox : InteractableObject
{
    private const float PopTime = 0.4f;
    private const float PopScale = 1.4f;
    private const float SparkleTime = 2f;
    private const float GrabDistance = 1f;

    public Vector3 m_Scale = Vector3.One;
    public SceneObject? m_Object;
    public Color[] m_BoxColors = Array.Empty<Color>();
    private bool m_Exploding;

    private GiftMashine? m_Machine;
    /// <summary>Taken for a gift, from the prop's release until the box pops.</summary>
    private bool m_Reserved;
    private TweenPosition? m_Ride;
    private Vector3 m_RideFrom, m_RideTo, m_BoxScale = Vector3.One;
    private SceneObject? m_Burst;
    private ActionDelegate? m_Grabbed;
    /// <summary>The steps of the wrapping, made once: the prop is over the opening; the prop has shrunk inside.</summary>
    internal Action? m_AboveOpening, m_Shrunk;

    /// <summary>A machine's box that no gift is using.</summary>
    public bool IsFree => m_Machine != null && !m_Reserved;

    /// <summary>The box becomes one of the machine's: its path along the belt and its sparkles are kept for every gift.</summary>
    internal void JoinMachine(GiftMashine machine)
    {
        m_Machine = machine;
        m_BoxScale = Transform.LocalScale;
        m_Ride = GetComponent<TweenPosition>();
        if (m_Ride != null) (m_RideFrom, m_RideTo) = (m_Ride.from, m_Ride.to);
        m_Burst = Transform.Find("Particle_flow")?.GameObject;
        m_Burst?.Transform.SetParent(machine.Transform); // it sparkles on where the box popped
        m_AboveOpening = () => { if (m_Object != null) machine.MoveToMashine(m_Object); };
        m_Shrunk = () =>
        {
            var obj = m_Object;
            if (obj == null) return;
            obj.GetComponent<TweenScale>()?.SetOnFinished(null);
            machine.CreateGift(obj, m_Scale);
        };
        m_Grabbed = () =>
        {
            if (m_Ride != null) m_Ride.Enabled = false;
            FloorRoot.Adopt(Transform, machine.m_Floor);
            RemoveEvent(ActionType.Down, machine.GameObject);
        };
    }

    internal void Reserve(SceneObject obj)
    {
        m_Reserved = true;
        m_Object = obj;
    }

    /// <summary>Puts the object in the box at the belt's start and sends the box along it, moved by <paramref name="offset"/>.</summary>
    internal void Wrap(SceneObject obj, Vector3 scale, Vector3 at, Vector3 offset)
    {
        if (m_Machine == null) return;
        Transform.SetParent(m_Machine.Transform);
        Transform.Position = at;
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = m_BoxScale;
        m_Exploding = false;
        GameObject.SetActive(true);
        EnableInteraction(true);
        obj.Transform.SetParent(Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.SetActive(false);
        m_Scale = scale;
        m_Object = obj;
        if (m_Grabbed != null) AddEvent(ActionType.Down, m_Machine.GameObject, m_Grabbed, GrabDistance);
        if (m_Ride == null) return;
        m_Ride.from = m_RideFrom + offset;
        m_Ride.to = m_RideTo + offset;
        m_Ride.ResetToBeginning();
        m_Ride.PlayForward();
    }

    public override void OnEnable()
    {
        base.OnEnable();
        int n = m_BoxColors.Length;
        if (n == 0) return;
        int box = Rand.Range(0, n);
        Paint(GetComponent<SpriteRenderer>(), m_BoxColors[box]);
        // the ribbon takes another colour, or the same one when there is only one
        int ribbon = n == 1 ? box : (box + Rand.Range(1, n)) % n;
        if (Transform.ChildCount > 0) Paint(Transform.GetChild(0).GetComponent<SpriteRenderer>(), m_BoxColors[ribbon]);
    }

    private static void Paint(SpriteRenderer? r, Color c)
    {
        if (r != null) r.Color = c;
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        var mount = GetComponent<ArmsUpMount>();
        if (mount != null && mount.m_IsMounted) return;
        Explode();
    }

    public void Explode()
    {
        if (m_Exploding) return;
        m_Exploding = true;
        EnableInteraction(false); // no finger takes a box that is about to pop
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.GiftBoxPopUp);
        var pop = TweenScale.Begin(GameObject, PopTime, Vector3.One * PopScale);
        pop.from = Vector3.One;
        pop.SetOnFinished(Open);
    }

    private void Open()
    {
        var floor = GetComponent<OrderedObject>()?.m_Floor ?? App._Instance?.GetCurrentFloor() ?? 0;
        var p = Transform.Position;
        var obj = m_Object;
        if (obj != null)
        {
            obj.Transform.SetParent(FloorRoot.Of(floor)?.Transform ?? App._Instance?.GetCurrentFloorObject()?.Transform);
            obj.SetActive(true);
            obj.Transform.LocalScale = m_Scale;
            obj.Transform.Position = p;
            var go = obj.GetComponent<GravityObject>();
            if (go != null)
            {
                go.m_Floor = floor;
                go.EnableInteraction(true);
                go.EnableGravity(true);
                go.EnableOrder(true);
                go.ApplyGravity(true);
            }
        }
        if (m_Burst != null)
        {
            m_Burst.Transform.Position = p;
            m_Burst.Transform.Rotation = Transform.Rotation;
            m_Burst.SetActive(false);
            m_Burst.SetActive(true);
        }
        App._Instance?.m_Particles?.CreateParticle(ParticleType.ClothesWear, p, SparkleTime);
        m_Object = null;
        if (m_Machine == null) { Destroy(GameObject); return; }
        RemoveAllEvents();
        GameObject.SetActive(false);
        Transform.SetParent(m_Machine.Transform);
        m_Reserved = false;
    }
}
