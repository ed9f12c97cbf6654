using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>An axis-aligned box used inside the broad phase; the public face is <c>Rendering.Bounds</c>.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public readonly bool Overlaps(in Aabb o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X &&
        Min.Y <= o.Max.Y && Max.Y >= o.Min.Y &&
        Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public readonly bool Contains(in Aabb o) =>
        Min.X <= o.Min.X && Min.Y <= o.Min.Y && Min.Z <= o.Min.Z &&
        Max.X >= o.Max.X && Max.Y >= o.Max.Y && Max.Z >= o.Max.Z;

    /// <summary>Half the surface area: the cost measure of the tree's insertion heuristic.</summary>
    public readonly float HalfArea
    {
        get
        {
            var d = Max - Min;
            return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
        }
    }

    public readonly Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>This box grown to also cover itself moved by <paramref name="displacement"/>.</summary>
    public readonly Aabb Swept(Vector3 displacement) => new(Vector3.Min(Min, Min + displacement), Vector3.Max(Max, Max + displacement));

    /// <summary>Slab test of the ray origin + t·dir for t in [0, maxT]; <paramref name="invDir"/> is 1/dir per axis.</summary>
    public readonly bool RayHits(Vector3 origin, Vector3 invDir, float maxT)
    {
        var tMin = 0f;
        var tMax = maxT;
        if (!Slab(origin.X, invDir.X, Min.X, Max.X, ref tMin, ref tMax)) return false;
        if (!Slab(origin.Y, invDir.Y, Min.Y, Max.Y, ref tMin, ref tMax)) return false;
        return Slab(origin.Z, invDir.Z, Min.Z, Max.Z, ref tMin, ref tMax);
    }

    private static bool Slab(float o, float inv, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (float.IsInfinity(inv))
            return o >= lo && o <= hi;
        var t1 = (lo - o) * inv;
        var t2 = (hi - o) * inv;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
