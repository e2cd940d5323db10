namespace PretendPlaza.Snapping;

/// <summary>
/// The moustache shelf: seven spots "ShelfMustashes1" … "ShelfMustashes7", full when the floor opens.
/// Moustaches the shaver takes off are laid on the first free spot, or wait out of sight until one is freed.
/// </summary>
public class BeardShelves : Component
{
    public const int SpotCount = 7;
    public const string SpotName = "ShelfMustashes";
    private static readonly Vector3 LayOffset = new(-0.2f, 0.2f, 0);

    /// <summary>Each spot and whether it is busy, in shelf order.</summary>
    public Dictionary<Transform, bool> m_Positions = new();
    /// <summary>Moustaches waiting for a spot, first come first served.</summary>
    public List<SceneObject> m_Beards = new();

    public override void Start()
    {
        for (int i = 1; i <= SpotCount; i++)
        {
            var spot = Transform.Find(SpotName + i);
            if (spot != null) m_Positions[spot] = true;
        }
    }

    public void AddBeard(SceneObject g)
    {
        if (!m_Beards.Contains(g)) m_Beards.Add(g);
        if (!Place(g)) g.SetActive(false);
    }

    private bool Place(SceneObject g)
    {
        Transform? free = null;
        foreach (var (spot, busy) in m_Positions)
            if (!busy) { free = spot; break; }
        if (free == null) return false;
        g.Transform.SetParent(free);
        g.Transform.Position = free.Position + LayOffset;
        m_Beards.Remove(g);
        m_Positions[free] = true;
        var shelf = free.GetComponent<BeardShelf>();
        if (shelf != null) shelf.currentBeard = g;
        g.SetActive(true);
        return true;
    }

    /// <summary>True when one of the spots holds <paramref name="g"/> as its moustache.</summary>
    public bool IsOnASpot(SceneObject g)
    {
        foreach (var spot in m_Positions.Keys)
            if (ReferenceEquals(spot.GetComponent<BeardShelf>()?.currentBeard, g)) return true;
        return false;
    }

    public void SetShelfBusy(Transform spot, bool busy)
    {
        if (!m_Positions.ContainsKey(spot)) return;
        m_Positions[spot] = busy;
        if (busy) return;
        while (m_Beards.Count > 0 && Place(m_Beards[0])) { }
    }
}
