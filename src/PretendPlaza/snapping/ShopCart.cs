namespace PretendPlaza.Snapping;

/// <summary>
/// The shopping bag: a prop whose "ShopBagHolder" swings up while it is carried and back when it is put down,
/// unless it is handed to a character, who then carries it; a hand holding it drops what it takes into it.
/// </summary>
public class ShopCart : Snapper
{
    private static readonly Vector3 Carried = new(0, 0, 90);

    public TweenRotation? m_RotationTween;

    public override void Start()
    {
        m_RotationTween = Transform.Find("ShopBagHolder")?.GetComponent<TweenRotation>();
        base.Start();
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        Transform.LocalEulerAngles = Vector3.Zero;
        AnimateHolder(true);
        base.ActionDown(mousePosition);
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        if (!IsHandedToCharacter()) AnimateHolder(false);
        base.ActionUp(mousePosition);
    }

    /// <summary>True when the bag can be held up high and a character's zone waits for it to be let go.</summary>
    private bool IsHandedToCharacter()
    {
        if (GetComponent<ArmsUpMount>() == null) return false;
        var first = GetComponent<InteractableObject>() ?? this;
        var events = first.m_ExtraUpEvent;
        for (int i = 0; i < events.Count; i++)
            if (events.KeyAt(i) != null && events.KeyAt(i).GetComponent<CharacterTrigger>() != null) return true;
        return false;
    }

    public void AnimateHolder(bool pickup)
    {
        if (pickup) m_RotationTween.PlayBetween(Vector3.Zero, Carried);
        else m_RotationTween.PlayBetween(Carried, Vector3.Zero);
    }
}
