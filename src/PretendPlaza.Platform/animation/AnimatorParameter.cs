namespace PretendPlaza.Platform.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>A named value of a controller that game code sets and transitions test.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultFloat { get; init; }
    public int DefaultInt { get; init; }
    /// <summary>Default of a bool; a trigger always starts unset.</summary>
    public bool DefaultBool { get; init; }

    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        Name = name; Type = type;
    }
}
