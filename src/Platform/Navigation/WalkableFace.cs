using System.Numerics;

namespace Tarmac.Platform.Navigation;

/// <summary>The upward face of a walkable box in world space: a parallelogram center ± u ± v on a plane.</summary>
internal readonly struct WalkableFace
{
    private readonly Vector3 center;
    private readonly Vector3 u;
    private readonly Vector3 v;
    private readonly Vector3 normal;
    private readonly float uLengthSq;
    private readonly float vLengthSq;

    private WalkableFace(Vector3 center, Vector3 u, Vector3 v, Vector3 normal)
    {
        this.center = center;
        this.u = u;
        this.v = v;
        this.normal = normal;
        uLengthSq = u.LengthSquared();
        vLengthSq = v.LengthSquared();
        var ex = Math.Abs(u.X) + Math.Abs(v.X);
        var ez = Math.Abs(u.Z) + Math.Abs(v.Z);
        MinX = center.X - ex;
        MaxX = center.X + ex;
        MinZ = center.Z - ez;
        MaxZ = center.Z + ez;
    }

    public float MinX { get; }
    public float MaxX { get; }
    public float MinZ { get; }
    public float MaxZ { get; }

    /// <summary>Height change per metre along x and along z.</summary>
    public float SlopeX => -normal.X / normal.Y;

    public float SlopeZ => -normal.Z / normal.Y;

    /// <summary>The upward face of <paramref name="area"/>, or false when it is steeper than <paramref name="maxSlopeDegrees"/> or flat to nothing.</summary>
    public static bool TryCreate(NavMeshArea area, float maxSlopeDegrees, out WalkableFace face)
    {
        face = default;
        var m = area.transform.localToWorldMatrix;
        var half = area.size * 0.5f;
        var up = Vector3.TransformNormal(Vector3.UnitY, m);
        // An upside-down box walks on its local bottom.
        var topOffset = up.Y >= 0f ? half.Y : -half.Y;
        var c = Vector3.Transform(area.center + new Vector3(0f, topOffset, 0f), m);
        var u = Vector3.TransformNormal(new Vector3(half.X, 0f, 0f), m);
        var v = Vector3.TransformNormal(new Vector3(0f, 0f, half.Z), m);
        var n = Vector3.Cross(u, v);
        var length = n.Length();
        if (!Finite(c) || !Finite(u) || !Finite(v) || length < 1e-9f || u.LengthSquared() < 1e-12f || v.LengthSquared() < 1e-12f)
            return false;
        n /= length;
        if (n.Y < 0f)
            n = -n;
        if (n.Y < MathF.Cos(Math.Clamp(maxSlopeDegrees, 0f, 89.9f) * MathF.PI / 180f) - 1e-5f)
            return false;
        face = new WalkableFace(c, u, v, n);
        return true;
    }

    internal static bool Finite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    /// <summary>The height of the face above the ground point (x, z), or false when the point is off the face.</summary>
    public bool TryHeightAt(float x, float z, out float height)
    {
        height = center.Y - (normal.X * (x - center.X) + normal.Z * (z - center.Z)) / normal.Y;
        var d = new Vector3(x, height, z) - center;
        var a = Vector3.Dot(d, u) / uLengthSq;
        var b = Vector3.Dot(d, v) / vLengthSq;
        return a >= -1.0001f && a <= 1.0001f && b >= -1.0001f && b <= 1.0001f;
    }
}
