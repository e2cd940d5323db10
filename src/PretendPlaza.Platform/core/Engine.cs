namespace PretendPlaza.Platform.Core;

using Input = PretendPlaza.Platform.Input.Input;

/// <summary>
/// The frame loop and the registry of live components. One frame:
/// input → starts → fixed steps (FixedUpdate, physics contacts) → Update → routines →
/// LateUpdate → [drawing by the host] → end-of-frame routines → destruction → scene switches.
/// </summary>
public static class Engine
{
    private static readonly List<Component> s_Updaters = new(256);
    private static readonly List<Component> s_LateUpdaters = new(64);
    private static readonly List<Component> s_FixedUpdaters = new(64);
    private static readonly List<Component> s_StartQueue = new(64);
    private static readonly List<Component> s_StartBatch = new(64);
    private static readonly List<EngineObject> s_DestroyQueue = new(32);
    private static readonly List<(EngineObject target, double when)> s_DelayedDestroy = new(16);
    private static bool s_UnregisterPending;
    private static double s_FixedAccumulator;

    public static SceneManager Scenes { get; private set; } = new();

    /// <summary>The physics world; the fixed step hands control to it after FixedUpdate.</summary>
    public static IPhysicsWorld Physics { get; set; } = new PhysicsWorld();

    /// <summary>Called at the start of every frame, after input (the interface's event system hooks in here).</summary>
    public static event Action? FrameStarted;

    /// <summary>Is <paramref name="hook"/> the last of the <see cref="FrameStarted"/> callbacks? Asking allocates nothing.</summary>
    internal static bool FrameStartEndsWith(Action hook)
    {
        Action? last = null;
        foreach (var d in Delegate.EnumerateInvocationList(FrameStarted)) last = d;
        return last != null && last == hook;
    }

    /// <summary>Called when an object changes parent (physics re-tests its contacts).</summary>
    public static event Action<SceneObject>? HierarchyChanged;

    /// <summary>Everything that went wrong inside a game callback; the log gets it too.</summary>
    public static event Action<Exception, string>? Error;

    /// <summary>Forgets every scene, object, routine and clock: a fresh engine (tests, restarts of the host).</summary>
    public static void Reset()
    {
        s_Updaters.Clear(); s_LateUpdaters.Clear(); s_FixedUpdaters.Clear();
        s_StartQueue.Clear(); s_StartBatch.Clear(); s_DestroyQueue.Clear(); s_DelayedDestroy.Clear();
        s_UnregisterPending = false;
        s_FixedAccumulator = 0;
        Lifecycle.s_Building = 0;
        Routines.Reset();
        Time.Reset();
        Input.Reset();
        Camera.ResetAll();
        Screen.Reset();
        Physics.Reset();
        FrameStarted = null;
        HierarchyChanged = null;
        Scenes = new SceneManager();
        Application.Reset();
        ResetHooks?.Invoke();
    }

    /// <summary>Subsystems outside the core (drawing, sound, interface) clear their state here.</summary>
    public static event Action? ResetHooks;

