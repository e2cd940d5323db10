namespace PretendPlaza.Snapping;

/// <summary>
/// A prop that mounts on a character (a hat, glasses, shoes, something held): a character's trigger zone
/// parents it to itself and the mount lays itself out there; pressing it takes it off again.
/// </summary>
public class MountRefactor : GravityObject
{
    public ExpressionType m_Emotion;
    public bool m_CanUnmount = true;
    public bool m_HasMountSound;
    public SoundType m_SoundType = SoundType.None;
    public MountType m_Type;
    public bool m_IsMounted;
    public Vector3 m_Position;
    public Vector3 m_Rotation;
    public Vector3 m_Scale = Vector3.One;
    protected Vector3 m_InitRotation;
    protected Vector3 m_InitScale = Vector3.One;

    public override void Start()
    {
        base.Start();
        m_InitRotation = Transform.LocalEulerAngles;
        m_InitScale = Transform.LocalScale;
    }

    /// <summary>Makes the prop a child of its attachment point, keeping its world position.</summary>
    public virtual void SetParent(SceneObject t) => Transform.SetParent(t.Transform);

    public virtual void ResetVisual(CharacterTrigger ct)
    {
        Transform.LocalEulerAngles = m_InitRotation;
        Transform.LocalScale = m_InitScale;
        m_IsMounted = false;
        EnableColliders(true);
    }

    public virtual void ApplyMountVisual(CharacterTrigger ct)
    {
        m_IsMounted = true;
        Place(m_Position, m_Rotation, m_Scale);
        EnableColliders(false);
    }

    public virtual void MountSound()
    {
        if (m_HasMountSound) App._Instance?.m_Sounds?.PlayOneShot(m_SoundType);
    }

    /// <summary>The mirror image of the placement: turned half round about y, x and z of the position negated.</summary>
    public virtual void ApplyReversedMountVisual(CharacterTrigger ct)
    {
        m_IsMounted = true;
        Place(new Vector3(-m_Position.X, m_Position.Y, -m_Position.Z), new Vector3(m_Rotation.X, m_Rotation.Y + 180f, m_Rotation.Z), m_Scale);
        EnableColliders(false);
    }

    /// <summary>Only a mount that cannot be taken off loses its colliders while mounted; others stay touchable.</summary>
    public void EnableColliders(bool value)
    {
        if (m_CanUnmount) return;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Collider2D { IsDestroyed: false } c) c.Enabled = value;
    }

    protected void Place(Vector3 position, Vector3 rotation, Vector3 scale)
    {
        Transform.LocalEulerAngles = rotation;
        Transform.LocalScale = scale;
        Transform.LocalPosition = position;
    }

    /// <summary>The character whose zone this is.</summary>
    protected static Character? CharacterOf(CharacterTrigger ct) => ct.m_Parent;

    public override string ToString() => Name + " (" + m_Type + ")";
}

/// <summary>A mount held up in the character's hands, mirrored for the left hand.</summary>
public class ArmsUpMount : MountRefactor
{
    /// <summary>The name of the left hand's trigger; every other trigger counts as the right hand.</summary>
    public const string LeftHandName = "LeftArm3 1";

    public bool m_UseMirroring = true;
    public bool m_UseManualInitScale;
    public Vector3 m_ManualInitScale = Vector3.One;
    public bool m_UseManualInitRotation;
    public Vector3 m_ManualInitRotation;

    public override void Start()
    {
        base.Start();
        if (m_UseManualInitScale) m_InitScale = m_ManualInitScale;
        if (m_UseManualInitRotation) m_InitRotation = m_ManualInitRotation;
    }

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        m_IsMounted = true;
        bool mirrored = IsLeftHand(ct) && m_UseMirroring;
        PlaceInHand(m_Rotation, mirrored);
        EnableColliders(false);
    }

    protected static bool IsLeftHand(CharacterTrigger ct) => ct.GameObject.Name == LeftHandName;

    /// <summary>Upside down in the right hand; mirrored through the hand's pivot in the left.</summary>
    protected void PlaceInHand(Vector3 rotation, bool mirrored)
    {
        var s = m_Scale; var p = m_Position;
        Place(mirrored ? new Vector3(-p.X, -p.Y, -p.Z) : new Vector3(p.X, -p.Y, -p.Z),
            rotation,
            mirrored ? new Vector3(-s.X, -s.Y, s.Z) : new Vector3(s.X, -s.Y, s.Z));
    }
}
