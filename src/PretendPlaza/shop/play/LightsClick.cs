/*
 * Holds no on/off flag of its own: the ray's active state is the state, and the sweep tween is set
 * to follow it.
 */
namespace PretendPlaza.Shop;

/// <summary>A stage light: a tap switches its beam on, sweeping to and fro, or off again.</summary>
public class LightsClick : InteractableObject
{
    public SceneObject? m_Ray;
    public SceneObject? m_Light;

    public override void Start()
    {
        base.Start();
        if (m_Light != null && m_Light.Transform.ChildCount > 0) m_Ray = m_Light.Transform.GetChild(0).GameObject;
        // Flips whatever state the ray was set up in, so a ray active beforehand begins dark;
        // without a ray, Toggle does nothing.
        Toggle(false);
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        Toggle(true);
    }

    private void Toggle(bool withSound)
    {
        if (m_Ray == null) return;
        bool on = !m_Ray.ActiveSelf;
        m_Ray.SetActive(on);
        var sweep = m_Light?.GetComponent<TweenRotation>();
        if (sweep != null) sweep.Enabled = on;
        if (withSound) App._Instance?.m_Sounds?.PlayOneShot(on ? SoundType.Light2On : SoundType.Light2Off);
    }
}
