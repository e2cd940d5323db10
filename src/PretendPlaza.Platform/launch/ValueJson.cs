/*
 * Converts between live game values and JSON in both directions, and compares two JSON values
 * loosely. ToJson picks a form by runtime type and calls itself for the items of a list, while
 * every float or double goes through Number, which rounds it. Going the other way, Parse turns
 * written text into a node and FromJson turns a node into a value of the requested type, finding
 * engine objects through ObjectLookup. Input that does not fit its type ends in a ScenarioFailure.
 * The class keeps no state, so its methods can be called in any order.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PretendPlaza.Platform.Launch;

/// <summary>
/// Game values as JSON: numbers, bools, strings, enums by name, vectors and colours as arrays,
/// engine objects as their path, lists as arrays, null as null; anything else as its text.
/// The other way, JSON (or a bare word) is turned into a value of a field's type.
/// </summary>
internal static class ValueJson
{
    /// <summary>
    /// The order of the arms matters: a string is also an IEnumerable, so it must be matched before
    /// the list arm or it would be written as an array of characters. In the EngineObject arm the
    /// pattern has already ruled out a null reference, so the null test can only succeed through
    /// that type's own == operator.
    /// </summary>
    public static JsonNode? ToJson(object? value) => value switch
    {
        null => null,
        EngineObject e => e == null ? null : JsonValue.Create(PathOf(e)),
        bool b => JsonValue.Create(b),
        string s => JsonValue.Create(s),
        float f => Number(f),
        double d => Number(d),
        int or long or short or byte or uint or ulong or ushort or sbyte or decimal => JsonValue.Create(Convert.ToDecimal(value, CultureInfo.InvariantCulture)),
        Enum => JsonValue.Create(value.ToString()),
        char c => JsonValue.Create(c.ToString()),
        Vector2 v => Array(v.X, v.Y),
        Vector3 v => Array(v.X, v.Y, v.Z),
        Vector4 v => Array(v.X, v.Y, v.Z, v.W),
        Quaternion q => Array(q.X, q.Y, q.Z, q.W),
        Color c => Array(c.R, c.G, c.B, c.A),
        Rect r => Array(r.X, r.Y, r.Width, r.Height),
        IEnumerable items => List(items),
        _ => JsonValue.Create(value.ToString()),
    };

    /// <summary>
    /// A component is written as the path of the object it sits on, so its own type is not in the
    /// JSON; EngineObjectAt picks the component again from the type of the field.
    /// </summary>
    private static string PathOf(EngineObject e) => e switch
    {
        SceneObject o => o.Path,
        Component c => c.GameObject.Path,
        _ => e.Name,
    };

    /// <summary>
    /// Six significant digits, so float noise (2.9999998) reads as the number meant (3); values nearer 0 than
    /// 0.00001 (2.4E-07 left over from a sum) read as 0; no negative zero. Doubles (the clocks) read the same way.
    /// </summary>
    private static JsonNode Number(double f)
    {
        // JSON has no number for NaN or the infinities, so they are written as strings.
        if (!double.IsFinite(f)) return JsonValue.Create(f.ToString(CultureInfo.InvariantCulture));
        // Needed apart from the rounding below, because six significant digits would keep 2.4E-07
        // as it is. Negative zero is caught here too.
        if (Math.Abs(f) < 1e-5) return JsonValue.Create(0);
        // Rounding goes through text: 1234567.8 becomes "1.23457E+06" and is read back as 1234570.
        return JsonValue.Create(double.Parse(f.ToString("G6", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
    }

    private static JsonArray Array(params float[] values)
    {
        var a = new JsonArray();
        foreach (var v in values) a.Add(Number(v));
        return a;
    }

    private static JsonArray List(IEnumerable items)
    {
        var a = new JsonArray();
        foreach (var item in items) a.Add(ToJson(item));
        return a;
    }

    /// <summary>Equal values; numbers within a thousandth (relative above 1).</summary>
    public static bool Same(JsonNode? a, JsonNode? b) => Same(Element(a), Element(b));

    /// <summary>
    /// Going through text gives both sides the same representation, whatever .NET type each node
    /// was created from, and turns a missing node into JSON null. The clone is needed because the
    /// document is disposed on return.
    /// </summary>
    private static JsonElement Element(JsonNode? node)
    {
        using var doc = JsonDocument.Parse(node?.ToJsonString() ?? "null");
        return doc.RootElement.Clone();
    }

    private static bool Same(JsonElement a, JsonElement b)
    {
        // True and false are separate kinds, so this also tells unequal bools apart; the number 3
        // and the string "3" differ as well.
        if (a.ValueKind != b.ValueKind) return false;
        switch (a.ValueKind)
        {
            case JsonValueKind.Number:
                double x = a.GetDouble(), y = b.GetDouble();
                // The tolerance is 0.001 up to a magnitude of 1 and grows with the larger value
                // after that: 2000 and 2001.5 are the same (2.0015 allowed), 1 and 1.5 are not.
                return Math.Abs(x - y) <= 1e-3 * Math.Max(1, Math.Max(Math.Abs(x), Math.Abs(y)));
            case JsonValueKind.Array:
                if (a.GetArrayLength() != b.GetArrayLength()) return false;
                for (int i = 0; i < a.GetArrayLength(); i++) if (!Same(a[i], b[i])) return false;
                return true;
            case JsonValueKind.Object:
                // The loop proves that b has each property of a; counting back down over b then
                // shows whether b has extra ones. Property order does not matter.
                int count = 0;
                foreach (var p in a.EnumerateObject())
                {
                    count++;
                    if (!b.TryGetProperty(p.Name, out var other) || !Same(p.Value, other)) return false;
                }
                foreach (var _ in b.EnumerateObject()) count--;
                return count == 0;
            default:
                return JsonElement.DeepEquals(a, b);
        }
    }

    /// <summary>
    /// Reads the text a scenario wrote: JSON, or numbers separated by blanks (an array),
    /// or else a bare word that stands for a string.
    /// </summary>
    public static JsonNode? Parse(string text)
    {
        // JSON is tried first, so 3 becomes a number, true a bool and null a null node. Text such
        // as 1 2 3 is not valid JSON and falls through.
        try { return JsonNode.Parse(text); }
        catch (JsonException) { }
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length > 1)
        {
            var numbers = new JsonArray();
            foreach (var part in parts)
            {
                // One part that is not a number makes the whole text a string, blanks included.
                if (!double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return JsonValue.Create(text);
                numbers.Add(d);
            }
            return numbers;
        }
        return JsonValue.Create(text);
    }

    /// <summary>The value of <paramref name="type"/> that the JSON stands for.</summary>
    public static object? FromJson(JsonNode? node, Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (node is null)
        {
            // An int field refuses null, while an int? or a reference type takes it.
            if (type.IsValueType && underlying == null) throw new ScenarioFailure($"a {type.Name} cannot be null");
            return null;
        }
        type = underlying ?? type;
        if (typeof(EngineObject).IsAssignableFrom(type)) return EngineObjectAt(Text(node, type), type);
        if (type == typeof(string)) return Text(node, type);
        if (type == typeof(bool)) return node is JsonValue v && v.TryGetValue(out bool b) ? b : throw Mismatch(node, type);
        if (type.IsEnum) return EnumValue(node, type);
        if (type == typeof(Vector2)) { var f = Floats(node, type, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(node, type, 3); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Floats(node, type, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion)) { var f = Floats(node, type, 4); return new Quaternion(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Rect)) { var f = Floats(node, type, 4); return new Rect(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Color)) return ColorOf(node);
        if (type.IsPrimitive || type == typeof(decimal))
        {
            if (node is JsonValue n && n.GetValueKind() == JsonValueKind.Number)
            {
                // Converting to a whole-number type rounds, with halves going to the even
                // neighbour: 2.5 gives 2 for an int. A value out of range, such as 300 for a byte,
                // is reported as a mismatch.
                try { return Convert.ChangeType(n.GetValue<double>(), type, CultureInfo.InvariantCulture); }
                catch (OverflowException) { throw Mismatch(node, type); }
            }
            throw Mismatch(node, type);
        }
        throw new ScenarioFailure($"a scenario cannot write a {type.Name}");
    }

    /// <summary>
    /// Only a JSON string fits; a bare 3 has been parsed as a number, so it needs quotes to reach a
    /// string field.
    /// </summary>
    private static string Text(JsonNode node, Type type)
        => node is JsonValue v && v.TryGetValue(out string? s) ? s : throw Mismatch(node, type);

    private static object EnumValue(JsonNode node, Type type)
    {
        // Names match in any letter case. A number is tried next and is converted without checking
        // that the enum names it.
        if (node is JsonValue v && v.TryGetValue(out string? name) && Enum.TryParse(type, name, ignoreCase: true, out var e)) return e!;
        if (node is JsonValue n && n.GetValueKind() == JsonValueKind.Number) return Enum.ToObject(type, n.GetValue<long>());
        throw new ScenarioFailure($"{type.Name} has no value {node.ToJsonString()} (it has {string.Join(", ", Enum.GetNames(type))})");
    }

    private static float[] Floats(JsonNode node, Type type, int count)
    {
        // The length must match exactly; missing numbers are not filled in and extra ones are not
        // dropped.
        if (node is not JsonArray a || a.Count != count) throw Mismatch(node, type);
        var f = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (a[i] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) throw Mismatch(node, type);
            f[i] = v.GetValue<float>();
        }
        return f;
    }

    private static Color ColorOf(JsonNode node)
    {
        if (node is JsonValue v && v.TryGetValue(out string? hex))
            return Color.TryParseHex(hex, out var c) ? c : throw Mismatch(node, typeof(Color));
        if (node is JsonArray { Count: 3 }) { var f = Floats(node, typeof(Color), 3); return new Color(f[0], f[1], f[2]); }
        // Any node that is neither a string nor an array of three ends up here, so Floats also
        // rejects the wrong shapes.
        var g = Floats(node, typeof(Color), 4);
        return new Color(g[0], g[1], g[2], g[3]);
    }

    private static EngineObject EngineObjectAt(string path, Type type)
    {
        var obj = ObjectLookup.Object(path);
        // True for SceneObject and for its base types, so a field declared as EngineObject
        // receives the scene object itself and not one of its components.
        if (type.IsAssignableFrom(typeof(SceneObject))) return obj;
        if (type == typeof(Transform)) return obj.Transform;
        return obj.GetComponent(type) as EngineObject
            ?? throw new ScenarioFailure($"'{path}' has no component {type.Name}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in throw
    /// expressions.
    /// </summary>
    private static ScenarioFailure Mismatch(JsonNode node, Type type)
        => new($"{node.ToJsonString()} does not fit a field of type {type.Name}");
}
