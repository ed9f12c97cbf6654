/*
 * Checks that a path search cut into slices over many frames ends as an unsliced one would, first
 * on PathSearch itself and then through agents. PathSearch is driven by Begin, then Advance until
 * it returns true, then WritePath. For agents, NavigationWorld does that work during World.Tick,
 * and maxSearchNodesPerFrame = 1 makes a search last long enough to interrupt. Tests that compare
 * paths take the reference from nav.CalculatePath. SearchesInFlight shows whether a search was
 * replaced, finished or dropped.
 */
using System.Numerics;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Navigation;

public sealed class SlicedSearchTests
{
    private static readonly Vector3 RoomGoal = new(-7f, NavigationScene.RoomFloor, 0f);

    [Theory]
    [InlineData(8f, 0f, -8f, -7f, 2.4f, 0f, true)] // up the ramp into the room
    [InlineData(-6f, 2.4f, 2f, 9f, 0f, 9f, true)] // out of the room, round to the far corner
    [InlineData(-3f, 2.4f, 0f, -7f, 2.4f, 0f, true)] // round the table
    [InlineData(-9f, 0f, -9f, 9f, 0f, 9f, true)] // across the apron under the room
    [InlineData(5f, 0f, 5f, 5f, 0f, 5f, true)] // start and goal in one cell
    [InlineData(8f, 0f, -8f, -7f, 2.4f, 0f, false)] // no ramp: a partial path after combing the apron
    public void A_search_spread_one_node_a_frame_finds_the_very_path_of_the_search_run_at_once(
        float sx, float sy, float sz, float gx, float gy, float gz, bool withRamp)
    {
        var scene = NavigationScene.Create(withRamp);
        var grid = scene.Surface.navMeshData!;
        // An infinite reach lets coordinates that fall on blocked ground still resolve to the
        // nearest span.
        var start = grid.FindNearestSpan(new Vector3(sx, sy, sz), float.PositiveInfinity, out _, out _);
        var goal = grid.FindNearestSpan(new Vector3(gx, gy, gz), float.PositiveInfinity, out _, out _);
        var graph = new GridGraph(grid);

        var whole = new PathSearch();
        Assert.True(whole.Begin(graph, start, goal));
        // An unlimited node count must finish the search in this one call, which the true result
        // confirms.
        Assert.True(whole.Advance(graph, int.MaxValue));
        var wholeNodes = new List<int>();
        whole.WritePath(wholeNodes);

        // One search object for both runs: the second must not see the first's leftovers.
        var sliced = whole;
        Assert.True(sliced.Begin(graph, start, goal));
        // Starts at 1 because the call to Advance that returns true ends the loop without being
        // counted in it.
        var frames = 1;
        while (!sliced.Advance(graph, 1))
            frames++;
        var slicedNodes = new List<int>();
        sliced.WritePath(slicedNodes);

        Assert.Equal(wholeNodes, slicedNodes);
        Assert.Equal(whole.Status, sliced.Status);
        Assert.Equal(withRamp ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, sliced.Status);
        // Each call must expand exactly one node, the last one included. With start and goal in
        // one cell that makes one call and one node.
        Assert.Equal(sliced.Expanded, frames);
    }

