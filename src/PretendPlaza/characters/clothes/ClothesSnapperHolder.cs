namespace PretendPlaza.Characters;

/// <summary>
/// A hanger on a clothes rail (or, without a rail, a plain hook or stand) holding one garment. On a rail the
/// finger slides the hanger along; pulled more than 0.3 away from the rail, the garment comes off and
/// follows the finger. A garment released close to an empty hanger is hung on it again.
/// </summary>
public class ClothesSnapperHolder : SnapperHolder
{
    public const float PullOffDistance = 0.3f;
    private const float HangInFront = 0.1f;
    private static readonly SoundType[] RackSounds = { SoundType.Rack1, SoundType.Rack2, SoundType.Rack3, SoundType.Rack4 };

    private Vector3 m_LastPosition;
    private Vector3 m_DragStartPosition;
    public ClothesHolderLine? m_Parent;

    public override void Start()
    {
        base.Start();
        EnableOrder(false);
    }

    protected override void TakePreset(Snapper preset)
    {
        preset.m_InTrigger++;
        FastSnap(preset);
        preset.AddEvent(ActionType.Up, GameObject, () => { if (m_SnapObject != null) SnapDelegate(m_SnapObject, true); }, SnapDistance);
    }

    public override void SnapDelegate(Snapper go, bool withsound) => Take(go, false, withsound);

    /// <summary>Hangs the garment at once, with no glide.</summary>
    public void FastSnap(Snapper go) => Take(go, true, false);

    private void Take(Snapper go, bool instantly, bool withSound)
    {
        var gravity = go.GetComponent<GravityObject>();
        gravity?.EnableGravity(false);
        if (m_Parent != null && gravity != null) gravity.m_CanDrag = false;
        go.EnableOrder(false);
        m_HoldingObject = go.GameObject;
        if (instantly) InstantMoveToHolder(go.GameObject, go.m_Offset + m_MyOffset);
        else MoveToHolder(go.GameObject, go.m_Offset + m_MyOffset, withSound);
        go.AddEvent(ActionType.Down, GameObject, () => LetGoOnPress(go), SnapDistance);
        m_SnapObject = go;
        go.m_Parent = this;
    }

    public void InstantMoveToHolder(SceneObject g, Vector3 offset)
    {
        var p = Transform.Position;
        var center = g.GetComponent<ObjectBottom>()?.m_Center ?? Vector3.Zero;
        g.Transform.Position = new Vector3(p.X, p.Y, p.Z - HangInFront) - center + offset;
        g.Transform.SetParent(Transform);
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        if (c.GameObject.GetComponent<ClothesSnapper>() != null) base.OnTriggerExit2D(c);
    }

    /// <summary>Where on the hanger the finger took hold (z 0); kept for the whole drag.</summary>
    public void StartPosition(Vector3 mousePosition)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var d = cam.ScreenToWorldPoint(mousePosition with { Z = 0 }) - Transform.Position;
        m_DragStartPosition = d with { Z = 0 };
    }

    /// <summary>The point of the rail AB nearest to P in the x-y plane.</summary>
    public static Vector3 GetClosetPoint(Vector3 A, Vector3 B, Vector3 P) => A + (B - A) * ClothesHolderLine.GetPointFactor(A, B, P);

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        App._Instance?.m_Sounds?.PlayOneShot(RackSounds[Rand.Range(0, RackSounds.Length)]);
        m_LastPosition = mousePosition;
        // pressed on its own hook, the hanger takes hold where the finger is too, so it does not jump to an old grip
        StartPosition(mousePosition);
        var audio = m_Parent?.m_Audio;
        if (audio == null) return;
        if (audio.Clip != null) audio.Time = Rand.Range(0f, audio.Clip.Length);
        audio.Volume = 0;
        audio.Play();
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        m_Parent?.m_Audio?.Stop();
    }

    public override void ActionStay(Vector3 mousePosition)
    {
        var rail = m_Parent;
        var cam = Camera.Main;
        if (GetComponent<MovingObject>() == null || rail == null || cam == null) return;
        var p = cam.ScreenToWorldPoint(mousePosition with { Z = 0 }) - m_DragStartPosition;
        var q = GetClosetPoint(rail.A, rail.B, p);
        rail.m_CurrentlyDragging = this;
        var garment = m_SnapObject;
        if (garment != null)
        {
            if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(q.X, q.Y)) > PullOffDistance)
            {
                PullOff(garment, mousePosition);
                return;
            }
            var gravity = garment.GetComponent<GravityObject>();
            if (gravity != null && gravity.m_UseGravity) gravity.EnableGravity(false);
        }
        Transform.Position = q;
        rail.CalcOtherClothes();
        rail.SoundVolume((m_LastPosition - mousePosition).Length());
        m_LastPosition = mousePosition;
    }

    /// <summary>The garment leaves the hanger and goes to the finger that pulled it, pressed as if the finger had come down on it.</summary>
    private void PullOff(Snapper garment, Vector3 mousePosition)
    {
        var clothes = garment as ClothesSnapper ?? garment.GetComponent<ClothesSnapper>();
        var gravity = garment.GetComponent<GravityObject>();
        if (gravity != null)
        {
            if (clothes != null)
            {
                gravity.m_LockPickPosition = clothes.m_InitLockPick;
                gravity.m_PickOffset = clothes.m_InitPickOffset;
            }
            gravity.EnableGravity(true);
            gravity.m_CanDrag = true;
        }
        var second = clothes?.m_Costume?.GetComponent<GravityObject>();
        if (second != null) second.m_CanDrag = true;
        ActionUp(mousePosition);
        garment.m_Parent = null;
        m_SnapObject = null;
        var inputs = App._Instance?.m_Inputs;
        if (inputs != null && !inputs.HandOver(GameObject, garment.GameObject)) inputs.HandOver(garment.GameObject, garment.GameObject);
    }
}
