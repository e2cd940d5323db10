/*
 * Four independent components for a demo scene: three work from Update on their own object, and
 * one draws over the screen through the renderer's overlay event. Each Update reads the clock or a
 * counter, derives a value from it and writes that to a transform, a material or a sprite
 * renderer. The overlay subscribes its drawing method when enabled and drops it when disabled, so
 * both calls have to stay paired.
 */
using System.Numerics;

namespace PretendPlaza.Samples;

/// <summary>Moves its object round a circle and spins it (the showcase's star with its trail).</summary>
internal sealed class Orbit : Component
{
    public Vector3 Centre;
    public float Radius = 1.1f;
    public float Speed = 1.6f;

    public override void Update()
    {
        // The angle comes from total game time, not from added-up steps, so the path does not
        // depend on frame rate. Changing Speed while running makes the object jump.
        float a = (float)Time.GameTime * Speed;
        Transform.Position = Centre + new Vector3(MathF.Cos(a) * Radius * 1.6f, MathF.Sin(a) * Radius * 0.6f, 0);
        Transform.LocalEulerAngles = new Vector3(0, 0, -a * 40f);
    }
}

/// <summary>Scrolls the main texture of its renderer's material (the showcase's belt).</summary>
internal sealed class Scroller : Component
{
    public Vector2 Speed;
    private Vector2 m_Offset;

    public override void Update()
    {
        m_Offset += Speed * Time.DeltaTime;
        var r = GetComponent<Renderer>();
        // The running sum stays unwrapped; the material gets each axis wrapped at 1, so 1.25
        // becomes 0.25.
        if (r != null) r.Material.MainTextureOffset = new Vector2(MathX.Repeat(m_Offset.X, 1f), MathX.Repeat(m_Offset.Y, 1f));
    }
}

/// <summary>Some frames in, reads the photo camera's picture back and shows it as its sprite.</summary>
internal sealed class PhotoTaker : Component
{
    public RenderTexture? Source;
    public int AfterFrames = 5;
    private int m_Frames;

    public override void Update()
    {
        // A null Source returns before the count goes up, so frames count from when a source is
        // there. With AfterFrames 5 the fifth counted update passes.
        if (Source == null || ++m_Frames != AfterFrames) return;
        var image = Source.ReadPixels();
        var r = GetComponent<SpriteRenderer>();
        if (r != null) r.Sprite = Sprite.FromTexture(image, 160f, new Vector2(0.5f, 0.5f), "photo");
    }
}

/// <summary>The showcase's screen-space layer: a title panel, a gauge and wrapped rich text.</summary>
internal sealed class ShowcaseOverlay : Component
{
    private static readonly TextStyle s_Title = new(30, new Color(0.45f, 0.35f, 0.65f), TextAlign.Center, TextVerticalAlign.Middle, wrap: false);
    private static readonly TextStyle s_Note = new(17, new Color(0.35f, 0.33f, 0.45f), TextAlign.Left, TextVerticalAlign.Top);
    private readonly Action m_Draw;
    private Sprite? m_Panel;

    public ShowcaseOverlay() => m_Draw = Draw;

    public override void OnEnable() => Renderer.OverlayPass += m_Draw;
    public override void OnDisable() => Renderer.OverlayPass -= m_Draw;

    private void Draw()
    {
        // The lookup repeats on each draw until the panel is found; until then the texts are held
        // back too.
        m_Panel ??= SpriteLibrary.TryGet("showcase/panel");
        if (m_Panel == null) return;
        // Sizes are written for a height of 720: at 1080, s is 1.5 and the title measures 450 by
        // 105.
        float h = Screen.Height, s = h / 720f;
        var title = new Rect(20 * s, h - 90 * s, 300 * s, 70 * s);
        ScreenDraw.SlicedSprite(m_Panel, title, Color.White, 72 * s);
        ScreenDraw.Text("Showcase", title, s_Title with { Size = 30 * s });

        var gauge = new Rect(340 * s, h - 70 * s, 220 * s, 34 * s);
        ScreenDraw.SlicedSprite(m_Panel, gauge, new Color(0.85f, 0.8f, 0.95f), 36 * s);
        // Swings between 0.05 and 0.95, so the gauge is never quite empty or full.
        float fill = 0.5f + 0.45f * MathF.Sin((float)Time.GameTime);
        ScreenDraw.Sprite(m_Panel, gauge, new Color(0.55f, 0.85f, 0.7f), fill);

        var note = new Rect(20 * s, h - 200 * s, 230 * s, 96 * s);
        ScreenDraw.FillRect(note, new Color(1f, 1f, 1f, 0.6f));
        ScreenDraw.PushClip(note);
        ScreenDraw.Text("Hello <b>friends</b>! Text wraps inside its box, keeps <b>bold</b> words, and never trips on ☂ ✓ 日本 🎈.",
            note, s_Note with { Size = 17 * s });
        ScreenDraw.PopClip();
    }
}
