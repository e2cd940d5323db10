using Microsoft.Xna.Framework.Graphics;

namespace PretendPlaza.Platform.Render.Drawing;

/// <summary>Uploads <see cref="TextureImage"/>s to the graphics card and re-uploads them after a change.</summary>
internal static class GpuTextures
{
    /// <summary>Disposed by the owner of a picture it replaces (an atlas page that grew).</summary>
    private sealed class Entry : IDisposable
    {
        public required Texture2D Texture;
        public int Version = -1;
        public void Dispose() => Texture.Dispose();
    }

    public static Texture2D Get(GraphicsDevice device, TextureImage image)
    {
        if (image.HostTexture is not Entry e || e.Texture.IsDisposed)
        {
            e = new Entry { Texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color) };
            image.HostTexture = e;
        }
        if (e.Version != image.Version)
        {
            e.Texture.SetData(image.Pixels);
            e.Version = image.Version;
        }
        return e.Texture;
    }
}
