namespace PretendPlaza.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the objects below it.
/// It steps and applies its pose in its Update, so code that reads transforms in LateUpdate sees
/// this frame's pose; parameters set by Update code that runs after it, or by routines, take effect
/// the next frame. Disabling it freezes the pose where it is; parameters can still be set meanwhile.
/// </summary>
public sealed partial class Animator : Component
{
    [Serialized] private AnimatorController? m_Controller;
    [Serialized] private string m_ControllerPath = "";
    [Serialized] private float m_Speed = 1f;

    private AnimatorController? m_Bound;
    private AnimatorController? m_Broken;
    private bool m_ToldNoController;
    private ParameterValue[] m_Params = [];
    private LayerPlayback[] m_Layers = [];

    private static readonly HashSet<(object, string)> s_Told = new();

    private struct ParameterValue
    {
        public float F;
        /// <summary>Ints; bools and triggers as 0 or 1.</summary>
        public int I;
    }

    /// <summary>The controller; changing it starts over from the new controller's defaults.</summary>
    public AnimatorController? Controller
    {
        get => m_Controller;
        set { m_Controller = value; EnsureBound(); }
    }

    /// <summary>A controller file under <see cref="AnimationLibrary.Root"/>, loaded when no controller is set (for scene data).</summary>
    public string ControllerPath
    {
        get => m_ControllerPath;
        set { m_ControllerPath = value ?? ""; }
    }

    /// <summary>Playback speed of every layer (1 normal, 0 stands still).</summary>
    public float Speed
    {
        get => m_Speed;
        set => m_Speed = value;
    }

    public int LayerCount => EnsureBound() ? m_Layers.Length : 0;

    public override void Awake() => AnimationHierarchy.Touch();

    public override void Update()
    {
        if (EnsureBound()) Step(Time.DeltaTime);
    }

    // ---- parameters ----

    public void SetBool(string name, bool value)
    {
        int i = Param(name, AnimatorParameterType.Bool);
        if (i >= 0) m_Params[i].I = value ? 1 : 0;
    }

    public bool GetBool(string name)
    {
        int i = Param(name, AnimatorParameterType.Bool);
        return i >= 0 && m_Params[i].I != 0;
    }

    public void SetInteger(string name, int value)
    {
        int i = Param(name, AnimatorParameterType.Int);
        if (i >= 0) m_Params[i].I = value;
    }

    public int GetInteger(string name)
    {
        int i = Param(name, AnimatorParameterType.Int);
        return i >= 0 ? m_Params[i].I : 0;
    }

    public void SetFloat(string name, float value)
    {
        int i = Param(name, AnimatorParameterType.Float);
        if (i >= 0) m_Params[i].F = value;
    }

    public float GetFloat(string name)
    {
        int i = Param(name, AnimatorParameterType.Float);
        return i >= 0 ? m_Params[i].F : 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name)
    {
        int i = Param(name, AnimatorParameterType.Trigger);
        if (i >= 0) m_Params[i].I = 1;
    }

    public void ResetTrigger(string name)
    {
        int i = Param(name, AnimatorParameterType.Trigger);
        if (i >= 0) m_Params[i].I = 0;
    }

