namespace PretendPlaza.Shop;

/// <summary>The drinks machines' shared bits: their working wobble, their spout and the pour of a fill.</summary>
internal static class MachineLook
{
    public const float FillStep = 0.01f;

    /// <summary>Plays the machine's working state when it has an animation controller.</summary>
    public static void Work(SceneObject? machine, string state)
    {
        var animator = machine?.GetComponent<Animator>();
        animator?.Play(state);
    }

    /// <summary>Raises the container's level a hundredth each frame until a whole container has run in (101 frames).</summary>
    public static IEnumerator<object?> Fill(FillWaterToGlass? container)
    {
        float amount = 0;
        while (amount <= 1)
        {
            if (container != null) container.SetWaterLevel(FillStep);
            amount += FillStep;
            yield return null;
        }
    }
}
