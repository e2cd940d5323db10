namespace PretendPlaza.Snapping;

/// <summary>A holder that takes props into its zone (a seat, a stand, a machine slot).</summary>
public class SnapperHolder : InteractableObject
{
    public SceneObject? m_HoldingObject;
}

/// <summary>A holder that seats a character and animates it.</summary>
public class AnimationSnapper : SnapperHolder
{
}
