/*
 * Builds hull meshes: an open wall along Z, a tube lofted through stations, and a flat slab from
 * an outline. Each builder fills its own MeshKit with vertices, joins them by the indices they
 * were added under, and returns the built mesh, so nothing is kept between calls. MeshKit turns
 * triangles to agree with their vertices' normals, so the normals decide which way a face looks,
 * while quad corners must still run in order round the edge. Vertex order and index arithmetic
 * depend on each other and must change together.
 */
using System.Numerics;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Kit;

/// <summary>Smooth hull pieces built from a <see cref="Profile"/>: open shells, lofted tubes, and flat extruded slabs.</summary>
internal static class Hulls
{
    /// <summary>
    /// A shell of the profile's arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (clockwise from
    /// the top), extruded along Z, with its cut edges and both ends closed, so it reads as a solid wall.
    /// </summary>
    public static Mesh Shell(Profile outer, float thickness, float fromDegrees, float toDegrees, float z0, float z1, int segments = 32)
    {
        var kit = new MeshKit();
        // Insetting takes the thickness off both half-extents, so it must stay below the smaller
        // one or the inner curve turns inside out.
        var inner = outer.Inset(thickness);
        var n = Math.Max(2, segments);
        var o = new Vector2[n + 1];
        var i = new Vector2[n + 1];
        for (var k = 0; k <= n; k++)
        {
            // The product is a float before the division, so no step is lost to integer rounding:
            // 90° to 270° over 32 segments advances 5.625° a step.
            var a = fromDegrees + (toDegrees - fromDegrees) * k / n;
            o[k] = outer.Point(a);
            i[k] = inner.Point(a);
        }
        // Outer and inner surfaces with smooth normals around the arc.
        for (var k = 0; k <= n; k++)
        {
            var a = fromDegrees + (toDegrees - fromDegrees) * k / n;
            var nrm = outer.Normal(a);
            kit.Add(new Vector3(o[k], z0), new Vector3(nrm, 0f));
            kit.Add(new Vector3(o[k], z1), new Vector3(nrm, 0f));
        }
        // Each arc point adds two vertices, z0 then z1, so point k of the outer surface owns 2k
        // and 2k + 1. With 32 segments there are 33 points, and the inner surface starts at 66.
        var innerStart = (n + 1) * 2;
        for (var k = 0; k <= n; k++)
        {
            var a = fromDegrees + (toDegrees - fromDegrees) * k / n;
            // Negated, because the inner surface is seen from inside the hull and must face its
            // axis.
            var nrm = -inner.Normal(a);
            kit.Add(new Vector3(i[k], z0), new Vector3(nrm, 0f));
            kit.Add(new Vector3(i[k], z1), new Vector3(nrm, 0f));
        }
        for (var k = 0; k < n; k++)
        {
            kit.Quad(k * 2, k * 2 + 2, k * 2 + 3, k * 2 + 1);
            kit.Quad(innerStart + k * 2, innerStart + k * 2 + 2, innerStart + k * 2 + 3, innerStart + k * 2 + 1);
        }
        // The two cut edges along Z, and the end faces.
        Rim(kit, o[0], i[0], z0, z1, o[0] - o[1]);
        // The last arc step, taken outwards past the end, gives the direction in which this cut
        // edge faces.
        Rim(kit, o[n], i[n], z0, z1, o[n] - o[n - 1]);
        for (var k = 0; k < n; k++)
        {
            // Both end faces get their own vertices for a hard edge; facing −Z here is outward
            // only while z0 is the lesser end.
            kit.FlatQuad(new Vector3(o[k], z0), new Vector3(o[k + 1], z0), new Vector3(i[k + 1], z0), new Vector3(i[k], z0), -Vector3.UnitZ);
            kit.FlatQuad(new Vector3(o[k], z1), new Vector3(o[k + 1], z1), new Vector3(i[k + 1], z1), new Vector3(i[k], z1), Vector3.UnitZ);
        }
        return kit.Build("Shell");
    }

    private static void Rim(MeshKit kit, Vector2 outer, Vector2 inner, float z0, float z1, Vector2 away)
    {
        // Coinciding arc points give no direction, and normalizing zero would yield NaN, so the
        // rim then faces up.
        var n = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : Vector2.UnitY;
        var normal = new Vector3(n, 0f);
        kit.FlatQuad(new Vector3(outer, z0), new Vector3(outer, z1), new Vector3(inner, z1), new Vector3(inner, z0), normal);
    }

