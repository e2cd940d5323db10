using System.Globalization;

namespace PretendPlaza.Platform.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    /// <summary>An int equals the threshold.</summary>
    Equals,
    NotEqual,
}

/// <summary>One test a transition makes on a parameter.</summary>
public sealed class AnimatorCondition
{
    public AnimatorConditionMode Mode { get; }
    public string Parameter { get; }
    public float Threshold { get; }
    internal int m_Parameter = -1;

    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0)
    {
        Mode = mode; Parameter = parameter; Threshold = threshold;
    }

    /// <summary>
    /// Reads the written form: "Close" (bool true or trigger set), "!Close" (bool false),
    /// "IdleIndex == 2", "IdleIndex != 2", "Speed > 0.5", "Speed &lt; 0.5". Null when it does not parse.
    /// </summary>
    public static AnimatorCondition? Parse(string text)
    {
        var s = text.Trim();
        if (s.Length == 0) return null;
        string[] ops = ["==", "!=", ">", "<"];
        foreach (var op in ops)
        {
            int at = s.IndexOf(op, StringComparison.Ordinal);
            if (at <= 0) continue;
            var name = s[..at].Trim();
            var value = s[(at + op.Length)..].Trim();
            if (!IsName(name) || !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return null;
            var mode = op switch { "==" => AnimatorConditionMode.Equals, "!=" => AnimatorConditionMode.NotEqual, ">" => AnimatorConditionMode.Greater, _ => AnimatorConditionMode.Less };
            return new AnimatorCondition(mode, name, v);
        }
        if (s[0] == '!') return IsName(s[1..].Trim()) ? new AnimatorCondition(AnimatorConditionMode.IfNot, s[1..].Trim()) : null;
        return IsName(s) ? new AnimatorCondition(AnimatorConditionMode.If, s) : null;
    }

    private static bool IsName(string s)
    {
        if (s.Length == 0) return false;
        foreach (char c in s) if (!(char.IsLetterOrDigit(c) || c == '_' || c == ' ')) return false;
        return true;
    }

    /// <summary>Whether <paramref name="type"/> can be tested this way; null when it can, else the reason.</summary>
    internal string? Check(AnimatorParameterType type) => (Mode, type) switch
    {
        (AnimatorConditionMode.If, AnimatorParameterType.Bool or AnimatorParameterType.Trigger) => null,
        (AnimatorConditionMode.IfNot, AnimatorParameterType.Bool) => null,
        (AnimatorConditionMode.Greater or AnimatorConditionMode.Less, AnimatorParameterType.Int or AnimatorParameterType.Float) => null,
        (AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual, AnimatorParameterType.Int) => null,
        _ => $"a {type.ToString().ToLowerInvariant()} parameter cannot be tested with {Mode}",
    };

    public override string ToString() => Mode switch
    {
        AnimatorConditionMode.If => Parameter,
        AnimatorConditionMode.IfNot => "!" + Parameter,
        AnimatorConditionMode.Greater => $"{Parameter} > {Threshold.ToString(CultureInfo.InvariantCulture)}",
        AnimatorConditionMode.Less => $"{Parameter} < {Threshold.ToString(CultureInfo.InvariantCulture)}",
        AnimatorConditionMode.Equals => $"{Parameter} == {Threshold.ToString(CultureInfo.InvariantCulture)}",
        _ => $"{Parameter} != {Threshold.ToString(CultureInfo.InvariantCulture)}",
    };
}
