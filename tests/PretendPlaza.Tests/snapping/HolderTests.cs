/*
 * Checks when a holder takes a prop, how it gives it back, and how the distance, character and
 * flag variants differ. Most tests build a holder and a prop, run a frame, carry the prop with a
 * Finger and inspect parent, references and position after Settle. Taking a prop has two steps:
 * contact with the trigger arms it by registering an Up key for the holder, and the release then
 * snaps it if it is close enough. A few tests skip the finger and call these steps directly to
 * reach an exact distance or state.
 */
using PretendPlaza.Fx;
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Objects;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.Characters;

namespace PretendPlaza.Tests.Snapping;

public class HolderTests : EngineTest
{
    /// <summary>
    /// High above the ground, whose top is at 1, so a prop that is not taken visibly falls, while a
    /// snapped one stays near y = 5.
    /// </summary>
    private static readonly Vector3 HolderAt = new(0, 5, -5);
    private readonly PlayWorld m_World;

    public HolderTests()
    {
        m_World = new PlayWorld();
        Frames(1);
    }

    /// <summary>
    /// The trigger reaches 2.5 to each side, further than any release distance tested here, so a
    /// prop is still in contact when let go and the distance alone decides. `setup` runs before
    /// activation, so the holder starts with its values.
    /// </summary>
    private T Holder<T>(string name = "Cup", Action<T>? setup = null) where T : SnapperHolder, new()
    {
        var o = new SceneObject("Hook");
        o.SetActive(false);
        o.Transform.SetParent(m_World.Floor.Transform);
        o.Transform.Position = HolderAt;
        o.AddComponent<BoxCollider2D>().IsTrigger = true;
        o.GetComponent<BoxCollider2D>()!.Size = new Vector2(5, 5);
        o.AddComponent<Rigidbody2D>();
        var h = o.AddComponent<T>();
        h.m_SnapName = name;
        setup?.Invoke(h);
        o.SetActive(true);
        return h;
    }

