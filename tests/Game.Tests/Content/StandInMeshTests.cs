using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Tests.Content;

/// <summary>
/// Round parts have a coarser stand-in for their shadow and for when they are a few pixels wide: it must cover the same ground (the same box within a
/// few millimetres), cost far fewer triangles, and leave the shapes that are cheap already alone.
/// </summary>
public class StandInMeshTests
{
    public static TheoryData<string, Func<Mesh>> RoundParts => new()
    {
        { "capsule", () => Meshes.Capsule(0.07f, 0.45f) },
        { "head", () => Meshes.Sphere(0.16f) },
        { "hand", () => Meshes.Sphere(0.05f, 10) },
    };

    [Theory]
    [MemberData(nameof(RoundParts))]
    public void A_round_part_has_a_coarser_stand_in_of_its_size(string part, Func<Mesh> make)
    {
        var mesh = make();
        var proxy = mesh.standIn;
        Assert.True(proxy != null, $"the {part} has no stand-in");
        Assert.True(proxy.indices.Length * 2 <= mesh.indices.Length, $"the {part}'s stand-in saves too little: {proxy.indices.Length / 3} of {mesh.indices.Length / 3} triangles");
        var radius = mesh.bounds.extents.X;
        // Both reach the round at their corners, and miss it by under 8 % between them.
        Assert.InRange(Vector3.Distance(proxy.bounds.center, mesh.bounds.center), 0f, 0.001f);
        for (var axis = 0; axis < 3; axis++)
            Assert.InRange(mesh.bounds.extents[axis] - proxy.bounds.extents[axis], -radius * 0.08f, radius * 0.08f);
        Assert.Null(proxy.standIn);
    }

    [Fact]
    public void Shapes_that_are_cheap_already_have_none()
    {
        Assert.Null(Meshes.Sphere(0.05f, 8).standIn);
        Assert.Null(Meshes.Box(Vector3.One).standIn);
    }
}
