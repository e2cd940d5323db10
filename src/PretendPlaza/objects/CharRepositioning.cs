/*
 * Walks the registered characters in list order and lowers the Z of each until it clears the
 * others, so of a close pair the earlier registered one moves, whichever landed.
 */
namespace PretendPlaza.Objects;

/// <summary>Keeps characters in play from sharing a depth: one landing within 0.12 of another steps 0.125 nearer.</summary>
public class CharRepositioning : MainComponent
{
    private const float MinGap = 0.12f;
    private const float Step = 0.125f;

    public List<Character> m_Characters = new();

    public void RegisterCharacter(Character c) => m_Characters.Add(c);

    public void RepositionCharacters()
    {
        foreach (var a in m_Characters)
        {
            if (a == null || a.m_InGUI) continue;
            bool moved = true;
            while (moved)
            {
                moved = false;
                foreach (var b in m_Characters)
                {
                    if (b == null || ReferenceEquals(a, b) || b.m_InGUI) continue;
                    var pa = a.Transform.Position;
                    if (MathF.Abs(pa.Z - b.Transform.Position.Z) < MinGap)
                    {
                        // From 1.0 beside 0.95, the first step to 0.875 is still too near and the
                        // second, to 0.75, clears it.
                        a.Transform.Position = new Vector3(pa.X, pa.Y, pa.Z - Step);
                        moved = true;
                        // Scans again from the start, as the new depth may crowd a character
                        // already passed.
                        break;
                    }
                }
            }
        }
    }
}
