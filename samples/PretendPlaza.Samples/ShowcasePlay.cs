/*
 * Builds a small interactive scene in code and holds the components that react in it. Build makes
 * the animated figure and the inactive confetti template first, because the button's tap handler
 * takes references to both. A tap runs ShowcaseButton.Tapped, which reads the colours and the
 * centre from ShowcasePlay, triggers the animator and activates a copy of the template. Animation
 * events reach PipEvents on the figure's root, which emits from the particle system below it. If
 * the figure's controller can't be loaded, the button still works without the jump.
 */
using System.Numerics;

namespace PretendPlaza.Samples;

/// <summary>
/// The showcase's things to play with: a candy button on the interface canvas, Pip (a figure driven by an
/// animator, waving on a part-weight layer and sparkling on animation events) and a confetti template.
/// A tap on the button chimes, changes its colour, bursts confetti under it and makes Pip jump.
/// </summary>
internal static class ShowcasePlay
{
    /// <summary>
    /// The button starts on entry 0 and Tapped steps through the rest by remainder, so the array
    /// must not be empty.
    /// </summary>
    public static readonly Color[] ButtonColors =
    [
        new(1f, 0.55f, 0.68f), new(0.45f, 0.82f, 0.62f), new(0.45f, 0.68f, 1f), new(1f, 0.78f, 0.3f),
    ];

    private static readonly Color[] s_Confetti =
    [
        new(1f, 0.5f, 0.65f), new(1f, 0.85f, 0.35f), new(0.5f, 0.85f, 1f), new(0.6f, 0.95f, 0.6f), new(0.8f, 0.65f, 1f),
    ];

    /// <summary>The button's centre on a 1280×720 canvas, from the bottom-left.</summary>
    public static readonly Vector2 ButtonCentre = new(700, 660);
    public static readonly Vector2 ButtonSize = new(220, 80);

    public static void Build()
    {
        var pip = Pip(new Vector3(3.35f, -2.35f, 0.8f));
        var confetti = Confetti();
        Button(pip, confetti);
    }

    /// <summary>
    /// Returns null when the animation data can't be loaded; the figure's objects stay in the
    /// scene, unanimated.
    /// </summary>
    private static Animator? Pip(Vector3 at)
    {
        var root = new SceneObject("Pip");
        root.Transform.Position = at;
        root.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1);
        // Clips address objects by path below the animator's object, so these names and their
        // nesting are part of the animation data's contract. Head and arms hang under Body and
        // move with it.
        var body = Part("Body", root.Transform, "showcase/pip-body", Vector3.Zero);
        Part("ArmLeft", body, "showcase/pip-arm", new Vector3(-0.3f, 0.8f, 0.01f));
        Part("Head", body, "showcase/pip-head", new Vector3(0, 0.9f, -0.01f));
        Part("ArmRight", body, "showcase/pip-arm", new Vector3(0.3f, 0.8f, -0.02f));

        var sparkles = new SceneObject("Sparkles");
        sparkles.Transform.SetParent(root.Transform, false);
        sparkles.Transform.LocalPosition = new Vector3(0.55f, 1.45f, -0.1f);
        var ps = sparkles.AddComponent<ParticleSystem>();
        // Nothing plays by itself here; the particles come from PipEvents calling Emit.
        ps.PlayOnAwake = false;
        ps.StartLifetime = 0.7f; ps.LifetimeVariation = 0.3f;
        ps.StartSpeed = 1.4f; ps.SpeedVariation = 0.5f; ps.SpreadAngle = 70f;
        ps.StartSize = 0.22f; ps.SizeVariation = 0.4f; ps.EndSizeFactor = 0.2f;
        ps.SpinSpeed = 180f;
        ps.StartColor = new Color(1f, 0.92f, 0.5f);
        ps.Sprite = SpriteLibrary.TryGet("showcase/star");
        ps.MaxParticles = 60;
        // Has to sit on the same object as the animator, since events are called on the components
        // of that object.
        var events = root.AddComponent<PipEvents>();
        events.Sparkles = ps;

