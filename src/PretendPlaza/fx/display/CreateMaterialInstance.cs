namespace PretendPlaza.Fx;

/// <summary>Tints its sprite through the sprite's own material ("_ColorUnder"), leaving every other sprite as it is.</summary>
public class CreateMaterialInstance : Component
{
    public const string ColorUnder = "_ColorUnder";

    public Color m_Color = Color.White;

    public override void Start()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Material.SetColor(ColorUnder, m_Color);
    }
}
