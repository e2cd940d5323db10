namespace PretendPlaza.Shop;

/// <summary>A lamp: a tap switches its light on or off with a click of the switch.</summary>
public class ToggleLamp : InteractableObject
{
    public bool m_Enabled;
    public SceneObject? m_Target;

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        m_Enabled = !m_Enabled;
        m_Target?.SetActive(m_Enabled);
        App._Instance?.m_Sounds?.PlayOneShot(m_Enabled ? SoundType.LightOn : SoundType.LightOff);
    }
}
