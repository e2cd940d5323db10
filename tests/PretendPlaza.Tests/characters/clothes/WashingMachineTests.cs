/*
 * Drives the washing machine through touches on its arrows and start button, then checks index,
 * positions, drawn geometry and door state. Each test loads the store on floor 1 first, because
 * the lookups find their objects by path in the loaded scene. Time passes only as the tests run
 * frames, so the frame counts decide whether a check falls during a slide or wash or after it. The
 * garment tests also drop clothes into the drum, and one carries the printed logo on to a
 * character.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Platform;
using PretendPlaza.Platform.Render;
using PretendPlaza.Snapping;
using PretendPlaza.Tweens;

namespace PretendPlaza.Tests.Characters.Clothes;

/// <summary>The fashion floor's washing machine: the logo window, the wash and the printed logo, all by touches.</summary>
public class WashingMachineTests : FashionFloorTest
{
    private const string Machine = Floor + "/Fashion/WashingMachine";

    /// <summary>
    /// Looked up afresh on every access, so it belongs to the store loaded at that moment; call
    /// LoadStore before using it.
    /// </summary>
    private static ClothesMashineLogos Window => Find(Machine + "/Logos").GetComponent<ClothesMashineLogos>()!;
    private static SnapperHolder Drum => Find(Machine + "/SnapperHolder").GetComponent<SnapperHolder>()!;

    /// <summary>
    /// Holds the finger down for two frames on the part's own position, then lifts. Callers run
    /// further frames for whatever the tap sets going.
    /// </summary>
    private static void Tap(string part)
    {
        Press(Find(Machine + "/" + part).Transform.Position);
        Frames(2);
        Lift();
    }

    /// <summary>
    /// Takes the garment from the given hanger and drops it at the drum's holder. The 40 frames
    /// give it time to snap in before a test starts the wash.
    /// </summary>
    private static ClothesSnapper IntoTheDrum(int hanger)
    {
        var garment = TakeOffRailAndDrop(hanger, Drum.Transform.Position);
        Frames(40);
        return garment;
    }

    /// <summary>
    /// Both rows cross the ends of a ring of six logos: left from 0 gives 5, right from 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, "ArrowLeft", 5, 1f)]
    [InlineData(5, "ArrowRight", 0, -1f)]
    public void TheArrowsCycleTheWindowRoundAndTheShirtsScroll(int from, string arrow, int to, float shirtsTowards)
    {
        LoadStore(1);
        var window = Window;
        // The window starts at 0, so the starting index is reached by that many right taps, with
        // 20 frames for each slide to finish.
        for (int i = 0; i < from; i++) { Tap("ArrowRight"); Frames(20); }
        Assert.Equal(from, window.m_Index);
        // Fetched before the tap, because the index has already moved on while this logo is still
        // sliding out.
        var old = window.Logo(from)!;
        Tap(arrow);
        Frames(4);
        int step = arrow == "ArrowRight" ? 1 : -1;
        Assert.Equal(to, window.m_Index);
        Assert.True(Math.Sign(old.Transform.Position.X - window.Transform.Position.X) == step, "the old logo leaves on the arrow's side");
        var next = window.Logo(to)!;
        Assert.True(next.ActiveSelf);
        Assert.True(Math.Sign(next.Transform.Position.X - window.Transform.Position.X) == -step, "the new logo waits on the other side");
        // The strip's offset runs against the logos' direction: the right arrow gives step 1 but a
        // target of -1.
        Assert.Equal(shirtsTowards, Find(Machine + "/Shirts").GetComponent<TweenUVOffset>()!.to);
        Frames(20);
        Assert.False(old.ActiveSelf);
        Assert.Equal(window.Transform.Position.X, next.Transform.Position.X, 3);
    }

    [Fact]
    public void TheShirtsStripScrollsTheWayTheLogosGoWhileTheWindowTurnsThenStandsStillWhole()
    {
        LoadStore(1);
        var shirts = Find(Machine + "/Shirts").GetComponent<SpriteRenderer>()!;
        float Offset() => shirts.Material.MainTextureOffset.X;
        // Counts the quads the sprite is drawn with; the buffers hold four corners for each
        // possible piece.
        int Pieces() => SpriteGeometry.Drawn(shirts, Matrix4x4.Identity, new Vector3[SpriteGeometry.MaxPieces * 4], new Vector2[SpriteGeometry.MaxPieces * 4]);
        Assert.Equal(0f, Offset());

        // The second pass begins with the offset resting at -1 from the first, yet its early
        // reading must be above 0, so a turn may not run on from where the last one ended.
        // Multiplying by the direction lets one condition serve both: -0.3 times -1 is 0.3.
        foreach (var (arrow, towards) in new[] { ("ArrowRight", -1f), ("ArrowLeft", 1f) })
        {
            Tap(arrow);
            Frames(3);
            float early = Offset();
            Frames(4);
            float later = Offset();
            // the picture at s shows the strip at s + offset: a falling offset carries the shirts right, with the logos
            Assert.True(early * towards > 0 && later * towards > early * towards && later * towards < 1, $"{arrow}: {early} then {later}");
            Assert.Equal(2, Pieces()); // drawn wrapped round, split where the strip wraps
            Frames(15);
            Assert.Equal(towards, Offset());
            Frames(10);
            Assert.Equal(towards, Offset());
            Assert.Equal(1, Pieces()); // one whole turn: the strip stands as it started
        }
    }

    [Fact]
    public void TheLogosShowOnlyInsideTheWindowAsTheySlideThrough()
    {
        LoadStore(1);
        var window = Window;
        var shirts = Find(Machine + "/Shirts").GetComponent<SpriteRenderer>()!;
        var corners = new Vector3[SpriteGeometry.MaxPieces * 4];
        var uv = new Vector2[SpriteGeometry.MaxPieces * 4];
        // The strip's quad supplies the window's edges. They are copied into floats at once,
        // because the loop below reuses the same arrays for the logos.
        SpriteGeometry.Drawn(shirts, Matrix4x4.Identity, corners, uv);
        float left = corners[0].X, right = corners[1].X, bottom = corners[0].Y, top = corners[3].Y;
        bool cut = false;

        Tap("ArrowRight");
        for (int frame = 0; frame < 24; frame++)
        {
            for (int i = 0; i < window.Count; i++)
            {
                var logo = window.Logo(i)!;
                if (!logo.ActiveInHierarchy) continue;
                var r = logo.GetComponent<SpriteRenderer>()!;
                float width = 0;
                int n = SpriteGeometry.Drawn(r, Matrix4x4.Identity, corners, uv);
                foreach (var c in corners.AsSpan(0, n * 4))
                    Assert.True(c.X >= left - 1e-4f && c.X <= right + 1e-4f && c.Y >= bottom - 1e-4f && c.Y <= top + 1e-4f,
                        $"{logo.Name} drawn at {c} outside the window on frame {frame}");
                for (int p = 0; p < n; p++) width += MathF.Abs(corners[p * 4 + 1].X - corners[p * 4].X);
                // A width of 0 means wholly outside and the full width means uncut, so only
                // something between counts: a logo 1 wide drawn 0.6 wide sets the flag. The margin
                // keeps rounding from setting it.
                cut |= width > 0 && width < r.Sprite!.Size.X * logo.Transform.LossyScale.X - 1e-3f;
            }
            Frames(1);
        }
        // The bounds check alone would also pass if logos were only ever drawn whole or not at
        // all.
        Assert.True(cut, "a logo crossing the window's edge is drawn cut at it");
        var shown = window.Logo(window.m_Index)!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(1, SpriteGeometry.Drawn(shown, Matrix4x4.Identity, corners, uv));
        Assert.Equal(shown.Sprite!.Size.X * shown.Transform.LossyScale.X, corners[1].X - corners[0].X, 4); // at rest it shows whole
    }

    [Fact]
    public void AWashPrintsTheChosenLogoOnTheGarmentInTheDrumAndItShowsOnTheChest()
    {
        LoadStore(1);
        var tee = IntoTheDrum(1);
        Assert.Same(tee, Drum.m_SnapObject);
        Tap("ArrowRight");
        Frames(20);
        Tap("ArrowRight");
        Frames(20);
        Tap("StartButton");
        // Three moments of one wash are sampled: after 60 frames the doors are in their other
        // state and nothing is printed (-1), after 120 the logo is on, and after 210 the doors are
        // back.
        Frames(60);
        Assert.Equal("ClothesMashineDoorsOpen", Find(Machine + "/DoorSlide").GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(-1, tee.Logos!.m_Index);
        Frames(60);
        Assert.Equal(2, tee.Logos.m_Index);
        Assert.True(tee.Transform.Find("LogoPositions/Flower")!.GameObject.ActiveSelf);
        Frames(90);
        Assert.Equal("ClothesMashineDoors", Find(Machine + "/DoorSlide").GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);

        var mia = Mia;
        var at = tee.Transform.Position;
        Press(at);
        MoveTo(Chest(mia), 16);
        Frames(3);
        Lift();
        Frames(10);
        Assert.Same(tee.GameObject, mia.m_UpperPart);
        Assert.Equal(2, mia.m_LastLogosID);
        // The character's logos are checked by child position, so their order must match the logo
        // index; the garment's are found by name.
        Assert.True(mia.m_Logos!.Transform.GetChild(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void AnEmptyDrumOrAGarmentThatTakesNoLogoWashesWithoutAPrintAndASecondPressWaits()
    {
        LoadStore(1);
        Tap("StartButton");
        Frames(30);
        Tap("StartButton"); // during the wash: only a click
        Frames(200);
        Assert.Null(Drum.m_SnapObject);
        Assert.Equal("ClothesMashineDoors", Find(Machine + "/DoorSlide").GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        // The trousers have no LogoPositions child to print on, so the wash must simply finish and
        // leave them in the drum.
        var trousers = IntoTheDrum(3);
        Tap("StartButton");
        Frames(200);
        Assert.Null(trousers.Transform.Find("LogoPositions"));
        Assert.Same(trousers, Drum.m_SnapObject);
    }
}
