/*
 * Checks how liquid passes from a held glass or teapot into whatever stands below it, using real
 * finger drags in the play world. Glass builds a vessel with its liquid child, HoldOver drags it
 * above a target and leaves the finger down, and the test then holds for a number of frames. Since
 * one glass flows per second and a second has 60 frames, expected levels are written as frames
 * divided by 60. Listen silences the other sounds beforehand, so that Running counts the water
 * alone.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;
using PretendPlaza.Tests.Characters;

namespace PretendPlaza.Tests.Shop;

/// <summary>A glass held over another pours into it at one glass a second, tipped and with the water sound; mouths drink.</summary>
public class LiquidsTests : ShopTest
{
    /// <summary>
    /// Sources are red and targets blue, so a target's colour alone shows whether a source has
    /// reached it.
    /// </summary>
    private static readonly Color Red = new(0.9f, 0.2f, 0.2f, 1);
    private static readonly Color Blue = new(0.2f, 0.3f, 0.9f, 1);
    /// <summary>Where a source is held to pour into a glass standing at x 0: to its right, raised.</summary>
    private static readonly Vector3 Over = new(0.3f, 1.5f, 0);

    /// <summary>
    /// Builds a glass that may receive water and, unless gives is false, may also give it to
    /// another glass. Thing runs the setup while the object is inactive, so the liquid child and
    /// the level are in place before the component starts. The colour is set last because it needs
    /// the liquid found at the start.
    /// </summary>
    private FillableWaterGlass Glass(string name, float x, float level, Color colour, bool gives = true)
    {
        var glass = Thing(name, new Vector3(x, 1.3f, 0), new Vector2(0.4f, 0.6f), o =>
        {
            var liquid = new SceneObject(FillableWaterGlass.LiquidName);
            liquid.Transform.SetParent(o.Transform, false);
            liquid.AddComponent<SpriteRenderer>();
            var g = o.AddComponent<FillableWaterGlass>();
            g.m_Value = level;
            g.m_CanGiveWater = gives;
            g.m_CanRecieveWater = true;
            o.AddComponent<GravityObject>();
        }, trigger: true).GetComponent<FillableWaterGlass>()!;
        Frames(1); // it finds its liquid when it starts
        glass.SetColor(colour);
        return glass;
    }

    /// <summary>
    /// Presses the source where it is now and moves it in six steps. The returned finger is still
    /// down, so the caller decides how long to hold and must release it.
    /// </summary>
    private Finger HoldOver(Component source, Vector3 at) => new Finger(m_World).Down(source.Transform.Position).MoveTo(at, 6);

    [Fact]
    public void HeldOverAGlassItTipsPoursOneGlassASecondAndColoursIt()
    {
        var target = Glass("Target", 0, 0, Blue);
        var source = Glass("Source", 5, 1, Red);
        Listen(SoundType.Water);
        Frames(2);
        var finger = HoldOver(source, Over).Hold(30);
        Assert.True(source.m_Distance);
        Assert.Same(target, source.m_Glass);
        Assert.Equal(Red, target.m_Material!.Color);
        Assert.Equal(1f, source.m_Value + target.m_Value, 3); // what leaves one goes into the other
        // Thirty held frames give 30 / 60 = 0.5. The range of 28 to 36 frames allows for pouring
        // that begins a little late or already during the six steps of the move.
        Assert.InRange(target.m_Value, 28 / 60f, 36 / 60f);
        Assert.Equal(target.m_Value, target.m_Material.GetFloat(FillableWaterGlass.FillName), 4);
        Assert.Equal(30f, source.Transform.LocalEulerAngles.Z, 1); // tipped towards the glass on its left
        Assert.Equal(1, Running());

        // Twenty frames away from the target let the glass swing upright; the level is noted only
        // then, and the further ten frames show that nothing more flows.
        finger.MoveTo(new Vector3(3, 3, 0)).Hold(20);
        float level = target.m_Value;
        Assert.False(source.m_Distance);
        Assert.Equal(0, Running());
        // DeltaAngle is used because an upright glass may read as an angle just under 360, which a
        // plain comparison with 0 would reject.
        Assert.Equal(0f, MathX.DeltaAngle(0, source.Transform.LocalEulerAngles.Z), 1);
        finger.Hold(10).Up();
        Assert.Equal(level, target.m_Value);
    }

    [Theory]
    [InlineData(1f, 1f)] // the target is full
    [InlineData(0f, 0f)] // the source is empty
    public void OverAFullGlassOrEmptyItStaysUprightAndSilent(float targetLevel, float sourceLevel)
    {
        var target = Glass("Target", 0, targetLevel, Blue);
        var source = Glass("Source", 5, sourceLevel, Red);
        Listen(SoundType.Water);
        Frames(2);
        HoldOver(source, Over).Hold(30);
        Assert.Equal(targetLevel, target.m_Value);
        Assert.Equal(sourceLevel, source.m_Value);
        Assert.Equal(0, Running());
        Assert.Equal(0f, MathX.DeltaAngle(0, source.Transform.LocalEulerAngles.Z), 1);
        // With an empty source the target still turns red although its level stays 0: the colour
        // is handed over without any water. A full target keeps its blue.
        Assert.Equal(targetLevel >= 1 ? Blue : Red, target.m_Material!.Color);
    }

    /// <summary>
    /// m_CanGiveWater set to false bars other glasses as targets, but not mouths. The same juice is
    /// tried on both, and it is put down in between so that the second hold starts from a fresh
    /// press.
    /// </summary>
    [Fact]
    public void AGlassThatMayNotGiveWaterDoesNotPourIntoAGlassButIntoAMouth()
    {
        var target = Glass("Target", 0, 0, Blue);
        var juice = Glass("Juice", 5, 1, Red, gives: false);
        Frames(2);
        var finger = HoldOver(juice, Over).Hold(20);
        Assert.Equal(0f, target.m_Value);
        Assert.Null(juice.m_Glass);
        finger.MoveTo(new Vector3(-6, 3, 0)).Up();

        var kid = CharacterSkeleton.Build(new Vector3(-3, 2, 0), m_World.Floor.Transform);
        var mouth = kid.Transform.Find(CharacterSkeleton.HeadZone)!.GameObject.AddComponent<FillableMouth>();
        mouth.m_CanOrder = false;
        Frames(2);
        finger = HoldOver(juice, mouth.Transform.Position + new Vector3(0.2f, -0.2f, 0)).Hold(30);
        Assert.Same(mouth, juice.m_Glass);
        Assert.Equal(ExpressionType.Drink, kid.m_CurrentEmotion);
        Assert.InRange(juice.m_Value, 1 - 36 / 60f, 1 - 26 / 60f); // one glass a second
        // With the 30 frames before, this makes 70, more than the 60 a full glass lasts. The level
        // must stop at exactly 0, and the face must return to neutral although the finger still
        // holds the juice there.
        finger.Hold(40);
        Assert.Equal(0f, juice.m_Value);
        Assert.Equal(ExpressionType.Neutral, kid.m_CurrentEmotion);
        finger.Up();
    }

    [Fact]
    public void AfterItsTargetIsGoneTheGlassPoursIntoTheNextOne()
    {
        var first = Glass("First", 0, 0, Blue);
        var source = Glass("Source", 5, 1, Red);
        Frames(2);
        HoldOver(source, Over).Hold(10).Up();
        Assert.Same(first, source.m_Glass); // a release keeps the target
        // The source still refers to this glass after the release. Destroying it leaves a stale
        // target, which must not keep the source from finding the second glass in the same place.
        EngineObject.Destroy(first.GameObject);
        Frames(2);
        var second = Glass("Second", 0, 0, Blue);
        Frames(2);
        var finger = new Finger(m_World).Down(source.Transform.Position).MoveTo(Over + new Vector3(0.05f, 0, 0)).Hold(90);
        Assert.Same(second, source.m_Glass);
        // The first glass took roughly 10 to 16 frames' worth, so over 0.7 was left in the source.
        // Ninety frames are enough to pour that out, and 0.5 is a cautious lower bound.
        Assert.True(second.m_Value > 0.5f);
        finger.Up();
    }

    /// <summary>
    /// SetWaterLevel adds its argument to the level and clamps the sum: 0.3 + 5 becomes 1, 0.3 − 5
    /// becomes 0, and 0.3 + 0.02 stays 0.32.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 5f, 1f)]
    [InlineData(0.3f, -5f, 0f)]
    [InlineData(0.3f, 0.02f, 0.32f)]
    public void TheLevelNeverLeavesZeroToOne(float start, float step, float expected)
    {
        var glass = Glass("Glass", 0, start, Blue);
        glass.SetWaterLevel(step);
        Assert.Equal(expected, glass.m_Value, 4);
    }

    [Fact]
    public void ATeapotHeldOverAPotFillsItWithTea()
    {
        var tea = new Color(0.6f, 0.35f, 0.15f, 1);
        var pot = Thing("Pot", new Vector3(0, 1.3f, 0), new Vector2(0.6f, 0.6f), o =>
        {
            var water = new SceneObject(FillableWaterGlass.LiquidName);
            water.Transform.SetParent(o.Transform, false);
            water.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
            water.AddComponent<SpriteRenderer>();
            o.AddComponent<FillableWater>().m_Full = new Vector3(0, 0.2f, 0);
        }).GetComponent<FillableWater>()!;
        // The pot's layer must match the teapot's m_MaskWater, whose single bit is 1 << 10, or the
        // teapot would not find it.
        pot.GameObject.Layer = 10;
        var teapot = Thing("Teapot", new Vector3(5, 1.3f, 0), new Vector2(0.5f, 0.5f), o =>
        {
            var spout = new SceneObject("Particle");
            spout.Transform.SetParent(o.Transform, false);
            spout.AddComponent<ParticleSystem>();
            var t = o.AddComponent<TeaPot>();
            t.m_Color = tea;
            t.m_MaskWater = 1 << 10;
        }).GetComponent<TeaPot>()!;
        Frames(2);
        var finger = new Finger(m_World).Down(teapot.Transform.Position).MoveTo(new Vector3(0, 2f, 0)).Hold(30);
        Assert.True(teapot.m_Particles!.EmissionEnabled);
        Assert.InRange(pot.m_Value, 0.5f, 0.6f);
        Assert.Equal(tea, pot.m_Water!.GetComponent<SpriteRenderer>()!.Color);
        // The water rises in a line from its starting height −0.2 to m_Full at 0.2, a span of 0.4.
        // At level 0.5 it stands at −0.2 + 0.4 × 0.5 = 0.
        Near(new Vector3(0, -0.2f + 0.4f * pot.m_Value, 0), pot.m_Water.Transform.LocalPosition);
        finger.Up();
        Assert.False(teapot.m_Particles.EmissionEnabled);
    }
}
