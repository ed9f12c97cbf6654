using System.Numerics;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// The six planes of a view-projection (row vectors, clip = p × M), each facing inwards, for throwing away what a
/// view cannot see before it costs a draw call. Depth is taken as GL's −1..1, which for a 0..1 projection only keeps a
/// little more behind the near plane.
/// </summary>
internal readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public Frustum(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalise(w + x);
        right = Normalise(w - x);
        bottom = Normalise(w + y);
        top = Normalise(w - y);
        near = Normalise(w + z);
        far = Normalise(w - z);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(left, p) >= -radius
            && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius
            && Vector4.Dot(top, p) >= -radius
            && Vector4.Dot(near, p) >= -radius
            && Vector4.Dot(far, p) >= -radius;
    }

    /// <summary>
    /// False only when a sphere swept from <paramref name="from"/> to <paramref name="to"/> lies wholly outside one of
    /// the planes: what a caster's shadow can reach, swept along the light down to the ground.
    /// </summary>
    public bool IntersectsSwept(Vector3 from, Vector3 to, float radius)
    {
        var a = new Vector4(from, 1f);
        var b = new Vector4(to, 1f);
        return Inside(left, a, b, radius) && Inside(right, a, b, radius) && Inside(bottom, a, b, radius)
            && Inside(top, a, b, radius) && Inside(near, a, b, radius) && Inside(far, a, b, radius);
    }

    private static bool Inside(Vector4 plane, Vector4 a, Vector4 b, float radius) =>
        Vector4.Dot(plane, a) >= -radius || Vector4.Dot(plane, b) >= -radius;

    /// <summary>The world-space sphere around a mesh's local bounds placed by <paramref name="model"/>.</summary>
    public static (Vector3 Centre, float Radius) BoundingSphere(Vector3 localCentre, Vector3 localExtents, in Matrix4x4 model)
    {
        var scale = MathF.Sqrt(Math.Max(
            new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            Math.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        return (Vector3.Transform(localCentre, model), localExtents.Length() * scale);
    }

    private static Vector4 Normalise(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
