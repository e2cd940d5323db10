/*
 * Picks the host's options out of the command line in one pass, left to right. Parse starts from
 * the defaults and overwrites them, so the last of a repeated option wins. DesktopHost.Run turns
 * its ArgumentException into exit code 2.
 */
using System.Globalization;

namespace PretendPlaza.Platform.Desktop;

/// <summary>The window host's own command-line options; options it does not know are left to others.</summary>
internal sealed class HostOptions
{
    public string? ScreenshotFile { get; private set; }
    public int ScreenshotAfterFrames { get; private set; } = 30;
    /// <summary>Developer log lines go to stderr too.</summary>
    public bool Verbose { get; private set; }

    public static HostOptions Parse(string[] args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    // Advancing i consumes the value, so the loop does not examine it as an
                    // option.
                    o.ScreenshotFile = args[++i];
                    break;
                case "--screenshot-after" when i + 1 < args.Length:
                    // After ++i, args[i] is the value itself: "0" or "2.5" throws, and the message
                    // quotes it.
                    if (!int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
                        throw new ArgumentException($"--screenshot-after needs a whole number of frames of at least 1, not '{args[i]}'");
                    o.ScreenshotAfterFrames = n;
                    break;
            }
        }
        return o;
    }
}
