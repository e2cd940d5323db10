using System.Collections;

namespace PretendPlaza.Platform.Core;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
/// Game classes derive from it and override the lifecycle methods they need;
/// overriding methods call the base method when they want its behaviour.
/// The engine only calls the per-frame methods of types that override them.
/// </summary>
public abstract class Component : EngineObject
{
    private bool m_Enabled = true;
    private SceneObject? m_GameObject;

    internal bool m_Awoken;
    internal bool m_Started;
    internal bool m_StartQueued;
    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool m_EnabledCalled;
    internal LifecycleFlags m_Flags;

    public SceneObject GameObject => m_GameObject ?? throw new InvalidOperationException("Component is not attached to an object.");
    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void Attach(SceneObject owner)
    {
        m_GameObject = owner;
        m_Flags = Lifecycle.FlagsOf(GetType());
    }

    /// <summary>Switches the component on or off; off components get no per-frame calls.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (IsDestroyed || m_GameObject == null) return;
            Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && m_Enabled && m_GameObject is { ActiveInHierarchy: true };

    // ---- lifecycle, overridden by game components ----

    /// <summary>Runs once, when the object first becomes active (before any other component of the scene starts).</summary>
    public virtual void Awake() { }
    /// <summary>Runs every time the component becomes enabled and active in the hierarchy.</summary>
    public virtual void OnEnable() { }
    /// <summary>Runs every time the component stops being enabled and active in the hierarchy.</summary>
    public virtual void OnDisable() { }
    /// <summary>Runs once, just before the first <see cref="Update"/>.</summary>
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    /// <summary>Runs on every fixed physics step, before contacts are reported.</summary>
    public virtual void FixedUpdate() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter2D(Collider2D other) { }
    public virtual void OnTriggerStay2D(Collider2D other) { }
    public virtual void OnTriggerExit2D(Collider2D other) { }

    // ---- look-ups, forwarded to the object ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// A component of this object found when first needed and kept in <paramref name="cache"/>: looked up again
    /// while the cache is empty or what it held was destroyed, so one added later is still found.
    /// </summary>
    protected T? CachedComponent<T>(ref T? cache) where T : Component
    {
        if (cache == null) cache = GetComponent<T>();
        return cache;
    }

    // ---- timed routines ----

    /// <summary>Starts a routine on this component. It runs its first step at once and ends when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps) => Routines.Start(this, steps);
    public void StopRoutine(Routine? routine) => Routines.Stop(routine);
    public void StopAllRoutines() => Routines.StopAll(this);

    internal SceneObject? OwnerOrNull => m_GameObject;
}
