namespace PretendPlaza.Platform.Audio.Synth;

public enum MusicInstrument { Piano, Guitar, Bass, Xylophone, Bells, Flute, Organ, Drums }

/// <summary>
/// Music loops. Every loop has the same tempo and the same length, so instruments started at the
/// same playback position stay in time however they join. A loop is written bar by bar; each bar
/// is a line of steps that share the bar evenly:
/// a note ("C4", "F#3", "Bb5"), a chord ("C4+E4+G4"), "-" a rest, "." holds the step before.
/// Drums take letters instead of notes, one or more per step: k kick, s snare, h hat, w woodblock ("kh").
/// A note rings on past the end of the loop into its start, so the loop joins without a seam.
/// </summary>
public static partial class Synth
{
    public const float Tempo = 100f;
    public const int BeatsPerBar = 4;
    public const int LoopBars = 2;
    public const int LoopBeats = BeatsPerBar * LoopBars;
    /// <summary>4.8 s at 100 beats a minute.</summary>
    public const float LoopSeconds = LoopBeats * 60f / Tempo;
    /// <summary>Exactly the same for every loop: 211 680 samples.</summary>
    public const int LoopSamples = (int)(LoopBeats * 60 * SampleRate / (int)Tempo);

    /// <param name="instrument">The voice that plays the notes.</param>
    /// <param name="bars">One bar (played twice) or <see cref="LoopBars"/> bars.</param>
    public static AudioClip MusicLoop(MusicInstrument instrument, params string[] bars)
    {
        string name = $"loop {instrument}";
        var d = new float[LoopSamples];
        foreach (var (at, length, token) in Steps(name, bars))
        {
            if (instrument == MusicInstrument.Drums)
            {
                foreach (char c in token) AddInto(d, RenderDrum(DrumOf(name, token, c), at), at, 1f, wrap: true);
                continue;
            }
            foreach (var part in token.Split('+'))
                AddInto(d, RenderNote(instrument, NoteHz(ParseNote(name, part)), Seconds(length), at), at, 0.6f, wrap: true);
        }
        return FinishLoop(name, d, 0.7f);
    }

    /// <summary>The steps of a loop that sound: where each starts, how long it is held, its token.</summary>
    internal static List<(int at, int length, string token)> Steps(string name, string[] bars)
    {
        if (bars == null || bars.Length is not (1 or LoopBars))
            throw new ArgumentException($"{name}: give 1 or {LoopBars} bars, not {bars?.Length ?? 0}.");
        var steps = new List<(int, int, string)>();
        int barSamples = LoopSamples / LoopBars;
        for (int b = 0; b < LoopBars; b++)
        {
            var tokens = (bars[b % bars.Length] ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0) throw new ArgumentException($"{name}: bar {b % bars.Length + 1} is empty (write \"-\" for a silent step).");
            for (int s = 0; s < tokens.Length; s++)
            {
                string t = tokens[s];
                if (t is "-" or ".") continue;
                int holds = 0;
                while (s + holds + 1 < tokens.Length && tokens[s + holds + 1] == ".") holds++;
                int at = b * barSamples + (int)((long)s * barSamples / tokens.Length);
                int end = b * barSamples + (int)((long)(s + holds + 1) * barSamples / tokens.Length);
                steps.Add((at, end - at, t));
            }
        }
        return steps;
    }

    private static readonly int[] s_Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>MIDI number of a note name: letter, optional # or b, octave (C4 = 60).</summary>
    internal static int ParseNote(string owner, string note)
    {
        if (note.Length >= 2 && char.ToUpperInvariant(note[0]) is >= 'A' and <= 'G')
        {
            int semis = s_Semitones[char.ToUpperInvariant(note[0]) - 'A'];
            int i = 1;
            if (note[i] == '#') { semis++; i++; }
            else if (note[i] == 'b') { semis--; i++; }
            if (i < note.Length && int.TryParse(note.AsSpan(i), out int octave) && octave is >= 0 and <= 8)
                return 12 * (octave + 1) + semis;
        }
        throw new ArgumentException($"{owner}: \"{note}\" is not a note (write C4, F#3, Bb5, - or .).");
    }

