/*
 * Checks what the market's containers do with things given to them: baskets carry them, the bin
 * destroys them and shelves replace them. Each test loads the side of floor 0 that it needs before
 * it looks anything up, since the lookup helpers search the loaded scene. Things are moved by
 * touch, and the results are read from parents, positions and whether an object still exists.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;
using PretendPlaza.Snapping;

namespace PretendPlaza.Tests.App.Market;

/// <summary>The baskets, the recycling bin and the shelves of the market, played by touches on the real floor.</summary>
public class MarketPropsTests : MarketTest
{
    /// <summary>
    /// Searches again at each read, so tests keep the result in a variable; once an apple is
    /// reparented or destroyed, the second one is a different apple.
    /// </summary>
    private static GravityObject SecondApple => Find(Floor + "/Props").Transform.Children
        .Where(c => c.GameObject.Name == "Apple").ElementAt(1).GameObject.GetComponent<GravityObject>()!;

    /// <summary>
    /// Single throws unless exactly one basket stands right of x = 0.
    /// </summary>
    private static ShopCart BasketOnTheRight => Find(Floor + "/Props").GetComponentsInChildren<ShopCart>().Single(b => b.Transform.Position.X > 0);

    private static float HandleAngle(ShopCart basket) => MathX.DeltaAngle(0, basket.m_RotationTween!.Transform.LocalEulerAngles.Z);

    [Fact]
    public void ABasketsHandleStandsUpWhileItIsCarriedAndWhatIsLetGoOverItRidesInIt()
    {
        LoadStore(0, FloorSide.Right);
        var basket = BasketOnTheRight;
        Down(basket.Transform.Position);
        Frames(20);
        Assert.Equal(90f, HandleAngle(basket), 1);
        Up();
        Frames(30);
        // Let go on the floor, the handle falls back; in a character's hand it must stay up, as
        // the next test checks.
        Assert.Equal(0f, HandleAngle(basket), 1);

        var apple = SecondApple;
        Carry(apple, basket.Transform.Position + new Vector3(0.2f, 0.5f, 0));
        Frames(30);
        Assert.Same(basket.Transform.Find("HoldParent"), apple.Transform.Parent);
        Carry(basket, new Vector3(11, 0.6f, 0));
        Frames(60);
        // The apple keeps a height of 0.48 above the basket's origin, while sideways it may lie up
        // to 0.36 to either side.
        Assert.Equal(basket.Transform.Position.Y + 0.1f + 0.38f, apple.Transform.Position.Y, 2);
        Assert.InRange(apple.Transform.Position.X - basket.Transform.Position.X, -0.36f, 0.36f);
    }

    [Fact]
    public void HandedToACharacterTheBasketKeepsItsHandleUpAndIsFilledWhereItIsHeld()
    {
        LoadStore(0, FloorSide.Right);
        var pip = Find(Floor + "/People/Pip").GetComponent<Character>()!;
        var hand = pip.Transform.Find(CharacterBones.RightHand)!.GetComponent<CharacterTriggerHand>()!;
        var basket = BasketOnTheRight;
        Down(basket.Transform.Position);
        // The finger stays down at the hand, because the zone must notice the basket before it is
        // let go.
        MoveTo(hand.Transform.Position - Lift, 10);
        Frames(70); // the hand's zone looks again every second
        Up();
        Frames(30);
        Assert.True(basket.GetComponent<ArmsUpMount>()!.m_IsMounted);
        Assert.True(hand.IsHoldingShopBag());
        Assert.Equal(90f, HandleAngle(basket), 1);

        var apple = SecondApple;
        Carry(apple, basket.Transform.Position + new Vector3(0, 0.3f, 0));
        Frames(30);
        Assert.Same(basket.Transform.Find("HoldParent"), apple.Transform.Parent);
        // The apple's parent is inside the basket and the basket is held by the character, so it
        // is a descendant of both.
        Assert.True(apple.Transform.IsChildOf(pip.Transform)); // carried about with the basket
    }

    [Fact]
    public void TheBinSwallowsAnAppleButNeverACharacter()
    {
        LoadStore(0, FloorSide.Right);
        var bin = On<RecyclingBin>("Machines/RecyclingBin");
        var apple = SecondApple;
        Listen(SoundType.RecycleBin);
        Carry(apple, bin.Transform.Position + new Vector3(0, 0.5f, 0));
        Frames(25);
        // Checked early, while the sound still rings; the apple itself needs the further 30 frames
        // to disappear.
        Assert.Equal(1, Heard());
        Frames(30);
        Assert.False(EngineObject.Exists(apple));

        var pip = Find(Floor + "/People/Pip").GetComponent<Character>()!;
        Carry(pip, bin.Transform.Position + new Vector3(0, 0.8f, 0));
        Frames(90);
        Assert.True(EngineObject.Exists(pip));
        // Gravity must be on again, so the refused character is not left hanging over the bin.
        Assert.True(pip.m_UseGravity);
    }

    [Fact]
    public void AShelfNeverRunsEmptyAndKeepsAtMostItsLimitOfTakenItems()
    {
        LoadStore(0, FloorSide.Left);
        var shelf = On<ObjectInstanceLimiter>("Furniture/Shelf1");
        // Finds the one apple on the shelf not yet marked as taken. Single also proves the
        // restocking: none or two would throw.
        ObjectInstanceCreator ShelfApple() => shelf.GetComponentsInChildren<ObjectInstanceCreator>().Single(i => i.Name == "Apple" && !i.m_Dublicated);
        var first = ShelfApple();
        var place = first.Transform.Position;
        var taken = new List<ObjectInstanceCreator>();
        int limit = shelf.m_MaxCount;
        // Takes one more than the limit: with a limit of 3, four items are taken and the first
        // must go.
        for (int i = 0; i <= limit; i++)
        {
            var item = ShelfApple();
            // Each item is put 0.9 further right than the last; the third, i = 2, goes to x =
            // -11.2.
            Carry(item, new Vector3(-13 + 0.9f * i, 0.7f, 0));
            Frames(20);
            taken.Add(item);
            Near(place, ShelfApple().Transform.Position); // a fresh one in its place
        }
        // The oldest taken item makes room, and those taken after it stay.
        Assert.False(EngineObject.Exists(taken[0]));
        Assert.All(taken.Skip(1), t => Assert.True(EngineObject.Exists(t)));
        Assert.Equal(limit, shelf.m_FruitList.Count);
    }
}
