using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PretendPlaza.Platform.Storage;

/// <summary>
/// Plain records to and from JSON: public fields by name (case as written), keys the record does not
/// have are ignored, fields missing from the text keep their defaults, enums are numbers, no spaces.
/// A type without public fields (an anonymous object) is written through its public properties.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions s_Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    public static string ToJson(object? value) => value == null ? "null" : JsonSerializer.Serialize(value, value.GetType(), s_Options);

    /// <summary>Reads a record; a text that does not fit throws a <see cref="JsonDataException"/> naming the type and the place.</summary>
    public static T FromJson<T>(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new JsonDataException($"JSON for {typeof(T).Name} is empty");
        T? value;
        try { value = JsonSerializer.Deserialize<T>(json, s_Options); }
        catch (JsonException e) { throw new JsonDataException($"JSON for {typeof(T).Name} is not valid: {OneLine(e.Message)}", e); }
        catch (NotSupportedException e) { throw new JsonDataException($"{typeof(T).Name} cannot be read from JSON: {OneLine(e.Message)}", e); }
        return value ?? throw new JsonDataException($"JSON for {typeof(T).Name} is null");
    }

    /// <summary>Like <see cref="FromJson{T}"/>, with the message in <paramref name="error"/> instead of an exception.</summary>
    public static bool TryFromJson<T>(string? json, out T? value, out string error)
    {
        try
        {
            value = FromJson<T>(json);
            error = "";
            return true;
        }
        catch (JsonDataException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        if (info.Type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length == 0) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is PropertyInfo) info.Properties.RemoveAt(i);
    }
}
