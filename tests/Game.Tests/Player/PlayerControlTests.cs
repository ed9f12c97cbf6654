/*
 * Tests the controller that drives the scene's older character body from the joystick vector.
 * Start builds an optional floor and body, adds OldBodyOwner to publish that body in the game
 * data, and sets the top speed. The tests then set Game.Joystick, step the host, and compare the
 * speed, turn and fall with the same formula worked out beside it frame by frame.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Game.Tests.Player;

/// <summary>
/// Classes in one xUnit collection don't run in parallel with each other, which matters because the
/// scene is reached through the static Bootstrap.Instance.
/// </summary>
[Collection("Game scene")]
public sealed class PlayerControlTests
{
    private const float Dt = TestScene.Frame;
    private const float TopSpeed = 4f;

    private sealed class Rig(GameHost host)
    {
        public GameHost Host { get; } = host;

        public GameData Game => Bootstrap.Instance!.GameData;

        public PlayerControl Control => GameObject.FindObjectOfType<PlayerControl>()!;

        /// <summary>
        /// Needs a rig started with a body; without one PlayerOld is null and this throws.
        /// </summary>
        public Transform Body => Game.PlayerOld!.transform;
    }

    private static Rig Start(bool body = true, float height = 0f, bool floor = true)
    {
        var host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            if (floor)
            {
                var ground = new GameObject("Floor");
                ground.transform.position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
            }
            if (body)
            {
                var go = new GameObject("OldPlayer");
                go.transform.position = new Vector3(0f, height, 0f);
                var controller = go.AddComponent<CharacterController>();
                controller.center = new Vector3(0f, 1f, 0f);
                // OldBodyOwner searches for this component in its OnInit, so the body is built
                // before the state is added.
                go.AddComponent<PlayerComponent>().Char = controller;
            }
            TestScene.AddState(GameStateID.Game, typeof(OldBodyOwner), typeof(PlayerControl));
        });
        // Set once the scene has started but before a test takes its own steps, so the first stick
        // input already eases towards this speed.
        Bootstrap.Instance!.PlayerData.Speed = TopSpeed;
        return new Rig(host);
    }

    [Fact]
    public void The_looker_rides_on_the_body_at_its_origin()
    {
        var rig = Start();
        var looker = rig.Control.looker!;
        Assert.Equal("Looker", looker.gameObject.name);
        Assert.Same(rig.Body, looker.parent);
        Assert.Equal(Vector3.Zero, looker.localPosition);
    }

    [Fact]
    public void Without_a_body_the_controller_only_keeps_running()
    {
        var rig = Start(body: false);
        rig.Game.Joystick = Vector3.UnitX;
        rig.Host.Step(10);
        // With nothing to ride on, the looker stays a root object, and the pushed stick must not
        // build up any speed.
        Assert.Null(rig.Control.looker!.parent);
        Assert.Equal(0f, rig.Control.curSpeed);
    }

    [Fact]
    public void The_speed_eases_up_to_the_record_top_speed_and_brakes_three_times_as_fast()
    {
        var rig = Start();
        rig.Host.Step(5);
        rig.Game.Joystick = Vector3.UnitZ;
        var expected = 0f;
        for (var i = 0; i < 30; i++)
        {
            var before = rig.Body.position.Z;
            rig.Host.Step();
            // Each frame closes a share Dt of the gap to the top speed: the first gives 4 * Dt,
            // the second adds (4 - 4 * Dt) * Dt. The gap shrinks but never closes fully, which is
            // why the test follows the curve instead of waiting for 4.
            expected += (TopSpeed - expected) * Dt * 1f;
            Assert.Equal(expected, rig.Control.curSpeed, 4);
            // The body moves by the speed already updated in the same frame, not by the one before
            // it.
            Assert.Equal(expected * Dt, rig.Body.position.Z - before, 3);
        }

        rig.Game.Joystick = Vector3.Zero;
        rig.Host.Step();
        // The target is now 0 and the share is 3 * Dt, so one frame takes that part off the
        // current speed.
        expected -= expected * Dt * 3f;
        Assert.Equal(expected, rig.Control.curSpeed, 4);
    }

    [Fact]
    public void The_body_turns_towards_the_stick_by_the_frame_share_of_the_rotation_smoothing()
    {
        var rig = Start();
        rig.Host.Step(5);
        rig.Game.Joystick = Vector3.UnitX;
        rig.Host.Step();
        // One frame covers only the share Dt of the way from facing +Z to 90 degrees, and the
        // remaining angle shrinks frame by frame, so the later check allows 400 frames to arrive.
        var expected = QuaternionMath.Lerp(Quaternion.Identity, QuaternionMath.Euler(0f, 90f, 0f), Dt);
        Assert.True(QuaternionMath.Angle(expected, rig.Body.rotation) < 0.01f);

        rig.Host.Step(400);
        Assert.Equal(90f, QuaternionMath.ToEuler(rig.Body.rotation).Y, 1);
    }

    [Fact]
    public void A_fall_accelerates_with_gravity_up_to_twice_its_pull_and_stops_on_the_ground()
    {
        // High enough that the body is still in the air after the 150 frames below.
        var rig = Start(height: 200f, floor: true);
        var control = rig.Control;
        var expected = 0f;
        for (var i = 0; i < 150; i++)
        {
            rig.Host.Step();
            // The speed grows by 9.81 * Dt a frame and is held at -19.62, which takes two seconds
            // of falling to reach; the 150 frames must cover that for the check after the loop to
            // hold.
            expected = Math.Max(expected - 9.81f * Dt, -2f * 9.81f);
            Assert.Equal(expected, control.fallSpeed, 3);
        }
        Assert.Equal(-19.62f, control.fallSpeed, 3);

        // Landing sets the fall speed back to exactly 0, so that value serves as the sign of
        // ground contact.
        Assert.True(rig.Host.RunUntil(() => control.fallSpeed == 0f, 1000));
        Assert.InRange(rig.Body.position.Y, -0.05f, 0.1f);
    }
}
