namespace PretendPlaza.Snapping;

/// <summary>A beard or moustache: placed at the "Mouth", then kept under the face's "BeardParent".</summary>
public class BeardMount : MountRefactor
{
    public bool m_UseManualInitScale;
    public Vector3 m_ManualInitScale = Vector3.One;
    /// <summary>The moustache shelf a shaved-off moustache goes back to.</summary>
    public BeardShelves? m_Shelves;

    public override void Start()
    {
        base.Start();
        if (m_UseManualInitScale) m_InitScale = m_ManualInitScale;
    }

    public override void SetParent(SceneObject t)
    {
        var mouth = t.Transform.Find("Mouth");
        if (mouth != null) Transform.SetParent(mouth);
    }

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        base.ApplyMountVisual(ct);
        var holder = Transform.Parent?.Parent?.Find("BeardParent");
        if (holder != null) Transform.SetParent(holder);
    }
}
