/*
 * Tests the player's movement system on a MovementRig: speed, turning, stopping, falling and the
 * animator pose. Each test starts a rig, lets it run a few steps, changes the input through Steer
 * or Carry, and then checks one step at a time. Timing is the main thing to watch, because a step
 * moves with the speed and facing left by the step before, so new input often shows in the
 * distance moved only one step later.
 */
using System.Numerics;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Maths;

namespace Tarmac.Game.Tests.Player;

[Collection("Game scene")]
public sealed class PlayerMovementSystemTests
{
    private const float Step = TestScene.Frame;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Degrees about the vertical axis: 0 faces +Z and 90 faces +X.
    /// </summary>
    private static float Heading(MovementRig rig) => QuaternionMath.ToEuler(rig.Character.transform.rotation).Y;

    [Fact]
    public void Empty_handed_the_speed_is_five_and_carrying_it_drops_to_a_third_less_from_the_next_step_and_back()
    {
        var rig = MovementRig.Start();
        rig.Host.Step(5);
        Assert.Equal(5f, rig.Game.PlayerSpeed);
        rig.Steer(Vector3.UnitZ);
        rig.Host.Step(3);

        AssertNear(new Vector3(0f, 0f, 5f * Step), rig.StepAndMeasure());
        rig.Carry(1);
        // The step of the pickup still runs at the speed chosen before it.
        AssertNear(new Vector3(0f, 0f, 5f * Step), rig.StepAndMeasure());
        // The same step that moved at 5 has stored the new speed, 5 / 1.5 = 3.33, for the next
        // one. StepAndMeasure advances the scene, so the order of these calls is part of the test.
        Assert.Equal(5f / 1.5f, rig.Game.PlayerSpeed, 4);
        AssertNear(new Vector3(0f, 0f, 5f / 1.5f * Step), rig.StepAndMeasure());

        rig.Drop();
        // Dropping the load lags in the same way: one more step at 3.33, then 5 again.
        AssertNear(new Vector3(0f, 0f, 5f / 1.5f * Step), rig.StepAndMeasure());
        AssertNear(new Vector3(0f, 0f, 5f * Step), rig.StepAndMeasure());
    }

    /// <summary>
    /// Stick lengths run from about 0.014 to 1, and each must cover the same 5 * Step, so only the
    /// direction of the stick counts.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.3f, 0.4f)]
    [InlineData(-0.01f, 0.01f)]
    public void The_speed_does_not_depend_on_how_far_the_stick_is_pushed(float x, float z)
    {
        var rig = MovementRig.Start();
        rig.Host.Step(3);
        rig.Steer(new Vector3(x, 0f, z));
        rig.Host.Step(2);
        Assert.Equal(5f * Step, rig.StepAndMeasure().Length(), 3);
    }

    /// <summary>
    /// The angle matches atan2(x, z): (1, 1) gives 45 and (-0.3, -0.3) gives -135. It is read
    /// without a step, so it comes straight from the current direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(-0.3f, -0.3f, -135f)]
    public void The_heading_is_measured_from_plus_z_towards_plus_x(float x, float z, float degrees)
    {
        var rig = MovementRig.Start();
        rig.Steer(new Vector3(x, 0f, z));
        Assert.Equal(degrees, rig.Movement.GetEulerAnglesFromJoystick(), 3);
    }

    [Fact]
    public void The_first_step_moves_along_the_old_facing_and_turns_to_the_stick_at_once_at_the_default_sensitivity()
    {
        var rig = MovementRig.Start();
        rig.Host.Step(3);
        rig.Steer(Vector3.UnitX);

        // The character still faces +Z when this step sets its motion, so it moves along Z
        // although the stick points to +X; the turn made in this step only shows in the next
        // measurement.
        AssertNear(new Vector3(0f, 0f, 5f * Step), rig.StepAndMeasure());
        Assert.Equal(90f, Heading(rig), 2);
        AssertNear(new Vector3(5f * Step, 0f, 0f), rig.StepAndMeasure());
    }

    [Fact]
    public void A_low_sensitivity_turns_the_character_gradually()
    {
        var rig = MovementRig.Start(configure: m => m.playerSensitivity = 10f);
        rig.Host.Step(3);
        rig.Steer(Vector3.UnitX);
        rig.Host.Step();
        var first = Heading(rig);
        // Partly turned after one step: past 5 degrees shows that it reacts, below 45 that it
        // doesn't snap round to 90.
        Assert.InRange(first, 5f, 45f);
        rig.Host.Step(60);
        Assert.Equal(90f, Heading(rig), 1);
    }

