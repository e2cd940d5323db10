namespace PretendPlaza.Characters;

/// <summary>An arrow of the washing machine: moves the logo window by <see cref="m_Step"/> logos.</summary>
public class ClothesMashineButtonSwitch : ClothesMashineButton
{
    public SoundType m_Sound = SoundType.LightOn;
    public int m_Step = 1;
    private ClothesMashineLogos? m_Logos;

    protected override void FindParts() => m_Logos = Sibling("Logos")?.GetComponent<ClothesMashineLogos>();

    protected override void Act()
    {
        App._Instance?.m_Sounds?.PlayOneShot(m_Sound);
        SwitchIcon();
    }

    public void SwitchIcon() => m_Logos?.SwitchLogo(m_Step);
}
