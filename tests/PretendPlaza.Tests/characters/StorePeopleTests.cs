/*
 * Plays scenes with people of the real store: a glass is drunk, meals are eaten and a person is
 * seated. Each test loads a floor with LoadStore, finds its person and prop by their paths and
 * then works by injected touches and counted frames. A held prop rises above the finger, so the
 * tests first let it settle, measure its distance from the finger and steer the finger so that the
 * prop, not the finger, reaches the target.
 */
using PretendPlaza.Fx;
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Objects;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.App;

namespace PretendPlaza.Tests.Characters;

/// <summary>The people of the real store, fed, seated and dressed by touches on their floors.</summary>
public class StorePeopleTests : StoreTest
{

    /// <summary>
    /// Runs before the body of each test, so the animations' root is set by the time LoadStore is
    /// called.
    /// </summary>
    public StorePeopleTests() => AnimationLibrary.Root = CharacterAssets.AnimationRoot;

    private static Character Person(int floor, string name) => Find($"Game/Floors/Floor{floor}/People/{name}").GetComponent<Character>()!;

    /// <summary>
    /// Looks through the direct children and takes the first of that name. A missing name throws,
    /// but a prop of that name without a T gives null despite the return type.
    /// </summary>
    private static T On<T>(int floor, string name) where T : Component
    {
        foreach (var child in Find($"Game/Floors/Floor{floor}/Props").Transform.Children)
            if (child.GameObject.Name == name) return child.GameObject.GetComponent<T>()!;
        throw new InvalidOperationException($"no {name} on floor {floor}");
    }

    /// <summary>Touches the prop, carries it so that it ends at <paramref name="to"/>, waits and lets go there.</summary>
    private static void Carry(MovingObject prop, Vector3 to, int holdFrames = 4)
    {
        var from = ScreenOf(prop.Transform.Position);
        Input.InjectTouchDown(0, from);
        Frames(15); // the prop rises above the finger
        // How far the prop hangs from the finger once it has risen. Measured earlier, it would
        // miss the rise.
        var grip = prop.Transform.Position - MainCamera.ScreenToWorldPoint(new Vector3(from, 0));
        // The with part belongs to grip alone, so the target keeps its depth. If the prop hovers
        // 0.5 above the finger, the finger ends 0.5 below the target.
        var end = ScreenOf(to - grip with { Z = 0 });
        for (int i = 1; i <= 20; i++)
        {
            Input.InjectTouchMove(0, Vector2.Lerp(from, end, i / 20f));
            Frames(1);
        }
        Frames(holdFrames);
        Input.InjectTouchUp(0, end);
        Frames(1);
    }

    [Fact]
    public void AFullGlassHeldAtPipsMouthIsDrunkDry()
    {
        LoadStore(0, FloorSide.Right);
        var pip = Person(0, "Pip");
        // The glass is found by its component, not its name; First throws if the floor has none.
        var glass = Find("Game/Floors/Floor0/Props").Transform.Children
            .Select(c => c.GameObject.GetComponent<PretendPlaza.Shop.FillableWaterGlass>()).First(g => g != null)!;
        glass.SetWaterLevel(1);
        var head = pip.Transform.Find(CharacterBones.Head)!.Position;
        var from = ScreenOf(glass.Transform.Position);
        Input.InjectTouchDown(0, from);
        Frames(15); // the glass rises above the finger
        var grip = glass.Transform.Position - MainCamera.ScreenToWorldPoint(new Vector3(from, 0));
        var end = ScreenOf(head + new Vector3(0.2f, -0.2f, 0) - grip with { Z = 0 });
        // Gathered over the whole loop, because the drinking face may be gone again by the last
        // frame.
        bool drank = false;
        // The glass travels during the first 20 frames and rests at the mouth for the other 80. At
        // one glass in 60 frames it is about half empty at frame 50 and dry well before 100.
        for (int i = 1; i <= 100; i++)
        {
            if (i <= 20) Input.InjectTouchMove(0, Vector2.Lerp(from, end, i / 20f));
            Frames(1);
            drank |= pip.m_CurrentEmotion == ExpressionType.Drink;
            if (i == 50) Assert.InRange(glass.m_Value, 0.1f, 0.9f); // one glass a second
        }
        Assert.True(drank, "Pip's face never drank");
        // The 80 frames are enough for more than one glass, so an exact 0 also shows that the
        // level stops there.
        Assert.Equal(0f, glass.m_Value);
        Input.InjectTouchUp(0, end);
        Frames(1);
    }

