/*
 * Holds a box as its lowest and highest corners and derives centre, size and overlap tests from
 * them; the tests expect min not to exceed max on any axis.
 */
using System.Numerics;

namespace Tarmac.Platform.Rendering;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;

    public Vector3 size => max - min;

    public Vector3 extents => (max - min) * 0.5f;

    /// <summary>
    /// Points on the faces count as inside.
    /// </summary>
    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;

    /// <summary>
    /// Boxes overlap when their ranges meet on all three axes; touching is enough, so 0–1 and 1–2
    /// intersect.
    /// </summary>
    public bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X &&
        min.Y <= other.max.Y && max.Y >= other.min.Y &&
        min.Z <= other.max.Z && max.Z >= other.min.Z;

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        // No points give a zero-size box at the origin, which still contains the origin.
        if (points.Length == 0)
            return default;
        var lo = points[0];
        var hi = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            lo = Vector3.Min(lo, points[i]);
            hi = Vector3.Max(hi, points[i]);
        }
        return new Bounds(lo, hi);
    }
}
