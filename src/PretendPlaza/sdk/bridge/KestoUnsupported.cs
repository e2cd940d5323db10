/*
 * Takes the requests when Kesto.Platform is none of Android, IPhone and Desktop, and posts nothing
 * to NativeMessages, so no answer method runs for them.
 */
namespace KestoSDK;

/// <summary>A platform without the publisher's SDK: requests are only written to the log.</summary>
public sealed class KestoUnsupported : IKestoDispatcher
{
    private const string Unsupported = "Unsupported platform!";

    public void Init(string? receiver, string? method) => DevLog.Write(Unsupported);
    public void Log(string json) => DevLog.Write(Unsupported);
    public void ShowUI(string json) => DevLog.Write("ShowUI:" + json);
    public void ShowExitDialog() { }
    public void ShowMarket(string? receiver, string? method) => DevLog.Write(Unsupported);
    public void HideSplash() { }
    public void Rate() => DevLog.Write(Unsupported);
    public void GetChannel(string? receiver, string? method) => DevLog.Write("kesto GetChannel " + Unsupported);
    public void ShareLink(string data, string? receiver, string? method) => DevLog.Write(Unsupported);
    public void GetTimestamp(string? receiver, string? method) => DevLog.Write(Unsupported);
    /// <summary>
    /// As no answer follows, the callback queued by KestoHelper.ParentalLock is not called, and its
    /// five-second timer is what lets the next question through.
    /// </summary>
    public void ParentalLock(string? receiver, string? method) => DevLog.Write(Unsupported);
    public void CallShowAdapter(string name) => DevLog.Write(Unsupported);
}
