namespace PretendPlaza.Bench.Draw;

/// <summary>
/// Before and after in one run: this build's showcase cold start against another build's (a checkout of
/// an earlier commit, built the same way) and the empty window, runs interleaved so that all three meet
/// the same machine.
/// </summary>
internal static class ColdStartComparison
{
    public const int Runs = 15;

    public static int Run(string otherGame)
    {
        try
        {
            var (mine, other, empty) = ColdStart.Compare(Path.GetFullPath(otherGame), Runs);
            Console.WriteLine($"cold start, showcase (art cache filled): this build {mine:0} ms ({mine / empty:0.00}x); {otherGame}: {other:0} ms ({other / empty:0.00}x); empty MonoGame window: {empty:0} ms (goal at most 1.5x)");
            Console.WriteLine($"(medians of {Runs} runs each, launch to exit, the first frame drawn and saved as a PNG)");
            return 0;
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidOperationException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
