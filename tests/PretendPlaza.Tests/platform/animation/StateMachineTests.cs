
namespace PretendPlaza.Tests.Platform.Animation;

public class StateMachineTests : EngineTest, IDisposable
{
    private readonly AnimationFiles m_Files = new();

    public void Dispose() => m_Files.Dispose();

    private const string Parameters = """
        parameters:
          - { name: Flag, type: bool }
          - { name: Count, type: int, default: 1 }
          - { name: Power, type: float, default: 0.25 }
          - { name: Go, type: trigger }
        """;

    /// <summary>States A (Arm at x 0) and B (x 10) with the given transitions out of A.</summary>
    private Animator TwoStates(string transitionsOfA, string anyState = "", string transitionsOfB = "", string clipA = "a.anim.yaml")
    {
        m_Files.Hold("a.anim.yaml", "Arm", "position.x", 0).Hold("b.anim.yaml", "Arm", "position.x", 10)
            .Hold("once.anim.yaml", "Arm", "position.x", 0, loop: false)
            .Write("c.controller.yaml", $"""
                {Parameters}
                layers:
                  - name: Base
                    states:
                      - name: A
                        clip: {clipA}
                        transitions: [{transitionsOfA}]
                      - name: B
                        clip: b.anim.yaml
                        transitions: [{transitionsOfB}]
                    anyState: [{anyState}]
                """);
        return Figure.Animate(Figure.Make("Arm"), m_Files.Controller("c.controller.yaml"));
    }

    [Fact]
    public void ParametersStartAtTheirDefaultsAndReadBackWhatWasSet()
    {
        var a = TwoStates("");
        Assert.Equal((false, 1, 0.25f, false), (a.GetBool("Flag"), a.GetInteger("Count"), a.GetFloat("Power"), a.IsTriggerSet("Go")));
        a.SetBool("Flag", true); a.SetInteger("Count", -3); a.SetFloat("Power", 0.75f); a.SetTrigger("Go");
        Assert.Equal((true, -3, 0.75f, true), (a.GetBool("Flag"), a.GetInteger("Count"), a.GetFloat("Power"), a.IsTriggerSet("Go")));
        a.ResetTrigger("Go");
        Assert.False(a.IsTriggerSet("Go"));
    }

    [Fact]
    public void UnknownOrMistypedParameterIsLoggedOnceAndIgnored()
    {
        var a = TwoStates("");
        var lines = new List<string>();
        DevLog.Line += lines.Add;
        try
        {
            a.SetBool("Nope", true); a.SetBool("Nope", true);
            a.SetFloat("Count", 2);
        }
        finally { DevLog.Line -= lines.Add; }
        Assert.Equal(2, lines.Count);
        Assert.Contains("no parameter 'Nope'", lines[0]);
        Assert.Contains("'Count'", lines[1]);
        Assert.False(a.GetBool("Nope"));
        Assert.Equal(1, a.GetInteger("Count"));
    }

    public static TheoryData<string, string, object, bool> Conditions => new()
    {
        { "Flag", "Flag", true, true },
        { "Flag", "Flag", false, false },
        { "!Flag", "Flag", false, true },
        { "!Flag", "Flag", true, false },
        { "Count == 2", "Count", 2, true },
        { "Count == 2", "Count", 3, false },
        { "Count != 2", "Count", 3, true },
        { "Count != 2", "Count", 2, false },
        { "Count > 2", "Count", 3, true },
        { "Count > 2", "Count", 2, false },
        { "Count < 2", "Count", 1, true },
        { "Count < 2", "Count", 2, false },
        { "Power > 0.5", "Power", 0.6f, true },
        { "Power > 0.5", "Power", 0.5f, false },
        { "Power < 0.5", "Power", 0.4f, true },
        { "Power < 0.5", "Power", 0.5f, false },
        { "Go", "Go", true, true },
        { "Go", "Go", false, false },
    };

    [Theory, MemberData(nameof(Conditions))]
    public void TransitionFiresExactlyWhenItsConditionHolds(string condition, string parameter, object value, bool fires)
    {
        var a = TwoStates($"{{ to: B, when: [\"{condition}\"] }}");
        switch (value)
        {
            case bool b when parameter == "Go": if (b) a.SetTrigger("Go"); break;
            case bool b: a.SetBool(parameter, b); break;
            case int i: a.SetInteger(parameter, i); break;
            case float f: a.SetFloat(parameter, f); break;
        }
        Frames(1);
        Assert.Equal(fires ? "B" : "A", a.GetCurrentStateName(0));
        Assert.Equal(fires ? 10 : 0, Figure.Part(a.GameObject, "Arm").LocalPosition.X);
    }

