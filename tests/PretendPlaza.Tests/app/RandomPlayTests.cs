using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Frontend;
using PretendPlaza.Objects;
using PretendPlaza.Tests.Frontend.Title;

namespace PretendPlaza.Tests.App;

/// <summary>
/// A restless child: the whole game from the title, up to three fingers pressing, dragging, flinging and
/// tapping anywhere, now and then the back key. Nothing may throw, and once the fingers are off, play is
/// entered again if it ended on the title and the store has come to rest, nothing may be lost: every prop and person inside its floor, one floor awake,
/// the camera at that floor, input on; no position is not a number, the count of objects has not run away, and on every floor
/// each prop stands on ground or is held. PLAZA_RANDOM_FRAMES sets a longer soak; PLAZA_RANDOM_SEEDS adds to every
/// row's seed, so that a soak can play other children than the usual ones.
/// </summary>
public class RandomPlayTests : TitleTest
{
    private const int Fingers = 3;
    private readonly List<string> m_Opened = new();

    public RandomPlayTests() => LinkOpener.s_Launch = m_Opened.Add;

    public override void Dispose()
    {
        LinkOpener.s_Launch = null;
        base.Dispose();
    }

    [Theory]
    [InlineData(1, Focus.Anywhere)]
    [InlineData(2, Focus.Anywhere)]
    [InlineData(3, Focus.Anywhere)]
    [InlineData(4, Focus.Drawer)]
    [InlineData(5, Focus.Drawer)]
    [InlineData(6, Focus.Props)]
    [InlineData(7, Focus.Props)]
    [InlineData(8, Focus.Floor0)]
    [InlineData(9, Focus.Floor0)]
    [InlineData(10, Focus.Floor1)]
    [InlineData(11, Focus.Floor1)]
    [InlineData(12, Focus.Floor2)]
    [InlineData(13, Focus.Floor2)]
    [InlineData(14, Focus.Floor3)]
    [InlineData(15, Focus.Floor3)]
    public void TheGameSurvivesAnyTouchesAndComesToRestWithNothingLost(int seed, Focus focus)
    {
        Engine.Scenes.LoadNow("Game");
        Frames(2);
        WakeEveryFloor();
        var objectsAtStart = RestingProps.CountObjects(Engine.Scenes.ActiveScene);
        RestingProps.RememberWhereTheyStart(Engine.Scenes.ActiveScene);
        int shift = int.TryParse(Environment.GetEnvironmentVariable("PLAZA_RANDOM_SEEDS"), out var s) ? s : 0;
        var random = new Random(seed + shift);
        int frames = int.TryParse(Environment.GetEnvironmentVariable("PLAZA_RANDOM_FRAMES"), out var n) ? n : 20000;
        Play(random, frames, focus);
        Frames(60); // a fade under way ends
        if (!Find("Game").ActiveInHierarchy) // ended on the title: play is entered again, as the child would
        {
            var title = Find("Title").GetComponent<Intro>()!;
            title.EnableFloorButtons();
            title.LoadLevel(seed % 4, false);
        }
        Frames(60 * 15); // longer than the open drawer waits before it closes by itself

        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
        Assert.DoesNotContain(Log, l => l.StartsWith("error", StringComparison.Ordinal));
        var everything = Engine.Scenes.ActiveScene.RootObjects;
        var people = everything.SelectMany(r => r.GetComponentsInChildren<Character>(includeInactive: true)).ToList();
        Assert.Equal(8, people.Count);
        var drawer = Shell.App._Instance!.m_CharSelectionR!;
        Assert.Equal(people.Where(c => c.m_InGUI).OrderBy(c => c.Name), drawer.m_CharactersInGUI.OrderBy(c => c.Name));
        var floors = Shell.App._Instance!.m_Camera!;
        var lost = everything.SelectMany(r => r.GetComponentsInChildren<OrderedObject>(includeInactive: true))
            .Where(o => !RestingProps.Worn(o) && !PartOfAProp(o) && !InsideItsFloor(o, floors))
            .Select(o => $"{o.GameObject.Path} at {o.Transform.Position} on floor {o.m_Floor}").ToList();
        Assert.True(lost.Count == 0, "lost: " + string.Join("; ", lost));
        var stillHeld = everything.SelectMany(r => r.GetComponentsInChildren<InteractableObject>(includeInactive: true))
            .Where(o => o.m_Pressed).Select(o => o.GameObject.Path);
        Assert.Empty(stillHeld);

        Assert.True(Find("Game").ActiveInHierarchy);
        var awake = Enumerable.Range(0, floors.FloorCount).Where(f => Find($"Game/Floors/Floor{f}").ActiveSelf);
        Assert.Equal(new[] { floors.m_CurrentFloor }, awake);
        Assert.True(Shell.App._Instance.m_Inputs!.InputsEnabled);
        if (!Shell.App._Instance.m_CharSelectionR!.m_Opened)
            Assert.Equal(floors.m_FloorRects[floors.m_CurrentFloor].Y + Camera.Main!.OrthographicSize, Camera.Main.Transform.Position.Y, 3);

        Assert.Empty(RestingProps.NotANumber(Engine.Scenes.ActiveScene));
        var objects = RestingProps.CountObjects(Engine.Scenes.ActiveScene);
        int before = objectsAtStart.Values.Sum(), after = objects.Values.Sum();
        var runaway = objects.Where(kv => kv.Value > objectsAtStart.GetValueOrDefault(kv.Key) + MoreOfOneKind).Select(kv => kv.Key);
        Assert.True(after <= before * 1.1 && !runaway.Any(),
            $"{before} objects at the start, {after} at rest; more of {RestingProps.Grown(objectsAtStart, objects)}");
        var floating = new List<string>();
        for (int f = 0; f < floors.FloorCount; f++) // each floor in turn, awake long enough for a fall or slide to end
        {
            floors.FastElevatorSwitch(f);
            Frames(180);
            floating.AddRange(RestingProps.Floating(floors.m_FloorObjects[f]!));
        }
        Assert.True(floating.Count == 0, "floating: " + string.Join("; ", floating));
    }

