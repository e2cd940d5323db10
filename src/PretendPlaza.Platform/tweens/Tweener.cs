namespace PretendPlaza.Platform.Tweens;

/// <summary>
/// Base of every tween: a factor runs from 0 to 1 (or back) over <see cref="duration"/> seconds after
/// <see cref="delay"/>, is clamped to 0..1, eased by <see cref="method"/> (then mapped through
/// <see cref="animationCurve"/> when one is set) and handed to <see cref="OnUpdate"/> each frame.
/// Set a tween up by writing its from and to values, then reset it to the beginning and enable it or play it.
/// </summary>
public abstract class Tweener : Component
{
    public enum Method { Linear, EaseIn, EaseOut, EaseInOut, BounceIn, BounceOut }

    /// <summary>Once stops at the end (and completes); Loop starts over; PingPong turns back. Only Once completes.</summary>
    public enum Style { Once, Loop, PingPong }

    public Method method = Method.Linear;
    public Style style = Style.Once;
    /// <summary>When set, maps the eased factor (0..1) to the value handed on; a Linear method leaves it to the curve alone.</summary>
    public AnimationCurve? animationCurve;
    /// <summary>True: runs on real time, unaffected by the time scale; false: game time.</summary>
    public bool ignoreTimeScale = true;
    /// <summary>Seconds to wait after a reset to the beginning before the factor moves.</summary>
    public float delay;
    public float duration = 1f;

    private float m_Factor;
    private float m_Direction = 1f;
    private float m_Waited;
    private bool m_DelayOver;
    private Action? m_OnFinished;
    /// <summary>The frame a kept tween was restarted in during the update pass: it first moves on the next one.</summary>
    private int m_HeldFrame = -1;

    /// <summary>Where the tween stands, 0 (from) to 1 (to), before easing.</summary>
    public float Factor
    {
        get => m_Factor;
        set => m_Factor = MathX.Clamp01(value);
    }

    /// <summary>Change of the factor per second, negative while playing backward; a duration of 0 or less counts as 1/1000 s.</summary>
    public float AmountPerDelta => (duration > 0f ? 1f / duration : 1000f) * m_Direction;

    /// <summary>True while the factor runs up (played forward), false while it runs down.</summary>
    public bool IsForward => m_Direction > 0f;

    /// <summary>Makes <paramref name="onFinished"/> the only completion callback (null clears it).</summary>
    public void SetOnFinished(Action? onFinished) => m_OnFinished = onFinished;

    /// <summary>Adds a completion callback after those already set.</summary>
    public void AddOnFinished(Action onFinished) => m_OnFinished += onFinished;

    public void RemoveOnFinished(Action onFinished) => m_OnFinished -= onFinished;

    /// <summary>Puts the factor at 0, applies it and waits for the delay again; the direction of play is kept.</summary>
    public void ResetToBeginning()
    {
        m_Factor = 0f;
        m_Waited = 0f;
        m_DelayOver = false;
        Sample(0f, false);
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Plays from the current factor towards 1 (forward) or 0 and enables the tween.</summary>
    public void Play(bool forward)
    {
        m_Direction = forward ? 1f : -1f;
        Enabled = true;
    }

    /// <summary>Turns the direction of play round (forward when at the start) and enables the tween.</summary>
    public void Toggle()
    {
        m_Direction = m_Factor > 0f ? -m_Direction : 1f;
        Enabled = true;
    }

    /// <summary>Applies the value at <paramref name="factor"/> (clamped to 0..1, then eased) without moving the tween.</summary>
    public void Sample(float factor, bool isFinished)
    {
        float eased = Easing.Apply(method, MathX.Clamp01(factor));
        if (animationCurve != null) eased = animationCurve.Evaluate(eased);
        OnUpdate(eased, isFinished);
    }

    /// <summary>Writes the value for the eased factor (0 at from, 1 at to; a curve may go beyond).</summary>
    protected abstract void OnUpdate(float eased, bool isFinished);

    public sealed override void Update()
    {
        if (m_HeldFrame == Time.FrameCount) return;
        float dt = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!m_DelayOver)
        {
            m_Waited += dt;
            if (m_Waited < delay) return;
            m_DelayOver = true;
            dt = m_Waited - delay;
        }
        Advance(dt);
    }

