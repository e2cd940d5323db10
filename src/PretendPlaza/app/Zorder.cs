namespace PretendPlaza.Shell;

/// <summary>Depth for any point on a floor (for things that move without an ordered object of their own).</summary>
public class Zorder : MainComponent
{
    public CameraControll? m_CameraControll;

    public override void Init() => m_CameraControll = App._Instance?.m_Camera;

    /// <summary>The point limited to the floor's rectangle, with the depth of that spot; unchanged for no such floor.</summary>
    public Vector3 GetOrderedPosition(Vector3 v, ZLayer layer, int floor)
    {
        if (!OrderedObject.TryFloorCorners(m_CameraControll, floor, out var lowerLeft, out var upperRight)) return v;
        var p = new Vector3(Math.Clamp(v.X, lowerLeft.X, upperRight.X), Math.Clamp(v.Y, lowerLeft.Y, upperRight.Y), 0);
        return new Vector3(p.X, p.Y, DepthFormula.Depth(p, lowerLeft, upperRight, layer));
    }

    public Vector3[] GetCorners(Vector3 position, int floor) => OrderedObject.CornersArray(m_CameraControll, floor);
}
