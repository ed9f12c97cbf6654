/*
 * Turns a local center and size, together with the object's transform, into an oriented box in the
 * world. Either setter marks the shape dirty, so queries compute it anew.
 */
using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            MarkShapeDirty();
        }
    }

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            MarkShapeDirty();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        // The box is described by half extents: size 2 at scale 3 reaches 3 from the center.
        return WorldShape.Box(t.TransformPoint(centerValue), t.rotation, sizeValue * t.lossyScale * 0.5f);
    }
}
