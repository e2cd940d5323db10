namespace PretendPlaza.Platform.Audio.Synth;

/// <summary>
/// One voiced sound of a formant voice: the mouth glides through <see cref="Vowels"/>
/// (a e i o u, x for "uh", m for a closed-mouth hum, l) while the pitch moves from
/// <see cref="PitchFrom"/> to <see cref="PitchTo"/> (multiples of the voice's base pitch) with an
/// extra rise of <see cref="Bend"/> in the middle. <see cref="Onset"/>: ' ' none, 'h' breathy, 'p' a
/// popped start; <see cref="Coda"/>: ' ' or 'k' a clicked end. <see cref="Gap"/> is the silence after it.
/// </summary>
public readonly record struct Phone(string Vowels, float Seconds, float PitchFrom, float PitchTo,
    float Bend = 0f, float Loudness = 1f, char Onset = ' ', char Coda = ' ', float Gap = 0f);
