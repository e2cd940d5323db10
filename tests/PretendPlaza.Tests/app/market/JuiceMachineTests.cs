/*
 * Follows the juice machine from the fruit let go on it to the filled glass, counting frames at
 * about 60 a second. The fruit takes 48 frames to go in, the machine works for about 60, and then
 * the juice runs for up to a second. The frame counts in the tests are sums of these stages, so a
 * change to one duration in the machine shifts the later checks. The constructor picks the glass
 * and the apple that the tests share.
 */
using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;

namespace PretendPlaza.Tests.App.Market;

/// <summary>The market's juice machine: a fruit let go on it becomes a glass of juice of its colour.</summary>
public class JuiceMachineTests : MarketTest
{
    private readonly JuiceMashine m_Machine;
    private readonly FillableWaterGlass m_Glass;
    private readonly GravityObject m_Apple;
    private readonly Color m_AppleRed;

    public JuiceMachineTests()
    {
        LoadStore(0, FloorSide.Right);
        m_Machine = On<JuiceMashine>("Machines/JuiceMachine");
        // Picks the glass whose x is nearest to 4.35, the one standing under the spout.
        m_Glass = Find(Floor + "/Props").GetComponentsInChildren<FillableWaterGlass>().OrderBy(g => MathF.Abs(g.Transform.Position.X - 4.35f)).First();
        m_Apple = Find(Floor + "/Props").Transform.Children.Where(c => c.GameObject.Name == "Apple").ElementAt(1).GameObject.GetComponent<GravityObject>()!;
        // Read in advance, because the apple is destroyed before its colour is compared.
        m_AppleRed = m_Apple.GetComponent<ObjectColor>()!.m_Color;
    }

    private Vector3 OnTheMachine => m_Machine.Transform.Position + new Vector3(0, 0.4f, 0);

    [Fact]
    public void AnAppleLetGoOnItShrinksInAndItsJuiceFillsTheGlassUnderTheSpout()
    {
        Carry(m_Apple, OnTheMachine);
        // Carry runs one frame after lifting the finger, so the apple must be locked by then.
        Assert.False(m_Apple.m_CanInteract); // on its way in, no finger can take it
        Frames(50); // two legs of 0.4 s
        Assert.False(EngineObject.Exists(m_Apple));
        Assert.True(m_Machine.m_Animator!.Enabled); // it shakes
        Assert.Equal(m_AppleRed, m_Machine.m_Particle!.StartColor);

        Frames(62); // a second of work
        Assert.False(m_Machine.m_Animator.Enabled);
        Assert.True(m_Machine.m_Particle.EmissionEnabled);
        Assert.Equal(1, Running()); // the juice running
        Assert.Equal(m_AppleRed, m_Glass.m_Material!.Color);
        // Filling has only just begun: between one and ten steps of 0.02.
        Assert.InRange(m_Glass.m_Value, 0.02f, 0.2f);

        Frames(50); // 51 steps of 0.02 in all
        // An exact match: 51 steps of 0.02 would add up to 1.02, so the level must stop at 1.
        Assert.Equal(1f, m_Glass.m_Value);
        Assert.False(m_Machine.m_Particle.EmissionEnabled);
        Assert.Equal(0, Running());
    }

    [Fact]
    public void AFruitThatOnlyBrushedPastIsNotTakenAndWithoutAGlassTheJuiceRunsASecond()
    {
        Down(m_Apple.Transform.Position);
        MoveTo(OnTheMachine);
        MoveTo(new Vector3(1, 4, 0));
        Up();
        // Longer than the 48 frames a fruit needs to go in, so a wrongly taken apple would be gone
        // by now.
        Frames(60);
        Assert.True(EngineObject.Exists(m_Apple));
        Assert.True(m_Apple.m_CanInteract);

        Carry(m_Glass, new Vector3(10.5f, 4, 0)); // the glass goes elsewhere
        Carry(m_Apple, OnTheMachine);
        // 48 frames to go in, 60 of work and 30 of running juice, about half of its second.
        Frames(48 + 60 + 30);
        Assert.True(m_Machine.m_Particle!.EmissionEnabled); // streaming into nothing
        Assert.Equal(0f, m_Glass.m_Value);
        // Brings the running time to 61 frames, just past the second.
        Frames(31);
        Assert.False(m_Machine.m_Particle.EmissionEnabled);
    }

    [Fact]
    public void AGlassTakenAwayForGoodWhileItFillsEndsTheFillQuietly()
    {
        Carry(m_Apple, OnTheMachine);
        // 48 frames to go in and 60 of work leave about 10 frames of filling, so the glass
        // vanishes in mid-fill.
        Frames(48 + 70);
        EngineObject.Destroy(m_Glass.GameObject);
        Frames(60);
        Assert.False(m_Machine.m_Particle!.EmissionEnabled);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ATapOnlyShakesItForASecondWithItsWorkingSound()
    {
        Listen(SoundType.JuiceMashine);
        Tap(m_Machine.Transform.Position);
        Assert.Equal(1, Heard());
        Assert.True(m_Machine.m_Animator!.Enabled);
        Frames(62);
        Assert.False(m_Machine.m_Animator.Enabled);
        Assert.Equal(Vector3.Zero, m_Machine.m_Animator.Transform.LocalEulerAngles); // back at rest, not frozen mid-shake
        // No fruit went in, so the tap must not pour anything.
        Assert.Equal(0f, m_Glass.m_Value);
    }

    [Fact]
    public void TheJuiceTakesTheColourOfTheLastFruitToTouchTheMachineAndAFullGlassTakesItToo()
    {
        var pear = On<GravityObject>("Props/Pear");
        var green = pear.GetComponent<ObjectColor>()!.m_Color;
        // The glass starts full, so only its colour can change.
        m_Glass.SetWaterLevel(1);
        // Two fingers are needed at once. This one uses touch id 0, the same as the inherited
        // Down, MoveTo and Up, so those must not be mixed in while it is down.
        var apple = new StoreFinger(this, 0);
        apple.Down(m_Apple.Transform.Position).MoveTo(OnTheMachine - Lift); // the apple is held on the machine
        var brush = new StoreFinger(this, 1);
        // The pear is let go away from the machine while the apple is still held there, so it
        // leaves its colour but is not taken.
        brush.Down(pear.Transform.Position).MoveTo(OnTheMachine + new Vector3(0.3f, 0, 0) - Lift).MoveTo(new Vector3(2, 5, 0)).Up(); // the pear brushes it
        apple.Up();
        Frames(50 + 62 + 60);
        Assert.False(EngineObject.Exists(m_Apple));
        Assert.Equal(green, m_Glass.m_Material!.Color); // the pear's colour, though the apple went in
        Assert.Equal(1f, m_Glass.m_Value);
    }
}
