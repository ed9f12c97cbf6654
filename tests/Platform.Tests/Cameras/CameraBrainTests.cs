/*
 * Checks how a CameraBrain picks among virtual cameras and drives the real camera: priority,
 * blending, following, aiming and shake. Each test builds a Rig, whose constructor makes a world
 * current and puts a Camera and its brain on one object; Shot adds virtual cameras and Tick runs
 * frames. The real camera is moved during a tick, so results are read after one. Because the first
 * shot shown is a cut, the blend tests tick once to settle on one shot before raising another's
 * priority.
 */
using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Cameras;

public sealed class CameraBrainTests
{
    private sealed class Rig
    {
        public readonly World World;
        public readonly Camera Camera;
        public readonly CameraBrain Brain;

        public Rig(int seed = 1)
        {
            // The world must be current before the objects below are made. The seed fixes its
            // random numbers, so a shake test repeats the same way.
            World = new World(seed).MakeCurrent();
            var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            Camera = go.AddComponent<Camera>();
            Brain = go.AddComponent<CameraBrain>();
        }

        public VirtualCamera Shot(string name, Vector3 position, int priority, float fov = 60f, float yaw = 0f)
        {
            // The component is enabled as soon as it is added, so the order of Shot calls is also
            // the enabling order that settles priority ties.
            var v = new GameObject(name).AddComponent<VirtualCamera>();
            v.transform.position = position;
            v.transform.rotation = QuaternionMath.Euler(0f, yaw, 0f);
            v.priority = priority;
            v.lens = Lens.Default with { fieldOfView = fov };
            return v;
        }

        public void Tick(float dt = 0.25f, int frames = 1)
        {
            for (var i = 0; i < frames; i++)
                World.Tick(dt);
        }

        public Vector3 Position => Camera.transform.position;
    }

    [Fact]
    public void Highest_priority_shot_is_shown_and_the_first_shot_is_a_cut()
    {
        var rig = new Rig();
        var low = rig.Shot("low", new Vector3(0f, 0f, 0f), 10);
        var high = rig.Shot("high", new Vector3(10f, 0f, 0f), 20);
        rig.Tick();
        Assert.Same(high, rig.Brain.activeVirtualCamera);
        // Exact equality holds because there is no earlier shot to blend from; where the camera
        // stood before plays no part.
        Assert.Equal(new Vector3(10f, 0f, 0f), rig.Position);
        Assert.True(high.isLive);
        Assert.False(low.isLive);
    }

    [Fact]
    public void On_a_priority_tie_the_shot_enabled_last_wins()
    {
        var rig = new Rig();
        // With no blend time a switch is complete within one tick, so the final position can be
        // compared exactly.
        rig.Brain.defaultBlend = 0f;
        var a = rig.Shot("a", new Vector3(1f, 0f, 0f), 1);
        var b = rig.Shot("b", new Vector3(2f, 0f, 0f), 1);
        rig.Tick();
        Assert.Same(b, rig.Brain.activeVirtualCamera);
        // Off and on again makes this the most recently enabled shot, though it was created first.
        a.enabled = false;
        a.enabled = true;
        rig.Tick();
        Assert.Same(a, rig.Brain.activeVirtualCamera);
        Assert.Equal(new Vector3(1f, 0f, 0f), rig.Position);
    }

    /// <summary>
    /// Each frame is 0.25 s of a two-second blend, so t = frames / 8 and the weight is 3t² − 2t³.
    /// Six frames give t = 0.75 and 1.6875 − 0.84375 = 0.84375.
    /// </summary>
    [Theory]
    [InlineData(1, 0.04296875f)] // t = 0.125: 3t² − 2t³
    [InlineData(2, 0.15625f)]   // t = 0.25
    [InlineData(4, 0.5f)]       // midway
    [InlineData(6, 0.84375f)]
    [InlineData(8, 1f)]
    public void Switching_shots_blends_position_rotation_and_lens_with_ease_in_out_over_two_seconds(int frames, float weight)
    {
        var rig = new Rig();
        var player = rig.Shot("player", new Vector3(0f, 0f, 0f), 1, fov: 40f, yaw: 0f);
        var plane = rig.Shot("plane", new Vector3(10f, 0f, 0f), 0, fov: 80f, yaw: 90f);
        // Makes "player" the live shot first. Without this tick "plane" would be the first shot
        // shown and would cut instead of blending.
        rig.Tick();
        plane.priority = 2;
        rig.Tick(0.25f, frames);
        // One weight drives position, lens and rotation together: midway they are x = 5, 60
        // degrees of view and a yaw of 45.
        Assert.Equal(10f * weight, rig.Position.X, 3);
        Assert.Equal(40f + 40f * weight, rig.Camera.fieldOfView, 3);
        Assert.Equal(90f * weight, QuaternionMath.ToEuler(rig.Camera.transform.rotation).Y, 2);
        Assert.Equal(frames < 8, rig.Brain.isBlending);
        GC.KeepAlive(player);
    }

