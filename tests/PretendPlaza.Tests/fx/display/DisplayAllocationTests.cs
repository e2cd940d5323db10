/*
 * Runs the per-frame display helpers together on one object and requires 60 frames of real work to
 * allocate nothing on this thread.
 */
using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Shell;

namespace PretendPlaza.Tests.Fx.Display;

public class DisplayAllocationTests : EngineTest
{
    [Fact]
    public void TheEveryFrameHelpersAllocateNothingOnceRunning()
    {
        var app = new SceneObject("App").AddComponent<Shell.App>();
        app.m_Camera = app.GameObject.AddComponent<CameraControll>();
        app.m_Camera.m_FloorRects.Add(new Rect(-10, 0, 20, 10));
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();

        var go = new SceneObject("Helpers");
        go.AddComponent<MeshRenderer>();
        go.AddComponent<CameraAlign>().m_AllignType = AllignType.All;
        var scale = go.AddComponent<ScaleTarget>();
        // At 0.5 a second a target of 100 stays out of reach for the whole test, so the scaling is
        // still at work while it is measured.
        scale.m_Target = 100f;
        scale.m_Speed = 0.5f;
        go.AddComponent<MaterialOffsetAnimation>().m_XSpeed = 0.5f;
        var fps = go.AddComponent<ShowFPS>();
        // Five seconds of running and one reading come first, so that start-up allocations fall
        // outside the count.
        Frames(300);
        _ = fps.Readout;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // Moving the camera each frame gives the backdrop a new position to follow.
            cam.Transform.Position += new Vector3(0.05f, 0, 0);
            Frames(1);
            _ = fps.Readout;
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
