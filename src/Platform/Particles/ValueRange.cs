using Tarmac.Platform.Maths;

namespace Tarmac.Platform.Particles;

/// <summary>A float drawn uniformly from [min, max] (both ends included) for each particle.</summary>
public readonly record struct ValueRange(float min, float max)
{
    public ValueRange(float value)
        : this(value, value)
    {
    }

    public float Sample(RandomService random) => min == max ? min : random.Range(min, max);

    public float largest => Math.Max(min, max);
}
