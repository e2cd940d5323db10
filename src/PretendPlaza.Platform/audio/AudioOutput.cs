namespace PretendPlaza.Platform.Audio;

/// <summary>
/// Sends the mixer's sound to the sound device: 44.1 kHz stereo 16-bit through our own streaming
/// OpenAL source (<see cref="OpenAlStream"/>), fed on the game thread once per frame with that frame's
/// samples, ahead by a cushion of about <see cref="CushionSeconds"/>. Without a sound device it logs one
/// line and the game runs silent (the mixer then only keeps time).
/// </summary>
public static class AudioOutput
{
    /// <summary>Silence queued ahead at start and after a stall, so frame-to-frame jitter does not crackle.</summary>
    public const float CushionSeconds = 0.04f;
    /// <summary>More queued buffers than this means we run ahead of the device: drop a frame's sound.</summary>
    private const int MaxPending = 8;
    private const int Ring = MaxPending + 4;

    private static OpenAlStream? s_Instance;
    private static readonly Feeder s_Feeder = new();

    public static bool IsRunning => s_Instance != null;

    /// <summary>
    /// Starts opening the sound device on a worker, so the window's first frame does not wait for it;
    /// <see cref="FinishStart"/>, called once a frame, starts playing once the device is open.
    /// </summary>
    public static void BeginStart()
    {
        if (s_Instance != null || s_Opening != null) return;
        s_Opening = Task.Run(Open);
    }

    /// <summary>Starts playing on the device once it is open (game thread); false while it is still opening or when there is none.</summary>
    public static bool FinishStart()
    {
        if (s_Opening is not { IsCompleted: true } opening) return s_Instance != null;
        s_Opening = null;
        var (instance, failure) = opening.Result;
        if (instance == null)
        {
            DevLog.Write($"sound: no sound device, playing silent ({failure})");
            return false;
        }
        try { s_Feeder.Prime(instance); }
        catch (Exception e)
        {
            DevLog.Write($"sound: the device would not play, playing silent ({e.GetType().Name}: {e.Message})");
            instance.Dispose();
            return false;
        }
        s_Instance = instance;
        AudioMixer.Sink = s_Feeder;
        AudioMixer.EnsureHooked();
        return true;
    }

    private static Task<(OpenAlStream?, string?)>? s_Opening;

    private static (OpenAlStream?, string?) Open() => (OpenAlStream.Open(AudioMixer.OutputRate, Ring, out var failure), failure);

    /// <summary>Stops the sound and closes the device (waiting for one still opening); the mixer goes back to keeping time only.</summary>
    public static void Stop()
    {
        if (s_Opening != null)
        {
            // still opening: wait for it, so that the device is closed and not left behind
            try { s_Opening.Wait(); } catch (AggregateException) { }
            s_Opening.Result.Item1?.Dispose();
            s_Opening = null;
        }
        if (AudioMixer.Sink == s_Feeder) AudioMixer.Sink = null;
        var instance = s_Instance;
        s_Instance = null;
        if (instance == null) return;
        try { instance.Dispose(); }
        catch (Exception e)
        {
            DevLog.Write($"sound: closing the device failed ({e.Message})");
        }
    }

    /// <summary>Turns mixed floats into 16-bit sound and queues it; the device copies each buffer, so one array serves.</summary>
    private sealed class Feeder : IAudioSink
    {
        private byte[] m_Pcm = new byte[4096 * 4];
        private readonly byte[] m_Silence = new byte[(int)(CushionSeconds * AudioMixer.OutputRate) * 4];

        public void Prime(OpenAlStream stream) => stream.Queue(m_Silence);

        public void Write(ReadOnlySpan<float> stereo)
        {
            var instance = s_Instance;
            if (instance == null) return;
            try
            {
                instance.Reclaim();
                int pending = instance.Pending;
                if (pending >= MaxPending) return;
                if (pending == 0) Prime(instance);
                int bytes = stereo.Length * 2;
                if (m_Pcm.Length < bytes) m_Pcm = new byte[bytes];
                var buffer = m_Pcm;
                for (int i = 0; i < stereo.Length; i++)
                {
                    short s = SoundPreview.ToPcm16(stereo[i]);
                    buffer[2 * i] = (byte)s;
                    buffer[2 * i + 1] = (byte)(s >> 8);
                }
                instance.Queue(buffer.AsSpan(0, bytes));
            }
            catch (Exception e)
            {
                DevLog.Write($"sound: the device stopped taking sound, playing silent ({e.Message})");
                Stop();
            }
        }
    }
}
