/*
 * Checks the way rotation tweens take as well as where they end. The transform tests turn an
 * object, run part of the time and compare rotations through AssertSameRotation. The last test
 * calls ShortWay directly, the rule that picks the direction for one axis.
 */
using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.Tests.Tweens;

public sealed class RotateTweenTests
{
    /// <summary>
    /// Compares the angle between two rotations, not their Euler values, since different angles can
    /// describe the same rotation: 90 and 450 must match.
    /// </summary>
    private static void AssertSameRotation(Vector3 expectedEuler, Quaternion actual) =>
        Assert.True(QuaternionMath.Angle(QuaternionMath.Euler(expectedEuler), actual) < 0.05f,
            $"expected {expectedEuler}, got {QuaternionMath.ToEuler(actual)}");

    [Theory]
    // start, end, expected at the half way point (linear)
    [InlineData(0f, 350f, 0f, 0f, 10f, 0f, 0f, 0f, 0f)]          // yaw the short way through 0, not through 180
    [InlineData(0f, 10f, 0f, 0f, 350f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 350f, 20f, 0f, 20f, 340f, 0f, 5f, 0f)]       // each axis on its own: yaw +30, roll −40
    [InlineData(0f, 0f, 0f, 0f, 0f, -60f, 0f, 0f, -30f)]          // a ladder lowering to a negative angle
    [InlineData(0f, 90f, 0f, 0f, 450f, 0f, 0f, 90f, 0f)]          // an end beyond 360 is the same angle: no turn
    public void Fast_mode_turns_each_axis_the_short_way(float sx, float sy, float sz, float ex, float ey, float ez, float hx, float hy, float hz)
    {
        var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        t.localEulerAngles = new Vector3(sx, sy, sz);
        t.TweenLocalRotate(new Vector3(ex, ey, ez), 1f).SetEase(Ease.Linear);
        w.Run(0.5f);
        AssertSameRotation(new Vector3(hx, hy, hz), t.localRotation);
        w.Run(0.5f);
        AssertSameRotation(new Vector3(ex, ey, ez), t.localRotation);
    }

    /// <summary>
    /// A full 720 degrees in one second is 90 per eighth of a second. Wrapped the short way, the
    /// change would be 0 and the object would not turn.
    /// </summary>
    [Fact]
    public void Beyond_360_mode_spins_the_whole_way()
    {
        var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        t.TweenLocalRotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        w.Run(0.125f);
        AssertSameRotation(new Vector3(0f, 90f, 0f), t.localRotation);
        w.Run(0.125f);
        AssertSameRotation(new Vector3(0f, 180f, 0f), t.localRotation);
    }

    /// <summary>
    /// The parent is already turned by 90 degrees, so writing the end angles as a local rotation
    /// would miss the expected world rotation.
    /// </summary>
    [Fact]
    public void World_rotation_ends_at_the_world_angles_under_a_turned_parent()
    {
        var w = new TweenWorld();
        var parent = TweenWorld.NewTransform("parent");
        parent.localEulerAngles = new Vector3(0f, 90f, 0f);
        var child = TweenWorld.NewTransform("child");
        child.SetParent(parent);
        child.TweenRotate(new Vector3(0f, 45f, 30f), 0.5f);
        w.Run(0.5f);
        AssertSameRotation(new Vector3(0f, 45f, 30f), child.rotation);
    }

    /// <summary>
    /// Whole turns are taken off until the change fits: 10 to 350 is 340 − 360 = −20, and 0 to −190
    /// is −190 + 360 = 170. A change of exactly 180 or −180 keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, -180f)]
    [InlineData(0f, -190f, 170f)]
    [InlineData(90f, -270f, 0f)]
    [InlineData(0f, 540f, 180f)]
    public void The_change_of_an_axis_is_wrapped_into_plus_minus_180(float from, float to, float change) =>
        Assert.Equal(change, EulerRotationTweener.ShortWay(from, to), 4);
}
