namespace PretendPlaza.Shell;

/// <summary>Depth for any point on a floor (for things that move without an ordered object of their own).</summary>
public class Zorder : MainComponent
{
    public CameraControll? m_CameraControll;

    public override void Init() => m_CameraControll = App._Instance?.m_Camera;

    public Vector3 GetOrderedPosition(Vector3 v, ZLayer layer, int floor)
    {
        var c = GetCorners(v, floor);
        var p = new Vector3(Math.Clamp(v.X, c[0].X, c[1].X), Math.Clamp(v.Y, c[0].Y, c[1].Y), 0);
        return new Vector3(p.X, p.Y, DepthFormula.Depth(p, c[0], c[1], layer));
    }

    public Vector3[] GetCorners(Vector3 position, int floor) => OrderedObject.FloorCorners(m_CameraControll, floor);
}
