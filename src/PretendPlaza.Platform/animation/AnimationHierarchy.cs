namespace PretendPlaza.Platform.Animation;

/// <summary>Counts re-parentings anywhere, so animators know when to look their paths up again.</summary>
internal static class AnimationHierarchy
{
    public static int Version { get; private set; }

    static AnimationHierarchy()
    {
        Engine.HierarchyChanged += OnChanged;
        // a reset forgets the engine's subscribers; take ours up again
        Engine.ResetHooks += static () => { Engine.HierarchyChanged += OnChanged; Version++; };
    }

    private static void OnChanged(SceneObject _) => Version++;

    /// <summary>Makes sure the counter listens; the first animator calls it.</summary>
    public static void Touch() { }
}
