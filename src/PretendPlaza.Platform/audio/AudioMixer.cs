namespace PretendPlaza.Platform.Audio;

/// <summary>
/// Mixes every playing source and one-shot into stereo at <see cref="OutputRate"/>. Everything runs
/// on the game thread: once per frame (on <see cref="Engine.FrameStarted"/>) the mixer moves every
/// voice on by the frame's real time. With an output attached (<see cref="Sink"/>) it renders those
/// samples and hands them over; without one (headless) it only moves the positions, so
/// <see cref="AudioSource.Time"/> runs the same way in both. No allocation after start-up.
/// </summary>
public static class AudioMixer
{
    public const int OutputRate = 44100;
    public const int OutputChannels = 2;
    /// <summary>Voices sounding at once; when full, the oldest one-shot makes room.</summary>
    public const int MaxVoices = 64;
    /// <summary>Fixed gain on the sum before limiting, leaving headroom for overlaps.</summary>
    public const float Headroom = 0.7f;
    private const int BlockFrames = 1024;

    private static readonly Voice[] s_Voices = new Voice[MaxVoices];
    private static readonly SampleWindow[] s_Windows = Enumerable.Range(0, MaxVoices).Select(_ => new SampleWindow()).ToArray();
    private static readonly float[] s_Block = new float[BlockFrames * OutputChannels];
    private static readonly Action s_OnFrame = OnFrame;
    private static double s_FrameCarry;
    private static long s_StartCounter;
    private static long s_Clock;

    static AudioMixer()
    {
        Engine.ResetHooks += Reset;
        Hook();
    }

    /// <summary>Overall volume, 0..1.</summary>
    public static float MasterVolume { get; set; } = 1f;

    /// <summary>
    /// Output frames the mixer has moved on since the engine started: the shared beat. A music loop
    /// started at this clock modulo its length stays in time with every other one started so.
    /// </summary>
    public static long Clock => s_Clock;

    /// <summary>Where rendered sound goes; null renders nothing and only keeps time.</summary>
    public static IAudioSink? Sink { get; set; }

