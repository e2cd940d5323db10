/*
 * Checks how many presents the holiday button summons and what comes out of them. A tap on the
 * button adds presents as children of the floor, high in the air; they fall, and a tap on one
 * destroys it and releases the object it held. The held object is therefore fetched before the tap
 * in both tests that open a present.
 */
using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;
using PretendPlaza.Tests.Characters.Clothes;

namespace PretendPlaza.Tests.Shop.Fashion;

/// <summary>The holiday button of the fashion floor and the presents it summons.</summary>
public class HolidayTests : FashionFloorTest
{
    private static XmasEvent Holiday => Find(Floor + "/Fashion/HolidayEvent").GetComponent<XmasEvent>()!;

    private static List<XmasGiftOpen> Presents() => Find(Floor).Transform.Children
        .Select(t => t.GameObject.GetComponent<XmasGiftOpen>()).Where(p => p != null).Select(p => p!).ToList();

    [Theory]
    [InlineData(2018, 12, 24, 1)]
    [InlineData(2018, 12, 31, 8)]
    [InlineData(2019, 1, 1, 9)]
    [InlineData(2026, 1, 20, 9)]
    [InlineData(2026, 12, 25, 3)]
    public void TheNumberOfPresentsFollowsTheDayAndJanuaryGivesNine(int year, int month, int day, int presents)
    {
        LoadStore(1, FloorSide.Right);
        var holiday = Holiday;
        holiday.m_GiftCount = 3;
        // The date is set by hand, so the real day plays no part. The two December 2018 rows
        // expect the day less 23, 31 giving 8; both January rows expect 9; 25 December 2026
        // expects the 3 set just above.
        holiday.m_Today = new DateTime(year, month, day);
        holiday.CalculateGiftCount();
        Assert.Equal(presents, holiday.m_GiftCount);
    }

    [Fact]
    public void APresentTappedHighUpInTheAirLetsWhatItHeldFallToTheGround()
    {
        LoadStore(1, FloorSide.Right);
        Tap(Find(Floor + "/Fashion/HolidayEvent/Button").Transform.Position);
        // Two frames are enough for the presents to exist and few enough that they are still near
        // the top, as the height check confirms.
        Frames(2);
        var present = Presents().First();
        var inside = present.m_Gifts[0];
        Assert.True(present.Transform.Position.Y > 17.5f);
        Tap(PickPoint(present));
        Frames(120);
        Assert.True(inside.ActiveInHierarchy);
        Assert.False(inside.GetComponent<GravityObject>()!.m_IsFalling);
        Assert.True(inside.Transform.Position.Y < 14f, $"{inside.Name} stays up at {inside.Transform.Position}");
    }

    [Fact]
    public void APressSummonsNoMorePresentsThanPlacesOnceAndEachOpensOnATapIntoWhatItHeld()
    {
        LoadStore(1, FloorSide.Right);
        var holiday = Holiday;
        // Asks for nine, so the number of places decides how many presents appear.
        holiday.m_GiftCount = 9;
        var button = Find(Floor + "/Fashion/HolidayEvent/Button");
        Tap(button.Transform.Position);
        Frames(150);
        Tap(button.Transform.Position); // pressed once for good
        Frames(150);
        var presents = Presents();
        Assert.Equal(holiday.m_GiftPositions.Count, presents.Count);
        Assert.False(button.GetComponent<HolidayButton>()!.m_CanInteract);
        Assert.All(presents, p => Assert.False(p.GetComponent<GravityObject>()!.m_IsFalling));

        var present = presents[0];
        var inside = present.m_Gifts[0];
        Tap(PickPoint(present));
        Frames(90);
        // A destroyed object compares equal to null, although the variable still refers to it.
        Assert.True(present.GameObject == null, "the present is gone");
        Assert.True(inside.ActiveInHierarchy);
        Assert.Same(Find(Floor).Transform, inside.Transform.Parent);
        Assert.False(inside.GetComponent<GravityObject>()!.m_IsFalling);
    }
}
