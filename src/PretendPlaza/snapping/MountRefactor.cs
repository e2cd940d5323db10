namespace PretendPlaza.Snapping;

/// <summary>A prop that mounts on a character (a hat, glasses, shoes, something held).</summary>
public class MountRefactor : GravityObject
{
    public bool m_IsMounted;
}

/// <summary>A mount held up in the character's hands.</summary>
public class ArmsUpMount : MountRefactor
{
}
