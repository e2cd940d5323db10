/*
 * Plays the market's till with a simulated finger and checks its price text, flash, sounds and
 * drawer. xUnit builds a new instance for each test, so the constructor loads the right side of
 * floor 0 afresh and looks up the till, its drawer and the cheese. The tests act through the touch
 * helpers of MarketTest, then run frames so that falls and slides finish before state is read.
 * Listen has to come before the action whose sound is counted, because Heard counts what is
 * ringing at that moment.
 */
using System.Globalization;
using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;

namespace PretendPlaza.Tests.App.Market;

/// <summary>The till: goods dragged across it beep and show their price; a tap opens its drawer, which keeps the notes put in it.</summary>
public class CheckoutTests : MarketTest
{
    private readonly Cash m_Till;
    private readonly CashDrawer m_Drawer;
    private readonly GravityObject m_Cheese;

    public CheckoutTests()
    {
        LoadStore(0, FloorSide.Right);
        m_Till = On<Cash>("Machines/CashRegister");
        m_Drawer = m_Till.m_CashDrawer!;
        m_Cheese = On<GravityObject>("Props/Cheese");
        Frames(30); // the till has been awake a while
    }

    /// <summary>
    /// Serves as tap target and as the point goods are brought to; worked out anew at each read.
    /// </summary>
    private Vector3 TillBody => m_Till.Transform.Position + new Vector3(0, 0.7f, 0);

    [Fact]
    public void GoodsDraggedAcrossTheScannerBeepFlashAndShowTheirPrice()
    {
        Listen(SoundType.CashBeep);
        Down(m_Cheese.Transform.Position);
        // MoveTo aims the finger, not the prop, so Lift is taken off to bring the cheese itself to
        // TillBody.
        MoveTo(TillBody - Lift, 12);
        // The expected text is formatted with the current culture too, so a machine that writes
        // 3,49 passes as well.
        Assert.Equal(3.49f.ToString("G7", CultureInfo.CurrentCulture), m_Till.m_Text!.Text);
        Assert.Equal(1, Heard());
        Assert.True(m_Till.m_TriggerLight!.ActiveSelf);
        MoveTo(new Vector3(11, 4, 0));
        Up();
        Frames(30);
        Assert.False(m_Till.m_TriggerLight.ActiveSelf); // hidden once its flash has played
    }

    [Fact]
    public void GoodsThatOnlyFallPastShowTheirPriceWithoutABeep()
    {
        Listen(SoundType.CashBeep);
        // Several apples share the name, so the position picks one on the right half, where the
        // till stands.
        var apple = Find(Floor + "/Props").Transform.Children.First(c => c.GameObject.Name == "Apple" && c.Position.X > 0).GameObject;
        apple.AddComponent<PriceObject>().m_Price = 0.5f;
        // Let go 1.6 above the scanner, the apple crosses it only after the finger has lifted.
        Carry(apple.GetComponent<GravityObject>()!, TillBody + new Vector3(0, 1.6f, 0));
        Frames(40);
        Assert.Equal(0.5f.ToString("G7", CultureInfo.CurrentCulture), m_Till.m_Text!.Text);
        Assert.Equal(0, Heard());
    }

    [Fact]
    public void RightAfterTheTillWakesUpGoodsAlreadyOnTheScannerDoNotBeep()
    {
        Listen(SoundType.CashBeep);
        Down(m_Cheese.Transform.Position);
        MoveTo(TillBody - Lift, 12);
        // Proves that this spot does trigger the scanner, so the silence checked later is not a
        // missed contact.
        Assert.Equal(1, Heard());
        Frames(40); // the beep is over
        m_Till.GameObject.SetActive(false);
        Frames(2);
        m_Till.GameObject.SetActive(true); // the contact begins again while the till is only just awake
        Frames(3);
        Assert.Equal(0, Heard());
        Assert.False(m_Till.m_TriggerLight!.ActiveSelf);
        Up();
    }

    [Fact]
    public void ATapOnTheTillOrItsDrawerOpensAndShutsTheDrawerWithTheTillsSounds()
    {
        Listen(SoundType.CashOpen);
        Tap(TillBody);
        Assert.Equal(1, Heard());
        Frames(30);
        Assert.True(m_Till.m_IsOpened && m_Drawer.m_IsOpened);
        // Compared without tolerance: the slide must have ended exactly on the opened position.
        Assert.Equal(m_Till.m_OpenedPosition, m_Drawer.Transform.LocalPosition);

        Listen(SoundType.CashClose);
        int before = Heard(); // the opening may still ring
        Tap(m_Drawer.Transform.Position);
        Assert.Equal(before + 1, Heard());
        Frames(30);
        Assert.False(m_Till.m_IsOpened || m_Drawer.m_IsOpened);
        Assert.Equal(m_Till.m_ClosedPosition, m_Drawer.Transform.LocalPosition);
    }

    /// <summary>
    /// Gets a note by tapping the cash machine and waiting 175 frames for it to come out. Single
    /// throws unless exactly one note lies on the floor, so call this once per test.
    /// </summary>
    private MoneyMountOnly Note()
    {
        var atm = On<ATM>("Machines/CashMachine");
        Tap(atm.Transform.Position + new Vector3(0, 1.5f, 0));
        Frames(175);
        return Find(Floor).GetComponentsInChildren<MoneyMountOnly>().Single();
    }

    [Fact]
    public void ANoteLetGoOverTheOpenDrawerStaysInItAndGoesInWithItUntilTakenOut()
    {
        var note = Note();
        Tap(TillBody);
        Frames(30);
        Listen(SoundType.AddMoneyToCash);
        Carry(note, m_Drawer.Transform.Position + new Vector3(0, 0.1f, 0));
        Assert.Equal(1, Heard());
        Frames(30);
        // The open drawer becomes the note's parent, which is why the next check compares local
        // positions.
        Assert.Same(m_Drawer.Transform, note.Transform.Parent);
        Near(m_Drawer.m_TargetPosition!.LocalPosition, note.Transform.LocalPosition);

        Tap(TillBody); // shut: the note goes in with the drawer
        Frames(30);
        // The target is local to the drawer, so it is turned into a world point from where the
        // drawer stands now.
        Near(m_Drawer.Transform.TransformPoint(m_Drawer.m_TargetPosition.LocalPosition), note.Transform.Position);
        Tap(TillBody);
        Frames(30);
        Carry(note, new Vector3(11, 0.6f, 0));
        Frames(60);
        Assert.Same(Find(Floor).Transform, note.Transform.Parent);
        // Taken out, the note must be back at full size as well as back under the floor.
        Near(Vector3.One, note.Transform.LocalScale);
        Assert.Equal(0.6f, note.Transform.Position.Y, 1);
    }

    [Fact]
    public void ANoteDroppedOnTheShutDrawerFallsAsUsualAndOpeningItLaterDoesNotPullItIn()
    {
        var note = Note();
        Carry(note, m_Drawer.Transform.Position + new Vector3(0.9f, 0.1f, 0));
        Frames(30);
        Assert.NotSame(m_Drawer.Transform, note.Transform.Parent);
        // Taken once the fall is over, so any later pull by the opening drawer shows as a shift
        // from here.
        var rest = note.Transform.Position;
        Tap(TillBody);
        Frames(40);
        Assert.NotSame(m_Drawer.Transform, note.Transform.Parent);
        Near(rest, note.Transform.Position);
    }
}
