/*
 * Runs the drawing measurements in sequence and turns them into one exit code. A window first
 * draws both paths to completion, and its samples, pictures and counters are then read for the
 * report. Child processes next measure the idle game on the floor that window loaded, and further
 * processes time cold starts. One verdict collects the limits on frame ratio and allocated bytes,
 * while the cold-start figures are only printed.
 */
using Xna = Microsoft.Xna.Framework;

namespace PretendPlaza.Bench.Draw;

/// <summary>
/// The drawing benchmark, in a real window: the engine's drawing of the real store's busiest floor against a
/// plain SpriteBatch loop of the same quads from the same pages, then cold starts of the showcase against
/// an empty window.
/// </summary>
internal static class DrawBench
{
    public static int Run()
    {
        // Checked before any window is created; exit code 2 keeps a missing display apart from the
        // verdict's result.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("draw needs a display: run it with DISPLAY=:99 (Xvfb) or on a desktop");
            return 2;
        }
        var verdict = new Verdict("draw");
        using (var window = new SideBySideWindow())
        {
            // Blocks until the window exits itself after 2 paths x 14 rounds x 60 frames = 1680
            // frames, so the report must come after it.
            window.Run();
            Report(window, verdict);
            ReportIdle(window.Floor, verdict);
        }
        var cold = ColdStart.Measure();
        Console.WriteLine($"cold start, showcase (art cache filled): {cold.ShowcaseMs:0} ms; empty MonoGame window: {cold.EmptyMs:0} ms; ratio {cold.ShowcaseMs / cold.EmptyMs:0.00}x (goal at most 1.5x)");
        Console.WriteLine($"cold start, showcase with an empty art cache (a first start): {cold.ShowcaseFreshArtMs:0} ms; ratio {cold.ShowcaseFreshArtMs / cold.EmptyMs:0.00}x");
        Console.WriteLine($"(medians of {ColdStart.Runs} runs each, launch to exit, the first frame drawn and saved as a PNG)");
        return verdict.End();
    }

    private static void Report(SideBySideWindow w, Verdict verdict)
    {
        var engine = w.Frames[(int)DrawPath.Engine];
        var batch = w.Frames[(int)DrawPath.SpriteBatch];
        Console.WriteLine($"draw: the store's floor {w.Floor}, {w.Quads} quads from {w.Pages} textures, {SideBySideWindow.Width}x{SideBySideWindow.Height}, vsync off, {engine.Count} frames a path, adapter: {w.Adapter}");
        Line("engine", DrawPath.Engine, w, $", {w.EngineDrawCalls} draw calls");
        Line("spritebatch", DrawPath.SpriteBatch, w, "");
        Console.WriteLine($"engine allocated per frame: {w.EngineBytesPerFrame:0.##} bytes on the frame's thread, {w.EngineBytesPerFrameAllThreads:0.##} on all threads, over {engine.Count} frames (goal 0)");
        // Each picture is taken at the end of its path's last block, so both are null if the
        // window closes early.
        if (w.EngineImage != null && w.BatchImage != null)
            Console.WriteLine($"pictures: engine and spritebatch differ by more than 8 levels in a channel on {DifferentPixels(w.EngineImage, w.BatchImage):0.00}% of pixels");
        // A ratio of medians: 1.1 ms against 1.0 ms gives 1.1, within the limit of 1.15.
        verdict.AtMost("engine / spritebatch", engine.MedianMs / batch.MedianMs, 1.15, "x");
        verdict.AtMost("engine bytes a frame", w.EngineBytesPerFrameAllThreads, 0, "B", w.EngineBytesPerFrame == 0);
    }

    /// <summary>The game's own window left alone, its whole frames: at the title, then on the busiest floor.</summary>
    private static void ReportIdle(int floor, Verdict verdict)
    {
        // Both idle runs share this data folder, so the second starts with whatever the first left
        // there.
        var folder = Directory.CreateTempSubdirectory("pretend-plaza-idle").FullName;
        try
        {
            foreach (var (where, args) in (ReadOnlySpan<(string, string[])>)[("at the title", []), ($"on floor {floor}", ["--floor", $"{floor}"])])
            {
                var (thread, all) = IdleWindow.Measure(folder, args);
                Console.WriteLine($"game window left alone {where}, whole frames: {thread:0.##} bytes a frame on the frame's thread, {all:0.##} on all threads (goal 0)");
                verdict.AtMost($"window bytes a frame {where}", all, 0, "B", thread == 0);
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static void Line(string name, DrawPath path, SideBySideWindow w, string extra)
    {
        var f = w.Frames[(int)path];
        Console.WriteLine($"{name} frame median: {f.MedianMs:0.000} ms (p95 {f.PercentileMs(0.95):0.000} ms; before the read-back {w.Submits[(int)path].MedianMs:0.000} ms{extra})");
    }

    /// <summary>
    /// Both arrays must have the same length, as b is indexed by a's.
    /// </summary>
    private static double DifferentPixels(Xna.Color[] a, Xna.Color[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++)
        {
            var p = a[i]; var q = b[i];
            // Bytes subtract as ints, so either sign works; 100 against 108 is not counted, 100
            // against 109 is. Alpha is not compared.
            if (Math.Abs(p.R - q.R) > 8 || Math.Abs(p.G - q.G) > 8 || Math.Abs(p.B - q.B) > 8) n++;
        }
        return 100.0 * n / a.Length;
    }
}
