/*
 * Converts parsed YAML nodes into typed field values, choosing a reader by the field's type.
 * BuildScope.SetFields calls Convert once a file's objects exist, and arrays, lists and records
 * call it again for their parts, so values nest to any depth the types allow. Each nested call
 * gets a site extended with an index or member name, so a failure names a place such as
 * "Field[2].Name". References and assets are handed on to References and AssetResolvers. The one
 * state kept between calls is the cache of record fields.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace PretendPlaza.Platform.Data;

/// <summary>Turns a YAML value into the value of a field of a given type, or fails naming the site.</summary>
internal static class FieldValues
{
    /// <summary>
    /// Filled by RecordFields on the first use of a type, so reflection over its fields runs once
    /// per type.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> s_RecordFields = new();

    /// <summary>
    /// The value for a field of <paramref name="type"/>. Records start from <paramref name="existing"/>
    /// so that a partial mapping (an override) keeps the other members.
    /// </summary>
    public static object? Convert(Type type, YamlNode node, object? existing, in ValueSite site)
    {
        // Unwrapping lets int? be read exactly as int below. A null node gives null only for the
        // nullable form; for a plain int it goes on to the number reader and fails there. The
        // existing value needs no unwrapping, since a boxed nullable is either null or the boxed
        // inner value.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            if (Yaml.IsNull(node)) return null;
            type = underlying;
        }
        if (type == typeof(bool)) return Bool(node, site);
        if (type == typeof(string)) return Yaml.IsNull(node) ? null : Yaml.Text(node) ?? throw site.Fail($"expected text, got {Yaml.Describe(node)}");
        if (type == typeof(float)) return Number(node, site);
        if (type == typeof(double)) return Double(node, site);
        if (type.IsEnum) return Enum(type, node, site);
        // The types bool, float and double have returned by now, so with char and the
        // pointer-sized types excluded only the integer types from sbyte to ulong reach Whole.
        if (type.IsPrimitive && type != typeof(char) && type != typeof(IntPtr) && type != typeof(UIntPtr)) return Whole(type, node, site);
        if (type == typeof(Vector2)) { var v = Numbers(node, site, 2, 2, "2 numbers [x, y]"); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) return Vector3(node, site, 0f);
        if (type == typeof(Vector4)) { var v = Numbers(node, site, 4, 4, "4 numbers [x, y, z, w]"); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) { var v = Numbers(node, site, 3, 3, "3 Euler angles in degrees [x, y, z]"); return Transform.EulerToQuaternion(new(v[0], v[1], v[2])); }
        if (type == typeof(Color)) return Colour(node, site);
        if (type == typeof(Rect)) { var v = Numbers(node, site, 4, 4, "4 numbers [x, y, width, height]"); return new Rect(v[0], v[1], v[2], v[3]); }
        if (type.IsArray && type.GetArrayRank() == 1) return Array(type.GetElementType()!, node, site);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return List(type, node, site);
        if (typeof(EngineObject).IsAssignableFrom(type)) return References.Resolve(type, node, site);
        // Comes after arrays, lists and references: the first two refuse null, and Resolve handles
        // it itself. A struct skips this line, so null does not reset it.
        if (!type.IsValueType && Yaml.IsNull(node)) return null;
        // Tested before Record, so a mapping with an "asset" key is an asset reference even when
        // the type is serializable.
        if (node is YamlMappingNode asset && Yaml.Get(asset, "asset") != null) return Asset(type, asset, site);
        // The attribute must stand on the type itself, not on a base class. Delegate types are
        // kept out and end at the failure below.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type)) return Record(type, node, existing, site);
        throw site.Fail($"a field of type {type.Name} cannot be set from scene data");
    }

    /// <summary>[x, y] or [x, y, z]; a missing z is <paramref name="z"/> (0 for positions, 1 for scales).</summary>
    public static Vector3 Vector3(YamlNode node, in ValueSite site, float z)
    {
        var v = Numbers(node, site, 2, 3, "2 or 3 numbers [x, y, z]");
        return new(v[0], v[1], v.Length == 3 ? v[2] : z);
    }

    /// <summary>
    /// Only these six spellings pass; yes, on and 1 fail, as does a node for which Plain gives
    /// null.
    /// </summary>
    public static bool Bool(YamlNode node, in ValueSite site) => Yaml.Plain(node) switch
    {
        "true" or "True" or "TRUE" => true,
        "false" or "False" or "FALSE" => false,
        _ => throw site.Fail($"expected true or false, got {Yaml.Describe(node)}"),
    };

    /// <summary>
    /// The invariant culture keeps "1.5" the same number on every machine. The finite check is
    /// needed because parsing succeeds for "NaN" and turns a too large "1e39" into infinity.
    /// </summary>
    public static float Number(YamlNode node, in ValueSite site)
    {
        var text = Yaml.Plain(node);
        if (text != null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw site.Fail($"expected a number, got {Yaml.Describe(node)}");
    }

    /// <summary>
    /// Parsed as double rather than widened from Number, because 0.1 read as a float would become
    /// about 0.100000001.
    /// </summary>
    private static double Double(YamlNode node, in ValueSite site)
    {
        var text = Yaml.Plain(node);
        if (text != null && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)) return v;
        throw site.Fail($"expected a number, got {Yaml.Describe(node)}");
    }

    /// <summary>
    /// Only a leading sign and digits are allowed, so "-5" passes while "1.0", "1e3" and "1,000"
    /// fail.
    /// </summary>
    public static long WholeNumber(YamlNode node, in ValueSite site)
    {
        var text = Yaml.Plain(node);
        if (text != null && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return v;
        throw site.Fail($"expected a whole number, got {Yaml.Describe(node)}");
    }

    /// <summary>
    /// Reads a long first, then narrows it with a range check: 300 for a byte field, or -1 for a
    /// uint, overflows and becomes a failure at the site. A ulong field therefore takes values up
    /// to long.MaxValue.
    /// </summary>
    private static object Whole(Type type, YamlNode node, in ValueSite site)
    {
        long v = WholeNumber(node, site);
        try { return System.Convert.ChangeType(v, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw site.Fail($"{v} is out of range for {type.Name}"); }
    }

    /// <summary>
    /// The result is as long as the list, between min and max, which is how Vector3 tells two
    /// numbers from three. One bad element fails the whole list, and the message shows the expected
    /// shape.
    /// </summary>
    private static float[] Numbers(YamlNode node, in ValueSite site, int min, int max, string shape)
    {
        if (node is YamlSequenceNode seq && seq.Children.Count >= min && seq.Children.Count <= max)
        {
            var values = new float[seq.Children.Count];
            for (int i = 0; i < values.Length; i++)
            {
                var text = Yaml.Plain(seq.Children[i]);
                if (text == null || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                    throw site.Fail($"expected {shape}, got {Yaml.Describe(node)}");
            }
            return values;
        }
        throw site.Fail($"expected {shape}, got {Yaml.Describe(node)}");
    }

    /// <summary>
    /// A scalar is read as hex text, a list as exactly four numbers, so [r, g, b] without alpha
    /// fails. List components are passed on without a range check here.
    /// </summary>
    private static Color Colour(YamlNode node, in ValueSite site)
    {
        if (node is YamlScalarNode s)
        {
            if (s.Value != null && Color.TryParseHex(s.Value, out var c)) return c;
            throw site.Fail($"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a], got {Yaml.Describe(node)}");
        }
        var v = Numbers(node, site, 4, 4, "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]");
        return new Color(v[0], v[1], v[2], v[3]);
    }

    /// <summary>A name, or for a flags enum a list of names (also "A, B" or "A | B").</summary>
    private static object Enum(Type type, YamlNode node, in ValueSite site)
    {
        var names = System.Enum.GetNames(type);
        var parts = new List<string>();
        // Only a flags enum is split or read from a list; for other enums "A, B" stays one name
        // and fails the lookup below.
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (node is YamlSequenceNode seq && flags)
            foreach (var item in seq.Children) parts.Add(Yaml.Text(item) ?? throw site.Fail($"expected a name of {type.Name}, got {Yaml.Describe(item)}"));
        else if (Yaml.Text(node) is { } text)
            parts.AddRange(flags ? text.Split(',', '|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) : [text]);
        else throw site.Fail($"expected a name of {type.Name}, got {Yaml.Describe(node)}");

        // Names are joined by OR: with A = 1 and C = 4, "A | C" gives 5. An empty list leaves 0.
        ulong bits = 0;
        foreach (var part in parts)
        {
            // Checked before parsing because Enum.Parse would also accept numbers such as "3". The
            // match is case-sensitive.
            if (!names.Contains(part)) throw site.Fail($"'{part}' is not one of {type.Name}: {string.Join(", ", names)}");
            bits |= System.Convert.ToUInt64(System.Enum.Parse(type, part), CultureInfo.InvariantCulture);
        }
        return System.Enum.ToObject(type, bits);
    }

    /// <summary>
    /// The list replaces the field's old array as a whole; elements get no existing value to start
    /// from, so nothing is merged by index. Null is refused, and an empty array is written [].
    /// </summary>
    private static Array Array(Type element, YamlNode node, in ValueSite site)
    {
        var seq = node as YamlSequenceNode ?? throw site.Fail($"expected a list, got {Yaml.Describe(node)}");
        var array = System.Array.CreateInstance(element, seq.Children.Count);
        for (int i = 0; i < array.Length; i++) array.SetValue(Convert(element, seq.Children[i], null, site.Element(i)), i);
        return array;
    }

    private static IList List(Type type, YamlNode node, in ValueSite site)
    {
        var seq = node as YamlSequenceNode ?? throw site.Fail($"expected a list, got {Yaml.Describe(node)}");
        var element = type.GetGenericArguments()[0];
        // The count is passed as the capacity, so the list starts empty and is filled with Add.
        var list = (IList)Activator.CreateInstance(type, seq.Children.Count)!;
        for (int i = 0; i < seq.Children.Count; i++) list.Add(Convert(element, seq.Children[i], null, site.Element(i)));
        return list;
    }

    /// <summary>
    /// The loader is looked up by the field's declared type, not by the path's extension. Whatever
    /// the loader throws is turned into a failure at the site, and a null result counts as not
    /// found.
    /// </summary>
    private static object Asset(Type type, YamlMappingNode map, in ValueSite site)
    {
        if (map.Children.Count != 1) throw site.Fail("an asset reference is { asset: path } and nothing else");
        var path = Yaml.Text(Yaml.Get(map, "asset")!) ?? throw site.Fail("an asset path is text");
        var load = AssetResolvers.For(type) ?? throw site.Fail($"no loader is registered for {type.Name} assets ('{path}')");
        object? asset;
        try { asset = load(path); }
        catch (Exception e) { throw site.Fail($"asset '{path}' could not be loaded: {e.Message}"); }
        return asset ?? throw site.Fail($"asset '{path}' not found");
    }

    /// <summary>A [Serializable] class or struct written as a mapping of its saved fields.</summary>
    private static object Record(Type type, YamlNode node, object? existing, in ValueSite site)
    {
        var map = node as YamlMappingNode ?? throw site.Fail($"expected a mapping of {type.Name} fields, got {Yaml.Describe(node)}");
        // Held as object on purpose: SetValue then changes the boxed struct itself, and the caller
        // stores that box back into its field. An existing class instance is changed in place. For
        // an existing struct with A = 1 and B = 2, the mapping { B: 5 } gives A = 1 and B = 5.
        object record;
        if (existing != null) record = existing;
        else if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null) record = Activator.CreateInstance(type)!;
        else throw site.Fail($"{type.Name} has no constructor without arguments");
        var fields = RecordFields(type);
        foreach (var (key, value) in Yaml.Entries(map))
        {
            var member = site.Member(key);
            if (!fields.TryGetValue(key, out var f)) throw member.Fail("unknown field");
            // Passing the member's current value on makes nested records merge in the same way,
            // level by level.
            f.SetValue(record, Convert(f.FieldType, value, f.GetValue(record), member));
        }
        return record;
    }

    /// <summary>The same fields the cloner copies for a record: public or [Serialized], not read-only.</summary>
    private static Dictionary<string, FieldInfo> RecordFields(Type type)
    {
        // Keys are exact field names. GetFields leaves out private fields declared in base
        // classes, so a [Serialized] one there is reported as unknown.
        if (s_RecordFields.TryGetValue(type, out var known)) return known;
        var fields = new Dictionary<string, FieldInfo>();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(SerializedAttribute)))) fields[f.Name] = f;
        s_RecordFields[type] = fields;
        return fields;
    }
}
