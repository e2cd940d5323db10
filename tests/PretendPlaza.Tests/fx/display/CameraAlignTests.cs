/*
 * Checks CameraAlign against a small app with a camera and two floors of different widths. The
 * constructor wires the floors and camera into the App, each test then places a backdrop with
 * fixed offsets, moves the camera and reads where the backdrop lands a frame later. Floor choice
 * and the movement switch are set directly on the shared CameraControll.
 */
using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Shell;

namespace PretendPlaza.Tests.Fx.Display;

/// <summary>A backdrop following the camera: the axes it follows, frozen while the camera may not move, kept on its floor.</summary>
public class CameraAlignTests : EngineTest
{
    private readonly CameraControll m_Cameras;
    private readonly Transform m_Camera;

    public CameraAlignTests()
    {
        var app = new SceneObject("App").AddComponent<Shell.App>();
        m_Cameras = app.GameObject.AddComponent<CameraControll>();
        // Floor 0 spans x from -10 to 10 and floor 1 from -4 to 4; the range test expects these
        // edges.
        m_Cameras.m_FloorRects.Add(new Rect(-10, 0, 20, 10));
        m_Cameras.m_FloorRects.Add(new Rect(-4, 10.5f, 8, 10));
        app.m_Camera = m_Cameras;
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 5, -10);
        m_Camera = cam.Transform;
    }

    private static CameraAlign Backdrop(AllignType type)
    {
        var go = new SceneObject("Backdrop");
        go.Transform.Position = new Vector3(1, 2, 3);
        var align = go.AddComponent<CameraAlign>();
        align.m_OffsetX = 0.5f;
        align.m_OffsetY = -1f;
        align.m_AllignType = type;
        return align;
    }

    /// <summary>
    /// The camera goes to (3, 7) and the offsets are 0.5 and -1, so a followed axis lands on 3.5 or
    /// 6. An axis that is not followed keeps its starting 1 or 2, and the depth stays 3.
    /// </summary>
    [Theory]
    [InlineData(AllignType.X, 3.5f, 2f)]
    [InlineData(AllignType.Y, 1f, 6f)]
    [InlineData(AllignType.All, 3.5f, 6f)]
    public void FollowsTheCameraOnItsAxesWithTheOffsetKeepingItsDepth(AllignType type, float x, float y)
    {
        Assert.Equal(AllignType.X, new CameraAlign().m_AllignType);
        var backdrop = Backdrop(type);
        Frames(1);
        m_Camera.Position = new Vector3(3, 7, -10);
        Frames(1);
        Assert.Equal(new Vector3(x, y, 3), backdrop.Transform.Position);
    }

    [Fact]
    public void StaysPutWhileCameraMovementIsOff()
    {
        var backdrop = Backdrop(AllignType.All);
        m_Cameras.m_EnabledMovement = false;
        Frames(1);
        m_Camera.Position = new Vector3(3, 15.5f, -10);
        Frames(30);
        Assert.Equal(new Vector3(1, 2, 3), backdrop.Transform.Position);
        // One frame after movement returns, the backdrop is at the camera's position plus offset,
        // so it jumps there without easing.
        m_Cameras.m_EnabledMovement = true;
        Frames(1);
        Assert.Equal(new Vector3(3.5f, 14.5f, 3), backdrop.Transform.Position);
    }

    /// <summary>
    /// The offset is added before the limit: a camera at 30 asks for 30.5 and gets the floor's
    /// right edge, 10 or 4.
    /// </summary>
    [Theory]
    [InlineData(0, 30f, 10f)]
    [InlineData(0, -30f, -10f)]
    [InlineData(1, 30f, 4f)]
    [InlineData(1, -30f, -4f)]
    public void NeverLeavesTheCurrentFloorsHorizontalRange(int floor, float cameraX, float x)
    {
        var backdrop = Backdrop(AllignType.X);
        m_Cameras.m_CurrentFloor = floor;
        Frames(1);
        m_Camera.Position = new Vector3(cameraX, 5, -10);
        Frames(1);
        Assert.Equal(x, backdrop.Transform.Position.X);
    }
}
