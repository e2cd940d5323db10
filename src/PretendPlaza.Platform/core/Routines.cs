using System.Collections;

namespace PretendPlaza.Platform.Core;

/// <summary>Waits a number of seconds of game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of seconds of real time (ignores the time scale).</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until drawing of the current frame is done.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
    private WaitEndOfFrame() { }
}

/// <summary>Waits until the condition is true (checked once a frame, after the updates).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// A timed routine: a sequence of steps written as an iterator. Yield <c>null</c> to wait one frame,
/// a <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitEndOfFrame"/>, another iterator or a <see cref="Routine"/> to wait for it.
/// </summary>
public sealed class Routine
{
    internal Component Owner;
    internal IEnumerator Steps;
    internal object? Waiting;
    internal int WaitFrame;
    internal double WaitUntilTime;
    internal Routine? WaitingOn;
    public bool IsDone { get; internal set; }

    internal Routine(Component owner, IEnumerator steps) { Owner = owner; Steps = steps; }
}

/// <summary>The scheduler for timed routines.</summary>
internal static class Routines
{
    private static readonly List<Routine> s_Active = new(64);
    private static bool s_AnyDone;

    public static void Reset() { s_Active.Clear(); s_AnyDone = false; }

    public static int Count => s_Active.Count;

    public static Routine Start(Component owner, IEnumerator steps)
    {
        var r = new Routine(owner, steps);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            DevLog.Write($"Routine not started: '{owner.GameObject.Path}' is inactive");
            r.IsDone = true;
            return r;
        }
        s_Active.Add(r);
        Advance(r);
        return r;
    }

    public static void Stop(Routine? r)
    {
        if (r == null || r.IsDone) return;
        Finish(r);
    }

    public static void StopAll(Component owner)
    {
        foreach (var r in s_Active) if (!r.IsDone && ReferenceEquals(r.Owner, owner)) Finish(r);
    }

    public static void StopAllOn(SceneObject obj)
    {
        foreach (var r in s_Active) if (!r.IsDone && ReferenceEquals(r.Owner.OwnerOrNull, obj)) Finish(r);
    }

    private static void Finish(Routine r)
    {
        r.IsDone = true;
        s_AnyDone = true;
    }

    /// <summary>Resumes the routines whose wait is over; called after the per-frame updates.</summary>
    public static void ResumeFrame() => Resume(endOfFrame: false);

    public static void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private static void Resume(bool endOfFrame)
    {
        int count = s_Active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = s_Active[i];
            if (r.IsDone) continue;
            if (!r.Owner.IsActiveAndEnabledObject()) { Finish(r); continue; }
            if (Ready(r, endOfFrame)) Advance(r);
        }
        if (s_AnyDone)
        {
            s_Active.RemoveAll(static r => r.IsDone);
            s_AnyDone = false;
        }
    }

    private static bool IsActiveAndEnabledObject(this Component c) => !c.IsDestroyed && c.GameObject.ActiveInHierarchy;

    private static bool Ready(Routine r, bool endOfFrame)
    {
        switch (r.Waiting)
        {
            case null: return !endOfFrame && Time.FrameCount > r.WaitFrame;
            case WaitEndOfFrame: return endOfFrame;
            case WaitSeconds: return !endOfFrame && Time.FrameCount > r.WaitFrame && Time.GameTime >= r.WaitUntilTime;
            case WaitRealSeconds: return !endOfFrame && Time.FrameCount > r.WaitFrame && Time.RealTime >= r.WaitUntilTime;
            case WaitUntil u: return !endOfFrame && u.Condition();
            case Routine: return !endOfFrame && r.WaitingOn!.IsDone;
            default: return !endOfFrame && Time.FrameCount > r.WaitFrame;
        }
    }

    private static void Advance(Routine r)
    {
        bool more;
        try { more = r.Steps.MoveNext(); }
        catch (Exception e)
        {
            Engine.ReportError(e, $"routine on '{r.Owner.GameObject.Path}'");
            more = false;
        }
        if (!more || r.IsDone) { Finish(r); return; }

        var y = r.Steps.Current;
        r.WaitFrame = Time.FrameCount;
        r.WaitingOn = null;
        switch (y)
        {
            case WaitSeconds s: r.WaitUntilTime = Time.GameTime + s.Seconds; r.Waiting = s; break;
            case WaitRealSeconds s: r.WaitUntilTime = Time.RealTime + s.Seconds; r.Waiting = s; break;
            case IEnumerator nested: r.WaitingOn = Start(r.Owner, nested); r.Waiting = r.WaitingOn; break;
            case Routine other: r.WaitingOn = other; r.Waiting = other; break;
            default: r.Waiting = y; break;
        }
    }
}
