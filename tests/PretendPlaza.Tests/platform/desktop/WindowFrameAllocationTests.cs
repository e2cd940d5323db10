/*
 * Repeats the work of one window frame and requires that it puts no managed bytes on the heap. The
 * count covers the calling thread only, so the frame's work has to run on that thread to be seen.
 */
using PretendPlaza.Platform.Desktop;
using PretendPlaza.Shell;

namespace PretendPlaza.Tests.Platform.Desktop;

/// <summary>What the window does every frame around the game's own frame allocates nothing.</summary>
public class WindowFrameAllocationTests : EngineTest
{
    private static long Allocated(Action frame)
    {
        // Twenty unmeasured runs let buffers and caches made on first use settle; the hundred
        // after them are counted.
        for (int i = 0; i < 20; i++) frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void LookingForARedrawOfTheArtWhenThereIsNoneAllocatesNothing()
        => Assert.Equal(0, Allocated(() => SpriteLibrary.StepRedraw()));

    [Fact]
    public void FeedingCaughtKeysAndClicksAllocatesNothing()
    {
        var events = new SdlEvents();
        var bridge = new InputBridge(events);
        var view = new GameView(0, 0, 1280, 720);
        // The delegate and the event are made once, outside the measured action, so the test adds
        // no allocations of its own.
        Action<Key> pressed = _ => { };
        var e = default(Sdl.Event);
        int frame = 0;
        Assert.Equal(0, Allocated(() =>
        {
            // Even frames press and odd ones release, so both paths are measured.
            bool down = frame++ % 2 == 0;
            e.Key = new Sdl.KeyboardEvent { Type = down ? Sdl.KeyDown : Sdl.KeyUp, KeyCode = 27 };
            events.Take(e);
            e.Button = new Sdl.MouseButtonEvent { Type = down ? Sdl.MouseButtonDown : Sdl.MouseButtonUp, Button = Sdl.LeftButton, X = frame };
            events.Take(e);
            bridge.FeedPointer(view, frame, 100, down, focused: true);
            bridge.FeedKeys(focused: frame % 10 != 0, pressed);
        }));
    }
}
