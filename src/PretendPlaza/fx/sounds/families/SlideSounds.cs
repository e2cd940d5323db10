using PretendPlaza.Platform;
using static PretendPlaza.Fx.SoundParts;

namespace PretendPlaza.Fx;

/// <summary>
/// The running sounds of thrown toys while they slide or roll on, named "slide/NAME" in scene data: seamless
/// 2 s loops (a slide from full power lasts about 1.6 s), their volume following the slide's speed.
/// Every rhythm in them repeats a whole number of times in the loop, so the seam cannot be heard.
/// </summary>
public static class SlideSounds
{
    public const string Prefix = "slide/";
    private const float Length = 2f;
    private const float Overlap = 0.1f;

    private static readonly Dictionary<string, Func<float[]>> s_Recipes = new(StringComparer.Ordinal)
    {
        ["Roll"] = Roll,
        ["Wheels"] = Wheels,
        ["Skate"] = Skate,
        ["Roller"] = Roller,
    };

    private static readonly Dictionary<string, AudioClip> s_Clips = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => s_Recipes.Keys;

    /// <summary>The clip at a "slide/NAME" path, made once; null for any other path or an unknown name.</summary>
    public static AudioClip? Load(string path)
    {
        if (path == null || !path.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        if (s_Clips.TryGetValue(path, out var made)) return made;
        if (!s_Recipes.TryGetValue(path[Prefix.Length..], out var recipe)) return null;
        var clip = SoundMastering.FinishLoop(path, Seamless(recipe()));
        s_Clips[path] = clip;
        return clip;
    }

    /// <summary>A ball rolling: a soft low rumble that swells with each turn.</summary>
    private static float[] Roll()
    {
        var d = New(Length + Overlap);
        AddNoise(d, 0, Length + Overlap, Shapes.Const(260f), 0.8f, Pulse(4f, 0.35f), 1f, 811, NoiseBand.Low, pink: true);
        return d;
    }

    /// <summary>A toy car: small plastic wheels whirring, with a light flutter and a tick at each bump of the floor.</summary>
    private static float[] Wheels()
    {
        var d = New(Length + Overlap);
        AddNoise(d, 0, Length + Overlap, Shapes.Const(1300f), 1.6f, Pulse(16f, 0.4f), 0.8f, 821);
        AddTone(d, 0, Length + Overlap, Waveform.Triangle, Shapes.Const(210f), Pulse(16f, 0.3f), 0.12f);
        for (int k = 0; k < 8; k++) AddTick(d, k * Length / 8, 3200f, 0.002f, 0.25f, 822 + k);
        return d;
    }

    /// <summary>A skateboard: the deep rumble of hard wheels and a clack over each joint of the floor.</summary>
    private static float[] Skate()
    {
        var d = New(Length + Overlap);
        AddNoise(d, 0, Length + Overlap, Shapes.Const(420f), 0.9f, Pulse(6f, 0.2f), 1f, 831, pink: true);
        for (int k = 0; k < 4; k++)
        {
            AddTick(d, k * Length / 4, 2400f, 0.004f, 0.6f, 832 + k);
            AddTick(d, k * Length / 4 + 0.07f, 2000f, 0.004f, 0.45f, 842 + k);
        }
        return d;
    }

    /// <summary>Roller shoes: a brighter whir of small wheels, swaying with each push.</summary>
    private static float[] Roller()
    {
        var d = New(Length + Overlap);
        AddNoise(d, 0, Length + Overlap, Shapes.Const(750f), 2f, Pulse(2f, 0.3f), 1f, 851, pink: true);
        AddTone(d, 0, Length + Overlap, Waveform.Sine, Shapes.Const(340f), Pulse(2f, 0.3f), 0.1f);
        return d;
    }

    /// <summary>A level that swells <paramref name="rate"/> times a second by <paramref name="depth"/>; whole cycles fit the loop.</summary>
    private static Func<float, float> Pulse(float rate, float depth) => t => 1f - depth + depth * MathF.Cos(2 * MathF.PI * rate * t);

    /// <summary>The sound rendered <see cref="Overlap"/> past the loop's end, its tail faded into its head, cut to one loop.</summary>
    private static float[] Seamless(float[] longer)
    {
        int n = At(Length), x = At(Overlap);
        var loop = new float[n];
        Array.Copy(longer, loop, n);
        for (int i = 0; i < x; i++)
        {
            float fade = i / (float)x;
            loop[i] = longer[i] * fade + longer[n + i] * (1 - fade);
        }
        return loop;
    }
}
