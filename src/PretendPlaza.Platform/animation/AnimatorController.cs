/*
 * Holds a graph of parameters, layers, states and transitions that refer to each other by name,
 * and compiles it into one linked by index, so that playback needs no name lookups. Callers fill
 * the lists first; Prepare then runs on the first call of ParameterIndex or AnimationClips, or
 * when an Animator binds. It indexes the parameters, then walks the layers and their states, and
 * throws AnimationDataException at the first problem. The results are written into the states,
 * blend trees, transitions and conditions themselves, so animators sharing a controller share
 * them, while parameter values and playback positions stay in each Animator.
 */
namespace PretendPlaza.Platform.Animation;

/// <summary>
/// Parameters and layers of state machines, shared by every animator that uses it.
/// Build it (in code or through <see cref="AnimationLibrary"/>), then hand it to animators;
/// it is checked and compiled when the first animator takes it and should not change after that
/// (clip events excepted: they are read live).
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> m_ParameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimationClip> m_Clips = new();
    /// <summary>
    /// Set as the last step of Prepare, so a failed check leaves it false and the next call starts
    /// the checks again.
    /// </summary>
    private bool m_Prepared;

    /// <summary>Where it came from, for messages (the file path for loaded controllers).</summary>
    public string Name { get; }
    public List<AnimatorParameter> Parameters { get; } = new();
    public List<AnimatorLayer> Layers { get; } = new();

    /// <summary>Every clip the states play, each once.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips { get { Prepare(); return m_Clips; } }

    internal AnimationChannel[] m_Channels = [];
    /// <summary>
    /// Largest clip count of a state, at least 1. Playback slices its weight buffer to a state's
    /// clip count, so a buffer of this length fits each state.
    /// </summary>
    internal int m_MaxClipsPerState = 1;

    public AnimatorController(string name) { Name = name; }

    /// <summary>
    /// The position in the list becomes the parameter's index and its slot in an Animator's values,
    /// so a parameter added after Prepare has run is not found by name.
    /// </summary>
    public AnimatorParameter AddParameter(string name, AnimatorParameterType type)
    {
        var p = new AnimatorParameter(name, type);
        Parameters.Add(p);
        return p;
    }

    /// <summary>
    /// The first layer added becomes layer 0, which an Animator binds at weight 1 whatever the
    /// default weight given here.
    /// </summary>
    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var l = new AnimatorLayer(name, defaultWeight);
        Layers.Add(l);
        return l;
    }

    /// <summary>Index of a parameter, −1 when there is none of that name.</summary>
    public int ParameterIndex(string name) { Prepare(); return m_ParameterIndex.TryGetValue(name, out int i) ? i : -1; }

    /// <summary>Checks names and references and precomputes the channel table; throws <see cref="AnimationDataException"/>.</summary>
    internal void Prepare()
    {
        if (m_Prepared) return;
        // An earlier run that failed may have left entries, which TryAdd would report as
        // duplicates. Parameters are indexed before the layers because speed, blend and condition
        // names are all looked up here.
        m_ParameterIndex.Clear();
        for (int i = 0; i < Parameters.Count; i++)
            if (!m_ParameterIndex.TryAdd(Parameters[i].Name, i)) Fail($"parameters[{i}]", $"parameter '{Parameters[i].Name}' is declared twice");
        if (Layers.Count == 0) Fail("layers", "a controller needs at least one layer");

        // One table maps the clips of all layers, so its array is taken only after the last state
        // has been visited.
        var channels = new ChannelTable();
        var seenClips = new HashSet<AnimationClip>();
        m_Clips.Clear();
        foreach (var layer in Layers)
        {
            string lw = $"layer '{layer.Name}'";
            if (layer.States.Count == 0) Fail(lw, "a layer needs at least one state");
            for (int i = 0; i < layer.States.Count; i++)
                for (int j = 0; j < i; j++)
                    if (layer.States[i].Name == layer.States[j].Name) Fail(lw, $"state '{layer.States[i].Name}' is declared twice");
            // Without a default name, state 0 is entered; a name that matches no state gives −1
            // and fails on the next line.
            layer.m_Default = string.IsNullOrEmpty(layer.DefaultState) ? 0 : layer.FindState(layer.DefaultState);
            if (layer.m_Default < 0) Fail(lw, $"default state '{layer.DefaultState}' is not a state of the layer");
            for (int t = 0; t < layer.AnyStateTransitions.Count; t++)
                PrepareTransition(layer, layer.AnyStateTransitions[t], $"{lw}, Any State transition {t}");
            foreach (var state in layer.States)
            {
                string sw = $"{lw}, state '{state.Name}'";
                state.m_Layer = layer;
                // −1 tells StateRate that the state has no speed parameter.
                state.m_SpeedParameter = state.SpeedParameter == null ? -1 : Param(state.SpeedParameter, AnimatorParameterType.Float, sw + ", speed parameter");
                PrepareMotion(state, channels, sw);
                foreach (var clip in state.m_Clips) if (seenClips.Add(clip)) m_Clips.Add(clip);
                m_MaxClipsPerState = Math.Max(m_MaxClipsPerState, state.m_Clips.Length);
                for (int t = 0; t < state.Transitions.Count; t++)
                    PrepareTransition(layer, state.Transitions[t], $"{sw}, transition {t}");
            }
        }
        m_Channels = channels.ToArray();
        m_Prepared = true;
    }

    /// <summary>
    /// Fills m_Clips and m_Channels side by side: entry i of one belongs to entry i of the other. A
    /// state without a motion gets empty arrays and still plays, as a state with a length of one
    /// second.
    /// </summary>
    private void PrepareMotion(AnimatorState state, ChannelTable channels, string where)
    {
        switch (state.Motion)
        {
            case null:
                state.m_Clips = [];
                state.m_Channels = [];
                break;
            case AnimationClip clip:
                state.m_Clips = [clip];
                state.m_Channels = [channels.Map(clip)];
                break;
            case BlendTree tree:
                if (tree.Children.Count == 0) Fail(where, "a blend tree needs at least one clip");
                tree.m_ParameterX = Param(tree.ParameterX, AnimatorParameterType.Float, where + ", blend parameter");
                if (tree.Type == BlendTreeType.Freeform2D)
                    tree.m_ParameterY = Param(tree.ParameterY ?? "", AnimatorParameterType.Float, where + ", second blend parameter");
                else
                    for (int i = 1; i < tree.Children.Count; i++)
                        if (tree.Children[i].Threshold < tree.Children[i - 1].Threshold) Fail(where, "blend thresholds must not decrease");
                state.m_Clips = new AnimationClip[tree.Children.Count];
                state.m_Channels = new int[tree.Children.Count][];
                for (int i = 0; i < tree.Children.Count; i++)
                {
                    state.m_Clips[i] = tree.Children[i].Clip;
                    state.m_Channels[i] = tree.Children[i].m_Channels = channels.Map(tree.Children[i].Clip);
                }
                break;
            default:
                Fail(where, $"unknown motion {state.Motion.GetType().Name}");
                break;
        }
    }

    /// <summary>
    /// Destinations are looked up in the transition's own layer, so a transition cannot lead into
    /// another layer. The parameter index must be resolved before Check, which needs the
    /// parameter's type.
    /// </summary>
    private void PrepareTransition(AnimatorLayer layer, AnimatorTransition t, string where)
    {
        t.m_Destination = layer.FindState(t.Destination);
        if (t.m_Destination < 0) Fail(where, $"no state '{t.Destination}' in the layer");
        if (t.Duration < 0) Fail(where, "the duration must not be negative");
        foreach (var c in t.Conditions)
        {
            if (!m_ParameterIndex.TryGetValue(c.Parameter, out c.m_Parameter)) Fail(where, $"no parameter '{c.Parameter}'");
            var problem = c.Check(Parameters[c.m_Parameter].Type);
            if (problem != null) Fail(where, $"'{c}': {problem}");
        }
    }

    /// <summary>
    /// Resolves a name to an index and insists on the type, because playback reads the float or the
    /// int field of the slot without testing again.
    /// </summary>
    private int Param(string name, AnimatorParameterType type, string where)
    {
        if (!m_ParameterIndex.TryGetValue(name, out int i)) Fail(where, $"no parameter '{name}'");
        if (Parameters[i].Type != type) Fail(where, $"parameter '{name}' is a {Parameters[i].Type.ToString().ToLowerInvariant()}, not a {type.ToString().ToLowerInvariant()}");
        return i;
    }

    /// <summary>
    /// Callers go on without a return after calling this, relying on the throw; the attribute tells
    /// the compiler's null analysis the same.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private void Fail(string where, string what) => throw new AnimationDataException(Name, where, what);

    public override string ToString() => Name;
}