    [Fact]
    public void TriggerStaysSetUntilATransitionConsumesIt()
    {
        var a = TwoStates("{ to: B, when: [Go, Flag] }", transitionsOfB: "{ to: A, when: [Go] }");
        a.SetTrigger("Go");
        Frames(5);
        Assert.True(a.IsTriggerSet("Go"));
        Assert.Equal("A", a.GetCurrentStateName(0));

        a.SetBool("Flag", true);
        Frames(1);
        Assert.Equal("B", a.GetCurrentStateName(0));
        Assert.False(a.IsTriggerSet("Go"));
        Frames(3);
        Assert.Equal("B", a.GetCurrentStateName(0)); // consumed: B's own trigger transition does not fire
    }

    [Theory]
    [InlineData("a.anim.yaml", 0.5f, 0.45f, false)] // looping: waits for the exit time
    [InlineData("a.anim.yaml", 0.5f, 0.55f, true)]
    [InlineData("once.anim.yaml", 1f, 0.95f, false)] // plays once: fires at its end
    [InlineData("once.anim.yaml", 1f, 1.05f, true)]
    public void ExitTimeHoldsTheTransitionBack(string clip, float exitTime, float seconds, bool fired)
    {
        var a = TwoStates($"{{ to: B, exitTime: {AnimationFiles.F(exitTime)} }}", clipA: clip);
        Frames((int)MathF.Round(seconds * 60));
        Assert.Equal(fired ? "B" : "A", a.GetCurrentStateName(0));
    }

    [Fact]
    public void LoopingExitTimeMissedWhileTheConditionWasFalseWaitsForTheNextPass()
    {
        var a = TwoStates("{ to: B, exitTime: 0.5, when: [Flag] }");
        Frames(42); // 0.7 s: the exit time went by with Flag false
        a.SetBool("Flag", true);
        Frames(42); // 1.4 s
        Assert.Equal("A", a.GetCurrentStateName(0));
        Frames(12); // 1.6 s
        Assert.Equal("B", a.GetCurrentStateName(0));
    }

    [Fact]
    public void AnyStateTransitionLeavesEveryStateButDoesNotRestartItsDestination()
    {
        var a = TwoStates("{ to: B, when: [Flag] }", anyState: "{ to: A, when: [\"Count == 5\"] }");
        a.SetBool("Flag", true);
        Frames(1);
        Assert.Equal("B", a.GetCurrentStateName(0));

        a.SetBool("Flag", false);
        a.SetInteger("Count", 5);
        Frames(1);
        Assert.Equal("A", a.GetCurrentStateName(0));
        Frames(30);
        Assert.Equal("A", a.GetCurrentStateName(0));
        Assert.InRange(a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.49f, 0.52f); // kept playing, not re-entered
    }

    [Fact]
    public void CrossFadeBlendsBothStatesAndReportsTheTransition()
    {
        var a = TwoStates("{ to: B, when: [Go], duration: 0.5 }");
        var arm = Figure.Part(a.GameObject, "Arm");
        a.SetTrigger("Go");
        Frames(1); // the transition starts
        Frames(15); // a quarter second into it
        Assert.True(a.IsInTransition(0));
        Assert.Equal("A", a.GetCurrentStateName(0));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("B"));
        Assert.InRange(arm.LocalPosition.X, 4.9f, 5.1f);

        Frames(16);
        Assert.False(a.IsInTransition(0));
        Assert.Equal("B", a.GetCurrentStateName(0));
        Assert.Equal(10, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void PlayJumpsAtOnceAndTheStateAnswersToItsNames()
    {
        var a = TwoStates("{ to: B, when: [Go], duration: 0.5 }");
        a.SetTrigger("Go");
        Frames(2);
        Assert.True(a.IsInTransition(0));

        a.Play("A", 0, 0.5f);
        Assert.False(a.IsInTransition(0));
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("A") && info.IsName("Base.A") && !info.IsName("B") && !info.IsName("Other.A"));
        Assert.Equal(0.5f, info.NormalizedTime);
        Assert.Equal(1f, info.Length);

        a.Play("B");
        Assert.True(a.IsCurrentState(0, "B"));
        Frames(1);
        Assert.Equal(10, Figure.Part(a.GameObject, "Arm").LocalPosition.X);

        a.Play("Missing");
        Assert.Equal("B", a.GetCurrentStateName(0));
    }

    [Fact]
    public void SpeedScalesPlayback()
    {
        var a = TwoStates("");
        a.Speed = 0.5f;
        Frames(60);
        Assert.InRange(a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.49f, 0.51f);
    }
}
