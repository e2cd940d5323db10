/*
 * Checks the extra events other objects can attach to a prop, which are keyed by a scene object
 * and fire on press, release, click or hold. Key places a key object at an offset from the prop,
 * Register ties it to a callback that adds the key's name to m_Fired, and the tests then call
 * ActionDown, ActionStay or ActionUp as a finger would. Comparing m_Fired with an exact list
 * checks which events fired, in what order and how often.
 */
using System.Numerics;
using PretendPlaza.Objects;

namespace PretendPlaza.Tests.Objects;

public class ExtraEventTests : PropTest
{
    private readonly InteractableObject m_Prop;
    private readonly List<string> m_Fired = new();

    public ExtraEventTests()
    {
        m_Prop = Prop<InteractableObject>(0, -0.5f);
        Frames(1, 0.25f); // a clock on whole quarters keeps the press times exact

    }

    /// <summary>
    /// The offset is counted from the prop, so x alone is the key's distance when y and z are left
    /// at 0.
    /// </summary>
    private SceneObject Key(string name, float x, float y = 0, float z = 0)
    {
        var k = new SceneObject(name);
        k.Transform.Position = m_Prop.Transform.Position + new Vector3(x, y, z);
        return k;
    }

    private void Register(ActionType type, SceneObject key, float distance) => m_Prop.AddEvent(type, key, () => m_Fired.Add(key.Name), distance);

