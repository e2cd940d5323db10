/*
 * Parses YAML text into nodes and offers typed reads that fail with the file, the place and the
 * line. LoadRoot returns the top mapping, Map wraps a mapping in Fields, and Fields reads values
 * by key, extending the place name to "where.key" for messages. Fields records each key it is
 * asked for, so Done must come after all reads of that mapping, or it would reject valid fields.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace PretendPlaza.Platform.Animation;

/// <summary>Reads an animation data file into YAML nodes and turns every fault into a one-line <see cref="AnimationDataException"/>.</summary>
internal sealed class AnimationYaml(string file)
{
    public string File { get; } = file;

    public YamlMappingNode LoadRoot(string text)
    {
        var stream = new YamlStream();
        try { stream.Load(new StringReader(text)); }
        catch (YamlException e)
        {
            // An inner exception's message, where there is one, takes precedence over the outer
            // one.
            var message = e.InnerException?.Message ?? e.Message;
            // Cuts off a leading position, since the line is reported separately: "(a) - (b): bad"
            // becomes "bad". Unless both markers are found in this order, the message stays whole.
            int dash = message.IndexOf(") - (", StringComparison.Ordinal);
            int colon = message.IndexOf("): ", StringComparison.Ordinal);
            if (dash >= 0 && colon > dash) message = message[(colon + 3)..];
            throw new AnimationDataException(File, $"line {e.Start.Line}", OneLine(message));
        }
        // Empty text yields no document and is refused like a list or single value at the top.
        // Documents after the first are not read.
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new AnimationDataException(File, "line 1", "expected a mapping of fields at the top");
        return root;
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can use it in a throw expression.
    /// </summary>
    public AnimationDataException Error(YamlNode node, string where, string what)
        => new(File, $"{where} (line {node.Start.Line})", what);

    public Fields Map(YamlNode node, string where)
        => node is YamlMappingNode m ? new Fields(this, m, where) : throw Error(node, where, "expected a mapping of fields");

    public YamlSequenceNode Seq(YamlNode node, string where)
        => node as YamlSequenceNode ?? throw Error(node, where, "expected a list");

    public string Scalar(YamlNode node, string where)
        => node is YamlScalarNode s && s.Value != null ? s.Value : throw Error(node, where, "expected a single value");

    /// <summary>
    /// The invariant culture makes 0.5 read the same on all systems. Exponents such as 1e-2 pass;
    /// NaN and infinity parse but are refused by the finite check.
    /// </summary>
    public float Float(YamlNode node, string where)
        => float.TryParse(Scalar(node, where), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v : throw Error(node, where, $"'{Scalar(node, where)}' is not a number");

    /// <summary>
    /// A decimal point or a value outside the int range is refused, so 1.0 is an error.
    /// </summary>
    public int Int(YamlNode node, string where)
        => int.TryParse(Scalar(node, where), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v : throw Error(node, where, $"'{Scalar(node, where)}' is not a whole number");

    /// <summary>
    /// The spelling must match exactly: "TRUE" or "Yes" throws.
    /// </summary>
    public bool Bool(YamlNode node, string where) => Scalar(node, where) switch
    {
        "true" or "True" or "yes" or "on" => true,
        "false" or "False" or "no" or "off" => false,
        var s => throw Error(node, where, $"'{s}' is not true or false"),
    };

    private static string OneLine(string s) => string.Join(' ', s.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)).Trim();

    /// <summary>The fields of one mapping; <see cref="Done"/> rejects fields nobody asked for (typos).</summary>
    public sealed class Fields(AnimationYaml yaml, YamlMappingNode node, string where)
    {
        /// <summary>
        /// Holds the keys asked for, whether present or not, so the message in Done can also list
        /// optional fields the file left out.
        /// </summary>
        private readonly HashSet<string> m_Used = new();

        public YamlMappingNode Node => node;
        public string Where => where;

        /// <summary>
        /// Recording comes before the search, so an absent key still counts as known. The
        /// comparison is case-sensitive.
        /// </summary>
        public YamlNode? Get(string key)
        {
            m_Used.Add(key);
            foreach (var (k, v) in node.Children)
                if (k is YamlScalarNode s && s.Value == key) return v;
            return null;
        }

        /// <summary>
        /// Goes through Get, so merely testing for a field makes Done accept it.
        /// </summary>
        public bool Has(string key) => Get(key) != null;

        public YamlNode Required(string key) => Get(key) ?? throw yaml.Error(node, where, $"field '{key}' is missing");

        public string String(string key) => yaml.Scalar(Required(key), $"{where}.{key}");
        public string? OptionalString(string key) => Get(key) is { } n ? yaml.Scalar(n, $"{where}.{key}") : null;
        /// <summary>
        /// The fallback covers an absent key alone; a value that is there but malformed throws.
        /// </summary>
        public float Float(string key, float fallback) => Get(key) is { } n ? yaml.Float(n, $"{where}.{key}") : fallback;
        public float? OptionalFloat(string key) => Get(key) is { } n ? yaml.Float(n, $"{where}.{key}") : null;
        public int Int(string key, int fallback) => Get(key) is { } n ? yaml.Int(n, $"{where}.{key}") : fallback;
        public bool Bool(string key, bool fallback) => Get(key) is { } n ? yaml.Bool(n, $"{where}.{key}") : fallback;
        /// <summary>
        /// Null means the key is absent, which differs from an empty list.
        /// </summary>
        public YamlSequenceNode? List(string key) => Get(key) is { } n ? yaml.Seq(n, $"{where}.{key}") : null;

        /// <summary>Rejects the mapping with <paramref name="what"/> when more than one of three keys that exclude each other is there.</summary>
        public void AtMostOne(YamlNode? a, YamlNode? b, YamlNode? c, string what)
        {
            // None present passes as well; a caller that needs one has to check for it.
            if ((a != null ? 1 : 0) + (b != null ? 1 : 0) + (c != null ? 1 : 0) > 1) throw yaml.Error(node, where, what);
        }

        public void Done()
        {
            foreach (var (k, v) in node.Children)
            {
                // A key that is itself a list or mapping has no name and shows as "?".
                var name = (k as YamlScalarNode)?.Value ?? "?";
                // If "speed" and "loop" were read and the file has "sped", the error names "sped"
                // and lists the two known fields.
                if (!m_Used.Contains(name))
                    throw yaml.Error(k, where, $"unknown field '{name}' (known here: {string.Join(", ", m_Used)})");
            }
        }
    }
}
