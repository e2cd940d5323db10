namespace PretendPlaza.Frontend;

/// <summary>The title's own voice: a friendly made-up question that rises at its end ("start again?").</summary>
public static class TitleVoice
{
    private static readonly VoiceProfile s_Voice = new(BasePitch: 290f, FormantShift: 1.15f, Speed: 1f, Breathiness: 0.12f, Seed: 7);

    /// <summary>Babble, a short pause, then a rising "wow?"; one clip, made anew each time.</summary>
    public static AudioClip RestartQuestion()
    {
        var talk = Synth.Babble("RestartTalk", s_Voice, syllables: 5, seed: 3);
        var rise = Synth.Voice("RestartRise", s_Voice, VoiceMood.Wow);
        int gap = talk.SampleRate / 10;
        var data = new float[talk.Samples + gap + rise.Samples];
        talk.Data.CopyTo(data);
        rise.Data.CopyTo(data.AsSpan(talk.Samples + gap));
        return new AudioClip("RestartQuestion", data, talk.SampleRate);
    }
}