    /// <summary>A closed tube lofted through <paramref name="stations"/> (in increasing Z), optionally capped at either end.</summary>
    public static Mesh Tube(Profile profile, IReadOnlyList<Station> stations, int segments = 32, bool capStart = true, bool capEnd = true)
    {
        var kit = new MeshKit();
        var n = Math.Max(3, segments);
        var rings = stations.Count;
        var ring = new Vector3[rings, n];
        for (var s = 0; s < rings; s++)
        {
            for (var k = 0; k < n; k++)
            {
                // The last point stops one step short of 360°; the ring closes by wrapping its
                // index, not by a repeated point.
                var p = profile.Point(360f * k / n);
                var st = stations[s];
                ring[s, k] = new Vector3(st.Offset.X + p.X * st.Scale.X, st.Offset.Y + p.Y * st.Scale.Y, st.Z);
            }
        }
        for (var s = 0; s < rings; s++)
        {
            for (var k = 0; k < n; k++)
            {
                // The normal is the cross product of the tangents round the ring and along the
                // tube. Neighbours wrap round the ring but are clamped at the first and last
                // station, where the difference is one-sided.
                var around = ring[s, (k + 1) % n] - ring[s, (k + n - 1) % n];
                var along = ring[Math.Min(s + 1, rings - 1), k] - ring[Math.Max(s - 1, 0), k];
                var normal = Vector3.Cross(along, around);
                var radial = ring[s, k] - new Vector3(stations[s].Offset, stations[s].Z);
                // The cross product may point either way; comparing it with the direction from the
                // station's centre turns it outwards.
                if (Vector3.Dot(normal, radial) < 0f)
                    normal = -normal;
                // A ring scaled to a point, or a lone station, leaves no usable cross product,
                // hence the fallback to +Z.
                kit.Add(ring[s, k], normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitZ);
            }
        }
        // Vertex k of ring s has index s * n + k. With n = 32, s = 1 and k = 31 the quad is 63,
        // 32, 64, 95, which closes the seam.
        for (var s = 0; s < rings - 1; s++)
            for (var k = 0; k < n; k++)
                kit.Quad(s * n + k, s * n + (k + 1) % n, (s + 1) * n + (k + 1) % n, (s + 1) * n + k);
        if (capStart)
            Cap(kit, ring, 0, n, -Vector3.UnitZ, stations[0]);
        if (capEnd)
            Cap(kit, ring, rings - 1, n, Vector3.UnitZ, stations[rings - 1]);
        return kit.Build("Tube");
    }

    private static void Cap(MeshKit kit, Vector3[,] ring, int s, int n, Vector3 normal, Station st)
    {
        // The cap repeats the ring's points with its own normal, so the tube's smooth shading does
        // not bleed over the edge.
        var centre = kit.Add(new Vector3(st.Offset, st.Z), normal);
        var first = kit.Add(ring[s, 0], normal);
        for (var k = 1; k < n; k++)
            kit.Add(ring[s, k], normal);
        for (var k = 0; k < n; k++)
            kit.Triangle(centre, first + k, first + (k + 1) % n);
    }

    /// <summary>A flat slab: a convex outline in the XZ plane extruded <paramref name="thickness"/> along Y, centred on y = 0.</summary>
    public static Mesh Slab(ReadOnlySpan<Vector2> outline, float thickness)
    {
        var kit = new MeshKit();
        var h = thickness * 0.5f;
        var count = outline.Length;
        var centre = Vector2.Zero;
        for (var k = 0; k < count; k++)
            centre += outline[k];
        // The mean of the points lies inside a convex outline, so both faces can be fanned from it
        // and it can tell the outer side of an edge.
        centre /= count;
        var top = kit.Add(new Vector3(centre.X, h, centre.Y), Vector3.UnitY);
        var bottom = kit.Add(new Vector3(centre.X, -h, centre.Y), -Vector3.UnitY);
        for (var k = 0; k < count; k++)
        {
            var a = outline[k];
            var b = outline[(k + 1) % count];
            var ta = kit.Add(new Vector3(a.X, h, a.Y), Vector3.UnitY);
            var tb = kit.Add(new Vector3(b.X, h, b.Y), Vector3.UnitY);
            kit.Triangle(top, ta, tb);
            var ba = kit.Add(new Vector3(a.X, -h, a.Y), -Vector3.UnitY);
            var bb = kit.Add(new Vector3(b.X, -h, b.Y), -Vector3.UnitY);
            kit.Triangle(bottom, ba, bb);
            var edge = b - a;
            // Perpendicular to the edge, and flipped if it points at the centre, so the outline
            // may run either way. For the edge (−0.5, 0) to (0, 0.5) of a triangle ending at (0.5,
            // 0), (0.5, −0.5) becomes (−0.5, 0.5).
            var side = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(side, (a + b) * 0.5f - centre) < 0f)
                side = -side;
            kit.FlatQuad(new Vector3(a.X, h, a.Y), new Vector3(b.X, h, b.Y), new Vector3(b.X, -h, b.Y), new Vector3(a.X, -h, a.Y), new Vector3(Vector2.Normalize(side).X, 0f, Vector2.Normalize(side).Y));
        }
        return kit.Build("Slab");
    }
}
