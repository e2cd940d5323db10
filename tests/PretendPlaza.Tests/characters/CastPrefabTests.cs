/*
 * Checks the character prefabs against what the game looks up in them, and tries out a mounted cap
 * and the voices. The constructor points the animation library and the scene loader at the assets,
 * which has to happen before a prefab or scene is loaded. The prefab test builds one character at
 * a time and compares its paths, zones, sounds, hair and height. The cap test drives raw touches
 * on the People sample, and the voice test compares sample data, with Pitch estimating how high a
 * voice is.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.App;

namespace PretendPlaza.Tests.Characters;

/// <summary>The eight cast prefabs as shipped, and the People sample scene they stand in.</summary>
public class CastPrefabTests : StoreTest
{
    /// <summary>
    /// Each name is also the prefab's file name under characters/, so a renamed prefab must be
    /// renamed here.
    /// </summary>
    private static readonly string[] Cast = { "Pip", "Mia", "Leo", "Sam", "Nadia", "Tom", "Rosa", "Ken" };
    /// <summary>
    /// The order counts: it is compared one by one with the children of each character's Hair
    /// object.
    /// </summary>
    private static readonly string[] Styles = { "Tuft", "Short", "SidePart", "Long", "Bun", "Sides", "Afro", "AfroPuffs", "AfroTop" };

    /// <summary>
    /// Paths from a prefab's root that must resolve in every cast member; renaming or moving a bone
    /// in a prefab breaks the lookup.
    /// </summary>
    private static readonly string[] GamePaths =
    {
        CharacterBones.BodySkin, CharacterBones.LegRightSprite1, CharacterBones.LegRightSprite2, CharacterBones.LegLeftSprite1,
        CharacterBones.LegLeftSprite2, CharacterBones.ArmLeftSprite1, CharacterBones.ArmLeftSprite2, CharacterBones.ArmRightSprite1,
        CharacterBones.ArmRightSprite2, CharacterBones.RightHand + "/Hand", CharacterBones.LeftHand + "/Hand", CharacterBones.BodyTrigger,
        CharacterBones.Logos, CharacterBones.BodySprite, CharacterBones.BodySprite2, CharacterBones.Skirt, CharacterBones.SkirtBone,
        CharacterBones.MouthParticle, CharacterBones.Eyes + "/EyesOpen", CharacterBones.Eyes + "/EyesClosed",
        CharacterBones.Head + "/BeardParent", CharacterBones.Head + "/Hair", CharacterBones.LeftFoot, CharacterBones.RightFoot,
        "ShoeTrigger", CharacterBones.Spine3 + "/MouthZone",
    };

    public CastPrefabTests()
    {
        AnimationLibrary.Root = CharacterAssets.AnimationRoot;
        Engine.Scenes.Source = SceneLibrary.FromAssets(AssetsRoot);
    }

    /// <summary>
    /// Fails with the character's name and the path, since one test loops over the whole cast and a
    /// bare null would not tell which prefab is wrong.
    /// </summary>
    private static T Part<T>(Transform root, string path) where T : Component =>
        root.Find(path)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"{root.GameObject.Name}: no {typeof(T).Name} at '{path}'");

    [Fact]
    public void EveryCastPrefabBuildsTheSkeletonItsZonesFaceAndVoicesAndStandsAboutTwoUnitsTall()
    {
        foreach (var name in Cast)
        {
            var root = SceneLibrary.InstantiatePrefab("characters/" + name).Transform;
            // Runs a frame before the checks, which read zones and animator states that are set up
            // at run time.
            Frames(1);
            foreach (var path in GamePaths) Assert.True(root.Find(path) != null, $"{name}: no '{path}'");

            Assert.Equal("Character", root.GameObject.Tag);
            Assert.Equal(CharacterBones.RestLayer, root.GameObject.Layer);
            Assert.Contains(MountType.RightHand, Part<CharacterTriggerHand>(root, CharacterBones.RightHand).m_AvailableTypes);
            Assert.Contains(MountType.LeftHand, Part<CharacterTriggerHand>(root, CharacterBones.LeftHand).m_AvailableTypes);
            Assert.Contains(MountType.Necklace, Part<CharacterTriggerBody>(root, CharacterBones.BodyTrigger).m_AvailableTypes);
            Assert.Contains(MountType.Hat, Part<HatTrigger>(root, CharacterBones.Head).m_AvailableTypes);
            Assert.Contains(MountType.Shoes, Part<ShoeTrigger>(root, "ShoeTrigger").m_AvailableTypes);
            Assert.True(Part<Animator>(root, CharacterBones.Eyes).IsCurrentState(0, "Open"), $"{name}: the eyes do not play");
            Assert.True(Part<Animator>(root, CharacterBones.Mouth).IsCurrentState(0, "Neutral"), $"{name}: the mouth does not play");
            Assert.NotNull(Part<CharacterMouth>(root, CharacterBones.Mouth));

            var c = root.GameObject.GetComponent<Character>()!;
            Assert.True(c.m_RightTrigger != null && c.m_LeftTrigger != null && c.m_BodyTrigger != null, $"{name}: zones not found");
            Assert.Same(c, Part<MouthOpen>(root, CharacterBones.Spine3 + "/MouthZone").m_Character);
            Assert.NotNull(c.m_MouthParticle);
            Assert.NotNull(root.GameObject.GetComponent<Snapper>());
            Assert.Equal(9, c.m_MouthSprites.Length);
            Assert.All(c.m_MouthSprites, s => Assert.NotNull(s));
            // Goes through the enum by number, both ends included, because the number is also the
            // index into the sound array.
            for (int e = (int)ExpressionType.Smile; e <= (int)ExpressionType.Drink; e++)
                Assert.True(c.m_EmotionSound[e].GetSound() != null, $"{name}: no voice for {(ExpressionType)e}");
            Assert.Equal(Synth.LoopSamples, c.m_SingingVoice!.Samples);

            var hair = root.Find(CharacterBones.Head + "/Hair")!;
            Assert.Equal(Styles, Enumerable.Range(0, hair.ChildCount).Select(i => hair.GetChild(i).GameObject.Name));
            // Exactly one hair style may be showing; none or two fail.
            Assert.Single(Enumerable.Range(0, hair.ChildCount), i => hair.GetChild(i).GameObject.ActiveSelf);

            // the top of the hair-free head stands 2.2 units above the feet at the age scale
            var head = Part<SpriteRenderer>(root, CharacterBones.Head + "/HeadSprite");
            // The part above the pivot is the sprite's height times (1 - pivot), scaled by age. A
            // sprite 1 unit tall with its pivot at 0.25 and a scale of 0.8 reaches 0.6 above its
            // position. Taking off the root's height measures from the feet.
            float top = head.Transform.Position.Y + head.Sprite!.Size.Y * (1 - head.Sprite.Pivot.Y) * c.m_AgeScale - root.Position.Y;
            // Dividing by the age scale lets small and large characters share one range.
            Assert.InRange(top / c.m_AgeScale, 1.9f, 2.2f);
            Assert.Equal(c.m_AgeScale, root.LocalScale.X, 3);
            // Cleared away before the next one is built, so that the characters do not stand in
            // each other's zones.
            SceneObject.Destroy(root.GameObject);
        }
    }

    [Fact]
    public void ACapDraggedByTouchOntoLeosHeadIsWornThereAndHeSmiles()
    {
        Engine.Scenes.LoadNow("samples/People");
        Frames(30);
        var leo = Engine.Scenes.FindObject("Floor0/People/Leo")!.GetComponent<Character>()!;
        var cap = Engine.Scenes.FindObject("Floor0/Props/Cap")!.GetComponent<MountRefactor>()!;
        var head = leo.Transform.Find(CharacterBones.Head)!;

        var from = ScreenOf(cap.Transform.Position);
        Input.InjectTouchDown(0, from);
        Frames(2);
        // Aims 0.6 above the head bone, nearer to where the cap will sit than the bone itself.
        var to = ScreenOf(head.Position + new Vector3(0, 0.6f, 0));
        // Moves in 20 steps of a frame each, so zones on the way see the contact; the last step
        // has i / 20f = 1 and lands exactly on the target.
        for (int i = 1; i <= 20; i++)
        {
            Input.InjectTouchMove(0, Vector2.Lerp(from, to, i / 20f));
            Frames(1);
        }
        // Holds the cap over the head for a while before the finger lifts.
        Frames(10);
        Input.InjectTouchUp(0, to);
        Frames(30);

        Assert.True(cap.m_IsMounted);
        Assert.Same(head, cap.Transform.Parent);
        // Wearing puts the cap at a fixed offset from the head, whatever the exact point of
        // release.
        Assert.Equal(new Vector3(0, 0.9f, -0.007f), cap.Transform.LocalPosition);
        Assert.Equal(ExpressionType.Smile, leo.m_CurrentEmotion);
    }

    [Fact]
    public void EachCharacterHasItsOwnVoiceChildrenHigherThanGrandfathers()
    {
        var clips = CharacterVoices.Names.Select(n => CharacterVoices.Load($"voice/{n}/Wow")!).ToArray();
        Assert.Equal(8, clips.Length);
        // Starting b at a + 1 compares each pair once, 28 pairs for 8 clips, and never a clip with
        // itself.
        for (int a = 0; a < clips.Length; a++)
            for (int b = a + 1; b < clips.Length; b++)
                Assert.False(clips[a].Data.SequenceEqual(clips[b].Data), $"{clips[a].Name} sounds like {clips[b].Name}");
        // The child's voice must be more than an octave above the grandfather's.
        Assert.True(Pitch(CharacterVoices.Load("voice/pip/Wow")!) > 2f * Pitch(CharacterVoices.Load("voice/ken/Wow")!));

        // An expression without a clip and an unknown voice both give null instead of throwing.
        Assert.Null(CharacterVoices.Load("voice/pip/Neutral"));
        Assert.Null(CharacterVoices.Load("voice/nobody/Smile"));
        // Loading the same path twice must return the same object, not an equal copy.
        Assert.Same(CharacterVoices.Load("voice/mia/Sing"), CharacterVoices.Load("voice/mia/Sing"));
    }

    /// <summary>The strongest repetition rate between 70 and 700 Hz in the middle of the clip (autocorrelation).</summary>
    private static float Pitch(AudioClip clip)
    {
        var d = clip.Data;
        // The window is a twentieth of a second. The loop reads up to mid + window + the longest
        // lag, so the clip must last about 0.13 seconds or more, or the index runs past the end.
        int mid = d.Length / 2, window = clip.SampleRate / 20;
        int best = 0;
        // Starts below any possible sum, so the first lag is always taken and best cannot stay 0
        // and spoil the division at the end.
        double bestScore = double.MinValue;
        // A lag is a repetition length in samples, so high rates come first: at 22050 samples a
        // second it runs from 31 (about 700 Hz) to 315 (70 Hz).
        for (int lag = clip.SampleRate / 700; lag <= clip.SampleRate / 70; lag++)
        {
            double sum = 0;
            // The sum grows large when the clip, shifted by the lag, lines up with itself.
            for (int i = mid; i < mid + window; i++) sum += d[i] * d[i + lag];
            // Only a strictly larger sum wins, so on a tie the shorter lag, the higher pitch, is
            // kept.
            if (sum > bestScore) { bestScore = sum; best = lag; }
        }
        // Turns the lag back into a rate: 100 samples at 22050 a second give 220.5 Hz.
        return clip.SampleRate / (float)best;
    }
}
