/*
 * Builds an AnimatorController from YAML text: parameters first, then layers with their states,
 * motions and transitions. Control goes down the nesting, from Read to ReadLayer, ReadState and
 * then ReadTree or ReadTransition, with loadClip handed along until Clip calls it. References to
 * states and parameters are stored as plain names and not checked by these methods. Read calls
 * Prepare last, once the whole controller is filled. Each map's fields are fetched before its Done
 * call, and errors carry the path built up in where.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace PretendPlaza.Platform.Animation;

/// <summary>Reads a <c>*.controller.yaml</c> file (format in docs/animation.md).</summary>
internal static class ControllerReader
{
    /// <summary><paramref name="loadClip"/> turns a clip reference of the file into the clip (or throws).</summary>
    public static AnimatorController Read(string text, string file, Func<string, AnimationClip> loadClip)
    {
        var yaml = new AnimationYaml(file);
        var root = yaml.Map(yaml.LoadRoot(text), "controller");
        var controller = new AnimatorController(file);

        if (root.List("parameters") is { } parameters)
            for (int i = 0; i < parameters.Children.Count; i++)
                controller.Parameters.Add(ReadParameter(yaml, parameters.Children[i], $"parameters[{i}]"));
        // Unlike parameters, this field is required, though an empty list passes this check.
        var layers = root.List("layers") ?? throw yaml.Error(root.Node, "controller", "field 'layers' is missing");
        root.Done();
        for (int i = 0; i < layers.Children.Count; i++)
            controller.Layers.Add(ReadLayer(yaml, layers.Children[i], $"layers[{i}]", loadClip));

        // Must follow the loops above, since a transition may name a state listed later than
        // itself.
        controller.Prepare();
        return controller;
    }

    private static AnimatorParameter ReadParameter(AnimationYaml yaml, YamlNode node, string where)
    {
        var f = yaml.Map(node, where);
        string name = f.String("name");
        string typeName = f.String("type");
        // An unknown type fails here, before the default is looked at, so the switch further down
        // only meets the four known types.
        var type = typeName switch
        {
            "bool" => AnimatorParameterType.Bool,
            "int" => AnimatorParameterType.Int,
            "float" => AnimatorParameterType.Float,
            "trigger" => AnimatorParameterType.Trigger,
            _ => throw yaml.Error(f.Required("type"), where + ".type", $"unknown type '{typeName}' (bool, int, float or trigger)"),
        };
        var def = f.Get("default");
        f.Done();
        // Without a default in the file, the parameter keeps the initial value its own class gives
        // it.
        if (def == null) return new AnimatorParameter(name, type);
        string dw = where + ".default";
        // The declared type decides how the default is parsed, so the same text can be valid for a
        // float and an error for a bool.
        return type switch
        {
            AnimatorParameterType.Bool => new AnimatorParameter(name, type) { DefaultBool = yaml.Bool(def, dw) },
            AnimatorParameterType.Int => new AnimatorParameter(name, type) { DefaultInt = yaml.Int(def, dw) },
            AnimatorParameterType.Float => new AnimatorParameter(name, type) { DefaultFloat = yaml.Float(def, dw) },
            _ => throw yaml.Error(def, dw, "a trigger has no default"),
        };
    }

    private static AnimatorLayer ReadLayer(AnimationYaml yaml, YamlNode node, string where, Func<string, AnimationClip> loadClip)
    {
        var f = yaml.Map(node, where);
        // The weight is 1 when left out. On the first layer it has no effect on the pose, because
        // ApplyPose counts that layer in full. A missing default state is left null.
        var layer = new AnimatorLayer(f.String("name"), f.Float("weight", 1f)) { DefaultState = f.OptionalString("default") };
        // The field may be left out or say 'override'; it is only checked and not stored, as the
        // pose has a single way to combine layers.
        if (f.Get("blending") is { } blending && yaml.Scalar(blending, where + ".blending") != "override")
            throw yaml.Error(blending, where + ".blending", "only 'override' blending is supported");
        var states = f.List("states") ?? throw yaml.Error(node, where, "field 'states' is missing");
        var any = f.List("anyState");
        f.Done();
        for (int i = 0; i < states.Children.Count; i++)
            layer.States.Add(ReadState(yaml, states.Children[i], $"{where}.states[{i}]", loadClip));
        // These transitions belong to the layer instead of a state, and only they may use
        // 'toSelf'.
        if (any != null)
            for (int i = 0; i < any.Children.Count; i++)
                layer.AnyStateTransitions.Add(ReadTransition(yaml, any.Children[i], $"{where}.anyState[{i}]", anyState: true));
        return layer;
    }

    private static AnimatorState ReadState(AnimationYaml yaml, YamlNode node, string where, Func<string, AnimationClip> loadClip)
    {
        var f = yaml.Map(node, where);
        var state = new AnimatorState(f.String("name"))
        {
            Speed = f.Float("speed", 1f),
            SpeedParameter = f.OptionalString("speedParameter"),
        };
        var clip = f.Get("clip");
        var blend1 = f.Get("blend1d");
        var blend2 = f.Get("blend2d");
        var transitions = f.List("transitions");
        f.Done();
        // None of the three is also allowed: Motion then stays null and the state holds the pose.
        f.AtMostOne(clip, blend1, blend2, "a state plays one of 'clip', 'blend1d' or 'blend2d'");
        if (clip != null) state.Motion = Clip(yaml, clip, where + ".clip", loadClip);
        else if (blend1 != null) state.Motion = ReadTree(yaml, blend1, where + ".blend1d", BlendTreeType.Simple1D, loadClip);
        else if (blend2 != null) state.Motion = ReadTree(yaml, blend2, where + ".blend2d", BlendTreeType.Freeform2D, loadClip);
        if (transitions != null)
            for (int i = 0; i < transitions.Children.Count; i++)
                state.Transitions.Add(ReadTransition(yaml, transitions.Children[i], $"{where}.transitions[{i}]", anyState: false));
        return state;
    }

    /// <summary>
    /// Turns a missing file or folder into an error at the node that names it, so the message
    /// points into the controller file. Other exceptions, such as a parse error inside the clip,
    /// pass through unchanged.
    /// </summary>
    private static AnimationClip Clip(AnimationYaml yaml, YamlNode node, string where, Func<string, AnimationClip> loadClip)
    {
        string path = yaml.Scalar(node, where);
        try { return loadClip(path); }
        catch (FileNotFoundException) { throw yaml.Error(node, where, $"no clip file '{path}'"); }
        catch (DirectoryNotFoundException) { throw yaml.Error(node, where, $"no clip file '{path}'"); }
    }

    private static BlendTree ReadTree(AnimationYaml yaml, YamlNode node, string where, BlendTreeType type, Func<string, AnimationClip> loadClip)
    {
        var f = yaml.Map(node, where);
        // A 1D tree is driven by one parameter and a 2D tree by two; the fields for the other kind
        // are never asked for.
        BlendTree tree = type == BlendTreeType.Simple1D
            ? new BlendTree(type, f.String("parameter"))
            : new BlendTree(type, f.String("x"), f.String("y"));
        var clips = f.List("clips") ?? throw yaml.Error(node, where, "field 'clips' is missing");
        f.Done();
        // Children keep the order of the file. For 1D trees BlendTree.Weights1D walks neighbouring
        // pairs in that order, so thresholds are to be listed from low to high: with 0 and 2, a
        // value of 0.5 weighs them 0.75 and 0.25.
        for (int i = 0; i < clips.Children.Count; i++)
        {
            string cw = $"{where}.clips[{i}]";
            var c = yaml.Map(clips.Children[i], cw);
            var clip = Clip(yaml, c.Required("clip"), cw + ".clip", loadClip);
            if (type == BlendTreeType.Simple1D)
                tree.Children.Add(new ChildMotion(clip, yaml.Float(c.Required("threshold"), cw + ".threshold")));
            else
            {
                // A 2D child gives its position as a list of exactly two numbers, x before y.
                var at = yaml.Seq(c.Required("at"), cw + ".at");
                if (at.Children.Count != 2) throw yaml.Error(at, cw + ".at", "a position is [x, y]");
                tree.Children.Add(new ChildMotion(clip, new Vector2(yaml.Float(at.Children[0], cw + ".at"), yaml.Float(at.Children[1], cw + ".at"))));
            }
            // Comes after the branch because the fields to fetch depend on the tree type.
            c.Done();
        }
        return tree;
    }

    private static AnimatorTransition ReadTransition(AnimationYaml yaml, YamlNode node, string where, bool anyState)
    {
        var f = yaml.Map(node, where);
        // Without a duration the switch is immediate, and without an offset the destination starts
        // from its beginning.
        var t = new AnimatorTransition(f.String("to"), f.Float("duration", 0))
        {
            ExitTime = f.OptionalFloat("exitTime"),
            Offset = f.Float("offset", 0),
        };
        // Fetched only for any-state transitions; an ordinary one keeps the default, false.
        if (anyState) t.CanTransitionToSelf = f.Bool("toSelf", false);
        var when = f.Get("when");
        f.Done();
        // Accepts one condition as plain text or several as a list. All of them go into the same
        // Conditions list, and all must hold for the transition to fire.
        if (when is YamlScalarNode single) AddCondition(yaml, t, single, where + ".when");
        else if (when != null)
            foreach (var c in yaml.Seq(when, where + ".when").Children) AddCondition(yaml, t, c, where + ".when");
        // An empty 'when' list counts as no conditions. An exit time alone is enough, and so is a
        // single condition.
        if (t.ExitTime == null && t.Conditions.Count == 0)
            throw yaml.Error(node, where, "a transition needs conditions ('when') or an exit time");
        return t;
    }

    private static void AddCondition(AnimationYaml yaml, AnimatorTransition t, YamlNode node, string where)
    {
        string text = yaml.Scalar(node, where);
        // Parse signals unreadable text with null, which becomes an error at the condition's own
        // node, so in a list the failing entry is the one reported.
        t.Conditions.Add(AnimatorCondition.Parse(text)
            ?? throw yaml.Error(node, where, $"condition '{text}' does not read (examples: \"Close\", \"!Close\", \"IdleIndex == 2\", \"Speed > 0.5\")"));
    }
}
