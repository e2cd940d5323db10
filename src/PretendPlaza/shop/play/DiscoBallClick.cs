/*
 * Keeps the ball's spin, tint and child lights in step through one flip, which runs silently at
 * start and with a sound on each tap.
 */
namespace PretendPlaza.Shop;

/// <summary>The disco ball: a tap sets it turning with its coloured lights on, another switches it all off.</summary>
public class DiscoBallClick : InteractableObject
{
    public Color m_EnabledColor = Color.White;
    public Color m_DisabledColor = Color.Gray;
    public bool m_Enabled;
    public SceneObject? m_Light;

    public override void Start()
    {
        // Toggle flips this flag, so it must be true here for the silent first call to end in the
        // off state.
        m_Enabled = true;
        base.Start();
        Toggle(false); // the ball starts off
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        Toggle(true);
    }

    private void Toggle(bool withSound)
    {
        m_Enabled = !m_Enabled;
        if (m_Light != null)
        {
            var spin = m_Light.GetComponent<Rotate>();
            // Flipped rather than set from m_Enabled, so the Rotate has to be enabled before Start
            // for spin and lights to agree.
            if (spin != null) spin.Enabled = !spin.Enabled;
            var look = m_Light.GetComponent<SpriteRenderer>();
            if (look != null) look.Color = m_Enabled ? m_EnabledColor : m_DisabledColor;
            var lights = m_Light.Transform;
            for (int i = 0; i < lights.ChildCount; i++) lights.GetChild(i).GameObject.SetActive(m_Enabled);
        }
        if (withSound) App._Instance?.m_Sounds?.PlayOneShot(m_Enabled ? SoundType.DiscoOn : SoundType.DiscoOff);
    }
}
