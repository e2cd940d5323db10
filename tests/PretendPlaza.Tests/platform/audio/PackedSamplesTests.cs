namespace PretendPlaza.Tests.Platform.Audio;

/// <summary>Clips keep their 16-bit samples packed: every sample comes back exactly, wherever a voice reads.</summary>
public class PackedSamplesTests : EngineTest
{
    /// <summary>
    /// Fixed seeds give the same samples on every run. Next excludes its upper bound, hence the + 1
    /// to let 32767 occur. Pass -32767 as lowest for samples that go through an AudioClip, whose
    /// -1..1 range maps to -32767..32767 and has no place for -32768.
    /// </summary>
    private static short[] Noise(int n, int seed, short lowest = short.MinValue)
    {
        var r = new Random(seed);
        return Enumerable.Range(0, n).Select(_ => (short)r.Next(lowest, short.MaxValue + 1)).ToArray();
    }

    /// <summary>
    /// Shapes chosen for the packer's edges. Full swing jumps by 65535 between neighbours, more
    /// than a signed 16-bit difference can hold. The clicks put -32768 at 700 right beside 32767 at
    /// 701, in otherwise silent blocks. The last three end just before, on and just after a block
    /// boundary, so the final block is short, full, or a single sample.
    /// </summary>
    public static TheoryData<string, short[]> Signals => new()
    {
        { "silence", new short[3000] },
        { "full swing every sample", Enumerable.Range(0, 2500).Select(i => i % 2 == 0 ? short.MaxValue : short.MinValue).ToArray() },
        { "noise", Noise(5000, 7) },
        { "a tone", Enumerable.Range(0, 44100).Select(i => (short)MathF.Round(20000 * MathF.Sin(i * 0.0627f))).ToArray() },
        { "clicks in silence", Enumerable.Range(0, 4000).Select(i => (short)(i % 700 == 0 ? -32768 : i % 701 == 0 ? 32767 : 0)).ToArray() },
        { "one sample", new short[] { -5 } },
        { "a block less one", Noise(PackedSamples.BlockSamples - 1, 1) },
        { "a block", Noise(PackedSamples.BlockSamples, 2) },
        { "a block and one", Noise(PackedSamples.BlockSamples + 1, 3) },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void EverySampleComesBackExactlyAndNothingTakesMoreThanItsSixteenBits(string signal, short[] samples)
    {
        var packed = PackedSamples.Pack(samples);
        Assert.Equal(samples, packed.UnpackAll());
        // a block that does not shrink is kept as it is: a byte saying so, and where it starts
        Assert.True(packed.Bytes <= samples.Length * 2L + packed.BlockCount * 5L, $"{signal}: {packed.Bytes} bytes for {samples.Length} samples");
    }

    [Fact]
    public void AMusicLoopTakesUnderHalfItsSixteenBits()
    {
        var loop = Synth.MusicLoop(MusicInstrument.Piano, "C3+E4+G4 . G4 . A3+F4+A4 . E4 .");
        // Plain 16-bit samples take two bytes each, so fewer bytes than samples means under half.
        Assert.True(loop.m_Samples.Bytes < loop.Samples, $"{loop.m_Samples.Bytes} bytes for {loop.Samples} samples");
    }

    private sealed class Discard : IAudioSink
    {
        public void Write(ReadOnlySpan<float> stereo) { }
    }

    [Fact]
    public void MixingPackedClipsAllocatesNothing()
    {
        var loop = Synth.MusicLoop(MusicInstrument.Drums, "k h s h");
        var ping = new AudioClip("ping", Noise(3000, 5, lowest: -short.MaxValue).Select(s => s / 32767f).ToArray(), AudioMixer.OutputRate);
        var src = new SceneObject("speaker").AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.Clip = loop;
        src.Loop = true;
        // An uneven pitch makes the voice read between samples instead of copying them straight
        // through.
        src.Pitch = 0.9f;
        AudioMixer.Sink = new Discard();
        try
        {
            src.Play();
            src.PlayOneShot(ping);
            // A few mixes before counting, so that anything allocated on first use stays out of
            // the measurement. Advance is called directly, which keeps the rest of the frame out
            // of it too.
            for (int i = 0; i < 5; i++) AudioMixer.Advance(1 / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 400; i++) AudioMixer.Advance(1 / 60f); // round the loop's seam, and the one-shot to its end
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally { AudioMixer.Sink = null; }
    }

    /// <summary>
    /// Keeps what the mixer wrote, left and right interleaved. Its list allocates as it grows, so
    /// it is no substitute for Discard in the allocation test.
    /// </summary>
    private sealed class Capture : IAudioSink
    {
        public readonly List<float> Stereo = new();
        public void Write(ReadOnlySpan<float> stereo) { foreach (float s in stereo) Stereo.Add(s); }
    }

    /// <summary>
    /// Recomputes the mix from the unpacked samples and compares it with the captured output, so a
    /// wrong sample at a block edge or at the loop's seam shows up at its exact frame.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.73f)] // slower: a block's last sample is read beside the next block's first many times
    [InlineData(1.9f)]
    public void ALoopingVoiceMixesTheSamplesAsTheyWereAcrossBlocksAndTheSeam(float pitch)
    {
        var samples = Noise(2 * PackedSamples.BlockSamples + 500, 11, lowest: -short.MaxValue); // what a clip keeps of -1..1
        var clip = new AudioClip("noise", samples.Select(s => s / 32767f).ToArray(), AudioMixer.OutputRate);
        var src = new SceneObject("speaker").AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.Clip = clip;
        src.Loop = true;
        src.Pitch = pitch;
        var capture = new Capture();
        AudioMixer.Sink = capture;
        try
        {
            src.Play();
            Frames(30); // over three times round the clip
        }
        finally { AudioMixer.Sink = null; }

        // The clip has the output's rate, so the step equals the pitch. The position is summed in
        // double, since rounding errors would otherwise build up over thousands of frames.
        double step = pitch * (double)clip.SampleRate / AudioMixer.OutputRate, pos = 0;
        float master = AudioMixer.Headroom;
        int frames = capture.Stereo.Count / 2, checkedFrames = 0;
        for (int i = 0; i < frames; i++, pos += step)
        {
            if (pos >= samples.Length) pos -= samples.Length * Math.Floor(pos / samples.Length);
            if (i < 2 * PackedSamples.BlockSamples) continue; // the voice's first block fades in
            // Past the last sample the voice blends towards the first. With a length of 1000,
            // position 999.25 mixes a quarter of sample 0 into sample 999.
            int i0 = (int)pos, i1 = i0 + 1 == samples.Length ? 0 : i0 + 1;
            float f = (float)(pos - i0), s0 = samples[i0] * AudioClip.PcmScale, s1 = samples[i1] * AudioClip.PcmScale;
            float expected = SoftLimiter.Apply((s0 + (s1 - s0) * f) * master);
            // The floats must be equal to the bit, so reordering the arithmetic here or in the
            // mixer can fail the test through rounding alone. The clip is mono, so both channels
            // carry the same value.
            Assert.True(expected == capture.Stereo[2 * i] && expected == capture.Stereo[2 * i + 1], $"frame {i}: {capture.Stereo[2 * i]} for {expected}");
            checkedFrames++;
        }
        // Guards against passing on too little: the compared part must cover more than two laps,
        // and so cross the seam.
        Assert.True(checkedFrames * step > 2 * samples.Length, $"only {checkedFrames} frames were compared");
    }
}
