namespace PretendPlaza.Platform.Storage;

/// <summary>A JSON text that could not be read into the record asked for; the message is one line that says why.</summary>
public sealed class JsonDataException(string message, Exception? inner = null) : Exception(message, inner);
