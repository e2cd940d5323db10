using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>
/// The scoop: held in a tub for a moment it comes out with a ball of that flavour and drags sluggishly for a
/// second, as if stuck in the ice cream; touching a cone with it puts the ball on the cone.
/// </summary>
public class IceCreamPicker : GravityObject
{
    public const float FreeSpeed = 100f;
    public const float StuckSpeed = 0.5f;
    public const float PickTime = 0.6f;
    private const float StuckTime = 1f;
    private const float RecheckTime = 0.5f;

    public float m_Speed = FreeSpeed;
    public bool m_Picked;
    public float m_TimerCollider = 1f;
    public Animator? m_Animator;
    public SpriteRenderer? m_IceSprite;
    public readonly Dictionary<IceCreamPot, float> m_Triggers = new();

    public override void Start()
    {
        base.Start();
        m_Animator = Transform.Find("Anim")?.GetComponent<Animator>();
        m_IceSprite = Transform.Find("Anim/IceCream")?.GetComponent<SpriteRenderer>();
    }

    public override void ProcessMovement(Vector3 mousePosition)
    {
        if (!m_CanDrag) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var target = WorldPoint(cam, mousePosition) - m_StartDragOffset;
        if (m_CanOrderWhileDragging) target = GetOrderedPosition(target, ZLayer.Selected, m_Floor);
        Transform.Position = MathX.MoveTowards(Transform.Position, target, Time.DeltaTime * m_Speed);
    }

    public override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    public virtual void OnStayInTrigger(Collider2D other)
    {
        if (m_TimerCollider < 0)
        {
            Touch(other);
            m_TimerCollider = RecheckTime;
        }
        else m_TimerCollider -= Time.FixedDeltaTime;
    }

    public override void OnTriggerStay2D(Collider2D other) => OnStayInTrigger(other);

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (!m_Pressed) return;
        var tub = other.GameObject.GetComponent<IceCreamPot>();
        if (tub != null) m_Triggers.Remove(tub);
    }

    /// <summary>A tub is remembered while the scoop is empty; a cone takes the ball while it is filled.</summary>
    private void Touch(Collider2D other)
    {
        if (!m_Pressed) return;
        var tub = other.GameObject.GetComponent<IceCreamPot>();
        if (tub != null && !m_Picked) m_Triggers.TryAdd(tub, 0);
        var cone = other.GameObject.GetComponent<IceCream>();
        if (cone == null || !m_Picked) return;
        if (!cone.AddIceCream(m_IceSprite?.Color ?? Color.White)) return;
        m_Animator?.SetTrigger("Put");
        m_Picked = false;
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.DropIceCream);
    }

    public override void ActionStay(Vector3 mousePosition)
    {
        base.ActionStay(mousePosition);
        var tub = GetNearestIce();
        if (tub == null) return;
        if (m_Picked) { m_Triggers[tub] = 0; return; }
        float held = m_Triggers[tub] + Time.DeltaTime;
        m_Triggers[tub] = held;
        if (held <= PickTime) return;
        SetColor(tub.Flavour);
        StartRoutine(DecreaseSpeed());
        m_Animator?.SetTrigger("Pick");
        m_Picked = true;
        m_Triggers.Remove(tub);
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.PickIceCream);
    }

    /// <summary>The tub the scoop touches that is nearest to it (the first found on a tie), or none.</summary>
    public IceCreamPot? GetNearestIce()
    {
        IceCreamPot? best = null;
        float bestDistance = float.MaxValue;
        var here = Transform.Position;
        foreach (var (tub, _) in m_Triggers)
        {
            if (tub == null) continue;
            float d = Vector3.Distance(here, tub.Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = tub; }
        }
        return best;
    }

    public void SetColor(Color c)
    {
        if (m_IceSprite != null) m_IceSprite.Color = c;
    }

    /// <summary>Its floor left while it was sluggish, the scoop does not stay stuck for good.</summary>
    public override void OnEnable()
    {
        base.OnEnable();
        m_Speed = FreeSpeed;
    }

    public IEnumerator DecreaseSpeed()
    {
        m_Speed = StuckSpeed;
        yield return new WaitSeconds(StuckTime);
        m_Speed = FreeSpeed;
    }
}
