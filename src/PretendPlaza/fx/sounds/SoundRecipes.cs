namespace PretendPlaza.Fx;

/// <summary>Stand-in until the sound recipes land: a short soft blip for every effect.</summary>
public static class SoundRecipes
{
    public static AudioClip? Make(string name)
    {
        if (name == "None") return null;
        const int rate = 44100;
        var data = new float[rate / 10];
        for (int i = 0; i < data.Length; i++) data[i] = 0.3f * MathF.Sin(i * 2 * MathF.PI * 660 / rate) * (1 - i / (float)data.Length);
        return new AudioClip(name, data, rate, 1);
    }
}
