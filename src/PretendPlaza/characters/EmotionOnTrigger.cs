namespace PretendPlaza.Characters;

/// <summary>A prop that makes a character pull a face (and maybe shut its eyes) while dragged against its head.</summary>
public class EmotionOnTrigger : Component
{
    public bool m_CloseEyes;
    public ExpressionType m_Emotion;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var character = HeadOf(other);
        var moving = GetComponent<MovingObject>();
        if (character == null || moving == null || !moving.m_IsDraggable) return;
        if (!character.IsPlayingSound()) character.PlayFacialExpressionFast(m_Emotion, default);
        if (m_CloseEyes) character.CloseEyes();
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (m_CloseEyes) HeadOf(other)?.OpenEyes();
    }

    private static Character? HeadOf(Collider2D other) => other.GameObject.GetComponent<HatTrigger>()?.m_Parent;
}