    [Fact]
    public void Letting_go_stops_the_character_at_once_on_the_ground()
    {
        var rig = MovementRig.Start();
        rig.Host.Step(3);
        rig.Steer(new Vector3(0.6f, 0f, 0.8f));
        rig.Host.Step(20);
        rig.Steer(Vector3.Zero);
        // One step with the stick released comes before measuring; the one after it must not move
        // or turn the character at all.
        rig.Host.Step();
        var heading = Heading(rig);

        AssertNear(Vector3.Zero, rig.StepAndMeasure(), 1e-5f);
        Assert.Equal(0f, rig.Body.velocity.X);
        Assert.Equal(0f, rig.Body.velocity.Z);
        Assert.Equal(Vector3.Zero, rig.Body.angularVelocity);
        Assert.Equal(heading, Heading(rig), 3);
    }

    [Fact]
    public void Letting_go_in_the_air_keeps_the_fall_and_running_in_the_air_presses_down_by_the_speed()
    {
        var rig = MovementRig.Start(at: new Vector3(0f, 50f, 0f), floor: false);
        rig.Steer(Vector3.UnitZ);
        // The downward speed is set anew in each step, so after ten steps it is still 5 plus a
        // single step of gravity instead of ten steps' worth.
        rig.Host.Step(10);
        // Falling faster than 0.1 m/s, each step sets the drop to the run speed before gravity adds its pull.
        Assert.Equal(-5f - 9.81f * Step, rig.Body.velocity.Y, 3);
        Assert.Equal(5f, rig.Body.velocity.Z, 3);

        rig.Steer(Vector3.Zero);
        rig.Host.Step();
        // Taken after the first released step. From here nothing resets the fall, so five more
        // steps add five times 9.81 * Step.
        var falling = rig.Body.velocity.Y;
        rig.Host.Step(5);
        Assert.Equal(0f, rig.Body.velocity.Z);
        Assert.Equal(falling - 5f * 9.81f * Step, rig.Body.velocity.Y, 3);
    }

    /// <summary>
    /// One rig goes through all the poses in turn, so each stage depends on the bools and the speed
    /// left by the one before.
    /// </summary>
    [Fact]
    public void Poses_follow_motion_load_and_floor_height()
    {
        var rig = MovementRig.Start();
        rig.Host.Step(3);
        Assert.Equal("None", rig.Pose);

        rig.Steer(Vector3.UnitX);
        rig.Host.Step(5);
        Assert.Equal("isRun", rig.Pose);
        Assert.Equal(5f, rig.Animator.GetFloat("speed"));

        // Empty hands standing: every bool cleared, the speed left as it was.
        rig.Steer(Vector3.Zero);
        rig.Host.Step();
        Assert.Equal("None", rig.Pose);
        Assert.Equal(5f, rig.Animator.GetFloat("speed"));

        rig.Carry(2);
        rig.Host.Step();
        Assert.Equal("isTake", rig.Pose);
        // Standing with a load writes speed 0, unlike standing with empty hands, which left it at
        // 5.
        Assert.Equal(0f, rig.Animator.GetFloat("speed"));

        rig.Steer(Vector3.UnitX);
        rig.Host.Step(2);
        Assert.Equal("isTakeRun", rig.Pose);
        Assert.Equal(5f / 1.5f, rig.Animator.GetFloat("speed"), 4);
    }

    /// <summary>
    /// The same run that shows isRun on the low floor shows isWalk on the deck, while a load gives
    /// isTakeRun at either height.
    /// </summary>
    [Theory]
    [InlineData(0, "isWalk")]
    [InlineData(1, "isTakeRun")]
    public void On_a_raised_floor_the_character_walks_but_only_with_empty_hands(int items, string pose)
    {
        var rig = MovementRig.Start(at: new Vector3(20f, MovementRig.DeckHeight, 0f));
        rig.Carry(items);
        rig.Host.Step(3);
        rig.Steer(Vector3.UnitZ);
        rig.Host.Step(3);
        // Makes sure the character is still up on the deck, as the pose would prove nothing had it
        // dropped to the floor.
        Assert.True(rig.Character.transform.localPosition.Y > 0.2f);
        Assert.Equal(pose, rig.Pose);
    }

    [Fact]
    public void Moving_puts_the_model_back_on_the_body()
    {
        var rig = MovementRig.Start();
        rig.Host.Step(3);
        var model = rig.Animator.transform;
        model.localPosition = new Vector3(0.3f, 0.1f, -0.2f);
        model.localRotation = QuaternionMath.Euler(0f, 30f, 0f);
        rig.Steer(Vector3.UnitZ);
        rig.Host.Step();
        // Exact equality after a single step: the offset and tilt are reset outright, not eased
        // back.
        Assert.Equal(Vector3.Zero, model.localPosition);
        Assert.Equal(System.Numerics.Quaternion.Identity, model.localRotation);
    }
}