    /// <summary>
    /// The bottom is 0.2 below the centre, so the prop rests at 1.2 on the ground. A zero pick
    /// offset keeps it exactly under the finger, which the distance tests rely on.
    /// </summary>
    private Snapper Prop(Vector3 at, string name = "Cup")
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.SetParent(m_World.Floor.Transform);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        o.AddComponent<ObjectBottom>().m_Center = new Vector3(0, -0.2f, 0);
        var s = o.AddComponent<Snapper>();
        var g = o.AddComponent<GravityObject>();
        g.m_PickOffset = Vector3.Zero;
        o.SetActive(true);
        return s;
    }

    /// <summary>
    /// Enough frames for either outcome, the glide into the holder or the fall to the ground, to
    /// finish before positions are compared.
    /// </summary>
    private static void Settle() => Frames(40);

    /// <summary>
    /// The columns are rope holder or plain one, release distance and expected snap. The cases lie
    /// close around a limit of 1 for the plain holder and 2 for the rope.
    /// </summary>
    public static TheoryData<bool, float, bool> ReleaseDistances => new()
    {
        { false, 0.99f, true }, { false, 1.02f, false }, { false, 1.3f, false },
        { true, 1.99f, true }, { true, 2.05f, false },
    };

    [Theory, MemberData(nameof(ReleaseDistances))]
    public void AMatchingPropSnapsOnlyWhenReleasedWithinTheTriggerDistance(bool rope, float distance, bool snaps)
    {
        SnapperHolder h = rope ? Holder<JumpRopeHolder>() : Holder<SnapperHolder>();
        var cup = Prop(new Vector3(-4, 5, 0));
        Frames(1);
        // The prop first goes to the middle of the holder, where contact arms it, and only then
        // out to the distance under test.
        var f = new Finger(m_World).Down(cup.Transform.Position).MoveTo(HolderAt + new Vector3(0, 0.3f, 0));
        f.MoveTo(HolderAt + new Vector3(distance, 0, 0));
        Assert.Equal(distance, cup.Transform.Position.X - HolderAt.X, 2);
        f.Up();
        Settle();

        Assert.Equal(snaps, ReferenceEquals(cup.Transform.Parent, h.Transform));
        Assert.Equal(snaps, h.m_HoldingObject == cup.GameObject);
        if (snaps)
        {
            Assert.Same(h, cup.m_Parent);
            Assert.Same(cup, h.m_SnapObject);
            Assert.False(cup.GetComponent<GravityObject>()!.m_UseGravity);
            Assert.False(cup.m_CanOrder);
            var p = cup.Transform.Position;
            var hp = h.Transform.Position;
            // The prop's bottom, not its centre, lands on the holder's pivot, hence 0.2 higher,
            // and it sits 0.1 in front in z.
            Assert.Equal((hp.X, hp.Y + 0.2f, hp.Z - 0.1f), (p.X, p.Y, p.Z));
        }
        else Assert.Equal(1.2f, cup.Transform.Position.Y, 2); // fell onto the ground (top at 1)
    }

    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1f, false)]
    public void TheTriggerDistanceIsAStrictLimit(float distance, bool snaps)
    {
        var h = Holder<SnapperHolder>();
        var cup = Prop(HolderAt + new Vector3(distance, 0, 0));
        Frames(1);
        // Placed again because the frame may have moved the cup. The holder is at x = 0, so the
        // distance is exactly 1 in the second case and must be refused.
        cup.Transform.Position = HolderAt + new Vector3(distance, 0, 0);
        h.AddSnappEvent(cup);
        cup.ActionUp(Vector3.Zero);
        Assert.Equal(snaps, ReferenceEquals(cup, h.m_SnapObject));
    }

    [Fact]
    public void HolderAcceptsByTagListOrElseByNameAndAnEmptyNameMatchesNoNamedProp()
    {
        var byName = Holder<SnapperHolder>("");
        var cup = Prop(HolderAt);
        Frames(1);
        // The holder's handler is called by hand below, so the cup is marked as pressed without a
        // finger.
        cup.SetPressed(true);
        byName.OnTriggerEnter2D(cup.GetComponent<Collider2D>()!);
        Assert.False(cup.IsKeyExists(ActionType.Up, byName.GameObject));

        // With an entry in the tag list the tag decides, so the cup is now armed although the
        // holder's name still does not match it.
        byName.m_SnapTags.Add("Dishes");
        cup.Tag = "Dishes";
        byName.OnTriggerEnter2D(cup.GetComponent<Collider2D>()!);
        Assert.True(cup.IsKeyExists(ActionType.Up, byName.GameObject));
    }

    [Fact]
    public void AnOccupiedHolderArmsNoSecondPropUntilTheFirstIsPickedUp()
    {
        var h = Holder<SnapperHolder>();
        var first = Prop(new Vector3(-4, 5, 0));
        var second = Prop(new Vector3(4, 5, 0));
        Frames(1);
        var f = new Finger(m_World).Down(first.Transform.Position).MoveTo(HolderAt);
        f.Up();
        Settle();
        Assert.Same(first, h.m_SnapObject);

        // Two fingers are needed because both props are held at once: finger 1 keeps the second
        // prop waiting at the holder while finger 0 takes the first one away.
        var g = new Finger(m_World, 1).Down(second.Transform.Position).MoveTo(HolderAt + new Vector3(0.5f, 0, 0));
        Assert.False(second.IsKeyExists(ActionType.Up, h.GameObject));
        var f2 = new Finger(m_World).Down(first.Transform.Position).MoveTo(new Vector3(-6, 5, 0));
        Assert.Null(h.m_SnapObject);
        // The second prop never leaves the trigger, so lasting contact has to arm it; no new entry
        // will come.
        g.Hold(45); // at most 0.7 s of contact
        Assert.True(second.IsKeyExists(ActionType.Up, h.GameObject));
        f2.Up();
        g.Up();
    }

    [Fact]
    public void PressingAHeldPropAndLettingGoInPlaceSnapsItBack()
    {
        var h = Holder<SnapperHolder>();
        var cup = Prop(new Vector3(-4, 5, 0));
        Frames(1);
        new Finger(m_World).Down(cup.Transform.Position).MoveTo(HolderAt).Up();
        Settle();

        // The held cup is only 0.2 above the holder's pivot, well within the limit of 1, so a
        // release without any movement snaps it again.
        var f = new Finger(m_World).Down(cup.Transform.Position);
        Assert.Same(m_World.Floor.Transform, cup.Transform.Parent);
        Assert.Null(h.m_HoldingObject);
        Assert.True(cup.IsKeyExists(ActionType.Up, h.GameObject)); // armed again at once
        f.Up();
        Settle();
        Assert.Same(h.Transform, cup.Transform.Parent);
    }

    [Fact]
    public void APropCaughtMidGlideFollowsTheFingerAloneAndMakesNoArrivalSound()
    {
        // A clip is installed so that a count of zero proves the sound was not played, rather than
        // that there was nothing to play.
        m_World.Sounds.m_Sounds = new AudioClip?[(int)SoundType.WearClothes + 1];
        m_World.Sounds.m_Sounds[(int)SoundType.WearClothes] = PlayWorld.Clip("wear", 1f);
        Holder<SnapperHolder>();
        var cup = Prop(new Vector3(-4, 5, 0));
        Frames(1);
        new Finger(m_World).Down(cup.Transform.Position).MoveTo(HolderAt + new Vector3(0.6f, 0, 0)).Up();
        Frames(6); // about a quarter of the way in

        var away = new Vector3(-6, 5, cup.Transform.Position.Z);
        var f = new Finger(m_World).Down(cup.Transform.Position).MoveTo(away);
        // A glide still running would finish within these 30 frames, and would drag the cup off
        // the finger or play its clip.
        f.Hold(30);
        Assert.Equal(away.X, cup.Transform.Position.X, 2);
        Assert.Equal(0, AudioMixer.OneShotsOf(m_World.Sounds.GetComponent<AudioSource>()!));
        f.Up();
    }

    [Fact]
    public void APropPlacedInTheEditorGlidesInWhenTheHolderStarts()
    {
        var cup = Prop(new Vector3(2, 5, 0));
        m_World.Sounds.m_Sounds = new AudioClip?[(int)SoundType.WearClothes + 1];
        m_World.Sounds.m_Sounds[(int)SoundType.WearClothes] = PlayWorld.Clip("wear", 1f);
        // The prop is assigned before the holder is activated, as a scene would have it, so the
        // holder finds it when it starts.
        var h = Holder<SnapperHolder>(setup: k => k.m_SnapObject = cup);
        Frames(1);
        Assert.Equal(1, cup.m_InTrigger);
        // The parent changes at once while the position is still on its way, so code that reads
        // the parent cannot conclude that the prop has arrived.
        Assert.Same(h.Transform, cup.Transform.Parent);
        Assert.NotEqual(HolderAt.X, cup.Transform.Position.X);
        Frames(30);
        Assert.Equal(HolderAt.X, cup.Transform.Position.X, 3);
        Assert.Equal(0, AudioMixer.OneShotsOf(m_World.Sounds.GetComponent<AudioSource>()!)); // in without a sound
        Assert.True(h.GetComponent<Rigidbody2D>()!.IsKinematic);
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.7f, false)]
    public void ADistanceHolderTakesOnlyAPropReleasedWithinItsMinimumDistance(float distance, bool snaps)
    {
        // At 0.7 a plain holder with its limit of 1 would still take the cup; here m_MinDistance =
        // 0.5 refuses it.
        var h = Holder<SnapperHolderDistance>(setup: k => k.m_MinDistance = 0.5f);
        var cup = Prop(new Vector3(-4, 5, 0));
        Frames(1);
        new Finger(m_World).Down(cup.Transform.Position).MoveTo(HolderAt).MoveTo(HolderAt + new Vector3(distance, 0, 0)).Up();
        Settle();
        Assert.Equal(snaps, ReferenceEquals(cup, h.m_SnapObject));
        if (!snaps) Assert.Equal(1.2f, cup.Transform.Position.Y, 2);
        else Assert.Equal(HolderAt.X, cup.Transform.Position.X, 3);
    }

    [Fact]
    public void APotatoHolderMakesItsPropUntouchable()
    {
        var h = Holder<PotatoSnapper>();
        var cup = Prop(new Vector3(-4, 5, 0));
        Frames(1);
        new Finger(m_World).Down(cup.Transform.Position).MoveTo(HolderAt).Up();
        // Checked without Settle: the reference and the disabled collider are in place as soon as
        // the prop is let go, before any glide has ended.
        Assert.Same(cup, h.m_SnapObject);
        Assert.False(cup.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void AHolderOnlyForgetsACharacterThatLiesInTheDrawer()
    {
        var h = Holder<SnapperHolder>("Kid");
        var kid = CharacterSkeleton.Build(HolderAt, m_World.Floor.Transform, setup: k => k.GameObject.AddComponent<Snapper>());
        Frames(1);
        var seat = kid.GetComponent<Snapper>()!;
        h.SnapDelegate(seat, false);
        // With this flag set, removal clears the references on both sides but leaves the parent
        // alone, whereas a cup pressed in its holder goes back under the floor.
        kid.m_InGUI = true;
        h.RemoveSnapDelegate(seat);
        Assert.Same(h.Transform, kid.Transform.Parent);
        Assert.Null(h.m_SnapObject);
        Assert.Null(seat.m_Parent);
    }

    [Fact]
    public void PressingAFlagTakesItUnderItsFloorsRoot()
    {
        var o = new SceneObject("Flag");
        o.AddComponent<BoxCollider2D>();
        var flag = o.AddComponent<FlagSnapper>();
        o.Transform.Position = new Vector3(3, 5, 0);
        Frames(1);
        flag.m_Floor = 0;
        // The handler takes a screen position, so the flag's world position is converted first.
        // The flag was given no parent, so the one checked below comes from the press.
        flag.ActionDown(m_World.ScreenOf(o.Transform.Position));
        Assert.Same(m_World.Floor.Transform, o.Transform.Parent);
    }
}
