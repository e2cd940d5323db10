using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace PretendPlaza.Platform.Render.Drawing;

/// <summary>
/// Uploads <see cref="TextureImage"/>s to the graphics card and re-uploads what changed: the whole picture
/// after <see cref="TextureImage.MarkChanged()"/>, only the marked parts otherwise. Drawing a picture uploads
/// all of it first; <see cref="UploadSome"/> spreads large uploads over frames.
/// </summary>
internal static class GpuTextures
{
    /// <summary>Disposed by the owner of a picture it replaces (an atlas page that grew).</summary>
    private sealed class Entry : IDisposable
    {
        public readonly Texture2D Texture;
        /// <summary>Copies a part of the picture up; made once, as drawing asks for the texture every quad.</summary>
        public readonly Action<PixelRegion> Send;
        public readonly TextureUpload Pending = new();

        public Entry(Texture2D texture, TextureImage image)
        {
            Texture = texture;
            Send = r => UploadRegion(texture, image, r);
        }

        public void Dispose() => Texture.Dispose();
    }

    /// <summary>Rows of a part of a picture gathered for its upload, kept from one upload to the next.</summary>
    private static byte[]? s_Rows;

    public static Texture2D Get(GraphicsDevice device, TextureImage image)
    {
        var e = EntryOf(device, image);
        Upload(e, image, long.MaxValue);
        return e.Texture;
    }

    /// <summary>
    /// Uploads up to about <paramref name="budget"/> bytes of what changed in the picture; the bytes uploaded.
    /// A picture new to the card only gets its texture, which takes the whole budget (software GL clears a
    /// large page's memory then): its bytes go up from the next frame.
    /// </summary>
    public static long UploadSome(GraphicsDevice device, TextureImage image, long budget)
    {
        if (!image.HasPixels || budget <= 0) return 0;
        if (image.HostTexture is Entry { Texture.IsDisposed: false } e) return Upload(e, image, budget);
        EntryOf(device, image);
        return budget;
    }

    private static Entry EntryOf(GraphicsDevice device, TextureImage image)
    {
        if (image.HostTexture is Entry e && !e.Texture.IsDisposed) return e;
        e = new Entry(new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color), image);
        RebindAfterCreate(device);
        image.HostTexture = e;
        return e;
    }

    /// <summary>
    /// A texture just made is left bound behind the device's back: until the device binds again, the next draws
    /// would sample it in place of the one the device holds bound (the loader drawn from a load's new page).
    /// </summary>
    public static void RebindAfterCreate(GraphicsDevice device)
    {
        var bound = device.Textures[0];
        device.Textures[0] = null;
        device.Textures[0] = bound;
    }

    private static long Upload(Entry e, TextureImage image, long budget)
        => e.Pending.Step(image, budget, e.Send);

    private static void UploadRegion(Texture2D texture, TextureImage image, PixelRegion r)
    {
        int count = r.Width * r.Height * 4, rowBytes = r.Width * 4;
        if (r.Width == image.Width)
        {
            // whole rows lie one after the other in the picture's bytes
            texture.SetData(0, new Xna.Rectangle(0, r.Y, r.Width, r.Height), image.Pixels, r.Y * rowBytes, count);
            return;
        }
        if (s_Rows == null || s_Rows.Length < count) s_Rows = new byte[(int)BitOperations.RoundUpToPowerOf2((uint)count)];
        var pixels = image.Pixels;
        for (int y = 0; y < r.Height; y++)
            Buffer.BlockCopy(pixels, ((r.Y + y) * image.Width + r.X) * 4, s_Rows, y * rowBytes, rowBytes);
        texture.SetData(0, new Xna.Rectangle(r.X, r.Y, r.Width, r.Height), s_Rows, 0, count);
    }

    /// <summary>
    /// Lets go of the rows gathered for uploads of parts of a picture (a load's art placed onto a page going up
    /// in slices wants megabytes of them); the next such upload gathers anew.
    /// </summary>
    public static void LetGoOfScratch() => s_Rows = null;
}
