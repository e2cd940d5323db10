using System.Text.Json.Nodes;

namespace PretendPlaza.Platform.Launch;

/// <summary>A question about one object; the answer is one JSON line with the query, the path and the value.</summary>
internal sealed record ObjectQuery(string Kind, string Path, string? Component = null, string? Field = null)
{
    /// <summary>Query words and what they read.</summary>
    public static readonly string[] Kinds = ["position", "localposition", "scale", "euler", "localeuler", "active", "parent", "layer", "get"];

    public JsonNode? Value()
    {
        var obj = ObjectLookup.Object(Path);
        var t = obj.Transform;
        return Kind switch
        {
            "position" => ValueJson.ToJson(t.Position),
            "localposition" => ValueJson.ToJson(t.LocalPosition),
            "scale" => ValueJson.ToJson(t.LocalScale),
            "euler" => ValueJson.ToJson(t.EulerAngles),
            "localeuler" => ValueJson.ToJson(t.LocalEulerAngles),
            "active" => new JsonObject { ["activeSelf"] = obj.ActiveSelf, ["activeInHierarchy"] = obj.ActiveInHierarchy },
            "parent" => ValueJson.ToJson(t.Parent?.GameObject),
            "layer" => obj.Layer,
            "get" => ValueJson.ToJson(MemberAccess.Get(ObjectLookup.Component(obj, Component!), Field!)),
            _ => throw new ScenarioFailure($"unknown query '{Kind}'"),
        };
    }

    /// <summary>The answer line: {"query":…,"path":…,["component":…,"field":…,]"value":…}.</summary>
    public JsonObject Answer(JsonNode? value)
    {
        var line = new JsonObject { ["query"] = Kind, ["path"] = Path };
        if (Component != null) { line["component"] = Component; line["field"] = Field; }
        line["value"] = value;
        return line;
    }

    /// <summary>Does the value match what the scenario expects? A bare bool checks "active" in the hierarchy.</summary>
    public bool Matches(JsonNode? value, JsonNode? expected)
    {
        if (Kind == "active" && expected is JsonValue v && v.TryGetValue(out bool b))
            return value!["activeInHierarchy"]!.GetValue<bool>() == b;
        return ValueJson.Same(value, expected);
    }

    public string Describe() => Kind == "get" ? $"{Component}.{Field} of '{Path}'" : $"{Kind} of '{Path}'";
}
