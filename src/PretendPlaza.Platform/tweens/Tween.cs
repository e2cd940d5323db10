using System.Numerics;

namespace PretendPlaza.Platform.Tweens;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> between <see cref="from"/> and <see cref="to"/>:
/// each update sets <see cref="Value"/> = from × (1 − f) + to × f for the eased factor f, unclamped.
/// A new kind only says where its value lives:
/// <code>
/// public sealed class TweenFill : Tween&lt;float&gt;
/// {
///     public override float Value { get => m_Image?.fillAmount ?? 0f; set { if (m_Image != null) m_Image.fillAmount = value; } }
/// }
/// </code>
/// float, Vector2, Vector3, Vector4, Color and Rect interpolate out of the box; other types override <see cref="Lerp"/>.
/// </summary>
public abstract class Tween<T> : Tweener where T : struct
{
    public T from;
    public T to;

    /// <summary>The animated value as it stands on its target now.</summary>
    public abstract T Value { get; set; }

    /// <summary>a × (1 − f) + b × f, with f not clamped.</summary>
    protected virtual T Lerp(T a, T b, float f) => Lerps.Of(a, b, f);

    protected override void OnUpdate(float eased, bool isFinished) => Value = Lerp(from, to, eased);

    /// <summary>Gets or adds a <typeparamref name="TTween"/> on <paramref name="go"/> and starts it from its value as it stands now to <paramref name="target"/>.</summary>
    protected static TTween BeginTo<TTween>(SceneObject go, float duration, T target) where TTween : Tween<T>, new()
    {
        var t = Prepare<TTween>(go, duration);
        t.from = t.Value;
        t.to = target;
        return Launch(t);
    }

    /// <summary>Gets or adds a <typeparamref name="TTween"/> on <paramref name="go"/> and starts it from <paramref name="start"/> to <paramref name="target"/>.</summary>
    protected static TTween BeginBetween<TTween>(SceneObject go, float duration, T start, T target) where TTween : Tween<T>, new()
    {
        var t = Prepare<TTween>(go, duration);
        t.from = start;
        t.to = target;
        return Launch(t);
    }

    private static class Lerps
    {
        public static readonly Func<T, T, float, T> Of = Pick();

        private static Func<T, T, float, T> Pick()
        {
            object f = typeof(T) switch
            {
                var t when t == typeof(float) => (Func<float, float, float, float>)(static (a, b, k) => a + (b - a) * k),
                var t when t == typeof(Vector2) => (Func<Vector2, Vector2, float, Vector2>)(static (a, b, k) => a + (b - a) * k),
                var t when t == typeof(Vector3) => (Func<Vector3, Vector3, float, Vector3>)(static (a, b, k) => a + (b - a) * k),
                var t when t == typeof(Vector4) => (Func<Vector4, Vector4, float, Vector4>)(static (a, b, k) => a + (b - a) * k),
                var t when t == typeof(Color) => (Func<Color, Color, float, Color>)(static (a, b, k) =>
                    new Color(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k)),
                var t when t == typeof(Rect) => (Func<Rect, Rect, float, Rect>)(static (a, b, k) =>
                    new Rect(a.X + (b.X - a.X) * k, a.Y + (b.Y - a.Y) * k, a.Width + (b.Width - a.Width) * k, a.Height + (b.Height - a.Height) * k)),
                _ => (Func<T, T, float, T>)(static (_, _, _) =>
                    throw new NotSupportedException($"A tween of {typeof(T).Name} must override Lerp.")),
            };
            return (Func<T, T, float, T>)f;
        }
    }
}
