/*
 * Checks small click and hold helpers one at a time, each on a bare object built by Prop inside a
 * PlayWorld. The handlers ActionDown and ActionUp are called directly, without a finger, so
 * neither hit testing nor the position passed in matters here. Prop has already run a frame when
 * it returns, which means fields a test sets afterwards only affect what the helper reads later;
 * RotateOnDown therefore needs a second Start.
 */
using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;
using PretendPlaza.Tests.Characters;

namespace PretendPlaza.Tests.Shop.Play;

/// <summary>The small helpers props are built from: restart a target, replay a tween, swap a picture, tilt while held.</summary>
public class SwitchHelperTests : EngineTest
{
    private readonly PlayWorld m_World = new();

    /// <summary>
    /// The object stays inactive until it is complete, so the helper first wakes with its collider,
    /// its bottom and whatever `more` adds already in place. The helper itself is added last for
    /// the same reason.
    /// </summary>
    private T Prop<T>(Vector3 at, Action<SceneObject>? more = null) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        o.Transform.SetParent(m_World.Floor.Transform);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider2D>().Size = Vector2.One;
        o.AddComponent<ObjectBottom>();
        more?.Invoke(o);
        var c = o.AddComponent<T>();
        if (c is OrderedObject ordered) ordered.m_CanOrder = false;
        o.SetActive(true);
        Frames(1);
        return c;
    }

    /// <summary>A press and a release in the same moment: a click.</summary>
    private static void Tap(InteractableObject c)
    {
        c.ActionDown(Vector3.Zero);
        Frames(1);
        c.ActionUp(Vector3.Zero);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void ATapRestartsTheTargetAndMaySwitchItOffLater(float deactivateTime, bool stillOn)
    {
        var target = new SceneObject("Sparkles");
        int starts = 0;
        var counter = target.AddComponent<OnEnableCounter>();
        // Subscribed after the counter is added, so switching on that happens while the target is
        // being built is not counted.
        counter.SwitchedOn += () => starts++;
        var button = Prop<EnableObjectOnClick>(new Vector3(2, 6, -5));
        button.m_Target = target;
        button.m_DeactivateTime = deactivateTime;
        Tap(button);
        Tap(button); // a second tap restarts it again, cancelling the first wait
        Assert.Equal(2, starts); // once per tap
        // Long enough to outlast the 0.5 second wait; a time of 0 means the target is never
        // switched off and is still active here.
        Frames(45);
        Assert.Equal(stillOn, target.ActiveSelf);
    }

    [Fact]
    public void ATapReplaysTheTweenFromItsStart()
    {
        var prop = Prop<EnableTweenOnClick>(new Vector3(-2, 6, -5), o =>
        {
            var t = o.AddComponent<TweenScale>();
            t.from = new Vector3(2, 2, 1); t.to = Vector3.One; t.duration = 0.5f; t.Enabled = false;
        });
        Tap(prop);
        Assert.True(prop.GetComponent<TweenScale>()!.Enabled);
        // The tween shrinks from 2 to 1, so a scale above 1.5 right after the tap shows a run near
        // its start; a finished one would leave 1.
        Assert.True(prop.Transform.LocalScale.X > 1.5f);
    }

    [Fact]
    public void ATapShowsThePressedPictureAndTheIdleOneAgainAfterItsTime()
    {
        var idle = new Sprite("idle", Vector2.One, new Vector2(0.5f, 0.5f));
        var pressed = new Sprite("pressed", Vector2.One, new Vector2(0.5f, 0.5f));
        // The renderer is added through `more`, before the helper, which finds it by itself: the
        // test never assigns m_Renderer.
        var button = Prop<SwitchSpriteOnClick>(new Vector3(0, 6, -5), o => o.AddComponent<SpriteRenderer>().Sprite = idle);
        button.m_IdleSprite = idle; button.m_ClickedSprite = pressed; button.m_DeactivateTime = 0.3f;
        Tap(button);
        Assert.Same(pressed, button.m_Renderer!.Sprite);
        Frames(30);
        Assert.Same(idle, button.m_Renderer.Sprite);
    }

    [Fact]
    public void APropTiltsWhileHeldAndTiltsBackWhenLetGo()
    {
        var prop = Prop<RotateOnDown>(new Vector3(0, 6, -5), o => o.Transform.LocalEulerAngles = new Vector3(0, 0, 5));
        prop.m_RotateBack = true; prop.m_Rotation = new Vector3(0, 0, 30);
        prop.Start(); // takes the resting angles again now that it rotates back
        // The tilt is absolute, not added to the pose: the prop goes to 30 and not to 5 + 30 = 35,
        // and the release brings back the 5 that Start recorded.
        prop.ActionDown(Vector3.Zero);
        Assert.Equal(30f, prop.Transform.LocalEulerAngles.Z, 3);
        prop.ActionUp(Vector3.Zero);
        Assert.Equal(5f, prop.Transform.LocalEulerAngles.Z, 3);
        Assert.Contains("Init rotation", m_World.Log);
    }

    /// <summary>Counts how often its object is switched on.</summary>
    private sealed class OnEnableCounter : Component
    {
        public event Action? SwitchedOn;
        public override void OnEnable() => SwitchedOn?.Invoke();
    }
}
