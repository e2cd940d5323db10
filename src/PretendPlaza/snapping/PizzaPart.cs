namespace PretendPlaza.Snapping;

/// <summary>
/// A pizza topping: let go over a rolled dough it sits on it for good, scattered where it was dropped, each
/// later topping a little nearer the viewer than the one before.
/// </summary>
public class PizzaPart : MountOnly
{
    public const float MaxSpread = 1.6f;
    public const float WidthStretch = 1.3f;
    public const float LayerStep = 0.005f;
    public const float FirstLayer = 0.001f;
    private const float SparkleTime = 2f;

    public override bool CanAddToTarget(SceneObject g) =>
        m_Pressed && !m_IsMounted && !m_Targets.Contains(g) && g.GetComponent<Dough>() is { m_Rolled: true };

    /// <summary>The nearest rolled dough within reach, seen or not.</summary>
    public override void SetClosestTarget()
    {
        m_CurrentMount = null;
        m_Targets.RemoveAll(t => t == null);
        float best = m_MinDistance;
        foreach (var target in m_Targets)
        {
            float d = PlanarDistance(Transform.Position, target.Transform.Position);
            if (d < best) { m_CurrentMount = target; best = d; }
        }
    }

    public override void ApplyMountVisual(bool withsound)
    {
        m_IsMounted = true;
        var dough = m_CurrentMount?.GetComponent<Dough>();
        int n = dough != null ? dough.m_ProductCount++ : 0;
        var p = Transform.LocalPosition;
        var flat = new Vector2(p.X, p.Y);
        if (flat.Length() > MaxSpread) flat = Vector2.Normalize(flat) * MaxSpread;
        Transform.LocalPosition = new Vector3(flat.X * WidthStretch, flat.Y, -LayerStep * n - FirstLayer);
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.WearClothes);
        App._Instance?.m_Particles?.CreateParticle(ParticleType.ClothesWear, Transform.Position, SparkleTime);
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
    }
}
