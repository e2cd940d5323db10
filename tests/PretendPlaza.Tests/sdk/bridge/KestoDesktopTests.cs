/*
 * Runs the publisher calls on the desktop platform, where local code answers instead of a native
 * side. Most tests start the receiver, make a request and let frames pass, because the answer is
 * delivered in a later frame. Settings, preferences and the analytics journal live in the
 * temporary data folder that BridgeTest sets up and removes, so tests can rewrite them freely.
 */
using KestoSDK;
using PretendPlaza.Platform;
using PretendPlaza.Sdk;
using PretendPlaza.Tests.Frontend;

namespace PretendPlaza.Tests.Sdk.Bridge;

/// <summary>The desktop's own answers: the channel setting, the local clock, our gate, the local journal.</summary>
public sealed class KestoDesktopTests : BridgeTest
{
    [Fact]
    public void StartingUpStoresTheChannelFromTheSettings()
    {
        Receiver();
        Frames(2);
        Assert.Equal("Desktop", Prefs.GetString("KestoChannel"));

        // A stored channel would keep the start from asking again, so it is deleted. The settings
        // file must be written and reloaded before Init, or the old channel would be answered.
        Prefs.DeleteKey("KestoChannel");
        Directory.CreateDirectory(Data);
        File.WriteAllText(DataFolder.File(KestoSettings.FileName), "{\"Channel\":\"school\"}");
        KestoSettings.Reload();
        Kesto.Init(KestoHelper.Instance, KestoHelper.Instance!.OnReceiveKestoMessage);
        Frames(3);
        Assert.Equal("school", KestoHelper.GetChannelName());
    }

    [Fact]
    public void TheServerTimeIsTheLocalClock()
    {
        Receiver();
        var times = new List<string>();
        KestoHelper.GetTimestampEvent += times.Add;
        try
        {
            KestoHelper.GetTimestamp();
            Frames(1);
        }
        finally { KestoHelper.GetTimestampEvent -= times.Add; }
        // Read after the answer has arrived, so the answer cannot be later than now; the five
        // seconds below it allow for a slow run.
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Assert.InRange(long.Parse(Assert.Single(times)), now - 5000, now);
    }

    [Fact]
    public void TheParentalLockIsOurGateAndItsAnswerComesBack()
    {
        Receiver();
        var gate = new GateFixture();
        Frames(1);
        var results = new List<bool>();
        KestoHelper.ParentalLock(results.Add);
        Assert.True(gate.Gate.m_Opened);
        gate.Type(gate.WrongAnswer);
        Frames(1);
        // A wrong answer still calls back, with false, so the caller is not left waiting. The list
        // keeps growing, which is why the second check expects both results.
        Assert.Equal(new[] { false }, results);

        Frames(20);
        KestoHelper.ParentalLock(results.Add);
        gate.Type(gate.Answer);
        Frames(1);
        Assert.Equal(new[] { false, true }, results);
    }

    [Fact]
    public void WithoutAGateTheParentalLockIsNotPassed()
    {
        Receiver();
        var results = new List<bool>();
        KestoHelper.ParentalLock(results.Add);
        // With no gate to ask, the lock fails closed: the callback gets false rather than nothing.
        Frames(1);
        Assert.Equal(new[] { false }, results);
        Assert.Equal(1, LinesWith("parental lock: no gate in this scene, not passed"));
    }

    [Fact]
    public void AnalyticsGoToTheLocalJournalWhichIsRotatedAtItsLimit()
    {
        KestoSettings.Current = new KestoSettings { JournalMaxBytes = 1024 };
        // One entry is 52 characters, so 40 of them come to at least 2080 bytes, more than two
        // files of 1024 can hold. The old file must therefore have been replaced along the way.
        for (int i = 0; i < 40; i++) AnalyticsLog.Sink.Send("Floor" + i % 4, "cup", "drag");
        string journal = DataFolder.File(AnalyticsJournal.FileName);
        string old = DataFolder.File(AnalyticsJournal.OldFileName);
        Assert.InRange(new FileInfo(journal).Length, 1, 1024);
        // The lower bound shows that a file is rotated only when nearly full, not after a few
        // entries.
        Assert.InRange(new FileInfo(old).Length, 900, 1024);
        // The last entry has i = 39, and 39 % 4 = 3 gives Floor3.
        Assert.Equal("{\"area\":\"Floor3\",\"op_value\":\"cup\",\"log_type\":\"drag\"}", File.ReadLines(journal).Last());
        Assert.Equal(2, Directory.GetFiles(Data).Count(f => Path.GetFileName(f).StartsWith("analytics", StringComparison.Ordinal)));
    }

    [Fact]
    public void NothingOfTheStoreAdvertsOrSharingHappensAndEachSaysSoOnce()
    {
        Receiver();
        KestoHelper.ShowMarket("");
        Kesto.Rate();
        KestoHelper.ShareLink("t", "0", "d", "u", "i", "1");
        Frames(1);
        // Three calls give three lines, one each; the check below shows that no store answer is
        // made up either.
        Assert.Equal(3, LinesWith(KestoDesktop.NoStore));
        Assert.DoesNotContain(Log, l => l.StartsWith("receive kesto market", StringComparison.Ordinal));
    }
}