    /// <summary>Runs one frame up to and including LateUpdate. The host draws, then calls <see cref="EndFrame"/>.</summary>
    public static void BeginFrame(float realDeltaSeconds)
    {
        float unscaled = MathF.Min(MathF.Max(realDeltaSeconds, 0f), Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.RealTime += Math.Max(realDeltaSeconds, 0f);
        Time.UnscaledDeltaTime = unscaled;
        float dt = unscaled * Time.TimeScale;
        Time.DeltaTime = dt;

        Input.BeginFrame();
        FrameStarted?.Invoke();
        RunStarts();

        // fixed steps on their own clock, catching up with game time
        double frameEndTime = Time.GameTime + dt;
        s_FixedAccumulator += dt;
        float step = Time.FixedDeltaTime;
        int maxSteps = Math.Max(1, (int)MathF.Ceiling(Time.MaximumDeltaTime / step));
        double fixedTime = Time.GameTime;
        Time.InFixedStep = true;
        Time.DeltaTime = step;
        for (int n = 0; s_FixedAccumulator >= step - 1e-6f && n < maxSteps; n++)
        {
            s_FixedAccumulator -= step;
            fixedTime += step;
            Time.GameTime = Math.Min(fixedTime, frameEndTime);
            CallAll(s_FixedUpdaters, static c => c.FixedUpdate(), "FixedUpdate");
            Physics.Step(step);
            RunStarts();
        }
        if (s_FixedAccumulator > step) s_FixedAccumulator = 0; // dropped steps are not made up later
        Time.InFixedStep = false;
        Time.DeltaTime = dt;
        Time.GameTime = frameEndTime;

        RunStarts();
        Time.InUpdatePass = true;
        CallAll(s_Updaters, static c => c.Update(), "Update");
        Time.InUpdatePass = false;
        Routines.ResumeFrame();
        CallAll(s_LateUpdaters, static c => c.LateUpdate(), "LateUpdate");
        CompactIfNeeded();
    }

    /// <summary>Finishes the frame: end-of-frame routines, destruction, pending scene loads.</summary>
    public static void EndFrame()
    {
        Routines.ResumeEndOfFrame();
        for (int i = s_DelayedDestroy.Count - 1; i >= 0; i--)
        {
            if (s_DelayedDestroy[i].when <= Time.GameTime)
            {
                s_DestroyQueue.Add(s_DelayedDestroy[i].target);
                s_DelayedDestroy.RemoveAt(i);
            }
        }
        // destruction may queue more (OnDestroy destroying others): drain until empty
        for (int i = 0; i < s_DestroyQueue.Count; i++) DestroyNow(s_DestroyQueue[i]);
        s_DestroyQueue.Clear();
        Scenes.ApplyPending();
        CompactIfNeeded();
    }

    /// <summary>A whole frame without drawing (the headless host).</summary>
    public static void Frame(float realDeltaSeconds)
    {
        BeginFrame(realDeltaSeconds);
        EndFrame();
    }

    // ---- registry ----

    internal static void Register(Component c)
    {
        var f = c.m_Flags;
        if ((f & LifecycleFlags.Update) != 0) s_Updaters.Add(c);
        if ((f & LifecycleFlags.LateUpdate) != 0) s_LateUpdaters.Add(c);
        if ((f & LifecycleFlags.FixedUpdate) != 0) s_FixedUpdaters.Add(c);
    }

    internal static void Unregister(Component c) => s_UnregisterPending = true;

    private static void CompactIfNeeded()
    {
        if (!s_UnregisterPending) return;
        s_UnregisterPending = false;
        s_Updaters.RemoveAll(static c => c.IsDestroyed);
        s_LateUpdaters.RemoveAll(static c => c.IsDestroyed);
        s_FixedUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    internal static void QueueStart(Component c) => s_StartQueue.Add(c);

    /// <summary>Runs Start for every component that is waiting for it and is enabled now.</summary>
    internal static void RunStarts()
    {
        while (s_StartQueue.Count > 0)
        {
            s_StartBatch.AddRange(s_StartQueue);
            s_StartQueue.Clear();
            foreach (var c in s_StartBatch)
            {
                c.m_StartQueued = false;
                if (c.m_Started || !c.IsActiveAndEnabled) continue;
                c.m_Started = true;
                Guard(c, static x => x.Start(), "Start");
            }
            s_StartBatch.Clear();
        }
    }

    private static void CallAll(List<Component> list, Action<Component> call, string what)
    {
        int count = list.Count; // components added during the pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.m_Started || !c.IsActiveAndEnabled) continue;
            try { call(c); }
            catch (Exception e) { ReportError(e, $"{what} of {c.GetType().Name} on '{SafePath(c)}'"); }
        }
    }

    /// <summary>Runs a game callback; an exception is logged and play goes on.</summary>
    internal static void Guard(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { ReportError(e, $"{what} of {c.GetType().Name} on '{SafePath(c)}'"); }
    }

    private static string SafePath(Component c) => c.OwnerOrNull?.Path ?? "?";

    public static void ReportError(Exception e, string where)
    {
        DevLog.Write($"error in {where}: {e}");
        Error?.Invoke(e, where);
    }

    internal static void NotifyHierarchyChanged(SceneObject obj) => HierarchyChanged?.Invoke(obj);

    // ---- destruction ----

    internal static void ScheduleDestroy(EngineObject target, float delay)
    {
        if (target is Transform) throw new InvalidOperationException("A transform goes with its object; destroy the object.");
        if (delay > 0) s_DelayedDestroy.Add((target, Time.GameTime + delay));
        else if (!s_DestroyQueue.Contains(target)) s_DestroyQueue.Add(target);
    }

    internal static void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case SceneObject obj:
                var parent = obj.Transform.m_Parent;
                DestroyTree(obj);
                if (parent != null) parent.m_Children.Remove(obj.Transform);
                else obj.m_Scene?.RemoveRoot(obj);
                break;
            case Transform:
                DestroyNow(((Transform)target).GameObject);
                break;
            case Component c:
                Lifecycle.Destroyed(c);
                c.GameObject.m_Components.Remove(c);
                break;
        }
    }

    private static void DestroyTree(SceneObject obj)
    {
        var children = obj.Transform.m_Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        var comps = obj.m_Components;
        for (int i = comps.Count - 1; i >= 0; i--) if (!comps[i].IsDestroyed) Lifecycle.Destroyed(comps[i]);
        obj.m_ActiveInHierarchy = false;
        obj.IsDestroyed = true;
        Routines.StopAllOn(obj);
    }
}
