/*
 * Drives the play props of the second floor through simulated touches and checks how each one
 * reacts. A test looks a prop up by path or through Prop, uses inherited helpers to press, move,
 * lift or tap, lets frames or seconds pass, and then reads the prop's fields and components. The
 * finger returned by Press or MoveTo has to be handed on to the next MoveTo and to Lift, so one
 * gesture is one chain of calls.
 */
using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;
using PretendPlaza.Tests.Snapping;
using PretendPlaza.Tweens;

namespace PretendPlaza.Tests.Shop.Play;

/// <summary>The play props of floor 2 under a finger: the broom and its dirt, the hoop, the disco ball and the spotlights.</summary>
public class PlayPropTests : SecondFloor
{
    public PlayPropTests() : base(FloorSide.Right) { }

    /// <summary>
    /// nth counts from zero among the children of that name, in child order, so 1 means the second
    /// one; ElementAt throws if there are too few.
    /// </summary>
    private static T Prop<T>(string name, int nth = 0) where T : class =>
        Find(Floor + "/Props").Transform.Children.Where(t => t.GameObject.Name == name).ElementAt(nth).GetComponent<T>()!;

    [Fact]
    public void FiveSweepsOverADirtHeapBrushItAway()
    {
        var broom = Prop<Broom>("Broom");
        var dirt = Find(Floor + "/Props").Transform.Children.Last(t => t.GameObject.Name == Broom.DirtName).GameObject;
        var at = dirt.Transform.Position;
        Stand(broom, at + new Vector3(1.5f, 0.6f, 0));
        var finger = Press(broom.Transform.Position);
        var sprite = dirt.GetComponent<SpriteRenderer>()!;
        // Each pass goes from above the heap to 1.6 beside it and takes 0.2 off its opacity: 0.8,
        // 0.6, 0.4 and 0.2 after the first four. The fifth has no opacity check because it is
        // expected to remove the heap.
        for (int sweep = 1; sweep <= 5; sweep++)
        {
            finger = MoveTo(finger, at + new Vector3(0, 0.45f, 0), steps: 6);
            finger = MoveTo(finger, at + new Vector3(1.6f, 0.45f, 0), steps: 6);
            if (sweep < 5) Assert.Equal(1f - 0.2f * sweep, sprite.Color.A, 3);
        }
        Frames(1);
        Assert.True(dirt == null || dirt.IsDestroyed);
        Lift(0, finger);
        Assert.InRange(broom.m_Volume, 0f, 1f);
    }

    [Fact]
    public void TheBroomsSwishFollowsItsSpeedByHalvesAndAFrameOfNoTimeChangesNothing()
    {
        var broom = Prop<Broom>("Broom");
        var finger = Press(broom.Transform.Position);
        Frames(20);
        float before = broom.m_Volume;
        finger = MoveTo(finger, broom.Transform.Position + new Vector3(1, 0, 0), steps: 1);
        Assert.InRange(broom.m_Volume, before, 1f);
        // Dividing a distance by this frame's zero time would give infinity or NaN, and neither
        // may reach the volume or the audio source that mirrors it.
        Engine.Frame(0f);
        Assert.True(float.IsFinite(broom.m_Volume));
        Assert.Equal(broom.m_Volume, broom.GetComponent<AudioSource>()!.Volume);
        float last = broom.m_Volume;
        Lift(0, finger);
        Assert.Equal(last, broom.m_Volume); // left at its last value
    }

    [Theory]
    [InlineData("Basketball", 1, true)]  // the small one
    [InlineData("Ball", 1, false)]       // 0.7 wide: too big for the ring
    public void ASmallBallLetGoOverTheRingDropsThroughIt(string name, int nth, bool scores)
    {
        var hoop = Find(Floor + "/Play/BasketballHoop/Ring").GetComponent<BacketBall>()!;
        var ball = Prop<GravityObject>(name, nth);
        Stand(ball, new Vector3(11.4f, 20.6f, ball.Transform.Position.Z));
        // Both balls are let go from the same point, 0.5 above the target, so only the choice of
        // ball decides whether it scores.
        Carry(ball.Transform.Position, hoop.m_Target!.Transform.Position + new Vector3(0, 0.5f, 0), hold: 20);
        Seconds(2);
        Assert.Equal(scores ? 1 : 0, hoop.m_Scored);
        Assert.InRange(ball.Transform.Position.Y, 20f, 21.7f); // on the floor again either way
    }

    [Fact]
    public void ABallTakenThroughTheRingAndAwayDoesNotScoreLater()
    {
        var hoop = Find(Floor + "/Play/BasketballHoop/Ring").GetComponent<BacketBall>()!;
        var ball = Prop<GravityObject>("Basketball", 1);
        var finger = Press(ball.Transform.Position);
        finger = MoveTo(finger, hoop.m_Target!.Transform.Position + new Vector3(0, 0.4f, 0));
        // The hoop's hold on the release lasts only while the ball is at the ring: the Up key is
        // there at 0.4 above the target and gone once the ball has moved off, so the lift has
        // nothing left to score.
        Assert.True(ball.IsKeyExists(ActionType.Up, hoop.GameObject));
        finger = MoveTo(finger, new Vector3(9.5f, 22.5f, 0));
        Assert.False(ball.IsKeyExists(ActionType.Up, hoop.GameObject));
        Lift(0, finger);
        Seconds(2);
        Assert.Equal(0, hoop.m_Scored);
    }

    [Fact]
    public void TheDiscoBallStartsOffAndATapSetsItTurningWithItsLights()
    {
        var disco = Find(Floor + "/Stage/DiscoBall").GetComponent<DiscoBallClick>()!;
        var light = disco.m_Light!;
        Assert.False(disco.m_Enabled);
        Assert.All(light.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.False(light.GetComponent<Rotate>()!.Enabled);
        Tap(disco.Transform.Position);
        Assert.True(disco.m_Enabled && light.GetComponent<Rotate>()!.Enabled);
        Assert.All(light.Transform.Children, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.Equal(disco.m_EnabledColor, light.GetComponent<SpriteRenderer>()!.Color);
        // The second tap must undo the first: the flag, the rotation and the colour all have to
        // return to their starting side.
        Tap(disco.Transform.Position);
        Assert.False(disco.m_Enabled || light.GetComponent<Rotate>()!.Enabled);
        Assert.Equal(disco.m_DisabledColor, light.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void ASpotlightStartsDarkAndATapSwitchesItsSweepingBeamOn()
    {
        var spot = Find(Floor + "/Stage/StageLight1").GetComponent<LightsClick>()!;
        var sweep = spot.m_Light!.GetComponent<TweenRotation>()!;
        Assert.False(spot.m_Ray!.ActiveSelf || sweep.Enabled);
        Tap(spot.Transform.Position + new Vector3(0, -0.4f, 0));
        Assert.True(spot.m_Ray.ActiveSelf && sweep.Enabled);
    }

    [Fact]
    public void TheStageMicrophoneBouncesAndSparklesOnlyWhileNobodySings()
    {
        var mic = Find(Floor + "/Stage/MicStand").GetComponent<Microphone2>()!;
        Tap(mic.Transform.Position + new Vector3(0, 1.6f, 0));
        Assert.True(mic.m_Particle!.IsEmitting && mic.m_Tween!.Enabled);
        // Half a second is enough for the burst to end by itself; no second tap stops it.
        Seconds(0.5f);
        Assert.False(mic.m_Particle.IsEmitting);
    }
}
