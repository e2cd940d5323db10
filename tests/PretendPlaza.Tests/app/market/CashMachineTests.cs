/*
 * Plays the cash machine by touch and frame count and checks its three limits: eight notes before
 * a two-minute block, six loose notes, and twelve notes in all. Most tests build on Withdraw,
 * which taps, waits out the whole run and returns the note that appeared. Carry then lays notes on
 * the floor or on another note, which decides whether the machine still counts them as loose.
 */
using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Platform;
using PretendPlaza.Shop;

namespace PretendPlaza.Tests.App.Market;

/// <summary>The cash machine: a tap spells "****" and a note drops out; eight notes, then STOP for two minutes.</summary>
public class CashMachineTests : MarketTest
{
    /// <summary>
    /// The waits add up to 2.7 s, or 162 frames at 60 a second; the other 13 leave room for each
    /// wait to end late.
    /// </summary>
    private const int Withdrawal = 175; // 0.2 + 0.2 + 0.2 + 1.1 + 1 s, each wait ending on a frame after it
    private readonly ATM m_Atm;

    public CashMachineTests()
    {
        // The store has to be loaded before the machine can be looked up in it.
        LoadStore(0, FloorSide.Right);
        m_Atm = On<ATM>("Machines/CashMachine");
    }

    private Vector3 Keypad => m_Atm.Transform.Position + new Vector3(0, 1.5f, 0);

    private static List<MoneyMountOnly> Notes() => Find(Floor).GetComponentsInChildren<MoneyMountOnly>().ToList();

    private MoneyMountOnly Withdraw()
    {
        var before = Notes();
        Tap(Keypad);
        Frames(Withdrawal);
        // The new note is found by comparison with the earlier ones, because the total stays the
        // same when an old note is removed as this one drops.
        var made = Notes().Where(n => !before.Contains(n)).ToList();
        Assert.True(made.Count == 1, $"{made.Count} new notes; before {before.Count}; made {m_Atm.moneyMade} playing {m_Atm.isPlaying} text {m_Atm.m_Text!.Text} hit {Physics2D.GetRayIntersection(MainCamera.ScreenPointToRay(ScreenOf(Keypad))).Collider?.GameObject.Path} at {string.Join(" ", Notes().Select(n => n.Transform.Position))}");
        return made[0];
    }

    [Fact]
    public void ATapCountsStarsThenANoteDropsIntoTheTrayOnTheMachinesFloor()
    {
        Listen(SoundType.ATM);
        Tap(Keypad);
        Assert.Equal(1, Heard());
        Assert.Equal("*", m_Atm.m_Text!.Text);
        Frames(12);
        Assert.Equal("**", m_Atm.m_Text.Text);
        Frames(26);
        Assert.Equal("****", m_Atm.m_Text.Text);
        Tap(Keypad); // ignored while it works
        // About 40 frames of the run are already spent. Had the second tap started or queued
        // another run, the text or isPlaying would still show it at the end.
        Frames(Withdrawal - 40);
        var note = Assert.Single(Notes());
        Assert.Equal("", m_Atm.m_Text.Text);
        Assert.False(m_Atm.isPlaying);
        Assert.Same(Find(Floor).Transform, note.Transform.Parent);
        Assert.Same(m_Atm, note.atmRef);
        Assert.Equal(m_Atm.Transform.Position.Y + 0.3f + 0.04f + 0.2f, note.Transform.Position.Y, 2); // in the tray
    }

