namespace PretendPlaza.Tweens;

/// <summary>Moves the local y of its object; local x and z are kept (the drawer sliding up and down).</summary>
public class TweenPositionY_NoOrder : Tweener
{
    public float from;
    public float to;

    protected override void OnUpdate(float eased, bool isFinished)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, MathX.Lerp(from, to, eased), p.Z);
    }
}