    /// <summary>
    /// Shelves that never run empty, machines' products, photos, sound objects and bursts add a few of a kind, up to
    /// their limits; a leak grows with every frame, past a tenth more objects or this many more of one kind.
    /// </summary>
    private const int MoreOfOneKind = 25;

    /// <summary>
    /// A part that never moves or is ordered on its own (a plate's top, which takes the food) goes where its prop goes,
    /// and looks its floor up only when it needs it: the prop it is part of is checked instead.
    /// </summary>
    private static bool PartOfAProp(OrderedObject o) =>
        !o.m_CanOrder && o.GameObject.GetComponent<MovingObject>() is not { m_CanDrag: true }
        && o.Transform.Parent?.GameObject.GetComponent<OrderedObject>() != null;

    private static bool InsideItsFloor(OrderedObject o, Shell.CameraControll floors)
    {
        var p = o.Transform.Position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        if ((uint)o.m_Floor >= (uint)floors.FloorCount) return true;
        var r = floors.m_FloorRects[o.m_Floor];
        const float edge = 0.25f; // a prop held at the floor's edge by its collider may stand a little over it
        return p.X >= r.X - edge && p.X <= r.X + r.Width + edge && p.Y >= r.Y - edge && p.Y <= r.Y + r.Height + edge;
    }

    /// <summary>
    /// Where most touches begin: anywhere, at the drawer's button and the band along the bottom, or on things to pick up;
    /// FloorN plays on things to pick up and work on floor N, going back to it whenever play has been left.
    /// </summary>
    public enum Focus { Anywhere, Drawer, Props, Floor0, Floor1, Floor2, Floor3 }

    private static int FocusFloor(Focus focus) => focus >= Focus.Floor0 ? focus - Focus.Floor0 : -1;

