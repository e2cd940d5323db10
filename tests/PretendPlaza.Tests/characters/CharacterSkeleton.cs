/*
 * Assembles a complete test character without a scene file. Build creates the root inactive, adds
 * the bone paths, zones, colliders and Character component, applies the caller's setup and only
 * then activates the root, so start-up sees the finished tree. Zone makes one trigger zone and
 * Place moves it to where the tests expect it. Start-up then needs frames, which the caller must
 * run.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Objects;
using PretendPlaza.Snapping;

namespace PretendPlaza.Tests.Characters;

/// <summary>
/// Builds a character by code with the skeleton's exact paths: the hands and the body carry their trigger
/// zones, "Head 1" a hat zone for hats, glasses and beards, "ShoeTrigger" the feet zone.
/// </summary>
internal static class CharacterSkeleton
{
    public const string HeadZone = CharacterBones.Head;
    /// <summary>Five levels below the character, where the mouth zone finds it by itself.</summary>
    public const string MouthZone = CharacterBones.Spine3 + "/MouthZone";

    /// <summary>
    /// Start-up looks bones up by path, so a path that differs from CharacterBones leaves the
    /// matching field of the character unset.
    /// </summary>
    private static readonly string[] Bones =
    {
        CharacterBones.BodySkin, CharacterBones.LegRightSprite1, CharacterBones.LegRightSprite2,
        CharacterBones.LegLeftSprite1, CharacterBones.LegLeftSprite2, CharacterBones.ArmLeftSprite1,
        CharacterBones.ArmLeftSprite2, CharacterBones.ArmRightSprite1, CharacterBones.ArmRightSprite2,
        CharacterBones.Logos, CharacterBones.BodySprite, CharacterBones.BodySprite2, CharacterBones.Skirt,
        CharacterBones.SkirtBone, CharacterBones.MouthParticle, CharacterBones.Eyes + "/EyesOpen",
        CharacterBones.Head + "/BeardParent", CharacterBones.LeftFoot, CharacterBones.RightFoot,
        CharacterBones.RightHand + "/Hand", CharacterBones.LeftHand + "/Hand",
    };

    /// <summary>A character standing at <paramref name="at"/>, started by the frames the caller runs.</summary>
    public static Character Build(Vector3 at, Transform? parent = null, AnimatorController? body = null, Action<Character>? setup = null)
    {
        var root = new SceneObject("Kid") { Tag = "Character", Layer = CharacterBones.RestLayer };
        // Stays inactive until everything is attached; activating earlier would let components
        // start before their siblings and the setup values exist.
        root.SetActive(false);
        if (parent != null) root.Transform.SetParent(parent, false);
        root.Transform.Position = at;
        foreach (var path in Bones) TestTree.Ensure(root.Transform, path);
        TestTree.Ensure(root.Transform, CharacterBones.Head + "/Eyes/EyesOpen").LocalPosition = new Vector3(0, 0.3f, 0);
        // Ensure returns the existing object when the path is already there, so repeated calls add
        // components to the same bone.
        TestTree.Ensure(root.Transform, CharacterBones.Mouth).GameObject.AddComponent<CharacterMouth>();
        TestTree.Ensure(root.Transform, CharacterBones.Mouth).GameObject.AddComponent<SpriteRenderer>();
        TestTree.Ensure(root.Transform, CharacterBones.MouthParticle).GameObject.AddComponent<ParticleSystem>().PlayOnAwake = false;
        foreach (var hand in new[] { CharacterBones.RightHand, CharacterBones.LeftHand })
        {
            TestTree.Ensure(root.Transform, hand + "/Hand").GameObject.AddComponent<SpriteRenderer>();
            // Either hand accepts right-hand and left-hand props alike, as well as two-handed ones
            // and instruments.
            Zone<CharacterTriggerHand>(root.Transform, hand, MountType.RightHand, MountType.LeftHand, MountType.BothHands, MountType.Instrument);
        }
        Zone<CharacterTriggerBody>(root.Transform, CharacterBones.BodyTrigger, MountType.Body, MountType.Necklace, MountType.Instrument);
        Zone<HatTrigger>(root.Transform, HeadZone, MountType.Hat, MountType.Glasses, MountType.Beard);
        Zone<ShoeTrigger>(root.Transform, "ShoeTrigger", MountType.Shoes);
        var mouthZone = TestTree.Ensure(root.Transform, MouthZone);
        mouthZone.GameObject.Layer = 2;
        // The mouth sits at 0.7, just under the head zone at 0.8, so the two boxes overlap.
        mouthZone.LocalPosition = new Vector3(0, 0.7f, -0.02f);
        var mouthBox = mouthZone.GameObject.AddComponent<BoxCollider2D>();
        mouthBox.IsTrigger = true;
        mouthBox.Size = new Vector2(0.4f, 0.4f);
        mouthZone.GameObject.AddComponent<MouthOpen>().m_CanOrder = false;

        Place(root.Transform, CharacterBones.RightHand, new Vector3(0.5f, 0.1f, -0.01f));
        Place(root.Transform, CharacterBones.LeftHand, new Vector3(-0.5f, 0.1f, -0.01f));
        Place(root.Transform, HeadZone, new Vector3(0, 0.8f, -0.01f));
        Place(root.Transform, "ShoeTrigger", new Vector3(0, -0.8f, -0.01f));
        // The box reaches from -1 to 1 around the pivot, so its lower edge agrees with the bottom
        // point set below. The drag tests count on that distance of 1 when they work out the
        // drawer band.
        root.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 2f);
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<ObjectBottom>().m_Center = new Vector3(0, -1, 0);
        if (body != null) root.AddComponent<Animator>().Controller = body;
        var c = root.AddComponent<Character>();
        // With no pick offset, the positions in the tests follow from the finger's travel alone.
        c.m_PickOffset = Vector3.Zero;
        // This is the last chance to change fields or add components before start-up reads them.
        setup?.Invoke(c);
        root.SetActive(true);
        return c;
    }

    /// <summary>Where the zones sit relative to the character (every bone in between stays at zero).</summary>
    private static void Place(Transform root, string path, Vector3 local) => root.Find(path)!.LocalPosition = local;

    /// <summary>
    /// Creates the path if needed and gives it a half-unit trigger box. The new() constraint lets
    /// the zone be added as a component, and the types are appended to whatever m_AvailableTypes
    /// already holds.
    /// </summary>
    public static T Zone<T>(Transform root, string path, params MountType[] types) where T : CharacterTrigger, new()
    {
        var t = TestTree.Ensure(root, path);
        t.GameObject.Layer = 2; // zones take no pointer rays: a press goes to what they hold
        var box = t.GameObject.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.5f, 0.5f);
        var zone = t.GameObject.AddComponent<T>();
        zone.m_CanOrder = false;
        zone.m_AvailableTypes.AddRange(types);
        return zone;
    }
}
