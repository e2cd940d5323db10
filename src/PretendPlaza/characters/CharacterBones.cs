/*
 * Names the skeleton paths and layer numbers that character code shares. ShoeTrigger, for one,
 * hands the foot paths to Transform.Find on its parent, so a path must match the object names
 * exactly, spaces and trailing 1 included; a wrong one still compiles and only shows up as a
 * missing object.
 */
namespace PretendPlaza.Characters;

/// <summary>The fixed child paths of a character's skeleton, relative to the character's own object.</summary>
public static class CharacterBones
{
    /// <summary>
    /// The head, arm and hand paths are built on this prefix and follow a change to it, while the
    /// leg, foot and logo paths are spelled out in full and need their own edit.
    /// </summary>
    public const string Spine3 = "Body1/Spine1/Spine2/Spine3";
    /// <summary>
    /// Expands to Body1/Spine1/Spine2/Spine3/Head 1, which the mouth and eye paths extend.
    /// </summary>
    public const string Head = Spine3 + "/Head 1";

    public const string BodySkin = "Body0";
    public const string LegRightSprite1 = "Body1/RightLeg1 1/RightSprite1";
    public const string LegRightSprite2 = "Body1/RightLeg1 1/RightLeg2 1/RightSprite2";
    public const string LegLeftSprite1 = "Body1/LeftLeg1 1/LeftSprite1";
    public const string LegLeftSprite2 = "Body1/LeftLeg1 1/LeftLeg2 1/LeftSprite2";
    public const string ArmLeftSprite1 = Spine3 + "/LeftArm1 1/LeftSprite1";
    public const string ArmLeftSprite2 = Spine3 + "/LeftArm1 1/LeftArm2 1/LeftSprite2";
    public const string ArmRightSprite1 = Spine3 + "/RightArm1 1/RightSprite1";
    public const string ArmRightSprite2 = Spine3 + "/RightArm1 1/RightArm2 1/RightSprite2";
    public const string RightHand = Spine3 + "/RightArm1 1/RightArm2 1/RightArm3 1";
    public const string LeftHand = Spine3 + "/LeftArm1 1/LeftArm2 1/LeftArm3 1";
    public const string BodyTrigger = "BodyTrigger";
    public const string Logos = "Body1/Spine1/Spine2/LogoPositions";
    public const string BodySprite = "Body1/BodySprite";
    public const string BodySprite2 = "Body1/BodySprite2";
    public const string Skirt = "Skirt";
    public const string SkirtBone = "Body1/BodySkirt";
    public const string Mouth = Head + "/Mouth";
    public const string MouthParticle = Mouth + "/Particle_eating";
    public const string Eyes = Head + "/Eyes";
    public const string LeftFoot = "Body1/LeftLeg1 1/LeftLeg2 1/LeftLeg3 1";
    public const string RightFoot = "Body1/RightLeg1 1/RightLeg2 1/RightLeg3 1";

    /// <summary>Scene layers a character's objects move between.</summary>
    public const int RestLayer = 14;
    public const int HeldLayer = 21;
    public const int OwnLayer = 22;
    public const int DefaultLayer = 0;
}
