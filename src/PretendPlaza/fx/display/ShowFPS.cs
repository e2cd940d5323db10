using System.Globalization;

namespace PretendPlaza.Fx;

/// <summary>A frame-time readout for developers, in red in the top left corner of the screen.</summary>
public class ShowFPS : Component
{
    private static readonly TextStyle s_Style = new(14f, Color.Red, TextAlign.Left, TextVerticalAlign.Top, wrap: false, rich: false);
    private const float Smoothing = 0.1f;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float m_DeltaTime;
    public float m_MiliSec;
    public float m_FPS;

    private readonly Action m_Draw;
    private readonly char[] m_Buffer = new char[128];
    private string m_Text = "";

    public ShowFPS() => m_Draw = Draw;

    public override void OnEnable() => Renderer.OverlayPass += m_Draw;
    public override void OnDisable() => Renderer.OverlayPass -= m_Draw;

    public override void Update()
    {
        // the real frame time: frame time ÷ time scale, which stays defined while the game is paused
        m_DeltaTime += (Time.UnscaledDeltaTime - m_DeltaTime) * Smoothing;
        m_MiliSec = m_DeltaTime * 1000f;
        m_FPS = 1f / m_DeltaTime;
    }

    /// <summary>The text shown, "{0:0.0} ms ({1:0.} fps)" (such as "16.7 ms (60 fps)"); made anew only when it changes.</summary>
    public string Readout
    {
        get
        {
            // written piece by piece: composite formatting allocates on every call
            var buffer = m_Buffer.AsSpan();
            int n = 0;
            if (!Append(buffer, ref n, m_MiliSec, "0.0") || !Append(buffer, ref n, " ms (")
                || !Append(buffer, ref n, m_FPS, "0.") || !Append(buffer, ref n, " fps)")) return m_Text;
            var now = buffer[..n];
            if (!now.SequenceEqual(m_Text)) m_Text = new string(now);
            return m_Text;
        }
    }

    private static bool Append(Span<char> buffer, ref int n, float value, string format)
    {
        if (!value.TryFormat(buffer[n..], out int written, format, CultureInfo.InvariantCulture)) return false;
        n += written;
        return true;
    }

    private static bool Append(Span<char> buffer, ref int n, string text)
    {
        if (!text.AsSpan().TryCopyTo(buffer[n..])) return false;
        n += text.Length;
        return true;
    }

    private void Draw() => ScreenDraw.Text(Readout, new Rect(0f, Screen.Height - 30f, 100f, 30f), s_Style);
}
