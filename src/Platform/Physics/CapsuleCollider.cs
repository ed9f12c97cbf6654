/*
 * Builds a world capsule from a chosen local axis and the transform's scale, leaving the radius
 * and height arithmetic to CapsuleAlong in the base class.
 */
using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>
/// A capsule around <see cref="RoundCollider.center"/> along the local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z);
/// <see cref="CapsuleShapedCollider.height"/> includes both caps.
/// </summary>
public sealed class CapsuleCollider : CapsuleShapedCollider
{
    private int directionValue = 1;

    public CapsuleCollider()
        : base(smallestRadius: 0f)
    {
    }

    public int direction
    {
        get => directionValue;
        set
        {
            // Rejected before anything is stored, so the last arm in ComputeShape can only mean
            // axis 2.
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule lies along axis 0 (X), 1 (Y) or 2 (Z).");
            directionValue = value;
            MarkShapeDirty();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        // The radius follows the larger of the two cross scales: direction 1 at scale (2, 3, 1)
        // gives along 3 and across 2.
        var (along, across) = directionValue switch
        {
            0 => (s.X, Math.Max(s.Y, s.Z)),
            1 => (s.Y, Math.Max(s.X, s.Z)),
            _ => (s.Z, Math.Max(s.X, s.Y)),
        };
        var localAxis = directionValue == 0 ? Vector3.UnitX : directionValue == 1 ? Vector3.UnitY : Vector3.UnitZ;
        return CapsuleAlong(Vector3.Transform(localAxis, t.rotation), along, across);
    }
}
