namespace PretendPlaza.Platform.Animation;

/// <summary>What a layer plays right now. The default value (no controller, no such layer) matches no name.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? m_State;

    /// <summary>Played fraction; goes past 1 (a looping state at 2.5 is half-way through its third pass).</summary>
    public float NormalizedTime { get; }
    /// <summary>Length in seconds of one pass at speed 1.</summary>
    public float Length { get; }
    public float Speed { get; }
    public bool Loop { get; }

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speed, bool loop)
    {
        m_State = state; NormalizedTime = normalizedTime; Length = length; Speed = speed; Loop = loop;
    }

    public string Name => m_State?.Name ?? "";
    public bool IsName(string name) => m_State != null && m_State.IsName(name);
}
