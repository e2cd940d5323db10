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

        for (int i = 0; i < 4; i++) { p.X -= 20; Input.InjectTouchMove(0, p); Frames(1); }
        Input.InjectTouchUp(0, p);
        Frames(30); // the landing is over; the slide goes on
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
}
