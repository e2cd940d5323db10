/*
 * Pins the exact text of each request that reaches the native side. Requests pairs a short key
 * with the expected form, Ask turns the key into the real call, and the Android and iOS tests run
 * the same table against the recording adapter. The remaining tests cover missing receivers, a
 * missing adapter and a platform without a native side, where only the log shows what happened.
 */
using KestoSDK;
using PretendPlaza.Sdk;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Sdk.Bridge;

/// <summary>The request forms the Android and iOS dispatchers send, with the receiver registered as "Kesto".</summary>
public sealed class NativeDispatcherTests : BridgeTest
{
    private const string Timestamp = "{\"url\":\"/api/v1/apps/timestamp\",\"method\":\"GET\"}";

    /// <summary>
    /// In the forms "none" stands for a null argument, as the fake adapter prints it, while an
    /// empty string prints as nothing. A new key needs a case in Ask too; without one nothing is
    /// sent and the Android test fails on its single call.
    /// </summary>
    public static TheoryData<string, string> Requests => new()
    {
        { "log", "call(app_log, {\"area\":\"Floor0\",\"op_value\":\"cup\",\"log_type\":\"drag\"}, none, none)" },
        { "showUI", "call(enable_ui, {\"enable\":true}, none, none)" },
        { "exit", "call(show_exit_dialog, none, none, none)" },
        { "market", "showMarket(, Kesto, OnReceiveKestoMarketMessage)" },
        { "splash", "hideSplash()" },
        { "rate", "rate()" },
        { "channel", "call(get_channel, none, Kesto, OnReceiveKestoChannelMessage)" },
        { "share", "call(shareLink, {\"title\":\"t\",\"orientation\":1,\"desc\":\"d\",\"url\":\"u\",\"image\":\"i\",\"destination\":2}, Kesto, OnReceiveShareLinkMessage)" },
        { "timestamp", "call(cloudFunction, " + Timestamp + ", Kesto, OnReceiveGetTimestampMessage)" },
        { "parental", "parent_verify(Kesto, OnGetParentalLockMessage)" },
        { "adapter", "openGallery()" },
    };

    private static void Ask(string request)
    {
        switch (request)
        {
            case "log": KestoHelper.Log(new AppLogRecord { area = "Floor0", op_value = "cup", log_type = "drag" }); break;
            case "showUI": Kesto.ShowUI(true); break;
            case "exit": KestoHelper.Show_exit_dialog(); break;
            // The argument does not reach the native side: the expected form has an empty first
            // argument.
            case "market": KestoHelper.ShowMarket("ignored"); break;
            case "splash": Kesto.HideSplash(); break;
            case "rate": Kesto.Rate(); break;
            case "channel": Kesto.GetChannel(KestoHelper.Instance, KestoHelper.Instance!.OnReceiveKestoChannelMessage); break;
            case "share": KestoHelper.ShareLink("t", "1", "d", "u", "i", "2"); break;
            case "timestamp": KestoHelper.GetTimestamp(); break;
            // A null callback is allowed, and the question is still sent.
            case "parental": KestoHelper.ParentalLock(null); break;
            case "adapter": Kesto.CallShowAdapter("openGallery"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void AndroidSendsEachRequestInItsForm(string request, string form)
    {
        Kesto.Platform = KestoPlatform.Android;
        Receiver();
        // Starting the receiver must register it before any other request; the call is then
        // cleared so that only the asked one is counted.
        Assert.Equal("registerCallback(Kesto, OnReceiveKestoMessage)", Adapter.Calls[0]);
        Adapter.Calls.Clear();
        Ask(request);
        Assert.Equal(form, Assert.Single(Adapter.Calls));
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void IosSendsTheSameFormsButNeverTheExitDialogOrTheSplash(string request, string form)
    {
        Kesto.Platform = KestoPlatform.IPhone;
        Receiver();
        Adapter.Calls.Clear();
        Ask(request);
        // These two have no iOS counterpart, so for them silence is the expected result and the
        // form is not looked at.
        if (request is "exit" or "splash") Assert.Empty(Adapter.Calls);
        else Assert.Equal(form, Assert.Single(Adapter.Calls));
    }

    [Fact]
    public void WithoutAnAdapterOrAReceiverTheRequestsThatNeedThemAreDropped()
    {
        Kesto.Platform = KestoPlatform.Android;
        Kesto.Rate();
        Assert.Empty(Adapter.Calls); // no Init yet: no adapter object

        // Init creates the adapter object even without a receiver. Of the five requests below only
        // the channel one goes out, with "none" for receiver and method; the others are dropped.
        Kesto.Init(null, null);
        Kesto.ShowMarket("", null, null);
        Kesto.ShareLink("{}", null, null);
        Kesto.GetTimestamp(null, null);
        Kesto.ParentalLock(null, null);
        Kesto.GetChannel(null, null);
        Assert.Equal(new[] { "call(get_channel, none, none, none)" }, Adapter.Calls);
    }

    [Fact]
    public void TheLogWritesItsJsonFirstAndNothingGivesTheEmptyList()
    {
        Kesto.Platform = KestoPlatform.Other;
        Kesto.Log(null);
        Assert.Equal("[]", Kesto.ToJson(null));
        // The order matters: the JSON is logged before the platform is looked at, so the record is
        // visible even where it cannot be sent.
        Assert.Equal(new[] { "call kesto.log: []", "Unsupported platform!" }, Log);
    }

    [Fact]
    public void AnUnsupportedPlatformOnlyLogs()
    {
        Kesto.Platform = KestoPlatform.Other;
        Kesto.ShowUI(false);
        Kesto.GetChannel(null, null);
        Kesto.CallShowExitDialog();
        Kesto.HideSplash();
        Kesto.Rate();
        // The comparison is exact: five calls leave these three lines, so some stay silent, and a
        // log line added to one of them breaks this test.
        Assert.Equal(new[] { "ShowUI:{\"enable\":false}", "kesto GetChannel Unsupported platform!", "Unsupported platform!" }, Log);
        Assert.Empty(Adapter.Calls);
    }
}
