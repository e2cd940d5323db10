/*
 * Guards against garbage made in each frame, by counting the bytes this thread allocates over
 * sixty frames with the gate sliding in over the open parents' area.
 */
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.Frontend;

public sealed class SteadyFrameTests : FrontendTest
{
    [Fact]
    public void AnOpenGateOverAnOpenParentsAreaAllocatesNothingPerFrame()
    {
        var area = new GrownUpsFixture(TextResource.Load("text/grownups.json"));
        Frames(3);
        area.OpenThroughGate(rightAnswer: true);
        area.ParentsButton.OnClick.Invoke();
        var slide = area.Lock.Panel.GetComponent<TweenAnchorPosition>()!;
        // Stretched to 100 seconds so that the slide is still running throughout the measured
        // frames.
        slide.duration = 100f;
        // Sixty frames of warm-up keep one-time allocations out of the count.
        Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(area.Area.m_Opened && area.Lock.Gate.m_Opened && slide.Enabled);
    }
}
