namespace PretendPlaza.Snapping;

/// <summary>A flag: pressing it takes it back under its own floor's root, wherever it stood.</summary>
public class FlagSnapper : Snapper
{
    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        FloorRoot.Adopt(Transform, m_Floor);
    }
}
