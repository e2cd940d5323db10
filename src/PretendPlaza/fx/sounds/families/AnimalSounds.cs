using PretendPlaza.Platform;
using static PretendPlaza.Fx.SoundParts;

namespace PretendPlaza.Fx;

/// <summary>Pets in the store.</summary>
internal static class AnimalSounds
{
    /// <summary>
    /// A cat picked up says "meow": a buzzing voice that rises and falls while its mouth opens from
    /// "ee" through "ah" to "oo" (two formant resonances gliding).
    /// </summary>
    public static float[] PickCat()
    {
        const float length = 0.55f;
        var voice = New(length);
        Func<float, float> pitch = t => t < 0.2f ? 520f + 200f * t / 0.2f : 720f - 240f * (t - 0.2f) / (length - 0.2f);
        AddHarmonics(voice, 0, length, Shapes.Wobble(pitch, 7f, 0.02f), [1f, 0.8f, 0.6f, 0.45f, 0.35f, 0.25f, 0.2f, 0.15f],
            Shapes.Gate(0.04f, 0.3f, 0.2f));
        var f1 = new BandPass(500f, 4f);
        var f2 = new BandPass(2300f, 6f);
        var d = New(length);
        for (int i = 0; i < d.Length; i++)
        {
            float k = Time(i) / length;
            float mouth = k < 0.35f ? k / 0.35f : 1f - (k - 0.35f) / 0.65f;
            f1.Set(450f + 550f * mouth, 4f);
            f2.Set(k < 0.35f ? 2300f - 1000f * mouth : 1300f - 400f * (1f - mouth), 6f);
            d[i] = f1.Process(voice[i]) + 0.6f * f2.Process(voice[i]);
        }
        return d;
    }
}
