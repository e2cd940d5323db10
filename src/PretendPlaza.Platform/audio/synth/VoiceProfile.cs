namespace PretendPlaza.Platform.Audio.Synth;

/// <summary>
/// How one character sounds. <see cref="BasePitch"/> in Hz (children 250–380), <see cref="FormantShift"/>
/// scales the mouth (above 1 smaller and brighter), <see cref="Speed"/> above 1 talks faster,
/// <see cref="Breathiness"/> 0..1 mixes in air. <see cref="Seed"/> makes babble repeatable per character.
/// </summary>
public sealed record VoiceProfile(float BasePitch = 300f, float FormantShift = 1.2f, float Speed = 1f, float Breathiness = 0.15f, int Seed = 1)
{
    public static readonly VoiceProfile Child = new();
}
