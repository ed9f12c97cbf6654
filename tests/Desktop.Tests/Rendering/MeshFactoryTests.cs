/*
 * Checks the geometry MeshFactory generates: winding, normals, closed surfaces, sizes and refused
 * arguments. Solids and Flats pair a name for failure messages with a function that builds the
 * mesh inside the test. A shape added to Solids goes through the winding, outward-normal and
 * volume tests; one added to Flats goes through winding alone, as it encloses no volume.
 */
using System.Numerics;
using Tarmac.Platform.Rendering;

namespace Tarmac.Desktop.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// A shape belongs here only if its surface faces away from the centre of its bounds at each
    /// vertex. A torus would fail the outward test on its inner side.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> Solids => new()
    {
        { "box", () => MeshFactory.Box(2f, 1f, 3f) },
        { "rounded box", () => MeshFactory.RoundedBox(new Vector3(2f, 1f, 3f), 0.3f) },
        { "sphere", () => MeshFactory.Sphere(0.7f) },
        { "cylinder", () => MeshFactory.Cylinder(0.5f, 2f) },
        { "capsule", () => MeshFactory.Capsule(0.4f, 1.8f) },
        { "cone", () => MeshFactory.Cone(0.5f, 1.2f) },
    };

    /// <summary>
    /// The pie has an inner radius of zero, so its triangles at the tip must not collapse; the area
    /// check below would reject them.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> Flats => new()
    {
        { "plane", () => MeshFactory.Plane(4f, 2f, 3, 2) },
        { "disk", () => MeshFactory.Disk(1f) },
        { "ring", () => MeshFactory.Ring(0.8f, 1f) },
        { "sector", () => MeshFactory.RingSector(0.5f, 1f, 30f, 200f) },
        { "pie", () => MeshFactory.RingSector(0f, 1f, -45f, 90f) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    [MemberData(nameof(Flats))]
    public void Faces_wind_clockwise_seen_from_where_their_normals_point(string name, Func<Mesh> make)
    {
        var mesh = make();
        var v = mesh.vertices;
        var triangles = 0;
        for (var i = 0; i < mesh.indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.indices[i], mesh.indices[i + 1], mesh.indices[i + 2]);
            // The cross product follows the triangle's order: edges along +Z and then +X give +Y,
            // which is clockwise seen from above in these left-handed axes.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // The length of the cross product is twice the area, so its square above 1e-12 means
            // an area above 5e-7.
            Assert.True(face.LengthSquared() > 1e-12f, $"{name}: triangle {i / 3} has no area");
            // Corner normals differ on curved shapes, so their sum stands for the side the
            // triangle faces. Only the sign of the dot product counts, so it needs no scaling.
            var n = mesh.normals[a] + mesh.normals[b] + mesh.normals[c];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name}: triangle {i / 3} winds the wrong way");
            triangles++;
        }
        Assert.True(triangles > 0);
        foreach (var n in mesh.normals)
            Assert.Equal(1f, n.Length(), 3);
        Assert.Equal(v.Length, mesh.uvs!.Length);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_normals_point_out_of_the_shape(string name, Func<Mesh> make)
    {
        var mesh = make();
        // The origin would not do for each shape: the cone stands on y = 0 and reaches up to 1.2.
        var centre = mesh.bounds.center;
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            var outward = mesh.vertices[i] - centre;
            // A vertex at the centre itself has no outward direction to compare with.
            if (outward.LengthSquared() < 1e-8f)
                continue;
            Assert.True(Vector3.Dot(outward, mesh.normals[i]) > 0f, $"{name}: vertex {i} has an inward normal");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed(string name, Func<Mesh> make)
    {
        // The signed volume of a closed, consistently wound surface is positive and matches the shape's.
        var mesh = make();
        var volume = 0f;
        for (var i = 0; i < mesh.indices.Length; i += 3)
        {
            var a = mesh.vertices[mesh.indices[i]];
            var b = mesh.vertices[mesh.indices[i + 1]];
            var c = mesh.vertices[mesh.indices[i + 2]];
            // Adds the signed volume of the tetrahedron from the origin to each triangle. On a
            // closed surface the parts outside the shape cancel, wherever the origin lies.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        var size = mesh.bounds.size;
        // The cone fills the least of its box, pi / 12 or about 0.26, so 0.2 leaves room for its
        // flat facets.
        Assert.True(volume > 0.2f * size.X * size.Y * size.Z, $"{name}: volume {volume} for a {size} box");
        // The box fills its bounds exactly; the extra 0.01 percent allows for rounding.
        Assert.True(volume <= size.X * size.Y * size.Z * 1.0001f, $"{name}: volume {volume} larger than its bounds");
    }

    [Fact]
    public void Shapes_have_the_sizes_asked_for()
    {
        Assert.Equal(new Bounds(new Vector3(-1f, -0.5f, -1.5f), new Vector3(1f, 0.5f, 1.5f)), MeshFactory.Box(2f, 1f, 3f).bounds);
        var capsule = MeshFactory.Capsule(0.4f, 1.8f).bounds;
        // The height includes both round caps, and the width is twice the radius.
        Assert.Equal(1.8f, capsule.size.Y, 4);
        Assert.Equal(0.8f, capsule.size.X, 4);
        var cone = MeshFactory.Cone(0.5f, 1.2f).bounds;
        Assert.Equal((0f, 1.2f), (cone.min.Y, cone.max.Y));
        var plane = MeshFactory.Plane(4f, 2f).bounds;
        Assert.Equal(new Vector3(4f, 0f, 2f), plane.size);
    }

    [Fact]
    public void A_sector_starts_at_its_heading_and_sweeps_towards_plus_x()
    {
        // Headings are measured from +Z towards +X, like the game's angles.
        var quarter = MeshFactory.RingSector(0.5f, 1f, 0f, 90f, 8);
        // Heading 0 is +Z and 90 is +X, so a quarter sweep stays where both are positive; the
        // slack absorbs rounding at 90 degrees.
        Assert.All(quarter.vertices, p => Assert.True(p.X >= -1e-5f && p.Z >= -1e-5f));
        // Vertex 1 is the outer point at the starting heading, so this also fixes the start of the
        // vertex order.
        Assert.Equal(new Vector3(0f, 0f, 1f), quarter.vertices[1]);
    }

    /// <summary>
    /// In turn: no width at all, an inner radius larger than the outer, and a negative radius.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(-0.1f, 1f)]
    public void Impossible_rings_are_refused(float inner, float outer) =>
        Assert.Throws<ArgumentException>(() => MeshFactory.Ring(inner, outer));
}
