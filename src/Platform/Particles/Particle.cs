using System.Numerics;
using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.Particles;

/// <summary>One live particle as the renderer reads it: a camera-facing square of <see cref="size"/> metres at <see cref="position"/>.</summary>
public struct Particle
{
    /// <summary>World position, whatever the simulation space.</summary>
    public Vector3 position;

    /// <summary>Edge length in metres.</summary>
    public float size;

    public Color color;

    /// <summary>In the simulation space, metres per second.</summary>
    public Vector3 velocity;

    /// <summary>Seconds lived.</summary>
    public float age;

    /// <summary>Seconds it will live.</summary>
    public float lifetime;

    internal Vector3 simulatedPosition;
    internal float startSize;

    /// <summary>How far through its life, in [0, 1].</summary>
    public readonly float normalizedAge => lifetime > 0f ? Math.Min(1f, age / lifetime) : 1f;
}
