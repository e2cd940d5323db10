namespace PretendPlaza.Tweens;

/// <summary>Moves the world x of its object; y and z are kept (the sideways slide onto a ledge).</summary>
public class TweenPositionX : Tween<float>
{
    public override float Value
    {
        get => Transform.Position.X;
        set { var p = Transform.Position; Transform.Position = new Vector3(value, p.Y, p.Z); }
    }

    /// <summary>Starts the slide; when done it runs <paramref name="finished"/> and removes itself.</summary>
    public static TweenPositionX Begin(SceneObject go, float duration, float from, float to, bool destroyafter, Method method, Action? finished)
    {
        var t = Prepare<TweenPositionX>(go, duration);
        t.from = from; t.to = to; t.method = method;
        // a completion that starts the next move reuses this tween: then it stays
        t.SetOnFinished(() => { finished?.Invoke(); if (!t.Enabled) DestroyImmediate(t); });
        return Launch(t);
    }

    /// <summary>The slide of a prop's fall: as <see cref="Begin"/> with no callback, but it stays on the prop, disabled once done, for the next.</summary>
    public static TweenPositionX Slide(SceneObject go, float duration, float from, float to, Method method)
    {
        var t = Prepare<TweenPositionX>(go, duration);
        t.from = from; t.to = to; t.method = method;
        return LaunchKept(t);
    }
}
