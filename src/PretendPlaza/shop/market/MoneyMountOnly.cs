namespace PretendPlaza.Shop;

/// <summary>
/// A bank note from the cash machine. Let go on another note it fans out on it, each further note one step
/// (<see cref="MountOnly.m_Position"/>, <see cref="MountOnly.m_Rotation"/>) further round, up to five steps.
/// A note in the fan is part of it: it can no longer be picked up by itself.
/// </summary>
public class MoneyMountOnly : MountOnly
{
    public const int FanSteps = 5;
    private const float SparkleTime = 2f;

    public Sprite?[] m_Sprites = Array.Empty<Sprite?>();
    public ATM? atmRef;
    public int m_Count = 1;

    public override void Start()
    {
        base.Start();
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null && m_Sprites.Length > 0) renderer.Sprite = m_Sprites[Rand.Range(0, m_Sprites.Length)];
    }

    /// <summary>A note held up by a character is no place for another.</summary>
    public override bool CanAddToTarget(SceneObject g)
    {
        if (!base.CanAddToTarget(g)) return false;
        var arms = g.GetComponent<ArmsUpMount>();
        return arms == null || !arms.m_IsMounted;
    }

    public override void ApplyMountVisual(bool withsound)
    {
        var target = m_CurrentMount;
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.WearClothes);
        if (target != null) App._Instance?.m_Particles?.CreateParticle(ParticleType.ClothesWear, target.Transform.Position - new Vector3(0, 0, 1), SparkleTime);
        RemovePickParts();
        m_IsMounted = true;
        var below = target?.GetComponent<MoneyMountOnly>();
        int count = 1;
        if (below != null) count = below.m_Count++;
        m_Count = Math.Clamp(count, 1, FanSteps);
        Transform.LocalEulerAngles = m_Rotation * m_Count;
        Transform.LocalScale = m_Scale;
        Transform.LocalPosition = m_Position * m_Count;
        atmRef?.m_CreatedMoney.Remove(this);
    }

    /// <summary>No arms-up mount, no colliders and no ground pose: the note is now a part of the fan.</summary>
    private void RemovePickParts()
    {
        var arms = GetComponent<ArmsUpMount>();
        if (arms != null) Destroy(arms);
        foreach (var c in GetComponents<BoxCollider2D>()) Destroy(c);
        foreach (var c in GetComponents<PolygonCollider2D>()) Destroy(c);
        var pose = GetComponent<AngleDependingOnGround>();
        if (pose != null) Destroy(pose);
    }

    /// <summary>Lying about: not held by a finger or a hand, not in the cash drawer, and no note fanned out on it.</summary>
    public bool IsFree
    {
        get
        {
            if (PropUse.IsInUse(GameObject) || GetComponentInParent<CashDrawer>() != null) return false;
            foreach (var child in Transform.Children) if (child.GameObject.GetComponent<MoneyMountOnly>() != null) return false;
            return true;
        }
    }
}
