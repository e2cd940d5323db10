using System.Diagnostics;
using PretendPlaza.Download;
using PretendPlaza.Platform;
using SkiaSharp;

namespace PretendPlaza.Tests.Download;

/// <summary>
/// Base of the download tests: a fresh engine, a temporary data folder, short time limits, a loopback server,
/// the log, and a frame loop that waits for real transfers bounded in frames and in real time.
/// </summary>
public abstract class DownloadTest : EngineTest, IDisposable
{
    /// <summary>Game seconds a frame advances: a 3 s retry pause takes 30 frames.</summary>
    protected const float FrameSeconds = 0.1f;
    private const int MaxFrames = 2000;
    private static readonly TimeSpan s_MaxWait = TimeSpan.FromSeconds(20);

    protected readonly string Data = Path.Combine(Path.GetTempPath(), "pp-test-" + Guid.NewGuid().ToString("N"));
    protected readonly LoopbackServer Server = new();
    protected readonly List<string> Log = new();

    protected DownloadTest()
    {
        DataFolder.Override = Data;
        Prefs.Reload();
        DownloadSettings.Current = new DownloadSettings { TimeoutSeconds = 1f, MaxAnswerBytes = 4096, MaxImageBytes = 64 * 1024, MaxImageSide = 256 };
        DevLog.Line += OnLine;
    }

    public void Dispose()
    {
        DevLog.Line -= OnLine;
        Server.Dispose();
        DownloadSettings.Reload();
        DataFolder.Override = null;
        Prefs.Reload();
        try { Directory.Delete(Data, true); } catch (DirectoryNotFoundException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs frames until <paramref name="done"/>; fails when it takes too many frames or too long.</summary>
    protected static void RunUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        for (int frame = 0; frame < MaxFrames && clock.Elapsed < s_MaxWait; frame++)
        {
            if (done()) return;
            Engine.Frame(FrameSeconds);
            Thread.Sleep(2);
        }
        Assert.Fail($"still waiting for {what} after {clock.Elapsed.TotalSeconds:0.0} s");
    }

    protected int LinesWith(string text) => Log.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>A small real PNG picture.</summary>
    protected static byte[] Png(int width = 4, int height = 3)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(255, 120, 40));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private void OnLine(string line)
    {
        lock (Log) Log.Add(line);
    }
}
