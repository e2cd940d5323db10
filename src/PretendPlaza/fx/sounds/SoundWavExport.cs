using System.Globalization;
using PretendPlaza.Platform;

namespace PretendPlaza.Fx;

/// <summary>
/// Developer tool for listening: writes every sound effect as a WAV file ("03 Elevator.wav") into a
/// folder, with "levels.txt" listing each one's length, peak, loudness and brightness.
/// </summary>
public static class SoundWavExport
{
    /// <summary>Writes the files and returns the lines of the level report (also written to levels.txt).</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var lines = new List<string> { "#  name                    seconds  peak dBFS  loudness dBFS  centroid Hz" };
        var names = SoundRecipes.Names;
        for (int i = 0; i < names.Count; i++)
        {
            var clip = SoundRecipes.Make(names[i]);
            if (clip == null) continue;
            SoundPreview.WriteWav(clip, Path.Combine(folder, $"{i:00} {names[i]}.wav"));
            lines.Add(Describe(i, clip));
        }
        File.WriteAllLines(Path.Combine(folder, "levels.txt"), lines);
        return lines;
    }

    /// <summary>One report line: number, name, length, peak, loudness and spectral centroid.</summary>
    public static string Describe(int number, AudioClip clip)
    {
        var data = clip.Data;
        return string.Format(CultureInfo.InvariantCulture, "{0,2} {1,-24} {2,7:0.000}  {3,9:0.0}  {4,13:0.0}  {5,11:0}",
            number, clip.Name, clip.Length, SoundLoudness.ToDb(SoundLoudness.Peak(data)),
            SoundLoudness.ToDb(SoundLoudness.Loudness(data, clip.SampleRate)), SoundLoudness.Centroid(data, clip.SampleRate));
    }
}
