using KestoSDK;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Sdk.Bridge;

/// <summary>
/// The publisher's native side as the tests play it: it records every request, and answers as the native SDK
/// would, by a message to the named method of the receiver object it was given.
/// </summary>
public sealed class FakeAdapter : IKestoAdapter, IKestoNative
{
    public readonly List<string> Calls = new();

    public void CallStatic(string method, params string?[] arguments) => Calls.Add(Form(method, arguments));

    public void Invoke(string function, params string?[] arguments) => Calls.Add(Form(function, arguments));

    /// <summary>Answers the way the SDK does: to the receiver and method the request named.</summary>
    public static void Answer(string receiver, string method, string message) => NativeMessages.Post(receiver, method, message);

    private static string Form(string operation, string?[] arguments) => operation + "(" + string.Join(", ", arguments.Select(a => a ?? "none")) + ")";
}

/// <summary>Base of the bridge's tests: a fresh engine and data folder, the log, no answers waiting, the desktop platform afterwards.</summary>
public abstract class BridgeTest : EngineTest, IDisposable
{
    protected readonly string Data = Path.Combine(Path.GetTempPath(), "pp-test-" + Guid.NewGuid().ToString("N"));
    protected readonly List<string> Log = new();
    protected readonly FakeAdapter Adapter = new();

    protected BridgeTest()
    {
        DataFolder.Override = Data;
        Prefs.Reload();
        KestoSettings.Reload();
        NativeMessages.Clear();
        KestoAndroid.ForgetAdapter();
        KestoAndroid.AdapterFactory = _ => Adapter;
        KestoiOS.Native = Adapter;
        KestoHelper.channelAction = null;
        PretendPlaza.Frontend.KidLock._Instance = null;
        DevLog.Line += Log.Add;
    }

    public virtual void Dispose()
    {
        DevLog.Line -= Log.Add;
        Kesto.Platform = KestoPlatform.Desktop;
        KestoAndroid.ForgetAdapter();
        KestoAndroid.AdapterFactory = null;
        KestoiOS.Native = null;
        NativeMessages.Clear();
        KestoSettings.Reload();
        DataFolder.Override = null;
        Prefs.Reload();
        try { Directory.Delete(Data, true); } catch (DirectoryNotFoundException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>The receiver on its own object "Kesto", started (it registers itself at once).</summary>
    protected static KestoHelper Receiver()
    {
        var helper = new SceneObject("Kesto").AddComponent<KestoHelper>();
        Frames(1);
        return helper;
    }

    protected int LinesWith(string text) => Log.Count(l => l.Contains(text, StringComparison.Ordinal));
}
