/*
 * Tests a seat by carrying a character onto it with a simulated finger and following it through
 * sitting, standing up and being turned away. The constructor builds the world, the sounds and one
 * character; each test then adds its own seat through Seat and lets the character go with
 * CarryOnto. Seating happens in stages, with parent and state set at the release, then the face,
 * the end of the glide with its sound, and the animator, so the frame counts between the
 * assertions matter.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.Characters;

namespace PretendPlaza.Tests.Snapping;

/// <summary>A seat that takes characters: it sits them down with a face and lets them stand up when pressed.</summary>
public class AnimationSnapperTests : EngineTest
{
    private static readonly Vector3 SeatAt = new(4, 1, -5);
    private static readonly Vector3 Offset = new(0, 0.9f, 0);
    private readonly PlayWorld m_World;
    private readonly Character m_Kid;
    private readonly Snapper m_Seatable;
    private readonly AudioSource m_Shared;

    public AnimationSnapperTests()
    {
        m_World = new PlayWorld();
        // The array is just long enough for the WearClothes index; the other entries stay null, so
        // this is the only sound with a clip to count.
        m_World.Sounds.m_Sounds = new AudioClip?[(int)SoundType.WearClothes + 1];
        m_World.Sounds.m_Sounds[(int)SoundType.WearClothes] = PlayWorld.Clip("wear", 0.5f);
        m_Shared = m_World.Sounds.GetComponent<AudioSource>()!;
        m_Kid = CharacterSkeleton.Build(new Vector3(-4, 2, 0), m_World.Floor.Transform, CharacterAssets.Load("body.controller.yaml"),
            k => k.GameObject.AddComponent<Snapper>().m_CanOrder = false);
        m_Seatable = m_Kid.GetComponent<Snapper>()!;
        Frames(2);
    }

    /// <summary>
    /// All fields are set while the object is inactive, so the seat wakes fully configured. The
    /// trigger box is raised by half its height and so stands on the pivot: it spans 1 to 3.2 in y
    /// and 3.45 to 4.55 in x.
    /// </summary>
    private AnimationSnapper Seat(float minDistance = 1.5f, bool locking = false)
    {
        var o = new SceneObject("Stool");
        o.SetActive(false);
        o.Transform.SetParent(m_World.Floor.Transform);
        o.Transform.Position = SeatAt;
        var box = o.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(1.1f, 2.2f);
        box.Offset = new Vector2(0, 1.1f);
        o.AddComponent<Rigidbody2D>();
        var seat = o.AddComponent<AnimationSnapper>();
        seat.m_CanOrder = false;
        seat.m_SnapTags.Add("Character");
        seat.m_MyOffset = Offset;
        seat.m_StateName = "Sitting";
        seat.m_Emotion = ExpressionType.Smile;
        seat.m_MinDistance = minDistance;
        seat.m_LockAnimation = locking;
        o.SetActive(true);
        Frames(1);
        return seat;
    }

    /// <summary>Carries the character by its body over the seat and lets it go <paramref name="dx"/> beside the pivot.</summary>
    private void CarryOnto(float dx) =>
        new Finger(m_World).Down(m_Kid.Transform.Position).MoveTo(SeatAt + new Vector3(dx, 1.2f, 0), 8).Hold(2).Up();

    /// <summary>
    /// The columns are the seat's minimum distance, the sideways offset at the release and whether
    /// the character sits. An offset of 1.6 is already past a limit of 1.5, and a limit of 0 turns
    /// away even a release straight above the pivot.
    /// </summary>
    public static TheoryData<float, float, bool> Releases => new()
    {
        { 1.5f, 0.3f, true }, { 1.5f, 1.6f, false }, { 0f, 0f, false },
    };

    [Theory, MemberData(nameof(Releases))]
    public void ACharacterLetGoNearTheSeatSitsOnItWithItsStateAndAFace(float minDistance, float dx, bool sits)
    {
        var seat = Seat(minDistance);
        m_Kid.m_SlidingShoes = true;
        CarryOnto(dx);
        Assert.Equal(!sits, m_Kid.m_CanSlide); // sliding shoes slide only off the seat
        Assert.Equal(sits, ReferenceEquals(m_Kid.Transform.Parent, seat.Transform));
        if (!sits)
        {
            Frames(60);
            Assert.False(m_Kid.m_AnimationStateValue);
            Assert.Equal(2f, m_Kid.Transform.Position.Y, 2); // stands on the ground again
            return;
        }
        Assert.Same(m_Kid.GameObject, seat.m_HoldingObject);
        Assert.Same(seat, m_Seatable.m_Parent);
        Assert.False(m_Kid.m_UseGravity);
        Assert.True(m_Kid.m_AnimationStateValue);
        Assert.Equal("Sitting", m_Kid.m_AnimationStateName);
        Assert.Contains("action up", m_World.Log);
        // The two sound counts bracket the end of the glide: after 19 frames the face is on but
        // nothing has played, and after 25 the clip has played exactly once.
        Frames(19);
        Assert.Equal(ExpressionType.Smile, m_Kid.m_CurrentEmotion);
        Assert.Equal(0, AudioMixer.OneShotsOf(m_Shared));
        Frames(6); // the glide ends at 0.4 s with the wear sound
        Assert.Equal(1, AudioMixer.OneShotsOf(m_Shared));
        var p = m_Kid.Transform.Position;
        // The seated pivot ends at y = 1 + 1 + 0.9 = 2.9, since it lies 1 above the feet, and at z
        // = -5.1, just in front of the seat.
        Assert.Equal(SeatAt.X, p.X, 3);
        Assert.Equal(SeatAt.Y + 1 + Offset.Y, p.Y, 3); // the feet on the seat
        Assert.Equal(SeatAt.Z - 0.1f, p.Z, 3);
        Frames(30);
        Assert.True(m_Kid.m_Animator!.GetBool("Sitting"));
    }

    [Fact]
    public void PressedTheSeatedCharacterStandsUpOnTheFloorAndSitsAgainIfLetGoThere()
    {
        // The seated pivot is 1.9 above the seat's own, and a limit of 2.5 covers even that whole
        // height when the character is let go in place.
        var seat = Seat(2.5f, locking: true);
        CarryOnto(0);
        Frames(30);
        Assert.True(m_Kid.m_LockedAnimation);

        // The press alone has to free the character completely: parent, seat reference, lock,
        // state and gravity are all checked before the finger moves or lifts.
        var f = new Finger(m_World).Down(m_Kid.Transform.Position);
        Assert.Same(m_World.Floor.Transform, m_Kid.Transform.Parent);
        Assert.Null(seat.m_HoldingObject);
        Assert.False(m_Kid.m_LockedAnimation);
        Assert.False(m_Kid.m_AnimationStateValue);
        Assert.True(m_Kid.m_UseGravity);
        Assert.Contains("unlocking", m_World.Log);
        f.Up();
        Assert.Same(seat.Transform, m_Kid.Transform.Parent); // still armed: let go in place, it sits again
        Frames(30);

        new Finger(m_World).Down(m_Kid.Transform.Position).MoveTo(new Vector3(-6, 3, 0), 8).Up();
        Assert.Null(seat.m_HoldingObject); // let go far from the seat
        Frames(60);
        Assert.Same(m_World.Floor.Transform, m_Kid.Transform.Parent);
        Assert.Equal(2f, m_Kid.Transform.Position.Y, 2);
    }

    [Fact]
    public void ACharacterWithItsAnimationLockedIsNotSeatedAndFallsInFront()
    {
        // The default limit of 1.5 accepts a release at this spot, as the seating test shows with
        // 0.3 to the side, so the lock is the only reason for the refusal.
        var seat = Seat();
        m_Kid.m_LockedAnimation = true;
        CarryOnto(0);
        Assert.Null(seat.m_HoldingObject);
        Frames(60);
        Assert.Same(m_World.Floor.Transform, m_Kid.Transform.Parent);
        Assert.Equal(2f, m_Kid.Transform.Position.Y, 2);
    }
}
