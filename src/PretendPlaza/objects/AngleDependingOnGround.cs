namespace PretendPlaza.Objects;

/// <summary>A pose for one kind of ground (told apart by the ground collider's layer).</summary>
[Serializable]
public sealed class GroundTypeAndRotation
{
    public int m_Mask;
    public Vector3 m_Angle;
    public Vector3 m_GroundCenter;
    public float m_GroundWidth;
}

/// <summary>A gravity object that turns to the pose the ground below it asks for: standing, lying or leaning.</summary>
public class AngleDependingOnGround : GravityObject
{
    private const float TurnSpeed = 300f;
    private const float BottomSpeed = 2f;

    [Serialized] private MountRefactor? m_Mount;
    public Vector3 m_TargetAngle;
    [Serialized] private Vector3 m_TargetCenter;
    [Serialized] private float m_TargetWidth;
    public List<GroundTypeAndRotation> m_Rotations = new();

    public override void Start()
    {
        base.Start();
        EnableOrder(true);
        CalculateRotation();
        m_Mount = GetComponent<MountRefactor>();
    }

    public void CalculateRotation()
    {
        var bottom = m_Bottom;
        var from = bottom != null ? bottom.GetCenterPoint() : Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(from.X, from.Y), new Vector2(0, -1), 100f, m_Mask);
        if (hit.Collider == null) return; // no ground: keep the pose we have
        int layerBit = 1 << hit.Collider.GameObject.Layer;
        foreach (var entry in m_Rotations)
        {
            if ((entry.m_Mask & layerBit) == 0) continue;
            m_TargetAngle = entry.m_Angle;
            m_TargetCenter = entry.m_GroundCenter;
            m_TargetWidth = entry.m_GroundWidth;
        }
    }

    public override void ActionStay(Vector3 mousePosition)
    {
        base.ActionStay(mousePosition);
        CalculateRotation();
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        CalculateRotation();
    }

    public override void Update()
    {
        if (m_Mount != null && m_Mount.m_IsMounted) return;
        var snapper = GetComponent<AnimationSnapper>();
        if (snapper != null && snapper.m_HoldingObject != null) return;
        var target = Transform.EulerToQuaternion(m_TargetAngle);
        Transform.LocalRotation = MathX.RotateTowards(Transform.LocalRotation, target, TurnSpeed * Time.DeltaTime);
        var bottom = m_Bottom;
        if (bottom == null) return;
        var center = bottom.m_Center;
        float width = bottom.m_Width;
        bottom.m_Center = MathX.MoveTowards(center, m_TargetCenter, BottomSpeed * Time.DeltaTime);
        bottom.m_Width = MathX.MoveTowards(width, m_TargetWidth, BottomSpeed * Time.DeltaTime);
        if ((bottom.m_Center != center || bottom.m_Width != width) && m_UseGravity && !m_Pressed)
            KeepFeetDown(bottom.m_Center.Y - center.Y);
    }

    /// <summary>
    /// A prop let go turns to its pose on the way down or once it has landed. As its bottom edge rises or sinks in it,
    /// the prop goes down or up by as much, so that it ends standing on its ground, not above it or in it; and once
    /// its narrower feet no longer reach the ledge it lay on, it falls to the ground below.
    /// </summary>
    private void KeepFeetDown(float rise)
    {
        Transform.Position -= new Vector3(0, rise, 0);
        var fall = GetComponent<TweenPositionY>();
        if (fall != null && fall.Enabled)
        {
            fall.from -= rise;
            fall.to -= rise;
        }
        else App._Instance?.m_Gravity?.FallIfNothingUnder(this);
    }
}