    [Fact]
    public void Between_two_shots_that_look_at_things_the_blend_keeps_looking_at_a_point_between_them()
    {
        var rig = new Rig();
        var subject = new GameObject("Subject").transform;
        subject.position = new Vector3(0f, 0f, 10f);
        var behind = rig.Shot("behind", new Vector3(0f, 8f, 0f), 1);
        var side = rig.Shot("side", new Vector3(30f, 2f, 10f), 0);
        behind.lookAt = side.lookAt = subject;
        side.lookAtOffset = new Vector3(0f, 1f, 0f);
        rig.Tick();
        side.priority = 2;
        for (var frame = 1; frame <= 8; frame++)
        {
            rig.Tick();
            // Only the incoming shot has a look offset, 1 up, so the blended look point rises by
            // the eased weight: at frame 4 it is half a unit above the subject.
            var t = CameraBrain.EaseInOut(frame / 8f);
            var look = subject.position + new Vector3(0f, t, 0f);
            var wanted = Vector3.Normalize(look - rig.Position);
            // A dot product above 0.9999 allows less than one degree of error. The two shots look
            // along +Z and −X, a quarter turn apart, so blending the rotations alone would not
            // keep the subject centred.
            Assert.True(Vector3.Dot(rig.Camera.transform.forward, wanted) > 0.9999f, $"frame {frame} looks away from the subject");
        }
    }

    [Fact]
    public void A_shake_source_moves_the_view_by_its_offset_from_its_parent_in_any_shot()
    {
        var rig = new Rig();
        rig.Shot("a", new Vector3(5f, 0f, 0f), 1);
        var mount = new GameObject("Mount").transform;
        // A large parent position, so that if the source's world position were used instead of its
        // offset from the parent, the view would jump by 100.
        mount.position = new Vector3(100f, 0f, 0f);
        var shaker = new GameObject("Shaker").transform;
        // Keeping the world position would leave the shaker at the origin with a local offset of
        // −100; this way its offset starts at zero.
        shaker.SetParent(mount, worldPositionStays: false);
        rig.Brain.shakeSource = shaker;
        rig.Tick();
        Assert.Equal(new Vector3(5f, 0f, 0f), rig.Position);

        shaker.localPosition = new Vector3(0f, 0.3f, 0f);
        rig.Tick();
        Assert.Equal(new Vector3(5f, 0.3f, 0f), rig.Position);
        // Back at zero the view must return exactly, which shows the offset is applied afresh each
        // frame and doesn't add up.
        shaker.localPosition = Vector3.Zero;
        rig.Tick();
        Assert.Equal(new Vector3(5f, 0f, 0f), rig.Position);
    }

    [Fact]
    public void A_blend_time_of_zero_cuts()
    {
        var rig = new Rig();
        rig.Shot("a", Vector3.Zero, 1);
        var b = rig.Shot("b", new Vector3(10f, 0f, 0f), 0);
        rig.Tick();
        // The incoming shot's own blend time takes the place of the brain's default, so it is set
        // before the tick that makes the switch.
        b.blendIn = 0f;
        b.priority = 5;
        rig.Tick();
        Assert.Equal(new Vector3(10f, 0f, 0f), rig.Position);
        Assert.False(rig.Brain.isBlending);
    }

    [Fact]
    public void Blends_run_in_scaled_time_unless_told_otherwise()
    {
        var rig = new Rig();
        rig.Shot("a", Vector3.Zero, 1);
        var b = rig.Shot("b", new Vector3(10f, 0f, 0f), 0);
        rig.Tick();
        b.priority = 5;
        rig.World.Clock.timeScale = 0.5f;
        rig.Tick(0.25f, 8); // two real seconds, one game second: midway
        Assert.Equal(5f, rig.Position.X, 3);
        // Changed in mid-blend: four more frames are the one real second still missing. At half
        // speed they would count for only 0.5 s and stop short of 10.
        rig.Brain.ignoreTimeScale = true;
        rig.Tick(0.25f, 4);
        Assert.Equal(10f, rig.Position.X, 3);
    }

