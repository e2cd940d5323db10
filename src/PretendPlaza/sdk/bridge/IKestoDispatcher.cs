namespace KestoSDK;

/// <summary>
/// One platform's way of passing the bridge's requests on. Receiver and method name the scene object and the
/// answer method the answer goes to; either may be none where the request takes no answer.
/// </summary>
public interface IKestoDispatcher
{
    void Init(string? receiver, string? method);
    void Log(string json);
    void ShowUI(string json);
    void ShowExitDialog();
    void ShowMarket(string? receiver, string? method);
    void HideSplash();
    void Rate();
    void GetChannel(string? receiver, string? method);
    void ShareLink(string data, string? receiver, string? method);
    void GetTimestamp(string? receiver, string? method);
    void ParentalLock(string? receiver, string? method);
    void CallShowAdapter(string name);
}
