/*
 * Pins down the angle conventions of the quaternion helpers: the order in which Euler angles are
 * applied, the range they are read back in, and which way a heading grows. Expected rotations are
 * built independently from single-axis turns, or compared as rotations where several angle triples
 * mean the same thing. The last test checks that a transform follows the same conventions.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Maths;

public sealed class QuaternionMathTests
{
    /// <summary>
    /// The three axes are enough to fix a rotation; the uneven fourth vector also shows up mistakes
    /// that mix them.
    /// </summary>
    private static readonly Vector3[] Probes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new(1, 2, 3)];

    private static Vector3 About(Vector3 axis, float degrees, Vector3 v) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(axis, degrees * Mathf.Deg2Rad));

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(-70, 135, 200)]
    [InlineData(90, 90, 90)]
    public void Euler_turns_about_Z_then_X_then_Y(float x, float y, float z)
    {
        var q = QuaternionMath.Euler(x, y, z);
        foreach (var v in Probes)
        {
            // The innermost call acts first, so this reads from the inside out as Z, then X, then
            // Y.
            var stepwise = About(Vector3.UnitY, y, About(Vector3.UnitX, x, About(Vector3.UnitZ, z, v)));
            Assert.True(Vector3.Distance(stepwise, Vector3.Transform(v, q)) < 1e-4f, $"{v}: {stepwise} vs {Vector3.Transform(v, q)}");
        }
    }

    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-10, -20, -30, 350, 340, 330)]
    [InlineData(370, 725, -360, 10, 5, 0)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(-80, 180, 90, 280, 180, 90)]
    [InlineData(45, 359.5f, 0, 45, 359.5f, 0)]
    public void ToEuler_reads_each_angle_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var back = QuaternionMath.ToEuler(QuaternionMath.Euler(x, y, z));
        // InRange includes its upper end, so the limit sits just under 360: a full turn must come
        // back as 0.
        Assert.InRange(back.X, 0f, 359.9999f);
        Assert.InRange(back.Y, 0f, 359.9999f);
        Assert.InRange(back.Z, 0f, 359.9999f);
        // Compared around the circle, so a reading of 359.999 still matches an expected 0. For the
        // third row, 370 gives 10 and 725 gives 725 - 720 = 5.
        Assert.Equal(0f, Mathf.DeltaAngle(ex, back.X), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(ey, back.Y), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(ez, back.Z), 2);
    }

    [Theory]
    [InlineData(100, 0, 0)]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 0, 40)]
    [InlineData(170, 250, 10)]
    public void Angles_past_the_pole_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var q = QuaternionMath.Euler(x, y, z);
        var back = QuaternionMath.ToEuler(q);
        // Past 90 degrees of X the triple is not unique: (100, 0, 0) is the same turn as (80, 180,
        // 180). The rotations are therefore compared and not the angles.
        Assert.True(QuaternionMath.Angle(q, QuaternionMath.Euler(back)) < 0.05f, $"{back}");
    }

    [Theory]
    [InlineData(1, 0, 0, 90)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(-1, 0, 0, 270)]
    [InlineData(0, 0, -1, 180)]
    [InlineData(1, 0, 1, 45)]
    public void LookRotation_faces_the_heading_measured_from_plus_Z_towards_plus_X(float fx, float fy, float fz, float yaw)
    {
        var forward = Vector3.Normalize(new Vector3(fx, fy, fz));
        var q = QuaternionMath.LookRotation(forward, Vector3.UnitY);
        Assert.Equal(0f, Mathf.DeltaAngle(yaw, QuaternionMath.ToEuler(q).Y), 2);
        Assert.True(Vector3.Distance(forward, Vector3.Transform(Vector3.UnitZ, q)) < 1e-4f);
        // The headings tested are all level, so up must stay up; without this a rolled result
        // could still face the right way.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0.999f);
    }

    [Fact]
    public void A_transform_reads_its_euler_angles_the_same_way()
    {
        // The game object is given no world, so one has to be current before it is created.
        new World().MakeCurrent();
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(-30, 400, 0);
        Assert.Equal(330f, t.eulerAngles.X, 2);
        Assert.Equal(40f, t.eulerAngles.Y, 2);
        t.forward = Vector3.UnitX;
        Assert.Equal(90f, t.eulerAngles.Y, 2);
    }
}
