/*
 * Checks how the game's own tweens and timed components begin, end and clean up after themselves.
 * Some tests start a tween with Begin and let Frames run it to its end, at about 60 frames a
 * second. Others disable the component and call Sample, so that one chosen point is tested without
 * time interfering.
 */
using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Tests.Objects;
using PretendPlaza.Tweens;

namespace PretendPlaza.Tests.Tweens;

public class OwnTweenTests : PropTest
{
    [Fact]
    public void AFallOfNoDurationLandsAtOnceWithoutItsCompletion()
    {
        var prop = Prop<GravityObject>(2, 10);
        Frames(1);
        bool finished = false;
        TweenPositionY.Begin(prop.GameObject, 0, prop.Transform.Position.Y, 3, 0.5f, true, Tweener.Method.EaseIn, () => finished = true, 0);
        // The depth is worked out for the landing point, not the start, and the 0.5 passed to
        // Begin is added to it.
        var expected = prop.GetOrderedPosition(new Vector3(2, 3, 0), ZLayer.Idle, 0);
        Assert.Equal(new Vector3(2, 3, expected.Z + 0.5f), prop.Transform.Position);
        Frames(3);
        // With no duration the object is placed inside Begin itself. The completion is not called
        // and the tween stays on the object, unlike the fall with a duration below, so callers
        // cannot rely on either.
        Assert.False(finished);
        Assert.NotNull(prop.GetComponent<TweenPositionY>());
    }

    [Fact]
    public void AStartedFallRemovesItselfAfterItsCompletion()
    {
        var prop = Prop<GravityObject>(0, 10);
        Frames(1);
        // A counter and not a flag, so a completion called twice would be seen. 0.1 seconds is
        // about 6 of the 10 frames.
        int finished = 0;
        TweenPositionY.Begin(prop.GameObject, 0.1f, 10.5f, 5, 0, true, Tweener.Method.Linear, () => finished++, 0);
        Frames(10);
        Assert.Equal(1, finished);
        Assert.Null(prop.GetComponent<TweenPositionY>());
        Assert.Equal(5f, prop.Transform.Position.Y, 4);
    }

    [Fact]
    public void TheDragOffsetTweenMovesEveryMovingPartOfTheObject()
    {
        var first = Prop<MovingObject>(0, 0);
        // Two of the same component on one object: a tween that fetched only the first would leave
        // this one's offset at zero.
        var second = first.GameObject.AddComponent<MovingObject>();
        TweenStartDragOffset.Begin(first.GameObject, 0.2f, Vector3.Zero, new Vector3(0, -1, 0));
        Frames(30);
        Assert.Equal(new Vector3(0, -1, 0), first.m_StartDragOffset);
        Assert.Equal(new Vector3(0, -1, 0), second.m_StartDragOffset);
    }

    [Theory]
    [InlineData(0f, "0 pts")]
    [InlineData(0.25f, "3 pts")] // 2.5 rounds away from zero
    [InlineData(0.33f, "3 pts")]
    [InlineData(1f, "10 pts")]
    public void ACountedNumberShowsAsAWholeNumberWithItsPostfix(float factor, string shown)
    {
        var o = new SceneObject("Counter");
        var text = o.AddComponent<UiText>();
        var t = o.AddComponent<TweenTextNumber>();
        t.Enabled = false;
        t.m_Postfix = " pts";
        t.from = 0; t.to = 10;
        t.Sample(factor, false);
        Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void ATrailNarrowedToNothingEndsAtNoWidth()
    {
        var o = new SceneObject("Trail");
        var trail = o.AddComponent<TrailRenderer>();
        TweenTrailWitdth.Begin(o, 0.2f, 0.5f, 0);
        Frames(3);
        // Checked in mid-tween, 3 frames into about 12, where the end of the trail is a tenth as
        // wide as its start.
        Assert.Equal(trail.StartWidth / 10f, trail.EndWidth, 5);
        Frames(20);
        Assert.Equal((0f, 0f), (trail.StartWidth, trail.EndWidth));
    }

    [Fact]
    public void ColourTweensDoNotOvershootAndReadBlackWithNothingToTint()
    {
        var o = new SceneObject("Sprite");
        var sprite = o.AddComponent<SpriteRenderer>();
        var t = o.AddComponent<TweenSpriteColor>();
        t.Enabled = false;
        t.from = Color.Black; t.to = Color.White;
        // The curve ends at 1.5, so an unlimited blend from black to white would give channels of
        // 1.5. The result must stop at white.
        t.animationCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1.5f));
        t.Sample(1, true);
        Assert.Equal(Color.White, sprite.Color);
        Assert.Equal(Color.Black, new SceneObject("Bare").AddComponent<TweenSpriteColor>().Value);
    }

    [Fact]
    public void AWanderBetweenPositionsAtOneHeightMovesOnEveryFrame()
    {
        var o = new SceneObject("Wanderer");
        o.AddComponent<TweenPosition>().Enabled = false;
        var wander = o.AddComponent<RandomLocalTween>();
        wander.m_Positions.AddRange(new[] { new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(2, 1, 0) });
        o.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Collects the distinct X values. The three positions share Y = 1, so a check for movement
        // that looked at height alone would leave the object standing still.
        var seen = new HashSet<float>();
        for (int i = 0; i < 20; i++) { Frames(1); seen.Add(o.Transform.LocalPosition.X); }
        Assert.True(seen.Count >= 2);
        wander.StopAnimation();
        Frames(2);
        float stopped = o.Transform.LocalPosition.X;
        Frames(5);
        Assert.Equal(stopped, o.Transform.LocalPosition.X);
    }

    [Fact]
    public void AWanderWithOnePositionDoesNothing()
    {
        var o = new SceneObject("Wanderer");
        var tween = o.AddComponent<TweenPosition>();
        tween.Enabled = false;
        // With a single position there is nowhere else to go, so the tween stays disabled and the
        // object is not even moved to (5, 5, 0).
        o.AddComponent<RandomLocalTween>().m_Positions.Add(new Vector3(5, 5, 0));
        Frames(5);
        Assert.False(tween.Enabled);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
    }

    [Fact]
    public void DestroyAfterDelayRemovesItsObjectASecondAfterItStarts()
    {
        var o = new SceneObject("Short-lived");
        o.AddComponent<DestroyAfterDelay>();
        // 55 frames are about 0.92 seconds and 65 about 1.08, so the removal must fall close to
        // one second.
        Frames(55);
        Assert.False(o == null);
        Frames(10);
        // The variable still holds a reference, so this is true only through the object's own ==
        // operator, which treats a destroyed object as null. Assert.Null would look at the
        // reference and fail.
        Assert.True(o == null);
    }
}
