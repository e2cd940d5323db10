using System.Collections;

namespace PretendPlaza.Snapping;

/// <summary>
/// The hood dryer over the salon chair. A tap lowers the hood; with someone in the chair it whirs, and after
/// 1.5 s their hair puffs up into the next afro style (keeping its colour) and the hood rises by itself.
/// </summary>
public class HairDryer : InteractableObject
{
    private const float DryingTime = 1.5f;
    private const float GrowTime = 0.45f;
    private const float GrowFrom = 0.55f;

    public SoundType m_Sound = SoundType.HairAfro;
    public ExpressionType m_Emotion;
    public Vector3 m_LoweredPosition;
    public ChairDryer? m_Chair;

    private int index;
    private bool m_IsRaised = true;
    private Vector3 m_RaisedPosition;
    private TweenPosition? m_Tween;
    private ParticleSystem? m_Particle;
    private ParticleSystem? m_Particle2;
    private bool makingAfro;

    /// <summary>True while the hood is up.</summary>
    public bool IsRaised => m_IsRaised;
    public bool IsMakingAfro => makingAfro;

    public override void Start()
    {
        base.Start();
        m_RaisedPosition = Transform.LocalPosition;
        m_Tween = GetComponent<TweenPosition>();
        m_Particle = Transform.Find("Particle")?.GetComponent<ParticleSystem>();
        m_Particle2 = Transform.Find("Particle2")?.GetComponent<ParticleSystem>();
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        if (makingAfro) return;
        base.ActionClick(mousePosition);
        m_IsRaised = !m_IsRaised;
        if (m_IsRaised) MoveUp();
        else MoveDown();
    }

    private Character? Seated => m_Chair != null && m_Chair.m_Character != null && m_Chair.m_HoldingObject != null ? m_Chair.m_Character : null;

    private void MoveUp() => Move(m_LoweredPosition, m_RaisedPosition, null);

    private void MoveDown()
    {
        if (Seated != null) App._Instance?.m_Sounds?.PlayOneShot(m_Sound);
        Move(m_RaisedPosition, m_LoweredPosition, () => StartRoutine(MakeAfro()));
    }

    private void Move(Vector3 from, Vector3 to, Action? finished)
    {
        if (m_Tween == null)
        {
            Transform.LocalPosition = to;
            finished?.Invoke();
            return;
        }
        m_Tween.from = from;
        m_Tween.to = to;
        m_Tween.SetOnFinished(finished);
        m_Tween.ResetToBeginning();
        m_Tween.Enabled = true;
    }

    private IEnumerator MakeAfro()
    {
        if (Seated == null) yield break; // nobody to dry: the hood stays down until tapped again
        makingAfro = true;
        Emit(true);
        yield return new WaitSeconds(DryingTime);
        var character = Seated;
        if (character != null) GiveAfro(character);
        m_IsRaised = !m_IsRaised;
        MoveUp();
        Emit(false);
        character?.PlayFacialExpression(m_Emotion, default);
        makingAfro = false;
    }

    /// <summary>The next afro style in turn, in the colour the hair had; a head with no afro style keeps its hair.</summary>
    private void GiveAfro(Character character)
    {
        var head = character.Transform.Find(CharacterBones.Head);
        var hair = head != null ? HairStyles.HairOf(head) : null;
        if (hair == null) return;
        var afro = HairStyles.AfroAt(hair, index);
        if (afro == null) return;
        var colour = Color.Black;
        foreach (var style in hair.Children)
        {
            if (!style.GameObject.ActiveSelf) continue;
            colour = HairStyles.ColourOf(style);
            style.GameObject.SetActive(false);
        }
        afro.GameObject.SetActive(true);
        HairStyles.Paint(afro, colour);
        index++;
        Grow(afro);
    }

    /// <summary>The new hair springs up from a smaller puff.</summary>
    private static void Grow(Transform style)
    {
        style.LocalScale = new Vector3(GrowFrom, GrowFrom, 1);
        var grow = TweenScale.Begin(style.GameObject, GrowTime, Vector3.One);
        grow.method = Tweener.Method.BounceOut;
    }

    private void Emit(bool on)
    {
        Emit(m_Particle, on);
        Emit(m_Particle2, on);
    }

    private static void Emit(ParticleSystem? p, bool on)
    {
        if (on) p?.Play();
        else p?.Stop();
    }

    /// <summary>A floor put to sleep mid-drying wakes with the hood up and ready, never stuck ignoring taps.</summary>
    public override void OnDisable()
    {
        if (!makingAfro) return;
        makingAfro = false;
        m_IsRaised = true;
        Emit(false);
        Transform.LocalPosition = m_RaisedPosition;
    }
}
