using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace PretendPlaza.Platform.Data;

/// <summary>Small readers over YAML nodes.</summary>
internal static class Yaml
{
    /// <summary>An unquoted "~", "null" or empty value.</summary>
    public static bool IsNull(YamlNode node)
        => node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s && (s.Value is null or "" or "~" or "null" or "Null" or "NULL");

    /// <summary>The text of an unquoted scalar, else null (numbers and booleans must not be quoted).</summary>
    public static string? Plain(YamlNode node)
        => node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s ? s.Value ?? "" : null;

    public static string? Text(YamlNode node) => node is YamlScalarNode s ? s.Value ?? "" : null;

    /// <summary>How a value looks, for "got ..." in messages.</summary>
    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s => $"'{s.Value}'",
        YamlSequenceNode q => "[" + string.Join(", ", q.Children.Select(c => c is YamlScalarNode cs ? cs.Value : c is YamlSequenceNode ? "[…]" : "{…}")) + "]",
        _ => "a mapping",
    };

    /// <summary>The entries of a mapping by key text, in file order.</summary>
    public static IEnumerable<(string key, YamlNode value)> Entries(YamlMappingNode map)
    {
        foreach (var (k, v) in map.Children) yield return (Text(k) ?? "?", v);
    }

    public static YamlNode? Get(YamlMappingNode map, string key)
    {
        foreach (var (k, v) in map.Children) if (Text(k) == key) return v;
        return null;
    }
}
