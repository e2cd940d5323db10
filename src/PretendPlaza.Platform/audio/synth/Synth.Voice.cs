/*
 * Builds character voice clips by describing speech as an array of Phone values and letting a
 * FormantVoice render them. Voice picks a fixed phrase per mood, Babble draws random syllables and
 * Sing turns note names into syllables; all three pass their phones to Speak, which lays them end
 * to end in one buffer. SingingLoop instead places each note at the sample position given by
 * Steps, in a buffer of fixed loop length. Pitches are ratios to the voice's BasePitch, so the
 * same phrase follows each character's register.
 */
namespace PretendPlaza.Platform.Audio.Synth;

/// <summary>What a character's voice expresses.</summary>
public enum VoiceMood { Giggle, Laugh, Yum, Yuck, Oh, Wow, Sad, Hum, Ahh }

public static partial class Synth
{
    /// <summary>A short vocal reaction in the character's voice.</summary>
    public static AudioClip Voice(string name, VoiceProfile voice, VoiceMood mood)
    {
        // Each entry gives a vowel path, a length in seconds, then start and end pitch ratios. Ahh
        // has no arm of its own and takes the default, as would an undefined mood.
        Phone[] phones = mood switch
        {
            VoiceMood.Giggle =>
            [
                new("i", 0.07f, 1.6f, 1.75f, Onset: 'h', Gap: 0.035f), new("i", 0.07f, 1.75f, 1.85f, Onset: 'h', Gap: 0.035f),
                new("i", 0.07f, 1.8f, 1.7f, Loudness: 0.9f, Onset: 'h', Gap: 0.035f), new("e", 0.08f, 1.7f, 1.55f, Loudness: 0.75f, Onset: 'h', Gap: 0.04f),
                new("e", 0.1f, 1.55f, 1.35f, Loudness: 0.55f, Onset: 'h'),
            ],
            VoiceMood.Laugh =>
            [
                new("a", 0.1f, 1.3f, 1.25f, Onset: 'h', Gap: 0.06f), new("a", 0.1f, 1.3f, 1.2f, Onset: 'h', Gap: 0.06f),
                new("a", 0.1f, 1.25f, 1.15f, Loudness: 0.85f, Onset: 'h', Gap: 0.06f), new("a", 0.16f, 1.2f, 0.95f, Loudness: 0.7f, Onset: 'h'),
            ],
            VoiceMood.Yum =>
            [
                new("mm", 0.14f, 1f, 1.15f, Loudness: 0.8f), new("ixm", 0.22f, 1.15f, 1.3f, Gap: 0.05f),
                new("ixm", 0.3f, 1.35f, 1.0f, Bend: 0.1f),
            ],
            VoiceMood.Yuck =>
            [
                new("iu", 0.32f, 0.95f, 0.75f, Gap: 0.05f), new("ix", 0.18f, 0.85f, 0.72f, Coda: 'k'),
            ],
            VoiceMood.Oh => [new("oou", 0.38f, 1.25f, 1.05f, Bend: 0.5f, Onset: 'h')],
            VoiceMood.Wow => [new("uaou", 0.55f, 1.1f, 1.0f, Bend: 0.45f)],
            VoiceMood.Sad => [new("aau", 0.75f, 1.1f, 0.72f, Bend: 0.08f, Loudness: 0.8f)],
            VoiceMood.Hum => [new("mm", 0.16f, 1f, 1.2f, Gap: 0.06f), new("mm", 0.26f, 1.25f, 1f, Onset: 'h')],
            _ => [new("aa", 0.5f, 1.15f, 0.9f, Bend: 0.05f, Onset: 'h')],
        };
        var tuned = mood == VoiceMood.Sad ? voice with { Breathiness = MathF.Min(1f, voice.Breathiness + 0.2f) } : voice;
        return Finish(name, Speak(tuned, phones, mood == VoiceMood.Sad ? 0.025f : 0.012f));
    }

