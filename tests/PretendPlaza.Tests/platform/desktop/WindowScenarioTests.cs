/*
 * Starts the program with a scenario file in a real window, lets it end by itself and then checks
 * its exit code, its output, its error lines and the pictures it saved. Every test writes its
 * scenario into a temporary folder and opens the display before the game. Pictures are judged by
 * counts, of distinct colours or of red pixels in a box, so small differences in drawing do not
 * matter.
 */
using SkiaSharp;

namespace PretendPlaza.Tests.Platform.Desktop;

/// <summary>Scenarios played in the real window: the same answers as headless, screenshots of what the window shows, one line for a failure.</summary>
public sealed class WindowScenarioTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    /// <summary>
    /// xunit makes a new instance for each test, so each gets a folder of its own, created in the
    /// constructor and deleted with its contents in Dispose.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "pp-winscen-" + Guid.NewGuid().ToString("N"));

    public WindowScenarioTests() => Directory.CreateDirectory(m_Folder);

    public void Dispose() => Directory.Delete(m_Folder, true);

    [WindowFact]
    public void AHeldAppleIsInTheStepsScreenshotAndTheWindowClosesWithZeroWhenTheScenarioIsDone()
    {
        using var display = new VirtualDisplay();
        var scenario = Path.Combine(m_Folder, "hold.txt");
        File.WriteAllText(scenario, """
            load Game
            frames 5
            down 0 on Game/Floors/Floor0/Props/Apple
            frames 1
            move 0 world -10 6.5
            frames 20
            expect get Game/Floors/Floor0/Props/Apple MovingObject m_Pressed = true
            screenshot held
            up 0
            frames 2
            """);
        // Nothing here creates the "shots" folder; the program has to.
        var end = Path.Combine(m_Folder, "shots", "end.png");
        using (var game = new GameWindow(display.Name, "--floor", "0", "--scenario", scenario, "--screenshot", end))
            Assert.True(game.WaitForExit(Patience) == 0, game.Log);

        using var held = SKBitmap.Decode(Path.Combine(m_Folder, "shots", "held.png"));
        using var last = SKBitmap.Decode(end);
        // Decode gives null for a picture it cannot read, so this check comes before the sizes are
        // looked at.
        Assert.NotNull(held);
        Assert.NotNull(last);
        Assert.Equal((1280, 720), (held.Width, held.Height));
        Assert.Equal((1280, 720), (last.Width, last.Height));
        Assert.True(Colours(held) >= 30 && Colours(last) >= 30, $"the store is drawn: {Colours(held)} and {Colours(last)} colours");

        // the camera looks at (-6, 5), 72 pixels a unit: the finger at world (-10, 6.5) is window pixel (352, 252);
        // the apple hangs a little above the finger, and its place on the shelf (150, 500) is empty
        int atFinger = RedPixels(held, 322, 185, 382, 262), onShelf = RedPixels(held, 130, 480, 170, 520);
        // The pixel comes from 640 + (-10 + 6) × 72 = 352 and 360 - (6.5 - 5) × 72 = 252, as y
        // grows downwards in the picture. The box reaches 67 pixels above the finger but only 10
        // below, which leaves room for the apple hanging over it.
        Assert.True(atFinger > 300, $"the held apple is at the finger: {atFinger} red pixels there");
        Assert.True(onShelf < 20, $"the apple has left the shelf: {onShelf} red pixels there");
    }

    [WindowFact]
    public void TheWindowAnswersAsTheHeadlessHostDoesForMouseAndTouchDrags()
    {
        using var display = new VirtualDisplay();
        var scenario = Path.Combine(m_Folder, "same.txt");
        File.WriteAllText(scenario, """
            load Game
            frames 5
            mouse move on Game/Floors/Floor0/Props/Orange
            frames 1
            mouse down
            frames 1
            mouse move world -7 6
            frames 20
            expect get Game/Floors/Floor0/Props/Orange MovingObject m_Pressed = true
            position Game/Floors/Floor0/Props/Orange
            mouse up
            drag 0 from on Game/Floors/Floor0/Props/Pear to world -3 6 over 15 frames
            frames 30
            position Game/Floors/Floor0/Props/Orange
            position Game/Floors/Floor0/Props/Pear
            """);
        // Plays the same scenario with the same floor each time, so the runs differ only in the
        // arguments passed in.
        string Answers(params string[] args)
        {
            using var game = new GameWindow(display.Name, [.. args, "--floor", "0", "--scenario", scenario]);
            Assert.True(game.WaitForExit(Patience) == 0, game.Log);
            return game.Output;
        }
        string window = Answers(), headless = Answers("--headless");
        // The scenario asks for three positions and its expect step prints nothing. Without this
        // count, two empty outputs would pass as equal.
        Assert.Equal(3, headless.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(headless, window);
    }

    [WindowFact]
    public void AFailingStepIsOneLineOnStderrAndExitCodeOne()
    {
        using var display = new VirtualDisplay();
        var scenario = Path.Combine(m_Folder, "lost.txt");
        // Floor9 does not exist, so the third line fails, which is the 3 in the message below.
        File.WriteAllText(scenario, "load Game\nframes 2\nposition Game/Floors/Floor9\nframes 2\n");
        using var game = new GameWindow(display.Name, "--scenario", scenario);
        Assert.Equal(1, game.WaitForExit(Patience));
        // Other lines on stderr are passed over; exactly one may begin with the scenario's path.
        var lines = game.Errors.Split('\n').Where(l => l.StartsWith(scenario, StringComparison.Ordinal)).ToList();
        Assert.Equal([$"{scenario}:3: no object 'Game/Floors/Floor9': 'Game/Floors' has no child 'Floor9'"], lines);
        // Lines of a .NET stack trace begin this way, so this keeps the failure to its message.
        Assert.DoesNotContain("   at ", game.Errors);
        Assert.Equal("", game.Output);
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenIsOneLineAndExitCodeOneWithOrWithoutAScenario()
    {
        using var display = new VirtualDisplay();
        var scenario = Path.Combine(m_Folder, "short.txt");
        File.WriteAllText(scenario, "load Game\nframes 2\n");
        var blocked = Path.Combine(m_Folder, "file", "end.png");
        File.WriteAllText(Path.Combine(m_Folder, "file"), "a file where the folder would be");
        // Covers both ways to the last picture: at the end of a scenario, and after two frames of
        // a scene without one.
        foreach (var args in new[] { new[] { "--scenario", scenario }, ["--scene", "Game", "--screenshot-after", "2"] })
        {
            using var game = new GameWindow(display.Name, [.. args, "--screenshot", blocked]);
            Assert.Equal(1, game.WaitForExit(Patience));
            var lines = game.Errors.Split('\n').Where(l => l.Contains(blocked, StringComparison.Ordinal)).ToList();
            // Only the start of the line is compared, as the reason after the colon is left open.
            Assert.True(lines.Count == 1 && lines[0].StartsWith($"{blocked} cannot be written: ", StringComparison.Ordinal), game.Errors);
        }
    }

    /// <summary>
    /// Counts distinct colours on a grid of every eighth pixel, keeping the top four bits of each
    /// channel so that faint shading does not count as new. Red 255, green 128, blue 16 becomes
    /// 0xF81.
    /// </summary>
    private static int Colours(SKBitmap shot)
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < shot.Height; y += 8)
            for (int x = 0; x < shot.Width; x += 8)
            {
                var c = shot.GetPixel(x, y);
                seen.Add((uint)(c.Red >> 4) << 8 | (uint)(c.Green >> 4) << 4 | (uint)(c.Blue >> 4));
            }
        return seen.Count;
    }

    /// <summary>
    /// Counts clearly red pixels in a box that includes x0 and y0 but not x1 and y1. The box must
    /// lie within the picture.
    /// </summary>
    private static int RedPixels(SKBitmap shot, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = shot.GetPixel(x, y);
                if (c.Red > 180 && c.Green < 110 && c.Blue < 110) n++;
            }
        return n;
    }
}
