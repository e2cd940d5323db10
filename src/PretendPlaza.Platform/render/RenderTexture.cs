namespace PretendPlaza.Platform.Render;

/// <summary>
/// An off-screen picture a camera draws into (set it as the camera's <see cref="Camera.TargetTexture"/>).
/// <see cref="ReadPixels()"/> copies what was drawn into a <see cref="TextureImage"/> usable as a sprite or
/// material texture. Headless nothing is drawn and the copy is transparent.
/// </summary>
public sealed class RenderTexture : RenderTargetRef
{
    /// <summary>Set by the window host: copies the target's pixels into the image.</summary>
    internal static Action<RenderTexture, TextureImage>? Reader;

    public RenderTexture(int width, int height) : base(width, height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "a render texture must be at least 1×1");
    }

    /// <summary>A copy of the last picture drawn into this target.</summary>
    public TextureImage ReadPixels()
    {
        var image = new TextureImage(Width, Height, "render texture");
        ReadPixels(image);
        return image;
    }

    /// <summary>Copies into an existing image of the same size.</summary>
    public void ReadPixels(TextureImage into)
    {
        if (into.Width != Width || into.Height != Height)
            throw new ArgumentException($"image '{into.Name}' is {into.Width}×{into.Height}, the render texture {Width}×{Height}");
        Reader?.Invoke(this, into);
        into.MarkChanged();
    }
}
