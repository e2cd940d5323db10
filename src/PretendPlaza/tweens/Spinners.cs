namespace PretendPlaza.Tweens;

/// <summary>A steady spin of the world rotation (50 degrees per second about y unless set).</summary>
public class Rotate : Component
{
    public float m_SpeedY = 50f;
    public float m_SpeedX;
    public float m_SpeedZ;
    [Serialized] private Vector3 m_Angle;

    public override void Start() => m_Angle = Transform.EulerAngles;

    public override void Update()
    {
        m_Angle += Time.DeltaTime * new Vector3(m_SpeedX, m_SpeedY, m_SpeedZ);
        Transform.EulerAngles = m_Angle;
    }
}

/// <summary>Turns about its own z axis.</summary>
public class RotatingElement : Component
{
    /// <summary>Degrees per second.</summary>
    public float m_Speed;

    public override void Update() => Transform.Rotate(new Vector3(0, 0, m_Speed * Time.DeltaTime));
}

/// <summary>Shrinks as it turns away from the camera: full size within 2 degrees, 1/45 at 90.</summary>
public class ScaleByAngle : Component
{
    [Serialized] private float m_Offset;

    public override void Start() => m_Offset = Rand.Range(-20, 20);

    public override void Update()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var forward = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_Offset * MathF.PI / 180f));
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(cam.Transform.Forward), Vector3.Normalize(forward)), -1f, 1f);
        float a = MathF.Acos(cos) * 180f / MathF.PI;
        Transform.LocalScale = Vector3.One / Math.Clamp(a / 2f, 1f, 180f);
    }
}
