/*
 * Drives a character controller through a ticking physics world and checks how it falls, slides,
 * steps, climbs, stops and enters triggers. A test creates its PhysicsFixture first, because that
 * makes the world current for the game objects built after it, then places boxes and a character.
 * The CharacterWalker on the character calls Move during each tick, so a test only sets heading
 * and speed, runs frames and reads the controller afterwards. Expected positions follow from the
 * box faces and the 0.4 m radius.
 */
using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Platform.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>
    /// The center sits at half the height, so the capsule's bottom is at the transform and
    /// position.Y reads as the height of the feet. Step offset and slope limit keep their defaults,
    /// which the ledge and slope tests depend on.
    /// </summary>
    private static (CharacterController Controller, CharacterWalker Walker) Character(Vector3 feet)
    {
        var go = new GameObject("character");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = 0.4f;
        cc.height = 1.8f;
        cc.center = new Vector3(0f, 0.9f, 0f);
        return (cc, go.AddComponent<CharacterWalker>());
    }

    /// <summary>
    /// One metre thick and centred at -0.5, so the walking surface is exactly y = 0.
    /// </summary>
    private static void Ground(PhysicsFixture f) => f.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void Falls_under_gravity_lands_grounded_and_does_not_sink(float frame)
    {
        var f = new PhysicsFixture();
        Ground(f);
        var (cc, walker) = Character(new Vector3(0f, 3f, 0f));
        // One tick before the loop proves the character starts in the air; its time is not added
        // to seconds.
        f.World.Tick(frame);
        Assert.False(cc.isGrounded);
        Assert.True(cc.transform.position.Y < 3f);
        var seconds = 0f;
        // The 5 s cap ends the loop if the character never lands. With 0.1 s frames, seven ticks
        // fall 0.0981 × 28 ≈ 2.75 m and the eighth passes 3 m, so seconds ends near 0.7.
        while (!cc.isGrounded && seconds < 5f)
        {
            f.World.Tick(frame);
            seconds += frame;
        }
        Assert.True(cc.isGrounded);
        // From 3 m with gravity 9.81 m/s² the fall lasts about 0.78 s.
        Assert.InRange(seconds, 0.6f, 1f);
        // Resting must be stable as well: the walker makes a zero vertical move while grounded,
        // and GroundedFramesLost would count any frame in which that loses the floor.
        for (var i = 0; i < 120; i++)
        {
            f.World.Tick(frame);
            Assert.InRange(cc.transform.position.Y, -0.001f, 0.001f);
        }
        Assert.True(cc.isGrounded);
        Assert.Equal(0, walker.GroundedFramesLost);
        Assert.Equal(0f, walker.FallSpeed);
    }

    [Fact]
    public void Walking_into_a_wall_at_45_degrees_slides_along_it_and_reports_the_side_contact()
    {
        var f = new PhysicsFixture();
        Ground(f);
        f.Box("wall", new Vector3(0f, 1.5f, 3f), new Vector3(30f, 3f, 0.2f), new Vector3(0f, 45f, 0f));
        // The wall's broad face is turned by 45 degrees, so the normal towards the character is
        // the opposite of that heading. Half the 0.2 thickness along it gives a point on the near
        // face.
        var wallNormal = -PhysicsFixture.Heading(45f);
        var wallPoint = new Vector3(0f, 0f, 3f) + wallNormal * 0.1f;
        var (cc, walker) = Character(Vector3.Zero);
        walker.Heading = Vector3.UnitZ;
        var sides = 0;
        for (var i = 0; i < 150; i++)
        {
            f.Run();
            // Signed distance from the face to the capsule's axis: the 0.4 radius less 1 cm of
            // tolerance, checked every frame so that a brief dip into the wall fails too.
            Assert.True(Vector3.Dot(cc.transform.position - wallPoint, wallNormal) > 0.39f);
            if ((cc.collisionFlags & CollisionFlags.Sides) != 0)
                sides++;
        }
        // The axis starts about 2.02 m from the face and closes in at 3.54 m/s, so contact begins
        // after some 23 of the 150 frames; 50 leaves ample slack.
        Assert.True(sides > 50, $"side contacts in {sides} frames");
        // Sliding keeps the part of the speed along the wall: 5 × cos 45° ≈ 3.54 m/s.
        Assert.InRange(cc.velocity.Length(), 3.3f, 3.7f);
        Assert.True(cc.isGrounded);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Steps_onto_a_ledge_no_higher_than_the_step_offset(float ledge, bool climbs)
    {
        var f = new PhysicsFixture();
        Ground(f);
        // Centred at half its height, the ledge has its top at y = ledge and its front face at z =
        // 3.
        f.Box("ledge", new Vector3(0f, ledge / 2f, 6f), new Vector3(6f, ledge, 6f));
        var (cc, walker) = Character(Vector3.Zero);
        walker.Heading = Vector3.UnitZ;
        walker.Speed = 3f;
        // 100 steps of 0.02 s at 3 m/s make 6 m, enough to end well onto the ledge when nothing
        // blocks the way.
        f.Run(100);
        if (climbs)
        {
            Assert.InRange(cc.transform.position.Y, ledge - 0.001f, ledge + 0.001f);
            Assert.True(cc.transform.position.Z > 4f);
        }
        else
        {
            Assert.InRange(cc.transform.position.Y, -0.001f, 0.001f);
            // Blocked, the axis stops one radius before the front face: 3 - 0.4 = 2.6.
            Assert.InRange(cc.transform.position.Z, 2.55f, 2.61f);
        }
        Assert.True(cc.isGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_within_the_slope_limit_only(float angle, bool climbs)
    {
        var f = new PhysicsFixture();
        Ground(f);
        // A slope rising towards +Z from z = 2.
        var rotation = QuaternionMath.Euler(-angle, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        var foot = new Vector3(0f, 0f, 2f);
        // Going half the length along the slope and half the thickness below its surface puts the
        // lower edge of the top face at foot, level with the ground, so there is no lip to step
        // over.
        f.Box("slope", foot + along * 5f - up * 0.25f, new Vector3(6f, 0.5f, 10f), new Vector3(-angle, 0f, 0f));
        var (cc, walker) = Character(Vector3.Zero);
        walker.Heading = Vector3.UnitZ;
        walker.Speed = 3f;
        f.Run(100);
        var y = cc.transform.position.Y;
        if (climbs)
        {
            // A height of 1.5 m on the 30 degree slope is 3 m along its surface, out of roughly 4
            // m of walking left beyond the foot.
            Assert.True(y > 1.5f, $"climbed to {y}");
            Assert.True(cc.isGrounded);
        }
        else
        {
            Assert.True(y < 0.3f, $"climbed to {y}");
        }
    }

    [Fact]
    public void Velocity_is_the_distance_really_covered_and_a_blocked_move_covers_none()
    {
        var f = new PhysicsFixture();
        Ground(f);
        f.Box("wall", new Vector3(0f, 1.5f, 1f), new Vector3(10f, 3f, 0.2f));
        var (cc, walker) = Character(Vector3.Zero);
        walker.Heading = Vector3.UnitZ;
        walker.Speed = 2f;
        // Five steps cover 0.2 m, still short of the wall, so the full speed shows.
        f.Run(5);
        Assert.Equal(2f, cc.velocity.Z, 3);
        // The near face is at z = 0.9, which stops the axis at 0.5. The remaining 0.3 m is used up
        // well within 30 steps, so the last move is fully blocked.
        f.Run(30);
        Assert.Equal(0f, cc.velocity.Length(), 3);
        Assert.InRange(cc.transform.position.Z, 0.49f, 0.5f);
    }

    [Fact]
    public void A_character_reports_triggers_it_walks_into_though_it_has_no_rigid_body()
    {
        var f = new PhysicsFixture();
        Ground(f);
        var zone = f.Box("zone", new Vector3(0f, 0.5f, 3f), new Vector3(2f, 1f, 2f), trigger: true);
        var log = new List<string>();
        // The recorder sits on the zone, not on the character, so the logged name is that of the
        // one who entered.
        zone.gameObject.AddComponent<ContactRecorder>().Log = log;
        var (cc, walker) = Character(Vector3.Zero);
        walker.Heading = Vector3.UnitZ;
        // Twenty steps at the default 5 m/s go 2 m; the capsule's front reaches the zone's face at
        // z = 2 once the axis passes 1.6.
        f.Run(20);
        Assert.Equal("TriggerEnter:character", log[0]);
        Assert.DoesNotContain("CollisionEnter:character", log);
        Assert.True(cc.transform.position.Z > 1.6f, "a trigger does not stop anyone");
    }
}
