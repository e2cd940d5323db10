namespace PretendPlaza.Platform;

/// <summary>Draws a sprite at its object's placement, tinted by <see cref="Color"/>.</summary>
public class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;
    /// <summary>Breaks exact ties of depth; larger draws later (in front).</summary>
    public int SortingOrder;
}
