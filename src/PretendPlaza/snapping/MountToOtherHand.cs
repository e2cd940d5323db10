namespace PretendPlaza.Snapping;

/// <summary>Which hand a hand-held mount belongs in.</summary>
public enum HandType
{
    Both = 0,
    Left = 1,
    Right = 2,
}

/// <summary>A hand-held mount that always ends up in its own hand, whichever zone of the character took it.</summary>
public class MountToOtherHand : AnimatingMount
{
    public HandType m_HandType;

    public override void SetParent(SceneObject t)
    {
        if (m_HandType == HandType.Both) return;
        string side = m_HandType == HandType.Right ? "Right" : "Left";
        if (t.Name.Contains(side, StringComparison.Ordinal)) { Transform.SetParent(t.Transform); return; }
        var character = t.GetComponent<CharacterTrigger>()?.m_Parent;
        var hand = character?.Transform.Find(m_HandType == HandType.Right ? CharacterBones.RightHand : CharacterBones.LeftHand);
        if (hand != null) Transform.SetParent(hand);
    }
}