    [Fact]
    public void TheNinthTapSaysStopUntilTwoMinutesHavePassed()
    {
        for (int i = 0; i < 8; i++) Withdraw();
        // Read here rather than taken as eight, since loose notes beyond six are removed.
        int notes = Notes().Count;
        Tap(Keypad);
        // These 140 frames end inside the last 1 s wait, while STOP is still displayed.
        Frames(6 * 12 + 66 + 2); // the stars and the note delay
        Assert.Equal(ATM.Stop, m_Atm.m_Text!.Text);
        Assert.Equal(ATM.BlockFontSize, m_Atm.m_Text.FontSize);
        Frames(Withdrawal);
        Assert.Equal(notes, Notes().Count);
        Assert.Equal(ATM.FontSize, m_Atm.m_Text.FontSize);

        // About 105 s have passed since the refusal once this ends. The next tap is refused too
        // but must not restart the block: the later withdrawal comes about 128 s after the first
        // refusal, yet only some 23 s after the second.
        Frames(60 * 100);
        Tap(Keypad); // still within two minutes of the first refusal
        Frames(Withdrawal);
        Assert.Equal(notes, Notes().Count);
        Frames(60 * 20);
        Withdraw();
        Assert.False(m_Atm.blocked);
    }

    [Fact]
    public void TheSeventhLooseNoteTakesAwayTheOldestOneNoFingerHolds()
    {
        var notes = Enumerable.Range(0, 6).Select(_ => Withdraw()).ToList();
        // Kept 0.8 apart, from x 9.2 to 13.2, so that no note lands on another and leaves the
        // loose count.
        for (int i = 0; i < 6; i++) Carry(notes[i], new Vector3(9.2f + 0.8f * i, 0.5f, 0)); // spread out on the floor
        Frames(30);
        Input.InjectTouchDown(1, ScreenOf(notes[0].Transform.Position));
        Frames(2);
        Withdraw();
        Assert.True(EngineObject.Exists(notes[0])); // held: it stays
        // The oldest note is held, so the removal passes to the next oldest and seven become six
        // again.
        Assert.False(EngineObject.Exists(notes[1]));
        Assert.Equal(6, m_Atm.m_CreatedMoney.Count);
        Input.InjectTouchUp(1, ScreenOf(notes[0].Transform.Position));
        Frames(2);
    }

    [Fact]
    public void NotesLaidOnANoteFanOutUpToTheFifthStepAndLeaveTheMachinesCount()
    {
        var bottom = Withdraw();
        Carry(bottom, new Vector3(10.5f, 0.5f, 0));
        Frames(30);
        var fanned = new List<MoneyMountOnly>();
        for (int i = 0; i < 6; i++)
        {
            var note = Withdraw();
            Carry(note, bottom.Transform.Position + new Vector3(0.2f, 0.1f, 0));
            Frames(5);
            fanned.Add(note);
        }
        Assert.All(fanned, n => Assert.Same(bottom.Transform, n.Transform.Parent));
        // The step stops at five, so the sixth note also lies at 5 × 10 = 50 degrees.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 5 }, fanned.Select(n => n.m_Count));
        Assert.Equal(10f * 5, fanned[5].Transform.LocalEulerAngles.Z, 2);
        Assert.All(fanned, n => Assert.Null(n.GetComponent<Collider2D>()));
        // Only the bottom note is still loose, which is why seven notes can exist without one
        // being removed.
        Assert.Equal(new[] { bottom }, m_Atm.m_CreatedMoney);
    }

    [Fact]
    public void WithTwelveOfItsNotesKeptInAFanItSaysStopRatherThanTakeOneAway()
    {
        var bottom = Withdraw();
        Carry(bottom, new Vector3(10.5f, 0.5f, 0));
        void FanOne() => Carry(Withdraw(), bottom.Transform.Position + new Vector3(0.2f, 0.1f, 0));
        for (int i = 0; i < 7; i++) FanOne();
        Tap(Keypad); // the ninth: the two minutes begin
        // Outlasts the block, so that the withdrawals below begin a new series of eight.
        Frames(Withdrawal + 60 * 120);
        for (int i = 0; i < 4; i++) FanOne();
        Assert.Equal(12, Notes().Count);

        // Only four notes of the new series are out, so this STOP comes from the twelve kept notes
        // and, as the last check shows, starts no block.
        Tap(Keypad);
        Frames(6 * 12 + 66 + 2);
        Assert.Equal(ATM.Stop, m_Atm.m_Text!.Text);
        Frames(Withdrawal);
        Assert.Equal(12, Notes().Count);
        Assert.False(m_Atm.blocked);
    }
}
