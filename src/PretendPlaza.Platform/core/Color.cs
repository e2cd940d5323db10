/*
 * Provides two small mutable value types, a colour and a rectangle, that compare field by field
 * with exact float equality. Their operators and object comparison go through the typed Equals,
 * and the hash uses the same fields, so these must change together. No tolerance is applied, so
 * values that went through arithmetic may differ slightly and compare unequal.
 */
namespace PretendPlaza.Platform.Core;

/// <summary>An RGBA colour with channels 0 to 1 (straight, not premultiplied, alpha).</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>
    /// Neither the constructor nor the operators clamp, so a channel can leave the 0 to 1 range.
    /// </summary>
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    /// <summary>The all-zero colour, which the game uses for "no colour at all".</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Tests all four channels: a transparent white (1, 1, 1, 0) is not clear.
    /// </summary>
    public readonly bool IsClear => R == 0 && G == 0 && B == 0 && A == 0;

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathX.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha too: opaque white times 0.5 gives (0.5, 0.5, 0.5, 0.5). WithAlpha changes the
    /// opacity alone.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // Set first, so a failed parse leaves the all-zero colour in the result.
        color = default;
        var s = text.AsSpan().Trim();
        if (s.Length == 0 || s[0] != '#') return false;
        s = s[1..];
        // Doubles each digit, so "#f80" is read as "ff8800".
        if (s.Length == 3) s = new string([s[0], s[0], s[1], s[1], s[2], s[2]]);
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Six digits carry no alpha, so the value moves up a byte and gets an opaque one: ff8800
        // becomes ff8800ff, which gives red 1, green 136 / 255 (about 0.533), blue 0 and alpha 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}

/// <summary>A rectangle (x, y, width, height); the minimum edges are inside, the maximum edges are not.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }

    public readonly float XMin => X;
    public readonly float YMin => Y;
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly System.Numerics.Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>
    /// Two rectangles sharing an edge never both claim a point on it: with X 0 and Width 10, x 0 is
    /// inside and x 10 is not. A zero or negative size contains nothing.
    /// </summary>
    public readonly bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    /// <summary>
    /// Ignores Z, so depth plays no part in the test.
    /// </summary>
    public readonly bool Contains(System.Numerics.Vector3 p) => Contains(new System.Numerics.Vector2(p.X, p.Y));

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public override readonly string ToString() => $"(x {X}, y {Y}, w {Width}, h {Height})";
}
