using System.Numerics;

namespace PretendPlaza.Platform.Particles;

/// <summary>The soft round dot particles show when they have no sprite of their own, drawn in code once.</summary>
internal static class ParticleDot
{
    private const int Pixels = 32;
    private static Sprite? s_Sprite;

    public static Sprite Sprite => s_Sprite ??= Make();

    private static Sprite Make()
    {
        var image = new TextureImage(Pixels, Pixels, "particle dot");
        float r = Pixels / 2f;
        for (int y = 0; y < Pixels; y++)
            for (int x = 0; x < Pixels; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                // solid core, soft rim
                float a = MathX.Clamp01((1f - d) * 3f);
                byte v = (byte)MathF.Round(a * 255f);
                int i = (y * Pixels + x) * 4;
                image.Pixels[i] = image.Pixels[i + 1] = image.Pixels[i + 2] = image.Pixels[i + 3] = v;
            }
        image.MarkChanged();
        return Sprite.FromTexture(image, Pixels, new Vector2(0.5f, 0.5f), "particle dot");
    }
}
