namespace PretendPlaza.Platform.Tweens;

/// <summary>Fills an interface image from one amount to another (0 empty, 1 full; the image shows it when filled).</summary>
public sealed class TweenFill : Tween<float>
{
    private UiImage? m_Image;

    public override float Value
    {
        get => FindImage() ? m_Image!.FillAmount : 0f;
        set { if (FindImage()) m_Image!.FillAmount = value; }
    }

    /// <summary>Starts a fill from the current amount to <paramref name="amount"/>.</summary>
    public static TweenFill Begin(SceneObject go, float duration, float amount)
        => BeginTo<TweenFill>(go, duration, amount);

    private bool FindImage() => CachedComponent(ref m_Image) != null;
}
