namespace PretendPlaza.Platform.Ui;

/// <summary>
/// Listeners of an interface event. Listeners may add or remove listeners while it runs: the change counts from the
/// next invocation. A listener that throws is reported and the others still run.
/// </summary>
public abstract class UiListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> m_Listeners = new(2);
    private TDelegate[] m_Snapshot = Array.Empty<TDelegate>();
    private bool m_Changed;
    private readonly Component? m_Owner;
    private readonly string m_What;

    protected UiListenerList(Component? owner, string what) { m_Owner = owner; m_What = what; }

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
        m_Changed = true;
    }

    /// <summary>Removes the last added copy of <paramref name="listener"/>.</summary>
    public void RemoveListener(TDelegate listener)
    {
        int i = m_Listeners.LastIndexOf(listener);
        if (i < 0) return;
        m_Listeners.RemoveAt(i);
        m_Changed = true;
    }

    public void RemoveAllListeners()
    {
        if (m_Listeners.Count == 0) return;
        m_Listeners.Clear();
        m_Changed = true;
    }

    /// <summary>The listeners as they are now (reused until the list changes).</summary>
    protected TDelegate[] Current()
    {
        if (m_Changed) { m_Snapshot = m_Listeners.ToArray(); m_Changed = false; }
        return m_Snapshot;
    }

    protected void Report(Exception e)
        => Engine.ReportError(e, m_Owner?.OwnerOrNull == null ? $"{m_What} listener" : $"{m_What} listener on '{m_Owner.OwnerOrNull.Path}'");
}

/// <summary>An event without arguments (a button's click).</summary>
public sealed class UiEvent : UiListenerList<Action>
{
    public UiEvent() : base(null, "interface") { }
    public UiEvent(Component owner, string what) : base(owner, what) { }

    public void Invoke()
    {
        foreach (var l in Current())
        {
            try { l(); }
            catch (Exception e) { Report(e); }
        }
    }
}

/// <summary>An event with one argument (pointer data, a field's text).</summary>
public sealed class UiEvent<T> : UiListenerList<Action<T>>
{
    public UiEvent() : base(null, "interface") { }
    public UiEvent(Component owner, string what) : base(owner, what) { }

    public void Invoke(T arg)
    {
        foreach (var l in Current())
        {
            try { l(arg); }
            catch (Exception e) { Report(e); }
        }
    }
}
