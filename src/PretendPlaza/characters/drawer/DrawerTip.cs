namespace PretendPlaza.Characters;

/// <summary>Where the drawer button tells its hint that it was clicked; the hint connects itself here.</summary>
public static class DrawerTip
{
    /// <summary>Called with the drawer button's object on each click, before the drawer moves.</summary>
    public static Action<SceneObject>? Clicked;
}
