/*
 * Folds bytes, integers and floats into a 64-bit hash that the caller passes from call to call,
 * starting at Offset.
 */
namespace Tarmac.Platform.Recording;

/// <summary>64-bit FNV-1a: small, allocation-free and stable across runs and machines.</summary>
internal static class Fnv
{
    public const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Add(ulong hash, ReadOnlySpan<byte> bytes)
    {
        for (var i = 0; i < bytes.Length; i++)
            hash = (hash ^ bytes[i]) * Prime;
        return hash;
    }

    public static ulong Add(ulong hash, ulong value)
    {
        // Low byte first: 0x0102 feeds 2, 1, then six zeros.
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (byte)value) * Prime;
            value >>= 8;
        }
        return hash;
    }

    /// <summary>
    /// Hashes the bit pattern, so 0f and -0f give different results.
    /// </summary>
    public static ulong Add(ulong hash, float value) => Add(hash, (ulong)BitConverter.SingleToUInt32Bits(value));
}
