namespace PretendPlaza.Platform.Physics;

/// <summary>
/// Two colliders whose boxes overlap, A the one whose box starts further left (on a tie, the one with the
/// smaller id), with the left edges and ids that order the contact reports: by A's edge, A's id, then B's.
/// </summary>
internal struct BoxPair
{
    public Collider2D A, B;
    public float AX, BX;
    public int AId, BId;
    /// <summary>Do the shapes overlap: 0 not asked yet, 1 yes, −1 no.</summary>
    public sbyte Overlap;

    public static BoxPair Of(Collider2D a, float aMinX, Collider2D b, float bMinX)
    {
        bool aFirst = aMinX < bMinX || (aMinX == bMinX && a.InstanceId < b.InstanceId);
        return aFirst
            ? new BoxPair { A = a, AX = aMinX, AId = a.InstanceId, B = b, BX = bMinX, BId = b.InstanceId }
            : new BoxPair { A = b, AX = bMinX, AId = b.InstanceId, B = a, BX = aMinX, BId = a.InstanceId };
    }

    /// <summary>Comes <paramref name="x"/> before <paramref name="y"/> in the reports?</summary>
    public static bool Before(in BoxPair x, in BoxPair y)
    {
        if (x.AX != y.AX) return x.AX < y.AX;
        if (x.AId != y.AId) return x.AId < y.AId;
        if (x.BX != y.BX) return x.BX < y.BX;
        return x.BId < y.BId;
    }

    /// <summary>May the two touch now, and do their shapes overlap (asked once while neither moves)?</summary>
    public bool Touches()
    {
        if (!A.Simulated || !B.Simulated || !PhysicsWorld.MayTouch(A, B)) return false;
        if (Overlap == 0) Overlap = ShapeOverlap.Overlaps(A.Shape, B.Shape) ? (sbyte)1 : (sbyte)-1;
        return Overlap > 0;
    }
}
