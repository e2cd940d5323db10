namespace PretendPlaza.Shop;

/// <summary>A wrapped gift: a tap pops it and gives back what is inside, unless a character is holding it up.</summary>
public class GiftBox : InteractableObject
{
    private const float PopTime = 0.4f;
    private const float PopScale = 1.4f;
    private const float SparkleTime = 2f;

    public Vector3 m_Scale = Vector3.One;
    public SceneObject? m_Object;
    public Color[] m_BoxColors = Array.Empty<Color>();
    private bool m_Exploding;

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
        var flow = Transform.Find("Particle_flow")?.GameObject;
        if (flow != null)
        {
            var burst = Instantiate(flow);
            burst.Transform.Position = p;
            burst.Transform.Rotation = Transform.Rotation;
            burst.SetActive(true);
            Destroy(burst, SparkleTime);
        }
        App._Instance?.m_Particles?.CreateParticle(ParticleType.ClothesWear, p, SparkleTime);
        m_Object = null;
        Destroy(GameObject);
    }
}
