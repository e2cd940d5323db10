namespace PretendPlaza.Frontend;

/// <summary>
/// The title's requests to the publisher's on-screen controls and exit dialog. There is no publisher bridge in
/// this build: each request is written to the log and goes no further.
/// </summary>
public static class PublisherControls
{
    public static void ShowSDKUI(bool show, bool fadeOut) => DevLog.Write($"ShowSDKUI {show}" + (fadeOut ? " (fade out)" : ""));

    public static void ShowExitDialog() => DevLog.Write("show exit dialog");
}