    /// <summary>Voices in use (playing, paused or fading out).</summary>
    public static int ActiveVoices
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MaxVoices; i++) if (s_Voices[i].Active) n++;
            return n;
        }
    }

    /// <summary>Makes sure the mixer follows the frame loop (any use of the mixer does this too).</summary>
    public static void EnsureHooked() => Hook();

    private static void Hook()
    {
        if (Engine.FrameStartEndsWith(s_OnFrame)) return; // moving it to the end again would only make a new delegate
        Engine.FrameStarted -= s_OnFrame;
        Engine.FrameStarted += s_OnFrame;
    }

    private static void Reset()
    {
        Array.Clear(s_Voices);
        s_FrameCarry = 0;
        s_Clock = 0;
        MasterVolume = 1f;
        Hook(); // the engine's reset forgot our frame hook
    }

    private static void OnFrame() => Advance(Time.UnscaledDeltaTime);

    /// <summary>Moves the sound on by <paramref name="seconds"/>: rendered into <see cref="Sink"/> when there is one.</summary>
    public static void Advance(float seconds)
    {
        if (seconds <= 0) return;
        s_FrameCarry += seconds * (double)OutputRate;
        int frames = (int)s_FrameCarry;
        s_FrameCarry -= frames;
        s_Clock += frames;
        var sink = Sink;
        if (sink == null)
        {
            Skip(frames);
            return;
        }
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            var block = s_Block.AsSpan(0, n * OutputChannels);
            Render(block);
            sink.Write(block);
            frames -= n;
        }
    }

    /// <summary>Mixes the next block into <paramref name="stereo"/> (overwriting it) and moves every voice on.</summary>
    public static void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / OutputChannels;
        for (int v = 0; v < MaxVoices; v++)
        {
            ref var voice = ref s_Voices[v];
            if (!voice.Active || voice.Paused) continue;
            MixVoice(ref voice, s_Windows[v], stereo, frames);
        }
        float master = Headroom * Math.Clamp(MasterVolume, 0f, 1f);
        for (int i = 0; i < stereo.Length; i++) stereo[i] = SoftLimiter.Apply(stereo[i] * master);
    }

    private static void MixVoice(ref Voice voice, SampleWindow d, Span<float> stereo, int frames)
    {
        var clip = voice.Clip!;
        var owner = voice.Owner!;
        float target = voice.Releasing || owner.Mute ? 0f : owner.Volume * voice.Scale;
        float gain = voice.LastGain;
        float gainStep = (target - gain) / frames;
        double step = StepOf(owner, clip);
        bool loop = voice.Main && owner.Loop && !voice.Releasing;
        d.Use(clip.m_Samples);
        int len = clip.Samples;
        double pos = voice.Position;
        bool ended = false;
        bool stereoClip = clip.Channels == 2;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= len)
            {
                if (!loop) { ended = true; break; }
                pos -= len * Math.Floor(pos / len);
            }
            int i0 = (int)pos;
            float f = (float)(pos - i0);
            int i1 = i0 + 1;
            bool hasNext = i1 < len || loop;
            if (i1 >= len) i1 = 0;
            float l, r;
            if (stereoClip)
            {
                float l0 = d[2 * i0] * AudioClip.PcmScale, r0 = d[2 * i0 + 1] * AudioClip.PcmScale;
                float l1 = hasNext ? d[2 * i1] * AudioClip.PcmScale : 0f, r1 = hasNext ? d[2 * i1 + 1] * AudioClip.PcmScale : 0f;
                l = l0 + (l1 - l0) * f;
                r = r0 + (r1 - r0) * f;
            }
            else
            {
                float s0 = d[i0] * AudioClip.PcmScale, s1 = hasNext ? d[i1] * AudioClip.PcmScale : 0f;
                l = r = s0 + (s1 - s0) * f;
            }
            stereo[2 * i] += l * gain;
            stereo[2 * i + 1] += r * gain;
            gain += gainStep;
            pos += step;
        }
        voice.Position = pos;
        voice.LastGain = target;
        if (ended || voice.Releasing) Free(ref voice);
    }

    /// <summary>Moves every voice on without rendering (no output attached).</summary>
    internal static void Skip(int frames)
    {
        for (int v = 0; v < MaxVoices; v++)
        {
            ref var voice = ref s_Voices[v];
            if (!voice.Active || voice.Paused) continue;
            if (voice.Releasing) { Free(ref voice); continue; }
            var clip = voice.Clip!;
            int len = clip.Samples;
            double pos = voice.Position + StepOf(voice.Owner!, clip) * frames;
            if (pos >= len)
            {
                if (!(voice.Main && voice.Owner!.Loop)) { Free(ref voice); continue; }
                pos -= len * Math.Floor(pos / len);
            }
            voice.Position = pos;
            voice.LastGain = voice.Owner!.Mute ? 0f : voice.Owner.Volume * voice.Scale;
        }
    }

    private static double StepOf(AudioSource owner, AudioClip clip) => owner.Pitch * (double)clip.SampleRate / OutputRate;

    private static void Free(ref Voice voice)
    {
        voice.Active = false;
        voice.Clip = null;
        voice.Owner = null;
        voice.Generation++;
    }

    // ---- voice handles for AudioSource ----

    /// <summary>Starts a voice; returns its slot, or -1 when the pool is full of main clips.</summary>
    internal static int Start(AudioSource owner, AudioClip clip, double position, float scale, bool main)
    {
        Hook();
        int slot = -1;
        for (int i = 0; i < MaxVoices; i++) if (!s_Voices[i].Active) { slot = i; break; }
        if (slot < 0)
        {
            long oldest = long.MaxValue;
            for (int i = 0; i < MaxVoices; i++)
                if (!s_Voices[i].Main && s_Voices[i].Started < oldest) { oldest = s_Voices[i].Started; slot = i; }
            if (slot < 0) return -1;
            Free(ref s_Voices[slot]);
        }
        ref var v = ref s_Voices[slot];
        v.Clip = clip;
        v.Owner = owner;
        v.Position = position;
        v.Scale = scale;
        v.LastGain = 0f; // ramps up over the first block: no click
        v.Started = ++s_StartCounter;
        v.Active = true;
        v.Main = main;
        v.Paused = false;
        v.Releasing = false;
        return slot;
    }

    internal static bool IsLive(int slot, int generation)
        => slot >= 0 && s_Voices[slot].Active && !s_Voices[slot].Releasing && s_Voices[slot].Generation == generation;

    internal static int GenerationOf(int slot) => s_Voices[slot].Generation;

    internal static ref Voice At(int slot) => ref s_Voices[slot];

    /// <summary>Cuts a voice off with a short fade.</summary>
    internal static void Release(int slot, int generation)
    {
        if (!IsLive(slot, generation)) return;
        ref var v = ref s_Voices[slot];
        v.Releasing = true;
        v.Paused = false;
    }

    /// <summary>Cuts every voice of <paramref name="owner"/> (its object went inactive or it was disabled).</summary>
    internal static void ReleaseAll(AudioSource owner)
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref s_Voices[i];
            if (v.Active && ReferenceEquals(v.Owner, owner)) { v.Releasing = true; v.Paused = false; }
        }
    }

    /// <summary>One-shots of <paramref name="owner"/> still sounding.</summary>
    internal static int OneShotsOf(AudioSource owner)
    {
        int n = 0;
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref s_Voices[i];
            if (v.Active && !v.Main && !v.Releasing && ReferenceEquals(v.Owner, owner)) n++;
        }
        return n;
    }
}
