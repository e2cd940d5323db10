using System.Numerics;

namespace PretendPlaza.Platform.Tweens;

/// <summary>Scales its object between two local scales.</summary>
public sealed class TweenScale : Tween<Vector3>
{
    public TweenScale()
    {
        from = Vector3.One;
        to = Vector3.One;
    }

    public override Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Starts a scaling from the current local scale to <paramref name="scale"/>.</summary>
    public static TweenScale Begin(SceneObject go, float duration, Vector3 scale)
        => BeginTo<TweenScale>(go, duration, scale);
}
