using System.Numerics;

namespace Tarmac.Platform.Maths;

/// <summary>A half-line from <see cref="origin"/> along <see cref="direction"/> (unit length, or zero for a degenerate ray).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.Normalized();
    }

    public Vector3 origin { get; }

    public Vector3 direction { get; }

    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