    private static Drum DrumOf(string owner, string token, char c) => char.ToLowerInvariant(c) switch
    {
        'k' => Drum.Kick,
        's' => Drum.Snare,
        'h' => Drum.Hat,
        'w' => Drum.Woodblock,
        _ => throw new ArgumentException($"{owner}: \"{token}\" is not a drum step (use k, s, h, w, - or .)."),
    };

    /// <summary>One note of an instrument held for <paramref name="gate"/> seconds, with its natural tail.</summary>
    internal static float[] RenderNote(MusicInstrument instrument, float hz, float gate, int seed)
    {
        switch (instrument)
        {
            case MusicInstrument.Piano:
                {
                    var d = RenderFm(hz, gate + 0.5f, 1f, 1.8f, 0.5f, 0.08f);
                    AddInto(d, RenderFm(hz * 2f, gate + 0.3f, 1f, 0.6f, 0.25f, 0.05f), 0, 0.25f);
                    return Gate(d, gate, 0.12f);
                }
            case MusicInstrument.Guitar:
                return Gate(RenderPluck(hz, gate + 0.4f, 0.6f, seed), gate, 0.08f);
            case MusicInstrument.Bass:
                {
                    var d = RenderPluck(hz, gate + 0.2f, 0.12f, seed);
                    AddInto(d, RenderTone(Waveform.Sine, hz, hz, gate, new Adsr(0.005f, 0.2f, 0.6f, 0.06f)), 0, 0.4f);
                    return Gate(d, gate, 0.06f);
                }
            case MusicInstrument.Xylophone:
                {
                    var d = Buffer(0.6f);
                    AddModes(d, 0, [hz, hz * 3.93f, hz * 9.2f], [1f, 0.3f, 0.08f], [0.16f, 0.05f, 0.015f]);
                    return d;
                }
            case MusicInstrument.Bells:
                return RenderFm(hz, 1.6f, 3.5f, 2.2f, 0.45f, 0.12f);
            case MusicInstrument.Flute:
                return RenderFlute(hz, gate, seed);
            case MusicInstrument.Organ:
                {
                    var env = new Adsr(0.01f, 0.05f, 0.85f, 0.05f);
                    var d = RenderTone(Waveform.Sine, hz, hz, gate, env);
                    AddInto(d, RenderTone(Waveform.Sine, hz * 2, hz * 2, gate, env), 0, 0.5f);
                    AddInto(d, RenderTone(Waveform.Sine, hz * 3, hz * 3, gate, env), 0, 0.3f);
                    AddInto(d, RenderTone(Waveform.Sine, hz * 4, hz * 4, gate, env), 0, 0.15f);
                    return d;
                }
            default:
                throw new ArgumentException($"{instrument} plays no notes.");
        }
    }

    private static float[] RenderFlute(float hz, float gate, int seed)
    {
        var env = new Adsr(0.05f, 0.1f, 0.8f, 0.08f);
        var d = Buffer(env.Duration(gate));
        var n = new Noise(seed);
        var bp = new BandPass(hz * 2f, 2f);
        double ph = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            float vib = 1f + 0.006f * MathF.Sin(MathF.Tau * 5f * t) * MathF.Min(1f, t / 0.3f);
            ph += Math.Tau * hz * vib / SampleRate;
            float tone = MathF.Sin((float)ph) + 0.2f * MathF.Sin(2f * (float)ph);
            d[i] = (tone + bp.Process(n.White()) * 0.5f) * env.At(t, gate);
        }
        return d;
    }

    /// <summary>Lets a note ring <paramref name="gate"/> seconds, then fades it over <paramref name="release"/> and cuts the rest.</summary>
    private static float[] Gate(float[] d, float gate, float release)
    {
        int g = Math.Min(d.Length, SamplesFor(gate));
        int r = Math.Min(d.Length - g, SamplesFor(release));
        for (int i = 0; i < r; i++) d[g + i] *= 1f - i / (float)r;
        return g + r == d.Length ? d : d.AsSpan(0, g + r).ToArray();
    }
}
