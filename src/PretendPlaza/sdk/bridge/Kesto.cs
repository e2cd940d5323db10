namespace KestoSDK;

/// <summary>Which side of the publisher's SDK the bridge talks to.</summary>
public enum KestoPlatform { Desktop, Android, IPhone, Other }

/// <summary>
/// The game's requests to the publisher's SDK, passed to the dispatcher of the platform we run on. Answers come
/// back later as text messages to a named method of the receiver object (<see cref="KestoHelper"/>).
/// </summary>
public static class Kesto
{
    /// <summary>An answer method: it takes the answer message.</summary>
    public delegate void Callback(string message);

    private static readonly IKestoDispatcher s_Android = new KestoAndroid();
    private static readonly IKestoDispatcher s_IOS = new KestoiOS();
    private static readonly IKestoDispatcher s_Desktop = new KestoDesktop();
    private static readonly IKestoDispatcher s_Other = new KestoUnsupported();

    /// <summary>The platform the requests go to; this game runs on desktops.</summary>
    public static KestoPlatform Platform { get; set; } = KestoPlatform.Desktop;

    public static IKestoDispatcher Dispatcher => Platform switch
    {
        KestoPlatform.Android => s_Android,
        KestoPlatform.IPhone => s_IOS,
        KestoPlatform.Desktop => s_Desktop,
        _ => s_Other,
    };

    public static void Init(Component? receiver, Callback? callback)
    {
        if (Platform == KestoPlatform.Android) KestoAndroid.CreateAdapter(KestoSettings.Current.AndroidAdapterClass);
        Dispatcher.Init(NameOf(receiver), MethodOf(callback));
    }

    public static void Log(object? data)
    {
        string json = ToJson(data);
        DevLog.Write("call kesto.log: " + json);
        Dispatcher.Log(json);
    }

    public static void ShowUI(bool isEnable) => Dispatcher.ShowUI(ToJson(new EnableUIParams { enable = isEnable }));

    public static void CallShowExitDialog() => Dispatcher.ShowExitDialog();

    /// <summary>The publisher's store page; <paramref name="data"/> is not sent.</summary>
    public static void ShowMarket(string data, Component? receiver, Callback? callback) => Dispatcher.ShowMarket(NameOf(receiver), MethodOf(callback));

    public static void HideSplash() => Dispatcher.HideSplash();

    public static void Rate() => Dispatcher.Rate();

    public static void GetChannel(Component? receiver, Callback? callback) => Dispatcher.GetChannel(NameOf(receiver), MethodOf(callback));

    public static void ShareLink(string data, Component? receiver, Callback? callback) => Dispatcher.ShareLink(data, NameOf(receiver), MethodOf(callback));

    public static void GetTimestamp(Component? receiver, Callback? callback) => Dispatcher.GetTimestamp(NameOf(receiver), MethodOf(callback));

    public static void ParentalLock(Component? receiver, Callback? callback) => Dispatcher.ParentalLock(NameOf(receiver), MethodOf(callback));

    public static void CallShowAdapter(string name) => Dispatcher.CallShowAdapter(name);

    public static string ToJson(object? data) => data == null ? "[]" : Json.ToJson(data);

    private static string? NameOf(Component? receiver) => receiver == null ? null : receiver.GameObject.Name;

    private static string? MethodOf(Callback? callback) => callback?.Method.Name;
}
