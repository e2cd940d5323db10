/*
 * Seats people at the instruments and toys of the stage by dragging them, then checks who holds
 * the place, what sounds and how they get off again. A seated person becomes a child of the
 * holder, has its animation locked and, at an instrument, adds that instrument to the sound
 * manager's list, so the tests compare these records with each other. Loops are measured against
 * the shared BeatTime and not against their own start. Leaving is tested by carrying the person
 * off, by a newcomer, by putting the floor to sleep and by the elevator. Many checks wait a second
 * first, since falling to the ground takes time.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Snapping;

namespace PretendPlaza.Tests.Snapping.Stage;

/// <summary>The band on floor 2's stage: drums, piano and microphone, all on the one shared beat.</summary>
public class StageTests : SecondFloor
{
    /// <summary>
    /// These have Z 0, while people are stood at Z -11. SeatAt adds 1.2 to the height, so the
    /// person is let go above the holder.
    /// </summary>
    private static readonly Vector3 Drums = new(3.0f, 21.05f, 0), Piano = new(5.4f, 21.1f, 0), Mic = new(7.8f, 21.05f, 0);

    public StageTests() : base(FloorSide.Right) { }

    private static T Holder<T>(string name) where T : class => On<T>("Stage/" + name);
    private static AudioSource SourceOf(string name) => Holder<AudioSource>(name);

    /// <summary>Carries the person by the body to just above the holder's pivot and lets go.</summary>
    private static void SeatAt(Character c, Vector3 holder) => Carry(Body(c), holder + new Vector3(0, 1.2f, 0));

    [Fact]
    public void TwoInstrumentsStartedSecondsApartStayWithinAMillisecondAfterTenMinutes()
    {
        var sam = Bring("Sam", new Vector3(2.2f, 20.6f, -11));
        Stand(Leo, new Vector3(1.6f, 20.8f, -11));
        SeatAt(Leo, Drums);
        // The gap makes the two starts differ. If each loop began at its own zero, the piano would
        // lag by about these seconds and the check below would fail.
        Seconds(3.7f);
        SeatAt(sam, Piano);
        var drums = SourceOf("Drums");
        var piano = SourceOf("Piano");
        Assert.True(drums.IsPlaying, Where(Leo));
        Assert.True(piano.IsPlaying, Where(sam));
        // 60 frames a second for 600 seconds. Small errors that grow with each loop have time to
        // pass a millisecond.
        Frames(60 * 60 * 10);
        // The cast makes this a division of fractions. Dividing two whole numbers would drop the
        // part of a second and give the wrong loop length.
        double loop = Synth.LoopSamples / (double)Synth.SampleRate;
        double apart = Math.Abs(drums.Time - piano.Time) % loop;
        // Distance is measured round the loop. With a loop of 4 seconds, one source at 3.9998 and
        // the other at 0.0001 look 3.9997 apart but are only 0.0003 out of step, which is what
        // loop - apart yields.
        Assert.InRange(Math.Min(apart, loop - apart), 0, 0.001);
        // and both keep the mixer's shared beat
        Assert.Equal(SoundManager.BeatTime, drums.Time, 3);
    }

    [Fact]
    public void ANewcomerPushesTheDrummerOffAndTakesTheSticks()
    {
        var drums = Holder<Drums2>("Drums");
        Stand(Leo, new Vector3(1.5f, 20.8f, -11));
        SeatAt(Leo, Drums);
        Assert.Same(drums.Transform, Leo.Transform.Parent);
        Assert.True(Leo.m_LockedAnimation);
        Assert.Contains("Stick1", Leo.Transform.Find(CharacterBones.LeftHand)!.Children.Select(t => t.GameObject.Name));
        Assert.Contains("Stick2", Leo.Transform.Find(CharacterBones.RightHand)!.Children.Select(t => t.GameObject.Name));
        // Kept so that the fall can be measured from the seat, once Leo has been pushed off.
        float seatedY = Leo.Transform.Position.Y;

        var sam = Bring("Sam", new Vector3(0.5f, 20.8f, -11));
        SeatAt(sam, Drums);
        Assert.Same(drums.Transform, sam.Transform.Parent);
        Assert.Equal(new[] { sam.GameObject }, drums.m_LastObject);
        Assert.False(Leo.m_LockedAnimation || Leo.m_Pressed);
        Seconds(0.25f);
        // A quarter of a second later Leo must be clearly lower but not far below, which rules out
        // both hanging in the air and dropping through the floor. Another second is then allowed
        // for the landing.
        Assert.InRange(seatedY - Leo.Transform.Position.Y, 0.9f, 2f); // a step down, then onto the ground
        Seconds(1);
        Assert.True(OnTheGround(Leo), $"Leo hangs at {Leo.Transform.Position} under {Leo.Transform.Parent?.GameObject.Name}");
        // Searched through Leo's whole hierarchy, since a stick left in either hand would be
        // missing from the newcomer's.
        Assert.DoesNotContain(Leo.Transform.GetComponentsInChildren<SpriteRenderer>(), r => r.GameObject.Name.StartsWith("Stick"));
        Assert.Contains("Stick1", sam.Transform.Find(CharacterBones.LeftHand)!.Children.Select(t => t.GameObject.Name));
        // The drums change hands without a pause in the list: one entry, neither dropped with Leo
        // nor added again with Sam.
        Assert.Single(Game.m_Sounds!.m_Instruments, o => ReferenceEquals(o, drums.GameObject));
        Assert.Equal(1, Leo.GetComponent<Snapper>()!.m_InTrigger);
    }

    [Fact]
    public void PressingTheDrummerStopsTheMusicAndPutsTheSticksBack()
    {
        var drums = Holder<Drums2>("Drums");
        var sticks = new[] { "Stick1", "Stick2" }.Select(n => drums.Transform.Find(n)!).ToArray();
        // Recorded before anyone sits down, as the sticks move to the hands and their local values
        // then refer to another parent.
        var lying = sticks.Select(t => (t.LocalPosition, t.LocalEulerAngles)).ToArray();
        Stand(Leo, new Vector3(1.5f, 20.8f, -11));
        SeatAt(Leo, Drums);
        Carry(Body(Leo), new Vector3(1.2f, 21.8f, 0));
        Seconds(1);
        Assert.False(SourceOf("Drums").IsPlaying);
        Assert.Empty(Game.m_Sounds!.m_Instruments);
        Assert.True(OnTheGround(Leo), Where(Leo));
        float art = drums.Transform.Find("Art")!.Position.Z;
        for (int i = 0; i < sticks.Length; i++)
        {
            Assert.Same(drums.Transform, sticks[i].Parent);
            Assert.Equal(lying[i], (sticks[i].LocalPosition, sticks[i].LocalEulerAngles)); // where they lay before
            // Passing through the hands changes the parent twice, which can leave a scale behind,
            // so it is checked apart from position and angle.
            Assert.Equal(Vector3.One, sticks[i].LocalScale);
            // A smaller Z is nearer to the viewer, so sticks with a larger one would lie hidden
            // behind the drum art.
            Assert.True(sticks[i].Position.Z < art, $"{sticks[i].GameObject.Name} at {sticks[i].Position} is behind the drums at z {art}");
        }
    }

    [Fact]
    public void AMicrophonePlaysTheSingersOwnVoiceAndAPianoItsTune()
    {
        var sam = Bring("Sam", new Vector3(1.5f, 20.8f, -11));
        Stand(Leo, new Vector3(9.8f, 20.8f, -11));
        SeatAt(Leo, Mic);
        SeatAt(sam, Piano);
        // The microphone has its clip set from the person, the piano from its own m_MusicSound.
        // Sam at the piano must therefore not bring his voice with him.
        Assert.Same(Leo.m_SingingVoice, SourceOf("MicStand").Clip);
        Assert.Same(Holder<InstrumentSnapper>("Piano").m_MusicSound, SourceOf("Piano").Clip);
        Assert.True(Leo.m_AnimationStateValue && Leo.m_Animator!.GetBool("Singing"));
    }

    [Fact]
    public void AnEmptyPianoAnswersATapWithOneNoteAndAPlayingOneWithNone()
    {
        var piano = SourceOf("Piano");
        Tap(Piano + new Vector3(0, 1.2f, 0));
        Assert.Equal(1, AudioMixer.OneShotsOf(piano));
        Stand(Leo, new Vector3(2.0f, 20.8f, -11));
        SeatAt(Leo, Piano);
        Seconds(2);
        // This tap lands lower and to the side of the first. The two seconds before it let the
        // single note from the earlier tap die away, so the count of 0 speaks for this tap alone.
        Tap(Piano + new Vector3(0.9f, 0.4f, 0));
        Assert.Equal(0, AudioMixer.OneShotsOf(piano));
    }

    [Fact]
    public void ASleepingFloorSilencesTheBandAndWakingItRejoinsTheBeat()
    {
        Stand(Leo, new Vector3(2.0f, 20.8f, -11));
        SeatAt(Leo, Piano);
        var piano = SourceOf("Piano");
        Find(Floor).SetActive(false);
        Seconds(1);
        Assert.False(piano.IsPlaying);
        Assert.Empty(Game.m_Sounds!.m_Instruments);
        // One-shots of the sound manager's own source may still ring and are subtracted. What is
        // left would be a loop that went on after its floor was switched off.
        Assert.Equal(0, AudioMixer.ActiveVoices - AudioMixer.OneShotsOf(Game.m_Sounds.GetComponent<AudioSource>()!));
        Find(Floor).SetActive(true);
        Frames(1);
        Assert.True(piano.IsPlaying);
        // The loop must come back at the band's present beat, not where it stopped or at its
        // beginning. The times are compared to two decimals here, one fewer than in the ten-minute
        // test.
        Assert.Equal(SoundManager.BeatTime, piano.Time, 2);
    }

    [Fact]
    public void TakingTheElevatorAwayFromAPlayingBandLeavesNoLoopSounding()
    {
        var sam = Bring("Sam", new Vector3(2.2f, 20.6f, -11));
        Stand(Leo, new Vector3(1.6f, 20.8f, -11));
        SeatAt(Leo, Drums);
        SeatAt(sam, Mic);
        CameraManager.ElevatorSwitchFloor(1, -1);
        // The ride needs time, and the floor number is checked first so that silence is not
        // mistaken for an elevator that never arrived.
        Seconds(6);
        Assert.Equal(1, CameraManager.m_CurrentFloor);
        Assert.False(SourceOf("Drums").IsPlaying || SourceOf("MicStand").IsPlaying);
        Assert.Empty(Game.m_Sounds!.m_Instruments);
        Assert.Same(Holder<Drums2>("Drums").Transform, Leo.Transform.Parent); // still at the drums for when the child comes back
    }

    [Theory]
    [InlineData("Drums")]
    [InlineData("Trampoline")]
    public void APersonHoldingALockingToyIsRefusedAndFallsInFront(string holder)
    {
        var at = holder == "Drums" ? Drums : On<Trampoline>("Play/Trampoline").Transform.Position with { Z = 0 };
        Stand(Leo, at + new Vector3(-1.5f, -0.2f, -11));
        // Set before the drop, because the holder decides when the person is let go. A refusal
        // must leave Leo free to fall and must start no music.
        Leo.m_LockedAnimation = true; // as while it holds a toy that animates it
        SeatAt(Leo, at);
        Seconds(1);
        Assert.True(OnTheGround(Leo), Where(Leo));
        Assert.Empty(Game.m_Sounds!.m_Instruments);
    }

    [Fact]
    public void TheTrampolineTakesAPersonLetGoAnywhereOverItAndJumpsUntilPickedUp()
    {
        var trampoline = On<Trampoline>("Play/Trampoline");
        var at = trampoline.Transform.Position;
        Stand(Leo, new Vector3(8.6f, 20.6f, -11));
        // Released 0.9 to the side and 2.0 up. The later drop, 2.9 to the side, lies outside the
        // zone, so the two points mark it from within and without.
        Carry(Body(Leo), at + new Vector3(0.9f, 2.0f, 0)); // far from its middle, still inside the zone
        Assert.Same(trampoline.Transform, Leo.Transform.Parent);
        Assert.True(Leo.m_LockedAnimation && Leo.m_Animator!.GetBool("Jumping"));
        Assert.True(trampoline.GetComponent<Animator>()!.GetBool("Jumping"));
        Assert.True(trampoline.Transform.Find("Particle1")!.GameObject.ActiveSelf && trampoline.Transform.Find("Particle2")!.GameObject.ActiveSelf);

        Carry(Body(Leo), at + new Vector3(2.9f, 0.9f, 0));
        Seconds(1);
        Assert.False(Leo.m_LockedAnimation || Leo.m_Animator!.GetBool("Jumping"));
        Assert.False(trampoline.GetComponent<Animator>()!.GetBool("Jumping"));
        Assert.False(trampoline.Transform.Find("Particle1")!.GameObject.ActiveSelf);
        Assert.True(OnTheGround(Leo), Where(Leo));
    }

    [Fact]
    public void APersonTakenOffTheTrampolineOntoTheSkateboardStaysOnTheBoard()
    {
        var board = On<InertableObject>("Props/Skateboard");
        var trampoline = On<Trampoline>("Play/Trampoline").Transform.Position;
        Stand(Leo, new Vector3(8.6f, 20.6f, -11));
        Carry(Body(Leo), trampoline + new Vector3(0, 1.4f, 0));
        // Picked up from one holder and dropped on another. If the trampoline's release acted
        // late, it would take Leo off the board again, so the parent is checked after a full
        // second.
        Carry(Body(Leo), board.Transform.Position + new Vector3(0, 1.0f, 0)); // the board takes him, whoever held him before
        Seconds(1);
        Assert.Same(board.Transform, Leo.Transform.Parent);
    }

    [Fact]
    public void AThrownSkateboardCarriesItsRiderRidingWhileItSlides()
    {
        var board = On<InertableObject>("Props/Skateboard");
        Stand(Leo, new Vector3(7.6f, 20.6f, -11));
        Carry(Body(Leo), board.Transform.Position + new Vector3(0, 1.0f, 0));
        Assert.Same(board.Transform, Leo.Transform.Parent);
        var sparks = board.Transform.Find("Particle2")!.GetComponent<ParticleSystem>()!;

        // a throw to the left: quick moves, then let go while still moving
        var at = Press(board.Transform.Position);
        at = MoveTo(at, board.Transform.Position + new Vector3(0.3f, 0.3f, 0), steps: 4);
        // The board's position is read again here, after the first move, so the finger ends 2.5 to
        // the left of where the board is by then. Few steps make it fast, and lifting straight
        // afterwards keeps that speed as the throw.
        at = MoveTo(at, board.Transform.Position + new Vector3(-2.5f, 0.3f, 0), steps: 5);
        Lift(0, at);
        Frames(20);
        Assert.True(Leo.m_Animator!.GetBool("SkateRide"));
        Assert.True(sparks.IsEmitting);
        // Long enough for the slide to end. The riding pose and sparks must stop with the
        // movement, yet the rider stays a child of the board.
        Seconds(6);
        Assert.False(Leo.m_Animator.GetBool("SkateRide"));
        Assert.False(sparks.IsEmitting);
        Assert.Same(board.Transform, Leo.Transform.Parent);
    }
}
