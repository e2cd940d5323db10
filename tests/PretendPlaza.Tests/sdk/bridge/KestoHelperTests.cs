/*
 * Plays the native side's answers into the receiver and checks what it stores, logs, passes on or
 * asks next. The constructor selects Android, starts the receiver and clears the recorded calls,
 * so each test counts only its own requests. Answer then posts a message to the object named
 * "Kesto" and runs the frame in which it is delivered. Requests show up in Adapter.Calls,
 * complaints in Log.
 */
using KestoSDK;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Sdk.Bridge;

/// <summary>The receiver's answers as the Android side sends them: channel, pop-ups, parental lock, timestamp, share link, bad answers.</summary>
public sealed class KestoHelperTests : BridgeTest
{
    private readonly KestoHelper m_Helper;

    public KestoHelperTests()
    {
        // The platform must be chosen before the receiver starts, because starting registers it
        // with the side selected at that moment.
        Kesto.Platform = KestoPlatform.Android;
        m_Helper = Receiver();
        // Drops the registration call, which would otherwise upset every Assert.Single on the
        // calls.
        Adapter.Calls.Clear();
    }

    private static void Answer(string method, string message)
    {
        FakeAdapter.Answer("Kesto", method, message);
        Frames(1);
    }

    [Fact]
    public void AnSdkEventAsksForTheChannelUntilOneIsStoredAndTheChannelIsKept()
    {
        string told = "";
        KestoHelper.channelAction = c => told = c;
        Answer("OnReceiveKestoMessage", "{\"code\":101}");
        Assert.Equal("call(get_channel, none, Kesto, OnReceiveKestoChannelMessage)", Assert.Single(Adapter.Calls));
        // Until an answer is stored the name reads "None", a text and not null.
        Assert.Equal("None", KestoHelper.GetChannelName());

        Answer("OnReceiveKestoChannelMessage", "{\"channel\":\"toyshop\"}");
        Assert.Equal(("toyshop", "toyshop", "toyshop"), (told, KestoHelper.GetChannelName(), Prefs.GetString("KestoChannel")));
        // The action is a one-time listener: it is cleared once it has been told the channel.
        Assert.Null(KestoHelper.channelAction);

        Answer("OnReceiveKestoMessage", "{\"code\":103,\"data\":{}}");
        // Still the single request from before: with a channel stored, a second event does not ask
        // again.
        Assert.Single(Adapter.Calls);
        Assert.Contains("KestoPopUpResult:KestoPopUpResult", Log);
    }

