using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>
/// A collider whose surface lies <see cref="radius"/> away from a point or a segment around <see cref="center"/>:
/// spheres, capsules and characters keep these settings here, once.
/// </summary>
public abstract class RoundCollider : Collider
{
    private readonly float smallestRadius;
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    private protected RoundCollider(float smallestRadius) => this.smallestRadius = smallestRadius;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            MarkShapeDirty();
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = Math.Max(smallestRadius, value);
            MarkShapeDirty();
        }
    }
}