        var animator = root.AddComponent<Animator>();
        // A missing or broken controller file arrives as AnimationDataException, a missing clip
        // file as FileNotFoundException. Other exceptions pass through.
        try
        {
            animator.Controller = AnimationLibrary.LoadController(Path.Combine(SpriteLibrary.ArtRoot, "showcase", "pip", "pip.controller.yaml"));
        }
        catch (Exception e) when (e is AnimationDataException or FileNotFoundException)
        {
            DevLog.Write($"showcase: Pip stands still ({e.Message})");
            return null;
        }
        // Layers belong to the controller, so this has to wait until one is assigned.
        animator.SetLayerWeight(animator.GetLayerIndex("Wave"), 0.85f);
        return animator;
    }

    /// <summary>
    /// The position is set after parenting, so it counts from the parent. The returned transform
    /// can serve as the parent of further parts.
    /// </summary>
    private static Transform Part(string name, Transform parent, string art, Vector3 local)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = local;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteLibrary.TryGet(art);
        return o.Transform;
    }

    /// <summary>The self-playing template: plays once on activation and removes its copy when the last piece lands.</summary>
    private static SceneObject Confetti()
    {
        var o = new SceneObject("Confetti");
        // Switched off before the particle system is added, so the template itself doesn't burst;
        // Tapped activates the copies.
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.RateOverTime = 0;
        // With the rate at zero all pieces come from this burst at time 0. MaxParticles below is
        // the same 40, so a larger burst needs a larger limit as well.
        ps.Bursts = [new ParticleBurst(0f, 40)];
        ps.StartLifetime = 1.3f; ps.LifetimeVariation = 0.35f;
        ps.StartSpeed = 5.5f; ps.SpeedVariation = 0.6f;
        ps.SpreadAngle = 180f;
        ps.GravityModifier = 0.9f;
        ps.StartSize = 0.3f; ps.SizeVariation = 0.4f; ps.EndSizeFactor = 0.5f;
        ps.SpinSpeed = 240f;
        ps.Palette = s_Confetti;
        ps.StopAction = ParticleStopAction.Destroy;
        ps.MaxParticles = 40;
        return o;
    }

    private static void Button(Animator? pip, SceneObject confetti)
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<UiRect>();
        canvasObject.AddComponent<UiCanvas>();

        var o = new SceneObject("Tap Button");
        o.Transform.SetParent(canvasObject.Transform, false);
        var rect = o.AddComponent<UiRect>();
        // Both anchors sit in the canvas's bottom-left corner, so the anchored position is
        // measured from there. Tapped relies on this when it turns ButtonCentre into a screen
        // point.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = ButtonSize;
        rect.AnchoredPosition = ButtonCentre;
        var image = o.AddComponent<UiImage>();
        image.Sprite = SpriteLibrary.TryGet("showcase/button");
        image.Color = ButtonColors[0];
        var button = o.AddComponent<UiButton>();
        button.PressedColor = new Color(0.9f, 0.9f, 0.9f);
        o.AddComponent<PressScale>();

        var label = new SceneObject("Label");
        label.Transform.SetParent(o.Transform, false);
        var lr = label.AddComponent<UiRect>();
        // The anchors stretch the label over the whole button, and SizeDelta then takes 8 off the
        // height: 220 by 80 becomes 220 by 72, moved up by 3.
        lr.AnchorMin = Vector2.Zero; lr.AnchorMax = Vector2.One;
        lr.SizeDelta = new Vector2(0, -8);
        lr.AnchoredPosition = new Vector2(0, 3);
        var text = label.AddComponent<UiText>();
        text.Text = "<b>Tap me!</b>";
        text.FontSize = 34;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        // The label covers the button, so it is kept out of pointer hit tests.
        text.RaycastTarget = false;

        var tapper = o.AddComponent<ShowcaseButton>();
        tapper.Pip = pip;
        tapper.Confetti = confetti;
        tapper.Image = image;
        tapper.Chime = Synth.Bling("showcase chime");
        button.OnClick.AddListener(tapper.Tapped);
    }
}

/// <summary>What the showcase button does when tapped.</summary>
internal sealed class ShowcaseButton : Component
{
    public Animator? Pip;
    public SceneObject? Confetti;
    public UiImage? Image;
    public AudioClip? Chime;
    private int m_Taps;

    public void Tapped()
    {
        // Counted before the colour is chosen, so the first tap moves on to entry 1; with four
        // colours the fourth tap gives 4 % 4 = 0, the starting colour.
        m_Taps++;
        if (Image != null) Image.Color = ShowcasePlay.ButtonColors[m_Taps % ShowcasePlay.ButtonColors.Length];
        // The audio source is added on the first tap that needs it and found again on later ones.
        if (Chime != null) (GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>()).PlayOneShot(Chime);
        Pip?.SetTrigger("Jump");
        var cam = Camera.Main;
        // Colour, chime and jump are already done here; a missing template or camera costs just
        // the confetti.
        if (Confetti == null || cam == null) return;
        // Turns canvas units into pixels by height: at 1080, s is 1.5 and the centre (700, 660)
        // becomes (1050, 990).
        float s = Screen.Height / 720f;
        var at = cam.ScreenToWorldPoint(new Vector3(ShowcasePlay.ButtonCentre * s, 0));
        var burst = Instantiate(Confetti);
        // Placed before activation, because activation starts the burst. Depth is fixed at -5
        // whatever the camera returns.
        burst.Transform.Position = new Vector3(at.X, at.Y, -5f);
        burst.SetActive(true);
    }
}

/// <summary>Shrinks its object a little while its button is held, and springs back.</summary>
internal sealed class PressScale : Component
{
    public float PressedScale = 0.88f;
    /// <summary>Scale change a second.</summary>
    public float Rate = 3f;

    public override void Update()
    {
        var b = GetComponent<UiButton>();
        float target = b != null && b.IsPressed ? PressedScale : 1f;
        float s = Transform.LocalScale.X;
        // The way from 1 to 0.88 at 3 a second takes 0.04 seconds. Unscaled time keeps the button
        // responsive while game time is slowed or stopped.
        s = MathX.MoveTowards(s, target, Rate * Time.UnscaledDeltaTime);
        // X drives both axes, so a different Y scale set elsewhere is overwritten.
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}

/// <summary>The operations Pip's animation events call.</summary>
internal sealed class PipEvents : Component
{
    /// <summary>
    /// While this is null, both operations do nothing.
    /// </summary>
    public ParticleSystem? Sparkles;

    /// <summary>The waving hand twinkles.</summary>
    public void Twinkle() => Sparkles?.Emit(3);

    /// <summary>At the top of a jump.</summary>
    public void Cheer() => Sparkles?.Emit(14);
}
