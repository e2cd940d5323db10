namespace PretendPlaza.Characters;

/// <summary>
/// A clothes rail: its hangers slide along the straight segment from A (<see cref="m_HolderStart"/>) to B
/// (<see cref="m_HolderEnd"/>), each within its own band, and the dragged one pushes its neighbours so they
/// never overlap. The rail rattles while a hanger is held, louder the faster it moves.
/// </summary>
public class ClothesHolderLine : Component
{
    public const float Spacing = 0.05f;
    private const float VolumeRate = 7f;

    public ClothesSnapperHolder? m_CurrentlyDragging;
    public SceneObject? m_HolderStart;
    public SceneObject? m_HolderEnd;
    /// <summary>The hangers, from B towards A.</summary>
    public List<ClothesSnapperHolder> m_Holders = new();
    public AudioSource? m_Audio;

    public Vector3 A => m_HolderStart?.Transform.Position ?? Transform.Position;
    public Vector3 B => m_HolderEnd?.Transform.Position ?? Transform.Position;

    /// <summary>The room each hanger keeps: 0.05, or less on a rail crowded with more than twenty.</summary>
    public float Gap => m_Holders.Count * Spacing > 1 ? 1f / m_Holders.Count : Spacing;

    // the hangers know their rail before any of them starts and takes its garment
    public override void Awake()
    {
        foreach (var h in m_Holders) if (h != null) h.m_Parent = this;
    }

    public override void Start()
    {
        for (int i = 0; i < m_Holders.Count; i++)
        {
            var h = m_Holders[i];
            if (h == null) continue;
            h.m_Parent = this;
            SetPointFactor(A, B, h, GetPointFactor(A, B, h.Transform.Position), i);
        }
        m_Audio = GetComponent<AudioSource>();
    }

    /// <summary>Where P lies along AB (x and y only), 0 at A and 1 at B; 0 on a rail whose ends coincide.</summary>
    public static float GetPointFactor(Vector3 A, Vector3 B, Vector3 P)
    {
        var ab = new Vector2(B.X - A.X, B.Y - A.Y);
        float lengthSquared = ab.LengthSquared();
        if (!(lengthSquared > 0)) return 0;
        return MathX.Clamp01(Vector2.Dot(new Vector2(P.X - A.X, P.Y - A.Y), ab) / lengthSquared);
    }

    /// <summary>Puts hanger i at rail factor <paramref name="factor"/>, kept inside its band.</summary>
    public void SetPointFactor(Vector3 A, Vector3 B, ClothesSnapperHolder hanger, float factor, int i)
    {
        var (low, high) = Band(i);
        factor = Math.Clamp(MathX.Clamp01(factor), low, high);
        hanger.Transform.Position = A + (B - A) * factor;
    }

    /// <summary>Hanger i of N lies between (N − i) × gap and 1 − i × gap.</summary>
    public (float low, float high) Band(int i)
    {
        float gap = Gap;
        float low = (m_Holders.Count - i) * gap, high = 1 - i * gap;
        return low <= high ? (low, high) : (high, high);
    }

    public float FactorOf(ClothesSnapperHolder hanger) => GetPointFactor(A, B, hanger.Transform.Position);

    /// <summary>Holds the dragged hanger in its band and pushes the row ahead of it, both ways.</summary>
    public void CalcOtherClothes()
    {
        if (m_CurrentlyDragging == null) return;
        var a = A; var b = B;
        float gap = Gap;
        int k = Math.Max(0, m_Holders.IndexOf(m_CurrentlyDragging));
        SetPointFactor(a, b, m_CurrentlyDragging, FactorOf(m_CurrentlyDragging), k);
        for (int j = k; j >= 1; j--)
        {
            float f = FactorOf(m_Holders[j]) + gap;
            if (FactorOf(m_Holders[j - 1]) <= f) SetPointFactor(a, b, m_Holders[j - 1], f, j - 1);
        }
        for (int j = k; j <= m_Holders.Count - 2; j++)
        {
            float f = FactorOf(m_Holders[j]) - gap;
            if (FactorOf(m_Holders[j + 1]) >= f) SetPointFactor(a, b, m_Holders[j + 1], f, j + 1);
        }
    }

    /// <summary>Moves the rattle's volume towards the finger's movement, at most 7 a second.</summary>
    public void SoundVolume(float deltaMagnitude)
    {
        if (m_Audio == null) return;
        m_Audio.Volume = MathX.MoveTowards(m_Audio.Volume, MathX.Clamp01(deltaMagnitude), VolumeRate * Time.DeltaTime);
    }
}
