namespace PretendPlaza.Platform.Audio.Synth;

/// <summary>
/// The talking voice: a glottal buzz (a smoothed sawtooth plus breath) through three parallel
/// formant band passes that move from vowel to vowel. Keeps its filters and phase between phones
/// so one utterance flows.
/// </summary>
internal struct FormantVoice
{
    // F1, F2, F3 and the level of the formant band; "m" is nasal and quiet, "l" a liquid
    private static readonly (char v, float f1, float f2, float f3, float level)[] s_Vowels =
    [
        ('a', 850f, 1220f, 2810f, 1f), ('e', 610f, 1900f, 2600f, 0.9f), ('i', 310f, 2400f, 3000f, 0.75f),
        ('o', 500f, 900f, 2500f, 0.9f), ('u', 330f, 850f, 2300f, 0.75f), ('x', 620f, 1200f, 2500f, 0.9f),
        ('m', 280f, 1250f, 2400f, 0.35f), ('l', 380f, 1150f, 2600f, 0.6f),
    ];

    private readonly VoiceProfile m_Profile;
    private Osc m_Glottis;
    private LowPass m_Tilt, m_Jitter;
    private BandPass m_F1, m_F2, m_F3;
    private HighPass m_Air;
    private Noise m_Noise;
    private float m_Level;

    public FormantVoice(VoiceProfile profile, int seed)
    {
        m_Profile = profile;
        m_Glottis = new Osc(Waveform.Saw);
        m_Tilt = new LowPass(1800f);
        m_Jitter = new LowPass(8f);
        m_F1 = new BandPass(500f, 6f);
        m_F2 = new BandPass(1500f, 12f);
        m_F3 = new BandPass(2500f, 16f);
        m_Air = new HighPass(900f);
        m_Noise = new Noise(seed);
    }

    /// <summary>Samples the phone takes, gap included, at this voice's speed (or as given when <paramref name="fixedTiming"/>).</summary>
    public readonly int Length(in Phone p, bool fixedTiming = false)
        => Synth.SamplesFor((p.Seconds + p.Gap) / (fixedTiming ? 1f : Speed));

    private readonly float Speed => Math.Clamp(m_Profile.Speed, 0.25f, 4f);

    /// <summary>Adds the phone into <paramref name="dst"/> at <paramref name="at"/> and returns where the next one starts.</summary>
    public int Render(float[] dst, int at, in Phone p, float vibrato = 0.012f, bool fixedTiming = false, bool wrap = false)
    {
        float speed = fixedTiming ? 1f : Speed;
        float seconds = p.Seconds / speed;
        int n = Synth.SamplesFor(seconds);
        float shift = Math.Clamp(m_Profile.FormantShift, 0.6f, 2f);
        float breath = Math.Clamp(m_Profile.Breathiness, 0f, 1f);
        float onsetAir = p.Onset == 'h' ? 0.06f : 0f;
        float pop = p.Onset == 'p' ? 0.012f : 0f;
        float coda = p.Coda == 'k' ? 0.035f : 0f;
        int len = dst.Length;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Seconds(i), k = t / seconds;
            if ((i & 31) == 0) SetMouth(p.Vowels, k, shift);
            float pitch = m_Profile.BasePitch * (p.PitchFrom + (p.PitchTo - p.PitchFrom) * k + p.Bend * MathF.Sin(MathF.PI * k));
            pitch *= 1f + vibrato * MathF.Sin(MathF.Tau * 5.5f * t) + m_Jitter.Process(m_Noise.White()) * 0.4f;
            float voiced = m_Tilt.Process(m_Glottis.Next(pitch));
            float air = m_Air.Process(m_Noise.White());
            float voicing = onsetAir > 0 ? MathF.Min(1f, t / onsetAir) : 1f;
            float src = voiced * voicing * (1f - 0.6f * breath) + air * (breath * 0.7f + (1f - voicing) * 0.8f);
            float s = m_F1.Process(src) * 1f + m_F2.Process(src) * 0.55f + m_F3.Process(src) * 0.25f;
            s *= m_Level;
            if (t < pop) s += air * 1.5f * (1f - t / pop);
            float env = MathF.Min(1f, t / 0.015f) * MathF.Min(1f, (seconds - t) / 0.04f);
            if (coda > 0 && t > seconds - coda) s = s * 0.3f + air * 1.2f * (seconds - t) / coda;
            int j = at + i;
            if (j >= len) { if (!wrap) break; j %= len; }
            dst[j] += s * env * p.Loudness;
        }
        return at + Synth.SamplesFor((p.Seconds + p.Gap) / speed);
    }

    /// <summary>Moves the formants to position <paramref name="k"/> (0..1) along the vowel path.</summary>
    private void SetMouth(string vowels, float k, float shift)
    {
        if (string.IsNullOrEmpty(vowels)) vowels = "x";
        float x = k * (vowels.Length - 1);
        int a = Math.Min((int)x, vowels.Length - 1), b = Math.Min(a + 1, vowels.Length - 1);
        float f = x - a;
        f = f * f * (3 - 2 * f);
        var va = Of(vowels[a]);
        var vb = Of(vowels[b]);
        float f1 = (va.f1 + (vb.f1 - va.f1) * f) * shift;
        float f2 = (va.f2 + (vb.f2 - va.f2) * f) * shift;
        float f3 = (va.f3 + (vb.f3 - va.f3) * f) * shift;
        m_Level = va.level + (vb.level - va.level) * f;
        m_F1.Set(f1, f1 / 90f);
        m_F2.Set(f2, f2 / 110f);
        m_F3.Set(f3, f3 / 160f);
    }

    private static (char v, float f1, float f2, float f3, float level) Of(char v)
    {
        foreach (var e in s_Vowels) if (e.v == v) return e;
        throw new ArgumentException($"'{v}' is not a vowel of the voice (use a e i o u x m l).");
    }
}
