/*
 * Moves each layer's state machine forward by one time step, fires the animation events passed on
 * the way and picks transitions. Step needs a bound controller; it runs StepLayer for the layers
 * in index order and then applies the pose once. Within a layer the order is: advance the times,
 * fire events, finish a cross-fade that is due, then test transitions. Event handlers run in the
 * middle of this and may call Play or CrossFade, which the generation counter reveals. Layers
 * share the parameter values, so a trigger used up by one layer is already cleared when the next
 * one tests it.
 */
namespace PretendPlaza.Platform.Animation;

/// <summary>Where one layer is: its current state, and the state a cross-fade goes to.</summary>
internal struct LayerPlayback
{
    public int State;
    /// <summary>
    /// Normalized time, not wrapped at the end of a loop: 2.25 is a quarter into the third pass.
    /// PrevNorm is the value before the last step, so the two bound the stretch just played.
    /// </summary>
    public float Norm, PrevNorm;
    /// <summary>The state was just entered: events at its start time fire on the next step.</summary>
    public bool Entered;
    /// <summary>
    /// −1 when no cross-fade runs; the other Next fields, Elapsed and Duration count only while
    /// this is 0 or more.
    /// </summary>
    public int Next;
    public float NextNorm, NextPrevNorm;
    public bool NextEntered;
    public float Elapsed, Duration;
    public float Weight;
    /// <summary>Bumped by Play and CrossFade, so a step notices when an event handler jumped.</summary>
    public int Generation;
}

public sealed partial class Animator
{
    /// <summary>Advances every layer by <paramref name="dt"/> seconds and applies the pose.</summary>
    internal void Step(float dt)
    {
        // A negative speed stands still instead of playing backwards. Fades are timed with d too,
        // so at speed 0.5 a 0.2 second fade takes 0.4 seconds.
        float d = MathF.Max(dt * m_Speed, 0);
        for (int i = 0; i < m_Layers.Length; i++) StepLayer(i, d);
        ApplyPose();
    }

    private void StepLayer(int index, float d)
    {
        var layer = m_Bound!.Layers[index];
        ref var l = ref m_Layers[index];
        int generation = l.Generation;

        l.PrevNorm = l.Norm;
        l.Norm += d * StateRate(layer.States[l.State]);
        // Copied and cleared before any handler runs, so that a Play from a handler can set it
        // again for the next step.
        bool entered = l.Entered;
        l.Entered = false;
        bool nextEntered = false;
        if (l.Next >= 0)
        {
            l.NextPrevNorm = l.NextNorm;
            l.NextNorm += d * StateRate(layer.States[l.Next]);
            nextEntered = l.NextEntered;
            l.NextEntered = false;
            l.Elapsed += d;
        }

        // A layer at weight 0 keeps advancing and changing state but fires no events.
        if (index == 0 || l.Weight > 0)
        {
            int next = l.Next;
            FireStateEvents(layer.States[l.State], l.PrevNorm, l.Norm, entered);
            // A handler jumped: the rest of the step is dropped, so the new state starts untouched
            // in the next one.
            if (generation != l.Generation) return;
            if (next >= 0) FireStateEvents(layer.States[next], l.NextPrevNorm, l.NextNorm, nextEntered);
            if (generation != l.Generation) return;
        }

        // The target has been advancing during the fade, so it keeps its time, and its last
        // stretch serves the exit time tests below.
        if (l.Next >= 0 && l.Elapsed >= l.Duration)
        {
            l.State = l.Next;
            l.Norm = l.NextNorm;
            l.PrevNorm = l.NextPrevNorm;
            l.Next = -1;
        }
        // Not tested during a fade, so a running fade is interrupted only by Play or CrossFade.
        if (l.Next < 0) TryTransitions(index);
    }

    /// <summary>Normalized time per second of the state at its current blend.</summary>
    private float StateRate(AnimatorState state)
    {
        float speed = state.Speed;
        if (state.m_SpeedParameter >= 0) speed *= m_Params[state.m_SpeedParameter].F;
        // At speed 2 a clip of 0.5 seconds gives 4 passes per second, so a step of 0.1 seconds
        // adds 0.4.
        return MathF.Max(speed, 0) / StateLength(state);
    }

