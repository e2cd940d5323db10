namespace PretendPlaza.Characters;

/// <summary>
/// One garment of the catalogue: how it re-skins a character's limbs, body and skirt. Sprites are drawn
/// around their joints, so the placements are only the draw-order depth, and one record fits every body.
/// </summary>
[Serializable]
public sealed class ClothesParameter
{
    public string m_Name = "";
    public BodyPart m_BodyPart;
    /// <summary>The lower garment is drawn over the upper one when its priority is the greater.</summary>
    public int m_TexturePriority;
    public TransformStruct m_Right1 = ClothesPlacement.Default;
    public TransformStruct m_Right2 = ClothesPlacement.Default;
    public TransformStruct m_Left1 = ClothesPlacement.Default;
    public TransformStruct m_Left2 = ClothesPlacement.Default;
    public Vector3 m_SkirtPosition;
    public TransformStruct m_FullRight1 = ClothesPlacement.Default;
    public TransformStruct m_FullRight2 = ClothesPlacement.Default;
    public TransformStruct m_FullLeft1 = ClothesPlacement.Default;
    public TransformStruct m_FullLeft2 = ClothesPlacement.Default;
    public TransformStruct m_Body = ClothesPlacement.Default;
    public Sprite? m_BodySprite;
    public Sprite? m_BodySprite2;
    public Sprite? m_Sprite1;
    public Sprite? m_Sprite2;
    public Sprite? m_FullSprite1;
    public Sprite? m_FullSprite2;
    public TextureImage? m_BodyTexture;
    public TextureImage? m_FullBodyTexture;
    /// <summary>Our skirt is a sprite of its own under the character's "Skirt" object.</summary>
    public Sprite? m_SkirtTexture;
    public Color m_Color = Color.White;
    public bool m_MirrorSprites;
    public bool m_CanAddLogo;
}

/// <summary>Placements shared by the catalogue's records.</summary>
public static class ClothesPlacement
{
    /// <summary>At the joint, unturned, full size.</summary>
    public static TransformStruct Default => new() { m_Scale = Vector3.One };
}
