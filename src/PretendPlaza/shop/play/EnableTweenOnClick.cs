namespace PretendPlaza.Shop;

/// <summary>A tap replays the first tween on the object from its start (a wobble, a hop).</summary>
public class EnableTweenOnClick : InteractableObject
{
    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        var tween = GetComponent<Tweener>();
        if (tween == null) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
