namespace PretendPlaza.Fx;

/// <summary>Clips that come in list order, cycling from the last back to the first (a character's voice lines).</summary>
[Serializable]
public sealed class SoundList
{
    public List<AudioClip?> m_Sounds = new();
    [Serialized] private int index;

    public AudioClip? GetSound()
    {
        if (m_Sounds.Count == 0) return null;
        if (index >= m_Sounds.Count) { index = 1; return m_Sounds[0]; }
        return m_Sounds[index++];
    }
}
