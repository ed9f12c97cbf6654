/*
 * Drives rigid bodies through small scenes and checks where they end up, whether they enter solids
 * and which collision callbacks they get. Each test builds its own PhysicsFixture, places its
 * bodies, moves them by gravity, a velocity, a WalkDriver or a move target, and calls Run, which
 * advances fixed steps of 0.02 s. Several tests check after every step, because a body could enter
 * a wall and be out again by the end. Ground has its top at y = 0, and a capsule body's position
 * is at its feet, so standing there reads as y = 0.
 */
using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Platform.Tests.Physics;

public sealed class BodyMotionTests
{
    private static void Ground(PhysicsFixture f) => f.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));

    /// <summary>A 30° ramp rising towards +Z onto a floor whose top is 2.4 m up and starts at z = 8.</summary>
    private static void RampAndRaisedFloor(PhysicsFixture f, float angle = 30f)
    {
        const float top = 2.4f;
        f.Box("raised floor", new Vector3(0f, top - 0.5f, 12f), new Vector3(10f, 1f, 8f));
        var slope = angle * Mathf.Deg2Rad;
        // At 30 degrees the slope is 2.4 / sin 30° = 4.8 m long and covers 2.4 / tan 30° = 4.16 m
        // of ground, so it starts near z = 3.84.
        var length = top / MathF.Sin(slope);
        var run = top / MathF.Tan(slope);
        const float thickness = 0.3f;
        const float buried = 0.5f;
        var rotation = QuaternionMath.Euler(-angle, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        // The top surface runs from the ground at z = 8 - run to the floor's edge; the low end is buried in the ground.
        var surfaceMiddle = new Vector3(0f, top / 2f, 8f - run / 2f);
        // Moves from the middle of the surface to the middle of the box: half the thickness down,
        // and back by half the buried length so that the extra 0.5 m is added at the low end only.
        var center = surfaceMiddle - up * (thickness / 2f) - along * (buried / 2f);
        f.Box("ramp", center, new Vector3(3f, thickness, length + buried), new Vector3(-angle, 0f, 0f));
    }

    [Theory]
    [InlineData(10f, 5f)]
    [InlineData(10f, 10f)]
    [InlineData(20f, 5f)]
    [InlineData(20f, 3.33f)]
    public void A_body_driven_into_a_narrowing_wedge_stops_where_it_fits_and_never_ends_a_step_inside_a_wall(float halfAngle, float speed)
    {
        var f = new PhysicsFixture();
        Ground(f);
        // Two walls meeting at the origin, opening towards -Z: each push out of one wall drives the body into the other.
        var walls = new Collider[2];
        for (var side = -1; side <= 1; side += 2)
        {
            // Headings of 180 ± halfAngle run from the origin out towards -Z. The centre lies half
            // the wall's 5 m length out and half its thickness outwards, so the inner faces meet
            // at the origin.
            var along = PhysicsFixture.Heading(180f + side * halfAngle);
            var centre = along * 2.5f + new Vector3(0f, 1.5f, 0f) + Vector3.Cross(Vector3.UnitY, along) * (side * 0.05f);
            walls[(side + 1) / 2] = f.Box("wall", centre, new Vector3(0.1f, 3f, 5f), new Vector3(0f, 180f + side * halfAngle, 0f));
        }
        // Starts 2 cm off the middle so that it meets one wall before the other. A radius of 0.34
        // m fits until 0.34 / sin 10° = 1.96 m from the origin, or 0.99 m at 20 degrees.
        var rb = f.CapsuleBody("player", new Vector3(0.02f, 0f, -3f), radius: 0.34f);
        var driver = rb.gameObject.AddComponent<WalkDriver>();
        driver.Heading = Vector3.UnitZ;
        driver.Speed = speed;
        var body = rb.GetComponent<CapsuleCollider>()!;

        var positions = new List<Vector3>();
        for (var step = 0; step < 150; step++)
        {
            f.Run();
            foreach (var wall in walls)
            {
                // ComputePenetration returns false when the shapes do not overlap, which counts as
                // a depth of 0. The full name is needed because Physics alone would mean the
                // enclosing test namespace.
                var inside = Tarmac.Platform.Physics.Physics.ComputePenetration(body, wall, out _, out var depth) ? depth : 0f;
                Assert.True(inside < 1e-3f, $"step {step}: {inside:F4} m inside a wall at {rb.transform.position}");
            }
            positions.Add(rb.transform.position);
        }
        Assert.True(positions[^1].Z > -3f + 0.5f, $"only got to {positions[^1]}");
        // Held where the wedge grows too narrow, not creeping on step after step.
        Assert.True(Vector3.Distance(positions[^1], positions[^51]) < 0.005f, $"moved from {positions[^51]} to {positions[^1]} while held");
    }

    [Theory]
    [InlineData(5f, 0.4f)]
    [InlineData(10f, 0.2f)]
    public void A_body_pushed_into_a_wall_at_45_degrees_slides_along_it_and_never_passes_through(float speed, float wallThickness)
    {
        var f = new PhysicsFixture();
        Ground(f);
        // The wall's face looks towards -Z and -X; the body walks along +Z into it.
        f.Box("wall", new Vector3(0f, 1.5f, 3f), new Vector3(30f, 3f, wallThickness), new Vector3(0f, 45f, 0f));
        // Points out of the face towards the body; wallPoint lies on that face, half the thickness
        // from the wall's centre plane.
        var wallNormal = -PhysicsFixture.Heading(45f);
        var wallPoint = new Vector3(0f, 0f, 3f) + wallNormal * (wallThickness / 2f);
        var alongWall = PhysicsFixture.Heading(-45f);
        var rb = f.CapsuleBody("player", Vector3.Zero);
        var driver = rb.gameObject.AddComponent<WalkDriver>();
        driver.Heading = Vector3.UnitZ;
        driver.Speed = speed;

        var firstTouch = -1;
        var along = new List<float>();
        for (var step = 0; step < 120; step++)
        {
            f.Run();
            var p = rb.transform.position;
            // Signed distance from the capsule's axis to the face. Touching reads 0.3, the
            // capsule's radius, and up to 2 cm of overlap is let through.
            var gap = Vector3.Dot(p - wallPoint, wallNormal);
            Assert.True(gap > 0.3f - 0.02f, $"step {step}: the body is {gap:F3} m from the wall's face");
            if (firstTouch < 0 && gap < 0.31f)
                firstTouch = step;
            along.Add(Vector3.Dot(p, alongWall));
        }
        // Contact before step 100 makes sure that the last ten of the 120 steps are pure sliding.
        Assert.True(firstTouch >= 0 && firstTouch < 100, "the body should reach the wall");
        // Sliding keeps the part of the speed that runs along the wall: speed × cos 45°.
        var expected = speed * MathF.Cos(MathF.PI / 4f) * 0.02f * 10f;
        // From [^11] to [^1] is ten steps: at 5 m/s about 5 x 0.707 x 0.2 = 0.71 m.
        var lastTenSteps = along[^1] - along[^11];
        Assert.InRange(lastTenSteps, expected * 0.9f, expected * 1.05f);
    }

    [Theory]
    [InlineData(10f, 0.1f, 0.25f)]
    [InlineData(10f, 0.05f, 0.15f)]
    [InlineData(15f, 0.1f, 0.3f)]
    public void A_fast_ball_does_not_pass_through_a_thin_wall(float speed, float wallThickness, float radius)
    {
        var f = new PhysicsFixture();
        f.Box("wall", new Vector3(0f, 0f, 2f), new Vector3(10f, 10f, wallThickness));
        var rb = f.SphereBody("ball", Vector3.Zero, radius);
        // At 10 m/s the ball covers 0.2 m per step, more than the wall is thick, so a check for
        // overlap at the end of a step alone could miss the wall or push the ball out of its far
        // side.
        rb.velocity = new Vector3(0f, 0f, speed);
        for (var step = 0; step < 30; step++)
        {
            f.Run();
            // In the first case the centre must stop by 2 - 0.05 - 0.25 = 1.7 m, with 1 mm to
            // spare.
            Assert.True(rb.transform.position.Z <= 2f - wallThickness / 2f - radius + 1e-3f, $"step {step}: z = {rb.transform.position.Z}");
        }
        Assert.Equal(0f, rb.velocity.Z, 3);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(10f / 3f)]
    public void A_capsule_body_walks_up_a_30_degree_ramp_and_ends_standing_on_the_raised_floor(float speed)
    {
        var f = new PhysicsFixture();
        Ground(f);
        RampAndRaisedFloor(f);
        var rb = f.CapsuleBody("player", new Vector3(0f, 0f, -1f));
        var driver = rb.gameObject.AddComponent<WalkDriver>();
        driver.Heading = Vector3.UnitZ;
        driver.Speed = speed;
        driver.StopAtZ = 10f;
        // After 20 steps the body has walked at most 2 m, to z = 1, and is still on flat ground
        // before the ramp.
        f.Run(20);
        Assert.Equal(0f, rb.transform.position.Y, 3);
        f.Run(280);
        var p = rb.transform.position;
        Assert.InRange(p.Z, 10f, 11f);
        Assert.InRange(p.Y, 2.399f, 2.401f);
        var before = rb.transform.position;
        f.Run(50);
        Assert.True(Vector3.Distance(before, rb.transform.position) < 0.005f, "standing still on the floor");
    }

    [Fact]
    public void A_capsule_body_walks_down_the_ramp_from_the_raised_floor_to_the_ground()
    {
        var f = new PhysicsFixture();
        Ground(f);
        RampAndRaisedFloor(f);
        var rb = f.CapsuleBody("player", new Vector3(0f, 2.4f, 11f));
        var driver = rb.gameObject.AddComponent<WalkDriver>();
        f.Run(10);
        driver.Heading = -Vector3.UnitZ;
        for (var step = 0; step < 120; step++)
        {
            f.Run();
            var p = rb.transform.position;
            // Never below the ramp's surface (which rises 30° from z ≈ 3.84) or the ground.
            var surface = Math.Clamp((p.Z - (8f - 2.4f / MathF.Tan(MathF.PI / 6f))) * MathF.Tan(MathF.PI / 6f), 0f, 2.4f);
            // At z = 6, for example, the surface is (6 - 3.84) x 0.577 = 1.25 m high; the clamp
            // gives 0 over the ground and 2.4 over the raised floor.
            Assert.True(p.Y > surface - 0.05f, $"step {step}: {p.Y:F3} under the surface at {surface:F3}");
        }
        Assert.True(rb.transform.position.Z < 0f, $"only reached {rb.transform.position}");
        Assert.Equal(0f, rb.transform.position.Y, 2);
    }

    [Fact]
    public void Walking_across_the_seam_of_two_floor_boxes_keeps_its_speed()
    {
        var f = new PhysicsFixture();
        f.Box("apron", new Vector3(0f, -0.5f, -5f), new Vector3(10f, 1f, 10f));
        // Both tops lie at y = 0 although the boxes differ in thickness, so the seam at z = 0 is
        // an inner edge the capsule must not catch on.
        f.Box("platform", new Vector3(0f, -0.25f, 5f), new Vector3(10f, 0.5f, 10f));
        var rb = f.CapsuleBody("player", new Vector3(0f, 0f, -3f));
        var driver = rb.gameObject.AddComponent<WalkDriver>();
        driver.Heading = Vector3.UnitZ;
        f.Run(10);
        var start = rb.transform.position.Z;
        f.Run(50);
        Assert.Equal(5f, rb.transform.position.Z - start, 1);
        Assert.Equal(0f, rb.transform.position.Y, 3);
    }

    [Fact]
    public void A_body_left_standing_on_the_ramp_stays_where_it_is()
    {
        var f = new PhysicsFixture();
        Ground(f);
        RampAndRaisedFloor(f);
        // The surface is about 0.96 m high here, so the body drops half a metre and has 50 steps
        // to come to rest.
        var rb = f.CapsuleBody("player", new Vector3(0f, 1.5f, 5.5f));
        rb.gameObject.AddComponent<WalkDriver>();
        f.Run(50);
        var settled = rb.transform.position;
        f.Run(100);
        Assert.True(Vector3.Distance(settled, rb.transform.position) < 0.005f, $"{settled} → {rb.transform.position}");
    }

    [Fact]
    public void A_falling_body_lands_without_bouncing_and_reports_one_collision_enter_then_stays()
    {
        var f = new PhysicsFixture();
        Ground(f);
        var rb = f.CapsuleBody("player", new Vector3(0f, 3f, 0f));
        var log = new List<string>();
        rb.gameObject.AddComponent<ContactRecorder>().Log = log;
        var landed = -1;
        var highestAfterLanding = float.NegativeInfinity;
        for (var step = 0; step < 100; step++)
        {
            f.Run();
            var y = rb.transform.position.Y;
            // The landing step itself is left out, so only the height in later steps counts as a
            // bounce.
            if (landed < 0 && log.Count > 0)
                landed = step;
            else if (landed >= 0)
                highestAfterLanding = Math.Max(highestAfterLanding, y);
        }
        // Falling 3 m takes sqrt(6 / 9.81) = 0.78 s, about 39 steps.
        Assert.InRange(landed, 30, 45);
        Assert.Equal(0f, rb.transform.position.Y, 3);
        Assert.True(highestAfterLanding < 0.005f, $"bounced to {highestAfterLanding}");
        Assert.Equal("CollisionEnter:ground", log[0]);
        Assert.All(log.Skip(1), e => Assert.Equal("CollisionStay:ground", e));
        // One entry per step from the landing step on: a contact lost for a step would break this
        // count or the names above.
        Assert.Equal(100 - landed, log.Count);
        log.Clear();
        rb.transform.position = new Vector3(0f, 5f, 0f);
        f.Run();
        Assert.Equal(["CollisionExit:ground"], log);
    }

    [Fact]
    public void A_collision_tells_the_other_side_and_a_normal_pointing_out_of_it()
    {
        var f = new PhysicsFixture();
        Ground(f);
        var rb = f.SphereBody("ball", new Vector3(0f, 0.6f, 0f), 0.5f, gravity: true);
        var seen = rb.gameObject.AddComponent<CollisionProbe>();
        f.Run(15);
        Assert.Equal("ground", seen.Other);
        Assert.Equal(1f, seen.Normal.Y, 3);
        // The relative velocity is the other side's minus the body's own: 0 minus a downward speed
        // points up.
        Assert.True(seen.RelativeVelocity.Y > 0f, "the ground comes up at the falling ball");
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_moves_only_when_told_and_pushes_dynamic_bodies_aside()
    {
        var f = new PhysicsFixture();
        var pusher = f.SphereBody("pusher", Vector3.Zero, 0.5f, gravity: true, kinematic: true);
        var ball = f.SphereBody("ball", new Vector3(1.5f, 0f, 0f), 0.5f);
        f.Run(10);
        Assert.Equal(Vector3.Zero, pusher.transform.position);
        for (var i = 1; i <= 10; i++)
        {
            pusher.MovePosition(new Vector3(0.1f * i, 0f, 0f));
            f.Run();
        }
        Assert.Equal(1f, pusher.transform.position.X, 4);
        // The pusher ends at x = 1 and the radii add up to 1, so the ball has to be at 2 or
        // beyond, less 1 mm.
        Assert.True(ball.transform.position.X >= 1.999f, $"ball at {ball.transform.position.X}");
    }

    [Fact]
    public void MoveRotation_turns_a_body_whose_rotation_is_frozen_and_frozen_axes_do_not_move()
    {
        var f = new PhysicsFixture();
        var rb = f.SphereBody("ball", new Vector3(0f, 5f, 0f), 0.5f, gravity: true);
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        // Left unfrozen, 3 rad/s would turn the body by 0.6 rad in the ten steps and spoil the
        // final angle.
        rb.angularVelocity = new Vector3(0f, 3f, 0f);
        rb.velocity = new Vector3(1f, 0f, 0f);
        var target = QuaternionMath.Euler(0f, 90f, 0f);
        rb.MoveRotation(target);
        f.Run(10);
        Assert.True(QuaternionMath.Angle(target, rb.transform.rotation) < 0.01f);
        Assert.Equal(5f, rb.transform.position.Y, 4);
        Assert.Equal(0.2f, rb.transform.position.X, 3);
    }

    [Fact]
    public void Two_bodies_meeting_head_on_do_not_overlap()
    {
        var f = new PhysicsFixture();
        var a = f.SphereBody("a", new Vector3(-2f, 0f, 0f), 0.5f);
        var b = f.SphereBody("b", new Vector3(2f, 0f, 0f), 0.5f);
        a.velocity = new Vector3(5f, 0f, 0f);
        b.velocity = new Vector3(-5f, 0f, 0f);
        // They close in by 0.2 m per step over 3 m, so they meet after about 15 of the 40 steps.
        for (var i = 0; i < 40; i++)
        {
            f.Run();
            Assert.True(Vector3.Distance(a.transform.position, b.transform.position) > 0.99f);
        }
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_neither_block_nor_report()
    {
        var f = new PhysicsFixture();
        var floor = f.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        floor.gameObject.layer = 9;
        var zone = f.Box("zone", new Vector3(0f, -3f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        zone.gameObject.layer = 9;
        var rb = f.SphereBody("ball", new Vector3(0f, 1f, 0f), 0.5f, gravity: true);
        rb.gameObject.layer = 3;
        var log = new List<string>();
        rb.gameObject.AddComponent<ContactRecorder>().Log = log;
        f.Physics.IgnoreLayerCollision(3, 9);
        Assert.True(f.Physics.GetIgnoreLayerCollision(9, 3));
        f.Run(60);
        // 1.2 s of fall from y = 1 ends near y = -6, so the ball has gone through both the floor
        // and the trigger zone, whose bottom is at -4, without an entry in the log.
        Assert.True(rb.transform.position.Y < -4f, "fell through the ignored floor");
        Assert.Empty(log);
    }

    /// <summary>
    /// Copies what the latest OnCollisionEnter carried, so that it can be checked after the run;
    /// Other stays empty until the first contact.
    /// </summary>
    private sealed class CollisionProbe : Behaviour, ICollisionEnterHandler
    {
        public string Other { get; private set; } = "";
        public Vector3 Normal { get; private set; }
        public Vector3 RelativeVelocity { get; private set; }

        public void OnCollisionEnter(Collision collision)
        {
            Other = collision.gameObject.name;
            Normal = collision.GetContact(0).normal;
            RelativeVelocity = collision.relativeVelocity;
        }
    }
}
