namespace PretendPlaza.Shop;

/// <summary>
/// A container with a liquid level from 0 (empty) to 1 (full). Held over another container it pours into it:
/// it tips towards the target, the water sound plays and one full container a second flows across, the
/// target taking the source's colour. Machines fill containers through <see cref="SetColor"/> and
/// <see cref="SetWaterLevel"/>. The base shows nothing; its variants show the level and colour.
/// </summary>
public class FillWaterToGlass : InteractableObject
{
    public const float RecheckTime = 1f;
    public const float PourReach = 0.5f;
    public const float SpoutRise = 0.1f;
    public const float TipAngle = 30f;
    public const float TipTime = 0.2f;

    public float m_Value;
    /// <summary>The pouring sound (a copy of the container starts its own).</summary>
    protected SoundShot m_Source;
    public Material? m_Material;
    public FillWaterToGlass? m_Glass;
    public bool m_Entered;
    public bool m_Distance;
    [Serialized] protected float m_ColliderTimer;
    public bool m_CanRecieveWater;
    public bool m_CanGiveWater;

    /// <summary>The containers this one touches now, so a target it has left behind can be let go of.</summary>
    private readonly List<FillWaterToGlass> m_Touching = new(4);

    public override void Start()
    {
        base.Start();
        FindMaterial();
    }

    public virtual void StartPour() { }
    public virtual void EndPour() { }
    public virtual void FindMaterial() { }
    public virtual void SetWaterLevel(float value) => m_Value = MathX.Clamp01(m_Value + value);
    public virtual void SetColor(Color c) { }

    public bool IsMouth => this is FillableMouth;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var glass = ContainerOf(other);
        if (glass != null && !m_Touching.Contains(glass)) m_Touching.Add(glass);
        TryTarget(other);
    }

    public override void OnTriggerStay2D(Collider2D other)
    {
        if (m_ColliderTimer > RecheckTime)
        {
            TryTarget(other);
            m_ColliderTimer = 0;
        }
        else m_ColliderTimer += Time.DeltaTime;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        var glass = ContainerOf(other);
        if (glass == null) return;
        m_Touching.Remove(glass);
        if (m_Pressed && m_Glass != null) LeaveTarget();
    }

    /// <summary>Takes the container of the contact as the target, unless one is taken already.</summary>
    private void TryTarget(Collider2D other)
    {
        var glass = ContainerOf(other);
        if (glass == null) return;
        if (!m_CanGiveWater && !glass.IsMouth) return;
        ForgetGoneTarget();
        if (m_Glass != null) return;
        m_Entered = true;
        m_Glass = glass;
    }

    /// <summary>The container on the other collider's object or the object it belongs to, never this one.</summary>
    private FillWaterToGlass? ContainerOf(Collider2D other)
    {
        var glass = other.GameObject.GetComponentInParent<FillWaterToGlass>();
        return glass == null || ReferenceEquals(glass.GameObject, GameObject) ? null : glass;
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        // a target left behind while this container was not held is no target any more
        if (m_Glass != null && !m_Touching.Contains(m_Glass)) ClearTarget();
    }

    public override void ActionStay(Vector3 mousePosition)
    {
        base.ActionStay(mousePosition);
        ForgetGoneTarget();
        var target = m_Glass;
        if (target == null || !(m_CanGiveWater || target.IsMouth) || !target.m_CanRecieveWater) return;
        if (IsCloseEnough())
        {
            if (!m_Distance)
            {
                m_Distance = true;
                PlayWaterSound(true);
                RotateToTarget();
                target.StartPour();
            }
            if (m_Material != null && target.m_Value < 1) target.SetColor(m_Material.Color);
            if (target.m_Value < 1 && m_Value > 0)
            {
                target.SetWaterLevel(Time.DeltaTime);
                SetWaterLevel(-Time.DeltaTime);
            }
            else
            {
                target.EndPour();
                RotateToIdle();
                PlayWaterSound(false);
            }
        }
        else if (m_Distance)
        {
            target.EndPour();
            m_Distance = false;
            RotateToIdle();
            PlayWaterSound(false);
        }
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        if (m_Glass != null) m_Glass.EndPour();
        base.ActionUp(mousePosition);
        PlayWaterSound(false);
        m_Distance = false;
        RotateToIdle();
    }

    public bool IsCloseEnough()
    {
        if (m_Glass == null) return false;
        var t = m_Glass.Transform.Position;
        var s = Transform.Position + new Vector3(0, SpoutRise, 0);
        return Vector2.Distance(new Vector2(t.X, t.Y), new Vector2(s.X, s.Y)) < PourReach;
    }

    public void RotateToTarget()
    {
        if (m_Glass == null) return;
        float z = m_Glass.Transform.Position.X > Transform.Position.X ? -TipAngle : TipAngle;
        TweenRotation.Begin(GameObject, TipTime, new Vector3(0, 0, z));
    }

    /// <summary>Upright again, unless a character holds it: then it keeps the angle of the hand.</summary>
    public void RotateToIdle()
    {
        var mount = GetComponent<MountRefactor>();
        if (mount != null && mount.m_IsMounted) return;
        TweenRotation.Begin(GameObject, TipTime, Vector3.Zero);
    }

    public void PlayWaterSound(bool value)
    {
        if (value)
        {
            if (!m_Source.IsPlaying && App._Instance?.m_Sounds is { } sounds) m_Source = sounds.CreateAudioShot(SoundType.Water);
            return;
        }
        m_Source.Stop();
    }

    private void LeaveTarget()
    {
        TweenRotation.Begin(GameObject, TipTime, Vector3.Zero);
        PlayWaterSound(false);
        m_Glass?.EndPour();
        ClearTarget();
    }

    /// <summary>A target that has been destroyed is forgotten, so that the next container can be poured into.</summary>
    private void ForgetGoneTarget()
    {
        if (m_Glass is null || Exists(m_Glass)) return;
        m_Touching.RemoveAll(g => g == null);
        PlayWaterSound(false);
        ClearTarget();
    }

    private void ClearTarget()
    {
        m_Glass = null;
        m_Entered = false;
        m_Distance = false;
    }
}
