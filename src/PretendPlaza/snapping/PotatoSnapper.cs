namespace PretendPlaza.Snapping;

/// <summary>A holder whose props can no longer be touched once they are in.</summary>
public class PotatoSnapper : SnapperHolder
{
    public override void OnSnapped(SceneObject g)
    {
        var box = g.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
    }
}
