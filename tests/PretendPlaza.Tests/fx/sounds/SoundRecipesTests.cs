/*
 * Checks the table of synthesized sounds against the SoundType numbers, and the clips it renders
 * for format, length, peak, loudness, uniqueness and repeatability. RenderedSounds renders the
 * table once, and the tests read its clips by number or by name without changing them. Fingerprint
 * reduces a clip to one number, so that clips can be compared by content. The remaining tests call
 * SoundRecipes or SoundWavExport directly, for unknown names, a fresh render and the files on
 * disk.
 */
using PretendPlaza.Fx;
using Xunit.Abstractions;

namespace PretendPlaza.Tests.Fx.Sounds;

/// <summary>Every shared sound renders once for the whole class (rendering all of them takes a moment).</summary>
public sealed class RenderedSounds
{
    /// <summary>
    /// The index is the sound's number; the slot of SoundType.None holds null, so readers must
    /// allow for it.
    /// </summary>
    public readonly AudioClip?[] ByNumber = SoundRecipes.MakeAll();
    public readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public RenderedSounds()
    {
        // Add throws on a repeated name, so two clips sharing a name would fail the tests that use
        // this fixture instead of hiding one another.
        foreach (var clip in ByNumber) if (clip != null) Clips.Add(clip.Name, clip);
    }
}

