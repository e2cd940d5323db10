/*
 * Compiles a scenario in two phases: every line is read and checked first, and each step becomes a
 * closure that a ScenarioRunner calls later, in list order. Parse wraps a line in a ScenarioLine,
 * and Step picks a helper by its first word. The helpers share that line's cursor, so the order of
 * their reads is the step's grammar. Wording, numbers and key names fail here, before anything has
 * run, while objects, components and finger state are looked up only when the closure runs.
 */
namespace PretendPlaza.Platform.Launch;

/// <summary>One step of a scenario: the line it came from, its first word, what it does, and the scene a load step names.</summary>
internal readonly record struct ScenarioStep(int Line, string Command, Action<ScenarioRunner> Run, string? Scene = null);

/// <summary>Turns scenario text into steps; the whole text is checked before anything runs.</summary>
internal static class ScenarioParser
{
    /// <summary>The steps; a <see cref="ScenarioFailure"/> names the first line that is wrong.</summary>
    public static List<ScenarioStep> Parse(string text)
    {
        var steps = new List<ScenarioStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Failures thrown while reading words carry no line number. Line can only be set at
            // construction, so the message is rethrown in a new failure with the 1-based number.
            try
            {
                if (ScenarioText.TooLong(lines[i])) throw new ScenarioFailure($"the line is longer than {ScenarioText.MaxLineBytes} bytes");
                var line = new ScenarioLine(lines[i].TrimEnd('\r'));
                // Blank and comment lines add no step but still advance i, so later steps keep
                // their true line numbers.
                if (line.IsEmpty) continue;
                // Peek leaves the cursor on the command, because Step reads that same word again.
                string command = line.Peek!;
                var run = Step(line, out string? scene);
                steps.Add(new ScenarioStep(i + 1, command, run, scene));
            }
            catch (ScenarioFailure e) { throw new ScenarioFailure(e.Message) { Line = i + 1 }; }
        }
        return steps;
    }

    private static Action<ScenarioRunner> Step(ScenarioLine line, out string? scene)
    {
        var command = line.Word("a step");
        // A load takes all its remaining words as the name, so `load Main Menu` gives "Main Menu".
        // The name also goes out on the step, which lets the runner check the scenes before the
        // first step runs.
        scene = command == "load" ? line.Path() : null;
        Action<ScenarioRunner> step = command switch
        {
            "load" => Load(scene!),
            "frames" => Frames(line),
            "seconds" => Seconds(line),
            "down" or "move" or "up" => Touch(command, line),
            "cancel" => Cancel(line),
            "drag" => Drag(line),
            "mouse" => Mouse(line),
            "key" => KeyPress(line),
            "set" => Set(line),
            "screenshot" => Screenshot(line),
            "expect" => Expect(line),
            _ when Array.IndexOf(ObjectQuery.Kinds, command) >= 0 => Print(Query(command, line)),
            _ => throw new ScenarioFailure($"unknown step '{command}'"),
        };
        // Runs after the helper has taken its words, so leftovers are refused: `frames 3 4` fails
        // on '4'.
        line.End();
        return step;
    }

    private static Action<ScenarioRunner> Load(string name) => r => r.LoadScene(name);

    private static Action<ScenarioRunner> Frames(ScenarioLine line)
    {
        int n = line.Count("the number of frames");
        return r => r.RunFrames(n);
    }

    private const float MaxSeconds = 86_400;

    /// <summary>
    /// Number has already refused NaN and infinity, so two comparisons bound the range. Zero passes
    /// and runs no frame, since the runner rounds -0.001 up to 0.
    /// </summary>
    private static Action<ScenarioRunner> Seconds(ScenarioLine line)
    {
        float s = line.Number("the seconds");
        if (s < 0) throw new ScenarioFailure($"the seconds must not be negative, got {s}");
        // a step that would run for ever (its frame count past any whole number) is a typing slip
        if (s > MaxSeconds) throw new ScenarioFailure($"the seconds must be at most {MaxSeconds} (a day), got {s}");
        return r => r.RunSeconds(s);
    }

    private static Action<ScenarioRunner> Touch(string command, ScenarioLine line)
    {
        int finger = line.Count("the finger");
        // Only "up" may leave the point out; the runner then lifts the finger where it last was.
        // For "down" and "move" Point returns a value or throws, which is why at!.Value holds
        // below.
        ScreenPoint? at = command == "up" && line.AtEnd ? null : line.Point();
        return command switch
        {
            "down" => r => r.TouchDown(finger, at!.Value),
            "move" => r => r.TouchMove(finger, at!.Value),
            _ => r => r.TouchUp(finger, at),
        };
    }

    private static Action<ScenarioRunner> Cancel(ScenarioLine line)
    {
        int finger = line.Count("the finger");
        return r => r.TouchCancel(finger);
    }

    /// <summary>drag FINGER from POINT to POINT over N frames</summary>
    private static Action<ScenarioRunner> Drag(ScenarioLine line)
    {
        int finger = line.Count("the finger");
        line.Expect("from");
        // The stop word ends an object path that holds blanks, and tells Point that Z was left
        // out: in `from world 1 2 to at 5 5 over 4 frames`, Z becomes 0.
        var from = line.Point(stop: "to");
        line.Expect("to");
        var to = line.Point(stop: "over");
        line.Expect("over");
        // At least one, because the runner's moves reach the target only on the last of these
        // frames; with 1, the single move lands on it.
        int frames = line.Count("the number of frames", min: 1);
        line.Expect("frames");
        return r => r.Drag(finger, from, to, frames);
    }

    private static Action<ScenarioRunner> Mouse(ScenarioLine line)
    {
        var what = line.Word("down, up or move");
        if (what is not ("down" or "up" or "move")) throw new ScenarioFailure($"expected mouse down, up or move, got '{what}'");
        // Without a point, a press or release happens at the current mouse position; a move has to
        // name one.
        ScreenPoint? at = what != "move" && line.AtEnd ? null : line.Point();
        return r => r.Mouse(what, at);
    }

    private static Action<ScenarioRunner> KeyPress(ScenarioLine line)
    {
        var name = line.Word("the key");
        // Enum.TryParse also accepts numeric text, so a name starting with a digit is refused even
        // if its number is a defined key. An empty name fails the first test, so name[0] is never
        // reached for it.
        if (!Enum.TryParse(name, ignoreCase: true, out Key key) || !Enum.IsDefined(key) || char.IsDigit(name[0]))
            throw new ScenarioFailure($"unknown key '{name}' (keys: {string.Join(", ", Enum.GetNames<Key>()).ToLowerInvariant()})");
        return r => r.PressKey(key);
    }

    /// <summary>screenshot NAME: the name becomes a file name, so it is letters, digits, '-' and '_'.</summary>
    private static Action<ScenarioRunner> Screenshot(ScenarioLine line)
    {
        var name = line.Word("the screenshot's name");
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
                throw new ScenarioFailure($"a screenshot name is letters, digits, '-' and '_', got '{name}'");
        return r => r.Screenshot(name);
    }

    /// <summary>
    /// Reads to the end of the line it is given, so a caller with a "= VALUE" part must cut that
    /// off first. Callers have also checked kind against ObjectQuery.Kinds.
    /// </summary>
    private static ObjectQuery Query(string kind, ScenarioLine line)
    {
        if (kind != "get") return new ObjectQuery(kind, line.Path());
        var (path, component, field) = Member(line);
        return new ObjectQuery(kind, path, component, field);
    }

    /// <summary>PATH COMPONENT FIELD, where the path may hold blanks: the last two words are the component and field.</summary>
    private static (string path, string component, string field) Member(ScenarioLine line)
    {
        var words = new List<string>();
        while (!line.AtEnd) words.Add(line.Word("a word"));
        if (words.Count < 3) throw new ScenarioFailure("expected an object path, a component type and a field");
        // `get Canvas/Play Button Image color` gives path "Canvas/Play Button", component "Image"
        // and field "color".
        return (string.Join(' ', words.GetRange(0, words.Count - 2)), words[^2], words[^1]);
    }

    private static Action<ScenarioRunner> Print(ObjectQuery query) => r => r.Print(query);

    /// <summary>set PATH COMPONENT FIELD = VALUE</summary>
    private static Action<ScenarioRunner> Set(ScenarioLine line)
    {
        // Before must come first: it hands Member only the words ahead of the first lone "=" and
        // leaves the cursor after it, where Rest takes the value as written, quotes and later "="
        // included.
        var (path, component, field) = Member(line.Before("="));
        var value = ValueJson.Parse(line.Rest("the value"));
        // The JSON is converted only when the step runs, as the field's type is not known until
        // the component is found.
        return r => r.Set(path, component, field, value);
    }

    /// <summary>expect QUERY … = VALUE</summary>
    private static Action<ScenarioRunner> Expect(ScenarioLine line)
    {
        var head = line.Before("=");
        var kind = head.Word("a query");
        // Step matched only the word "expect", so the query word needs its own check. Query then
        // uses up the rest of head, leaving no stray words to look for.
        if (Array.IndexOf(ObjectQuery.Kinds, kind) < 0)
            throw new ScenarioFailure($"unknown query '{kind}' (queries: {string.Join(", ", ObjectQuery.Kinds)})");
        var query = Query(kind, head);
        var expected = ValueJson.Parse(line.Rest("the expected value"));
        return r => r.Expect(query, expected);
    }
}
