using System.Buffers;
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
        public required Texture2D Texture;
        /// <summary>The version last uploaded whole.</summary>
        public int Version = -1;
        /// <summary>Rows of <see cref="BandVersion"/> uploaded so far while a whole upload is spread over frames.</summary>
        public int RowsDone;
        public int BandVersion = -1;
        public void Dispose() => Texture.Dispose();
    }

    public static Texture2D Get(GraphicsDevice device, TextureImage image)
    {
        var e = EntryOf(device, image);
        Upload(e, image, long.MaxValue);
        return e.Texture;
    }

    /// <summary>Uploads up to about <paramref name="budget"/> bytes of what changed in the picture; the bytes uploaded.</summary>
    public static long UploadSome(GraphicsDevice device, TextureImage image, long budget)
        => image.HasPixels && budget > 0 ? Upload(EntryOf(device, image), image, budget) : 0;

    private static Entry EntryOf(GraphicsDevice device, TextureImage image)
    {
        if (image.HostTexture is Entry e && !e.Texture.IsDisposed) return e;
        e = new Entry { Texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color) };
        image.HostTexture = e;
        return e;
    }

    private static long Upload(Entry e, TextureImage image, long budget)
    {
        if (!image.HasPixels) return 0; // everything is up there already
        long used = 0;
        if (e.Version != image.Version)
        {
            if (e.BandVersion != image.Version) { e.BandVersion = image.Version; e.RowsDone = 0; }
            int rowBytes = image.Width * 4;
            int rows = (int)Math.Clamp(budget / rowBytes, 1, image.Height - e.RowsDone);
            e.Texture.SetData(0, new Xna.Rectangle(0, e.RowsDone, image.Width, rows), image.Pixels, e.RowsDone * rowBytes, rows * rowBytes);
            e.RowsDone += rows;
            image.UploadedShare = (float)e.RowsDone / image.Height;
            used += (long)rows * rowBytes;
            if (e.RowsDone < image.Height) return used;
            e.Version = image.Version;
            image.ChangedRegions.Clear(); // the whole picture holds them
        }
        var regions = image.ChangedRegions;
        while (regions.Count > 0 && used < budget)
        {
            var r = regions[^1];
            regions.RemoveAt(regions.Count - 1);
            UploadRegion(e.Texture, image, r);
            used += r.Bytes;
        }
        if (regions.Count == 0) image.Uploaded();
        return used;
    }

    private static void UploadRegion(Texture2D texture, TextureImage image, PixelRegion r)
    {
        int count = r.Width * r.Height * 4, rowBytes = r.Width * 4;
        var rows = ArrayPool<byte>.Shared.Rent(count);
        try
        {
            var pixels = image.Pixels;
            for (int y = 0; y < r.Height; y++)
                Buffer.BlockCopy(pixels, ((r.Y + y) * image.Width + r.X) * 4, rows, y * rowBytes, rowBytes);
            texture.SetData(0, new Xna.Rectangle(r.X, r.Y, r.Width, r.Height), rows, 0, count);
        }
        finally { ArrayPool<byte>.Shared.Return(rows); }
    }
}
