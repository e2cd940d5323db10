namespace PretendPlaza.Characters;

/// <summary>Shows the character's own mouth sprites; the shared mouth animations pick them by number.</summary>
public class CharacterMouth : Component
{
    private SpriteRenderer? m_Renderer;
    public Character? m_Character;

    public override void Start() => m_Renderer = GetComponent<SpriteRenderer>();

    /// <summary>Called from the mouth animations' events.</summary>
    public void SetMouthSprite(int ID)
    {
        var sprites = m_Character?.m_MouthSprites;
        if (m_Renderer == null || sprites == null || (uint)ID >= (uint)sprites.Length) return;
        m_Renderer.Sprite = sprites[ID];
    }
}
