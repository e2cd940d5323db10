namespace PretendPlaza.Shop;

/// <summary>A cone on the shelf: taken, it leaves an empty cone in its place, whatever was on the one taken.</summary>
public class IceCreamInstanceCreator : ObjectInstanceCreator
{
    public const string ShelfName = "stay";

    public override void CreateInstance()
    {
        base.CreateInstance();
        var copy = LastCopy;
        var cone = copy?.GetComponent<IceCream>();
        if (cone == null) return;
        cone.Init();
        cone.RemoveIceCream();
        cone.RemoveSift();
        cone.m_Count = 0;
        copy!.Name = ShelfName;
    }
}
