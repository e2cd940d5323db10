using System.Collections;

namespace PretendPlaza.Frontend;

/// <summary>
/// The full-screen black overlay that covers every switch between the title and play. Only the alpha of its
/// child "Image" changes; the duration and easing are those of the colour tween there. A new fade replaces a
/// running one: it restarts from its own start and only the newest callback runs. On its way to black and
/// while black the overlay takes the interface's touches, so nothing behind it is tapped during a switch.
/// </summary>
public sealed class Fader : Component
{
    public const string ImagePath = "Image";

    private static readonly Color s_Clear = new(0f, 0f, 0f, 0f);
    private static readonly Color s_Black = new(0f, 0f, 0f, 1f);

    public static Fader? _Instance;

    private TweenTextColor? m_Tween;
    private UiImage? m_Overlay;

    public override void Start() => StartRoutine(StartUp());

    public override void LateUpdate()
    {
        if (m_Overlay == null || m_Tween == null) return;
        // it shuts the touches out on the way to black and while black; the way back lets them in at once
        bool fading = m_Tween.Enabled;
        m_Overlay.RaycastTarget = fading ? m_Tween.to.A > m_Tween.from.A : m_Overlay.Color.A > 0f;
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(_Instance, this)) _Instance = null;
    }

    /// <summary>Fades to black; <paramref name="callback"/> runs once the screen is fully black.</summary>
    public void FadeToBlack(Action? callback) => Fade(s_Clear, s_Black, callback);

    /// <summary>Fades from black back to the scene; <paramref name="callback"/> runs once it is clear.</summary>
    public void FadeToAlpha(Action? callback) => Fade(s_Black, s_Clear, callback);

    private IEnumerator StartUp()
    {
        _Instance = this;
        FindTween();
        yield return WaitEndOfFrame.Instance;
        FadeToAlpha(null);
    }

    private void Fade(Color from, Color to, Action? callback)
    {
        if (!FindTween())
        {
            // without an overlay the switch still has to happen, only unseen
            DevLog.Write($"fader '{GameObject.Path}' has no colour tween on \"{ImagePath}\": switching without a fade");
            callback?.Invoke();
            return;
        }
        var tween = m_Tween!;
        tween.from = from;
        tween.to = to;
        tween.SetOnFinished(callback);
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    private bool FindTween()
    {
        if (m_Tween == null)
        {
            var image = Transform.Find(ImagePath)?.GameObject;
            m_Tween = image?.GetComponent<TweenTextColor>();
            m_Overlay = image?.GetComponent<UiImage>();
        }
        return m_Tween != null;
    }
}
