using System.Collections;
using System.Numerics;

namespace PretendPlaza.Bench.Frame;

/// <summary>Hears the stays of its object's trigger, as a drop zone or a sensor would.</summary>
internal sealed class StayListener : Component
{
    public static int Stays;

    public override void OnTriggerStay2D(Collider2D other)
    {
        if (other.IsTrigger == false) Stays++;
    }
}

/// <summary>Counts the fixed steps, so that stays can be told per physics step.</summary>
internal sealed class StepCounter : Component
{
    public static int Steps;

    public override void FixedUpdate() => Steps++;
}

/// <summary>Follows one finger across the screen, as a dragged prop does.</summary>
internal sealed class FingerFollower : Component
{
    public int Finger;

    public override void Update()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.FingerId != Finger) continue;
            var p = cam.ScreenToWorldPoint(new Vector3(t.Position, 0));
            Transform.Position = new Vector3(p.X, p.Y, 1f);
            return;
        }
    }
}

/// <summary>Runs a routine that never ends: a small bob every frame, or every tenth of a second.</summary>
internal sealed class LoopingRoutine : Component
{
    private static readonly WaitSeconds s_Pause = new(0.1f);
    public bool EveryFrame;

    public override void Start() => StartRoutine(Bob());

    private IEnumerator Bob()
    {
        float phase = 0;
        while (true)
        {
            phase += 0.1f;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(phase) * 0.1f, p.Z);
            yield return EveryFrame ? null : s_Pause;
        }
    }
}
