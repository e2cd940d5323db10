/*
 * Tests how a character's face answers food, props and direct calls: the mouth's expression, its
 * voice, the closed eyes and the crumbs. xUnit makes a new instance for each test, so the
 * constructor's PlayWorld and kid start fresh. Most tests build a prop with Food, carry it to the
 * mouth or head with a Finger and read the face after a counted number of frames; the others call
 * the expression methods themselves. A Finger's frame lasts 1/60 s, so the frame counts stand for
 * times: 18 frames are 0.3 s and 62 are just over a second.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Fx;
using PretendPlaza.Objects;

namespace PretendPlaza.Tests.Characters;

public class FaceTests : EngineTest
{
    /// <summary>
    /// The height follows from the ground strip, whose top is at y 1, and from Food's box, 0.3
    /// high: 1.15 − 0.15 puts the food's underside exactly on the ground.
    /// </summary>
    private static readonly Vector3 OnTheFloor = new(-5, 1.15f, 0);
    private readonly PlayWorld m_World;
    private readonly Character m_Kid;
    private readonly Animator m_Eyes;

    public FaceTests()
    {
        m_World = new PlayWorld();
        var eyes = CharacterAssets.Load("eyes.controller.yaml");
        var mouth = CharacterAssets.Load("mouth.controller.yaml");
        m_Kid = CharacterSkeleton.Build(new Vector3(0, 2, 0), m_World.Floor.Transform, setup: k =>
        {
            k.Transform.Find(CharacterBones.Eyes)!.GameObject.AddComponent<Animator>().Controller = eyes;
            k.Transform.Find(CharacterBones.Mouth)!.GameObject.AddComponent<Animator>().Controller = mouth;
            // The sound lists are looked up by the number of the expression, so there must be one
            // for each value up to and including Drink, even if it stays empty. Four of them then
            // get a clip of one second; Wow's stays without one.
            for (int i = 0; i <= (int)ExpressionType.Drink; i++) k.m_EmotionSound.Add(new SoundList());
            foreach (var e in new[] { ExpressionType.Open, ExpressionType.Eat, ExpressionType.Mad, ExpressionType.Laugh })
                k.m_EmotionSound[(int)e].m_Sounds.Add(PlayWorld.Clip(e.ToString(), 1f));
        });
        m_Eyes = m_Kid.Transform.Find(CharacterBones.Eyes)!.GetComponent<Animator>()!;
        Frames(2);
    }

    /// <summary>
    /// Looked up again at each use, so it is where the zone is now, not where it was when the test
    /// began.
    /// </summary>
    private Vector3 Mouth => m_Kid.Transform.Find(CharacterSkeleton.MouthZone)!.Position;

    /// <summary>
    /// Builds a prop under the floor. It stays inactive until its parts, and whatever setup adds,
    /// are in place, so that it first becomes active complete.
    /// </summary>
    private GravityObject Food(string tag = "Fruit", Action<SceneObject>? setup = null)
    {
        var o = new SceneObject("Banana") { Tag = tag };
        o.SetActive(false);
        o.Transform.SetParent(m_World.Floor.Transform);
        o.Transform.Position = OnTheFloor;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        o.AddComponent<ObjectBottom>().m_Center = new Vector3(0, -0.15f, 0);
        var g = o.AddComponent<GravityObject>();
        // Without a pick offset, moving the finger to Mouth brings the food itself there. The
        // tests on the real store have to work out the offset instead.
        g.m_PickOffset = Vector3.Zero;
        setup?.Invoke(o);
        o.SetActive(true);
        return g;
    }

    [Fact]
    public void RefusedFoodShutsTheEyesAndPullsAMadFaceButStartsNoSecondVoice()
    {
        var food = Food(setup: o => o.AddComponent<CanEatFood>().m_CharactersWontEat.Add(m_Kid));
        var mad = new SoundList();
        mad.m_Sounds.Add(PlayWorld.Clip("grumble", 3f));
        // Three seconds, because the voice must still be playing at the second offer, over a
        // second later. The constructor's clip of one second would have ended by then.
        m_Kid.m_EmotionSound[(int)ExpressionType.Mad] = mad;
        Frames(1);
        var f = new Finger(m_World).Down(food.Transform.Position).MoveTo(Mouth).Hold(2);
        Assert.True(m_Eyes.GetBool("Close"));
        Assert.Equal(ExpressionType.Mad, m_Kid.m_CurrentEmotion);
        var voice = m_Kid.m_AudioSource;
        Assert.True(voice.IsPlaying);
        // Refused food has no release action registered for the mouth zone, so letting go there
        // would not feed the kid.
        Assert.False(food.IsKeyExists(ActionType.Up, m_Kid.Transform.Find(CharacterSkeleton.MouthZone)!.GameObject));

        f.Hold(62); // the lasting contact offers it again after a second: the eyes close, the voice goes on
        Assert.True(m_Eyes.GetBool("Close"));
        // A new voice would put another source in this property, so the same source still playing
        // means that no second grumble began.
        Assert.Equal(voice, m_Kid.m_AudioSource);
        Assert.True(voice.IsPlaying);
        f.MoveTo(new Vector3(-5, 5, 0)).Hold(100);
        Assert.False(m_Eyes.GetBool("Close"));
        f.Up();
    }

    [Fact]
    public void AnEmptyFriesBagGetsNoReaction()
    {
        // This prop differs from the food the kid accepts in its tag alone, so the tag is what
        // keeps the face still.
        var bag = Food("FriesBag");
        Frames(1);
        new Finger(m_World).Down(bag.Transform.Position).MoveTo(Mouth).Hold(2).Up();
        Assert.False(m_Kid.m_AudioSource.IsPlaying);
        Assert.Equal(ExpressionType.Neutral, m_Kid.m_CurrentEmotion);
    }

    [Fact]
    public void FoodLetGoNearTheMouthFliesInShrinkingAndIsChewedWithCrumbs()
    {
        // A zone of 3 by 3 reaches 1.5 from its centre. Food held 0.9 to the side is therefore
        // already offered, yet still has a way to fly when it is let go.
        m_Kid.Transform.Find(CharacterSkeleton.MouthZone)!.GetComponent<BoxCollider2D>()!.Size = new Vector2(3, 3);
        var food = Food();
        Frames(1);
        var f = new Finger(m_World).Down(food.Transform.Position).MoveTo(Mouth + new Vector3(0.9f, 0, 0)).Hold(2);
        Assert.Equal(ExpressionType.Open, m_Kid.m_CurrentEmotion);
        f.Up();
        // With the frame that Up runs, this is 13 frames or about 0.22 s after the release: the
        // food is in flight and partly shrunk. The next 14 frames bring it to 0.45 s, when it is
        // gone.
        Frames(12);
        Assert.InRange(food.Transform.LocalScale.X, 0.41f, 0.99f);
        Frames(14);
        // The variable still holds the component; that its GameObject equals null is the sign of
        // eaten food.
        Assert.True(food.GameObject == null);
        Assert.Equal(ExpressionType.Eat, m_Kid.m_CurrentEmotion);
        Assert.True(m_Kid.m_MouthParticle!.IsEmitting);
        // This food has no ObjectColor to give a colour, so the crumbs must come in this one.
        Assert.Equal(new Color(126f / 255f, 105f / 255f, 36f / 255f, 1), m_Kid.m_MouthParticle.StartColor);
        Frames(62);
        Assert.False(m_Kid.m_MouthParticle.IsEmitting);
    }

    [Fact]
    public void FoodLyingInTheMouthZoneIsOfferedWithinASecondOfBeingPickedUp()
    {
        var food = Food();
        Frames(1);
        // Placed by hand, not by a finger, and 0.1 nearer to the camera at z −10 than the mouth
        // is.
        food.Transform.Position = Mouth - new Vector3(0, 0, 0.1f);
        // The contact with the zone begins in these frames, while nobody holds the food. Picking
        // it up later brings no new contact, so the offer has to come from the lasting one, which
        // explains the wait of up to a second below.
        Frames(5);
        var f = new Finger(m_World).Down(food.Transform.Position).Hold(2);
        Assert.Equal(ExpressionType.Neutral, m_Kid.m_CurrentEmotion);
        f.Hold(62);
        Assert.Equal(ExpressionType.Open, m_Kid.m_CurrentEmotion);
        f.Up();
    }

    [Fact]
    public void DraggingOfferedFoodAwayStopsTheVoiceAndShowsTheNeutralMouth()
    {
        var food = Food();
        Frames(1);
        var f = new Finger(m_World).Down(food.Transform.Position).MoveTo(Mouth).Hold(2);
        Assert.True(m_Kid.m_AudioSource.IsPlaying);
        // Two units to the side is out of the zone, with the finger still down: the offer ends
        // because the food leaves, not because it is released.
        f.MoveTo(Mouth + new Vector3(2, 0, 0)).Hold(2);
        Frames(1);
        Assert.False(m_Kid.m_AudioSource.IsPlaying);
        Assert.Equal("Neutral", m_Kid.m_EmotionsPlayer!.GetCurrentStateName(0));
        f.Up();
    }

    [Fact]
    public void ALaterExpressionCutsTheVoiceAtOnceOrAfterTheDelay()
    {
        m_Kid.PlayFacialExpressionFast(ExpressionType.Laugh, default);
        var first = m_Kid.m_AudioSource;
        // No frame runs between the two calls, so the laugh, a second long, cannot have ended by
        // itself: the second expression must cut it. The first source being silent also shows that
        // the new voice plays on another one.
        m_Kid.PlayFacialExpressionFast(ExpressionType.Mad, default);
        Frames(1);
        Assert.False(first.IsPlaying);
        Assert.Equal("Mad", m_Kid.m_EmotionsPlayer!.GetCurrentStateName(0));

        var second = m_Kid.m_AudioSource;
        m_Kid.PlayFacialExpression(ExpressionType.Laugh, default);
        Frames(1);
        Assert.False(second.IsPlaying); // stopped at once, the new face comes 0.3 s later
        Assert.Equal(ExpressionType.Mad, m_Kid.m_CurrentEmotion);
        // With the frame above this makes 19 frames or about 0.32 s, just past the delay of 0.3 s.
        Frames(18);
        Assert.Equal(ExpressionType.Laugh, m_Kid.m_CurrentEmotion);
        Assert.True(m_Kid.m_AudioSource.IsPlaying);
    }

    [Fact]
    public void AnExpressionWithoutAVoiceSaysSoAndStillShows()
    {
        m_Kid.PlayFacialExpression(ExpressionType.Wow, default);
        // Twenty frames, a third of a second, go past the 0.3 s delay, so the look has been tried
        // and the missing sound logged.
        Frames(20);
        Assert.Contains("no sound on Kid type Wow", m_World.Log);
        Assert.Equal("Wow", m_Kid.m_EmotionsPlayer!.GetCurrentStateName(0));
        // No voice is there to end this face, so it must calm down by itself: 60 frames after the
        // call, about 0.7 s after it appeared, it is neutral again.
        Frames(40);
        Assert.Equal(ExpressionType.Neutral, m_Kid.m_CurrentEmotion);
    }

    [Fact]
    public void APropWithAnEmotionMakesAFaceAtTheHeadAndTheEyesOpenWhenItLeaves()
    {
        // The tag is not that of food, so the face comes from EmotionOnTrigger, touched at the
        // head and not at the mouth.
        var spray = Food("Untagged", o =>
        {
            var e = o.AddComponent<EmotionOnTrigger>();
            e.m_Emotion = ExpressionType.Laugh;
            e.m_CloseEyes = true;
        });
        Frames(1);
        var head = m_Kid.Transform.Find(CharacterBones.Head)!.Position;
        var f = new Finger(m_World).Down(spray.Transform.Position).MoveTo(head + new Vector3(0, 0.1f, 0)).Hold(2);
        Assert.Equal(ExpressionType.Laugh, m_Kid.m_CurrentEmotion);
        Assert.True(m_Eyes.GetBool("Close"));
        f.MoveTo(head + new Vector3(3, 0, 0)).Hold(2);
        Assert.False(m_Eyes.GetBool("Close"));
        f.Up();
    }

    [Fact]
    public void TheMouthShowsTheCharactersOwnSpriteForTheNumberAnEventGives()
    {
        var sprites = new[] { new Sprite("m0", Vector2.One, Vector2.Zero), new Sprite("m1", Vector2.One, Vector2.Zero) };
        m_Kid.m_MouthSprites = sprites;
        var mouth = m_Kid.Transform.Find(CharacterBones.Mouth)!;
        mouth.GetComponent<CharacterMouth>()!.SetMouthSprite(1);
        Assert.Same(sprites[1], mouth.GetComponent<SpriteRenderer>()!.Sprite);
        mouth.GetComponent<CharacterMouth>()!.SetMouthSprite(7); // a number this character has no sprite for
        Assert.Same(sprites[1], mouth.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void EachLaughTakesTheNextOfTheCharactersLaughsAndStartsOverAfterTheLast()
    {
        // This is the character's own list, not a copy made here, so changing it changes what the
        // kid plays.
        var laughs = m_Kid.m_EmotionSound[(int)ExpressionType.Laugh].m_Sounds;
        laughs.Clear();
        foreach (var name in new[] { "ha", "hee", "ho" }) laughs.Add(PlayWorld.Clip(name, 0.2f));
        var heard = new List<string>();
        // Five laughs over three clips go past the end once: 0, 1, 2, 0, 1. Two frames a turn are
        // less than a clip's 0.2 s, so each call moves on to the next clip although the last has
        // not finished.
        for (int i = 0; i < 5; i++)
        {
            m_Kid.PlayFacialExpressionFast(ExpressionType.Laugh, default);
            heard.Add(m_Kid.m_AudioSource.Source!.Clip!.Name);
            Frames(2);
        }
        Assert.Equal(new[] { "ha", "hee", "ho", "ha", "hee" }, heard);
    }
    /// <summary>
    /// Runs three overlapping timed steps, a bite, a blink and a delayed look, and checks that each
    /// ends on its own time. The same round is then measured for allocations, and last a waiting
    /// look is dropped by putting the kid away.
    /// </summary>
    [Fact]
    public void ABiteABlinkAndALateLookEachEndOnTheirTimeAllocatingNothingAndAPutAwayFaceForgetsThem()
    {
        var crumbs = m_Kid.m_MouthParticle!;
        // Adds up what is allocated inside Play alone; the asserts between the plays may allocate
        // without being counted.
        long spent = 0;
        void Play(int frames, Action? first = null)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            first?.Invoke();
            Frames(frames);
            spent += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Made once, before the measured rounds, so that creating the delegate does not count.
        Action start = () =>
        {
            m_Kid.PlayFacialExpressionFast(ExpressionType.Eat, new Color(1, 0, 0, 1));
            m_Kid.CloseEyesOneTime();
            m_Kid.PlayFacialExpression(ExpressionType.Laugh, default);
        };
        long Round()
        {
            spent = 0;
            // 17 frames are 0.283 s, just short of the look's 0.3 s; the two that follow make
            // 0.317 s. The later checks stand at 64 frames (1.07 s), 94 (1.57 s) and 114 (1.9 s).
            Play(17, start);
            Assert.True(crumbs.IsEmitting);
            Assert.Equal(ExpressionType.Eat, m_Kid.m_CurrentEmotion); // the look waits 0.3 s
            Play(2);
            Assert.Equal(ExpressionType.Laugh, m_Kid.m_CurrentEmotion);
            Play(45); // just over 1 s: the bite's crumbs are over, the eyes still shut
            Assert.False(crumbs.IsEmitting);
            Assert.True(m_Eyes.GetBool("Close"));
            Play(30); // past 1.5 s: open again
            Assert.False(m_Eyes.GetBool("Close"));
            Play(20); // the laugh's 1 s voice is over
            Assert.Equal(ExpressionType.Neutral, m_Kid.m_CurrentEmotion);
            // With its steps done the kid must keep none waiting, or a second round would start
            // with leftovers.
            Assert.Equal(0, m_Kid.FaceStepsWaiting);
            return spent;
        }
        // The first round may allocate for things made once on first use; the second has to do
        // without.
        Round();
        Assert.Equal(0L, Round());

        m_Kid.PlayFacialExpression(ExpressionType.Laugh, default);
        // Put away before the 0.3 s are over, with the laugh still waiting. The 30 frames after
        // the return would be long enough for it to show, had it survived.
        m_Kid.GameObject.SetActive(false);
        Assert.Equal(0, m_Kid.FaceStepsWaiting);
        m_Kid.GameObject.SetActive(true);
        Frames(30);
        Assert.Equal(ExpressionType.Neutral, m_Kid.m_CurrentEmotion);
    }
}
