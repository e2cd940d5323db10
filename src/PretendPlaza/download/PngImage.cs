using SkiaSharp;

namespace PretendPlaza.Download;

/// <summary>Reads downloaded and stored pictures into textures, refusing what is not a picture or is too big.</summary>
public static class PngImage
{
    private static readonly byte[] s_Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>True when the bytes begin with the eight bytes every PNG file begins with.</summary>
    public static bool HasSignature(ReadOnlySpan<byte> bytes) => bytes.StartsWith(s_Signature);

    /// <summary>A PNG or JPEG picture as a texture; throws a <see cref="DownloadException"/> saying why it cannot be.</summary>
    public static TextureImage Decode(byte[] bytes, string name, int maxSide)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(bytes)) ?? throw new DownloadException($"{name} is not a picture");
        var size = codec.Info;
        if (size.Width < 1 || size.Height < 1 || size.Width > maxSide || size.Height > maxSide)
            throw new DownloadException($"{name} is {size.Width}×{size.Height} pixels, more than {maxSide} a side");
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var texture = new TextureImage(size.Width, size.Height, name);
        var pinned = System.Runtime.InteropServices.GCHandle.Alloc(texture.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, pinned.AddrOfPinnedObject());
            if (result != SKCodecResult.Success) throw new DownloadException($"{name} cannot be decoded ({result})");
        }
        finally { pinned.Free(); }
        texture.MarkChanged();
        return texture;
    }
}
