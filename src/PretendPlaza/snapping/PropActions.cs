namespace PretendPlaza.Snapping;

/// <summary>
/// One extra-event action for every prop a zone arms: when it runs it finds its prop in the object whose event
/// fires (<see cref="InteractableObject.Firing"/>), so that arming a prop, however new, allocates nothing.
/// </summary>
public sealed class PropActions<T> where T : Component
{
    private readonly ActionDelegate m_Run;

    public PropActions(Action<T> act)
    {
        m_Run = () =>
        {
            if (InteractableObject.Firing?.GameObject.GetComponent<T>() is { } prop) act(prop);
        };
    }

    /// <summary>The action to register on a prop's extra events; it runs for that prop alone, since only the prop fires them.</summary>
    public ActionDelegate Run => m_Run;
}
