namespace PretendPlaza.Snapping;

/// <summary>A glove: always mirrored in the left hand, its turn reversed in the right; it stays touchable.</summary>
public class BaseBallGlove : ArmsUpMount
{
    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        m_IsMounted = true;
        if (IsLeftHand(ct)) PlaceInHand(m_Rotation, mirrored: true);
        else PlaceInHand(new Vector3(m_Rotation.X, m_Rotation.Y, -m_Rotation.Z), mirrored: false);
    }
}
