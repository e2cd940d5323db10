namespace KestoSDK;

/// <summary>
/// The request forms the publisher's native SDK takes, the same on Android and iOS: an operation name and
/// its text arguments in order. Requests that take an answer are dropped without a receiver and method;
/// the general "call" requests always carry four arguments.
/// </summary>
public abstract class KestoNativeDispatcher : IKestoDispatcher
{
    public const string TimestampRequest = "{\"url\":\"/api/v1/apps/timestamp\",\"method\":\"GET\"}";

    /// <summary>Passes one request to the native side.</summary>
    protected abstract void Send(string operation, params string?[] arguments);

    public void Init(string? receiver, string? method)
    {
        if (Answerable(receiver, method)) Send("registerCallback", receiver, method);
    }

    public void Log(string json) => Send("call", "app_log", json, null, null);

    public void ShowUI(string json) => Send("call", "enable_ui", json, null, null);

    public virtual void ShowExitDialog() => Send("call", "show_exit_dialog", null, null, null);

    public void ShowMarket(string? receiver, string? method)
    {
        if (Answerable(receiver, method)) Send("showMarket", "", receiver, method);
    }

    public virtual void HideSplash() => Send("hideSplash");

    public void Rate() => Send("rate");

    public void GetChannel(string? receiver, string? method) => Send("call", "get_channel", null, receiver, method);

    public void ShareLink(string data, string? receiver, string? method)
    {
        if (Answerable(receiver, method)) Send("call", "shareLink", data, receiver, method);
    }

    public void GetTimestamp(string? receiver, string? method)
    {
        if (Answerable(receiver, method)) Send("call", "cloudFunction", TimestampRequest, receiver, method);
    }

    public void ParentalLock(string? receiver, string? method)
    {
        if (Answerable(receiver, method)) Send("parent_verify", receiver, method);
    }

    public void CallShowAdapter(string name)
    {
        DevLog.Write("call " + name);
        Send(name);
    }

    private static bool Answerable(string? receiver, string? method) => !string.IsNullOrEmpty(receiver) && !string.IsNullOrEmpty(method);
}
