using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Shell;

namespace PretendPlaza.Tests.Objects;

/// <summary>
/// Base of the prop fixtures: a play root with the depth, gravity and character managers and one floor
/// (x −15 to 15, y −50 to 50, tall enough for long falls), without the store around it.
/// </summary>
public abstract class PropTest : EngineTest
{
    protected static readonly Rect FloorRect = new(-15, -50, 30, 100);

    protected readonly Shell.App Root;
    protected readonly GravityManager Gravity;
    protected readonly CharRepositioning Reposition;

    protected PropTest()
    {
        var app = new SceneObject("App");
        Root = app.AddComponent<Shell.App>();
        var camera = app.AddComponent<CameraControll>();
        camera.m_FloorRects.Add(FloorRect);
        Root.m_Camera = camera;
        Root.m_Zorder = app.AddComponent<Zorder>();
        Root.m_Zorder.m_CameraControll = camera;
        Gravity = Root.m_Gravity = app.AddComponent<GravityManager>();
        Reposition = Root.m_Reposition = app.AddComponent<CharRepositioning>();
    }

    /// <summary>A ground box from <paramref name="left"/> to <paramref name="right"/> whose top is at <paramref name="top"/>.</summary>
    protected static SceneObject Ground(float left, float right, float top, int layer = 8)
    {
        var g = new SceneObject("Ground") { Layer = layer };
        g.Transform.Position = new Vector3((left + right) / 2, top - 0.5f, 0);
        g.AddComponent<BoxCollider2D>().Size = new Vector2(right - left, 1);
        return g;
    }

    /// <summary>A prop whose bottom edge (of width <paramref name="width"/>) is centred at (x, bottom), with a collider of its size.</summary>
    protected static T Prop<T>(float x, float bottom, float width = 1f, float height = 1f, string name = "Prop") where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, bottom + height / 2, 0);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(width, height);
        var b = o.AddComponent<ObjectBottom>();
        b.m_Center = new Vector3(0, -height / 2, 0);
        b.m_Width = width;
        return o.AddComponent<T>();
    }

    protected static float Bottom(OrderedObject o) => o.m_Bottom!.GetCenterPoint().Y;

    /// <summary>Runs frames until the object has landed; the number of frames it took.</summary>
    protected static int FramesUntilLanded(GravityObject o, int limit = 600)
    {
        int n = 0;
        while (o.m_IsFalling && n < limit) { Frames(1); n++; }
        return n;
    }

    /// <summary>Records the lines written to the developer log while it lives.</summary>
    protected sealed class LogLines : IDisposable
    {
        public readonly List<string> Lines = new();
        public LogLines() => DevLog.Line += Lines.Add;
        public void Dispose() => DevLog.Line -= Lines.Add;
    }
}

/// <summary>A gravity prop that counts its landing sounds instead of playing them.</summary>
public class DropCounter : GravityObject
{
    public int Drops;
    public override void DropSound() => Drops++;
}

/// <summary>An extra interactable part that records the pointer actions it is given.</summary>
public class ActionRecorder : InteractableObject
{
    public int Downs, Stays, Ups, Clicks;
    public override void ActionDown(Vector3 mousePosition) => Downs++;
    public override void ActionStay(Vector3 mousePosition) => Stays++;
    public override void ActionUp(Vector3 mousePosition) => Ups++;
    public override void ActionClick(Vector3 mousePosition) => Clicks++;
}