    /// <summary>Whether a trigger is still waiting for a transition.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Param(name, AnimatorParameterType.Trigger);
        return i >= 0 && m_Params[i].I != 0;
    }

    public bool HasParameter(string name) => EnsureBound() && m_Bound!.ParameterIndex(name) >= 0;

    private int Param(string name, AnimatorParameterType type)
    {
        if (!EnsureBound()) return -1;
        int i = m_Bound!.ParameterIndex(name);
        if (i >= 0 && m_Bound.Parameters[i].Type == type) return i;
        if (s_Told.Add((m_Bound, name)))
            DevLog.Write(i < 0
                ? $"animator on '{GameObject.Path}': controller '{m_Bound.Name}' has no parameter '{name}'"
                : $"animator on '{GameObject.Path}': parameter '{name}' of '{m_Bound.Name}' is a {m_Bound.Parameters[i].Type.ToString().ToLowerInvariant()}, not a {type.ToString().ToLowerInvariant()}");
        return -1;
    }

    // ---- layers ----

    /// <summary>Layer 0 always weighs 1; the weight of the others is clamped to 0..1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) && layer > 0) m_Layers[layer].Weight = MathX.Clamp01(weight);
    }

    public float GetLayerWeight(int layer) => !Layer(layer) ? 0 : layer == 0 ? 1 : m_Layers[layer].Weight;

    public int GetLayerIndex(string name)
    {
        if (!EnsureBound()) return -1;
        var layers = m_Bound!.Layers;
        for (int i = 0; i < layers.Count; i++) if (layers[i].Name == name) return i;
        return -1;
    }

    public string GetLayerName(int layer) => Layer(layer) ? m_Bound!.Layers[layer].Name : "";

    private bool Layer(int layer)
    {
        if (!EnsureBound()) return false;
        if ((uint)layer < (uint)m_Layers.Length) return true;
        if (s_Told.Add((m_Bound!, "layer " + layer)))
            DevLog.Write($"animator on '{GameObject.Path}': controller '{m_Bound!.Name}' has no layer {layer}");
        return false;
    }

    // ---- states ----

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
        => Layer(layer) ? Info(layer, m_Layers[layer].State, m_Layers[layer].Norm) : default;

    /// <summary>The state a cross-fade is going to; the default value when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
        => Layer(layer) && m_Layers[layer].Next >= 0 ? Info(layer, m_Layers[layer].Next, m_Layers[layer].NextNorm) : default;

    /// <summary>Name of the layer's current state (the source while a cross-fade runs); "" without a controller.</summary>
    public string GetCurrentStateName(int layer) => Layer(layer) ? m_Bound!.Layers[layer].States[m_Layers[layer].State].Name : "";

    public bool IsCurrentState(int layer, string name) => GetCurrentAnimatorStateInfo(layer).IsName(name);

    public bool IsInTransition(int layer) => Layer(layer) && m_Layers[layer].Next >= 0;

    /// <summary>
    /// Jumps to a state at once: the query answers the new name right away and the pose follows
    /// in this animator's next update. Layer −1 means the first layer that has such a state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0)
    {
        if (!FindState(stateName, ref layer, out int state)) return;
        ref var l = ref m_Layers[layer];
        l.State = state;
        l.Norm = l.PrevNorm = normalizedTime;
        l.Entered = true;
        l.Next = -1;
        l.Generation++;
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds (0 is <see cref="Play"/>).</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = 0)
    {
        if (duration <= 0) { Play(stateName, layer, normalizedTime); return; }
        if (!FindState(stateName, ref layer, out int state)) return;
        StartTransition(layer, state, duration, normalizedTime);
        m_Layers[layer].Generation++;
    }

    private AnimatorStateInfo Info(int layer, int state, float norm)
    {
        var s = m_Bound!.Layers[layer].States[state];
        return new AnimatorStateInfo(s, norm, StateLength(s), s.Speed, Loops(s));
    }

    private bool FindState(string stateName, ref int layer, out int state)
    {
        state = -1;
        if (!EnsureBound()) return false;
        var layers = m_Bound!.Layers;
        if (layer < 0)
        {
            for (int i = 0; i < layers.Count && state < 0; i++) { state = layers[i].FindState(stateName); layer = i; }
        }
        else if (Layer(layer)) state = layers[layer].FindState(stateName);
        else return false;
        if (state >= 0) return true;
        if (s_Told.Add((m_Bound, "state " + stateName)))
            DevLog.Write($"animator on '{GameObject.Path}': controller '{m_Bound.Name}' has no state '{stateName}'");
        return false;
    }

    // ---- binding ----

    /// <summary>Takes up a new or changed controller; false when there is none usable.</summary>
    private bool EnsureBound()
    {
        if (m_Controller == null && m_ControllerPath.Length > 0 && m_Broken == null) LoadFromPath();
        var c = m_Controller;
        if (ReferenceEquals(c, m_Bound)) return c != null;
        if (c == null)
        {
            m_Bound = null;
            if (!m_ToldNoController) { m_ToldNoController = true; DevLog.Write($"animator on '{OwnerOrNull?.Path}' has no controller"); }
            return false;
        }
        if (ReferenceEquals(c, m_Broken)) return false;
        try { c.Prepare(); }
        catch (AnimationDataException e)
        {
            m_Broken = c;
            Engine.ReportError(e, $"animator on '{OwnerOrNull?.Path}'");
            return false;
        }
        Bind(c);
        return true;
    }

    private void LoadFromPath()
    {
        try { m_Controller = AnimationLibrary.LoadController(m_ControllerPath); }
        catch (AnimationDataException e)
        {
            m_Broken = new AnimatorController(m_ControllerPath);
            Engine.ReportError(e, $"animator on '{OwnerOrNull?.Path}'");
        }
    }

    private void Bind(AnimatorController c)
    {
        m_Bound = c;
        m_Params = new ParameterValue[c.Parameters.Count];
        for (int i = 0; i < m_Params.Length; i++)
        {
            var p = c.Parameters[i];
            m_Params[i] = new ParameterValue { F = p.DefaultFloat, I = p.Type == AnimatorParameterType.Int ? p.DefaultInt : p.Type == AnimatorParameterType.Bool && p.DefaultBool ? 1 : 0 };
        }
        m_Layers = new LayerPlayback[c.Layers.Count];
        for (int i = 0; i < m_Layers.Length; i++)
            m_Layers[i] = new LayerPlayback { State = c.Layers[i].m_Default, Entered = true, Next = -1, Weight = i == 0 ? 1 : MathX.Clamp01(c.Layers[i].DefaultWeight) };
        BindPose(c);
    }
}
