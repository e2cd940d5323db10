namespace PretendPlaza.Download;

/// <summary>A download that cannot be used; the message is one line that says why.</summary>
public sealed class DownloadException(string message) : Exception(message);