    [Theory]
    [InlineData(0.8f, 0.5f, 1.0f, "near")]  // both inside: the nearer fires
    [InlineData(0.8f, 0.5f, 0.4f, null)]    // both outside their trigger distance
    [InlineData(1.0f, 2.0f, 1.0f, null)]    // exactly at the trigger distance is outside
    [InlineData(0.5f, -0.5f, 1.0f, "far")]  // the same distance: the first registered fires
    public void ReleaseFiresTheClosestUpEventWithinItsDistance(float firstX, float secondX, float distance, string? expected)
    {
        // The key called far is registered first, so in the case of equal distances its name shows
        // that order of registration breaks the tie.
        Register(ActionType.Up, Key("far", firstX), distance);
        Register(ActionType.Up, Key("near", secondX), distance);
        m_Prop.ActionDown(Vector3.Zero);
        m_Prop.ActionUp(Vector3.Zero);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, m_Fired);
    }

    [Fact]
    public void TheDepthDifferenceTakesPartInTheChoiceButNotInTheFilter()
    {
        // Across the screen this key is nearer, 0.3 against 0.45, and within the limit of 0.5.
        // With the depth of 2 its distance is about 2.02, so the flat one is chosen.
        Register(ActionType.Up, Key("deep", 0.3f, 0, 2f), 0.5f);
        Register(ActionType.Up, Key("flat", 0.45f), 0.5f);
        m_Prop.ActionUp(Vector3.Zero);
        Assert.Equal(new[] { "flat" }, m_Fired);
    }

    [Fact]
    public void ADownEventFiresHoweverFarItsKeyIs()
    {
        // The key is 100 away with a trigger distance of 0.1: distance limits releases, not
        // presses.
        Register(ActionType.Down, Key("away", 100f), 0.1f);
        m_Prop.ActionDown(Vector3.Zero);
        Assert.Equal(new[] { "away" }, m_Fired);
    }

    [Theory]
    [InlineData(0.245f, true)]
    [InlineData(0.25f, false)]
    public void ReleaseWithinHalfASecondIsAClickBeforeTheUpEvents(float halfHeld, bool click)
    {
        Register(ActionType.Click, Key("click", 0.1f), 1f);
        Register(ActionType.Up, Key("up", 0.2f), 1f);
        m_Prop.ActionDown(Vector3.Zero);
        // Two frames make up the hold: 2 * 0.245 = 0.49 s is still a click, while 2 * 0.25 = 0.5 s
        // is not, so the limit itself is excluded.
        Frames(2, halfHeld);
        m_Prop.ActionUp(Vector3.Zero);
        // A short press fires both kinds, the click first, so a click handler runs before the
        // release handlers.
        Assert.Equal(click ? new[] { "click", "up" } : new[] { "up" }, m_Fired);
    }

    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)] // 30 frames at 1/60 are half a second: no click
    public void HalfASecondOfFramesIsNoLongerAClick(int framesHeld, bool click)
    {
        Register(ActionType.Click, Key("click", 0.1f), 1f);
        Frames(1000); // well into play, where a clock of floats would have lost its precision
        m_Prop.ActionDown(Vector3.Zero);
        // At 1/60 s a frame, 29 frames are about 0.483 s, just inside the limit.
        Frames(framesHeld);
        m_Prop.ActionUp(Vector3.Zero);
        Assert.Equal(click, m_Fired.Contains("click"));
    }

    [Fact]
    public void EventsAddedThroughASecondComponentLiveInTheFirstAndFireOnce()
    {
        var second = m_Prop.GameObject.AddComponent<InteractableObject>();
        second.AddEvent(ActionType.Down, Key("holder", 0.2f), () => m_Fired.Add("holder"), 1f);
        Assert.True(m_Prop.IsKeyExists(ActionType.Down, Engine.Scenes.FindObject("holder")!));
        // The second component passes the registration on and keeps nothing, so its own map stays
        // empty.
        Assert.Equal(0, second.m_ExtraDownEvent.Count);
        // A press reaches both components on the object; the event fires once because only the
        // first one holds it.
        foreach (var c in m_Prop.GameObject.GetComponents<InteractableObject>()) c.ActionDown(Vector3.Zero);
        Assert.Equal(new[] { "holder" }, m_Fired);
    }

    [Fact]
    public void ASecondRegistrationForTheSameKeyKeepsTheFirst()
    {
        var key = Key("key", 0.1f);
        m_Prop.AddEvent(ActionType.Hold, key, () => m_Fired.Add("first"), 1f);
        // The second call is ignored without an exception, so a caller that wants to replace a
        // callback must remove the old one first.
        m_Prop.AddEvent(ActionType.Hold, key, () => m_Fired.Add("second"), 1f);
        m_Prop.ActionStay(Vector3.Zero);
        Assert.Equal(new[] { "first" }, m_Fired);
    }

    [Fact]
    public void RemoveAllEventsEmptiesEveryMapHoldIncluded()
    {
        // One event goes into each map beforehand, so that the zero counts below show a real
        // removal.
        foreach (var type in new[] { ActionType.Down, ActionType.Up, ActionType.Click, ActionType.Hold }) Register(type, Key(type.ToString(), 0.1f), 1f);
        m_Prop.RemoveAllEvents();
        Assert.All(new[] { m_Prop.m_ExtraDownEvent, m_Prop.m_ExtraUpEvent, m_Prop.m_ExtraClickEvent, m_Prop.m_ExtraHoldEvent }, m => Assert.Equal(0, m.Count));
    }

    [Fact]
    public void AnEventWhoseKeyWasDestroyedIsSkipped()
    {
        var gone = Key("gone", 0.1f);
        Register(ActionType.Up, gone, 1f);
        Register(ActionType.Up, Key("kept", 0.6f), 1f);
        EngineObject.Destroy(gone);
        // A frame is run so that the destruction has taken effect before the release.
        Frames(1);
        m_Prop.ActionUp(Vector3.Zero);
        // The destroyed key was the nearer one, 0.1 against 0.6, so it must drop out before the
        // closest is chosen or nothing would fire.
        Assert.Equal(new[] { "kept" }, m_Fired);
    }

    [Fact]
    public void AnEventKeyedByWhatThePropCarriesNeverFires()
    {
        var rider = Key("rider", 0.1f);
        rider.Transform.SetParent(m_Prop.Transform);
        var hand = Key("hand", 0.2f);
        hand.Transform.SetParent(rider.Transform); // deeper down: a hand of a child sitting in the basket
        // The hand is nearer than the bin but is a grandchild of the prop, so the check has to
        // climb the whole chain of parents, not just one level.
        Register(ActionType.Up, hand, 1f);
        Register(ActionType.Up, Key("bin", 0.6f), 1f);
        m_Prop.ActionDown(Vector3.Zero);
        m_Prop.ActionUp(Vector3.Zero);
        Assert.Equal(new[] { "bin" }, m_Fired);
    }

    [Fact]
    public void WithoutInteractionAPressDoesNotCountAsHeld()
    {
        Register(ActionType.Down, Key("down", 0.1f), 1f);
        m_Prop.EnableInteraction(false);
        m_Prop.ActionDown(Vector3.Zero);
        Assert.False(m_Prop.m_Pressed);
        Assert.Empty(m_Fired);
        // Switching interaction off also disables the collider, besides making a direct call to
        // ActionDown do nothing.
        Assert.False(m_Prop.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void AChildHandlePassesEveryActionToItsParentsParts()
    {
        // The recorder is a second interactable part on the same object, there to show that the
        // handle reaches more than the first one.
        var recorder = m_Prop.GameObject.AddComponent<ActionRecorder>();
        var handle = new SceneObject("Handle");
        handle.Transform.SetParent(m_Prop.Transform, false);
        handle.AddComponent<BoxCollider2D>();
        handle.AddComponent<ObjectBottom>();
        var child = handle.AddComponent<ChildCollider>();
        Register(ActionType.Down, Key("down", 0.1f), 1f);
        // The handle has its list of parent parts only after a frame, so actions are sent to it
        // after this.
        Frames(1);
        Assert.Equal(new InteractableObject[] { m_Prop, recorder }, child.m_Parent);
        child.ActionDown(Vector3.Zero);
        child.ActionStay(Vector3.Zero);
        child.ActionUp(Vector3.Zero);
        Assert.Equal((1, 1, 1), (recorder.Downs, recorder.Stays, recorder.Ups));
        Assert.Equal(new[] { "down" }, m_Fired);
        // The release came through the handle as well, so the prop must not be left marked as
        // held.
        Assert.False(m_Prop.m_Pressed);
    }
}
