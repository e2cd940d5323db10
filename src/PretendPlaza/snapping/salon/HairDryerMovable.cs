namespace PretendPlaza.Snapping;

/// <summary>
/// The hand dryer: aimed at a character's hair or moustache it blows the hair about and the character
/// shuts its eyes until the dryer is let go or aimed away.
/// </summary>
public class HairDryerMovable : Parfume
{
    private const float Reach = 2f;
    private const string HairTrigger = "HairTrigger";
    private const string BeardParent = "BeardParent";

    public override void ActionUp(Vector3 mousePosition)
    {
        StopBlowing();
        base.ActionUp(mousePosition);
    }

    public override void Spray()
    {
        var hit = Aim(Reach);
        if (hit.Collider == null) { StopBlowing(); return; }
        string name = hit.Collider.GameObject.Name;
        if (name != HairTrigger && name != BeardParent) return;
        var character = hit.Collider.GetComponentInParent<Character>();
        if (m_LastTarget != null)
        {
            if (!ReferenceEquals(m_LastTarget, character)) { StopBlowing(); return; }
            if (m_Loop) ClearTargetLater();
            return;
        }
        if (character == null) return;
        m_LastTarget = character;
        character.PlayFacialExpression(m_SprayEmotion, default);
        HairOf(character)?.Play("HairAnimation");
        character.CloseEyes();
    }

    private void StopBlowing()
    {
        if (m_LastTarget == null) return;
        HairOf(m_LastTarget)?.Play("Idle");
        m_LastTarget.OpenEyes();
        m_LastTarget = null;
    }

    private static Animator? HairOf(Character c) => c.Transform.Find(CharacterBones.Head + "/" + HairStyles.HairName)?.GetComponent<Animator>();

    /// <summary>Put down or put to sleep mid-blow, nobody keeps their eyes shut.</summary>
    public override void OnDisable() => StopBlowing();
}
