namespace PretendPlaza.Tweens;

/// <summary>Moves the world x of its object; y and z are kept (the sideways slide onto a ledge).</summary>
public class TweenPositionX : Tweener
{
    public float from;
    public float to;

    protected override void OnUpdate(float eased, bool isFinished)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(MathX.Lerp(from, to, eased), p.Y, p.Z);
    }

    /// <summary>Starts the slide; when done the component removes itself and then runs <paramref name="finished"/>.</summary>
    public static TweenPositionX Begin(SceneObject go, float duration, float from, float to, bool destroyafter, Method method, Action? finished)
    {
        var t = Prepare<TweenPositionX>(go, duration);
        t.from = from; t.to = to; t.method = method;
        t.SetOnFinished(() => { finished?.Invoke(); DestroyImmediate(t); });
        return Launch(t);
    }
}
