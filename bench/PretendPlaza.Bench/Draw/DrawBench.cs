using Xna = Microsoft.Xna.Framework;

namespace PretendPlaza.Bench.Draw;

/// <summary>
/// The drawing benchmark, in a real window: the engine's drawing of <see cref="SpriteField.Count"/> atlas
/// sprites against a plain SpriteBatch loop of the same sprites, then cold starts of the showcase against
/// an empty window.
/// </summary>
internal static class DrawBench
{
    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("draw needs a display: run it with DISPLAY=:99 (Xvfb) or on a desktop");
            return 2;
        }
        using (var window = new SideBySideWindow())
        {
            window.Run();
            Report(window);
        }
        var cold = ColdStart.Measure();
        Console.WriteLine($"cold start, showcase (art cache filled): {cold.ShowcaseMs:0} ms; empty MonoGame window: {cold.EmptyMs:0} ms; ratio {cold.ShowcaseMs / cold.EmptyMs:0.00}x (goal at most 1.5x)");
        Console.WriteLine($"cold start, showcase with an empty art cache (a first start): {cold.ShowcaseFreshArtMs:0} ms; ratio {cold.ShowcaseFreshArtMs / cold.EmptyMs:0.00}x");
        Console.WriteLine($"(medians of {ColdStart.Runs} runs each, launch to exit, the first frame drawn and saved as a PNG)");
        return 0;
    }

    private static void Report(SideBySideWindow w)
    {
        var engine = w.Frames[(int)DrawPath.Engine];
        var batch = w.Frames[(int)DrawPath.SpriteBatch];
        var quad = w.Frames[(int)DrawPath.SpriteBatchWithBackgroundQuad];
        Console.WriteLine($"draw: {SpriteField.Count} sprites of {w.DistinctSprites} props on one atlas page, {SideBySideWindow.Width}x{SideBySideWindow.Height}, {engine.Count} frames a path, adapter: {w.Adapter}");
        Line("engine", DrawPath.Engine, w, $", {w.EngineDrawCalls} draw calls");
        Line("spritebatch", DrawPath.SpriteBatch, w, "");
        Line("spritebatch + background quad", DrawPath.SpriteBatchWithBackgroundQuad, w, "");
        Console.WriteLine($"engine / spritebatch: {engine.MedianMs / batch.MedianMs:0.00} (goal at most 1.2)");
        Console.WriteLine($"engine / spritebatch + background quad: {engine.MedianMs / quad.MedianMs:0.00}");
        Console.WriteLine($"engine allocated per frame: {w.EngineBytesPerFrame:0.##} bytes over {engine.Count} frames (goal 0)");
        if (w.EngineImage != null && w.BatchImage != null)
            Console.WriteLine($"pictures: sprites cover {Covered(w.EngineImage):0.0}% of the view; engine and spritebatch differ by more than 8 levels in a channel on {DifferentPixels(w.EngineImage, w.BatchImage):0.00}% of pixels");
    }

    private static void Line(string name, DrawPath path, SideBySideWindow w, string extra)
    {
        var f = w.Frames[(int)path];
        Console.WriteLine($"{name} frame median: {f.MedianMs:0.000} ms (p95 {f.PercentileMs(0.95):0.000} ms; before the read-back {w.Submits[(int)path].MedianMs:0.000} ms{extra})");
    }

    /// <summary>Percentage of pixels that are not the plain background.</summary>
    private static double Covered(Xna.Color[] image)
    {
        var bg = SpriteField.Background;
        var plain = new Xna.Color(bg.R, bg.G, bg.B);
        int n = 0;
        foreach (var p in image)
            if (Math.Abs(p.R - plain.R) > 8 || Math.Abs(p.G - plain.G) > 8 || Math.Abs(p.B - plain.B) > 8) n++;
        return 100.0 * n / image.Length;
    }

    private static double DifferentPixels(Xna.Color[] a, Xna.Color[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++)
        {
            var p = a[i]; var q = b[i];
            if (Math.Abs(p.R - q.R) > 8 || Math.Abs(p.G - q.G) > 8 || Math.Abs(p.B - q.B) > 8) n++;
        }
        return 100.0 * n / a.Length;
    }
}
