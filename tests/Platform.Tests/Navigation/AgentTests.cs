/*
 * Runs navigation agents through small built scenes and checks how they walk, turn, stop, give way
 * to one another and recover when moved. A test creates a scene, adds agents, sets destinations,
 * then runs frames at 60 a second, either a fixed number or until a condition holds. The usual
 * scene is a ground-level apron with a raised room reached by one ramp; tests that need another
 * layout leave the ramp out or hold back the surface build until their obstacles are in place. The
 * last test measures memory and needs a long warm-up before it counts.
 */
using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Navigation;

namespace Tarmac.Platform.Tests.Navigation;

/// <summary>
/// xUnit does not run the classes of one collection at the same time as each other.
/// </summary>
[Collection("Steady allocation")]
public sealed class AgentTests
{
    private static readonly Vector3 RoomGoal = new(-7f, NavigationScene.RoomFloor, 0f);

    [Fact]
    public void Agent_walks_up_the_ramp_into_the_room_following_the_surface_height()
    {
        var scene = NavigationScene.Create();
        var agent = scene.Agent("walker", new Vector3(6f, 0f, 6f));
        Assert.True(agent.SetDestination(RoomGoal));
        // The ramp covers x from -2 to -2 + RampRun, so half the run along it the surface should
        // be at half the room's height.
        var midRamp = -2f + NavigationScene.RampRun * 0.5f;
        // NaN counts as below every number in the range check, so an agent that never crosses the
        // middle of the ramp fails the test.
        var heightAtMidRamp = float.NaN;

        scene.RunUntil(() =>
        {
            var p = agent.transform.position;
            if (Math.Abs(p.X - midRamp) < 0.1f)
                heightAtMidRamp = p.Y;
            // Both parts are needed: a short distance alone would also be true of an agent still
            // moving past the goal.
            return agent.remainingDistance < 0.01f && agent.velocity.Length() < 0.01f;
        });

        var end = agent.transform.position;
        Assert.Equal(RoomGoal.X, end.X, 0.05f);
        Assert.Equal(RoomGoal.Z, end.Z, 0.05f);
        Assert.Equal(NavigationScene.RoomFloor, end.Y, 0.02f);
        Assert.InRange(heightAtMidRamp, NavigationScene.RoomFloor * 0.5f - 0.15f, NavigationScene.RoomFloor * 0.5f + 0.15f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Agent_stops_within_its_stopping_distance(float stoppingDistance)
    {
        var scene = NavigationScene.Create();
        var agent = scene.Agent("walker", new Vector3(8f, 0f, -8f));
        agent.stoppingDistance = stoppingDistance;
        var target = new Vector3(8f, 0f, 2f);
        agent.SetDestination(target);

        // Ten seconds for a walk of 10 units. With a stopping distance of 2.5 the agent should
        // rest at z = 2 - 2.5 = -0.5.
        scene.Run(600);

        Assert.Equal(stoppingDistance, agent.remainingDistance, 0.05f);
        Assert.Equal(stoppingDistance, Vector3.Distance(agent.transform.position, target), 0.05f);
        // Compared with exact zero: the agent must have stopped, not be creeping towards the
        // point.
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void Agent_speeds_up_at_its_acceleration_and_never_passes_its_speed()
    {
        var scene = NavigationScene.Create();
        var agent = scene.Agent("walker", new Vector3(8f, 0f, -9f));
        agent.SetDestination(new Vector3(8f, 0f, 9f));

        scene.Run(1);
        // From rest, one frame can add only a sixtieth of a second's acceleration.
        Assert.Equal(agent.acceleration / 60f, agent.velocity.Length(), 0.01f);

        var top = 0f;
        for (var i = 0; i < 120; i++)
        {
            scene.Run(1);
            top = Math.Max(top, agent.velocity.Length());
        }
        // The highest speed over two seconds has to match from both sides, so this fails if the
        // agent falls short of its speed as well as if it passes it.
        Assert.Equal(agent.speed, top, 0.01f);
    }

    [Fact]
    public void Agent_turns_towards_its_motion_at_its_angular_speed()
    {
        var scene = NavigationScene.Create();
        var agent = scene.Agent("walker", new Vector3(8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, -9f));

        scene.Run(30);
        // Half a second at 120°/s: 60° of the half turn.
        Assert.Equal(60f, VectorMath.Heading(agent.transform.forward), 1f);

        scene.Run(60);
        // A half turn may read as 180 or -180, hence the absolute value. The 60 further frames had
        // 120 degrees to cover.
        Assert.Equal(180f, Math.Abs(VectorMath.Heading(agent.transform.forward)), 1f);
    }

    [Fact]
    public void Two_agents_sent_to_one_point_end_apart_by_their_radii()
    {
        var scene = NavigationScene.Create();
        var a = scene.Agent("a", new Vector3(6f, 0f, -6f));
        var b = scene.Agent("b", new Vector3(-6f, 0f, -6f), radius: 0.4f);
        var meet = new Vector3(0f, 0f, 6f);
        a.SetDestination(meet);
        b.SetDestination(meet);

        scene.Run(400);

        // Measured on the ground plane only, since the radii describe circles there and height
        // plays no part.
        var apart = Vector2.Distance(new Vector2(a.transform.position.X, a.transform.position.Z), new Vector2(b.transform.position.X, b.transform.position.Z));
        Assert.True(apart >= a.radius + b.radius - 0.02f, $"agents overlap: {apart}");
        // The upper limit matters as much as the lower: agents that gave up early would not
        // overlap but would rest too far from the point and from each other.
        Assert.True(apart <= a.radius + b.radius + 0.1f, $"agents stopped far apart: {apart}");
        Assert.True(Vector3.Distance(a.transform.position, meet) < 1f);
        Assert.True(Vector3.Distance(b.transform.position, meet) < 1f);
        // They come to rest side by side rather than jostling for the point.
        Assert.True(a.velocity.Length() < 0.01f && b.velocity.Length() < 0.01f, $"still moving: {a.velocity}, {b.velocity}");
    }

    [Fact]
    public void Agent_held_back_at_a_taken_point_walks_on_once_the_other_leaves()
    {
        var scene = NavigationScene.Create();
        var first = scene.Agent("first", new Vector3(4f, 0f, 0f));
        var second = scene.Agent("second", new Vector3(8f, 0f, 0f));
        var point = new Vector3(4f, 0f, 4f);
        first.SetDestination(point);
        second.SetDestination(point);
        scene.Run(300);
        // The first agent stands on the point, so the second has to wait beside it.
        Assert.True(Vector3.Distance(second.transform.position, point) > 0.9f);

        // Only the blocker is removed. The second agent gets no new destination, so it must have
        // kept its goal while it was held back.
        first.gameObject.SetActive(false);
        scene.Run(120);

        Assert.True(Vector3.Distance(second.transform.position, point) < 0.01f);
    }

    [Fact]
    public void Agent_pushed_aside_heads_for_the_corner_it_now_sees_instead_of_going_back_to_the_one_it_missed()
    {
        // The surface is not built yet, so that the pillar is in place when Build runs. It spans x
        // from 3 to 5, and a start at x = 4.3 makes the east side the shorter way round.
        var scene = NavigationScene.Create(withRamp: false, build: false);
        NavigationScene.Box("Pillar", NavMeshAreaKind.Obstacle, new Vector3(4f, 1f, 0f), new Vector3(2f, 2f, 2f));
        scene.Surface.Build();
        var agent = scene.Agent("walker", new Vector3(4.3f, 0f, -5f));
        agent.SetDestination(new Vector3(4.3f, 0f, 5f));
        // Round the pillar's east side: its two corners, then the goal.
        Assert.Equal(4, agent.path.cornerCount);
        // Corner 0 is the start and corner 3 the goal, which leaves 1 and 2 for the pillar.
        var missed = agent.path.GetCorner(1);
        var next = agent.path.GetCorner(2);
        scene.Run(40);
        // Makes sure the agent has not yet rounded the first corner; otherwise the push would
        // prove nothing.
        Assert.Equal(missed, agent.steeringTarget);

        // A neighbour shoves it out past the corner ahead, as the separation pass does within a frame.
        agent.Push(new Vector2(2f, 0f));
        agent.Commit(1f / 60f);
        scene.Run(1);

        Assert.Equal(next, agent.steeringTarget);
        scene.RunUntil(() => agent.transform.position.Z >= missed.Z);
        // On drawing level with the missed corner the agent must still be well to the east of it,
        // which shows that it did not turn back to touch it.
        Assert.True(agent.transform.position.X > missed.X + 0.3f, $"passed the pillar's corner at {agent.transform.position}");
        scene.RunUntil(() => agent.remainingDistance < 0.01f);
        Assert.Equal(4.3f, agent.transform.position.X, 0.05f);
        Assert.Equal(5f, agent.transform.position.Z, 0.05f);
    }

    [Fact]
    public void Agent_pushed_to_where_the_way_to_its_corner_is_blocked_slides_along_the_edge_without_stalling()
    {
        var scene = NavigationScene.Create(withRamp: false, build: false);
        NavigationScene.Box("Pillar", NavMeshAreaKind.Obstacle, new Vector3(4f, 1f, 0f), new Vector3(2f, 2f, 2f));
        scene.Surface.Build();
        var agent = scene.Agent("walker", new Vector3(4.3f, 0f, -5f));
        agent.SetDestination(new Vector3(4.3f, 0f, 5f));
        var corner = agent.path.GetCorner(1);
        scene.Run(40);

        // Shoved west to just south of the pillar: the straight way to the corner now runs into it.
        agent.Push(new Vector2(3.5f, -1.7f) - new Vector2(agent.transform.position.X, agent.transform.position.Z));
        agent.Commit(1f / 60f);
        var least = float.PositiveInfinity;
        // Read after the push, so the shove itself is not counted as walking.
        var last = agent.transform.position;
        // Ends a unit short of the goal so that slowing down to arrive is not taken for a stall.
        for (var frame = 0; frame < 60 && agent.remainingDistance > 1f; frame++)
        {
            scene.Run(1);
            var p = agent.transform.position;
            // The distance covered as a share of a full-speed frame: 1 is full speed and 0 is
            // standing still. Keeping the smallest value means a single stalled frame is enough to
            // fail, where an average would hide it.
            least = Math.Min(least, Vector3.Distance(last, p) / (agent.speed / 60f));
            last = p;
        }
        Assert.True(least > 0.8f, $"covered {least:P0} of its speed in its slowest frame");
        // The agent must also have come back east to the corner, as sliding west along the pillar
        // would keep up its speed too.
        Assert.True(last.X > corner.X - 0.2f, $"at {last}");
    }

    [Fact]
    public void Crowd_boarding_up_one_ramp_reaches_every_seat()
    {
        // As passengers board: spread over the apron, each to its own seat; a seated one switches its agent off.
        var scene = NavigationScene.Create();
        var seats = new[]
        {
            new Vector3(-7f, 2.4f, -1.8f), new Vector3(-7f, 2.4f, -0.6f), new Vector3(-7f, 2.4f, 0.6f), new Vector3(-7f, 2.4f, 1.8f),
            new Vector3(-3.2f, 2.4f, -2.1f), new Vector3(-3.2f, 2.4f, -1f), new Vector3(-3.2f, 2.4f, 1f), new Vector3(-3.2f, 2.4f, 2.1f),
        };
        var agents = new NavMeshAgent[seats.Length];
        for (var i = 0; i < agents.Length; i++)
        {
            // Two rows of four, 9 units apart and slanted so that nobody starts in line. Passenger
            // 5, for example, has column 1 and row 1 and starts at x = 6.2, z = 3.8.
            agents[i] = scene.Agent("p" + i, new Vector3(5f + (i % 4) * 1.2f, 0f, -6f + (i / 4) * 9f + (i % 4) * 0.8f), radius: 0.4f);
            // Less than the 0.55 that counts as seated below, so an agent that stops by itself is
            // near enough to sit.
            agents[i].stoppingDistance = 0.3f;
        }

        var frames = scene.RunUntil(() =>
        {
            var walking = 0;
            for (var i = 0; i < agents.Length; i++)
            {
                if (!agents[i].enabled)
                    continue;
                // The distance includes height, so standing on the apron beneath a seat does not
                // count as reaching it.
                if (Vector3.Distance(agents[i].transform.position, seats[i]) <= 0.55f)
                {
                    agents[i].enabled = false;
                    continue;
                }
                walking++;
                // Sent again on each frame, so repeating the same destination must not set the
                // walk back.
                agents[i].SetDestination(seats[i]);
            }
            // True once nobody is left walking. The search for this gives up after a minute of
            // frames, and the tighter limit of 15 seconds is checked only after any stuck
            // passenger has been named.
            return walking == 0;
        }, maxFrames: 60 * 60);

        Assert.All(agents, a => Assert.False(a.enabled, $"{a.name} never sat, stuck at {a.transform.position}"));
        Assert.True(frames < 60 * 15, $"boarding took {frames} frames");
    }

    [Fact]
    public void Two_agents_meeting_head_on_in_the_only_doorway_both_get_through()
    {
        // The doorway and the ramp are the room's one way in and too narrow for these two to pass: pushed against
        // each other, neither has another way round.
        var scene = NavigationScene.Create();
        var goingIn = scene.Agent("in", new Vector3(4f, 0f, 0f), radius: 0.9f);
        var goingOut = scene.Agent("out", new Vector3(-6f, NavigationScene.RoomFloor, 0f), radius: 0.9f);
        var outside = new Vector3(6f, 0f, 0f);

        var frames = scene.RunUntil(() =>
        {
            goingIn.SetDestination(RoomGoal);
            goingOut.SetDestination(outside);
            // Both must be at their goals in the same frame, so the first to arrive also has to
            // stay there.
            return Vector3.Distance(goingIn.transform.position, RoomGoal) < 0.1f
                && Vector3.Distance(goingOut.transform.position, outside) < 0.1f;
        }, maxFrames: 60 * 30);

        // Using up the whole 30 seconds is treated as being stuck.
        Assert.True(frames < 60 * 30, $"stuck: in at {goingIn.transform.position}, out at {goingOut.transform.position}");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Destinations_that_are_not_points_are_refused_and_the_walk_goes_on(float bad)
    {
        var scene = NavigationScene.Create();
        var agent = scene.Agent("walker", new Vector3(8f, 0f, -8f));
        var target = new Vector3(8f, 0f, 8f);
        agent.SetDestination(target);
        scene.Run(10);

        // The bad number is tried in x, y and z in turn. None of these calls may disturb the
        // destination already set, which the rest of the walk confirms.
        Assert.False(agent.SetDestination(new Vector3(bad, 0f, 0f)));
        Assert.False(agent.Warp(new Vector3(0f, bad, 0f)));
        // With an unlimited search radius, the point being too far away cannot be the reason for
        // refusing it.
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 0f, bad), out _, float.PositiveInfinity));
        scene.RunUntil(() => Vector3.Distance(agent.transform.position, target) < 0.01f, maxFrames: 600);

        Assert.True(Vector3.Distance(agent.transform.position, target) < 0.01f);
    }

    [Fact]
    public void Remaining_distance_is_infinite_without_a_path()
    {
        var scene = NavigationScene.Create();
        var agent = scene.Agent("walker", new Vector3(8f, 0f, 0f));

        Assert.False(agent.hasPath);
        // Infinity, where a 0 would look like arrival to a caller that waits for the distance to
        // become small.
        Assert.True(float.IsPositiveInfinity(agent.remainingDistance));
        Assert.False(agent.pathPending);

        agent.SetDestination(new Vector3(8f, 0f, 5f));
        Assert.Equal(5f, agent.remainingDistance, 0.01f);

        agent.ResetPath();
        Assert.True(float.IsPositiveInfinity(agent.remainingDistance));
    }

    [Fact]
    public void Disabling_stops_and_clears_the_path_and_enabling_snaps_to_the_nearest_surface_point()
    {
        var scene = NavigationScene.Create();
        var agent = scene.Agent("walker", new Vector3(8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 8f));
        scene.Run(20);

        agent.enabled = false;
        var stoppedAt = agent.transform.position;
        scene.Run(20);

        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(stoppedAt, agent.transform.position);
        // A disabled agent refuses a destination, so nothing is stored up for when it is enabled
        // again.
        Assert.False(agent.SetDestination(new Vector3(8f, 0f, 8f)));

        // Lifted above the room: it comes down on the room floor, not the apron under it.
        agent.transform.position = new Vector3(-3f, 3.5f, 1.5f);
        agent.enabled = true;
        Assert.True(Vector3.Distance(new Vector3(-3f, NavigationScene.RoomFloor, 1.5f), agent.transform.position) < 0.01f);
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void Agent_waiting_on_a_partial_path_goes_in_once_the_ramp_is_built()
    {
        var scene = NavigationScene.Create(withRamp: false);
        var agent = scene.Agent("walker", new Vector3(6f, 0f, 6f));
        // A small search budget per frame, set before the destination so that the first search is
        // already split up.
        scene.World.GetModule<NavigationWorld>().maxSearchNodesPerFrame = 500;
        agent.SetDestination(RoomGoal);
        // Unreachable, the goal has the search comb the whole apron: more than one frame's nodes.
        Assert.True(agent.pathPending);
        // While the first search is pending there is no path to follow, not even a partial one.
        Assert.False(agent.hasPath);
        var frames = scene.RunUntil(() => !agent.pathPending);
        Assert.InRange(frames, 2, 100);
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        scene.Run(200);
        // Still at ground level: the partial path takes the agent as near as it can get without
        // climbing.
        Assert.True(agent.transform.position.Y < 0.01f);

        scene.AddRamp();
        scene.Surface.Build();
        // The ramp counts only once the surface is rebuilt, and the destination is then set again
        // to look for a complete path.
        agent.SetDestination(RoomGoal);
        scene.RunUntil(() => Vector3.Distance(agent.transform.position, RoomGoal) < 0.05f);

        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.Equal(NavigationScene.RoomFloor, agent.transform.position.Y, 0.02f);
    }

    [Fact]
    public void Agent_that_is_moved_by_hand_walks_on_from_its_new_place()
    {
        var scene = NavigationScene.Create();
        var agent = scene.Agent("walker", new Vector3(8f, 0f, -8f));
        var target = new Vector3(8f, 0f, 8f);
        agent.SetDestination(target);
        scene.Run(10);

        agent.transform.position = new Vector3(4f, 0f, 0f);
        // No destination is set after the move, so the agent has to find its way from the new
        // place to the goal it already had.
        scene.RunUntil(() => Vector3.Distance(agent.transform.position, target) < 0.01f, maxFrames: 600);

        Assert.Equal(target.X, agent.transform.position.X, 0.01f);
        Assert.Equal(target.Z, agent.transform.position.Z, 0.01f);
    }

    [Theory]
    [InlineData(3000)]
    [InlineData(7)] // every search spread over many frames
    public void Walking_agents_allocate_nothing_per_frame(int nodesPerFrame)
    {
        var scene = NavigationScene.Create();
        // The larger budget and the very small one lead through different work: with 7 nodes a
        // frame, searches stay unfinished and carry over from frame to frame.
        scene.World.GetModule<NavigationWorld>().maxSearchNodesPerFrame = nodesPerFrame;
        var agents = new NavMeshAgent[12];
        for (var i = 0; i < agents.Length; i++)
            agents[i] = scene.Agent("a" + i, new Vector3(8f, 0f, -9f + i * 1.4f));
        var goals = new[] { RoomGoal, new Vector3(8f, 0f, 8f), new Vector3(-8f, 0f, -8f), new Vector3(0f, 0f, 9f) };
        void Frame(int frame)
        {
            for (var i = 0; i < agents.Length; i++)
                agents[i].SetDestination(goals[(i + frame / 300) % goals.Length]);
            scene.World.Tick(1f / 60f);
        }
        // The warm-up goes through one full round of goals, so buffers that grow with use have met
        // the same routes before counting begins.
        for (var f = 0; f < 1200; f++)
            Frame(f);

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // figure. It is a running total, hence the subtraction after the loop.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 1200; f < 2400; f++)
            Frame(f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Exactly zero over 1200 frames, so even one small allocation in a rare case fails the
        // test.
        Assert.Equal(0, allocated);
    }
}
