namespace PretendPlaza.Platform.Animation;

/// <summary>
/// A state machine. Layers above 0 override the result of the layers below for the properties
/// their current motions animate, by the layer's weight; layer 0 always weighs 1.
/// </summary>
public sealed class AnimatorLayer
{
    public string Name { get; }
    public float DefaultWeight { get; set; }
    public List<AnimatorState> States { get; } = new();
    /// <summary>The state entered at start; the first state when empty.</summary>
    public string? DefaultState { get; set; }
    /// <summary>Transitions tested from every state, before the current state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    internal int m_Default;

    public AnimatorLayer(string name, float defaultWeight = 1f)
    {
        Name = name; DefaultWeight = defaultWeight;
    }

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        var s = new AnimatorState(name, motion);
        States.Add(s);
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(string destination, float duration = 0)
    {
        var t = new AnimatorTransition(destination, duration);
        AnyStateTransitions.Add(t);
        return t;
    }

    public int FindState(string name)
    {
        for (int i = 0; i < States.Count; i++) if (States[i].IsName(name)) return i;
        return -1;
    }
}
