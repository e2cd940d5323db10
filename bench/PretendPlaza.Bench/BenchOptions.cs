namespace PretendPlaza.Bench;

internal static class BenchOptions
{
    /// <summary>
    /// The numbers to measure: <paramref name="all"/> without arguments, or the one given as <c>OPTION N</c>
    /// with N from <paramref name="min"/> to <paramref name="max"/>. Null, with one line on stderr, when the arguments are wrong.
    /// </summary>
    public static int[]? Choose(string bench, string[] args, string option, int min, int max, int[] all)
    {
        if (args.Length == 0) return all;
        if (args.Length == 2 && args[0] == option && int.TryParse(args[1], out int n) && n >= min && n <= max) return [n];
        Console.Error.WriteLine($"{bench}: expected {option} N with N from {min} to {max}");
        return null;
    }
}
