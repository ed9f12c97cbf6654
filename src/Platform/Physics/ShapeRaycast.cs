/*
 * Finds where a ray enters a box or a round shape in world space, as a distance along the ray and
 * the surface normal there. Cast picks the routine by the shape's kind: Box clips the ray against
 * three pairs of faces in the box's own frame, while Round keeps the nearest entry among two end
 * spheres and the cylinder side between them. Both turn down an origin inside or on the surface
 * before any other work. The direction must have unit length, since the results are read as
 * distances and Sphere's quadratic leaves out its squared length.
 */
using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>Ray against one shape. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    /// <summary>Hit of the ray origin + t·dir (dir of unit length) for t in [0, maxDistance].</summary>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal) =>
        s.Kind == ShapeKind.Box
            ? Box(s, origin, dir, maxDistance, out distance, out normal)
            : Round(s, origin, dir, maxDistance, out distance, out normal);

    private static bool Box(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // The box's axes are perpendicular unit vectors, so a t found in its frame is the same
        // distance in the world.
        var o = s.ToLocal(origin);
        var d = s.DirectionToLocal(dir);
        var h = s.HalfExtents;
        if (Math.Abs(o.X) <= h.X && Math.Abs(o.Y) <= h.Y && Math.Abs(o.Z) <= h.Z)
            return false;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = 0;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            // A ray parallel to these two faces never crosses them: it misses if it starts outside
            // them, otherwise this axis sets no limit.
            if (Math.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                    return false;
                continue;
            }
            // With oi = 5, di = -1 and hi = 1, t1 = 6 and t2 = 4; the swap makes 4 the entry and
            // turns the normal to +1, back towards the origin.
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // The ray is inside the box only once it has entered all three slabs, so the latest
            // entry is the hit and gives the normal.
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            tExit = Math.Min(tExit, t2);
        }
        if (tEnter > tExit || tEnter < 0f || tEnter > maxDistance)
            return false;
        distance = tEnter;
        normal = s.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool Round(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var r = s.Radius;
        if (Vector3.DistanceSquared(SegmentDistance.ClosestOnSegment(s.P0, s.P1, origin), origin) <= r * r)
            return false;
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        Sphere(s.P0, r, origin, dir, ref best, ref bestNormal);
        Sphere(s.P1, r, origin, dir, ref best, ref bestNormal);
        var axis = s.P1 - s.P0;
        var length = axis.Length();
        if (length > 1e-6f)
        {
            var u = axis / length;
            var m = origin - s.P0;
            var dPerp = dir - u * Vector3.Dot(dir, u);
            var mPerp = m - u * Vector3.Dot(m, u);
            var a = dPerp.LengthSquared();
            // A ray parallel to the axis can only enter through an end sphere.
            if (a > 1e-12f)
            {
                var b = 2f * Vector3.Dot(mPerp, dPerp);
                var c = mPerp.LengthSquared() - r * r;
                var disc = b * b - 4f * a * c;
                if (disc >= 0f)
                {
                    var t = (-b - MathF.Sqrt(disc)) / (2f * a);
                    if (t >= 0f && t < best)
                    {
                        // The quadratic describes an endless cylinder, so an entry beyond either
                        // end of the segment is dropped.
                        var along = Vector3.Dot(m + dir * t, u);
                        if (along >= 0f && along <= length)
                        {
                            best = t;
                            bestNormal = Vector3.Normalize(m + dir * t - u * along);
                        }
                    }
                }
            }
        }
        if (best > maxDistance)
            return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    private static void Sphere(Vector3 center, float r, Vector3 origin, Vector3 dir, ref float best, ref Vector3 bestNormal)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, dir);
        var c = m.LengthSquared() - r * r;
        if (c > 0f && b > 0f)
            return;
        // For an origin 5 away, aimed at the centre of a sphere of radius 1: b = -5, c = 24, disc
        // = 1, so t = 5 - 1 = 4.
        var disc = b * b - c;
        if (disc < 0f)
            return;
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= best)
            return;
        best = t;
        // A zero radius has no surface direction to divide out, so the normal points back along
        // the ray.
        bestNormal = r > 0f ? (m + dir * t) / r : -dir;
    }
}
