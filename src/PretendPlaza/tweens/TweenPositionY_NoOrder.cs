namespace PretendPlaza.Tweens;

/// <summary>Moves the local y of its object; local x and z are kept (the drawer sliding up and down).</summary>
public class TweenPositionY_NoOrder : Tween<float>
{
    public override float Value
    {
        get => Transform.LocalPosition.Y;
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(p.X, value, p.Z); }
    }
}
