namespace PretendPlaza.Platform.Animation;

/// <summary>Keys for one property of the object at <see cref="Path"/> ("" is the animator's own object).</summary>
public sealed class ClipCurve
{
    public string Path { get; }
    public AnimatedProperty Property { get; }
    /// <summary>For <see cref="AnimatedProperty.Enabled"/>: the component type's name ("SpriteRenderer").</summary>
    public string? ComponentType { get; }
    public ClipKeyframe[] Keys { get; }
    /// <summary>For sprite curves: the asset path of each key's sprite.</summary>
    public string[] SpritePaths { get; }

    private readonly Sprite?[] m_Sprites;
    private Func<string, Sprite?>? m_ResolvedWith;

    public ClipCurve(string path, AnimatedProperty property, ClipKeyframe[] keys, string? componentType = null, string[]? spritePaths = null)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key");
        Path = path; Property = property; Keys = keys; ComponentType = componentType;
        SpritePaths = spritePaths ?? [];
        m_Sprites = new Sprite?[SpritePaths.Length];
        if (AnimatedPropertyInfo.IsStepped(property))
            for (int i = 0; i < keys.Length; i++) keys[i].Mode = KeyInterpolation.Stepped;
        ComputeTangents();
    }

    internal bool IsStepped => AnimatedPropertyInfo.IsStepped(Property);

    private void ComputeTangents()
    {
        var k = Keys;
        for (int i = 1; i < k.Length - 1; i++)
        {
            float before = k[i].Value - k[i - 1].Value, after = k[i + 1].Value - k[i].Value;
            float span = k[i + 1].Time - k[i - 1].Time;
            k[i].Tangent = before * after <= 0 || span <= 0 ? 0 : (k[i + 1].Value - k[i - 1].Value) / span;
        }
    }

    /// <summary>The value at <paramref name="time"/>; before the first key and after the last the end keys hold.</summary>
    public float Evaluate(float time)
    {
        var k = Keys;
        int i = KeyBefore(time);
        if (i < 0) return k[0].Value;
        if (i >= k.Length - 1) return k[^1].Value;
        ref readonly var a = ref k[i];
        ref readonly var b = ref k[i + 1];
        float span = b.Time - a.Time;
        if (a.Mode == KeyInterpolation.Stepped || span <= 0) return a.Value;
        float s = (time - a.Time) / span;
        if (a.Mode == KeyInterpolation.Linear) return a.Value + (b.Value - a.Value) * s;
        float s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * span * a.Tangent
             + (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * span * b.Tangent;
    }

    /// <summary>Index of the last key at or before <paramref name="time"/>, −1 when all keys are later.</summary>
    private int KeyBefore(float time)
    {
        var k = Keys;
        int lo = 0, hi = k.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    /// <summary>The sprite shown at <paramref name="time"/>, through <see cref="AnimationAssets.SpriteResolver"/> (each path resolved once).</summary>
    internal Sprite? SpriteAt(float time)
    {
        int index = (int)Evaluate(time);
        if ((uint)index >= (uint)m_Sprites.Length) return null;
        var resolver = AnimationAssets.SpriteResolver;
        if (!ReferenceEquals(resolver, m_ResolvedWith))
        {
            Array.Clear(m_Sprites);
            m_ResolvedWith = resolver;
        }
        return m_Sprites[index] ??= AnimationAssets.Resolve(SpritePaths[index]);
    }
}
