/*
 * Writes one colour to the images held in mImage, skipping empty slots, and reads it back from the
 * first slot alone.
 */
namespace PretendPlaza.Tweens;

/// <summary>Tints a set of interface images together.</summary>
public class TweenUIArrayColor : Tween<Color>
{
    public UiImage?[] mImage = new UiImage?[1];

    public TweenUIArrayColor() { from = Color.White; to = Color.White; }

    public override Color Value
    {
        // Black when slot 0 is empty, even if later slots hold images.
        get => mImage.Length > 0 && mImage[0] != null ? mImage[0]!.Color : Color.Black;
        set { foreach (var image in mImage) if (image != null) image.Color = value; }
    }

    protected override Color Lerp(Color a, Color b, float f) => Color.Lerp(a, b, f); // Color.Lerp clamps f
}
