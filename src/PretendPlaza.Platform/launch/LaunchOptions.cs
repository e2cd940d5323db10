using System.Globalization;

namespace PretendPlaza.Platform.Launch;

/// <summary>The side of a floor the play starts at.</summary>
public enum FloorSide { Left, Right }

/// <summary>What the command line asked for; both hosts read it, the game reads <see cref="Current"/>.</summary>
public sealed record LaunchOptions
{
    public const float DefaultFrameTime = 1f / 60f;
    public const int DefaultHeadlessFrames = 60;
    public const int DefaultScreenshotAfterFrames = 30;

    /// <summary>The options of this run (defaults until the program has parsed its command line).</summary>
    public static LaunchOptions Current { get; set; } = new();

    public bool Headless { get; init; }
    public bool ShowHelp { get; init; }
    public string? ScenarioPath { get; init; }
    /// <summary>The scene loaded first; null: the scene at build index 0.</summary>
    public string? Scene { get; init; }
    /// <summary>Frames the headless host runs when there is no scenario.</summary>
    public int Frames { get; init; } = DefaultHeadlessFrames;
    /// <summary>Seconds per frame on the simulated clock.</summary>
    public float FrameTime { get; init; } = DefaultFrameTime;
    public bool Verbose { get; init; }
    /// <summary>The window draws as fast as it can, neither waiting for the display nor held to 60 frames a second (timing frames).</summary>
    public bool NoVsync { get; init; }
    /// <summary>The floor to start play on (0 to 3), skipping the title; null: the title decides.</summary>
    public int? Floor { get; init; }
    public FloorSide? Side { get; init; }
    /// <summary>
    /// The window host saves a PNG of the window here after <see cref="ScreenshotAfterFrames"/> frames, or after a
    /// scenario's last step; a scenario's screenshot steps write into its folder.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Write every sound effect as a WAV file into this folder, with a level report, and stop.</summary>
    public string? WriteSoundsPath { get; init; }
    public int ScreenshotAfterFrames { get; init; } = DefaultScreenshotAfterFrames;

    public const string HelpText =
        """
        Usage: PretendPlaza [options]
          --headless              run without a window on a simulated clock
          --scenario FILE         play the steps in FILE, in the window or --headless (see docs/scenarios.md)
          --scene NAME            the scene to load first (default: build index 0)
          --frames N              headless without a scenario: frames to run (default 60)
          --dt SECONDS            seconds per frame of a scenario or headless run (default 1/60, at most 0.333)
          --verbose               also write the developer log to stderr
          --no-vsync              window: draw as fast as possible (no vsync, no 60 fps cap), to time frames
          --floor N               start play on floor N (0 to 3)
          --side left|right       the side of the floor to start at
          --screenshot FILE       window: save a PNG of the view after --screenshot-after frames, or after
                                  a scenario's last step (its screenshot steps write into FILE's folder)
          --screenshot-after N    frames before the screenshot (default 30; not with --scenario)
          --write-sounds DIR      write every sound effect as a WAV file into DIR and stop
          --help                  show this text
        Exit codes: 0 done, 1 the run failed, 2 a bad command line.
        """;

    /// <summary>
    /// A program's first step: reads the command line and makes it <see cref="Current"/>. Returns the exit code
    /// when there is nothing more to do (a bad option, said in one line: 2; <c>--help</c>: 0), else null.
    /// </summary>
    public static int? ReadForMain(IReadOnlyList<string> args, out LaunchOptions options)
    {
        if (!TryParse(args, out options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(HelpText);
            return 0;
        }
        Current = options;
        return null;
    }

    /// <summary>Reads the command line; on failure <paramref name="error"/> is one line naming the bad option.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string? error)
    {
        var o = new LaunchOptions();
        options = o;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            try
            {
                o = arg switch
                {
                    "--headless" => o with { Headless = true },
                    "--help" or "-h" => o with { ShowHelp = true },
                    "--verbose" => o with { Verbose = true },
                    "--no-vsync" => o with { NoVsync = true },
                    "--scenario" => o with { ScenarioPath = Value() },
                    "--scene" => o with { Scene = Value() },
                    "--frames" => o with { Frames = WholeNumber(arg, Value(), 0, int.MaxValue) },
                    "--dt" => o with { FrameTime = Seconds(arg, Value()) },
                    "--floor" => o with { Floor = WholeNumber(arg, Value(), 0, 3) },
                    "--side" => o with { Side = SideOf(arg, Value()) },
                    "--screenshot" => o with { ScreenshotPath = Value() },
                    "--write-sounds" => o with { WriteSoundsPath = Value() },
                    "--screenshot-after" => o with { ScreenshotAfterFrames = WholeNumber(arg, Value(), 1, int.MaxValue) },
                    _ => throw new FormatException(arg.StartsWith('-') ? $"unknown option '{arg}' (see --help)" : $"unexpected argument '{arg}' (see --help)"),
                };
            }
            catch (FormatException e)
            {
                error = ScenarioText.Clean(e.Message);
                return false;
            }
        }
        if (o.ScenarioPath != null && args.Contains("--screenshot-after"))
        {
            error = "--screenshot-after does not go with --scenario (the screenshot is taken after the scenario's last step)";
            return false;
        }
        options = o;
        return true;
    }

    private static int WholeNumber(string option, string text, int min, int max)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
        string range = max == int.MaxValue ? $"{min} or more" : $"{min} to {max}";
        throw new FormatException($"{option} needs a whole number {range}, got '{text}'");
    }

    /// <summary>The game clock cuts frames longer than a third of a second, so a longer frame time would skew every count.</summary>
    public const float LongestFrameTime = 1f / 3f;
    /// <summary>Below this a frame hardly moves the clock, and a step of seconds would run for ever.</summary>
    public const float ShortestFrameTime = 0.0001f;

    private static float Seconds(string option, string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= ShortestFrameTime && s <= LongestFrameTime + 1e-6f)
            return s;
        throw new FormatException($"{option} needs seconds from 0.0001 to 0.333, got '{ScenarioText.Printable(text)}'");
    }

    private static FloorSide SideOf(string option, string text) => text.ToLowerInvariant() switch
    {
        "left" => FloorSide.Left,
        "right" => FloorSide.Right,
        _ => throw new FormatException($"{option} needs left or right, got '{text}'"),
    };
}
