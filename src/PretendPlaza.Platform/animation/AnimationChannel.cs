namespace PretendPlaza.Platform.Animation;

/// <summary>One animated property of one path, shared by all clips of a controller that drive it.</summary>
internal readonly record struct AnimationChannel(string Path, AnimatedProperty Property, string? ComponentType)
{
    public bool IsStepped => AnimatedPropertyInfo.IsStepped(Property);
}

/// <summary>Collects the distinct channels of a controller's clips and maps each clip's curves onto them.</summary>
internal sealed class ChannelTable
{
    private readonly List<AnimationChannel> m_List = new();
    private readonly Dictionary<AnimationChannel, int> m_Index = new();
    private readonly Dictionary<AnimationClip, int[]> m_Maps = new();

    public int[] Map(AnimationClip clip)
    {
        if (m_Maps.TryGetValue(clip, out var map)) return map;
        map = new int[clip.Curves.Count];
        for (int i = 0; i < map.Length; i++)
        {
            var c = clip.Curves[i];
            var key = new AnimationChannel(c.Path, c.Property, c.Property == AnimatedProperty.Enabled ? c.ComponentType : null);
            if (!m_Index.TryGetValue(key, out int index))
            {
                index = m_List.Count;
                m_List.Add(key);
                m_Index.Add(key, index);
            }
            map[i] = index;
        }
        m_Maps.Add(clip, map);
        return map;
    }

    public AnimationChannel[] ToArray() => m_List.ToArray();
}
