using System.Buffers.Binary;
using System.Numerics;

namespace PretendPlaza.Platform.Render;

/// <summary>
/// A 128-bit hash of file contents for cache keys: two independently seeded 64-bit lanes over 8-byte words,
/// the length, and a final mix. Not for security; cheap to start (no crypto library to load).
/// </summary>
internal static class ContentHash
{
    private const ulong P1 = 0x9E3779B185EBCA87, P2 = 0xC2B2AE3D27D4EB4F, P3 = 0x165667B19E3779F9, P4 = 0xD6E8FEB86659FD93;

    public static string Hex(ReadOnlySpan<byte> data)
    {
        var (hi, lo) = Of(data);
        return hi.ToString("X16") + lo.ToString("X16");
    }

    /// <summary>The hash as two 64-bit halves.</summary>
    public static (ulong hi, ulong lo) Of(ReadOnlySpan<byte> data)
    {
        ulong a = 0x243F6A8885A308D3, b = 0x13198A2E03707344;
        int i = 0;
        for (; i + 8 <= data.Length; i += 8)
        {
            ulong w = BinaryPrimitives.ReadUInt64LittleEndian(data[i..]);
            a = BitOperations.RotateLeft(a ^ (w * P1), 31) * P2;
            b = BitOperations.RotateLeft(b ^ (w * P3), 27) * P4;
        }
        ulong tail = 0;
        for (int k = 0; i < data.Length; i++, k += 8) tail |= (ulong)data[i] << k;
        a = BitOperations.RotateLeft(a ^ (tail * P1), 31) * P2 ^ (ulong)data.Length;
        b = BitOperations.RotateLeft(b ^ (tail * P3), 27) * P4 ^ (ulong)data.Length;
        return (Mix(a + b), Mix(b ^ BitOperations.RotateLeft(a, 17)));
    }

    private static ulong Mix(ulong h)
    {
        h ^= h >> 33; h *= 0xFF51AFD7ED558CCD;
        h ^= h >> 33; h *= 0xC4CEB9FE1A85EC53;
        return h ^ (h >> 33);
    }
}
