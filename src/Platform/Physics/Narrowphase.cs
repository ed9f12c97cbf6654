/*
 * Finds how deeply two world-space shapes overlap and which way the least push parts them.
 * Penetration drops pairs whose bounds stay apart, then picks a routine by shape kind; a round
 * shape is a core segment with a radius, a box has a centre, axes and half extents. In each
 * routine the normal points from the second shape to the first, and a negative depth is a gap
 * within the margin.
 */
using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>Penetration of one shape by another along the axis of least translation, and closest points.</summary>
internal static class Narrowphase
{
    /// <summary>
    /// Whether <paramref name="a"/> and <paramref name="b"/> overlap or come within <paramref name="margin"/>;
    /// the contact pushes <paramref name="a"/> out of <paramref name="b"/>.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, float margin, out ShapeContact contact)
    {
        if (!a.Bounds.Expanded(margin).Overlaps(b.Bounds))
        {
            contact = default;
            return false;
        }
        if (a.Kind == ShapeKind.Round)
        {
            return b.Kind == ShapeKind.Round
                ? RoundRound(a, b, margin, out contact)
                : RoundBox(a, b, margin, out contact);
        }
        if (b.Kind == ShapeKind.Round)
        {
            // RoundBox takes the round shape first, so this result describes b being pushed out of
            // a.
            if (!RoundBox(b, a, margin, out var reversed))
            {
                contact = default;
                return false;
            }
            // The reversed contact's point lies on a; move it onto b's surface along the normal.
            contact.Normal = -reversed.Normal;
            contact.Depth = reversed.Depth;
            // With a's top face at y = 0 and b a sphere of radius 1 centred at y = 0.8, the
            // reversed point is at 0 and the depth 0.2, giving y = -0.2, the sphere's lowest
            // point.
            contact.Point = reversed.Point - reversed.Normal * reversed.Depth;
            return true;
        }
        return BoxBox(a, b, margin, out contact);
    }

    /// <summary>
    /// A point already inside the shape comes back unchanged; for round shapes that early return
    /// also keeps a zero length out of the division.
    /// </summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var local = s.ToLocal(p);
            return s.ToWorld(Vector3.Clamp(local, -s.HalfExtents, s.HalfExtents));
        }
        var c = SegmentDistance.ClosestOnSegment(s.P0, s.P1, p);
        var v = p - c;
        var len = v.Length();
        return len <= s.Radius ? p : c + v / len * s.Radius;
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, float margin, out ShapeContact contact)
    {
        var distSq = SegmentDistance.SegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var sum = a.Radius + b.Radius;
        var reach = sum + margin;
        if (distSq > reach * reach)
        {
            contact = default;
            return false;
        }
        var dist = MathF.Sqrt(distSq);
        // Cores that meet or cross give no direction, so up stands in and the depth is close to
        // the full sum of the radii.
        var normal = dist > 1e-6f ? (ca - cb) / dist : Vector3.UnitY;
        contact.Normal = normal;
        contact.Depth = sum - dist;
        contact.Point = cb + normal * b.Radius;
        return true;
    }

    private static bool RoundBox(in WorldShape r, in WorldShape box, float margin, out ShapeContact contact)
    {
        var a = box.ToLocal(r.P0);
        var b = box.ToLocal(r.P1);
        var h = box.HalfExtents;
        var distSq = SegmentDistance.SegmentBox(a, b, h, out var t);
        var reach = r.Radius + margin;
        if (distSq > reach * reach)
        {
            contact = default;
            return false;
        }
        // Outside the box, the line from q to p gives the normal; at near zero distance it has no
        // usable direction, so the faces decide.
        if (distSq > 1e-12f)
        {
            var p = a + (b - a) * t;
            var q = Vector3.Clamp(p, -h, h);
            var dist = MathF.Sqrt(distSq);
            contact.Normal = box.DirectionToWorld((p - q) / dist);
            contact.Depth = r.Radius - dist;
            contact.Point = box.ToWorld(q);
            return true;
        }
        // The core segment is inside the box: push out through the nearest face.
        var best = float.MaxValue;
        var axis = 0;
        var sign = 1f;
        var lo = Vector3.Min(a, b);
        var hi = Vector3.Max(a, b);
        for (var i = 0; i < 3; i++)
        {
            var hv = Get(h, i);
            // The lower end of the core must pass the positive face and clear the radius as well.
            // With h 1, ends at 0.5 and 0.7 and radius 0.2, up is 0.7 and down 1.9, so the
            // positive face wins.
            var up = hv - Get(lo, i) + r.Radius;
            var down = Get(hi, i) + hv + r.Radius;
            if (up < best) { best = up; axis = i; sign = 1f; }
            if (down < best) { best = down; axis = i; sign = -1f; }
        }
        var localNormal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        var mid = Vector3.Clamp((a + b) * 0.5f, -h, h);
        var facePoint = axis == 0 ? mid with { X = sign * h.X } : axis == 1 ? mid with { Y = sign * h.Y } : mid with { Z = sign * h.Z };
        contact.Normal = box.DirectionToWorld(localNormal);
        contact.Depth = best;
        contact.Point = box.ToWorld(facePoint);
        return true;
    }

    /// <summary>
    /// Separating axis test: one axis with a gap wider than the margin proves the boxes apart,
    /// otherwise the chosen axis becomes the normal. Face axes run first so that edge axes have a
    /// face result to beat.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out ShapeContact contact)
    {
        var t = a.Center - b.Center;
        var best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        contact = default;
        for (var i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, a.Axis(i), t, margin, false, ref best, ref bestAxis))
                return false;
            if (!TestAxis(a, b, b.Axis(i), t, margin, false, ref best, ref bestAxis))
                return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len = axis.Length();
                // Near-parallel edges give a cross product too short to normalise.
                if (len < 1e-5f)
                    continue;
                if (!TestAxis(a, b, axis / len, t, margin, true, ref best, ref bestAxis))
                    return false;
            }
        }
        contact.Normal = bestAxis;
        contact.Depth = best;
        contact.Point = ClosestPoint(b, a.Center - bestAxis * Radius(a, bestAxis));
        return true;
    }

    private static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 t, float margin, bool edge, ref float best, ref Vector3 bestAxis)
    {
        var dist = Vector3.Dot(t, axis);
        var overlap = Radius(a, axis) + Radius(b, axis) - Math.Abs(dist);
        if (overlap < -margin)
            return false;
        // Edge axes must be clearly better than a face axis, so resting boxes keep a steady face normal.
        var score = edge ? overlap * 1.05f + 1e-3f : overlap;
        if (score < best)
        {
            // The raw overlap is kept, not the score, so the depth stays a real distance. An edge
            // overlap of 0.1 scores 0.106 and wins only against a larger best.
            best = overlap;
            bestAxis = dist >= 0f ? axis : -axis;
        }
        return true;
    }

    /// <summary>
    /// Half the length the box covers when projected on a unit axis: a cube with half extents 0.5
    /// gives 0.5 along a face normal and about 0.707 along a face diagonal.
    /// </summary>
    private static float Radius(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * Math.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * Math.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * Math.Abs(Vector3.Dot(box.AxisZ, axis));

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
