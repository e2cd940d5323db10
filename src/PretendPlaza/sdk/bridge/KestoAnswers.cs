using System.Text.Json;

namespace KestoSDK;

/// <summary>
/// Reads the publisher's answers strictly: a value counts only when the answer is a JSON object that has it
/// with the right kind. A missing or malformed value is never read as its default (a missing code is not 0).
/// </summary>
public static class KestoAnswers
{
    public static bool TryCode(string message, out int code)
    {
        code = 0;
        return TryMember(message, "code", out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out code);
    }

    public static bool TryChannel(string message, out string channel)
    {
        channel = "";
        if (!TryMember(message, "channel", out var value) || value.ValueKind != JsonValueKind.String) return false;
        channel = value.GetString()!;
        return channel.Length > 0;
    }

    /// <summary>The text at data → timestamp: a string as it stands, a number in its JSON form.</summary>
    public static bool TryTimestamp(string message, out string timestamp)
    {
        timestamp = "";
        if (!TryMember(message, "data", out var data) || data.ValueKind != JsonValueKind.Object
            || !data.TryGetProperty("timestamp", out var value)) return false;
        timestamp = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Number => value.GetRawText(),
            _ => "",
        };
        return timestamp.Length > 0;
    }

    private static bool TryMember(string message, string name, out JsonElement value)
    {
        value = default;
        try
        {
            using var doc = JsonDocument.Parse(message);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(name, out var found)) return false;
            value = found.Clone();
            return true;
        }
        catch (JsonException) { return false; }
    }
}
