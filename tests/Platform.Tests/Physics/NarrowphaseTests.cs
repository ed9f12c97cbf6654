/*
 * Checks Narrowphase.Penetration on pairs of shapes built directly, with no world or colliders.
 * Cases holds the expected depth and normal under a name, and Pair builds the two shapes for that
 * same name, so the two must be changed together. Each result is also applied to the first shape
 * to prove that it really separates the pair. A second test covers pairs that lie beyond the
 * margin.
 */
using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Physics;

namespace Tarmac.Platform.Tests.Physics;

public sealed class NarrowphaseTests
{
    /// <summary>
    /// The two points are the centres of the end spheres, not the tips: the shape reaches one
    /// radius beyond each. Equal points give a sphere.
    /// </summary>
    private static WorldShape Capsule(Vector3 bottom, Vector3 top, float radius) => WorldShape.Round(bottom, top, radius);

    /// <summary>
    /// Takes the full size and passes on half extents; angles are in degrees.
    /// </summary>
    private static WorldShape Box(Vector3 center, Vector3 size, float yaw = 0f, float pitch = 0f) =>
        WorldShape.Box(center, QuaternionMath.Euler(pitch, yaw, 0f), size / 2f);

    /// <summary>
    /// Depth is positive for an overlap and negative for a gap that the margin still accepts. A
    /// name added here needs its own case in Pair, or it silently gets the default pair.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Cases => new()
    {
        // case, depth, normal x, y, z (the normal moves the first shape out of the second)
        { "capsule sunk 5 cm into a floor", 0.05f, 0f, 1f, 0f },
        { "capsule against a turned wall", 0.1f, -MathF.Sqrt(0.5f), 0f, -MathF.Sqrt(0.5f) },
        { "capsule core inside a box leaves by the nearest face", 0.2f + 0.3f, 1f, 0f, 0f },
        { "capsule on a 30 degree ramp", 0.02f, 0f, MathF.Cos(MathF.PI / 6f), -0.5f },
        { "capsule against a box edge", 0.3f - MathF.Sqrt(0.08f), -MathF.Sqrt(0.5f), 0f, -MathF.Sqrt(0.5f) },
        { "spheres", 0.25f, -1f, 0f, 0f },
        { "box resting on a box", 0.01f, 0f, 1f, 0f },
        { "box against a capsule", 0.1f, 0f, 0f, -1f },
        { "gap within the margin", -0.005f, 0f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Penetration_moves_the_first_shape_out_along_the_axis_of_least_travel(string name, float depth, float nx, float ny, float nz)
    {
        var (a, b) = Pair(name);
        // The 0.01 margin lets the pair with a 0.005 gap count as a contact; the others overlap.
        Assert.True(Narrowphase.Penetration(a, b, 0.01f, out var c), name);
        Assert.Equal(depth, c.Depth, 4);
        Assert.Equal(nx, c.Normal.X, 4);
        Assert.Equal(ny, c.Normal.Y, 4);
        Assert.Equal(nz, c.Normal.Z, 4);
        // Moving by the contact leaves the shapes just touching.
        a.Translate(c.Normal * c.Depth);
        // The shapes now only touch, so rounding may leave a tiny gap. The small margin keeps that
        // a contact and makes the remaining depth readable.
        Assert.True(Narrowphase.Penetration(a, b, 0.001f, out var after));
        Assert.InRange(after.Depth, -1e-3f, 1e-3f);
    }

    [Fact]
    public void Shapes_further_apart_than_the_margin_do_not_touch()
    {
        var floor = Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // The capsule's lowest point is 0.32 - 0.3 = 0.02 above the floor, twice the margin. The
        // box below has the same gap, 0.52 - 0.5.
        Assert.False(Narrowphase.Penetration(Capsule(new Vector3(0f, 0.32f, 0f), new Vector3(0f, 1.5f, 0f), 0.3f), floor, 0.01f, out _));
        Assert.False(Narrowphase.Penetration(Box(new Vector3(0f, 0.52f, 0f), Vector3.One), floor, 0.01f, out _));
        // Turned, the box's bounds reach 0.707 in x and z, but its face lies only 0.5 out along
        // the diagonal. The sphere's centre is 0.849 out, which leaves a gap of about 0.25, so a
        // test of bounds alone would wrongly report a hit.
        var turned = Box(Vector3.Zero, Vector3.One, yaw: 45f);
        // Inside the turned box's bounds, beside its corner.
        Assert.False(Narrowphase.Penetration(WorldShape.Round(new Vector3(0.6f, 0f, 0.6f), new Vector3(0.6f, 0f, 0.6f), 0.1f), turned, 0f, out _));
    }

    private static (WorldShape A, WorldShape B) Pair(string name)
    {
        // The floor's top face is y = 0, so depths against it can be read from the heights alone.
        var floor = Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        switch (name)
        {
            case "capsule sunk 5 cm into a floor":
                // Lowest point 0.25 - 0.3 = -0.05, hence a depth of 0.05.
                return (Capsule(new Vector3(1f, 0.25f, 2f), new Vector3(1f, 1.5f, 2f), 0.3f), floor);
            case "capsule against a turned wall":
            {
                var wall = Box(new Vector3(0f, 1f, 3f), new Vector3(20f, 2f, 0.2f), yaw: 45f);
                var normal = -new Vector3(MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f));
                // Half the wall plus the radius would just touch; taking off 0.1 sinks the capsule
                // by that depth.
                var at = new Vector3(0f, 0f, 3f) + normal * (0.1f + 0.3f - 0.1f);
                return (Capsule(at + new Vector3(0f, 0.3f, 0f), at + new Vector3(0f, 1.5f, 0f), 0.3f), wall);
            }
            case "capsule core inside a box leaves by the nearest face":
                // The core is 0.2 from the +X face and farther from all others. Leaving takes that
                // 0.2 and then the full radius, 0.5 in total.
                return (Capsule(new Vector3(0.8f, 0f, 0f), new Vector3(0.8f, 0.5f, 0f), 0.3f), Box(Vector3.Zero, new Vector3(2f, 2f, 2f)));
            case "capsule on a 30 degree ramp":
            {
                var ramp = Box(Vector3.Zero, new Vector3(4f, 0.2f, 8f), pitch: -30f);
                var up = new Vector3(0f, MathF.Cos(MathF.PI / 6f), -0.5f);
                // Measured from the ramp's middle along its normal: half thickness plus radius,
                // less the 0.02 of overlap. The lower end of the capsule is the one that touches.
                var bottom = up * (0.1f + 0.3f - 0.02f);
                return (Capsule(bottom, bottom + Vector3.UnitY, 0.3f), ramp);
            }
            // The core is √(0.2² + 0.2²) = √0.08 ≈ 0.283 from the edge, so a radius of 0.3
            // overlaps by about 0.017, along the diagonal rather than a face normal.
            case "capsule against a box edge":
                // The capsule stands off the box's corner edge (at x = z = 0.5) by 0.2 in x and z.
                return (Capsule(new Vector3(0.3f, -0.5f, 0.3f), new Vector3(0.3f, 0.5f, 0.3f), 0.3f), Box(new Vector3(1f, 0f, 1f), Vector3.One));
            case "spheres":
                // Radii 0.5 + 0.25 less the centre distance 0.5 leave 0.25.
                return (WorldShape.Round(Vector3.Zero, Vector3.Zero, 0.5f), WorldShape.Round(new Vector3(0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f), 0.25f));
            case "box resting on a box":
                // The bottom is at 0.49 - 0.5 = -0.01; the turn about Y must not affect depth or
                // normal.
                return (Box(new Vector3(0.3f, 0.49f, 0.2f), Vector3.One, yaw: 20f), floor);
            case "box against a capsule":
                // The box's front face is at z = -0.4 and the lying capsule reaches to z = -0.5,
                // an overlap of 0.1. The box comes first here, so the normal pushes it towards -Z.
                return (Box(new Vector3(0f, 0f, -0.9f), Vector3.One), Capsule(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), 0.5f));
            default:
                // Serves the "gap within the margin" case: 0.305 - 0.3 leaves 0.005 of air.
                return (Capsule(new Vector3(0f, 0.305f, 0f), new Vector3(0f, 1.5f, 0f), 0.3f), floor);
        }
    }
}
