namespace PretendPlaza.Fx;

/// <summary>Grows or shrinks its object towards a uniform scale at a steady speed, stopping exactly on it.</summary>
public class ScaleTarget : Component
{
    public float m_Target;
    /// <summary>Scale units per second, for each axis.</summary>
    public float m_Speed;

    public override void Update()
    {
        float step = m_Speed * Time.DeltaTime;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(
            MathX.MoveTowards(s.X, m_Target, step),
            MathX.MoveTowards(s.Y, m_Target, step),
            MathX.MoveTowards(s.Z, m_Target, step));
    }
}
