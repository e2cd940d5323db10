namespace KestoSDK;

/// <summary>
/// The publisher's side as a store-less desktop has it, answered by ourselves: no adverts, no purchases, no
/// network. The channel is a setting, the parental verification is our own gate, the server time is the
/// local clock, analytics go to the local journal, and the exit dialog is our own.
/// </summary>
public sealed class KestoDesktop : IKestoDispatcher
{
    public const string NoStore = "desktop: no store, adverts or sharing here";

    public void Init(string? receiver, string? method)
    {
        DevLog.Write("publisher bridge: desktop, nothing leaves the computer");
        NativeMessages.Post(receiver, method, Kesto.ToJson(new KestoEventCode { code = KestoEventCode.EVENT_SDK_STATUS }));
    }

    public void Log(string json) => AnalyticsJournal.Append(json);

    /// <summary>The publisher's own on-screen controls do not exist on the desktop.</summary>
    public void ShowUI(string json) { }

    public void ShowExitDialog() => ExitDialog.Open();

    public void ShowMarket(string? receiver, string? method) => DevLog.Write(NoStore);

    public void HideSplash() { }

    public void Rate() => DevLog.Write(NoStore);

    public void GetChannel(string? receiver, string? method) =>
        NativeMessages.Post(receiver, method, Kesto.ToJson(new KestoChannelResult { channel = KestoSettings.Current.Channel }));

    public void ShareLink(string data, string? receiver, string? method) => DevLog.Write(NoStore);

    /// <summary>The local clock in milliseconds since 1970, in the server's answer form.</summary>
    public void GetTimestamp(string? receiver, string? method) =>
        NativeMessages.Post(receiver, method, "{\"data\":{\"timestamp\":" + DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + "}}");

    /// <summary>Our parental gate asks; its answer comes back as the verification's answer. Without a free gate the answer is no.</summary>
    public void ParentalLock(string? receiver, string? method)
    {
        void Answer(int code) => NativeMessages.Post(receiver, method, Kesto.ToJson(new KestoParentalLockResult { code = code }));
        var gate = KidLock._Instance;
        if (gate == null || gate.m_Opened)
        {
            DevLog.Write(gate == null ? "parental lock: no gate in this scene, not passed" : "parental lock: the gate is already open, not passed");
            Answer(1);
            return;
        }
        gate.SetAccessGrantedDelegate(() => Answer(KestoParentalLockResult.RESULT_OK));
        gate.SetAccessDeniedDelegate(() => Answer(1));
        gate.InitLock();
    }

    public void CallShowAdapter(string name) => DevLog.Write("call " + name + ": " + NoStore);
}