/// <summary>
/// xUnit builds a new instance of this class for each test case but hands them the same
/// RenderedSounds, so a test that altered a clip's data would disturb the others.
/// </summary>
public class SoundRecipesTests(RenderedSounds sounds, ITestOutputHelper output) : EngineTest, IClassFixture<RenderedSounds>
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        // The none entry is left out because it has no clip, and looking it up in Clips would
        // throw.
        foreach (var name in SoundRecipes.Names) if (name != SoundRecipes.NoneName) data.Add(name);
        return data;
    }

    [Fact]
    public void TheTableFollowsTheSoundNumbers()
    {
        // Order counts here: a sound's position in Names must equal its enum number, since the
        // clips are found by that index.
        Assert.Equal(Enum.GetNames<SoundType>(), SoundRecipes.Names);
        Assert.Equal((int)SoundType.None, IndexOf(SoundRecipes.NoneName));
        Assert.Equal(85, sounds.ByNumber.Length);
        for (int i = 0; i < 85; i++)
            if (i == (int)SoundType.None) Assert.Null(sounds.ByNumber[i]);
            else Assert.Equal(SoundRecipes.Names[i], sounds.ByNumber[i]!.Name);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundIsAShortMonoClipWithinFullScale(string name)
    {
        var clip = sounds.Clips[name];
        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(AudioMixer.OutputRate, clip.SampleRate);
        // Two longer sounds may last up to 3 s; the rest must stay within 2 s.
        Assert.InRange(clip.Length, 0.05f, name is "Water" or "Elevator" ? 3f : 2f);
        float peak = SoundLoudness.Peak(clip.Data);
        // dense tones (beeps, bells) reach the loudness target with low peaks
        Assert.InRange(peak, 0.1f, SoundLoudness.FromDb(SoundMastering.CeilingDb) + 1e-4f);
        foreach (float s in clip.Data) Assert.True(float.IsFinite(s), $"{name} has a sample that is not a number");
    }

    [Fact]
    public void MostSoundsAreUnderSixTenthsOfASecond()
    {
        int shortOnes = 0;
        foreach (var clip in sounds.Clips.Values) if (clip.Length <= 0.6f) shortOnes++;
        // This is integer arithmetic: with 84 clips, 84 * 2 / 3 asks for at least 56 short ones.
        Assert.True(shortOnes >= sounds.Clips.Count * 2 / 3, $"only {shortOnes} of {sounds.Clips.Count} sounds are 0.6 s or shorter");
    }

    [Fact]
    public void LoudnessStaysWithinABandAndIsPrinted()
    {
        var names = SoundRecipes.Names;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < names.Count; i++)
        {
            // SoundType.None has a name but no clip, so it is passed over here.
            if (!sounds.Clips.TryGetValue(names[i], out var clip)) continue;
            output.WriteLine(SoundWavExport.Describe(i, clip));
            float db = SoundLoudness.ToDb(SoundLoudness.Loudness(clip.Data));
            lo = MathF.Min(lo, db);
            hi = MathF.Max(hi, db);
            // The band is lopsided: a sound may fall 6 dB short of the target but exceed it by
            // only 0.5 dB.
            Assert.InRange(db, SoundMastering.TargetDb - 6f, SoundMastering.TargetDb + 0.5f);
        }
        output.WriteLine($"loudness from {lo:0.0} to {hi:0.0} dBFS (target {SoundMastering.TargetDb} dBFS)");
    }

    [Fact]
    public void NoTwoSoundsAreTheSame()
    {
        var seen = new Dictionary<ulong, string>();
        foreach (var (name, clip) in sounds.Clips)
        {
            ulong print = Fingerprint(clip);
            Assert.False(seen.TryGetValue(print, out var other), $"{name} sounds exactly like {other}");
            seen.Add(print, name);
        }
    }

    [Fact]
    public void RenderingIsRepeatableAndGivesANewClipEachTime()
    {
        var again = SoundRecipes.Make("ChipsDrop")!;
        // A new object with equal samples shows that Make renders again and that the recipe gives
        // the same result on each run.
        Assert.NotSame(sounds.Clips["ChipsDrop"], again);
        Assert.Equal(Fingerprint(sounds.Clips["ChipsDrop"]), Fingerprint(again));
    }

    [Fact]
    public void TheBouncerLoopJoinsItsEndToItsStart()
    {
        Assert.True(SoundRecipes.IsLoop("JumperLoop"));
        var d = sounds.Clips["JumperLoop"].Data;
        float seam = MathF.Abs(d[0] - d[^1]);
        // This ends up as the largest step between neighbouring samples, so the join may be as
        // steep as the steepest place in the loop but no steeper.
        float typicalStep = 0;
        for (int i = 1; i < d.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(d[i] - d[i - 1]));
        Assert.True(seam <= typicalStep, $"the seam jumps by {seam}, more than any step inside the loop ({typicalStep})");
    }

    [Theory]
    [InlineData("None", false)]
    [InlineData("Splash", true)]
    [InlineData("pick", true)]
    [InlineData("", true)]
    public void NoneAndUnknownNamesGiveNoClip(string name, bool logged)
    {
        var lines = new List<string>();
        // The event is shared beyond this test, so the handler is removed in a finally block. The
        // second lines.Add makes an equal delegate, which is enough for the removal to find it.
        DevLog.Line += lines.Add;
        try { Assert.Null(SoundRecipes.Make(name)); }
        finally { DevLog.Line -= lines.Add; }
        // Asking for None is a normal request and stays silent, while an unknown name, the empty
        // one included, logs one line that quotes it.
        Assert.Equal(logged ? 1 : 0, lines.Count);
        if (logged) Assert.Contains($"'{name}'", lines[0]);
    }

    [Fact]
    public void TheExportWritesOneWavPerSoundAndTheLevels()
    {
        // The random part of the name keeps parallel or repeated runs out of each other's folder,
        // so the file counts below are exact.
        string folder = Path.Combine(Path.GetTempPath(), "pp-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var lines = SoundWavExport.WriteAll(folder);
            // There are 85 sound numbers and None has nothing to write, which leaves 84 files.
            Assert.Equal(84, Directory.GetFiles(folder, "*.wav").Length);
            Assert.True(File.Exists(Path.Combine(folder, "03 Elevator.wav")));
            Assert.Equal(85, File.ReadAllLines(Path.Combine(folder, "levels.txt")).Length);
            Assert.Equal(85, lines.Count);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static int IndexOf(string name)
    {
        // An absent name gives -1, which matches no position in the table.
        for (int i = 0; i < SoundRecipes.Names.Count; i++) if (SoundRecipes.Names[i] == name) return i;
        return -1;
    }

    /// <summary>FNV-1a over the clip's 16-bit samples: equal only for sounds that would play identically.</summary>
    private static ulong Fingerprint(AudioClip clip)
    {
        ulong h = 14695981039346656037ul;
        foreach (float s in clip.Data)
        {
            // Full scale 1.0 becomes 32767 and -1.0 becomes -32767; differences smaller than one
            // 16-bit step vanish in the rounding.
            short v = (short)MathF.Round(s * 32767f);
            // The cast to ushort stops a negative sample from spreading its sign over the upper 48
            // bits: -1 enters as 65535. The product is meant to wrap at 64 bits.
            h = (h ^ (ushort)v) * 1099511628211ul;
        }
        return h;
    }
}
