namespace PretendPlaza.Platform.Render;

/// <summary>An art file that is missing or cannot be read; the message is one line naming the file.</summary>
public sealed class ArtFileException : Exception
{
    public string File { get; }

    public ArtFileException(string file, string problem)
        : base($"art file '{file}': {OneLine(problem)}") { File = file; }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ").Trim();
}
