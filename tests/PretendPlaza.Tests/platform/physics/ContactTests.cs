/*
 * Checks which collider pairs report trigger contacts, to whom, in what order and when they end.
 * Ear components on the objects write each callback into the shared m_Log; a test arranges
 * objects, calls Step for one physics step, and takes the lines with Heard, which also empties the
 * log. Moving or switching objects reports nothing by itself: changes show at the next step. The
 * expected arrays fix the order of callbacks as well as their content.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Physics;

public class ContactTests : PhysicsTest
{
    /// <summary>Writes "Name+Other" on enter, "Name~Other" on stay, "Name-Other" on exit.</summary>
    private class Ear : Component
    {
        public List<string> Log = null!;
        public Action<Collider2D>? OnEnter;
        /// <summary>
        /// The line is written before OnEnter runs, so the log holds the contact even if the hook
        /// destroys the other object.
        /// </summary>
        public override void OnTriggerEnter2D(Collider2D other) { Log.Add($"{Name}+{other.Name}"); OnEnter?.Invoke(other); }
        public override void OnTriggerStay2D(Collider2D other) => Log.Add($"{Name}~{other.Name}");
        public override void OnTriggerExit2D(Collider2D other) => Log.Add($"{Name}-{other.Name}");
    }

    private sealed class Thrower : Component
    {
        public override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    private readonly List<string> m_Log = new();

    private Ear Listen(SceneObject obj) { var ear = obj.AddComponent<Ear>(); ear.Log = m_Log; return ear; }

    /// <summary>
    /// A trigger with a body, so it can make contacts with colliders that have none. Being
    /// kinematic, it stays where the test puts it.
    /// </summary>
    private SceneObject Hand(float x = 0, RigidbodyType2D type = RigidbodyType2D.Kinematic)
    {
        var hand = Obj("Hand", x, 0);
        hand.AddComponent<Rigidbody2D>().BodyType = type;
        Box(hand, trigger: true);
        Listen(hand);
        return hand;
    }

    private SceneObject Cup(float x = 0)
    {
        var cup = Obj("Cup", x, 0);
        Box(cup);
        Listen(cup);
        return cup;
    }

    /// <summary>
    /// Emptying the log means each call returns only what came since the last one; a call with its
    /// result ignored discards the enter lines.
    /// </summary>
    private string[] Heard()
    {
        var lines = m_Log.ToArray();
        m_Log.Clear();
        return lines;
    }

    [Fact]
    public void EnterStayExitAsCodeMovesTheBody()
    {
        var hand = Hand(5);
        Cup(0);
        Step();
        Assert.Empty(Heard());

        // The boxes are one unit wide, so their centres touch within a distance of 1: 0.8 overlaps
        // and 1.1 does not.
        hand.Transform.Position = V(0.8f, 0);
        Step();
        Assert.Equal(new[] { "Hand+Cup", "Cup+Hand" }, Heard());
        Step();
        Step();
        Assert.Equal(new[] { "Hand~Cup", "Cup~Hand", "Hand~Cup", "Cup~Hand" }, Heard());

        hand.Transform.Position = V(1.1f, 0);
        Step();
        Assert.Equal(new[] { "Hand-Cup", "Cup-Hand" }, Heard());
        Step();
        Assert.Empty(Heard());
    }

    [Fact]
    public void FixedStepsOfTheFrameLoopReportContacts()
    {
        Hand();
        Cup();
        Frames(30); // half a second: 25 steps of 0.02 s
        var heard = Heard();
        Assert.Equal("Hand+Cup", heard[0]);
        // The first of the 25 steps reports the enter, which leaves 24 stays.
        Assert.Equal(24, heard.Count(l => l == "Hand~Cup"));
    }

    /// <summary>
    /// A pair makes contact when at least one side is a trigger, at least one side has a simulated
    /// body that is not static, and their layers are not set to ignore each other.
    /// </summary>
    public static readonly TheoryData<bool, string, bool, string, bool, bool> Rules = new()
    {
        // trigger A, body A, trigger B, body B, layers ignored, contact
        { true, "kinematic", false, "none", false, true },
        { true, "dynamic", false, "none", false, true },
        { false, "none", true, "dynamic", false, true },
        { true, "none", true, "kinematic", false, true },    // trigger–trigger
        { true, "none", false, "none", false, false },       // two static colliders never touch
        { true, "static", true, "none", false, false },
        { false, "kinematic", false, "kinematic", false, false }, // no trigger
        { true, "kinematic", false, "none", true, false },
        { true, "unsimulated", false, "none", false, false },
    };

    [Theory, MemberData(nameof(Rules))]
    public void ContactRules(bool triggerA, string bodyA, bool triggerB, string bodyB, bool ignoreLayers, bool contact)
    {
        var a = Make("A", triggerA, bodyA, 8);
        Make("B", triggerB, bodyB, 14);
        // The layers are given as 14, 8 while A is on 8 and B on 14, so the setting must work in
        // either order.
        if (ignoreLayers) Physics2D.IgnoreLayerCollision(14, 8);
        Step();
        Assert.Equal(contact ? new[] { "A+B", "B+A" } : Array.Empty<string>(), Heard());

        // a contact also ends when the rules stop allowing it
        if (!contact) return;
        // Both objects still overlap; only the layer rule changes, and that alone must produce the
        // exits.
        a.Layer = 14;
        Physics2D.IgnoreLayerCollision(14, 14);
        Step();
        Assert.Equal(new[] { "A-B", "B-A" }, Heard());
    }

    private SceneObject Make(string name, bool trigger, string body, int layer)
    {
        var obj = Obj(name);
        obj.Layer = layer;
        if (body != "none")
        {
            var rb = obj.AddComponent<Rigidbody2D>();
            // "unsimulated" falls into the default case, so it is a dynamic body whose Simulated
            // flag is then cleared.
            rb.BodyType = body switch { "static" => RigidbodyType2D.Static, "kinematic" => RigidbodyType2D.Kinematic, _ => RigidbodyType2D.Dynamic };
            rb.Simulated = body != "unsimulated";
        }
        Box(obj, trigger: trigger);
        Listen(obj);
        return obj;
    }

    [Fact]
    public void ReparentingUnderABodyMakesAZoneMove()
    {
        var character = Obj("Character", 10, 0);
        character.AddComponent<Rigidbody2D>().IsKinematic = true;
        Box(character, 3, 3);
        Listen(character);
        var zone = Obj("Zone");
        Box(zone, trigger: true);
        Listen(zone);
        Cup();
        Step();
        // Zone and Cup overlap at the origin, but neither has a body, so nothing is reported yet.
        Assert.Empty(Heard());

        // now under the character's body: the zone moves, the body's object hears too, the body's own collider is not touched
        zone.Transform.SetParent(character.Transform);
        Step();
        // Re-parenting keeps the zone at its place in the world. It now belongs to the character's
        // body, so a contact is told to the collider's object first and then to the body's object,
        // while the cup hears the zone's collider as the other side.
        Assert.Equal(new[] { "Zone+Cup", "Character+Cup", "Cup+Zone" }, Heard());

        // the zone rides along when code moves the body's object
        character.Transform.Position = V(13, 0);
        // The zone keeps its offset of -10 from the character, so it is now at 3, clear of the cup
        // at 0.
        Step();
        Assert.Equal(new[] { "Zone-Cup", "Character-Cup", "Cup-Zone" }, Heard());
        character.Transform.Position = V(10, 0);
        Step();
        Assert.Equal(new[] { "Zone+Cup", "Character+Cup", "Cup+Zone" }, Heard());

        zone.Transform.SetParent(null);
        Step();
        // The character hears the exit although the zone is no longer its child, so everyone who
        // heard the enter gets a matching end.
        Assert.Equal(new[] { "Zone-Cup", "Character-Cup", "Cup-Zone" }, Heard());
    }

    [Theory]
    [InlineData("disable", new[] { "Hand-Cup", "Cup-Hand" })]
    [InlineData("deactivate", new[] { "Hand-Cup", "Cup-Hand" })]
    [InlineData("deactivate parent", new[] { "Hand-Cup", "Cup-Hand" })]
    [InlineData("destroy", new[] { "Cup-Hand" })]
    [InlineData("destroy collider", new[] { "Hand-Cup", "Cup-Hand" })]
    [InlineData("destroy now", new[] { "Cup-Hand" })]
    [InlineData("remove body", new[] { "Hand-Cup", "Cup-Hand" })]
    public void SwitchingOffEndsTheContactAtTheNextStep(string how, string[] exits)
    {
        var hand = Hand();
        Cup();
        Step();
        Heard();

        var box = hand.GetComponent<BoxCollider2D>()!;
        var shelf = Obj("Shelf");
        hand.Transform.SetParent(shelf.Transform);
        switch (how)
        {
            case "disable": box.Enabled = false; break;
            case "deactivate": hand.SetActive(false); break;
            case "deactivate parent": shelf.SetActive(false); break;
            // Destroy only takes effect at the end of the frame, so EndFrame is called to finish
            // it before the next step; DestroyImmediate needs no such call.
            case "destroy": EngineObject.Destroy(hand); Engine.EndFrame(); break;
            case "destroy collider": EngineObject.Destroy(box); Engine.EndFrame(); break;
            case "destroy now": EngineObject.DestroyImmediate(hand); break;
            case "remove body": EngineObject.DestroyImmediate(hand.GetComponent<Rigidbody2D>()); break;
        }
        // Switching off is silent until the next step. If the whole hand is destroyed, its Ear
        // goes with it and only the cup hears the end; if only its collider goes, both still hear
        // it.
        Assert.Empty(Heard());
        Step();
        Assert.Equal(exits, Heard());
        Step();
        Assert.Empty(Heard());

        if (how is "disable" or "deactivate" or "deactivate parent")
        {
            // All three switches are turned back on whichever was off, since setting one that is
            // already on changes nothing here.
            box.Enabled = true;
            hand.SetActive(true);
            shelf.SetActive(true);
            Step();
            Assert.Equal(new[] { "Hand+Cup", "Cup+Hand" }, Heard());
        }
    }

    [Fact]
    public void SwitchedOffAndOnBetweenStepsGivesExitThenEnter()
    {
        var hand = Hand();
        Cup();
        Step();
        Heard();
        hand.SetActive(false);
        hand.SetActive(true);
        Step();
        // The contact from before the switch is ended and a new one begun in the same step, rather
        // than the pair being reported as a stay.
        Assert.Equal(new[] { "Hand-Cup", "Cup-Hand", "Hand+Cup", "Cup+Hand" }, Heard());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CallbackThatDestroysTheOtherObject(bool handDestroys)
    {
        var hand = Hand();
        var cup = Cup();
        var plate = Obj("Plate"); // its left edge lies right of the cup's: its pair is told after the cup's
        Box(plate, 0.5f, 0.5f);
        Listen(plate);
        var destroyer = (handDestroys ? hand : cup).GetComponent<Ear>()!;
        string victim = handDestroys ? "Cup" : "Hand";
        destroyer.OnEnter = other =>
        {
            // The hand's hook also runs for the plate and later for the spawned box; without this
            // check it would destroy those too and spawn more boxes.
            if (other.Name != victim) return;
            EngineObject.DestroyImmediate(other.GameObject);
            Box(Obj("Spawned"), trigger: true); // a collider comes mid-report: it meets the hand from the next step on
        };
        Step();
        var heard = Heard();
        // Each step's lines are taken apart, and the third step's stay in the log until the checks
        // below call Heard.
        Step();
        var after = Heard();
        Step();

        if (handDestroys)
        {
            // the cup is gone before it hears anything; the plate still meets the hand
            Assert.Equal(new[] { "Hand+Cup", "Hand+Plate", "Plate+Hand" }, heard);
            // The destroyed cup still gives the hand its exit, and this comes before the new
            // contact. The spawned box has no Ear, so only the hand's side is logged.
            Assert.Equal(new[] { "Hand-Cup", "Hand+Spawned", "Hand~Plate", "Plate~Hand" }, after);
            Assert.Equal(new[] { "Hand~Spawned", "Hand~Plate", "Plate~Hand" }, Heard());
        }
        else
        {
            // the hand heard its enter first; then it is gone before the plate hears of it, and only the cup hears the end
            Assert.Equal(new[] { "Hand+Cup", "Cup+Hand" }, heard);
            // The spawned trigger overlaps the cup, but neither has a body, so they make no
            // contact.
            Assert.Equal(new[] { "Cup-Hand" }, after);
            Assert.Empty(Heard());
        }
    }

    [Fact]
    public void ThrowingCallbackIsReportedAndTheOthersStillHear()
    {
        var errors = new List<string>();
        Engine.Error += (_, where) => errors.Add(where);
        var hand = Hand();
        // Hand already has one Ear, so the order of components is Ear, Thrower, Ear. The second
        // Ear's line proves that the exception does not cut off later components on the same
        // object.
        hand.AddComponent<Thrower>();
        Listen(hand);
        Cup();
        Step();
        Assert.Equal(new[] { "Hand+Cup", "Hand+Cup", "Cup+Hand" }, Heard());
        Assert.Single(errors);
        Assert.Contains("Thrower", errors[0]);
        Step();
        // Thrower throws on enter only, so this step gives three stay lines: two from the hand's
        // Ears and one from the cup.
        Assert.Equal(3, Heard().Length);
    }

    /// <summary>Counts what it hears without making strings.</summary>
    private sealed class Counter : Component
    {
        public int Heard;
        public override void OnTriggerEnter2D(Collider2D other) => Heard++;
        public override void OnTriggerStay2D(Collider2D other) => Heard++;
        public override void OnTriggerExit2D(Collider2D other) => Heard++;
    }

    [Fact]
    public void SteadyContactsDoNotAllocate()
    {
        var counters = new List<Counter>();
        for (int i = 0; i < 20; i++)
        {
            // Pairs are 3 units apart and a cup sits 0.5 from its hand, so each hand meets only
            // its own cup.
            var hand = Obj("Hand", i * 3);
            hand.AddComponent<Rigidbody2D>().IsKinematic = true;
            Box(hand, trigger: true);
            counters.Add(hand.AddComponent<Counter>());
            var cup = Obj("Cup", i * 3 + 0.5f);
            Box(cup);
            counters.Add(cup.AddComponent<Counter>());
        }
        // The first steps report the enters and let buffers grow, so only steady stays are
        // measured.
        for (int i = 0; i < 5; i++) Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes < 1000, $"{bytes} bytes allocated"); // one small object per reported pair would already be ~5 000
        // Over the 15 steps each side hears one enter and 14 stays, which shows that the measured
        // steps did report contacts.
        Assert.All(counters, c => Assert.Equal(15, c.Heard));
    }
}
