namespace PretendPlaza.Platform;

/// <summary>Receives the mixed sound, interleaved stereo floats at <see cref="AudioMixer.OutputRate"/>.</summary>
public interface IAudioSink
{
    void Write(ReadOnlySpan<float> stereo);
}
