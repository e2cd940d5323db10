using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using PretendPlaza.Platform.Data;

namespace PretendPlaza.Platform.Launch;

using Input = PretendPlaza.Platform.Input.Input;

/// <summary>
/// Plays a scenario against the engine that is set up now (scene source, loaded scenes): steps feed
/// touches, mouse and keys, run frames on a fixed frame time and print one JSON line per query.
/// Problems are written as one line each, "file:line: what is wrong"; the first scenario error stops the run,
/// errors from game code are listed and fail the run at the end.
/// </summary>
public sealed class ScenarioRunner
{
    private static readonly JsonSerializerOptions s_Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly TextWriter m_Output;
    private readonly TextWriter m_Errors;
    private readonly float m_FrameTime;
    private readonly IScenarioHost m_Host;
    private readonly Dictionary<int, Vector2> m_Fingers = new();
    private readonly List<Key> m_KeysToRelease = new();
    private string m_File = "";
    private int m_Line;
    private int m_GameErrors;

    public ScenarioRunner(TextWriter output, TextWriter? errors = null, float frameTime = LaunchOptions.DefaultFrameTime, IScenarioHost? host = null)
    {
        m_Output = output;
        m_Errors = errors ?? Console.Error;
        m_FrameTime = frameTime;
        m_Host = host ?? new HeadlessScenarioHost();
    }

    /// <summary>
    /// Exit code of a run: 0 when every step passed and game code reported no error.
    /// <paramref name="firstScene"/> is loaded before the first step; without it, a scenario whose first
    /// step is not <c>load</c> starts in the scene at build index 0.
    /// </summary>
    public int RunFile(string path, string? firstScene = null)
    {
        if (ScenarioText.Read(path, out string problem) is not { } text)
        {
            m_Errors.WriteLine($"{ScenarioText.Printable(path)}: {ScenarioText.Clean(problem)}");
            return 1;
        }
        return RunText(text, path, firstScene);
    }

    public int RunText(string text, string fileNameForMessages, string? firstScene = null)
    {
        m_File = fileNameForMessages;
        m_GameErrors = 0;
        List<ScenarioStep> steps;
        try { steps = ScenarioParser.Parse(text); }
        catch (ScenarioFailure e) { return Fail(e.Line, e.Message); }

        string? startScene;
        try { startScene = firstScene ?? (steps.Count == 0 || steps[0].Command != "load" ? FirstBuildScene() : null); }
        catch (ScenarioFailure e) { return Fail(0, e.Message); }
        if (!ScenesLoad(steps, startScene)) return 1;

        Engine.Error += OnGameError;
        try
        {
            m_Line = 0;
            try { if (startScene != null) LoadScene(startScene); }
            catch (ScenarioFailure e) { return Fail(0, e.Message); }
            foreach (var step in steps)
            {
                m_Line = step.Line;
                try { step.Run(this); }
                catch (ScenarioFailure e) { return Fail(step.Line, e.Message); }
                catch (Exception e) { return Fail(step.Line, $"{e.GetType().Name}: {FirstLine(e.Message)}"); }
            }
        }
        finally { Engine.Error -= OnGameError; }
        return m_GameErrors == 0 ? 0 : 1;
    }

    /// <summary>Every scene the scenario loads is built once without running, so a broken one stops the run before its first step.</summary>
    private bool ScenesLoad(List<ScenarioStep> steps, string? startScene)
    {
        if (Engine.Scenes.Source is not SceneFiles files) return true;
        var checkedNames = new HashSet<string>();
        if (startScene != null && !SceneLoads(files, startScene, 0, checkedNames)) return false;
        foreach (var step in steps)
            if (step.Scene != null && !SceneLoads(files, step.Scene, step.Line, checkedNames)) return false;
        return true;
    }

    private bool SceneLoads(SceneFiles files, string name, int line, HashSet<string> checkedNames)
    {
        if (!checkedNames.Add(name)) return true;
        if (!files.Has(name)) { Fail(line, NoScene(name)); return false; }
        var problem = files.Check(name);
        if (problem != null) Fail(line, problem);
        return problem == null;
    }

    private static string NoScene(string name) => $"there is no scene '{name}' (no file {SceneFiles.SceneFile(name)})";

    private static string FirstBuildScene()
    {
        var order = Engine.Scenes.Source?.BuildOrder ?? throw new ScenarioFailure("no scene source is set");
        if (order.Count == 0) throw new ScenarioFailure($"the scenario does not start with 'load NAME' and {SceneFiles.BuildOrderFile} lists no scene");
        return order[0];
    }

    private int Fail(int line, string message)
    {
        message = ScenarioText.Clean(message);
        m_Errors.WriteLine(line > 0 ? $"{m_File}:{line}: {message}" : $"{m_File}: {message}");
        return 1;
    }

