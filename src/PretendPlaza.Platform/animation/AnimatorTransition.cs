namespace PretendPlaza.Platform.Animation;

/// <summary>
/// A move from one state (or from any state) to another, when all conditions hold and,
/// with an exit time, once the source has played that far. Firing consumes the triggers it tests.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>Name of the destination state, in the same layer.</summary>
    public string Destination { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    /// <summary>Normalized time of the source (0.9 = 90 % of its length) the transition waits for; null: no exit time.</summary>
    public float? ExitTime { get; set; }
    /// <summary>Length of the cross-fade in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }
    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; set; }
    /// <summary>For "Any State" transitions: may fire while the destination already plays (off by default).</summary>
    public bool CanTransitionToSelf { get; set; }

    internal int m_Destination = -1;

    public AnimatorTransition(string destination, float duration = 0)
    {
        Destination = destination; Duration = duration;
    }

    /// <summary>Adds conditions in their written form (see <see cref="AnimatorCondition.Parse"/>).</summary>
    public AnimatorTransition When(params string[] conditions)
    {
        foreach (var c in conditions)
            Conditions.Add(AnimatorCondition.Parse(c) ?? throw new ArgumentException($"condition '{c}' does not parse"));
        return this;
    }
}