    /// <summary>
    /// Back on the focus floor once the title has shown for a second and a half (any fade has ended). A floor the child
    /// has chosen on the title meanwhile is on its way: its fade ends first, or two floors would be woken at once.
    /// </summary>
    private static int ReturnToFocusFloor(Focus focus, int framesOnTitle)
    {
        int floor = FocusFloor(focus);
        if (floor < 0 || Find("Game").ActiveInHierarchy) return 0;
        if (++framesOnTitle < 90) return framesOnTitle;
        var title = Find("Title").GetComponent<Intro>()!;
        if (!title.CanLoadLevel && framesOnTitle < ChosenFloorArrives) return framesOnTitle;
        title.EnableFloorButtons();
        title.LoadLevel(floor, floor % 2 == 1);
        return 0;
    }

    /// <summary>Frames after which a floor chosen on the title has long been shown (or the parents' area keeps it from loading).</summary>
    private const int ChosenFloorArrives = 300;

    private static Vector2 Anywhere(Random random) => new(random.Next(0, 1280), random.Next(0, 720));

    private static Vector2 StartingPoint(Random random, Focus focus)
    {
        if (focus == Focus.Anywhere || random.NextDouble() < (FocusFloor(focus) >= 0 ? 0.1 : 0.3)) return Anywhere(random);
        if (focus == Focus.Drawer)
            return random.NextDouble() < 0.25 ? new Vector2(97, 90) + new Vector2(random.Next(-30, 30), random.Next(-30, 30))
                : new Vector2(random.Next(0, 1280), random.Next(0, 260));
        var camera = Camera.Main;
        if (camera == null || !Find("Game").ActiveInHierarchy) return Anywhere(random);
        var shown = Engine.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<InteractableObject>())
            .Select(o => camera.WorldToScreenPoint(o.Transform.Position))
            .Where(p => p.X > 0 && p.X < 1280 && p.Y > 0 && p.Y < 720).ToList();
        if (shown.Count == 0) return Anywhere(random);
        var s = shown[random.Next(shown.Count)];
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Play is entered and every floor woken once, so that the machines have made their fixed sets (voices, boxes,
    /// bursts) before the objects are counted: growth after that is the play's own.
    /// </summary>
    private static void WakeEveryFloor()
    {
        var title = Find("Title").GetComponent<Intro>()!;
        title.EnableFloorButtons();
        title.LoadLevel(0, false);
        Frames(120);
        var floors = Shell.App._Instance!.m_Camera!;
        for (int f = floors.FloorCount - 1; f >= 0; f--)
        {
            floors.FastElevatorSwitch(f);
            Frames(2);
        }
    }

    private static void Play(Random random, int frames, Focus focus)
    {
        var at = new Vector2[Fingers];
        var down = new bool[Fingers];
        int framesOnTitle = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            framesOnTitle = ReturnToFocusFloor(focus, framesOnTitle);
            for (int f = 0; f < Fingers; f++)
            {
                double roll = random.NextDouble();
                if (!down[f])
                {
                    if (roll >= (f == 0 ? 0.08 : 0.01)) continue;
                    at[f] = StartingPoint(random, focus);
                    Input.InjectTouchDown(f, at[f]);
                    down[f] = true;
                }
                else if (roll < 0.06)
                {
                    Input.InjectTouchUp(f, at[f]);
                    down[f] = false;
                }
                else
                {
                    float reach = roll < 0.1 ? 120 : 12; // now and then a fling
                    var step = new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1) * reach;
                    at[f] = Vector2.Clamp(at[f] + step, Vector2.Zero, new Vector2(1279, 719));
                    Input.InjectTouchMove(f, at[f]);
                }
            }
            bool back = random.NextDouble() < 0.0005;
            if (back) Input.InjectKey(Key.Escape, true);
            Frames(1);
            if (back) Input.InjectKey(Key.Escape, false);
        }
        for (int f = 0; f < Fingers; f++)
            if (down[f]) Input.InjectTouchUp(f, at[f]);
    }
}
