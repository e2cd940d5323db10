/*
 * Puts wearable prefabs on characters of a loaded sample scene, to check that the prefabs' own
 * data fits the zones and bones. The constructor points the animation and scene libraries at the
 * assets and loads the scene, and each test then finds its characters by path. Mounting goes
 * straight through the zone's MountObject, without a finger.
 */
using PretendPlaza.Characters;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.App;
using PretendPlaza.Tests.Characters;

namespace PretendPlaza.Tests.Snapping;

/// <summary>The shipped wearables, put on a shipped character through the zone that takes their kind.</summary>
public class WearablePrefabTests : StoreTest
{
    private const string Right = CharacterBones.RightHand;
    private const string Left = CharacterBones.LeftHand;

    public WearablePrefabTests()
    {
        // The animation root and the scene source have to be set before LoadNow, which needs them
        // to find the scene and what its characters use.
        AnimationLibrary.Root = CharacterAssets.AnimationRoot;
        Engine.Scenes.Source = SceneLibrary.FromAssets(AssetsRoot);
        Engine.Scenes.LoadNow("samples/People");
        Frames(2);
    }

    /// <summary>
    /// Columns: prefab, zone it is given to, parent it should end under, and optionally a part with
    /// that part's own parent. Zone and parent can differ: maracas given to the left hand end in
    /// the right, and the hand drum given to the body ends in the left hand. Shoes stay under their
    /// trigger while each shoe goes to a foot, and the violin's stick goes to the hand opposite the
    /// violin.
    /// </summary>
    [Theory]
    [InlineData("Cap", CharacterBones.Head, CharacterBones.Head, null, null)]
    [InlineData("Sunhat", CharacterBones.Head, CharacterBones.Head, null, null)]
    [InlineData("Glasses", CharacterBones.Head, CharacterBones.Eyes, null, null)]
    [InlineData("Moustache", CharacterBones.Head, CharacterBones.Head + "/BeardParent", null, null)]
    [InlineData("Beard", CharacterBones.Head, CharacterBones.Head + "/BeardParent", null, null)]
    [InlineData("Necklace", CharacterBones.BodyTrigger, CharacterBones.BodyTrigger, null, null)]
    [InlineData("Sneakers", "ShoeTrigger", "ShoeTrigger", "Left", CharacterBones.LeftFoot)]
    [InlineData("Boots", "ShoeTrigger", "ShoeTrigger", "Right", CharacterBones.RightFoot)]
    [InlineData("RollerShoes", "ShoeTrigger", "ShoeTrigger", "Left", CharacterBones.LeftFoot)]
    [InlineData("Teddy", Right, Right, null, null)]
    [InlineData("JuiceBox", Left, Left, null, null)]
    [InlineData("Microphone", Right, Right, null, null)]
    [InlineData("Trophy", Right, Right, null, null)]
    [InlineData("BaseballGlove", Left, Left, null, null)]
    [InlineData("Maracas", Left, Right, null, null)]
    [InlineData("Tambourine", Right, Left, null, null)]
    [InlineData("HandDrum", CharacterBones.BodyTrigger, Left, null, null)]
    [InlineData("Clappers", Right, Right, "Half", Left)]
    [InlineData("Violin", Right, Right, "Stick", Left)]
    [InlineData("JumpRope", CharacterBones.BodyTrigger, "Body1", null, null)]
    [InlineData("Hoop", CharacterBones.BodyTrigger, "Body1", null, null)]
    public void AWearableGoesWhereItsKindBelongs(string prefab, string zonePath, string expectedParent, string? part, string? partParent)
    {
        var tom = Engine.Scenes.FindObject("Floor0/People/Tom")!.Transform;
        var floor = Engine.Scenes.FindObject("Floor0")!.Transform;
        var mount = SceneLibrary.InstantiatePrefab("wearables/" + prefab, floor).GetComponent<MountRefactor>()!;
        // Looked up before mounting, because mounting moves the part out of the prefab and the
        // path would then find nothing.
        var piece = part != null ? mount.Transform.Find(part) : null;
        Frames(2);
        var zone = tom.Find(zonePath)!.GetComponent<CharacterTrigger>()!;
        // MountObject is called directly below, so this checks separately that the zone lists the
        // prefab's type.
        Assert.Contains(mount.m_Type, zone.m_AvailableTypes);

        zone.MountObject(mount, false);

        Assert.True(mount.m_IsMounted);
        Assert.Same(tom.Find(expectedParent), mount.Transform.Parent);
        if (piece != null)
        {
            // A part must be on its bone and also visible there, which needs each of its parents
            // to be active too.
            Assert.Same(tom.Find(partParent!), piece.Parent);
            Assert.True(piece.GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void BroccoliIsRefusedByTheCharactersTheSceneNamesAndEatenByTheOthers()
    {
        // The rule sits on the food and is asked about one character at a time, so the same
        // broccoli must answer no for Pip and yes for Mia.
        var rule = Engine.Scenes.FindObject("Floor0/Props/Broccoli")!.GetComponent<CanEatFood>()!;
        Assert.Equal("Food", rule.GameObject.Tag);
        Assert.False(rule.CanEat(Engine.Scenes.FindObject("Floor0/People/Pip")!.GetComponent<Character>()!));
        Assert.True(rule.CanEat(Engine.Scenes.FindObject("Floor0/People/Mia")!.GetComponent<Character>()!));
    }

    [Theory]
    [InlineData("JumpRope", "Swing", "Still")]
    [InlineData("Hoop", "Spin", "Still")]
    public void ABodyToyMovesWithItsOwnAnimationWhileWornAndComesToRestWhenTakenOff(string prefab, string moving, string still)
    {
        var tom = Engine.Scenes.FindObject("Floor0/People/Tom")!.Transform;
        var toy = SceneLibrary.InstantiatePrefab("wearables/" + prefab, Engine.Scenes.FindObject("Floor0")!.Transform).GetComponent<SelfAnimating>()!;
        Frames(2);
        var art = toy.Transform.Find("Art")!;
        // The pose before wearing. It must differ while the toy is worn, which shows that the
        // animation really moves the art, and must match exactly after removal.
        var rest = (art.LocalPosition, art.LocalScale, art.LocalEulerAngles);
        var zone = tom.Find(CharacterBones.BodyTrigger)!.GetComponent<CharacterTrigger>()!;

        // Also records the toy as the zone's mounted object, since no drop has done so, before the
        // zone mounts it.
        zone.MountObject(zone.m_MountedObject = toy, false);
        Frames(15);
        Assert.True(toy.m_Animator!.IsCurrentState(0, moving));
        Assert.NotEqual(rest, (art.LocalPosition, art.LocalScale, art.LocalEulerAngles));
        Assert.True(toy.GetComponent<AudioSource>()!.IsPlaying);

        zone.ReleaseObject(toy, true);
        // Leaves the animator a few frames to reach its resting state and write the rest pose back
        // to the art.
        Frames(5);
        Assert.True(toy.m_Animator.IsCurrentState(0, still));
        Assert.Equal(rest, (art.LocalPosition, art.LocalScale, art.LocalEulerAngles));
        Assert.False(toy.GetComponent<AudioSource>()!.IsPlaying);
    }
}
