using System.Numerics;

namespace Tarmac.Platform.Rendering;

/// <summary>
/// Small procedural meshes for content built in code. Every mesh has outward normals and faces wound as
/// <see cref="Mesh"/> documents. Solids (box, sphere, cylinder, capsule) are centred on the origin; cones stand on
/// y = 0; flat shapes (plane, disk, ring) lie in the XZ plane facing +Y.
/// </summary>
public static class MeshFactory
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>A box of <paramref name="size"/> centred on the origin, flat-shaded, each face mapped 0–1.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return b.Build("Box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    private static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
    {
        var c = n * h;
        var du = u * h;
        var dv = v * h;
        var i0 = b.Add(c - du - dv, n, new Vector2(0, 0));
        var i1 = b.Add(c + du - dv, n, new Vector2(1, 0));
        var i2 = b.Add(c + du + dv, n, new Vector2(1, 1));
        var i3 = b.Add(c - du + dv, n, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
    }

    /// <summary>A box whose vertical edges are rounded with <paramref name="radius"/>; the top and bottom stay flat.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int cornerSegments = 4)
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, Math.Min(h.X, h.Z));
        cornerSegments = Math.Max(1, cornerSegments);
        // The outline in XZ, walked around the four corners.
        var outline = new List<(Vector2 p, Vector2 n)>();
        Span<Vector2> centres = [new(h.X - radius, h.Z - radius), new(h.X - radius, -h.Z + radius), new(-h.X + radius, -h.Z + radius), new(-h.X + radius, h.Z - radius)];
        for (var corner = 0; corner < 4; corner++)
        {
            for (var s = 0; s <= cornerSegments; s++)
            {
                // Headings from +Z towards +X: corner 0 spans 0°–90°, then on round.
                var a = (corner + s / (float)cornerSegments) * (Tau / 4f);
                var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
                outline.Add((centres[corner] + n * radius, n));
            }
        }
        var b = new MeshBuilder();
        var count = outline.Count;
        var perimeter = 0f;
        for (var i = 0; i < count; i++)
        {
            var p0 = outline[i].p;
            var p1 = outline[(i + 1) % count].p;
            var n0 = outline[i].n;
            var n1 = outline[(i + 1) % count].n;
            var len = Vector2.Distance(p0, p1);
            var u0 = perimeter;
            perimeter += len;
            var a = b.Add(new Vector3(p0.X, -h.Y, p0.Y), new Vector3(n0.X, 0, n0.Y), new Vector2(u0, 0));
            var c = b.Add(new Vector3(p1.X, -h.Y, p1.Y), new Vector3(n1.X, 0, n1.Y), new Vector2(perimeter, 0));
            var d = b.Add(new Vector3(p1.X, h.Y, p1.Y), new Vector3(n1.X, 0, n1.Y), new Vector2(perimeter, 1));
            var e = b.Add(new Vector3(p0.X, h.Y, p0.Y), new Vector3(n0.X, 0, n0.Y), new Vector2(u0, 1));
            if (len > 1e-6f)
                b.Quad(a, c, d, e);
        }
        Cap(b, outline, h.Y, Vector3.UnitY, size);
        Cap(b, outline, -h.Y, -Vector3.UnitY, size);
        return b.Build("RoundedBox");
    }

    private static void Cap(MeshBuilder b, List<(Vector2 p, Vector2 n)> outline, float y, Vector3 normal, Vector3 size)
    {
        var centre = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i].p;
            b.Add(new Vector3(p.X, y, p.Y), normal, new Vector2(p.X / size.X + 0.5f, p.Y / size.Z + 0.5f));
        }
        for (var i = 0; i < outline.Count; i++)
            b.Triangle(centre, first + i, first + (i + 1) % outline.Count);
    }

    /// <summary>A plane of <paramref name="width"/> (x) by <paramref name="length"/> (z) facing +Y, split into cells.</summary>
    public static Mesh Plane(float width, float length, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                var u = x / (float)cellsX;
                var v = z / (float)cellsZ;
                b.Add(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * length), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                var i = z * (cellsX + 1) + x;
                b.Quad(i, i + 1, i + cellsX + 2, i + cellsX + 1);
            }
        }
        return b.Build("Plane");
    }

    /// <summary>A flat disk of <paramref name="radius"/> facing +Y.</summary>
    public static Mesh Disk(float radius, int segments = 32) => RingSector(0f, radius, 0f, 360f, segments, "Disk");

    /// <summary>A flat ring between two radii facing +Y.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 48) =>
        RingSector(innerRadius, outerRadius, 0f, 360f, segments, "Ring");

    /// <summary>
    /// A flat annulus sector facing +Y, from <paramref name="startDegrees"/> over <paramref name="sweepDegrees"/>;
    /// angles are headings, measured from +Z towards +X (clockwise seen from above). An inner radius of 0 makes a pie slice.
    /// UV u runs along the sweep (0 at the start), v from the inner edge (0) to the outer (1).
    /// </summary>
    public static Mesh RingSector(float innerRadius, float outerRadius, float startDegrees, float sweepDegrees, int segments = 48) =>
        RingSector(innerRadius, outerRadius, startDegrees, sweepDegrees, segments, "RingSector");

    private static Mesh RingSector(float innerRadius, float outerRadius, float startDegrees, float sweepDegrees, int segments, string name)
    {
        if (outerRadius <= 0f || innerRadius < 0f || innerRadius >= outerRadius)
            throw new ArgumentException($"A ring needs 0 <= inner < outer (got {innerRadius}, {outerRadius}).");
        sweepDegrees = Math.Clamp(sweepDegrees, -360f, 360f);
        segments = Math.Max(1, segments);
        var b = new MeshBuilder();
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments;
            var a = (startDegrees + sweepDegrees * t) * (MathF.PI / 180f);
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Add(dir * innerRadius, Vector3.UnitY, new Vector2(t, 0));
            b.Add(dir * outerRadius, Vector3.UnitY, new Vector2(t, 1));
        }
        for (var i = 0; i < segments; i++)
        {
            var k = i * 2;
            if (innerRadius > 0f)
                b.Quad(k, k + 1, k + 3, k + 2);
            else
                b.Triangle(k, k + 1, k + 3);
        }
        return b.Build(name);
    }

    /// <summary>A cylinder along Y of <paramref name="height"/>, centred on the origin, with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var hy = height * 0.5f;
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments;
            var n = Around(t);
            b.Add(n * radius + new Vector3(0, -hy, 0), n, new Vector2(t, 0));
            b.Add(n * radius + new Vector3(0, hy, 0), n, new Vector2(t, 1));
        }
        for (var i = 0; i < segments; i++)
            b.Quad(i * 2, i * 2 + 2, i * 2 + 3, i * 2 + 1);
        DiskCap(b, radius, hy, Vector3.UnitY, segments);
        DiskCap(b, radius, -hy, -Vector3.UnitY, segments);
        return b.Build("Cylinder");
    }

    /// <summary>A cone standing on y = 0 with its tip at y = <paramref name="height"/>, with a base cap.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        // The side normal leans up by the slope; one tip vertex per segment keeps the shading smooth.
        var slope = radius / height;
        for (var i = 0; i < segments; i++)
        {
            var t0 = i / (float)segments;
            var t1 = (i + 1) / (float)segments;
            var tm = (t0 + t1) * 0.5f;
            var a = b.Add(Around(t0) * radius, SideNormal(t0, slope), new Vector2(t0, 0));
            var c = b.Add(Around(t1) * radius, SideNormal(t1, slope), new Vector2(t1, 0));
            var tip = b.Add(new Vector3(0, height, 0), SideNormal(tm, slope), new Vector2(tm, 1));
            b.Triangle(a, c, tip);
        }
        DiskCap(b, radius, 0f, -Vector3.UnitY, segments);
        return b.Build("Cone");
    }

    private static Vector3 SideNormal(float t, float slope) => Vector3.Normalize(Around(t) + new Vector3(0, slope, 0));

    /// <summary>A UV sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var v = r / (float)rings;
            var polar = v * MathF.PI;
            var y = -MathF.Cos(polar);
            var ringRadius = MathF.Sin(polar);
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var n = Around(u) * ringRadius + new Vector3(0, y, 0);
                b.Add(n * radius, n, new Vector2(u, v));
            }
        }
        Grid(b, 0, segments, rings);
        return b.Build("Sphere");
    }

    /// <summary>
    /// A capsule along Y: a cylinder of <paramref name="radius"/> with half-sphere ends, <paramref name="height"/> tall in
    /// all (at least 2 × radius), centred on the origin, the way character colliders measure it.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        height = Math.Max(height, radius * 2f);
        var half = height * 0.5f - radius;
        var b = new MeshBuilder();
        var rows = capRings * 2 + 2;
        for (var r = 0; r < rows; r++)
        {
            // Bottom cap rings, then the top cap rings; the straight side joins the two middle rows.
            float polar;
            float offset;
            if (r <= capRings)
            {
                polar = r / (float)capRings * (MathF.PI / 2f);
                offset = -half;
            }
            else
            {
                polar = MathF.PI / 2f + (r - capRings - 1) / (float)capRings * (MathF.PI / 2f);
                offset = half;
            }
            var y = -MathF.Cos(polar);
            var ringRadius = MathF.Sin(polar);
            var v = (y * radius + offset + height * 0.5f) / height;
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var n = Around(u) * ringRadius + new Vector3(0, y, 0);
                b.Add(n * radius + new Vector3(0, offset, 0), n, new Vector2(u, v));
            }
        }
        Grid(b, 0, segments, rows - 1);
        return b.Build("Capsule");
    }

    private static void Grid(MeshBuilder b, int first, int segments, int rows)
    {
        var stride = segments + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var i = first + r * stride + s;
                // Skip the zero-area triangles that meet at a pole.
                if (r > 0)
                    b.Triangle(i, i + 1, i + stride + 1);
                if (r < rows - 1)
                    b.Triangle(i, i + stride + 1, i + stride);
            }
        }
    }

    private static void DiskCap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        var centre = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var p = Around(i / (float)segments);
            b.Add(p * radius + new Vector3(0, y, 0), normal, new Vector2(p.X * 0.5f + 0.5f, p.Z * 0.5f + 0.5f));
        }
        for (var i = 0; i < segments; i++)
            b.Triangle(centre, first + i, first + i + 1);
    }

    /// <summary>The unit direction in XZ at fraction <paramref name="t"/> of a turn, heading from +Z towards +X.</summary>
    private static Vector3 Around(float t)
    {
        var a = t * Tau;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }
}
