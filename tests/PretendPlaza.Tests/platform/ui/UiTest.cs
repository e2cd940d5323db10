/*
 * Gives interface tests their tools: a canvas, rects and buttons beneath it, injected fingers and
 * a tolerant rect check. A test makes a canvas first and passes it as the parent, because NewRect
 * hangs each new object under that parent's transform. The finger helpers run frames themselves,
 * so a test can assert straight after them. Engine errors gather in Errors for a test to inspect.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Ui;

using Input = PretendPlaza.Platform.Input.Input;

/// <summary>Builds small interface trees and feeds fingers (a touch device, so the mouse stays out).</summary>
public abstract class UiTest : EngineTest
{
    protected readonly List<string> Errors = new();

    /// <summary>
    /// This handler only records, as "where: message", so a test that cares about engine errors has
    /// to check the list itself.
    /// </summary>
    protected UiTest() { Engine.Error += (e, where) => Errors.Add(where + ": " + e.Message); }

    protected static UiCanvas NewCanvas(int sortOrder = 0, string name = "Canvas")
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>();
        var c = o.AddComponent<UiCanvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An element under <paramref name="parent"/> with point anchors at <paramref name="anchor"/>.</summary>
    protected static UiRect NewRect(Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
        => NewRect(parent, name, anchor, anchor, pivot, pos, size);

    protected static UiRect NewRect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.SizeDelta = size;
        r.AnchoredPosition = pos;
        return r;
    }

    /// <summary>A 100×100 button centred at a screen point of a 1280×720 canvas, counting its clicks.</summary>
    protected static UiButton NewButton(Component parent, string name, float x, float y, float w = 100, float h = 100)
    {
        // Anchoring at the parent's zero corner with the pivot in the middle makes x and y the
        // button's centre: at x 300 with width 100 it spans 250 to 350.
        var r = NewRect(parent, name, Vector2.Zero, new Vector2(0.5f), new Vector2(x, y), new Vector2(w, h));
        r.GameObject.AddComponent<UiImage>();
        return r.GameObject.AddComponent<UiButton>();
    }

    protected static Vector2 P(float x, float y) => new(x, y);

    protected static void Down(int finger, Vector2 at) { Input.InjectTouchDown(finger, at); Frames(1); }
    protected static void Move(int finger, Vector2 to) { Input.InjectTouchMove(finger, to); Frames(1); }
    protected static void Up(int finger, Vector2 at) { Input.InjectTouchUp(finger, at); Frames(1); }
    /// <summary>
    /// Press and release each get a frame of their own and one more follows, so a tap costs three
    /// frames, which matters in timed tests.
    /// </summary>
    protected static void Tap(Vector2 at, int finger = 0) { Down(finger, at); Up(finger, at); Frames(1); }

    protected static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
