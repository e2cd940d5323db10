/*
 * Starts the real game with no usable display and checks that it ends with code 1, one plain line
 * of explanation and no picture.
 */
namespace PretendPlaza.Tests.Platform.Desktop;

public class NoDisplayTests
{
    /// <summary>A display number no X server listens at.</summary>
    private static string DeadDisplay()
    {
        // Counts up from 200 until neither a socket nor a lock file exists: if X200 is taken, the
        // answer is ":201".
        int n = 200;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        return $":{n}";
    }

    [LinuxTheory]
    [InlineData(false, "(DISPLAY is unset)")]
    [InlineData(true, "(no X server answers at DISPLAY=")]
    public void WithNoDisplayTheRunSaysSoInOneLineAndFailsWithoutAPicture(bool set, string why)
    {
        using var game = new GameWindow(set ? DeadDisplay() : "", "--screenshot", "shot.png");
        int code = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.Equal(1, code);
        var line = Assert.Single(game.Errors.Split('\n'), l => l.Contains("no display to open a window on"));
        Assert.Contains(why, line);
        Assert.DoesNotContain("Exception", game.Errors);
        Assert.False(File.Exists(Path.Combine(game.Folder, "shot.png")), game.Log);
    }
}