    [Theory]
    [InlineData("OnReceiveKestoMessage", "{\"data\":{}}", "kesto message without a whole-number code: ignored")]
    [InlineData("OnReceiveKestoMessage", "{\"code\":\"x\"}", "kesto message without a whole-number code: ignored")]
    [InlineData("OnReceiveKestoChannelMessage", "not json", "kesto channel answer without a channel: ignored")]
    [InlineData("OnReceiveKestoChannelMessage", "{\"channel\":7}", "kesto channel answer without a channel: ignored")]
    [InlineData("OnReceiveKestoChannelMessage", "{\"channel\":\"\"}", "kesto channel answer without a channel: ignored")]
    [InlineData("Destroy", "{}", "publisher answer for Kesto.Destroy has no such receiver here: ignored")]
    public void AMalformedAnswerIsOneLogLineAndChangesNothing(string method, string message, string line)
    {
        Answer(method, message);
        Assert.Equal(1, LinesWith(line));
        Assert.False(Prefs.HasKey("KestoChannel"));
        // The "Destroy" row makes this check matter: a message may name only the receiver's own
        // answer methods, so it cannot reach other methods of the object.
        Assert.True(m_Helper.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("{\"code\":0}", true)]
    [InlineData("{\"code\":1}", false)]
    [InlineData("{}", false)]
    [InlineData("{\"code\":null}", false)]
    [InlineData("{\"code\":\"0\"}", false)]
    [InlineData("[0]", false)]
    [InlineData("", false)]
    public void OnlyAnAnswerWhoseCodeIsThereAndOkPassesTheParentalLock(string message, bool passed)
    {
        // Only the whole number 0 under "code" passes. A missing or null code, the text "0", an
        // array and an empty message all give false, and the callback still runs exactly once.
        var results = new List<bool>();
        KestoHelper.ParentalLock(results.Add);
        Assert.Equal("parent_verify(Kesto, OnGetParentalLockMessage)", Assert.Single(Adapter.Calls));
        Answer("OnGetParentalLockMessage", message);
        Assert.Equal(new[] { passed }, results);
    }

    [Fact]
    public void APendingVerificationRefusesAnotherUntilItIsGivenUpAfterFiveSeconds()
    {
        KestoHelper.ParentalLock(_ => { });
        KestoHelper.ParentalLock(_ => { });
        Assert.Single(Adapter.Calls);
        // The wait has to exceed five seconds; at sixty frames a second 305 frames are 5.08
        // seconds. Before that the second question is dropped without a request, so only the third
        // call adds one.
        Frames(305);
        KestoHelper.ParentalLock(_ => { });
        Assert.Equal(2, Adapter.Calls.Count);
    }

    /// <summary>
    /// Answers carry no mark of their question, so they are matched in the order the questions were
    /// sent. A question that was given up still keeps its place in that order; otherwise a late yes
    /// to the first would unlock whatever the second one guards.
    /// </summary>
    [Fact]
    public void ALateAnswerSettlesItsOwnQuestionNotTheNewerOne()
    {
        var first = new List<bool>();
        var second = new List<bool>();
        KestoHelper.ParentalLock(first.Add);
        Frames(305);
        KestoHelper.ParentalLock(second.Add);

        Answer("OnGetParentalLockMessage", "{\"code\":0}");
        Assert.Equal(new[] { true }, first);
        Assert.Empty(second);
        // The first answer has settled only the old question, so the second still blocks new ones
        // and the count stays at 2.
        KestoHelper.ParentalLock(_ => Assert.Fail("asked while the second question waits"));
        Assert.Equal(2, Adapter.Calls.Count);

        Answer("OnGetParentalLockMessage", "{\"code\":1}");
        Assert.Equal(new[] { false }, second);
        // Both questions are settled by now, so a passing code has nobody to go to and is only
        // logged.
        Answer("OnGetParentalLockMessage", "{\"code\":0}");
        Assert.Equal(1, LinesWith("parental lock answer to no question: ignored"));
    }

    [Fact]
    public void TheTimestampAndShareLinkAnswersReachTheirListeners()
    {
        var times = new List<string>();
        var shares = new List<string>();
        // These events outlive the test, so the listeners are removed in the finally block even
        // when an assertion or a call throws.
        KestoHelper.GetTimestampEvent += times.Add;
        KestoHelper.ShareLinkEvent += shares.Add;
        try
        {
            Answer("OnReceiveGetTimestampMessage", "{\"data\":{\"timestamp\":1766630000123}}");
            // An answer without a timestamp raises no event, which is why one time is expected
            // from two messages.
            Answer("OnReceiveGetTimestampMessage", "{\"data\":{}}");
            Answer("OnReceiveShareLinkMessage", "{\"code\":0}");
        }
        finally
        {
            KestoHelper.GetTimestampEvent -= times.Add;
            KestoHelper.ShareLinkEvent -= shares.Add;
        }
        Assert.Equal(new[] { "1766630000123" }, times);
        // The share answer is handed on as raw text, unlike the timestamp, which is taken out of
        // its JSON.
        Assert.Equal(new[] { "{\"code\":0}" }, shares);
    }

    [Theory]
    [InlineData("left", "1", "orientation 'left' is not a whole number")]
    [InlineData("1", "home", "destination 'home' is not a whole number")]
    [InlineData("99999999999", "", "orientation '99999999999' is not a whole number")]
    public void AShareLinkWithABadNumberIsOneLineAndIsNotSent(string orientation, string destination, string line)
    {
        // Both numbers are checked before anything is sent. The third row is all digits but
        // exceeds the int range, and its empty destination draws no complaint.
        KestoHelper.ShareLink("t", orientation, "d", "u", "i", destination);
        Assert.Empty(Adapter.Calls);
        Assert.Equal(1, LinesWith(line));
    }

    [Fact]
    public void AShareLinkWithoutADestinationSendsTheShorterRecordAndLogsIt()
    {
        KestoHelper.ShareLink("t", "0", "d", "u", "i", "");
        // An empty destination leaves the key out instead of sending 0, and the orientation text
        // "0" becomes a JSON number.
        const string json = "{\"title\":\"t\",\"orientation\":0,\"desc\":\"d\",\"url\":\"u\",\"image\":\"i\"}";
        Assert.Equal($"call(shareLink, {json}, Kesto, OnReceiveShareLinkMessage)", Assert.Single(Adapter.Calls));
        Assert.Contains(json, Log);
    }

    [Fact]
    public void TheStoreAnswerBringsThePublisherControlsBack()
    {
        KestoGlobal.ShowSDKUI(false, false);
        // Forgets what hiding the controls sent, so the single call below can only come from the
        // store's answer.
        Adapter.Calls.Clear();
        Answer("OnReceiveKestoMarketMessage", "{}");
        Assert.Equal("call(enable_ui, {\"enable\":true}, none, none)", Assert.Single(Adapter.Calls));
    }
}
