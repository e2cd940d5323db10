using System.Numerics;

namespace PretendPlaza.Platform.Tweens;

/// <summary>
/// Turns its object between two sets of local Euler angles in degrees, angle by angle
/// (so from 0 to 360 is a full turn, and from −179 to 0 turns the same way as written).
/// </summary>
public sealed class TweenRotation : Tween<Vector3>
{
    public override Vector3 Value
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }

    /// <summary>
    /// Starts a turn from the current local angles to <paramref name="euler"/>, the short way round on each
    /// axis: an object at −30° (read back as 330°) turned to 0° tilts back by 30°, not forward by 330°.
    /// </summary>
    public static TweenRotation Begin(SceneObject go, float duration, Vector3 euler)
    {
        var t = Prepare<TweenRotation>(go, duration);
        var now = t.Value;
        t.from = new Vector3(
            euler.X - MathX.DeltaAngle(now.X, euler.X),
            euler.Y - MathX.DeltaAngle(now.Y, euler.Y),
            euler.Z - MathX.DeltaAngle(now.Z, euler.Z));
        t.to = euler;
        return Launch(t);
    }
}
