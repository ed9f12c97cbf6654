using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>
/// A capsule around <see cref="center"/> along the local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z);
/// <see cref="height"/> includes both caps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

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
            radiusValue = Math.Max(0f, value);
            MarkShapeDirty();
        }
    }

    public float height
    {
        get => heightValue;
        set
        {
            heightValue = Math.Max(0f, value);
            MarkShapeDirty();
        }
    }

    public int direction
    {
        get => directionValue;
        set
        {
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
        var (along, across) = directionValue switch
        {
            0 => (s.X, Math.Max(s.Y, s.Z)),
            1 => (s.Y, Math.Max(s.X, s.Z)),
            _ => (s.Z, Math.Max(s.X, s.Y)),
        };
        var r = radiusValue * across;
        var half = Math.Max(0f, heightValue * along * 0.5f - r);
        var localAxis = directionValue == 0 ? Vector3.UnitX : directionValue == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var axis = Vector3.Transform(localAxis, t.rotation);
        var c = t.TransformPoint(centerValue);
        return WorldShape.Round(c - axis * half, c + axis * half, r);
    }
}