    private float StateLength(AnimatorState state)
    {
        var clips = state.m_Clips;
        if (clips.Length == 0) return 1f;
        if (clips.Length == 1) return clips[0].PlaybackLength;
        var w = TreeWeights(state);
        float length = 0;
        // Weights 0.25 and 0.75 on clips of 1 and 2 seconds give 1.75 seconds.
        for (int i = 0; i < clips.Length; i++) length += w[i] * clips[i].PlaybackLength;
        return length > 0 ? length : 1f;
    }

    /// <summary>The weight of each clip of the state (into a shared scratch buffer).</summary>
    private Span<float> TreeWeights(AnimatorState state)
    {
        // The next call overwrites the same buffer, so callers must finish with the span before
        // asking for another.
        var w = m_TreeWeights.AsSpan(0, state.m_Clips.Length);
        if (state.Motion is BlendTree tree)
        {
            float x = m_Params[tree.m_ParameterX].F;
            float y = tree.m_ParameterY >= 0 ? m_Params[tree.m_ParameterY].F : 0;
            tree.ComputeWeights(x, y, w);
        }
        else if (w.Length > 0) w[0] = 1;
        return w;
    }

    /// <summary>
    /// The first clip decides for a whole blend tree; a state without clips counts as playing once.
    /// </summary>
    private static bool Loops(AnimatorState state) => state.m_Clips.Length > 0 && state.m_Clips[0].Loop;

    // ---- transitions ----

    private void TryTransitions(int index)
    {
        var layer = m_Bound!.Layers[index];
        ref var l = ref m_Layers[index];
        var state = layer.States[l.State];
        foreach (var t in layer.AnyStateTransitions)
        {
            // Without this skip, a condition that stays true would restart the state again and
            // again.
            if (!t.CanTransitionToSelf && t.m_Destination == l.State) continue;
            if (Holds(t, state, l.PrevNorm, l.Norm)) { Fire(index, t); return; }
        }
        foreach (var t in state.Transitions)
            if (Holds(t, state, l.PrevNorm, l.Norm)) { Fire(index, t); return; }
    }