    private void Advance(float dt)
    {
        m_Factor += AmountPerDelta * dt;
        switch (style)
        {
            case Style.Loop:
                if (m_Factor > 1f || m_Factor < 0f) m_Factor = MathX.Repeat(m_Factor, 1f);
                break;
            case Style.PingPong:
                if (m_Factor > 1f || m_Factor < 0f)
                {
                    // fold the overshoot back, turning round once per end met
                    if (MathX.Repeat(m_Factor, 2f) >= 1f) m_Direction = -m_Direction;
                    m_Factor = MathX.PingPong(m_Factor, 1f);
                }
                break;
            default:
                if (duration <= 0f || (m_Direction > 0f ? m_Factor >= 1f : m_Factor <= 0f))
                {
                    Finish();
                    return;
                }
                break;
        }
        Sample(m_Factor, false);
    }

    /// <summary>A Once tween at its end: applied, disabled, and only then the callback (which may restart it).</summary>
    private void Finish()
    {
        m_Factor = MathX.Clamp01(m_Factor);
        Sample(m_Factor, true);
        Enabled = false;
        var onFinished = m_OnFinished;
        if (onFinished == null) return;
        var outer = Finishing;
        Finishing = this;
        try { onFinished(); }
        catch (Exception e) { Engine.ReportError(e, $"completion callback of {GetType().Name} on '{GameObject.Path}'"); }
        finally { Finishing = outer; }
    }

    /// <summary>The tween whose completion callback runs now, null outside one: a callback shared by many objects finds its object here.</summary>
    public static Tweener? Finishing { get; private set; }

    // ---- starters ----

    /// <summary>
    /// Gets or adds a <typeparamref name="T"/> on <paramref name="go"/> and starts it forward from factor 0
    /// with the given duration, style Once and no completion callback (method, curve, delay and clock are kept).
    /// A duration of 0 or less jumps to the end, applies it and disables the tween without calling back.
    /// </summary>
    public static T Begin<T>(SceneObject go, float duration) where T : Tweener, new() => Launch(Prepare<T>(go, duration));

    /// <summary>The first half of <see cref="Begin{T}"/>: gets or adds and restarts, applying nothing. Fill in from and to, then <see cref="Launch{T}"/>.</summary>
    protected static T Prepare<T>(SceneObject go, float duration) where T : Tweener, new()
    {
        var tween = go.GetComponent<T>() ?? go.AddComponent<T>();
        tween.duration = duration;
        tween.style = Style.Once;
        tween.m_OnFinished = null;
        tween.m_Factor = 0f;
        tween.m_Direction = 1f;
        tween.m_Waited = 0f;
        tween.m_DelayOver = false;
        tween.m_HeldFrame = -1;
        return tween;
    }

    /// <summary>
    /// <see cref="Launch{T}"/> for a tween kept on its object between runs: it first moves when one just added
    /// would have, on the next frame when started during the update pass, whatever its place in the update order.
    /// </summary>
    protected static T LaunchKept<T>(T tween) where T : Tweener
    {
        Launch(tween);
        if (Time.InUpdatePass) tween.m_HeldFrame = Time.FrameCount;
        return tween;
    }

    /// <summary>The second half of <see cref="Begin{T}"/>: enables the tween, or jumps to its end when its duration is 0 or less.</summary>
    protected static T Launch<T>(T tween) where T : Tweener
    {
        if (tween.duration > 0f)
        {
            tween.Enabled = true;
            return tween;
        }
        tween.m_Factor = 1f;
        tween.Sample(1f, true);
        tween.Enabled = false;
        return tween;
    }
}
