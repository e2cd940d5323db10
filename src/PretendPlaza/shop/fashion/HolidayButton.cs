namespace PretendPlaza.Shop;

/// <summary>The holiday button itself: a tap rings it and calls its event.</summary>
public class HolidayButton : InteractableObject
{
    public Action? m_OnPressed;

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.Bling);
        m_OnPressed?.Invoke();
    }
}
