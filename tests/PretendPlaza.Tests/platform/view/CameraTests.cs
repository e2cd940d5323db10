/*
 * Checks a camera's conversions against hand-worked coordinates, or by sending a point to the
 * world and back. Cam builds an orthographic camera, and a test may then change its viewport, size
 * or target before asking. World height is twice OrthographicSize, and width follows from the
 * shape of the area drawn to.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.View;

/// <summary>Screen pixels (y up) to the world and back, for the whole screen, a viewport and a render target.</summary>
public class CameraTests : EngineTest
{
    /// <summary>
    /// The default tag is what lets Camera.Main find the camera; "Untagged" keeps a camera out of
    /// that role.
    /// </summary>
    private static Camera Cam(Vector3 at, string tag = "MainCamera")
    {
        var cam = new SceneObject("Camera") { Tag = tag }.AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.Transform.Position = at;
        return cam;
    }

    [Fact]
    public void MapsScreenPixelsWithYUp()
    {
        var cam = Cam(new(2, 1, -10));
        Assert.Same(cam, Camera.Main);
        // 1280×720: the view is 10 high and 17.78 wide, centred on the camera
        var bottomLeft = cam.ScreenToWorldPoint(new(0, 0, 0));
        // Half the width is 5 × 1280 / 720 = 8.89, so the left edge is at 2 − 8.89 = −6.89, and
        // the bottom at 1 − 5 = −4.
        Assert.Equal(2 - 5 * 1280f / 720f, bottomLeft.X, 3);
        Assert.Equal(-4, bottomLeft.Y, 3);
        Assert.Equal(-10, bottomLeft.Z, 3);
        // The point lies 5 above the centre, on the top edge, hence y 720; z is the distance from
        // the camera, 0 − (−10) = 10.
        var s = cam.WorldToScreenPoint(new(2, 6, 0));
        Assert.Equal(640, s.X, 2);
        Assert.Equal(720, s.Y, 2);
        Assert.Equal(10, s.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 50f)]
    [InlineData(1279f, 719f)]
    public void AViewportCameraMapsItsOwnStripAndBack(float x, float y)
    {
        // a drawer camera: the bottom fifth of the screen, twice as wide as tall in world units
        var cam = Cam(new(50, 0, -10), "Untagged");
        cam.ViewportRect = new Rect(0, 0, 1, 0.2f);
        cam.OrthographicSize = 1;
        // The strip is 0.2 × 720 = 144 pixels high, so y is scaled into it: 719 becomes 143.8,
        // still inside.
        var screen = new Vector3(x, y * 0.2f, 0);
        var world = cam.ScreenToWorldPoint(screen);
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(screen.X, back.X, 2);
        Assert.Equal(screen.Y, back.Y, 2);
        Assert.Equal(cam.ContainsScreenPoint(new(screen.X, screen.Y)), cam.WorldRect.Contains(new Vector2(world.X, world.Y)));
    }

    [Fact]
    public void ARenderTargetCameraUsesTheTargetsSizeNotTheScreens()
    {
        var cam = Cam(new(0, 0, -10), "Untagged");
        cam.TargetTexture = new RenderTargetRef(200, 100);
        // 200 / 100 gives aspect 2, and a view 10 high is then 20 wide.
        Assert.Equal(2f, cam.Aspect, 3);
        Assert.Equal(20f, cam.WorldRect.Width, 3);
        Assert.Equal(new Vector3(100, 50, 10), cam.WorldToScreenPoint(Vector3.Zero));
    }

    [Fact]
    public void ThePickRayStartsInFrontOfEverythingAndLooksAlongZ()
    {
        var ray = Cam(new(3, 4, -10)).ScreenPointToRay(new Vector2(640, 360));
        Assert.Equal(float.NegativeInfinity, ray.Origin.Z);
        Assert.Equal(3, ray.Origin.X, 3);
        Assert.Equal(4, ray.Origin.Y, 3);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }
}
