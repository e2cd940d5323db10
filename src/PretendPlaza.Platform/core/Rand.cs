namespace PretendPlaza.Platform.Core;

/// <summary>The game's one random source (xoshiro128**), seedable so tests repeat.</summary>
public static class Rand
{
    private static uint s_0, s_1, s_2, s_3;

    static Rand() => Seed(Environment.TickCount);

    public static void Seed(int seed)
    {
        // splitmix32 spreads the seed over the four words
        uint x = (uint)seed;
        s_0 = Mix(ref x); s_1 = Mix(ref x); s_2 = Mix(ref x); s_3 = Mix(ref x);
        if ((s_0 | s_1 | s_2 | s_3) == 0) s_0 = 1;
    }

    private static uint Mix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public static uint NextUInt()
    {
        uint result = BitRotate(s_1 * 5, 7) * 9;
        uint t = s_1 << 9;
        s_2 ^= s_0; s_3 ^= s_1; s_1 ^= s_2; s_0 ^= s_3;
        s_2 ^= t;
        s_3 = BitRotate(s_3, 11);
        return result;
    }

    private static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(NextUInt() % (uint)(max - min));
    }

    /// <summary>A float in [min, max], both bounds included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both bounds included.</summary>
    public static float Value => NextUInt() / (float)uint.MaxValue;
}
