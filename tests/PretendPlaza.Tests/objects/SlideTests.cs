using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Objects;

public class SlideTests : PropTest
{
    /// <summary>A toy thrown right along a table whose edge is near; the floor below ends where the slide's prediction reaches.</summary>
    [Fact]
    public void AThrowThatSlidesOffATableFallsToTheFloorBelow()
    {
        Ground(-5, 0.5f, 1); // the table
        Ground(-5, 5, 0);    // the floor, ending before the predicted end of the slide
        var car = Prop<InertableObject>(0, 1, 0.5f, 0.5f, "Toycar");
        car.m_CanSlide = true;
        Frames(1);
        car.m_DragPower = 1;
        car.ApplyGravity(true);
        Frames(150);
        Assert.InRange(car.Transform.Position.X, 3f, 3.5f);
        Assert.False(car.m_IsFalling);
        Assert.Equal(0f, Bottom(car), 3);
    }
}