    /// <summary>
    /// All conditions must hold, and a transition with neither conditions nor an exit time holds at
    /// once. Triggers are only read here, so one stays set when another condition fails.
    /// </summary>
    private bool Holds(AnimatorTransition t, AnimatorState source, float prev, float now)
    {
        if (t.ExitTime is float exit && !ExitReached(exit, Loops(source), prev, now)) return false;
        foreach (var c in t.Conditions)
        {
            ref readonly var v = ref m_Params[c.m_Parameter];
            bool isFloat = m_Bound!.Parameters[c.m_Parameter].Type == AnimatorParameterType.Float;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v.I != 0,
                AnimatorConditionMode.IfNot => v.I == 0,
                AnimatorConditionMode.Greater => isFloat ? v.F > c.Threshold : v.I > c.Threshold,
                AnimatorConditionMode.Less => isFloat ? v.F < c.Threshold : v.I < c.Threshold,
                AnimatorConditionMode.Equals => v.I == (int)c.Threshold,
                _ => v.I != (int)c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// A looping source with an exit time below 1 reaches it on every pass, the moment it goes by;
    /// other looping sources once, as they pass it; a source that plays once, from then on.
    /// </summary>
    private static bool ExitReached(float exit, bool loops, float prev, float now)
    {
        if (!loops) return now >= exit;
        if (exit >= 1) return prev < exit && now >= exit;
        // Counts how often the exit point has been passed. With exit 0.75, going from 1.7 to 1.8
        // raises the count from 0 to 1, so it is reached; from 0 to 0.1 both are −1, so it is not.
        float passNow = MathF.Floor(now - exit), passBefore = MathF.Floor(prev - exit);
        return passNow >= 0 && passNow > passBefore;
    }

    private void Fire(int index, AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (m_Bound!.Parameters[c.m_Parameter].Type == AnimatorParameterType.Trigger) m_Params[c.m_Parameter].I = 0;
        if (t.Duration <= 0)
        {
            ref var l = ref m_Layers[index];
            l.State = t.m_Destination;
            l.Norm = l.PrevNorm = t.Offset;
            l.Entered = true;
        }
        else StartTransition(index, t.m_Destination, t.Duration, t.Offset);
    }

    /// <summary>
    /// The current state is left alone and stays the source, playing on and firing events. Called
    /// during a fade, this replaces the target and restarts the clock.
    /// </summary>
    private void StartTransition(int index, int destination, float duration, float offset)
    {
        ref var l = ref m_Layers[index];
        l.Next = destination;
        l.NextNorm = l.NextPrevNorm = offset;
        l.NextEntered = true;
        l.Elapsed = 0;
        l.Duration = duration;
    }

    // ---- events ----

    /// <summary>A blend tree fires the events of its heaviest clip only.</summary>
    private void FireStateEvents(AnimatorState state, float prev, float now, bool fromStart)
    {
        var clips = state.m_Clips;
        if (clips.Length == 0) return;
        int pick = 0;
        if (clips.Length > 1)
        {
            var w = TreeWeights(state);
            for (int i = 1; i < w.Length; i++) if (w[i] > w[pick]) pick = i;
        }
        var clip = clips[pick];
        if (clip.Events.Count > 0) FireClipEvents(clip, prev * clip.PlaybackLength, now * clip.PlaybackLength, fromStart);
    }

    /// <summary>
    /// Fires the events passed in (from, to] (or [from, to] just after entering). Each event fires
    /// once per pass; a step longer than a whole loop fires each event once.
    /// </summary>
    private void FireClipEvents(AnimationClip clip, float from, float to, bool fromStart)
    {
        if (to < from) return;
        var events = clip.Events;
        float length = clip.Length;
        if (!clip.Loop || length <= 0)
        {
            // Both ends stop at the clip's length, so an event there fires once: with length 1, a
            // step from 0.95 to 1.05 covers it, and the next becomes 1 to 1 and returns below.
            if (length > 0) { from = MathF.Min(from, length); to = MathF.Min(to, length); }
            if (to == from && !fromStart) return;
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].Time;
                if ((t > from || fromStart && t >= from) && t <= to) Dispatch(clip, events[i]);
            }
            return;
        }
        if (to - from >= length)
        {
            for (int i = 0; i < events.Count; i++) Dispatch(clip, events[i]);
            return;
        }
        // Moves the stretch into one loop; b may reach past its end. With length 1, 1.9 to 2.1
        // becomes 0.9 to 1.1, and an event at 0.05 is found as 1.05 in the second loop below. The
        // stretch is shorter than a loop, so no event matches twice.
        float a = MathX.Repeat(from, length), b = a + (to - from);
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if ((t > a || fromStart && t >= a) && t <= b) Dispatch(clip, events[i]);
        }
        if (b < length) return;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time + length;
            if (t > a && t <= b) Dispatch(clip, events[i]);
        }
    }

    /// <summary>
    /// Calls each living component of the object that has a matching method. An exception is
    /// reported and the remaining components still get the event.
    /// </summary>
    private void Dispatch(AnimationClip clip, AnimationEvent e)
    {
        var components = GameObject.m_Components;
        int called = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var invoker = AnimationEventInvoker.For(c.GetType(), e.FunctionName, e.Argument);
            if (invoker == null) continue;
            called++;
            try { invoker.Invoke(c, e); }
            catch (Exception ex) { Engine.ReportError(ex, $"animation event '{e.FunctionName}' of clip '{clip.Name}' on '{GameObject.Path}'"); }
        }
        // Told once per clip and function name, across all animators, because s_Told is static.
        if (called == 0 && s_Told.Add((clip, e.FunctionName)))
            DevLog.Write($"animation event '{e.FunctionName}' of clip '{clip.Name}' on '{GameObject.Path}': no component has such a method");
    }
}
