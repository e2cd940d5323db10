using System.Diagnostics;

namespace PretendPlaza.Bench.Draw;

/// <summary>
/// The whole frame of the game's own window left alone: the real game in a process of its own, each frame
/// from one <see cref="Engine.FrameStarted"/> to the next, so that the graphics layer's loop, its event
/// pump and presenting, and the window's own work round the game's frame (devices, art, sound, memory) are
/// all in it. The managed bytes of <see cref="MeasuredFrames"/> frames are counted on the frame's thread and
/// on all threads once the store has run <see cref="SettleFrames"/> frames. The sound goes to OpenAL's null
/// device, so that the frames feed a sound device as on a machine that has one.
/// </summary>
internal static class IdleWindow
{
    public const string Command = "idle-window";
    private const int SettleFrames = 300, MeasuredFrames = 600;

    /// <summary>Bytes a frame on the frame's thread and on all threads, the game started with <paramref name="gameArgs"/> in a data folder of <paramref name="folder"/>.</summary>
    public static (double Thread, double All) Measure(string folder, params string[] gameArgs)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[typeof(IdleWindow).Assembly.Location, Command, .. gameArgs]) info.ArgumentList.Add(a);
        info.Environment["DOTNET_TieredPGO"] = "0"; // as the game's own build has it
        foreach (var name in (string[])["XDG_DATA_HOME", "XDG_CACHE_HOME", "PRETENDPLAZA_DATA_DIR"]) info.Environment[name] = folder;
        var sound = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(sound, "drivers=null\n");
        info.Environment["ALSOFT_CONF"] = sound;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        var errors = process.StandardError.ReadToEndAsync();
        (double, double)? reading = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && parts[0] == "idle") reading = (double.Parse(parts[1]), double.Parse(parts[2]));
        }
        process.WaitForExit();
        return reading ?? throw new InvalidOperationException($"the store was not reached: {errors.Result.Trim()}");
    }

    /// <summary>The child: the game as the program runs it, printing "idle THREAD ALL" (bytes a frame) and leaving.</summary>
    public static int Child(string[] gameArgs)
    {
        int frames = 0;
        long thread = 0, all = 0;
        Engine.FrameStarted += () =>
        {
            if (Engine.Scenes.ActiveScene.Name != "Game" || ++frames < SettleFrames) return;
            if (frames == SettleFrames)
            {
                (thread, all) = (GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(true));
                return;
            }
            if (frames < SettleFrames + MeasuredFrames) return;
            (thread, all) = (GC.GetAllocatedBytesForCurrentThread() - thread, GC.GetTotalAllocatedBytes(true) - all);
            Console.WriteLine($"idle {thread / (double)MeasuredFrames} {all / (double)MeasuredFrames}");
            Console.Out.Flush();
            Environment.Exit(0);
        };
        return PretendPlaza.Program.Main(gameArgs);
    }
}