    [Fact]
    public void An_agent_whose_search_is_spread_over_frames_stands_meanwhile_and_then_walks_the_path_of_a_search_at_once()
    {
        var scene = NavigationScene.Create();
        var nav = scene.World.GetModule<NavigationWorld>();
        var agent = scene.Agent("walker", new Vector3(8f, 0f, -8f));
        // One frame lets the agent settle on the grid, so the reference path starts from the
        // position its own search will use.
        scene.Run(1);
        var whole = new NavMeshPath();
        Assert.True(nav.CalculatePath(agent.transform.position, RoomGoal, whole));
        scene.Run(1);
        // Lowered only after the reference path has been computed, so that the limit applies to
        // the agent's search alone.
        nav.maxSearchNodesPerFrame = 1;
        var standing = agent.transform.position;

        Assert.True(agent.SetDestination(RoomGoal));
        Assert.True(agent.pathPending);
        Assert.False(agent.hasPath);
        var frames = 0;
        for (; agent.pathPending && frames < 2000; frames++)
        {
            // Having no earlier path to follow, the agent must not move until the whole search is
            // done.
            Assert.Equal(standing, agent.transform.position);
            scene.Run(1);
        }

        // Guards the test itself: a search finished within a few frames would prove nothing about
        // standing still.
        Assert.True(frames > 10, $"the search took {frames} frames");
        Assert.True(agent.hasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.Equal(whole.corners, agent.path.corners);
        Assert.Equal(0, nav.SearchesInFlight);
        // Near the goal and almost at rest, so the height is read after the agent has stopped.
        scene.RunUntil(() => agent.remainingDistance < 0.01f && agent.velocity.Length() < 0.01f);
        Assert.Equal(NavigationScene.RoomFloor, agent.transform.position.Y, 0.05f);
    }

    [Fact]
    public void An_agent_with_a_path_keeps_walking_it_while_its_new_search_goes_on()
    {
        var (scene, nav, agent) = WalkingWithOneNodeAFrame();

        agent.SetDestination(RoomGoal);
        var walked = agent.transform.position;
        // Five frames are a twelfth of a second, enough to move on along +z, the direction of the
        // old path, but too few for a search at one node a frame.
        scene.Run(5);

        Assert.True(agent.pathPending);
        Assert.True(agent.transform.position.Z > walked.Z + 0.1f, "it stood instead of walking its old path");
        scene.RunUntil(() => !agent.pathPending);
        Assert.Equal(RoomGoal.X, agent.destination.X, 0.05f);
    }

    [Fact]
    public void Replans_asked_for_while_a_long_search_goes_on_do_not_start_it_over()
    {
        var (scene, nav, agent) = WalkingWithOneNodeAFrame();

        var frames = 0;
        // If either request restarted the search, it would get one node further each frame and
        // never finish, and the loop would run into its 5000 frame limit with the path still
        // pending.
        do
        {
            // Pushed off its old path every frame, and the game asking for the same goal every frame.
            agent.RequestReplan();
            agent.SetDestination(RoomGoal);
            scene.Run(1);
        }
        while (agent.pathPending && ++frames < 5000);

        Assert.False(agent.pathPending);
        Assert.Equal(RoomGoal.X, agent.destination.X, 0.05f);
    }

    [Fact]
    public void A_destination_changed_while_a_search_goes_on_starts_a_new_search_there()
    {
        var scene = NavigationScene.Create();
        var nav = scene.World.GetModule<NavigationWorld>();
        var agent = scene.Agent("walker", new Vector3(8f, 0f, -8f));
        scene.Run(1);
        var elsewhere = new Vector3(-8f, 0f, 8f);
        var whole = new NavMeshPath();
        // Computed from where the agent stands. It has no path until the search ends, so it will
        // still be there when its own search for the same goal starts.
        Assert.True(nav.CalculatePath(agent.transform.position, elsewhere, whole));
        scene.Run(1);
        nav.maxSearchNodesPerFrame = 1;

        agent.SetDestination(RoomGoal);
        scene.Run(3);
        // Asked again for the same cell, the search goes on.
        agent.SetDestination(RoomGoal + new Vector3(0.01f, 0f, 0f));
        Assert.True(agent.pathPending);
        agent.SetDestination(elsewhere);

        Assert.True(agent.pathPending);
        // The search for the room must have given way to the new one; had it been kept alongside,
        // the count would be 2.
        Assert.Equal(1, nav.SearchesInFlight);
        scene.RunUntil(() => !agent.pathPending);
        Assert.True(agent.hasPath);
        Assert.Equal(whole.corners, agent.path.corners);
        Assert.Equal(0, nav.SearchesInFlight);
    }

    [Fact]
    public void A_search_under_way_when_the_surface_is_rebuilt_starts_again_on_the_new_grid()
    {
        var scene = NavigationScene.Create();
        var nav = scene.World.GetModule<NavigationWorld>();
        var agent = scene.Agent("walker", new Vector3(8f, 0f, -8f));
        scene.Run(1);
        nav.maxSearchNodesPerFrame = 1;
        agent.SetDestination(RoomGoal);
        scene.Run(3);
        var old = scene.Surface.navMeshData;
        // Kept for the reference path below, since the agent may already have taken a step by the
        // time its search is seen to be over.
        var standing = agent.transform.position;

        // A crate on the straight way to the ramp: the new grid's path goes round it.
        NavigationScene.Box("Crate", NavMeshAreaKind.Obstacle, new Vector3(5f, 0.5f, -4f), new Vector3(2f, 1f, 2f));
        scene.Surface.Build();
        // The agent takes up the new grid when it steps, so a frame must pass before the restarted
        // search can be checked.
        scene.Run(1);

        Assert.NotSame(old, scene.Surface.navMeshData);
        Assert.True(agent.pathPending);
        Assert.Equal(1, nav.SearchesInFlight);
        scene.RunUntil(() => !agent.pathPending, maxFrames: 20000);
        Assert.False(agent.pathPending);
        Assert.Same(scene.Surface.navMeshData, agent.placedGrid);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        var whole = new NavMeshPath();
        Assert.True(nav.CalculatePath(standing, RoomGoal, whole));
        Assert.Equal(whole.corners, agent.path.corners);
        // Raised for the walk, so that any search made on the way is not held to one node a frame.
        nav.maxSearchNodesPerFrame = 3000;
        scene.RunUntil(() => agent.remainingDistance < 0.01f && agent.velocity.Length() < 0.01f);
        Assert.Equal(NavigationScene.RoomFloor, agent.transform.position.Y, 0.05f);
    }

    [Theory]
    [InlineData(true)] // destroyed
    [InlineData(false)] // its path reset
    public void An_agent_destroyed_or_reset_mid_search_leaves_no_search_behind(bool destroy)
    {
        var scene = NavigationScene.Create();
        var nav = scene.World.GetModule<NavigationWorld>();
        var agent = scene.Agent("walker", new Vector3(8f, 0f, -8f));
        var other = scene.Agent("other", new Vector3(8f, 0f, 8f));
        scene.Run(1);
        nav.maxSearchNodesPerFrame = 1;
        agent.SetDestination(RoomGoal);
        scene.Run(2);
        Assert.Equal(1, nav.SearchesInFlight);

        if (destroy)
            GameObject.Destroy(agent.gameObject);
        else
            agent.ResetPath();
        // The checks wait two frames, so the clean-up may take place in a tick and not in the call
        // itself.
        scene.Run(2);

        Assert.Equal(0, nav.SearchesInFlight);
        if (!destroy)
            Assert.False(agent.pathPending || agent.hasPath);
        // A second agent must still get its path from the same module, which shows that the
        // dropped search does not block later ones.
        other.SetDestination(RoomGoal);
        scene.RunUntil(() => !other.pathPending);
        Assert.Equal(NavMeshPathStatus.PathComplete, other.pathStatus);
    }

    /// <summary>A walker on its way along a path, in a world whose searches then take one node a frame.</summary>
    private static (NavigationScene Scene, NavigationWorld Nav, NavMeshAgent Agent) WalkingWithOneNodeAFrame()
    {
        var scene = NavigationScene.Create();
        var nav = scene.World.GetModule<NavigationWorld>();
        var agent = scene.Agent("walker", new Vector3(8f, 0f, -8f));
        // Asked for under the default limit, so that the path is there before the ten frames of
        // walking. Lowering the limit earlier would leave the agent standing with a pending
        // search.
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 8f)));
        scene.Run(10);
        nav.maxSearchNodesPerFrame = 1;
        return (scene, nav, agent);
    }
}
