namespace PretendPlaza.Snapping;

/// <summary>Glasses: they sit on the face's "Eyes", at the height of its open eyes.</summary>
public class GlassesMount : MountRefactor
{
    public override void SetParent(SceneObject t)
    {
        var eyes = t.Transform.Find("Eyes");
        Transform.SetParent(eyes ?? t.Transform);
    }

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        m_IsMounted = true;
        var open = Transform.Parent?.Find("EyesOpen");
        float y = open != null ? open.LocalPosition.Y : m_Position.Y;
        Place(new Vector3(m_Position.X, y, m_Position.Z), m_Rotation, m_Scale);
        EnableColliders(false);
    }
}
