namespace PretendPlaza.Shop;

/// <summary>A packed item on a shelf: taken, its parts (its direct children) appear.</summary>
public class ExpandedInstance : ObjectInstanceCreator
{
    public override void CreateInstance()
    {
        base.CreateInstance();
        foreach (var child in Transform.Children) child.GameObject.SetActive(true);
    }
}
