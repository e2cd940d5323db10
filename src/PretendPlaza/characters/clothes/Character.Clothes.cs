namespace PretendPlaza.Characters;

/// <summary>Wearing garments: the character keeps the worn garment objects hidden under itself and is re-skinned from their records.</summary>
public partial class Character
{
    private const float WornHeight = 0.1f;
    private const float DropTime = 0.2f;
    private const float DropInFront = 0.1f;
    private const float BelowFloorMargin = 0.2f;
    private static readonly Vector3 DropPopUp = new(0, 0.3f, 0);

    /// <summary>The chest logo shown (a child of <see cref="m_Logos"/>), −1 for none.</summary>
    public int m_LastLogosID = -1;

    private static ClothesManager? Clothes => App._Instance?.m_Clothes;

    /// <summary>Dresses the sprites in the outfit the scene gave the character; there are no garment objects to drop.</summary>
    public void ApplyClothes()
    {
        var clothes = Clothes;
        if (clothes == null || m_ClothesUpperID == -1) return;
        if (clothes.IsFullBodyClothes(m_ClothesUpperID)) m_HasFullBody = true;
        clothes.ApplyClothes(this, m_ClothesUpperID);
        if (m_ClothesLowerID != -1) clothes.ApplyClothes(this, m_ClothesLowerID);
    }

    /// <summary>Wears garment <paramref name="c"/>; what it replaces drops folded at the feet.</summary>
    public void ApplyClothes(SceneObject c, ClothesParameter cp)
    {
        var clothes = Clothes;
        if (clothes == null) return;
        switch (cp.m_BodyPart)
        {
            case BodyPart.Upper:
                if (m_UpperPart != null) RemoveUpper();
                if (m_HasFullBody)
                {
                    clothes.ResetClothes(this);
                    m_HasFullBody = false;
                    m_ClothesLowerID = -1; // the full garment's legs went with it
                }
                ApplyUpper(c, cp);
                break;
            case BodyPart.Full:
                if (m_UpperPart != null) RemoveUpper();
                if (m_LowerPart != null) RemoveLower();
                m_ClothesLowerID = -1; // the legs now show the full garment
                m_HasFullBody = true;
                ApplyUpper(c, cp);
                break;
            case BodyPart.Lower:
                if (m_LowerPart != null) RemoveLower();
                if (m_HasFullBody)
                {
                    if (m_UpperPart != null) RemoveUpper();
                    clothes.ResetClothes(this);
                    HideLogo(); // the chest it was printed on is gone
                    m_HasFullBody = false;
                    m_ClothesUpperID = -1;
                }
                ApplyLower(c, cp);
                break;
        }
        clothes.ApplyClothes(this, cp);
    }

    public void ApplyUpper(SceneObject c, ClothesParameter cp)
    {
        m_UpperPart = Wear(c);
        m_ClothesUpperID = Clothes?.IdOf(cp) ?? -1;
    }

    public void ApplyLower(SceneObject c, ClothesParameter cp)
    {
        m_LowerPart = Wear(c);
        m_ClothesLowerID = Clothes?.IdOf(cp) ?? -1;
    }

    /// <summary>The garment hides inside the character; it neither falls nor orders itself while worn.</summary>
    private SceneObject Wear(SceneObject c)
    {
        c.GetComponent<GravityObject>()?.EnableGravity(false);
        c.GetComponent<OrderedObject>()?.EnableOrder(false);
        c.Transform.SetParent(Transform);
        c.Transform.LocalPosition = new Vector3(0, WornHeight, 0);
        c.SetActive(false);
        return c;
    }

    public void RemoveUpper()
    {
        TakeOff(m_UpperPart);
        m_UpperPart = null;
        m_ClothesUpperID = -1;
    }

    public void RemoveLower()
    {
        TakeOff(m_LowerPart);
        m_LowerPart = null;
        m_ClothesLowerID = -1;
    }

    private void TakeOff(SceneObject? g)
    {
        if (g == null) return;
        var garment = g.GetComponent<ClothesSnapper>();
        if (garment != null) garment.m_Floor = m_Floor;
        garment?.RemoveEvent(ActionType.Up, GameObject);
        g.SetActive(true);
        FloorRoot.Adopt(g.Transform, m_Floor);
        garment?.EnablePackedObject(true);
        g.GetComponent<OrderedObject>()?.EnableOrder(true);
        TweenClothesDown(g, DropPopUp);
    }

    /// <summary>The garment pops up and drops at the feet; then it falls as usual, so a character held in the air leaves nothing floating.</summary>
    public void TweenClothesDown(SceneObject g, Vector3 offset)
    {
        var p = Transform.Position - new Vector3(0, 0, DropInFront);
        float y = p.Y;
        var floors = App._Instance?.m_Camera?.m_FloorRects;
        if (floors != null && (uint)m_Floor < (uint)floors.Count && p.Y < floors[m_Floor].YMin) y = floors[m_Floor].YMin + BelowFloorMargin;
        var tween = TweenPosition.Begin(g, DropTime, new Vector3(p.X, y, p.Z), worldSpace: true);
        tween.from = g.Transform.Position + offset;
        var gravity = g.GetComponent<GravityObject>();
        tween.SetOnFinished(() =>
        {
            if (gravity == null) return;
            gravity.EnableGravity(true);
            gravity.ApplyGravity(false);
        });
    }

    /// <summary>Shows logo <paramref name="index"/> on the chest for an upper or full garment that may carry one.</summary>
    public void ApplyLogo(ClothesParameter cp, int index)
    {
        if (cp.m_BodyPart == BodyPart.Lower || m_Logos == null) return;
        HideLogo();
        var logos = m_Logos.Transform;
        if (index == -1 || !cp.m_CanAddLogo) return;
        if ((uint)index >= (uint)logos.ChildCount) { DevLog.Write("no chest logo " + index + " on " + Name); return; }
        logos.GetChild(index).GameObject.SetActive(true);
        m_LastLogosID = index;
    }

    private void HideLogo()
    {
        var logos = m_Logos?.Transform;
        if (logos != null && (uint)m_LastLogosID < (uint)logos.ChildCount) logos.GetChild(m_LastLogosID).GameObject.SetActive(false);
        m_LastLogosID = -1;
    }
}
