/*
 * Measures the managed memory that touch-driven play takes, by reading the thread's allocated byte
 * count before and after a run of frames. A test loads the store, finds a prop, and plays warm-up
 * frames or a first round so that one-time allocations fall before the reading that counts. Only
 * the test's own thread is counted, and lookups, screen points and buffers are made before the
 * measured stretch. Checks beside the byte counts prove that the prop really was held, slid or
 * landed.
 */
using System.Numerics;
using PretendPlaza.Objects;

namespace PretendPlaza.Tests.App;

/// <summary>Steady play allocates nothing: a prop held, dragged and sliding, the camera drifting.</summary>
public class StoreAllocationTests : StoreTest
{
    [Fact]
    public void DraggingAndSlidingAPropAllocatesNothingPerFrame()
    {
        LoadStore(2, FloorSide.Left);
        var ball = Find("Game/Floors/Floor2/Props").Transform.Children.Where(c => c.GameObject.Name == "Ball").ElementAt(1).GameObject.GetComponent<InertableObject>()!;
        var p = ScreenOf(ball.Transform.Position);
        Input.InjectTouchDown(0, p);
        Frames(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) { p.X -= 4; Input.InjectTouchMove(0, p); Frames(1); }
        long dragging = GC.GetAllocatedBytesForCurrentThread() - before;

        // Four quick steps of 20 pixels, after the slow ones of 4, give the ball the speed that
        // becomes its slide on release.
        for (int i = 0; i < 4; i++) { p.X -= 20; Input.InjectTouchMove(0, p); Frames(1); }
        Input.InjectTouchUp(0, p);
        Frames(30); // the landing is over; the slide goes on
        // Without this check a ball already at rest would pass the sliding measurement with
        // nothing measured.
        Assert.True(MathF.Abs(ball.m_DragPower) > 0.05f);
        before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30);
        long sliding = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (dragging, sliding));
    }

    [Fact]
    public void APropLetGoAgainFallsAndLandsWithoutAllocating()
    {
        LoadStore(2, FloorSide.Left);
        var ball = Find("Game/Floors/Floor2/Props").Transform.Children.Where(c => c.GameObject.Name == "Ball").ElementAt(1).GameObject.GetComponent<InertableObject>()!;
        // Lifts the ball by 10 steps of 8 pixels, 80 in all, and counts only from the release on,
        // so the fall and the landing are measured but not the drag.
        long DropFromHigher()
        {
            var p = ScreenOf(ball.Transform.Position);
            Input.InjectTouchDown(0, p);
            Frames(5);
            for (int i = 0; i < 10; i++) { p.Y += 8; Input.InjectTouchMove(0, p); Frames(1); }
            Frames(5);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Input.InjectTouchUp(0, p);
            Frames(90);
            Assert.False(ball.m_IsFalling);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        DropFromHigher(); // the first fall puts the prop's fall tween on it
        Assert.Equal(0L, DropFromHigher());
    }
    [Fact]
    public void APropLetGoAfterItsGravityWasOffFindsItsFloorWithoutAllocating()
    {
        LoadStore(0, FloorSide.Left);
        var prop = Find("Game/Floors/Floor0/Props").Transform.Children.Select(c => c.GameObject.GetComponent<GravityObject>())
            .First(g => g != null && g.m_CanOrder && g.m_CanDrag && g.GameObject.ActiveInHierarchy)!;
        // The point is taken once and used for both rounds, so the prop has to be back in its
        // place when the second press comes.
        var at = ScreenOf(prop.Transform.Position);
        long Release()
        {
            Input.InjectTouchDown(0, at);
            Frames(3);
            prop.EnableGravity(false); // taken off a stand that held it up: it belongs to no floor until let go
            long before = GC.GetAllocatedBytesForCurrentThread();
            Input.InjectTouchUp(0, at);
            Frames(1);
            // The count is read before gravity comes back on; the 60 frames after it only let the
            // prop settle for the next round.
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            prop.EnableGravity(true);
            Frames(60);
            return spent;
        }
        Release();
        // The tuple is evaluated from left to right: the floor is the one found by the first
        // release, read before the second, measured one runs.
        Assert.Equal((0, 0L), (prop.m_Floor, Release()));
    }

    /// <summary>The game always keeps its log open: the presses are measured with a log listening, as in the game.</summary>
    [Fact]
    public void TheFirstPressAndReleaseOfPropsNeverTouchedAllocatesNothingAndLogsNothing()
    {
        LoadStore(0, FloorSide.Left);
        var props = Find("Game/Floors/Floor0/Props").Transform.Children.Select(c => c.GameObject.GetComponent<GravityObject>())
            .Where(g => g != null && g.GameObject.ActiveInHierarchy).Take(4).ToArray();
        var at = props.Select(g => ScreenOf(g!.Transform.Position)).ToArray();
        Input.InjectTouchDown(0, new Vector2(640, 560)); // a tap on the wall: the touch queue has its room
        Frames(2);
        Input.InjectTouchUp(0, new Vector2(640, 560));
        Frames(30);
        var picked = new SceneObject?[props.Length];
        var logged = new List<string>(64);
        long spent = 0;
        DevLog.Line += logged.Add;
        try
        {
        for (int i = 0; i < props.Length; i++)
        {
            // The reset drops only the bytes of the first prop; its pick and its log lines are
            // still checked below.
            if (i == 1) spent = 0; // the first one also heard the first sound of the run
            long before = GC.GetAllocatedBytesForCurrentThread();
            Input.InjectTouchDown(0, at[i]);
            Frames(3);
            picked[i] = Game.m_Inputs!.m_CurrentObject[0];
            Input.InjectTouchUp(0, at[i]);
            Frames(3);
            spent += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        }
        finally { DevLog.Line -= logged.Add; }
        // Shows that the presses hit the intended props, since a press that missed would also
        // allocate nothing.
        Assert.Equal(props.Select(p => p!.GameObject), picked);
        Assert.Empty(logged);
        Assert.Equal(0L, spent);
    }
}
