/*
 * Holds a box or a round shape in world space, together with its axis-aligned bounds. Box and
 * Round build a complete value, Translate shifts it in place, and the frame conversions let box
 * tests work as if the box were centred at the origin and unrotated. Bounds is stored, not derived
 * on reading, so code that changes another field directly must update it too.
 */
using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>A collider's shape in world space, cached until its transform or settings change.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Centre of the box, or midpoint of the round shape's segment.</summary>
    public Vector3 Center;

    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    /// <summary>Ends of the round shape's core segment (equal for a sphere).</summary>
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    public Aabb Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        // A box has no core segment; both ends sit at its centre and move with it.
        s.P0 = s.P1 = center;
        var h = s.HalfExtents;
        // Each world axis sums what the three box axes reach along it: half extents (2, 1, 1)
        // turned 45 degrees about Z give X = 0.707 * 2 + 0.707 * 1, about 2.12.
        var reach = Vector3.Abs(s.AxisX) * h.X + Vector3.Abs(s.AxisY) * h.Y + Vector3.Abs(s.AxisZ) * h.Z;
        s.Bounds = new Aabb(center - reach, center + reach);
        return s;
    }

    public static WorldShape Round(Vector3 p0, Vector3 p1, float radius)
    {
        // A negative radius would turn the bounds inside out, so it becomes a point or bare
        // segment.
        radius = Math.Max(radius, 0f);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Round,
            P0 = p0,
            P1 = p1,
            Center = (p0 + p1) * 0.5f,
            Radius = radius,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Bounds = new Aabb(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }

    /// <summary>
    /// Axes, extents and radius do not depend on position, so a move needs no rebuild. This is a
    /// struct: only the copy it is called on moves.
    /// </summary>
    public void Translate(Vector3 d)
    {
        Center += d;
        P0 += d;
        P1 += d;
        Bounds.Min += d;
        Bounds.Max += d;
    }

    /// <summary>The smallest distance from the core to the surface: how far the shape may move in one sub-step.</summary>
    public readonly float Thickness => Kind == ShapeKind.Round
        ? Radius
        : Math.Min(HalfExtents.X, Math.Min(HalfExtents.Y, HalfExtents.Z));

    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        // Dot products undo the rotation only because the axes are perpendicular and of unit
        // length.
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 DirectionToLocal(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 DirectionToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
}
