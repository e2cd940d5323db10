namespace PretendPlaza.Characters;

/// <summary>A person of the store: an inertable figure with a body, a face and a voice.</summary>
public class Character : InertableObject
{
    /// <summary>The character waits in the drawer instead of standing in play.</summary>
    public bool m_InGUI;
}
