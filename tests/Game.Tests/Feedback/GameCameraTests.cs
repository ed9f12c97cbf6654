/*
 * Tests GameCamera in a minimal scene: a mount with one child and a player body held at x = 10,
 * with the mount put back to the origin before every case. Following moves and turns the mount,
 * while shaking moves its first child, so the two can be measured apart. Tests step the host frame
 * by frame and compare with hand-worked values, or enumerate the shake routine directly.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Launch;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Tests.Feedback;

[Collection("Game scene")]
public sealed class GameCameraTests
{
    private readonly GameHost host;
    private readonly Transform mount;
    private readonly Transform body;
    private readonly GameCamera gameCamera;

    public GameCameraTests()
    {
        Transform? mountFound = null;
        Transform? bodyFound = null;
        host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(FinalizeLoading), typeof(GameCamera));
            mountFound = new GameObject("CameraPoint").transform;
            new GameObject("Shaker").transform.SetParent(mountFound, worldPositionStays: false);
            var player = new GameObject("Body");
            var rigid = player.AddComponent<Rigidbody>();
            rigid.useGravity = false;
            // Kinematic and without gravity, the body stays at x = 10, which the expected follow
            // distances are based on.
            rigid.isKinematic = true;
            player.AddComponent<PlayerComponent>().Rigid = rigid;
            player.transform.position = new Vector3(10f, 0f, 0f);
            bodyFound = player.transform;
        });
        mount = mountFound!;
        body = bodyFound!;
        gameCamera = (GameCamera)Bootstrap.Instance!.systems[typeof(GameCamera)];
        // Start-up took one frame of following; start every case from the origin.
        mount.position = Vector3.Zero;
    }

    [Fact]
    public void The_mount_covers_a_tenth_of_the_gap_per_frame_at_50_frames_per_second()
    {
        host.Step();
        // The gap is 10, so the first frame moves 1. The next gap is 9, a tenth of it is 0.9, and
        // the mount reaches 1.9.
        Assert.Equal(1f, mount.position.X, 4);

        host.Step();
        Assert.Equal(1.9f, mount.position.X, 4);
        Assert.Same(mount, Bootstrap.Instance!.GameData.CameraPoint);
    }

    [Fact]
    public void A_shown_object_draws_the_mount_at_a_fifth_of_the_rate_for_three_seconds_then_it_follows_again()
    {
        var shown = new GameObject("Shown").transform;
        shown.position = new Vector3(0f, 0f, 10f);
        Signals.Get<SignalShowObject>().Dispatch(shown);

        host.Step();
        // A fifth of the usual tenth: 10 x 0.02 = 0.2. X stays at 0 because the player does not
        // pull on the mount meanwhile.
        Assert.Equal(0.2f, mount.position.Z, 4);
        Assert.Equal(0f, mount.position.X);

        // With the first step this makes 148 frames, 2.96 s, still inside the showing. Five more
        // reach 3.06 s, and a single frame of following already adds 1 to X, above the 0.5 asked
        // for.
        for (var i = 0; i < 147; i++)
            host.Step();
        Assert.Equal(0f, mount.position.X);
        for (var i = 0; i < 5; i++)
            host.Step();
        Assert.True(mount.position.X > 0.5f, "still showing the object after 3 s");
        Assert.Null(gameCamera.ShowObj);
    }

    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(-1f, -1f, 225f)]
    [InlineData(2f, 2f, 45f)]
    public void Looking_forward_turns_the_mount_along_the_horizontal_motion(float vx, float vz, float yaw)
    {
        gameCamera.LookForward = true;
        // At 1 the turn is complete in one frame. Yaw runs from +Z towards +X, so (-1, -1) gives
        // 225; the vertical 5 and the speed, as in (2, 2), have no influence.
        gameCamera.LookSmooth = 1f;
        body.GetComponent<PlayerComponent>()!.Rigid!.velocity = new Vector3(vx, 5f, vz);

        host.Step();

        Assert.Equal(yaw, mount.eulerAngles.Y, 3);
    }

    [Fact]
    public void Without_horizontal_motion_the_mount_keeps_its_rotation()
    {
        gameCamera.LookForward = true;
        mount.eulerAngles = new Vector3(0f, 30f, 0f);
        body.GetComponent<PlayerComponent>()!.Rigid!.velocity = new Vector3(0f, -3f, 0f);

        host.Step();

        Assert.Equal(30f, mount.eulerAngles.Y, 3);
    }

    [Fact]
    public void A_shake_jumps_the_first_child_by_fading_amounts_about_every_tenth_of_a_second()
    {
        var child = mount.GetChild(0);
        var lengths = new List<float>();
        var routine = gameCamera.Shaking(1f, 0.5f);
        while (routine.MoveNext())
        {
            // The routine is advanced by hand, so no frame moves the tween; completing it puts the
            // child at the full offset of that jump, which shrinks from 0.5 to 0.45 at the second.
            Tween.Kill(child, complete: true);
            lengths.Add(child.localPosition.Length());
        }

        Assert.Equal(0.5f, lengths[0], 4);
        Assert.Equal(0.45f, lengths[1], 4);
        Assert.InRange(lengths.Count, 10, 11);
        Assert.True(lengths[^1] < 0.06f);
        for (var i = 1; i < lengths.Count; i++)
            Assert.True(lengths[i] < lengths[i - 1]);
    }

    [Fact]
    public void A_shake_signal_runs_for_about_its_time_and_leaves_the_child_near_the_mount()
    {
        var child = mount.GetChild(0);
        Signals.Get<SignalCameraShake>().Dispatch(1f, 0.5f);

        for (var i = 0; i < 10; i++)
            host.Step();
        Assert.True(child.localPosition.Length() > 0.2f);
        // Together with the first ten, these frames make 1.4 s, past the 1 s shake; the child must
        // then hold still exactly.
        for (var i = 0; i < 60; i++)
            host.Step();

        var settled = child.localPosition;
        host.Step();
        Assert.Equal(settled, child.localPosition);
        Assert.True(settled.Length() < 0.06f);
    }

    [Fact]
    public void Following_and_turning_allocate_nothing_per_frame()
    {
        gameCamera.LookForward = true;
        body.GetComponent<PlayerComponent>()!.Rigid!.velocity = new Vector3(1f, 0f, 2f);
        // A hundred frames of running first keep start-up allocations out. The count then covers
        // whole host frames, not the camera alone.
        for (var i = 0; i < 100; i++)
            host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            host.Step();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
