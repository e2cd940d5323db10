using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Shop;
using PretendPlaza.Tests.Objects;

namespace PretendPlaza.Tests.Shop.Play;

/// <summary>Props that lie down when they land (a puck on its side, a bottle on its back) and stand up when picked up.</summary>
public class RotateOnGroundTests : PropTest
{
    private const int Ice = 9;
    private static readonly Vector3 Lying = new(0, 0, 90);

    private static T Dropped<T>(float x, Action<T> setUp) where T : RotateOnGround, new()
    {
        var gravity = Prop<GravityObject>(x, 2f, width: 0.6f, height: 0.4f);
        gravity.m_Mask = (1 << 8) | (1 << Ice);
        var prop = gravity.GameObject.AddComponent<T>();
        prop.m_Rotation = Lying;
        setUp(prop);
        Frames(1);
        gravity.ApplyGravity(true);
        Assert.InRange(FramesUntilLanded(gravity), 1, 599);
        return prop;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALandedPropLiesDownAndAPressStandsItUpOnlyIfItTurnsBack(bool turnsBack)
    {
        Ground(-5, 5, 0);
        var prop = Dropped<RotateOnGround>(0, p => { p.Transform.LocalEulerAngles = new Vector3(0, 0, 10); p.m_RotateBack = turnsBack; });
        Assert.Equal(Lying.Z, prop.Transform.EulerAngles.Z, 2);
        prop.ActionDown(prop.Transform.Position);
        Assert.Equal(turnsBack ? 10 : Lying.Z, prop.Transform.LocalEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(8, 90)]   // ordinary ground: it lies down
    [InlineData(Ice, 0)]  // the ground it glides on: it keeps its pose
    public void AHockeyPropKeepsItsPoseOnlyOnTheGroundsOfItsMask(int groundLayer, float landedZ)
    {
        Ground(-5, 5, 0, groundLayer);
        var puck = Dropped<RotateOnGroundHockey>(0, p => p.m_LayerMask = 1 << Ice);
        Assert.Equal(landedZ, puck.Transform.EulerAngles.Z, 2);
    }
}
