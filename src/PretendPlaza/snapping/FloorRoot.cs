namespace PretendPlaza.Snapping;

/// <summary>The root object of a floor, which owns the props lying on it.</summary>
public static class FloorRoot
{
    public static SceneObject? Of(int floor)
    {
        var floors = App._Instance?.m_Camera?.m_FloorObjects;
        return floors != null && (uint)floor < (uint)floors.Count ? floors[floor] : null;
    }

    /// <summary>Puts t under the root of the floor; without one it stays where it is.</summary>
    public static void Adopt(Transform t, int floor)
    {
        var root = Of(floor);
        if (root != null) t.SetParent(root.Transform);
    }
}