    private void OnGameError(Exception e, string where)
    {
        m_GameErrors++;
        string at = m_Line > 0 ? $"{m_File}:{m_Line}" : m_File;
        m_Errors.WriteLine($"{at}: error in {where}: {e.GetType().Name}: {FirstLine(e.Message)}");
    }

    internal static string FirstLine(string text)
    {
        int nl = text.IndexOfAny(['\r', '\n']);
        return nl < 0 ? text : text[..nl];
    }

    // ---- steps ----

    /// <summary>Replaces the loaded scenes; a broken scene file fails the step and nothing of it runs.</summary>
    internal void LoadScene(string name)
    {
        var source = Engine.Scenes.Source ?? throw new ScenarioFailure("no scene source is set");
        if (!source.Has(name)) throw new ScenarioFailure(NoScene(name));
        try { Engine.Scenes.LoadNow(name); }
        catch (SceneDataException e) { throw new ScenarioFailure(FirstLine(e.Message)); }
        catch (Exception e) when (e is not ScenarioFailure)
        {
            throw new ScenarioFailure($"scene '{name}' cannot be loaded: {e.GetType().Name}: {FirstLine(e.Message)}");
        }
    }

    internal void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            m_Host.RunFrame(m_FrameTime);
            foreach (var key in m_KeysToRelease) Input.InjectKey(key, false);
            m_KeysToRelease.Clear();
        }
    }

    /// <summary>As many whole frames as it takes for the simulated clock to pass the seconds.</summary>
    internal void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / m_FrameTime - 1e-3f));

    internal void TouchDown(int finger, ScreenPoint at)
    {
        var p = at.Resolve();
        m_Fingers[finger] = p;
        Input.InjectTouchDown(finger, p);
    }

    internal void TouchMove(int finger, ScreenPoint at)
    {
        var p = at.Resolve();
        m_Fingers[finger] = p;
        Input.InjectTouchMove(finger, p);
    }

    /// <summary>Lifts the finger where it is given, or where it last was.</summary>
    internal void TouchUp(int finger, ScreenPoint? at)
    {
        var p = at?.Resolve() ?? LastPosition(finger);
        m_Fingers.Remove(finger);
        Input.InjectTouchUp(finger, p);
    }

    internal void TouchCancel(int finger)
    {
        LastPosition(finger);
        m_Fingers.Remove(finger);
        Input.InjectTouchCancel(finger);
    }

    private Vector2 LastPosition(int finger)
        => m_Fingers.TryGetValue(finger, out var p) ? p : throw new ScenarioFailure($"finger {finger} is not down");

    /// <summary>Down and a frame, then a move and a frame for each of the frames, then up and a frame.</summary>
    internal void Drag(int finger, ScreenPoint from, ScreenPoint to, int frames)
    {
        var a = from.Resolve();
        var b = to.Resolve();
        m_Fingers[finger] = a;
        Input.InjectTouchDown(finger, a);
        RunFrames(1);
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)frames);
            m_Fingers[finger] = p;
            Input.InjectTouchMove(finger, p);
            RunFrames(1);
        }
        m_Fingers.Remove(finger);
        Input.InjectTouchUp(finger, b);
        RunFrames(1);
    }

    internal void Mouse(string what, ScreenPoint? at)
    {
        var p = at?.Resolve() ?? Input.MousePosition;
        switch (what)
        {
            case "down": m_Host.MouseButton(true, p); break;
            case "up": m_Host.MouseButton(false, p); break;
            default: m_Host.MoveMouse(p); break;
        }
    }

    /// <summary>Down before the next frame, up after it.</summary>
    internal void PressKey(Key key)
    {
        Input.InjectKey(key, true);
        m_KeysToRelease.Add(key);
    }

    internal void Screenshot(string name)
    {
        var skipped = m_Host.TakeScreenshot(name);
        if (skipped != null) m_Errors.WriteLine($"{m_File}:{m_Line}: note: screenshot '{name}' not taken: {skipped}");
    }

    internal void Print(ObjectQuery query) => m_Output.WriteLine(query.Answer(query.Value()).ToJsonString(s_Json));

    internal void Expect(ObjectQuery query, JsonNode? expected)
    {
        var value = query.Value();
        if (!query.Matches(value, expected))
            throw new ScenarioFailure($"expected {query.Describe()} to be {Json(expected)}, got {Json(value)}");
    }

    internal void Set(string path, string component, string field, JsonNode? value)
    {
        var target = ObjectLookup.Component(ObjectLookup.Object(path), component);
        MemberAccess.Set(target, field, type => ValueJson.FromJson(value, type));
    }

    private static string Json(JsonNode? node) => node?.ToJsonString(s_Json) ?? "null";
}
