namespace PretendPlaza.Fx;

/// <summary>The colour of a food or a flavour: the juice it makes, the scoop it fills, the crumbs it leaves.</summary>
public class ObjectColor : Component
{
    public Color m_Color = Color.White;
}
