using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;

namespace PretendPlaza.Platform;

/// <summary>
/// Sends the mixer's sound to the sound device: 44.1 kHz stereo 16-bit through a streaming
/// sound instance, fed on the game thread once per frame with that frame's samples, ahead by a
/// cushion of about <see cref="CushionSeconds"/>. Without a sound device it logs one line and the
/// game runs silent (the mixer then only keeps time).
/// </summary>
public static class AudioOutput
{
    /// <summary>Silence queued ahead at start and after a stall, so frame-to-frame jitter does not crackle.</summary>
    public const float CushionSeconds = 0.04f;
    /// <summary>More queued buffers than this means we run ahead of the device: drop a frame's sound.</summary>
    private const int MaxPending = 8;
    private const int Ring = MaxPending + 4;

    private static DynamicSoundEffectInstance? s_Instance;
    private static readonly Feeder s_Feeder = new();

    public static bool IsRunning => s_Instance != null;

    /// <summary>Opens the device and starts playing; false (and silent) when there is no sound device.</summary>
    public static bool Start()
    {
        if (s_Instance != null) return true;
        try
        {
            var instance = new DynamicSoundEffectInstance(AudioMixer.OutputRate, AudioChannels.Stereo);
            s_Feeder.Prime(instance);
            instance.Play();
            s_Instance = instance;
            AudioMixer.Sink = s_Feeder;
            AudioMixer.EnsureHooked();
            return true;
        }
        catch (Exception e)
        {
            DevLog.Write($"sound: no sound device, playing silent ({e.GetType().Name}: {e.Message})");
            return false;
        }
    }

    /// <summary>Stops the sound and closes the device; the mixer goes back to keeping time only.</summary>
    public static void Stop()
    {
        if (AudioMixer.Sink == s_Feeder) AudioMixer.Sink = null;
        var instance = s_Instance;
        s_Instance = null;
        if (instance == null) return;
        try
        {
            instance.Stop();
            instance.Dispose();
        }
        catch (Exception e)
        {
            DevLog.Write($"sound: closing the device failed ({e.Message})");
        }
    }

    /// <summary>Turns mixed floats into 16-bit buffers and queues them; reuses a ring of byte arrays.</summary>
    private sealed class Feeder : IAudioSink
    {
        private readonly byte[][] m_Buffers = new byte[Ring][];
        private readonly byte[] m_Silence = new byte[(int)(CushionSeconds * AudioMixer.OutputRate) * 4];
        private int m_Next;

        public Feeder()
        {
            for (int i = 0; i < Ring; i++) m_Buffers[i] = new byte[4096 * 4];
        }

        public void Prime(DynamicSoundEffectInstance instance) => instance.SubmitBuffer(m_Silence);

        public void Write(ReadOnlySpan<float> stereo)
        {
            var instance = s_Instance;
            if (instance == null) return;
            try
            {
                // lets the instance count the buffers the device has finished (the game loop does it too; twice is harmless)
                FrameworkDispatcher.Update();
                int pending = instance.PendingBufferCount;
                if (pending >= MaxPending) return;
                if (pending == 0) Prime(instance);
                var buffer = m_Buffers[m_Next];
                m_Next = (m_Next + 1) % Ring;
                int bytes = stereo.Length * 2;
                if (buffer.Length < bytes) buffer = m_Buffers[(m_Next + Ring - 1) % Ring] = new byte[bytes];
                for (int i = 0; i < stereo.Length; i++)
                {
                    short s = SoundPreview.ToPcm16(stereo[i]);
                    buffer[2 * i] = (byte)s;
                    buffer[2 * i + 1] = (byte)(s >> 8);
                }
                instance.SubmitBuffer(buffer, 0, bytes);
            }
            catch (Exception e)
            {
                DevLog.Write($"sound: the device stopped taking sound, playing silent ({e.Message})");
                Stop();
            }
        }
    }
}
