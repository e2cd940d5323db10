namespace KestoSDK;

/// <summary>The iOS side of the publisher's SDK: its native functions, by name.</summary>
public interface IKestoNative
{
    void Invoke(string function, params string?[] arguments);
}

/// <summary>Requests on iOS: the SDK's native functions. The exit dialog and the splash screen are Android's only.</summary>
public sealed class KestoiOS : KestoNativeDispatcher
{
    /// <summary>The native functions; the host that runs on iOS sets them. Without them every request is dropped.</summary>
    public static IKestoNative? Native { get; set; }

    public override void ShowExitDialog() { }

    public override void HideSplash() { }

    protected override void Send(string operation, params string?[] arguments) => Native?.Invoke(operation, arguments);
}
