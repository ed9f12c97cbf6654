using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>A sphere around <see cref="center"/>; its radius grows with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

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

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        var c = t.TransformPoint(centerValue);
        return WorldShape.Round(c, c, radiusValue * Math.Max(s.X, Math.Max(s.Y, s.Z)));
    }
}
