namespace PretendPlaza.Bench;

/// <summary>
/// The last line of every benchmark, one figure against its goal: <c>NAME: VALUE (goal GOAL) ok|short</c>.
/// A benchmark that measures several things side by side ends with the one that stands worst against its goal.
/// </summary>
internal sealed class Verdict(string name)
{
    private readonly List<(string Name, double Value, double Goal, string Unit, bool Ok)> m_Figures = new();

    /// <summary>A figure whose goal is an upper bound; <paramref name="alsoOk"/> adds a condition of its own (no allocations, say).</summary>
    public bool AtMost(string figure, double value, double goal, string unit, bool alsoOk = true)
    {
        bool ok = value <= goal && alsoOk;
        m_Figures.Add((figure, value, goal, unit, ok));
        Console.WriteLine(Line(figure, value, goal, unit, ok));
        return ok;
    }

    /// <summary>Prints the closing line; 0 when every figure met its goal, else 1.</summary>
    public int End()
    {
        if (m_Figures.Count == 0) { Console.WriteLine($"{name}: nothing measured (goal a figure) short"); return 1; }
        var worst = m_Figures[0];
        foreach (var f in m_Figures)
            if (f.Ok != worst.Ok ? !f.Ok : Ratio(f) > Ratio(worst)) worst = f;
        string figure = worst.Name.StartsWith(name + " ", StringComparison.Ordinal) ? worst.Name[(name.Length + 1)..] : worst.Name;
        string label = m_Figures.Count == 1 ? name : $"{name} ({figure}, the worst of {m_Figures.Count})";
        Console.WriteLine(Line(label, worst.Value, worst.Goal, worst.Unit, worst.Ok));
        return worst.Ok ? 0 : 1;
    }

    private static double Ratio((string, double Value, double Goal, string, bool) f) => f.Goal > 0 ? f.Value / f.Goal : double.PositiveInfinity;

    private static string Line(string name, double value, double goal, string unit, bool ok)
        => $"{name}: {value:0.####} {unit} (goal {goal:0.####} {unit}) {(ok ? "ok" : "short")}";
}
