namespace PretendPlaza.Platform.Render;

/// <summary>
/// Draws a sprite at its object's placement, tinted by <see cref="Color"/>. The whole world matrix applies:
/// a turn of 180° about y or a negative scale mirrors, a turn about x shrinks vertically.
/// Material numbers it honours: "_Alpha" (fill from the bottom, 0..1; 1 when unset) and "_ColorUnder" (a
/// tint multiplied with <see cref="Color"/>).
/// </summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;
    /// <summary>When set, only the part inside that renderer's quad is drawn: a window onto what slides behind it.</summary>
    public SpriteRenderer? ClipTo;

    internal override bool HasContent => Sprite != null;
    protected override string DefaultMaterialName => "Sprite";
}
