namespace PretendPlaza.Fx;

/// <summary>Gives every renderer on its object and below it the same render queue, each time the object is switched on.</summary>
public class SetRenderQueue : Component
{
    public int queue = 2002;

    public override void OnEnable() => SetQueue(GetComponentsInChildren<Renderer>(includeInactive: true), queue);

    /// <summary>Sets the render queue of each renderer's own material.</summary>
    public static void SetQueue(IReadOnlyList<Renderer?> renderers, int queue)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r != null) r.Material.RenderQueue = queue;
        }
    }
}
