
/*
 * Plays one-state clips that carry timed events and checks which component methods get called, in
 * which order and how often. Play writes the files, builds a figure with Mouth and Voice
 * components and starts an Animator on it; the components append to the shared list s_Calls, which
 * the tests compare after a set number of frames. Sixty frames make one second of clip time.
 */
namespace PretendPlaza.Tests.Platform.Animation;

public class AnimationEventTests : EngineTest, IDisposable
{
    private readonly AnimationFiles m_Files = new();
    private static readonly List<string> s_Calls = new();

    /// <summary>
    /// The list is static so that the nested components can reach it, and it therefore outlives a
    /// single test; without this clearing, calls from an earlier test would be counted in the next.
    /// </summary>
    public AnimationEventTests() => s_Calls.Clear();

    public void Dispose() => m_Files.Dispose();

    private sealed class Mouth : Component
    {
        private void SetMouthSprite(int id) => s_Calls.Add($"{Name} mouth {id}");
        public void Chew() => s_Calls.Add($"{Name} chew");
    }

    private sealed class Voice : Component
    {
        public void Chew() => s_Calls.Add($"{Name} voice chew");
        public void Say(string text) => s_Calls.Add($"{Name} say {text}");
        public void Spoil() => throw new InvalidOperationException("spoilt");
    }

    /// <summary>
    /// Mouth is added before Voice, and the expected lists rely on that order: "chew" comes before
    /// "voice chew". Children get a Mouth too, so an event wrongly passed down to them would show
    /// up as an extra line such as "Head chew".
    /// </summary>
    private Animator Play(string clipYaml, params string[] children)
    {
        m_Files.Write("clip.anim.yaml", clipYaml).Write("one.controller.yaml", """
            layers:
              - name: Base
                states: [{ name: Only, clip: clip.anim.yaml }]
            """);
        var figure = Figure.Make(children);
        figure.AddComponent<Mouth>();
        figure.AddComponent<Voice>();
        foreach (var child in children) Figure.Part(figure, child).GameObject.AddComponent<Mouth>();
        return Figure.Animate(figure, m_Files.Controller("one.controller.yaml"));
    }

    [Fact]
    public void EventsCallTheNamedMethodOnEveryComponentOfTheObjectOncePerPass()
    {
        Play("""
            length: 1
            loop: true
            events:
              - { time: 0.25, function: SetMouthSprite, int: 2 }
              - { time: 0.5, function: Chew }
              - { time: 0.75, function: Say, string: yum }
            """, "Head");
        Frames(50); // 0.83 s
        Assert.Equal(["Figure mouth 2", "Figure chew", "Figure voice chew", "Figure say yum"], s_Calls);
        s_Calls.Clear();
        Frames(60); // the next pass
        Assert.Equal(["Figure mouth 2", "Figure chew", "Figure voice chew", "Figure say yum"], s_Calls);
    }

    [Fact]
    public void AnEventAddedAtTheEndOfAPlayOnceClipFiresOnceAsItEnds()
    {
        var a = Play("""
            length: 0.5
            curves: [{ property: position.x, keys: [[0, 0], [0.5, 1]] }]
            """);
        var clip = a.Controller!.AnimationClips[0];
        clip.AddEvent(new AnimationEvent(clip.Length, "Chew"));
        // The event sits at 0.5 s, which is frame 30: 29 frames stop just short of it and two more
        // pass it.
        Frames(29);
        Assert.Empty(s_Calls);
        Frames(2);
        Assert.Equal(["Figure chew", "Figure voice chew"], s_Calls);
        Frames(60);
        Assert.Equal(2, s_Calls.Count);
    }

    [Fact]
    public void AnUnansweredEventIsLoggedOnceAndAThrowingOneIsReported()
    {
        var lines = new List<string>();
        var errors = new List<string>();
        DevLog.Line += lines.Add;
        Engine.Error += (_, where) => errors.Add(where);
        try
        {
            Play("""
                length: 0.5
                loop: true
                events:
                  - { time: 0.1, function: Nobody }
                  - { time: 0.2, function: Spoil }
                  - { time: 0.3, function: Chew }
                """);
            // 65 frames are 1.08 s, two passes of 0.5 s plus 0.08 s, which ends before the first
            // event at 0.1 s would come a third time. Each event is thus due exactly twice.
            Frames(65); // a bit over two passes
        }
        finally { DevLog.Line -= lines.Add; }
        Assert.Single(lines, l => l.Contains("'Nobody'") && l.Contains("no component has such a method"));
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("'Spoil'", e));
        Assert.Equal(4, s_Calls.Count); // both chews, both passes: the throw stopped nothing
    }
}