    [Fact]
    public void Blend_follows_the_previous_shot_while_it_keeps_moving()
    {
        var rig = new Rig();
        var a = rig.Shot("a", Vector3.Zero, 1);
        var b = rig.Shot("b", new Vector3(10f, 0f, 0f), 0);
        rig.Tick();
        b.priority = 5;
        rig.Tick(0.25f, 3);
        // Moved after the blend began. If the brain blended from a stored starting pose, y would
        // stay 0 instead of reaching half of 4.
        a.transform.position = new Vector3(0f, 4f, 0f);
        rig.Tick(); // midway: half of each shot
        Assert.Equal(new Vector3(5f, 2f, 0f), rig.Position);
    }

    [Fact]
    public void Follow_with_an_offset_in_world_or_target_space_and_damping()
    {
        var rig = new Rig();
        var target = new GameObject("target").transform;
        target.position = new Vector3(1f, 0f, 1f);
        target.rotation = QuaternionMath.Euler(0f, 90f, 0f);
        var shot = rig.Shot("follow", Vector3.Zero, 1);
        shot.follow = target;
        shot.followOffset = new Vector3(0f, 2f, -10f);
        // Zero damping puts the shot at its goal within one frame, so the offsets can be checked
        // by themselves.
        shot.damping = Vector3.Zero;
        rig.Tick();
        // The offset is simply added in world space, (1, 0, 1) + (0, 2, −10), whatever way the
        // target is turned.
        Assert.Equal(new Vector3(1f, 2f, -9f), rig.Position);

        shot.followSpace = FollowSpace.Target; // behind the target's own back: it faces +X
        rig.Tick();
        // The yaw of 90 degrees turns the offset's −Z into −X, so x becomes 1 − 10 = −9 and z
        // stays 1.
        Assert.True(Vector3.Distance(new Vector3(-9f, 2f, 1f), rig.Position) < 1e-4f);

        shot.damping = new Vector3(0.5f, 0.5f, 0.5f);
        target.position += new Vector3(0f, 0f, 10f);
        rig.Tick(0.25f, 2); // one damping time, in any number of frames, closes 99% of the gap
        // The goal moved from z = 1 to z = 11. After 0.5 s, 1% of that gap of 10 is left: 11 − 0.1
        // = 10.9.
        Assert.Equal(10.9f, rig.Position.Z, 3);
    }

    [Fact]
    public void Look_at_turns_the_camera_towards_the_target()
    {
        var rig = new Rig();
        var target = new GameObject("target").transform;
        target.position = new Vector3(5f, 0f, 5f);
        var shot = rig.Shot("look", new Vector3(0f, 5f, 0f), 1);
        shot.lookAt = target;
        rig.Tick();
        var expected = Vector3.Normalize(new Vector3(5f, -5f, 5f));
        Assert.True(Vector3.Distance(expected, rig.Camera.transform.forward) < 1e-4f);
        var screen = rig.Camera.WorldToScreenPoint(target.position);
        // A target straight ahead falls on the middle column of the screen, whatever the screen
        // size is.
        Assert.Equal(rig.World.InputState.screenSize.X / 2f, screen.X, 2);
    }

    [Fact]
    public void Shake_offsets_the_camera_within_its_magnitude_then_returns_it_to_the_shot()
    {
        var rig = new Rig(seed: 7);
        rig.Shot("a", new Vector3(0f, 3f, 0f), 1);
        rig.Tick();
        // One second with a magnitude of 0.5: the ten ticks of 0.1 s below cover the duration, and
        // the magnitude bounds the offset.
        rig.Brain.Shake(1f, 0.5f);
        var moved = false;
        for (var i = 0; i < 10; i++)
        {
            rig.Tick(0.1f);
            var offset = (rig.Position - new Vector3(0f, 3f, 0f)).Length();
            Assert.True(offset <= 0.5f + 1e-4f);
            // Without this, a shake that did nothing would pass the bound above.
            moved |= offset > 1e-3f;
        }
        Assert.True(moved);
        // One tick beyond the nominal end, so the result doesn't hang on how ten float steps of
        // 0.1 add up.
        rig.Tick(0.1f);
        Assert.False(rig.Brain.isShaking);
        Assert.Equal(new Vector3(0f, 3f, 0f), rig.Position);
    }

    [Fact]
    public void Without_any_shot_the_brain_leaves_the_camera_alone()
    {
        var rig = new Rig();
        rig.Camera.transform.position = new Vector3(4f, 5f, 6f);
        rig.Camera.fieldOfView = 33f;
        rig.Tick();
        Assert.Equal(new Vector3(4f, 5f, 6f), rig.Position);
        Assert.Equal(33f, rig.Camera.fieldOfView);
        Assert.Null(rig.Brain.activeVirtualCamera);
    }
}
