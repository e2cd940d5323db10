/*
 * Builds an AnimationClip from YAML text, checking it on the way so that bad input fails with the
 * place in the file. Read walks the root map and hands each list entry to ReadCurve or ReadEvent,
 * then settles the clip's length from what they returned. The where strings, such as
 * curves[2].keys[0], grow with each level and go into the error messages. In each map the fields
 * are fetched before Done is called, so a new field belongs above that call.
 */
using YamlDotNet.RepresentationModel;

namespace PretendPlaza.Platform.Animation;

/// <summary>Reads a <c>*.anim.yaml</c> file (format in docs/animation.md).</summary>
internal static class ClipReader
{
    public static AnimationClip Read(string text, string file)
    {
        var yaml = new AnimationYaml(file);
        var root = yaml.Map(yaml.LoadRoot(text), "clip");
        // The length is passed as 0 because it is only known once curves and events are read; it
        // is set at the end.
        var clip = new AnimationClip(root.OptionalString("name") ?? DefaultName(file), 0, root.Bool("loop", false));
        float? length = root.OptionalFloat("length");
        float last = 0;

        if (root.List("curves") is { } curves)
            for (int i = 0; i < curves.Children.Count; i++)
            {
                var curve = ReadCurve(yaml, curves.Children[i], $"curves[{i}]");
                clip.Curves.Add(curve);
                // The last key is also the latest, because ReadCurve insists on increasing times.
                last = MathF.Max(last, curve.Keys[^1].Time);
            }
        if (root.List("events") is { } events)
            for (int i = 0; i < events.Children.Count; i++)
            {
                var e = ReadEvent(yaml, events.Children[i], $"events[{i}]");
                clip.AddEvent(e);
                last = MathF.Max(last, e.Time);
            }
        root.Done();

        if (length is float l && l < 0) throw yaml.Error(root.Node, "clip.length", "the length must not be negative");
        // A written length wins even if keys or events lie beyond it. Without one, keys ending at
        // 1.2 and an event at 1.5 give 1.5, and a clip with neither gets 0.
        clip.Length = length ?? last;
        return clip;
    }

    private static string DefaultName(string file)
    {
        var name = Path.GetFileName(file);
        // Strips the double extension in one go: "walk.anim.yaml" becomes "walk", where removing
        // one extension would leave "walk.anim".
        return name.EndsWith(".anim.yaml", StringComparison.OrdinalIgnoreCase) ? name[..^".anim.yaml".Length] : Path.GetFileNameWithoutExtension(name);
    }

    private static ClipCurve ReadCurve(AnimationYaml yaml, YamlNode node, string where)
    {
        var f = yaml.Map(node, where);
        string path = f.OptionalString("path") ?? "";
        string propertyName = f.String("property");
        AnimatedProperty? property = null;
        // Names must match exactly, including case.
        foreach (var (name, p) in AnimatedPropertyInfo.Names) if (name == propertyName) property = p;
        if (property == null)
            throw yaml.Error(f.Required("property"), where + ".property", $"unknown property '{propertyName}' (one of: {string.Join(", ", AnimatedPropertyInfo.Names.Select(n => n.name))})");
        var prop = property.Value;
        string? component = f.OptionalString("component");
        if (prop == AnimatedProperty.Enabled && string.IsNullOrEmpty(component))
            throw yaml.Error(node, where, "an 'enabled' curve needs 'component' (the component type's name)");
        if (prop != AnimatedProperty.Enabled && component != null)
            throw yaml.Error(node, where, "'component' belongs to 'enabled' curves only");
        // Applies to keys without a third element; for stepped properties the ClipCurve
        // constructor forces stepped mode on each key anyway.
        var defaultMode = ReadMode(yaml, f.Get("interpolation"), where + ".interpolation") ?? KeyInterpolation.Linear;

        var keyList = f.List("keys") ?? throw yaml.Error(node, where, "field 'keys' is missing");
        // Checked here so that the message names the place; the ClipCurve constructor would throw
        // without it.
        if (keyList.Children.Count == 0) throw yaml.Error(keyList, where + ".keys", "a curve needs at least one key");
        f.Done();

        var keys = new ClipKeyframe[keyList.Children.Count];
        var sprites = new List<string>();
        for (int k = 0; k < keys.Length; k++)
        {
            string kw = $"{where}.keys[{k}]";
            var entry = yaml.Seq(keyList.Children[k], kw);
            if (entry.Children.Count is < 2 or > 3) throw yaml.Error(entry, kw, "a key is [time, value] or [time, value, interpolation]");
            float time = yaml.Float(entry.Children[0], kw);
            // Equal times are refused too. The binary search in ClipCurve and the division by the
            // span between keys depend on this order.
            if (k > 0 && time <= keys[k - 1].Time) throw yaml.Error(entry, kw, "key times must increase");
            if (time < 0) throw yaml.Error(entry, kw, "key times must not be negative");
            // Each kind of value is stored as a float: a sprite as an index into the path list, a
            // flag as 1 or 0.
            float value = prop switch
            {
                AnimatedProperty.Sprite => SpriteIndex(sprites, yaml.Scalar(entry.Children[1], kw)),
                AnimatedProperty.Active or AnimatedProperty.Enabled => yaml.Bool(entry.Children[1], kw) ? 1 : 0,
                _ => yaml.Float(entry.Children[1], kw),
            };
            // Cannot be null here, since ReadMode returns null only for a missing node.
            var mode = entry.Children.Count == 3 ? ReadMode(yaml, entry.Children[2], kw)!.Value : defaultMode;
            keys[k] = new ClipKeyframe(time, value, mode);
        }
        return new ClipCurve(path, prop, keys, component, sprites.ToArray());
    }

    /// <summary>
    /// Gives each distinct path one index, in order of first use: the keys a, b, a become 0, 1, 0
    /// with two paths stored. ClipCurve.SpriteAt turns the index back into a path.
    /// </summary>
    private static float SpriteIndex(List<string> sprites, string path)
    {
        int i = sprites.IndexOf(path);
        if (i < 0) { i = sprites.Count; sprites.Add(path); }
        return i;
    }

    /// <summary>
    /// Null means the field was not given, which lets the caller choose the default; an unknown
    /// word is an error.
    /// </summary>
    private static KeyInterpolation? ReadMode(AnimationYaml yaml, YamlNode? node, string where) => node == null ? null : yaml.Scalar(node, where) switch
    {
        "linear" => KeyInterpolation.Linear,
        "smooth" => KeyInterpolation.Smooth,
        "stepped" => KeyInterpolation.Stepped,
        var s => throw yaml.Error(node, where, $"unknown interpolation '{s}' (linear, smooth or stepped)"),
    };

    private static AnimationEvent ReadEvent(AnimationYaml yaml, YamlNode node, string where)
    {
        var f = yaml.Map(node, where);
        // An event without a time fires at 0.
        float time = f.Float("time", 0);
        if (time < 0) throw yaml.Error(node, where, "the time must not be negative");
        string function = f.String("function");
        var i = f.Get("int");
        var fl = f.Get("float");
        var s = f.Get("string");
        f.Done();
        f.AtMostOne(i, fl, s, "an event takes one argument at most (int, float or string)");
        // Tests whether the field is present, not its value, so "int: 0" still passes an argument.
        // The type of the field picks the constructor.
        if (i != null) return new AnimationEvent(time, function, yaml.Int(i, where + ".int"));
        if (fl != null) return new AnimationEvent(time, function, yaml.Float(fl, where + ".float"));
        if (s != null) return new AnimationEvent(time, function, yaml.Scalar(s, where + ".string"));
        return new AnimationEvent(time, function);
    }
}
