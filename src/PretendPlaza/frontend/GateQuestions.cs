namespace PretendPlaza.Frontend;

/// <summary>
/// The parental gate's own questions: sums a grown-up does at a glance and a young child cannot, each
/// answered with two digits from 1 to 9 (no answer holds a 0, since the keypad has none).
/// </summary>
public static class GateQuestions
{
    private static readonly (string Question, string Answer)[] s_Pairs =
    {
        ("7 + 5 = ?", "12"),
        ("4 × 6 = ?", "24"),
        ("9 + 8 = ?", "17"),
        ("3 × 7 = ?", "21"),
        ("6 + 7 = ?", "13"),
        ("8 × 4 = ?", "32"),
        ("9 + 9 = ?", "18"),
        ("5 × 5 = ?", "25"),
        ("7 × 9 = ?", "63"),
        ("6 × 8 = ?", "48"),
        ("8 + 6 = ?", "14"),
        ("4 × 9 = ?", "36"),
    };

    public static string[] Questions() => Array.ConvertAll(s_Pairs, p => p.Question);

    public static string[] Answers() => Array.ConvertAll(s_Pairs, p => p.Answer);

    /// <summary>Whether the keypad can type <paramref name="answer"/>: exactly two digits from 1 to 9.</summary>
    public static bool CanBeTyped(string? answer) =>
        answer is { Length: 2 } && answer[0] is >= '1' and <= '9' && answer[1] is >= '1' and <= '9';
}
