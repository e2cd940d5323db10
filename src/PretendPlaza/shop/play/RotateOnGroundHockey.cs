namespace PretendPlaza.Shop;

/// <summary>Lies down on landing except on the grounds of <see cref="m_LayerMask"/>, where it keeps its pose.</summary>
public class RotateOnGroundHockey : RotateOnGround
{
    private const float Reach = 100f;

    public int m_LayerMask;

    public override void Rotate()
    {
        var gravity = GetComponent<GravityObject>();
        var bottom = GetComponent<ObjectBottom>();
        var from = Transform.Position + (bottom?.m_Center ?? Vector3.Zero);
        var hit = Physics2D.Raycast(new Vector2(from.X, from.Y), -Vector2.UnitY, Reach, gravity?.m_Mask ?? GravityObject.GroundMask);
        if (hit.Collider != null && (m_LayerMask & (1 << hit.Collider.GameObject.Layer)) != 0) return;
        base.Rotate();
    }
}
