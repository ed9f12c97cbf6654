using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>A sphere around <see cref="RoundCollider.center"/>; its radius grows with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : RoundCollider
{
    public SphereCollider()
        : base(smallestRadius: 0f)
    {
    }

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        var c = t.TransformPoint(center);
        return WorldShape.Round(c, c, radius * Math.Max(s.X, Math.Max(s.Y, s.Z)));
    }
}
