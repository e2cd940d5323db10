namespace PretendPlaza.Snapping;

/// <summary>The salon chair under the hood dryer: it remembers who sits in it.</summary>
public class ChairDryer : AnimationSnapper
{
    public Character? m_Character;

    public override void OnSnapped(SceneObject g) => m_Character = g.GetComponent<Character>();

    public override void OnReleased(SceneObject g) => m_Character = null;
}
