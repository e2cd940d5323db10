/*
 * Exercises the cars that drive past behind the title, one at a time after a wait. The tests read
 * the waiting time and the drive's duration from the components, so they do not depend on which of
 * the three cars is drawn.
 */
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.Frontend.Title;

public sealed class BackgroundCarsTests : TitleTest
{
    private static int CarsOut()
    {
        int n = 0;
        for (int i = 1; i <= 3; i++) if (Element("Background/BGCar" + i).ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void ACarDrivesPastWithinSixSecondsAndIsGoneTwoSecondsAfterArriving()
    {
        LoadTitle();
        Assert.Equal(0, CarsOut());
        var cars = Element("Background").GetComponent<BackgroundCars>()!;
        // The lower bound gives 0.1 second of slack, because loading the title may already have
        // used up some of the wait.
        Assert.InRange(cars.NextDriveIn, BackgroundCars.FirstWait - 0.1f, BackgroundCars.LastWait);

        Seconds(cars.NextDriveIn);
        Assert.Equal(1, CarsOut());
        TweenPosition? driving = null;
        for (int i = 1; i <= 3; i++)
            if (Element("Background/BGCar" + i).ActiveSelf) driving = Element("Background/BGCar" + i).GetComponent<TweenPosition>();
        Seconds(driving!.duration);
        Assert.Equal(Element("Background/Destination").Transform.Position.X, driving.Transform.Position.X, 1);
        Seconds(BackgroundCars.GoneAfter);
        Assert.False(driving.GameObject.ActiveSelf);
    }

    [Fact]
    public void WhileTheFloorButtonsShowNoCarDrivesAndTheChainGoesOnAfterBack()
    {
        LoadTitle();
        OpenFloorButtons();
        // Ten seconds is longer than the longest wait, so a car would have been due. It appears
        // almost at once after Back.
        Seconds(10f);
        Assert.Equal(0, CarsOut());

        Tap("Back");
        Seconds(0.1f);
        Assert.Equal(1, CarsOut());
    }
}
