namespace PretendPlaza.Platform.Audio;

/// <summary>Receives the mixed sound, interleaved stereo floats at <see cref="AudioMixer.OutputRate"/>.</summary>
public interface IAudioSink
{
    void Write(ReadOnlySpan<float> stereo);
}
