namespace PretendPlaza.Platform.Render;

/// <summary>One renderer to draw, with the keys it is ordered by.</summary>
internal struct DrawItem
{
    public Renderer Renderer;
    /// <summary>World z; larger is farther and drawn first.</summary>
    public float Depth;
    public int SortingOrder;
    public int Sequence;

    public DrawItem(Renderer r)
    {
        Renderer = r; Depth = r.SortDepth; SortingOrder = r.SortingOrder; Sequence = r.Sequence;
    }
}

/// <summary>Back to front: world z descending, then sorting order, then creation order.</summary>
internal sealed class DrawOrder : IComparer<DrawItem>
{
    public static readonly DrawOrder Instance = new();
    private static readonly Comparison<DrawItem> s_Compare = Instance.Compare;

    public int Compare(DrawItem a, DrawItem b)
    {
        int c = b.Depth.CompareTo(a.Depth);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Sorts the first <paramref name="count"/> items into drawing order.</summary>
    public static void Sort(DrawItem[] items, int count) => items.AsSpan(0, count).Sort(s_Compare);
}
