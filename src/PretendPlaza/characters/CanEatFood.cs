namespace PretendPlaza.Characters;

/// <summary>Marks food that some characters, or all of them, refuse.</summary>
public class CanEatFood : Component
{
    public List<Character> m_CharactersWontEat = new();
    public bool m_Eatable = true;

    public bool CanEat(Character c) => m_Eatable && !m_CharactersWontEat.Contains(c);
}
