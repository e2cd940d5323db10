namespace PretendPlaza.Platform.Core;

/// <summary>
/// Base of everything that lives in a scene: objects and their components.
/// A destroyed engine object compares equal to null, so game code can write
/// <c>if (food == null)</c> to ask "does it still exist?". Use <c>== null</c>,
/// not <c>is null</c> or <c>?.</c>, for engine objects.
/// </summary>
public abstract class EngineObject
{
    private static int s_NextId;

    /// <summary>Unique id for the life of the process (stable ordering, dictionary keys).</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref s_NextId);

    /// <summary>True once the object is gone (destroyed at the end of a frame or immediately).</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNone = a is null || a.IsDestroyed;
        bool bNone = b is null || b.IsDestroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>Destroys an object or a component at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target == null) return;
        Engine.ScheduleDestroy(target!, delay);
    }

    /// <summary>Destroys at once. Meant for tools and tests; play code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target == null) return;
        Engine.DestroyNow(target!);
    }

    /// <summary>Copies an object tree (see <see cref="Cloner"/>), optionally under a new parent.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = true)
        => Cloner.Clone(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Clone(original.GameObject, parent, true);
        return (T)Cloner.Counterpart(original, copy);
    }

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists(EngineObject? o) => o is not null && !o.IsDestroyed;
}
