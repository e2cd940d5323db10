using System.Numerics;

namespace PretendPlaza.Platform.Render;

/// <summary>
/// Named drawing properties of a renderer. There are no custom shaders: the drawing pass reads the names it
/// knows and emulates them with vertex colours and texture coordinates (see docs/art.md):
/// "_Color" tint, "_Alpha" fill from the bottom, "_ColorUnder" tint, "_MainTex"/"_MainTex1" textures
/// (the second drawn under the first unless "_LowerInFront" is 1), texture offsets per texture name.
/// Unknown names are stored and read back, and change nothing on screen.
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";

    private readonly Dictionary<string, float> m_Floats = new();
    private readonly Dictionary<string, Color> m_Colors = new();
    private readonly Dictionary<string, TextureImage?> m_Textures = new();
    private readonly Dictionary<string, Vector2> m_Offsets = new();
    private readonly Dictionary<string, Vector2> m_Scales = new();

    public string Name { get; set; }
    /// <summary>Kept for the game's layering code; drawing order comes from depth.</summary>
    public int RenderQueue { get; set; } = 3000;

    public Material(string name = "Material") { Name = name; }

    /// <summary>A copy with its own properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        foreach (var kv in source.m_Floats) m_Floats[kv.Key] = kv.Value;
        foreach (var kv in source.m_Colors) m_Colors[kv.Key] = kv.Value;
        foreach (var kv in source.m_Textures) m_Textures[kv.Key] = kv.Value;
        foreach (var kv in source.m_Offsets) m_Offsets[kv.Key] = kv.Value;
        foreach (var kv in source.m_Scales) m_Scales[kv.Key] = kv.Value;
    }

    public void SetFloat(string name, float value) => m_Floats[name] = value;
    public float GetFloat(string name) => m_Floats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasFloat(string name) => m_Floats.ContainsKey(name);
    /// <summary>The number, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback) => m_Floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetColor(string name, Color value) => m_Colors[name] = value;
    public Color GetColor(string name) => m_Colors.TryGetValue(name, out var v) ? v : Color.White;
    public bool HasColor(string name) => m_Colors.ContainsKey(name);

    public void SetTexture(string name, TextureImage? texture) => m_Textures[name] = texture;
    public TextureImage? GetTexture(string name) => m_Textures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset) => m_Offsets[name] = offset;
    public Vector2 GetTextureOffset(string name) => m_Offsets.TryGetValue(name, out var v) ? v : Vector2.Zero;
    public void SetTextureScale(string name, Vector2 scale) => m_Scales[name] = scale;
    public Vector2 GetTextureScale(string name) => m_Scales.TryGetValue(name, out var v) ? v : Vector2.One;

    public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    public TextureImage? MainTexture { get => GetTexture(MainTex); set => SetTexture(MainTex, value); }
    public Vector2 MainTextureOffset { get => GetTextureOffset(MainTex); set => SetTextureOffset(MainTex, value); }
    public Vector2 MainTextureScale { get => GetTextureScale(MainTex); set => SetTextureScale(MainTex, value); }

    /// <summary>The tint the drawing pass multiplies in: "_Color" × "_ColorUnder".</summary>
    internal Color Tint
    {
        get
        {
            var c = m_Colors.TryGetValue("_Color", out var a) ? a : Color.White;
            if (m_Colors.TryGetValue("_ColorUnder", out var u)) c *= u;
            return c;
        }
    }

    /// <summary>Fraction shown from the bottom ("_Alpha", 1 when unset), clamped to 0..1.</summary>
    internal float Fill => MathX.Clamp01(GetFloat("_Alpha", 1f));
}
