namespace PretendPlaza.Characters;

/// <summary>
/// The clothes catalogue (a garment's id is its index here) and the re-skinning of a character from a
/// record: limb, body and skirt sprites, the skin textures and which of the two garments is drawn in front.
/// </summary>
public class ClothesManager : MainComponent
{
    private const string UpperTexture = "_MainTex";
    private const string LowerTexture = "_MainTex1";
    public const string LowerInFront = "_LowerInFront";
    /// <summary>Sorting orders of the hips sprite behind and in front of the top (the skirt sits at 1, the top at 2).</summary>
    private const int HipsBehind = 0;
    private const int HipsInFront = 3;

    public List<ClothesParameter> m_Clothes = new();

    public ClothesParameter? GetParameters(string ClothesName) => m_Clothes.Find(p => p.m_Name == ClothesName);

    /// <summary>The record with this id, or none for an id outside the catalogue.</summary>
    public ClothesParameter? Get(int id) => (uint)id < (uint)m_Clothes.Count ? m_Clothes[id] : null;

    public int IdOf(ClothesParameter? p) => p == null ? -1 : m_Clothes.IndexOf(p);

    public bool IsFullBodyClothes(int id) => Get(id)?.m_BodyPart == BodyPart.Full;

    public void ApplyClothes(Character c, int id)
    {
        var p = Get(id);
        if (p == null) { DevLog.Write("no clothes record " + id + " for " + c.Name); return; }
        ApplyClothes(c, p);
    }

    public void ApplyClothes(Character c, ClothesParameter p)
    {
        bool arms = p.m_BodyPart != BodyPart.Lower;
        if (arms)
        {
            SetTransform(c.m_ArmRightSprite1, p.m_Right1, p.m_Sprite1, false);
            SetTransform(c.m_ArmRightSprite2, p.m_Right2, p.m_Sprite2, false);
            SetTransform(c.m_ArmLeftSprite1, p.m_Left1, p.m_Sprite1, false);
            SetTransform(c.m_ArmLeftSprite2, p.m_Left2, p.m_Sprite2, false);
            SetTransform(c.m_BodySprite, p.m_Body, p.m_BodySprite, false);
            SetSkinTexture(c, UpperTexture, p.m_BodyTexture);
            SetSkirt(c, p);
        }
        if (p.m_BodyPart == BodyPart.Full)
        {
            SetTransform(c.m_LegRightSprite1, p.m_FullRight1, p.m_FullSprite1, false);
            SetTransform(c.m_LegRightSprite2, p.m_FullRight2, p.m_FullSprite2, false);
            SetTransform(c.m_LegLeftSprite1, p.m_FullLeft1, p.m_FullSprite1, p.m_MirrorSprites);
            SetTransform(c.m_LegLeftSprite2, p.m_FullLeft2, p.m_FullSprite2, p.m_MirrorSprites);
            SetTransform(c.m_BodySprite2, p.m_Body, p.m_BodySprite2, false);
            SetSkinTexture(c, LowerTexture, p.m_FullBodyTexture);
        }
        else if (p.m_BodyPart == BodyPart.Lower)
        {
            SetTransform(c.m_LegRightSprite1, p.m_Right1, p.m_Sprite1, false);
            SetTransform(c.m_LegRightSprite2, p.m_Right2, p.m_Sprite2, false);
            SetTransform(c.m_LegLeftSprite1, p.m_Left1, p.m_Sprite1, p.m_MirrorSprites);
            SetTransform(c.m_LegLeftSprite2, p.m_Left2, p.m_Sprite2, p.m_MirrorSprites);
            SetTransform(c.m_BodySprite2, p.m_Body, p.m_BodySprite2, false);
            SetSkinTexture(c, LowerTexture, p.m_BodyTexture);
        }
        var lower = Get(c.m_ClothesLowerID);
        var upper = Get(c.m_ClothesUpperID);
        if (lower != null && upper != null) SetLowerInFront(c, lower.m_TexturePriority > upper.m_TexturePriority);
    }

    public void ResetClothes(Character c)
    {
        foreach (var part in new[] { c.m_ArmRightSprite1, c.m_ArmRightSprite2, c.m_ArmLeftSprite1, c.m_ArmLeftSprite2,
                     c.m_LegRightSprite1, c.m_LegRightSprite2, c.m_LegLeftSprite1, c.m_LegLeftSprite2, c.m_BodySprite, c.m_BodySprite2 })
        {
            var r = part?.GetComponent<SpriteRenderer>();
            if (r != null) r.Sprite = null;
        }
        SetSkinTexture(c, LowerTexture, null);
        SetSkinTexture(c, UpperTexture, null);
        c.m_Skirt?.SetActive(false);
    }

    /// <summary>Places one garment sprite on its bone; without a sprite the part is switched off.</summary>
    public void SetTransform(SceneObject? t, TransformStruct ts, Sprite? s, bool mirrorSprite)
    {
        if (t == null) return;
        t.SetActive(s != null);
        var r = t.GetComponent<SpriteRenderer>();
        if (s == null)
        {
            if (r != null) r.Sprite = null;
            return;
        }
        if (r != null)
        {
            r.Sprite = s;
            r.FlipX = mirrorSprite;
        }
        t.Transform.LocalPosition = ts.m_Position;
        t.Transform.LocalEulerAngles = ts.m_Rotation;
        t.Transform.LocalScale = ts.m_Scale;
    }

    private static void SetSkirt(Character c, ClothesParameter p)
    {
        if (c.m_Skirt == null) return;
        if (p.m_SkirtTexture == null) { c.m_Skirt.SetActive(false); return; }
        c.m_Skirt.SetActive(true);
        var r = c.m_Skirt.GetComponent<SpriteRenderer>();
        if (r != null) r.Sprite = p.m_SkirtTexture;
        if (c.m_SkirtBone != null) c.m_SkirtBone.Transform.LocalPosition = p.m_SkirtPosition;
    }

    private static void SetSkinTexture(Character c, string name, TextureImage? texture) =>
        c.m_BodySkin?.GetComponent<Renderer>()?.Material.SetTexture(name, texture);

    /// <summary>Our skin has no shader: the number is kept on the material, and the hips sprite moves over or under the top.</summary>
    private static void SetLowerInFront(Character c, bool inFront)
    {
        c.m_BodySkin?.GetComponent<Renderer>()?.Material.SetFloat(LowerInFront, inFront ? 1 : 0);
        var hips = c.m_BodySprite2?.GetComponent<SpriteRenderer>();
        if (hips != null) hips.SortingOrder = inFront ? HipsInFront : HipsBehind;
    }
}
