namespace PretendPlaza.Snapping;

/// <summary>A holder that only takes a prop released within <see cref="m_MinDistance"/> of its pivot.</summary>
public class SnapperHolderDistance : SnapperHolder
{
    public float m_MinDistance = 1f;

    public override void SnapDelegate(Snapper go, bool withsound)
    {
        var a = Transform.Position; var b = go.Transform.Position;
        if (Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) > m_MinDistance) return;
        base.SnapDelegate(go, withsound);
    }

    protected override void LetGoOnPress(Snapper go)
    {
        go.EnableOrder(true);
        m_HoldingObject = null;
        base.LetGoOnPress(go);
    }
}
