
/*
 * Feeds the animation library controller files that refer to missing or mistyped things and checks
 * how the failure surfaces. WriteBroken puts the faulty piece into an otherwise complete file.
 * Loading it directly must throw an AnimationDataException, while an Animator given only the path
 * must report the error through Engine.Error and carry on without a pose.
 */
namespace PretendPlaza.Tests.Platform.Animation;

public class ControllerErrorTests : EngineTest, IDisposable
{
    private readonly AnimationFiles m_Files = new();

    public void Dispose() => m_Files.Dispose();

    private void WriteBroken(string stateA, string layerExtra = "")
    {
        // With two dollar signs, single braces are plain YAML and only double braces insert a
        // value. The layerExtra text brings its own four spaces, so that its key lines up with
        // "name" and "states" of the layer.
        m_Files.Hold("a.anim.yaml", "", "position.x", 0).Write("bad.controller.yaml", $$"""
            parameters: [{ name: Go, type: trigger }, { name: Speed, type: float }]
            layers:
              - name: Base
            {{layerExtra}}
                states:
                  - {{stateA}}
                  - { name: B, clip: a.anim.yaml }
            """);
    }

    [Theory]
    [InlineData("{ name: A, clip: a.anim.yaml, transitions: [{ to: Nowhere, when: [Go] }] }", "", "no state 'Nowhere' in the layer")]
    [InlineData("{ name: A, clip: a.anim.yaml, transitions: [{ to: B, when: [Missing] }] }", "", "no parameter 'Missing'")]
    [InlineData("{ name: A, clip: a.anim.yaml, speedParameter: Pace }", "", "no parameter 'Pace'")]
    [InlineData("{ name: A, blend1d: { parameter: Go, clips: [{ clip: a.anim.yaml, threshold: 0 }] } }", "", "parameter 'Go' is a trigger, not a float")]
    [InlineData("{ name: A, clip: gone.anim.yaml }", "", "no clip file 'gone.anim.yaml'")]
    [InlineData("{ name: A, clip: a.anim.yaml }", "    default: Sleep", "default state 'Sleep' is not a state of the layer")]
    public void AControllerNamingWhatIsNotThereFailsWithOneLine(string stateA, string layerExtra, string what)
    {
        WriteBroken(stateA, layerExtra);
        var e = Assert.Throws<AnimationDataException>(() => m_Files.Controller("bad.controller.yaml"));
        // Only the file name at the start and the reason at the end are fixed; the wording between
        // them may change freely.
        Assert.StartsWith("bad.controller.yaml: ", e.Message);
        Assert.EndsWith(what, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void AnAnimatorWithABrokenControllerReportsItOnceAndStandsStill()
    {
        WriteBroken("{ name: A, clip: a.anim.yaml, transitions: [{ to: Nowhere, when: [Go] }] }");
        var reported = new List<string>();
        Engine.Error += (e, _) => reported.Add(e.Message);
        var figure = Figure.Make();
        var a = figure.AddComponent<Animator>();
        // Setting the path leaves the loading to the Animator. Figure.Animate would need a loaded
        // controller, and the exception would then end the test here.
        a.ControllerPath = "bad.controller.yaml";
        Frames(3);
        a.SetTrigger("Go");
        Assert.Equal("", a.GetCurrentStateName(0));
        var line = Assert.Single(reported);
        Assert.EndsWith("no state 'Nowhere' in the layer", line);
    }
}
