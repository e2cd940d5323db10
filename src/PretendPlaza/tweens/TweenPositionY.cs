namespace PretendPlaza.Tweens;

/// <summary>
/// The fall: moves the world y while keeping the object inside its floor's rectangle, and gives it its
/// landing depth (<see cref="FinalZ"/>, from the object's own ordering) from the first frame. Runs on game time.
/// </summary>
public class TweenPositionY : Tween<float>
{
    public int floor = -1;
    public float groundZ;
    public float FinalZ;

    public override float Value
    {
        get => Transform.Position.Y;
        set
        {
            var p = Transform.Position;
            var target = new Vector3(p.X, value, p.Z);
            var zorder = App._Instance?.m_Zorder;
            if (zorder != null) target = zorder.GetOrderedPosition(target, ZLayer.Idle, floor);
            Transform.Position = new Vector3(target.X, target.Y, FinalZ);
        }
    }

    public static TweenPositionY Begin(SceneObject go, float duration, float from, float to, float groundZ, bool destroyafter,
        Method method, Action? finished, int floor)
    {
        var t = Set(go, duration, from, to, groundZ, method, floor);
        // a completion that starts the next move reuses this tween: then it stays
        t.SetOnFinished(() => { finished?.Invoke(); if (!t.Enabled) DestroyImmediate(t); });
        return Launch(t);
    }

    /// <summary>
    /// A prop's fall, as <see cref="Begin"/> but the tween stays on the prop, disabled once landed, for its next fall;
    /// <paramref name="landed"/> is the prop's own callback, made once.
    /// </summary>
    public static TweenPositionY Fall(SceneObject go, float duration, float from, float to, float groundZ, Method method, Action landed, int floor)
    {
        var t = Set(go, duration, from, to, groundZ, method, floor);
        t.SetOnFinished(landed);
        return LaunchKept(t);
    }

    private static TweenPositionY Set(SceneObject go, float duration, float from, float to, float groundZ, Method method, int floor)
    {
        var t = Prepare<TweenPositionY>(go, duration);
        t.ignoreTimeScale = false;
        t.from = from; t.to = to; t.method = method; t.floor = floor; t.groundZ = groundZ;
        var ordered = go.GetComponent<OrderedObject>();
        float z = ordered != null ? ordered.GetOrderedPosition(new Vector3(go.Transform.Position.X, to, 0), ZLayer.Idle, floor).Z : 0f;
        t.FinalZ = z + groundZ;
        return t;
    }
}
