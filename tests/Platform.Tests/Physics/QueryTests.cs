/*
 * Checks ray, overlap and penetration queries, and the bounds and sizes of colliders, against
 * results worked out by hand. Most tests place a few colliders through a PhysicsFixture and query
 * its Physics module; some go through the static facade, which reads the world the fixture made
 * current. Many query without a step in between, so colliders must be seen where and as large as
 * they are now. Several scenes are created in an order unlike the expected one, to prove the
 * sorting.
 */
using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Platform.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Distances are for a shape centred at x = 5. The turned box shows an edge to the ray, half a
    /// diagonal (√2) before its centre; two faces meet there, and the expected normal is the one of
    /// its local -Z face. The capsule is 0.5 thick sideways and 1.5 long towards its end.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Targets => new()
    {
        // shape, expected distance, normal x, y, z (the ray runs along +X from the origin)
        { "box", 4f, -1f, 0f, 0f },
        { "turned box", 5f - MathF.Sqrt(2f), -MathF.Sqrt(0.5f), 0f, -MathF.Sqrt(0.5f) },
        { "sphere", 4f, -1f, 0f, 0f },
        { "capsule side", 4.5f, -1f, 0f, 0f },
        { "capsule end", 3.5f, -1f, 0f, 0f },
    };

    private static void Place(PhysicsFixture f, string shape, string name, float x)
    {
        switch (shape)
        {
            case "box":
                f.Box(name, new Vector3(x, 0f, 0f), new Vector3(2f, 2f, 2f));
                break;
            case "turned box":
                f.Box(name, new Vector3(x, 0f, 0f), new Vector3(2f, 2f, 2f), new Vector3(0f, 45f, 0f));
                break;
            case "sphere":
                f.Sphere(name, new Vector3(x, 0f, 0f), 1f);
                break;
            // Both capsule cases land here and differ only in axis: 1 stands along Y, 0 lies along
            // the ray.
            default:
                var capsule = new GameObject(name).AddComponent<CapsuleCollider>();
                capsule.transform.position = new Vector3(x, 0f, 0f);
                capsule.radius = 0.5f;
                capsule.height = 3f;
                capsule.direction = shape == "capsule side" ? 1 : 0;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void Raycast_hits_the_nearest_collider_with_its_distance_and_surface_normal(string shape, float distance, float nx, float ny, float nz)
    {
        var f = new PhysicsFixture();
        // The far shape is created before the near one, so returning the first one created would
        // fail. The one behind must not be hit at a negative distance.
        Place(f, shape, "far", 15f);
        Place(f, shape, "near", 5f);
        Place(f, shape, "behind", -5f);
        // The direction has length 3 on purpose: distance must come back in world units, not in
        // multiples of the direction.
        Assert.True(f.Physics.Raycast(Vector3.Zero, new Vector3(3f, 0f, 0f), out var hit));
        Assert.Equal("near", hit.collider.name);
        Assert.Equal(distance, hit.distance, 4);
        Assert.True(Vector3.Distance(new Vector3(distance, 0f, 0f), hit.point) < 1e-4f);
        Assert.Equal(nx, hit.normal.X, 4);
        Assert.Equal(ny, hit.normal.Y, 4);
        Assert.Equal(nz, hit.normal.Z, 4);
    }

    [Fact]
    public void Raycast_respects_distance_layers_triggers_and_starting_inside()
    {
        var f = new PhysicsFixture();
        // Near faces along the ray are at 1.5 (trigger), 3.5 (layer 8) and 5.5 (wall), so each
        // filter in turn uncovers the next one.
        var trigger = f.Box("trigger", new Vector3(2f, 0f, 0f), Vector3.One, trigger: true);
        var layered = f.Box("layered", new Vector3(4f, 0f, 0f), Vector3.One);
        layered.gameObject.layer = 8;
        f.Box("wall", new Vector3(6f, 0f, 0f), Vector3.One);
        var enclosing = f.Box("around the origin", Vector3.Zero, Vector3.One);

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("trigger", hit.collider.name);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, queryTriggerInteraction: QueryTriggerInteraction.Ignore));
        Assert.Equal("layered", hit.collider.name);
        // From here on, calls that name no trigger interaction skip triggers; an explicit Collide
        // still overrides this.
        f.Physics.queriesHitTriggers = false;
        // The mask has every bit set except bit 8, which removes the layered box.
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, layerMask: ~(1 << 8)));
        Assert.Equal("wall", hit.collider.name);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, layerMask: ~(1 << 8), queryTriggerInteraction: QueryTriggerInteraction.Collide));
        Assert.Equal("trigger", hit.collider.name);
        // Relies on the setting above: the trigger at 1.5 is skipped, layer 8 is masked out and
        // the wall at 5.5 is beyond 3. The zero direction below has no way to go and must report a
        // miss.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance: 3f, layerMask: ~(1 << 8)));
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        // A ray that starts inside a collider does not hit it.
        Assert.NotEqual(enclosing, hit.collider);
        enclosing.enabled = false;
        // The same rule with the wall: the ray starts at its centre and leaves upwards without a
        // hit.
        Assert.False(f.Physics.Raycast(new Vector3(6f, 0f, 0f), Vector3.UnitY, out _));
    }

    [Fact]
    public void Raycast_sees_colliders_moved_since_the_last_step()
    {
        var f = new PhysicsFixture();
        var box = f.Box("box", new Vector3(5f, 0f, 0f), Vector3.One);
        // The step lets the physics world record the old place first; the move after it is
        // followed by no step, so stale data would give the wrong answer for both rays.
        f.Run();
        box.transform.position = new Vector3(0f, 0f, 5f);
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.distance, 4);
    }

    [Fact]
    public void RaycastNonAlloc_fills_the_buffer_nearest_first_and_stops_at_its_size()
    {
        var f = new PhysicsFixture();
        // Created out of order, so the sorted result cannot come from creation order.
        foreach (var x in new[] { 9f, 3f, 7f, 5f })
            f.Box("at " + x, new Vector3(x, 0f, 0f), Vector3.One);
        // Larger than the number of hits: only the first count entries are results, hence the Take
        // below.
        var buffer = new RaycastHit[8];
        var count = f.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, buffer);
        Assert.Equal(4, count);
        Assert.Equal(["at 3", "at 5", "at 7", "at 9"], buffer.Take(count).Select(h => h.collider.name));
        var small = new RaycastHit[2];
        // Two slots must hold the two nearest of all four hits, not the first two found, which
        // would include the box at 9.
        Assert.Equal(2, f.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, small));
        Assert.Equal(["at 3", "at 5"], small.Select(h => h.collider.name));
    }

    [Fact]
    public void OverlapSphere_finds_what_touches_the_sphere_in_creation_order()
    {
        var f = new PhysicsFixture();
        // Its near face is at 1.4 - 0.5 = 0.9, within the radius of 1; the sphere above reaches
        // down to the same 0.9.
        f.Box("touching box", new Vector3(1.4f, 0f, 0f), Vector3.One);
        // Its corner is 1.05 from the centre: inside the sphere's bounds, outside the sphere.
        var corner = 1.05f * MathF.Sqrt(0.5f);
        f.Box("diagonal box just out of reach", new Vector3(corner + 0.5f, 0f, corner + 0.5f), Vector3.One);
        f.Sphere("touching sphere", new Vector3(0f, 1.4f, 0f), 0.5f);
        f.Box("trigger", Vector3.Zero, Vector3.One, trigger: true);
        var results = new Collider[8];
        // Triggers count by default, and the order is that of creation, not of distance: the
        // trigger around the centre comes last.
        var count = f.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, results);
        Assert.Equal(["touching box", "touching sphere", "trigger"], results.Take(count).Select(c => c.name));
        count = f.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, results, queryTriggerInteraction: QueryTriggerInteraction.Ignore);
        Assert.Equal(["touching box", "touching sphere"], results.Take(count).Select(c => c.name));
        Assert.False(f.Physics.CheckSphere(new Vector3(0f, 10f, 0f), 1f));
    }

    [Fact]
    public void The_static_facade_reads_the_current_world()
    {
        var f = new PhysicsFixture();
        f.Box("box", new Vector3(5f, 0f, 0f), Vector3.One);
        // The full name is needed because plain Physics would mean the enclosing test namespace
        // here.
        Assert.True(Tarmac.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal("box", hit.collider.name);
        Assert.Single(Tarmac.Platform.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX));
        // The direction has length 2, yet the distance below is still the 4.5 world units to the
        // near face.
        var ray = new Ray(new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f));
        Assert.True(Tarmac.Platform.Physics.Physics.Raycast(ray, out hit));
        Assert.Equal(4.5f, hit.distance, 4);
        // Asking the one collider directly must give exactly the same point as the query over the
        // whole world.
        Assert.True(hit.collider.Raycast(ray, out var own));
        Assert.Equal(hit.point, own.point);
        // The small sphere lies wholly inside the box, away from its surface, and must still count
        // as an overlap.
        Assert.Single(Tarmac.Platform.Physics.Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 0.1f));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Tarmac.Platform.Physics.Physics.gravity);
        // The names stand for layers 4 and 5; a name that matches no layer adds no bit and does
        // not throw.
        Assert.Equal(1 << 4 | 1 << 5, LayerMask.GetMask("Water", "UI", "no such layer"));
    }

    [Fact]
    public void Bounds_and_closest_point_follow_the_transform_scale_and_turn()
    {
        var f = new PhysicsFixture();
        var box = f.Box("box", new Vector3(1f, 2f, 3f), new Vector3(2f, 2f, 2f), new Vector3(0f, 45f, 0f));
        box.transform.localScale = new Vector3(1f, 3f, 1f);
        var b = box.bounds;
        // Turned by 45 degrees, the square base reaches half its diagonal, √2, from the centre.
        // The Y scale of 3 stretches half the height from 1 to 3, so the top is at 5.
        Assert.Equal(1f - MathF.Sqrt(2f), b.min.X, 4);
        Assert.Equal(2f + 3f, b.max.Y, 4);
        Assert.Equal(new Vector3(1f, 5f, 3f), box.ClosestPoint(new Vector3(1f, 9f, 3f)));
        var inside = new Vector3(1f, 2.5f, 3f);
        // A point inside comes back unchanged instead of being pushed to the surface.
        Assert.Equal(inside, box.ClosestPoint(inside));
    }

    [Fact]
    public void ComputePenetration_gives_the_least_move_out_of_an_overlap_where_the_colliders_stand_now_and_nothing_when_apart()
    {
        var f = new PhysicsFixture();
        var wall = f.Box("wall", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        // The ball reaches back to x = 1.3 - 0.5 = 0.8 while the wall's face is at 1, so 0.2 along
        // X is the shortest way out.
        var ball = f.Sphere("ball", new Vector3(1.3f, 1f, 0.2f), 0.5f);

        Assert.True(Tarmac.Platform.Physics.Physics.ComputePenetration(ball, wall, out var direction, out var distance));
        Assert.True(Vector3.Distance(Vector3.UnitX, direction) < 1e-4f, $"direction {direction}");
        Assert.Equal(0.2f, distance, 4);
        // The direction moves the first argument, so swapping the two flips its sign and keeps the
        // distance.
        Assert.True(Tarmac.Platform.Physics.Physics.ComputePenetration(wall, ball, out direction, out distance));
        Assert.True(Vector3.Distance(-Vector3.UnitX, direction) < 1e-4f, $"direction {direction}");
        Assert.Equal(0.2f, distance, 4);

        // Moved since the last step: the query sees where it is, not where the broad phase last saw it.
        ball.transform.position = new Vector3(1.6f, 1f, 0.2f);
        // Now 1.6 - 0.5 = 1.1 clears the face. A miss must also reset both outputs, which still
        // hold the values of the previous call.
        Assert.False(Tarmac.Platform.Physics.Physics.ComputePenetration(ball, wall, out direction, out distance));
        Assert.Equal((Vector3.Zero, 0f), (direction, distance));
        // A collider paired with itself reports no overlap.
        Assert.False(Tarmac.Platform.Physics.Physics.ComputePenetration(wall, wall, out _, out _));
    }

    // kind, capsule direction, scale, turn (degrees), center, radius, height, expected bounds min and max
    public static TheoryData<string, int, Vector3, Vector3, Vector3, float, float, Vector3, Vector3> RoundShapes => new()
    {
        // The radius follows the widest of the other two axes, the length the capsule's own axis.
        { "capsule", 0, new(2f, 1f, 3f), Vector3.Zero, Vector3.Zero, 0.5f, 4f, new(-4f, -1.5f, -1.5f), new(4f, 1.5f, 1.5f) },
        { "capsule", 1, new(2f, 1f, 3f), Vector3.Zero, Vector3.Zero, 0.5f, 4f, new(-1.5f, -2f, -1.5f), new(1.5f, 2f, 1.5f) },
        { "capsule", 2, new(2f, 1f, 3f), Vector3.Zero, Vector3.Zero, 0.5f, 4f, new(-1f, -1f, -6f), new(1f, 1f, 6f) },
        // Caps that meet make a sphere; a turned capsule lies along its turned axis.
        { "capsule", 1, Vector3.One, Vector3.Zero, Vector3.Zero, 0.5f, 0.5f, new(-0.5f), new(0.5f) },
        { "capsule", 1, Vector3.One, new(0f, 0f, 90f), Vector3.Zero, 0.5f, 2f, new(-1f, -0.5f, -0.5f), new(1f, 0.5f, 0.5f) },
        // A character stays upright however its object is turned; its center scales with the object.
        { "character", -1, new(1f, 2f, 1f), new(0f, 0f, 90f), Vector3.Zero, 0.5f, 2f, new(-0.5f, -2f, -0.5f), new(0.5f, 2f, 0.5f) },
        { "character", -1, new(1f, 2f, 1f), Vector3.Zero, new(0f, 1f, 0f), 0.5f, 2f, new(-0.5f, 0f, -0.5f), new(0.5f, 4f, 0.5f) },
        { "sphere", -1, new(1f, 3f, 2f), Vector3.Zero, new(0f, 1f, 0f), 0.5f, 0f, new(-1.5f, 1.5f, -1.5f), new(1.5f, 4.5f, 1.5f) },
    };

    /// <summary>
    /// In the first row the capsule lies along X: its radius becomes 0.5 × max(1, 3) = 1.5 and half
    /// its length 4 × 2 / 2 = 4. For the sphere, the largest scale, 3, gives radius 1.5, and the
    /// center moves to y = 1 × 3, so it spans 1.5 to 4.5. A direction of -1 and the sphere's height
    /// are fillers that are not applied.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Round_shapes_take_their_size_from_the_scale_and_their_axis_from_the_turn(string kind, int direction, Vector3 scale,
        Vector3 euler, Vector3 center, float radius, float height, Vector3 min, Vector3 max)
    {
        var f = new PhysicsFixture();
        var go = new GameObject(kind);
        go.transform.localScale = scale;
        go.transform.eulerAngles = euler;
        RoundCollider shape = kind switch
        {
            "capsule" => go.AddComponent<CapsuleCollider>(),
            "character" => go.AddComponent<CharacterController>(),
            _ => go.AddComponent<SphereCollider>(),
        };
        shape.center = center;
        shape.radius = radius;
        // Height belongs to capsules and characters alike, direction to capsules only, hence two
        // separate type checks.
        if (shape is CapsuleShapedCollider capsule)
            capsule.height = height;
        if (shape is CapsuleCollider c)
            c.direction = direction;
        f.Run();
        var b = shape.bounds;
        Assert.True(Vector3.Distance(min, b.min) < 1e-4f && Vector3.Distance(max, b.max) < 1e-4f, $"bounds {b.min} to {b.max}");
    }

    [Fact]
    public void A_changed_size_is_seen_by_the_next_query_and_sizes_never_go_below_nothing()
    {
        var f = new PhysicsFixture();
        var sphere = new GameObject("sphere").AddComponent<SphereCollider>();
        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        var character = new GameObject("character").AddComponent<CharacterController>();
        // Ten metres apart, so a probe near one shape cannot touch another.
        capsule.transform.position = new Vector3(10f, 0f, 0f);
        character.transform.position = new Vector3(20f, 0f, 0f);
        // Lets the world take in the default sizes first, so the later probes show that a change
        // is noticed without another step.
        f.Run();
        foreach (var shape in new RoundCollider[] { sphere, capsule, character })
        {
            var at = shape.transform.position;
            // The probe covers 0.54 to 0.56 from the centre: outside the starting radius, inside
            // 0.6.
            Assert.False(f.Physics.CheckSphere(at + new Vector3(0.55f, 0f, 0f), 0.01f));
            shape.radius = 0.6f;
            Assert.True(f.Physics.CheckSphere(at + new Vector3(0.55f, 0f, 0f), 0.01f), shape.name);
            if (shape is not CapsuleShapedCollider tall)
                continue;
            // Still a miss although the radius has grown, so a wider capsule is not a taller one.
            // At height 2.2 the top rises to 1.1 and meets the probe at 1.05.
            Assert.False(f.Physics.CheckSphere(at + new Vector3(0f, 1.05f, 0f), 0.01f));
            tall.height = 2.2f;
            Assert.True(f.Physics.CheckSphere(at + new Vector3(0f, 1.05f, 0f), 0.01f), shape.name);
        }

        sphere.radius = -1f;
        capsule.radius = -1f;
        capsule.height = -1f;
        character.radius = 0f;
        character.height = -1f;
        // Negative sizes are clamped to zero instead of throwing, but a character's radius keeps a
        // floor of 0.001. An axis outside the range, below, does throw.
        Assert.Equal((0f, 0f, 0f, 0.001f, 0f), (sphere.radius, capsule.radius, capsule.height, character.radius, character.height));
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.direction = 3);
    }

    [Fact]
    public void OverlapBox_finds_what_touches_the_turned_box_in_creation_order()
    {
        var f = new PhysicsFixture();
        // A plank 4 long, turned onto the diagonal between +X and +Z.
        var along = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        // Half extents, so the plank is 4 long on its local Z, which the 45 degree turn lays along
        // the diagonal.
        var size = new Vector3(0.1f, 0.5f, 2f);
        f.Sphere("near the far end", along * 1.9f, 0.2f);
        // This one lies 0.42 from the plank's middle line, with only 0.1 + 0.1 of reach between
        // them. It is inside the turned plank's bounds, so only an exact test leaves it out.
        f.Sphere("beside the middle, out of reach", new Vector3(1f, 0f, -1f) * 0.3f, 0.1f);
        f.Sphere("at the middle", Vector3.Zero, 0.2f, trigger: true);
        // Its nearest point is 2.1 along the diagonal, just beyond the plank's end at 2.
        f.Sphere("past the near end", -along * 2.3f, 0.2f);
        var results = new Collider[8];
        var turn = QuaternionMath.Euler(0f, 45f, 0f);
        var count = f.Physics.OverlapBoxNonAlloc(Vector3.Zero, size, results, turn);
        Assert.Equal(["near the far end", "at the middle"], results.Take(count).Select(c => c.name));
        count = f.Physics.OverlapBoxNonAlloc(Vector3.Zero, size, results, turn, queryTriggerInteraction: QueryTriggerInteraction.Ignore);
        Assert.Equal(["near the far end"], results.Take(count).Select(c => c.name));
        // Only 0.2 from the centre of the first sphere, so the probe overlaps it.
        Assert.True(f.Physics.CheckSphere(along * 2.1f, 0.2f));
    }
}
