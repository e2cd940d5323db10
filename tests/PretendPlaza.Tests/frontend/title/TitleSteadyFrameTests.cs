/*
 * Opens the title's floor buttons, lets eight seconds pass, then requires 120 further frames to
 * leave the thread's allocated byte count unchanged.
 */
namespace PretendPlaza.Tests.Frontend.Title;

public sealed class TitleSteadyFrameTests : TitleTest
{
    [Fact]
    public void TheFloorButtonsAllocateNothingPerFrameWhileACarWaits()
    {
        LoadTitle();
        OpenFloorButtons();
        Seconds(8f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
