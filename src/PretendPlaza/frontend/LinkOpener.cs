using System.ComponentModel;
using System.Diagnostics;

namespace PretendPlaza.Frontend;

/// <summary>
/// Opens a web address in the system's browser: only absolute http and https addresses, anything else is
/// refused with a log line. On Linux through xdg-open, elsewhere through the shell.
/// </summary>
public static class LinkOpener
{
    /// <summary>Takes the checked address instead of the browser when set (tests).</summary>
    internal static Action<string>? s_Launch;

    /// <summary>True when the address went to the browser.</summary>
    public static bool Open(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            DevLog.Write($"link refused, not an http or https address: '{address}'");
            return false;
        }
        try
        {
            (s_Launch ?? StartBrowser)(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            DevLog.Write($"link {uri.AbsoluteUri} could not be opened: {e.Message}");
            return false;
        }
    }

    internal static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (!Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps || parsed.Host.Length == 0) return false;
        uri = parsed;
        return true;
    }

    private static void StartBrowser(string address)
    {
        var start = OperatingSystem.IsLinux()
            ? new ProcessStartInfo("xdg-open") { ArgumentList = { address }, UseShellExecute = false }
            : new ProcessStartInfo(address) { UseShellExecute = true };
        using var process = Process.Start(start);
    }
}
