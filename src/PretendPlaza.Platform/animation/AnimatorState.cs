namespace PretendPlaza.Platform.Animation;

/// <summary>A named state of a layer: what it plays, how fast, and where it can go next.</summary>
public sealed class AnimatorState
{
    public string Name { get; }
    /// <summary>A clip or a blend tree; a state without motion holds the pose.</summary>
    public Motion? Motion { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Optional float parameter multiplying <see cref="Speed"/>.</summary>
    public string? SpeedParameter { get; set; }
    public List<AnimatorTransition> Transitions { get; } = new();

    internal AnimatorLayer? m_Layer;
    internal int m_SpeedParameter = -1;
    /// <summary>The clips played: the clip alone, or the tree's children.</summary>
    internal AnimationClip[] m_Clips = [];
    /// <summary>Per clip, the controller channel of each of its curves.</summary>
    internal int[][] m_Channels = [];

    public AnimatorState(string name, Motion? motion = null)
    {
        Name = name; Motion = motion;
    }

    public AnimatorTransition AddTransition(string destination, float duration = 0)
    {
        var t = new AnimatorTransition(destination, duration);
        Transitions.Add(t);
        return t;
    }

    /// <summary>True for "Idle" and for the full form "LayerName.Idle".</summary>
    public bool IsName(string name)
    {
        if (name == Name) return true;
        var layer = m_Layer?.Name;
        return layer != null && name.Length == layer.Length + 1 + Name.Length && name[layer.Length] == '.'
            && name.StartsWith(layer, StringComparison.Ordinal) && name.EndsWith(Name, StringComparison.Ordinal);
    }

    public override string ToString() => Name;
}
