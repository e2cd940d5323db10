namespace PretendPlaza.Platform.Animation;

/// <summary>Broken animation data. The message is one line: "file: where: what".</summary>
public sealed class AnimationDataException : Exception
{
    public string File { get; }
    public string Where { get; }
    public string What { get; }

    public AnimationDataException(string file, string where, string what)
        : base($"{file}: {where}: {what}")
    {
        File = file; Where = where; What = what;
    }
}
