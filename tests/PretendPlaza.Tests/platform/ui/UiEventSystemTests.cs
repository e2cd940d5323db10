/*
 * Sends injected touches through the interface and checks which control gets them, in which order,
 * and whether the pointer counts as being over the interface. Each test builds a canvas with
 * helpers from the base class, hangs logging listeners on the controls, then plays Down, Move, Up
 * or Tap. Most results are read from one ordered log, so a wrong order fails as surely as a
 * missing event. Some tests also read the static Input and UiEventSystem state, which depends on
 * frames as well as on touches.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Ui;

using Input = PretendPlaza.Platform.Input.Input;

public class UiEventSystemTests : UiTest
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so the log starts empty;
    /// within a test it grows across taps.
    /// </summary>
    private readonly List<string> m_Log = new();

    private UiButton Logged(Component parent, string name, float x, float y)
    {
        var b = NewButton(parent, name, x, y);
        b.OnClick.AddListener(() => m_Log.Add(name + " click"));
        return b;
    }

    /// <summary>
    /// The pointer id is part of each entry, so a release credited to the wrong finger changes the
    /// log.
    /// </summary>
    private UiEventTrigger Trigger(Component on, string name)
    {
        var t = on.GameObject.AddComponent<UiEventTrigger>();
        t.Add(UiEventType.PointerDown, d => m_Log.Add($"{name} down {d.PointerId}"));
        t.Add(UiEventType.PointerUp, d => m_Log.Add($"{name} up {d.PointerId}"));
        return t;
    }

    [Fact]
    public void TheTopmostElementTakesTheTapAndATransparentOneLetsItThrough()
    {
        var canvas = NewCanvas();
        Logged(canvas, "Under", 200, 200);
        var over = Logged(canvas, "Over", 220, 200); // later sibling: drawn on top
        // The point at 210 lies on both buttons, so only drawing order can decide. The second tap
        // hits the same point after the upper image stops taking rays, and its entry is added
        // behind the first.
        Tap(P(210, 200));
        Assert.Equal(["Over click"], m_Log);

        over.GetComponent<UiImage>()!.RaycastTarget = false;
        Tap(P(210, 200));
        Assert.Equal(["Over click", "Under click"], m_Log);
    }

    [Fact]
    public void AHigherSortOrderIsOnTopWhateverTheCreationOrder()
    {
        // Created first but given the higher order: if creation order decided, the later canvas
        // would win the tap.
        var front = NewCanvas(sortOrder: 5, name: "Front");
        var back = NewCanvas(sortOrder: 1, name: "Back");
        Logged(front, "Front", 300, 300);
        Logged(back, "Back", 300, 300);
        Tap(P(300, 300));
        Assert.Equal(["Front click"], m_Log);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(9f, true)]    // below the drag threshold: still a tap
    [InlineData(40f, true)]   // nothing takes drags here, so a wobbly tap is a click
    [InlineData(300f, false)] // lifted off the button: no click
    public void AClickIsAPressAndAReleaseOnTheSameButton(float moveBy, bool clicks)
    {
        var canvas = NewCanvas();
        // The button is 200 wide around 400, so it covers 300 to 500. A move of 40 ends at 440,
        // still on it, while 300 ends at 700, well outside.
        NewButton(canvas, "Wide", 400, 400, 200, 100).OnClick.AddListener(() => m_Log.Add("click"));
        Down(0, P(400, 400));
        Move(0, P(400 + moveBy, 400));
        Up(0, P(400 + moveBy, 400));
        Assert.Equal(clicks ? 1 : 0, m_Log.Count);
    }

    [Fact]
    public void PointerDownAndUpReachTheirTriggersWithTwoFingers()
    {
        var canvas = NewCanvas();
        Trigger(NewButton(canvas, "A", 200, 200), "A");
        Trigger(NewButton(canvas, "B", 600, 200), "B");
        Down(0, P(200, 200));
        Down(1, P(600, 200));
        // Finger 0 lifts while finger 1 is still down, so each press has to be tracked on its own
        // for the ups to reach the right controls.
        Up(0, P(200, 200));
        Up(1, P(600, 200));
        Assert.Equal(["A down 0", "B down 1", "A up 0", "B up 1"], m_Log);
    }

    [Fact]
    public void AReleaseAwayStillGivesThePointerUp()
    {
        var canvas = NewCanvas();
        Trigger(NewButton(canvas, "A", 200, 200), "A");
        Down(0, P(200, 200));
        Move(0, P(900, 600));
        // Nothing lies under this point; the up goes to the control that took the down, so a
        // control that reacts to being held also learns of the release.
        Up(0, P(900, 600));
        Assert.Equal(["A down 0", "A up 0"], m_Log);
    }

    public enum Blocked { NotInteractable, ObjectInactive, ParentInactive, ButtonDisabled, ImageDisabled, CanvasDisabled, CanvasCameraOff }

    [Theory]
    [InlineData(Blocked.NotInteractable)]
    [InlineData(Blocked.ObjectInactive)]
    [InlineData(Blocked.ParentInactive)]
    [InlineData(Blocked.ButtonDisabled)]
    [InlineData(Blocked.ImageDisabled)]
    [InlineData(Blocked.CanvasDisabled)]
    [InlineData(Blocked.CanvasCameraOff)]
    public void SwitchedOffControlsTakeNoClicks(Blocked how)
    {
        var canvas = NewCanvas();
        // Fills the canvas and exists so that one case can switch off a parent without touching
        // the canvas or the button.
        var group = NewRect(canvas, "Group", P(0, 0), P(1, 1), P(0.5f, 0.5f), P(0, 0), P(0, 0));
        var b = Logged(group, "B", 300, 300);
        switch (how)
        {
            case Blocked.NotInteractable: b.Interactable = false; break;
            case Blocked.ObjectInactive: b.GameObject.SetActive(false); break;
            case Blocked.ParentInactive: group.GameObject.SetActive(false); break;
            case Blocked.ButtonDisabled: b.Enabled = false; break;
            case Blocked.ImageDisabled: b.GetComponent<UiImage>()!.Enabled = false; break;
            case Blocked.CanvasDisabled: canvas.Enabled = false; break;
            case Blocked.CanvasCameraOff:
                var cam = new SceneObject("Camera").AddComponent<Camera>();
                // The camera must be assigned before it is disabled for the case to mean anything:
                // the canvas itself stays enabled and only its camera is off.
                canvas.WorldCamera = cam;
                cam.Enabled = false;
                break;
        }
        Tap(P(300, 300));
        Assert.Empty(m_Log);
        Assert.False(Input.IsPointerOverUi);
    }

    [Fact]
    public void ANonInteractableButtonTintsItsImageAndAPressDarkensIt()
    {
        var canvas = NewCanvas();
        var b = NewButton(canvas, "B", 300, 300);
        var image = b.GetComponent<UiImage>()!;
        Down(0, P(300, 300));
        Assert.Equal(b.PressedColor, image.DrawnColor);
        Up(0, P(300, 300));
        // The white image shows its own colour again, so the pressed tint affects only what is
        // drawn. The disabled tint below must appear without a further frame.
        Assert.Equal(Color.White, image.DrawnColor);
        b.Interactable = false;
        Assert.Equal(b.DisabledColor, image.DrawnColor);
    }

    [Fact]
    public void ThePointerIsOverTheInterfaceWhileTheLastFingerPressesAControl()
    {
        var canvas = NewCanvas();
        NewButton(canvas, "B", 300, 300);
        var plain = NewRect(canvas, "Picture", P(0, 0), P(0.5f, 0.5f), P(800, 300), P(100, 100));
        plain.GameObject.AddComponent<UiImage>();

        Down(0, P(300, 300));
        Assert.True(Input.IsPointerOverUi);
        // The lift is injected without the Up helper so that the two frames after it can be
        // checked apart. The first still reports the interface, and the second lets go.
        Input.InjectTouchUp(0, P(300, 300));
        Frames(1);
        Assert.True(Input.IsPointerOverUi); // the world does not see the lift either
        Frames(1);
        Assert.False(Input.IsPointerOverUi);

        Down(0, P(800, 300)); // a plain picture is no control
        Assert.False(Input.IsPointerOverUi);
        Up(0, P(800, 300));

        Down(0, P(1000, 600)); // a finger that starts in the world keeps it, even over a control
        // What a finger belongs to is settled when it goes down, so sliding onto the button does
        // not hand it over.
        Move(0, P(300, 300));
        Assert.False(Input.IsPointerOverUi);
        // The general flag follows the finger that went down last, while the query by id keeps the
        // answers apart: finger 1 is on a control and finger 0 still belongs to the world.
        Down(1, P(300, 300)); // the last finger now presses a control
        Assert.True(Input.IsPointerOverUi);
        Assert.True(UiEventSystem.IsFingerOverUi(1));
        Assert.False(UiEventSystem.IsFingerOverUi(0));
    }

    [Fact]
    public void AThrowingListenerIsReportedAndTheOthersStillRun()
    {
        var canvas = NewCanvas();
        var b = NewButton(canvas, "Home", 300, 300);
        b.OnClick.AddListener(() => m_Log.Add("first"));
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => m_Log.Add("third"));
        Trigger(b, "Home");
        Tap(P(300, 300));
        // Both triggers come before the click listeners, and the gap between "first" and "third"
        // is the listener that threw.
        Assert.Equal(["Home down 0", "Home up 0", "first", "third"], m_Log);
        var error = Assert.Single(Errors);
        // The report has to name the object as well as carry the exception's message, so that a
        // failing listener can be traced to its button.
        Assert.Contains("Home", error);
        Assert.Contains("boom", error);
    }

    [Fact]
    public void AListenerThatRemovesAllListenersRunsOnce()
    {
        var canvas = NewCanvas();
        var home = NewButton(canvas, "Home", 300, 300);
        // The list is emptied while it is being run. The running listener still finishes and logs,
        // and the second tap finds nothing to call.
        home.OnClick.AddListener(() => { home.OnClick.RemoveAllListeners(); m_Log.Add("LoadMenu"); });
        Tap(P(300, 300));
        Tap(P(300, 300));
        Assert.Equal(["LoadMenu"], m_Log);
    }

    [Fact]
    public void AMaskClipsThePointerToItsViewport()
    {
        var canvas = NewCanvas();
        var view = NewRect(canvas, "View", P(0, 0), P(0, 0), P(100, 100), P(200, 200)); // 100..300
        view.GameObject.AddComponent<UiMask>();
        // Of the 250 to 350 covered on screen, the mask leaves 250 to 300. The tap at 320 is on
        // the button but clipped, and the one at 270 counts.
        Logged(view, "Half", 200, 100); // in view space: spans x 150..250 → screen 250..350
        Tap(P(320, 200)); // outside the viewport
        Tap(P(270, 200));
        Assert.Equal(["Half click"], m_Log);
    }

    [Fact]
    public void SteadyFramesDoNotAllocate()
    {
        var canvas = NewCanvas();
        for (int i = 0; i < 10; i++) NewButton(canvas, "B" + i, 100 + i * 100, 300);
        Down(0, P(300, 300));
        Down(1, P(800, 500));
        // These frames come before the measurement so that first-use allocations, and those of the
        // two presses, are not counted.
        Frames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Alternates between 800 and 801, so every measured frame has a real move to handle
            // while finger 0 keeps a button pressed.
            Input.InjectTouchMove(1, P(800 + (i % 2), 500));
            Frames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
