namespace PretendPlaza.Characters;

/// <summary>A button of the washing machine: it sinks while pressed and acts on release. Its siblings are the machine's parts.</summary>
public abstract class ClothesMashineButton : InteractableObject
{
    private Vector3 m_OffPosition;
    public Vector3 m_OnPosition;

    public override void Start()
    {
        m_OffPosition = Transform.LocalPosition;
        FindParts();
        base.Start();
    }

    /// <summary>A part of the machine by its name among the button's siblings.</summary>
    protected SceneObject? Sibling(string name) => Transform.Parent?.Find(name)?.GameObject;

    protected abstract void FindParts();

    protected abstract void Act();

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        Transform.LocalPosition = m_OnPosition;
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        Act();
        Transform.LocalPosition = m_OffPosition;
    }

    public override void ActionClick(Vector3 mousePosition) => base.ActionClick(mousePosition);
}
