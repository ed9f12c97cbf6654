namespace Tarmac.Platform.Maths;

/// <summary>
/// The one seeded source of random numbers (xoshiro128**). Integer ranges exclude their upper end;
/// float ranges include both ends.
/// </summary>
public sealed class RandomService
{
    private uint s0, s1, s2, s3;

    public RandomService(int seed) => Seed(seed);

    /// <summary>The generator's whole state, for checksums of a running world.</summary>
    internal (uint, uint, uint, uint) State => (s0, s1, s2, s3);

    public void Seed(int seed)
    {
        // SplitMix32 spreads the seed over the whole state, so nearby seeds give unrelated streams.
        var x = (uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
            s0 = 1;
    }

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        var result = RotateLeft(s1 * 5u, 7) * 9u;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>An integer in [min, max); min itself when max is not above min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        var span = (uint)(max - min);
        // Rejection keeps the distribution even for spans that do not divide 2^32.
        var limit = uint.MaxValue - uint.MaxValue % span;
        uint r;
        do
        {
            r = NextUInt();
        }
        while (r >= limit);
        return min + (int)(r % span);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * value;
}
