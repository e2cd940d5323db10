namespace KestoSDK;

/// <summary>
/// What the start scene asks of the player of its opening: a source, preparing, playing, the first frame
/// ready, how far it is, and its end. A player that cannot play its source reports an error instead.
/// </summary>
public interface IVideoPlayer
{
    string Url { get; set; }
    /// <summary>Raise <see cref="FrameReady"/> for each new frame.</summary>
    bool SendFrameReadyEvents { get; set; }
    bool IsPrepared { get; }
    bool IsPlaying { get; }
    /// <summary>Seconds played.</summary>
    double Time { get; }
    /// <summary>Seconds in all; 0 until prepared.</summary>
    double Length { get; }
    long Frame { get; }

    event Action<IVideoPlayer>? Prepared;
    event Action<IVideoPlayer, long>? FrameReady;
    /// <summary>The end was reached.</summary>
    event Action<IVideoPlayer>? LoopPointReached;
    event Action<IVideoPlayer, string>? ErrorReceived;

    /// <summary>The sound goes through this source.</summary>
    void SetTargetAudioSource(AudioSource? source);
    void Prepare();
    void Play();
    void Stop();
}
