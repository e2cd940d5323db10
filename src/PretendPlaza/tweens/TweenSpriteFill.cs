namespace PretendPlaza.Tweens;

/// <summary>Moves the "_Alpha" value of its renderer's material (a fill that fades a sprite in or out).</summary>
public class TweenSpriteFill : Tween<float>
{
    public const string AlphaName = "_Alpha";

    private Material? m_Material;

    public override void Awake() => m_Material = GetComponent<Renderer>()?.Material;

    public override float Value
    {
        get => m_Material?.GetFloat(AlphaName) ?? 0f;
        set => m_Material?.SetFloat(AlphaName, value);
    }

    /// <summary>Starts the fill; when done it runs <paramref name="finished"/> and removes itself.</summary>
    public static TweenSpriteFill Begin(SceneObject go, float duration, float from, float to, Action? finished)
    {
        var t = Prepare<TweenSpriteFill>(go, duration);
        t.from = from; t.to = to;
        t.SetOnFinished(() => { finished?.Invoke(); DestroyImmediate(t); });
        return Launch(t);
    }
}
