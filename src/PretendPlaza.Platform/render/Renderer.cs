namespace PretendPlaza.Platform.Render;

/// <summary>
/// Base of everything cameras draw. Every renderer ever made is known to the drawing pass, which skips
/// the ones that are disabled, inactive or destroyed. Draw order: world z descending (smaller z is nearer
/// and drawn later), then <see cref="SortingOrder"/>, then creation.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> s_All = new(512);
    private static int s_NextSequence;
    private Material? m_Material;

    /// <summary>Breaks exact ties of depth; larger draws later (in front).</summary>
    public int SortingOrder;
    /// <summary>Creation order, the last tie-breaker.</summary>
    internal int Sequence { get; }

    static Renderer() => Engine.ResetHooks += static () => { s_All.Clear(); OverlayPass = null; };

    protected Renderer()
    {
        Sequence = s_NextSequence++;
        s_All.Add(this);
    }

    /// <summary>This renderer's own material (made on first use, so changes touch no other renderer).</summary>
    public Material Material
    {
        get => m_Material ??= new Material(DefaultMaterialName);
        set => m_Material = value;
    }

    /// <summary>The material if one was made or set, without making one.</summary>
    public Material? MaterialOrNull => m_Material;

    protected virtual string DefaultMaterialName => GetType().Name;

    /// <summary>Whether this renderer has anything to draw now (a sprite, points, a mesh).</summary>
    internal abstract bool HasContent { get; }

    /// <summary>Depth used for ordering: the object's world z.</summary>
    internal float SortDepth => Transform.LocalToWorld.M43;

    /// <summary>Called once per frame after all cameras have drawn: the interface draws itself here in screen space.</summary>
    public static event Action? OverlayPass;

    internal static void RaiseOverlayPass() => OverlayPass?.Invoke();

    /// <summary>Every renderer still alive (the drawing pass filters by camera). Drops destroyed ones.</summary>
    internal static List<Renderer> Live
    {
        get
        {
            s_All.RemoveAll(static r => r.IsDestroyed);
            return s_All;
        }
    }
}