    /// <summary>Pretend talk: <paramref name="syllables"/> made-up syllables in the character's voice.</summary>
    public static AudioClip Babble(string name, VoiceProfile voice, int syllables = 4, int seed = 1)
    {
        // The voice's seed is mixed in so that characters given the same seed babble differently.
        // All choices below share this generator, so adding or reordering a draw changes every
        // later syllable.
        var n = new Noise(voice.Seed * 7919 + seed);
        const string vowels = "aeioux";
        var phones = new Phone[Math.Clamp(syllables, 1, 24)];
        float pitch = n.Range(0.95f, 1.15f);
        for (int i = 0; i < phones.Length; i++)
        {
            bool last = i == phones.Length - 1;
            // The remainder keeps the index in range even if the draw is exactly 1: 6 % 6 gives 0.
            char v = vowels[(int)(n.Value() * vowels.Length) % vowels.Length];
            // Each syllable starts at the pitch where the previous one ended, and the last falls
            // to 85% of its start, like the end of a sentence.
            float next = last ? pitch * 0.85f : pitch * n.Range(0.9f, 1.12f);
            char onset = n.Value() switch { < 0.35f => 'p', < 0.55f => 'h', _ => ' ' };
            string path = n.Value() < 0.3f ? "m" + v : n.Value() < 0.3f ? "l" + v : v.ToString();
            phones[i] = new(path, n.Range(0.1f, 0.17f) * (last ? 1.4f : 1f), pitch, next, Onset: onset, Gap: n.Range(0.01f, 0.05f));
            pitch = next;
        }
        return Finish(name, Speak(voice, phones, 0.01f));
    }

    /// <summary>A short sung melody ("la la") of note names, each lasting <paramref name="noteSeconds"/>.</summary>
    public static AudioClip Sing(string name, VoiceProfile voice, string melody, float noteSeconds = 0.3f)
    {
        var notes = (melody ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // A null or blank melody ends here. Rests and holds are not accepted either: ParseNote
        // throws on "-" and ".".
        if (notes.Length == 0) throw new ArgumentException($"{name}: the melody has no notes.");
        var phones = new Phone[notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            float ratio = NoteHz(ParseNote(name, notes[i])) / voice.BasePitch;
            // Sound and gap add up to noteSeconds: 0.3 gives 0.27 s sung and 0.03 s of gap.
            phones[i] = new(SungVowels(i), noteSeconds * 0.9f, ratio, ratio, Gap: noteSeconds * 0.1f);
        }
        return Finish(name, Speak(voice with { Speed = 1f }, phones, 0.02f));
    }

    /// <summary>
    /// A character singing along: a loop of exactly <see cref="LoopSamples"/> that keeps time with the
    /// instrument loops. Written like a <see cref="MusicLoop"/> melody (notes, "-" and ".").
    /// </summary>
    public static AudioClip SingingLoop(VoiceProfile voice, params string[] bars)
    {
        string name = "loop singing";
        var d = new float[LoopSamples];
        var fv = new FormantVoice(voice, voice.Seed);
        // Counts sounding steps only, so a rest does not skip a syllable.
        int k = 0;
        foreach (var (at, length, token) in Steps(name, bars))
        {
            // One voice sings one note, so a chord such as "C4+E4" is sung as C4.
            float ratio = NoteHz(ParseNote(name, token.Split('+')[0])) / voice.BasePitch;
            float sec = Seconds(length);
            fv.Render(d, at, new Phone(SungVowels(k++), sec * 0.92f, ratio, ratio), 0.02f, fixedTiming: true, wrap: true);
        }
        return FinishLoop(name, d, 0.7f);
    }

    private static string SungVowels(int i) => (i % 4) switch { 0 => "la", 1 => "lu", 2 => "la", _ => "lo" };

    /// <summary>
    /// Measures all phones first to size the buffer, plus 10 ms at the end, then renders them in
    /// order with the same FormantVoice; each Render returns where the next phone starts.
    /// </summary>
    private static float[] Speak(VoiceProfile voice, Phone[] phones, float vibrato)
    {
        var fv = new FormantVoice(voice, voice.Seed);
        int total = 0;
        foreach (var p in phones) total += fv.Length(p);
        var d = new float[total + SamplesFor(0.01f)];
        int at = 0;
        foreach (var p in phones) at = fv.Render(d, at, p, vibrato);
        return d;
    }
}
