/*
 * Checks how kinds of mount place themselves on a character and what else mounting changes:
 * parent, local position, turn and scale, music, sliding, particles and animation state. A test
 * makes its prop with Prop, which sets the fields while the object is still inactive, and then
 * hands it straight to a zone's MountObject; only the guitar test goes through a finger with Drop.
 * The world and the character m_Kid come from the base constructor, and xUnit builds a new
 * instance for each test case, so nothing mounted in one carries over through them. Where a test
 * reads a result without running frames after the call, the call itself must have produced it.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Objects;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.Characters;

namespace PretendPlaza.Tests.Snapping;

public class MountVariantTests : MountTest
{
    /// <summary>
    /// Five units left of the character at x 0, so a prop starts away from the zones. Prop puts the
    /// bottom 0.15 below the origin, so a y of 1.15 rests the bottom at y 1.
    /// </summary>
    private static readonly Vector3 OnTheFloor = new(-5, 1.15f, 0);

    /// <summary>
    /// The path is relative to the character's own transform. A wrong path, or an object without a
    /// trigger, ends the test with a null reference instead of a failed assertion.
    /// </summary>
    private CharacterTrigger ZoneOf(Character c, string path) => c.Transform.Find(path)!.GetComponent<CharacterTrigger>()!;

    [Fact]
    public void GlassesSitAtTheHeightOfEachFacesOpenEyes()
    {
        var tall = CharacterSkeleton.Build(new Vector3(6, 2, 0), m_World.Floor.Transform);
        // Raised for this character alone, so that the two faces differ and a fixed height could
        // not satisfy both checks.
        tall.Transform.Find(CharacterBones.Head + "/Eyes/EyesOpen")!.LocalPosition = new Vector3(0, 0.45f, 0);
        Frames(1);
        // The 9 must not survive mounting: x and z come from m_Position, but y is replaced by the
        // local y of EyesOpen. So (0.05, 9, 0.02) becomes (0.05, 0.3, 0.02) on the kid and (0.05,
        // 0.45, 0.02) on the other character.
        var a = Prop<GlassesMount>(MountType.Glasses, OnTheFloor, setup: m => m.m_Position = new Vector3(0.05f, 9, 0.02f));
        var b = Prop<GlassesMount>(MountType.Glasses, OnTheFloor, setup: m => m.m_Position = new Vector3(0.05f, 9, 0.02f));
        ZoneOf(m_Kid, CharacterBones.Head).MountObject(a, false);
        ZoneOf(tall, CharacterBones.Head).MountObject(b, false);
        Assert.Equal("Eyes", a.Transform.Parent!.Name);
        Assert.Equal(new Vector3(0.05f, 0.3f, 0.02f), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.05f, 0.45f, 0.02f), b.Transform.LocalPosition);
    }

    [Fact]
    public void ABeardIsPlacedAtTheMouthAndKeptUnderBeardParent()
    {
        var beard = Prop<BeardMount>(MountType.Beard, OnTheFloor, setup: m => m.m_Position = new Vector3(0, -0.1f, 0));
        ZoneOf(m_Kid, CharacterBones.Head).MountObject(beard, false);
        Assert.Equal("BeardParent", beard.Transform.Parent!.Name);
        var mouth = m_Kid.Transform.Find(CharacterBones.Mouth)!;
        // World heights are compared because the beard hangs under BeardParent, not under the
        // mouth; its m_Position still counts from the mouth, here 0.1 below it.
        Assert.Equal(mouth.Position.Y - 0.1f, beard.Transform.Position.Y, 4);
    }

    /// <summary>
    /// In each row y and z of the position and y of the scale change sign, which turns the prop
    /// upside down. The x values change sign only when the hand is the left one and mirroring is
    /// on, so 0.1 becomes -0.1 in the second row alone.
    /// </summary>
    public static TheoryData<bool, bool, Vector3, Vector3> ArmsUpPlacements => new()
    {
        // left hand, mirroring → scale, position (from m_Scale (2, 3, 1) and m_Position (0.1, 0.2, 0.3))
        { false, true, new(2, -3, 1), new(0.1f, -0.2f, -0.3f) },
        { true, true, new(-2, -3, 1), new(-0.1f, -0.2f, -0.3f) },
        { true, false, new(2, -3, 1), new(0.1f, -0.2f, -0.3f) },
    };

    [Theory, MemberData(nameof(ArmsUpPlacements))]
    public void ArmsUpPropsHangUpsideDownAndMirrorInTheLeftHand(bool left, bool mirroring, Vector3 scale, Vector3 position)
    {
        // The prop keeps the type RightHand in all rows, even where it is mounted through the left
        // trigger.
        var brush = Prop<ArmsUpMount>(MountType.RightHand, OnTheFloor, setup: m =>
        {
            m.m_UseMirroring = mirroring; m.m_Scale = new Vector3(2, 3, 1); m.m_Position = new Vector3(0.1f, 0.2f, 0.3f);
        });
        (left ? m_Kid.m_LeftTrigger! : m_Kid.m_RightTrigger!).MountObject(brush, false);
        Assert.Equal(scale, brush.Transform.LocalScale);
        Assert.Equal(position, brush.Transform.LocalPosition);
        Assert.True(brush.m_IsMounted);
    }

    [Fact]
    public void ARightHandInstrumentDroppedOnTheBodyEndsUpInTheRightHand()
    {
        var guitar = Prop<InstrumentMount>(MountType.Instrument, OnTheFloor, setup: m => m.m_HandType = HandType.Right);
        Frames(1);
        // Let go over the body zone, which has to pass the instrument on to the hand named by
        // m_HandType; the parent checked below is therefore the right trigger and not the body.
        Drop(guitar, ZoneAt(CharacterBones.BodyTrigger));
        Assert.True(guitar.m_IsMounted);
        Assert.Same(m_Kid.m_RightTrigger!.Transform, guitar.Transform.Parent);
    }

    /// <summary>A one-hand instrument for the right hand, lying on the floor, playing <paramref name="music"/> when worn.</summary>
    private InstrumentMount RightHandInstrument(AudioClip music) => Prop<InstrumentMount>(MountType.Instrument, OnTheFloor, setup: m =>
    {
        // The AudioSource is added during setup, so it is already there when Prop activates the
        // object.
        m.m_HandType = HandType.Right; m.m_MusicSound = music; m.GameObject.AddComponent<AudioSource>();
    });

    [Fact]
    public void TakingOneInstrumentOffStopsOnlyItsMusic()
    {
        var other = CharacterSkeleton.Build(new Vector3(6, 2, 0), m_World.Floor.Transform);
        Frames(1);
        // Both instruments share this one clip, so stopping music by clip instead of by instrument
        // would silence the second one too and fail the test.
        var music = PlayWorld.Clip("tune", 2);
        var a = RightHandInstrument(music);
        var b = RightHandInstrument(music);
        Frames(1);
        m_Kid.m_RightTrigger!.MountObject(a, false);
        other.m_RightTrigger!.MountObject(b, false);
        var sa = a.GetComponent<AudioSource>()!; var sb = b.GetComponent<AudioSource>()!;
        Assert.True(sa.Loop && sb.Loop && sa.IsPlaying && sb.IsPlaying);
        Assert.Equal(2, m_World.Sounds.m_Instruments.Count);

        m_Kid.m_RightTrigger.ReleaseObject(a, false);
        Assert.False(sa.IsPlaying);
        Assert.True(sb.IsPlaying);
        // The list holds the playing instruments' objects, so the one taken off must leave it
        // while the other stays.
        Assert.Equal(new[] { b.GameObject }, m_World.Sounds.m_Instruments);
    }

    [Fact]
    public void AHoopLiesFlatOnTheGroundAndIsRoundInTheHand()
    {
        // Starts at y 4 so that it has to fall; the 60 frames give it time to land before the
        // flattened height of 0.6 is read.
        var hoop = Prop<Circle>(MountType.Body, new Vector3(-5, 4, 0));
        hoop.ApplyGravity(true);
        Frames(60);
        Assert.Equal(new Vector3(1, 0.6f, 1), hoop.Transform.LocalScale);
        var f = new Finger(m_World).Down(hoop.Transform.Position);
        // Read while the finger is still down: the press alone must restore the full height.
        Assert.Equal(Vector3.One, hoop.Transform.LocalScale);
        f.Up();
    }

    [Fact]
    public void RollerShoesLetTheCharacterSlideUntilTheyComeOffAHalfMetreLower()
    {
        var shoes = Prop<ShoeMount>(MountType.Shoes, OnTheFloor, setup: m =>
        {
            m.m_EnableSlide = true;
            foreach (var side in new[] { "Left", "Right" })
            {
                var s = new SceneObject(side);
                s.Transform.SetParent(m.Transform, false);
                // The scale of 2 differs from the worn scale of 1.5 and from the 1 expected after
                // release, so the later check on Vector3.One proves that the release resets it.
                s.Transform.LocalScale = new Vector3(2, 2, 2);
            }
            m.m_LeftScale = m.m_RightScale = new Vector3(1.5f, 1.5f, 1.5f);
        });
        Frames(1);
        var feet = ZoneOf(m_Kid, "ShoeTrigger");
        feet.MountObject(shoes, false);
        Assert.True(m_Kid.m_SlidingShoes && m_Kid.m_CanSlide);
        // Looks in both places the shoe can be, so a shoe that was not moved to the foot shows up
        // as a wrong parent below and not as a null.
        var left = shoes.Transform.Find("Left") ?? m_Kid.Transform.Find(CharacterBones.LeftFoot + "/Left")!;
        Assert.Same(m_Kid.Transform.Find(CharacterBones.LeftFoot), left.Parent);
        Assert.Same(shoes, ((ShoeTrigger)feet).m_CurrentShoe);

        // Taken before the release, which moves the pair at once: no frame runs before the check,
        // so the drop of 0.6 comes from ReleaseObject and not from gravity.
        float wornY = shoes.Transform.Position.Y;
        feet.ReleaseObject(shoes, false);
        Assert.False(m_Kid.m_SlidingShoes || m_Kid.m_CanSlide);
        Assert.Same(shoes.Transform, left.Parent);
        Assert.Equal(Vector3.One, left.LocalScale);
        Assert.Equal(wornY - 0.6f, shoes.Transform.Position.Y, 4);
    }

    [Fact]
    public void AJumpRopeHangsOnTheBodyAndShowsItsDustWhileWorn()
    {
        var rope = Prop<RopeJump>(MountType.Body, OnTheFloor, setup: m =>
        {
            foreach (var n in new[] { "Particle1", "Particle2" })
            {
                var p = new SceneObject(n);
                p.Transform.SetParent(m.Transform, false);
                // Hidden at first, so that Particle1 being active later can only come from
                // mounting.
                p.SetActive(false);
            }
        });
        Frames(1);
        var body = ZoneOf(m_Kid, CharacterBones.BodyTrigger);
        body.MountObject(rope, false);
        // The rope goes under Body1, although the zone that takes it is the body trigger.
        Assert.Same(m_Kid.Transform.Find("Body1"), rope.Transform.Parent);
        Assert.True(rope.Transform.Find("Particle1")!.GameObject.ActiveSelf);
        body.ReleaseObject(rope, false);
        Assert.False(rope.Transform.Find("Particle2")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnAnimatingMountSwitchesTheActionStateAndTheLockWithIt()
    {
        var board = Prop<AnimatingMount>(MountType.Shoes, OnTheFloor, setup: m =>
        {
            m.m_AnimationStateName = "SkateRide"; m.m_LockingAnimation = true;
        });
        var feet = ZoneOf(m_Kid, "ShoeTrigger");
        feet.MountObject(board, false);
        Assert.Equal(("SkateRide", true, true), (m_Kid.m_AnimationStateName, m_Kid.m_AnimationStateValue, m_Kid.m_LockedAnimation));
        feet.ReleaseObject(board, false);
        // The release keeps the state's name and only turns its value and the lock to false, so
        // the name still tells which state was switched off.
        Assert.Equal(("SkateRide", false, false), (m_Kid.m_AnimationStateName, m_Kid.m_AnimationStateValue, m_Kid.m_LockedAnimation));
    }

    private static void AssertPlacement(Transform t, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        Assert.Equal(position, t.LocalPosition);
        Assert.Equal(scale, t.LocalScale);
        // A quaternion and its negative describe the same turn, hence the absolute value of the
        // dot product. A limit of 0.9999 lets turns differ by about 1.6 degrees, while position
        // and scale must match exactly.
        var expected = Transform.EulerToQuaternion(rotation);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.LocalRotation)) > 0.9999f, $"rotation {t.LocalEulerAngles} is not {rotation}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGloveIsAlwaysMirroredInTheLeftHandHasItsTurnReversedInTheRightAndStaysTouchable(bool left)
    {
        var glove = Prop<BaseBallGlove>(MountType.LeftHand, OnTheFloor, setup: m =>
        {
            // Both flags are off to show that the glove ignores them: it is mirrored in the left
            // hand without m_UseMirroring, and its collider stays enabled although m_CanUnmount is
            // false.
            m.m_UseMirroring = false; m.m_CanUnmount = false;
            m.m_Position = new Vector3(0.1f, 0.2f, 0.3f); m.m_Rotation = new Vector3(10, 20, 30); m.m_Scale = new Vector3(2, 3, 1);
        });
        (left ? m_Kid.m_LeftTrigger! : m_Kid.m_RightTrigger!).MountObject(glove, false);
        // The left hand negates the whole position and x and y of the scale but keeps the turn.
        // The right hand leaves x alone and instead reverses the turn about z, from 30 to -30.
        if (left) AssertPlacement(glove.Transform, new(-0.1f, -0.2f, -0.3f), new(10, 20, 30), new(-2, -3, 1));
        else AssertPlacement(glove.Transform, new(0.1f, -0.2f, -0.3f), new(10, 20, -30), new(2, -3, 1));
        Assert.True(glove.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACustomArmsUpPropIsAMirrorImageWithItsOwnPlacementInTheRightHand(bool right)
    {
        var wand = Prop<CustomArmsUpMount>(MountType.RightHand, OnTheFloor, setup: m =>
        {
            m.m_Position = new Vector3(0.1f, 0.2f, 0.3f); m.m_Rotation = new Vector3(0, 10, 0);
            // The right hand takes these three values as they are. The left hand works from
            // m_Position and m_Rotation: x and z change sign, and half a turn is added about y, so
            // 10 becomes 190.
            m.m_CPosition = new Vector3(1, 2, 3); m.m_CRotation = new Vector3(0, 0, 45); m.m_CScale = new Vector3(0.5f, 0.5f, 1);
        });
        (right ? m_Kid.m_RightTrigger! : m_Kid.m_LeftTrigger!).MountObject(wand, false);
        if (right) AssertPlacement(wand.Transform, new(1, 2, 3), new(0, 0, 45), new(0.5f, 0.5f, 1));
        else AssertPlacement(wand.Transform, new(-0.1f, 0.2f, -0.3f), new(0, 190, 0), Vector3.One);
        Assert.Contains("rotate", m_World.Log);
    }

    [Fact]
    public void ANecklaceSparklesForAMomentWhenPutOn()
    {
        var necklace = Prop<JeweleryMount>(MountType.Necklace, OnTheFloor, setup: m =>
        {
            var p = new SceneObject("Particle");
            p.Transform.SetParent(m.Transform, false);
            p.AddComponent<ParticleSystem>(); // plays on awake until the necklace stops it
        });
        // Gives the necklace the frame in which it stops the particles; without it the first check
        // would still find them emitting.
        Frames(1);
        var sparkle = necklace.Transform.Find("Particle")!.GetComponent<ParticleSystem>()!;
        Assert.False(sparkle.IsEmitting);
        m_Kid.m_BodyTrigger!.MountObject(necklace, false);
        Assert.True(sparkle.IsEmitting);
        // Nothing stops the sparkle from here; the necklace has to end it by itself within these
        // frames.
        Frames(20);
        Assert.False(sparkle.IsEmitting);
    }

    private ShoeMount Pair(string name) => Prop<ShoeMount>(MountType.Shoes, OnTheFloor, name, m =>
    {
        foreach (var side in new[] { "Left", "Right" }) new SceneObject(side).Transform.SetParent(m.Transform, false);
    });

    [Fact]
    public void APairPushedOffByAnotherLandsAtOnceBelowTheFeetZone()
    {
        var old = Pair("Boots");
        var next = Pair("Skates");
        Frames(1);
        var feet = (ShoeTrigger)ZoneOf(m_Kid, "ShoeTrigger");
        feet.MountObject(old, false);
        // The new pair is only named as the one pushing the old pair off and is itself not mounted
        // here. No frame follows, so the old pair must already be in its final place.
        feet.RemoveCurrentMount(next, true);
        var zone = feet.Transform.Position;
        var p = old.Transform.Position;
        // The bottom of the pair lands 0.3 below the zone, and the origin lies 0.15 above the
        // bottom as set up in Prop, so the origin ends 0.15 below the zone.
        Assert.Equal((zone.X, zone.Y - 0.3f + 0.15f), (p.X, p.Y));
        Assert.Equal(m_World.App.m_Zorder!.GetOrderedPosition(p, ZLayer.Idle, 0).Z, p.Z);
        Assert.False(old.m_IsMounted);
    }

    [Fact]
    public void ASecondInstrumentJoinsTheFirstInTime()
    {
        var other = CharacterSkeleton.Build(new Vector3(6, 2, 0), m_World.Floor.Transform);
        var music = PlayWorld.Clip("tune", 4);
        var a = RightHandInstrument(music);
        var b = RightHandInstrument(music);
        Frames(1);
        m_Kid.m_RightTrigger!.MountObject(a, false);
        // Lets the first instrument get well into the tune. The check that it has passed 0.5 s
        // matters, since two instruments both at 0 would also agree.
        Frames(45);
        other.m_RightTrigger!.MountObject(b, false);
        float ta = a.GetComponent<AudioSource>()!.Time, tb = b.GetComponent<AudioSource>()!.Time;
        Assert.True(ta > 0.5f, $"the first has played {ta} s");
        // No frame runs after the second is mounted, so its time must have been set to the first
        // one's when it started.
        Assert.Equal(ta, tb, 2);
    }
}
