/*
 * Checks ShowFPS's smoothed frame time and the text made from it, feeding known frame lengths and
 * then changing the time scale.
 */
using PretendPlaza.Fx;

namespace PretendPlaza.Tests.Fx.Display;

public class ShowFPSTests : EngineTest
{
    [Fact]
    public void SmoothsTheRealFrameTimeAndReadsItOut()
    {
        var fps = new SceneObject("FPS").AddComponent<ShowFPS>();
        Frames(1, 0f);
        Frames(1, 0.1f);
        Assert.Equal(0.01f, fps.m_DeltaTime, 6); // a tenth of the way there
        // Each frame closes a tenth of the gap, so 200 equal frames settle on 1/30 s.
        Frames(200, 1f / 30f);
        Assert.Equal(33.3f, fps.m_MiliSec, 1);
        Assert.Equal(30f, fps.m_FPS, 1);
        Assert.Equal("33.3 ms (30 fps)", fps.Readout);
        // Reading twice without a frame between must return the same string object.
        Assert.Same(fps.Readout, fps.Readout);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)] // paused
    public void TheTimeScaleDoesNotChangeTheReadout(float scale)
    {
        var fps = new SceneObject("FPS").AddComponent<ShowFPS>();
        Time.TimeScale = scale;
        Frames(300);
        Assert.Equal(60f, fps.m_FPS, 1);
        Assert.Equal("16.7 ms (60 fps)", fps.Readout);
    }
}