    public static TheoryData<int, FloorSide, string, string> Meals => new()
    {
        { 3, FloorSide.Right, "Sandwich", "Ken" }, { 3, FloorSide.Right, "Icecream", "Ken" },
        { 3, FloorSide.Right, "Cupcake", "Ken" }, { 3, FloorSide.Right, "Donut", "Ken" }, { 3, FloorSide.Right, "Fries", "Ken" },
    };

    [Theory, MemberData(nameof(Meals))]
    public void TheStoresFoodCarriedToAMouthIsEatenWithCrumbs(int floor, FloorSide side, string food, string person)
    {
        LoadStore(floor, side);
        var c = Person(floor, person);
        var meal = On<GravityObject>(floor, food);
        // Read now, because the meal and its colour are gone by the time the crumbs fly.
        var crumbs = meal.GetComponent<ObjectColor>()!.m_Color;
        var mouth = c.Transform.Find(CharacterBones.Spine3 + "/MouthZone")!.Position;
        // Let go 0.2 beside the mouth, so that there is a flight to watch.
        Carry(meal, mouth + new Vector3(0.2f, 0, 0));
        // Carry runs one frame after the release, so this is frame 13 and the next check frame 27,
        // the same times as for food in the small play world.
        Frames(12);
        Assert.True(meal.GameObject != null, $"{food} vanished at once");
        Assert.InRange(meal.Transform.LocalScale.X, 0.41f, 0.99f); // shrinking on its way in
        Frames(14);
        Assert.True(meal.GameObject == null, $"{food} was not eaten");
        // the mouth chews (the voice of the open mouth may end and calm the face, the chewing goes on)
        Assert.True(c.m_EmotionsPlayer!.IsCurrentState(0, "Eat"));
        Assert.True(c.m_MouthParticle!.IsEmitting);
        Assert.Equal(crumbs, c.m_MouthParticle.StartColor); // crumbs in the food's own colour
        Frames(50);
        Assert.True(c.m_MouthParticle.IsEmitting); // crumbs fly for a whole second
        // Now 62 frames have passed since the crumbs were first seen, over a second even if they
        // had begun in that very frame.
        Frames(12);
        Assert.False(c.m_MouthParticle.IsEmitting);
    }

    [Fact]
    public void KenCarriedOntoTheCafesStoolSitsThereAndStandsUpWhenPressed()
    {
        LoadStore(3, FloorSide.Right);
        var ken = Person(3, "Ken");
        // Several props may be called Stool, so On, which takes the first, will not do; the one to
        // the right of x 0 is meant.
        AnimationSnapper stool = null!;
        foreach (var child in Find("Game/Floors/Floor3/Props").Transform.Children)
            if (child.GameObject.Name == "Stool" && child.Position.X > 0) stool = child.GameObject.GetComponent<AnimationSnapper>()!;
        var seat = stool.Transform.Position;
        // He is gripped 1 unit above his origin and let go 2 units above the stool's, so the drop
        // itself does not put him on the seat; the snapper must bring him there.
        var from = ScreenOf(ken.Transform.Position + new Vector3(0, 1, 0));
        var to = ScreenOf(seat + new Vector3(0, 2, 0));
        Input.InjectTouchDown(0, from);
        Frames(2);
        for (int i = 1; i <= 30; i++)
        {
            Input.InjectTouchMove(0, Vector2.Lerp(from, to, i / 30f));
            Frames(1);
        }
        Frames(4);
        Input.InjectTouchUp(0, to);
        Frames(40);

        Assert.Same(stool.Transform, ken.Transform.Parent);
        Assert.Same(ken.GameObject, stool.m_HoldingObject);
        Assert.True(ken.m_Animator!.GetBool("Sitting"));
        Assert.Equal(seat.X, ken.Transform.Position.X, 3);
        // The seated height is the stool's own plus its offset, while sideways he is centred on
        // it.
        Assert.Equal(seat.Y + stool.m_MyOffset.Y, ken.Transform.Position.Y, 3);
        Assert.Equal(ExpressionType.Smile, ken.m_CurrentEmotion);

        var up = ScreenOf(ken.Transform.Position + new Vector3(0, 1.7f, 0)); // his head, clear of the shell's buttons
        Input.InjectTouchDown(0, up);
        // One frame with an unmoved finger is enough: the press alone, not a drag, frees him and
        // gives him back to the floor.
        Frames(1);
        Assert.True(ken.m_Pressed);
        Assert.Same(Find("Game/Floors/Floor3").Transform, ken.Transform.Parent);
        Assert.False(ken.m_Animator.GetBool("Sitting"));
        Assert.Null(stool.m_HoldingObject);
        Input.InjectTouchUp(0, up);
        Frames(1);
    }
}
