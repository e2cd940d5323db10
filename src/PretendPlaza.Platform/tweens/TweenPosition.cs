using System.Numerics;

namespace PretendPlaza.Platform.Tweens;

/// <summary>Moves its object between two positions: local ones, or world ones with <see cref="worldSpace"/>.</summary>
public sealed class TweenPosition : Tween<Vector3>
{
    public bool worldSpace;

    public override Vector3 Value
    {
        get => worldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (worldSpace) Transform.Position = value;
            else Transform.LocalPosition = value;
        }
    }

    /// <summary>Starts a move from where the object is now to <paramref name="pos"/> (a local position unless <paramref name="worldSpace"/>).</summary>
    public static TweenPosition Begin(SceneObject go, float duration, Vector3 pos, bool worldSpace = false)
    {
        var t = Prepare<TweenPosition>(go, duration);
        t.worldSpace = worldSpace;
        t.from = t.Value;
        t.to = pos;
        return Launch(t);
    }
}
