/*
 * Drops an apple on the belt by touch and compares its X over counted frames in three stages:
 * carried, held by a finger, and let go again. The stages build on one another, so the apple must
 * be lying on the belt before the first distance is taken.
 */
using System.Numerics;
using PretendPlaza.Objects;

namespace PretendPlaza.Tests.App;

/// <summary>The market's conveyor belt carries what lies on it towards the till, with its sound, except while it is held.</summary>
public class StoreConveyorTests : StoreTest
{
    [Fact]
    public void APropOnTheBeltIsCarriedTowardsTheTillExceptWhileHeld()
    {
        LoadStore(0, FloorSide.Right);
        var belt = Find("Game/Floors/Floor0/Furniture/Conveyor4/Belt").GetComponent<TriggerDrag>()!;
        var apple = Find("Game/Floors/Floor0/Props").Transform.Children.Where(c => c.GameObject.Name == "Apple").ElementAt(1).GameObject.GetComponent<GravityObject>()!;
        // One unit above the belt, whose top is at 2, so the apple falls onto it.
        var onBelt = new Vector3(6f, 3f, 0);
        Input.InjectTouchDown(0, ScreenOf(apple.Transform.Position));
        Frames(1);
        Input.InjectTouchMove(0, ScreenOf(onBelt));
        Frames(20);
        Input.InjectTouchUp(0, ScreenOf(onBelt));
        Frames(60);
        Assert.Contains(apple, belt.m_DraggingObjects);
        Assert.Equal(2f, apple.m_Bottom!.GetCenterPoint().Y, 2); // on the belt

        float x = apple.Transform.Position.X;
        Frames(30);
        // 0.8 units a second for half a second moves it 0.4.
        Assert.Equal(x + 0.8f * 0.5f, apple.Transform.Position.X, 2);
        Assert.True(belt.m_Source.IsPlaying);

        // The apple has travelled since it was dropped, so its screen point is taken anew.
        var at = ScreenOf(apple.Transform.Position);
        Input.InjectTouchDown(0, at);
        // Lets the pickup movement end before the held position is noted.
        Frames(20);
        float held = apple.Transform.Position.X;
        Frames(20);
        Assert.Equal(held, apple.Transform.Position.X, 4);
        Input.InjectTouchUp(0, at);
        Frames(40);
        // 40 frames of full travel would give about 0.53; the lower limit leaves time for the
        // apple to come down on the belt first.
        Assert.True(apple.Transform.Position.X > held + 0.2f);
    }
}
