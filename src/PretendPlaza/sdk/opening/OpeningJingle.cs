namespace KestoSDK;

/// <summary>
/// Our opening's tune: the store pops up with a boing, a rising four-note chime greets, a sparkle ends it;
/// levelled like every sound effect of the game.
/// </summary>
public static class OpeningJingle
{
    public const string Name = "jingle";

    public static AudioClip Make()
    {
        var pieces = new (float at, AudioClip clip, float gain)[]
        {
            (0.00f, Synth.Pop("OpeningPop", seed: 5), 0.8f),
            (0.10f, Synth.Boing("OpeningBoing", hz: 240f, seconds: 0.45f), 0.5f),
            (0.55f, Synth.Bell("OpeningC", Synth.NoteHz(72), 0.9f, ratio: 1.4f, index: 2f), 0.55f),
            (0.70f, Synth.Bell("OpeningE", Synth.NoteHz(76), 0.9f, ratio: 1.4f, index: 2f), 0.55f),
            (0.85f, Synth.Bell("OpeningG", Synth.NoteHz(79), 0.9f, ratio: 1.4f, index: 2f), 0.55f),
            (1.05f, Synth.Bell("OpeningHighC", Synth.NoteHz(84), 1.4f, ratio: 1.4f, index: 2f), 0.6f),
            (1.50f, Synth.Bling("OpeningSparkle", notes: 5, baseMidi: 88f), 0.35f),
        };
        int rate = Synth.SampleRate;
        int length = pieces.Max(p => (int)(p.at * rate) + p.clip.Samples);
        var data = new float[length];
        foreach (var (at, clip, gain) in pieces)
        {
            int start = (int)(at * rate);
            var samples = clip.Data;
            for (int i = 0; i < samples.Length; i++) data[start + i] += samples[i] * gain;
        }
        return SoundMastering.Finish("OpeningJingle", data);
    }
}
