/*
 * Checks NavMeshSurface.UpdateNavMesh, which builds a grid over several ticks, and the per-frame
 * budget for path searches. The surface keeps serving its old grid until isUpdating turns false,
 * and an agent moves to the new grid on its next step. That leaves a time when a replaced grid is
 * still in use, so the tests track grid objects by reference through navMeshData and placedGrid.
 * Grid contents are compared with those of a scene built in one go.
 */
using System.Numerics;
using Tarmac.Platform.Navigation;

namespace Tarmac.Platform.Tests.Navigation;

/// <summary>Work spread over frames: a rebuild keeps the old surface walkable until the new one is whole, and path searches past a frame's budget wait their turn.</summary>
public sealed class SpreadBuildTests
{
    private static readonly Vector3 RoomGoal = new(-7f, NavigationScene.RoomFloor, 0f);

    /// <summary>
    /// Compares span by span, by index and without tolerance, so both builds must number their
    /// spans in the same order and arrive at the same floats.
    /// </summary>
    private static void AssertSameGrid(NavigationGrid expected, NavigationGrid actual)
    {
        // Comes first because the loops below take their bounds from the expected grid and index
        // both grids with them.
        Assert.Equal((expected.origin, expected.cellSize, expected.width, expected.depth, expected.spanCount),
            (actual.origin, actual.cellSize, actual.width, actual.depth, actual.spanCount));
        Span<int> expectedNext = stackalloc int[NavigationGrid.Directions];
        Span<int> actualNext = stackalloc int[NavigationGrid.Directions];
        Span<float> expectedCost = stackalloc float[NavigationGrid.Directions];
        Span<float> actualCost = stackalloc float[NavigationGrid.Directions];
        for (var s = 0; s < expected.spanCount; s++)
        {
            Assert.Equal(expected.GetPosition(s), actual.GetPosition(s));
            for (var d = 0; d < NavigationGrid.Directions; d++)
                Assert.Equal(expected.GetLink(s, d), actual.GetLink(s, d));
            // The slope, the step costs and the search's estimate are worked out at the end of a build.
            Assert.Equal(expected.RiseAlong(s, new Vector2(0.6f, 0.8f)), actual.RiseAlong(s, new Vector2(0.6f, 0.8f)));
            var n = expected.GetNeighbours(s, expectedNext, expectedCost);
            Assert.Equal(n, actual.GetNeighbours(s, actualNext, actualCost));
            // Only the first n costs were written for this span; the rest of the buffer may hold
            // values from an earlier one.
            Assert.Equal(expectedCost[..n].ToArray(), actualCost[..n].ToArray());
            Assert.Equal(expected.Heuristic(s, 0), actual.Heuristic(s, 0));
        }
        for (var c = 0; c <= expected.width * expected.depth - 1; c++)
            Assert.Equal(expected.SpanCountInCell(c), actual.SpanCountInCell(c));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(500)]
    [InlineData(100_000_000)]
    public void A_spread_build_makes_the_same_grid_as_a_build_at_once(int visitsPerFrame)
    {
        var reference = NavigationScene.Create(withRamp: true);
        var expected = reference.Surface.navMeshData!;

        var scene = NavigationScene.Create(withRamp: false);
        // Create has made this second world the current one, so the ramp joins it and not the
        // reference scene. It is added last in both scenes, which keeps the areas in the same
        // order.
        scene.AddRamp();
        scene.Surface.buildVisitsPerFrame = visitsPerFrame;
        scene.Surface.UpdateNavMesh();
        var frames = scene.RunUntil(() => !scene.Surface.isUpdating, maxFrames: 200_000);
        // RunUntil returns its limit when it gives up, so a smaller number means that the build
        // ended.
        Assert.True(frames < 200_000);
        // One build from Create and one from UpdateNavMesh, however many frames the latter took.
        Assert.Equal(2, scene.Surface.buildCount);
        AssertSameGrid(expected, scene.Surface.navMeshData!);
    }

    [Fact]
    public void Agents_walk_the_old_surface_while_the_new_one_is_built_then_use_the_new_one()
    {
        var scene = NavigationScene.Create(withRamp: false);
        var old = scene.Surface.navMeshData!;
        var agent = scene.Agent("walker", new Vector3(6f, 0f, 6f));
        agent.SetDestination(new Vector3(6f, 0f, -6f));
        // Half a second of walking, so the agent is under way on the old grid when the rebuild
        // starts.
        scene.Run(30);

        scene.AddRamp();
        scene.Surface.buildVisitsPerFrame = 2000;
        scene.Surface.UpdateNavMesh();
        Assert.True(scene.Surface.isUpdating);
        var before = agent.transform.position;
        // Three frames fall within the build at 2000 visits each, so the old grid must still be
        // served and walked on.
        scene.Run(3);
        Assert.Same(old, scene.Surface.navMeshData);
        Assert.Same(old, agent.placedGrid);
        Assert.True(Vector3.Distance(before, agent.transform.position) > 0.05f, "the agent kept walking");

        scene.RunUntil(() => !scene.Surface.isUpdating, maxFrames: 5000);
        Assert.NotSame(old, scene.Surface.navMeshData);
        // The surface has switched grids; the agent follows when it next steps.
        scene.Run(1);
        Assert.Same(scene.Surface.navMeshData, agent.placedGrid);
        // The ramp of the new surface takes it up into the room.
        Assert.True(agent.SetDestination(RoomGoal));
        scene.RunUntil(() => agent.remainingDistance < 0.01f && agent.velocity.Length() < 0.01f);
        Assert.Equal(NavigationScene.RoomFloor, agent.transform.position.Y, 0.05f);
    }

    [Fact]
    public void A_second_update_during_a_build_starts_again_from_the_areas_of_that_moment()
    {
        var scene = NavigationScene.Create(withRamp: false);
        scene.Surface.buildVisitsPerFrame = 2000;
        scene.Surface.UpdateNavMesh();
        scene.Run(2);
        scene.AddRamp();
        scene.Surface.UpdateNavMesh();
        scene.RunUntil(() => !scene.Surface.isUpdating, maxFrames: 5000);
        // Create's build and the restarted one. The update that was abandoned does not count.
        Assert.Equal(2, scene.Surface.buildCount);
        // The ramp appeared after the first update had begun, so a match shows that the areas were
        // gathered again and nothing of the abandoned build was kept.
        AssertSameGrid(NavigationScene.Create(withRamp: true).Surface.navMeshData!, scene.Surface.navMeshData!);
    }

    public enum NextAsk
    {
        /// <summary>
        /// Two more frames run after each build, giving the agent time to leave the retired grid
        /// before the next request.
        /// </summary>
        FramesLater,
        /// <summary>
        /// The next request follows with no frame in between.
        /// </summary>
        AsSoonAsDone,
        /// <summary>
        /// Each build is restarted after its first frame, so one is abandoned in every round.
        /// </summary>
        Midway,
    }

    /// <summary>Rebuilds asked for a while after the last, as soon as it is done, or again while one runs (a zone opening as the ladder moves).</summary>
    [Theory]
    [InlineData(NextAsk.FramesLater)]
    [InlineData(NextAsk.AsSoonAsDone)]
    [InlineData(NextAsk.Midway)]
    public void Rebuilding_refills_the_grids_it_retired_instead_of_making_new_ones(NextAsk ask)
    {
        var scene = NavigationScene.Create();
        scene.Surface.buildVisitsPerFrame = 2000;
        var agent = scene.Agent("walker", new Vector3(6f, 0f, 6f));
        agent.SetDestination(new Vector3(6f, 0f, -6f));
        // Compares by reference, because the question is how many grid objects were made and not
        // whether their contents match.
        var grids = new HashSet<NavigationGrid>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < 6; i++)
        {
            scene.Surface.UpdateNavMesh();
            if (ask == NextAsk.Midway)
            {
                scene.Run(1);
                Assert.True(scene.Surface.isUpdating);
                scene.Surface.UpdateNavMesh();
            }
            scene.RunUntil(() => !scene.Surface.isUpdating);
            if (ask == NextAsk.FramesLater)
                scene.Run(2);
            grids.Add(scene.Surface.navMeshData!);
        }
        // Two grids are enough to take turns: one is served while the other, already retired, is
        // filled again.
        Assert.True(grids.Count <= 2, $"{grids.Count} grids for six rebuilds");
        // Create's build plus the six that finished; in the Midway case the six abandoned ones are
        // left out.
        Assert.Equal(7, scene.Surface.buildCount);
        scene.Run(1);
        Assert.Same(scene.Surface.navMeshData, agent.placedGrid);
    }

    [Fact]
    public void A_grid_an_agent_still_stands_on_is_not_refilled_while_the_game_is_paused()
    {
        var scene = NavigationScene.Create();
        var agent = scene.Agent("walker", new Vector3(6f, 0f, 6f));
        scene.Run(1);
        var stoodOn = scene.Surface.navMeshData!;
        Assert.Same(stoodOn, agent.placedGrid);

        // Paused, the agents do not step, so none moves to a new grid.
        scene.World.Clock.timeScale = 0f;
        for (var i = 0; i < 3; i++)
        {
            // Builds go on while time stands still, so each round retires another grid with the
            // agent still on its first one. That grid must be passed over when one is chosen for
            // refilling.
            scene.Surface.UpdateNavMesh();
            scene.RunUntil(() => !scene.Surface.isUpdating);
            scene.Run(3);
            Assert.NotSame(stoodOn, scene.Surface.navMeshData);
            Assert.Same(stoodOn, agent.placedGrid);
            // The span count of a fresh, identical scene shows that the grid under the agent still
            // has its contents.
            Assert.Equal(NavigationScene.Create().Surface.navMeshData!.spanCount, stoodOn.spanCount);
        }

        scene.World.Clock.timeScale = 1f;
        scene.Run(1);
        Assert.Same(scene.Surface.navMeshData, agent.placedGrid);
        Assert.True(agent.SetDestination(RoomGoal));
        scene.RunUntil(() => agent.remainingDistance < 0.01f && agent.velocity.Length() < 0.01f);
        Assert.Equal(NavigationScene.RoomFloor, agent.transform.position.Y, 0.05f);
    }

    [Fact]
    public void Path_searches_past_the_frames_budget_wait_for_the_next_frames_and_every_agent_still_arrives()
    {
        var scene = NavigationScene.Create();
        // This is the budget shared by all searches in a frame, unlike maxSearchNodesPerFrame,
        // which the slicing tests lower. A search that has begun still runs to its end; once the
        // budget is spent, the others wait.
        scene.World.GetModule<NavigationWorld>().searchNodesPerFrame = 1;
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 4; i++)
            agents.Add(scene.Agent("walker" + i, new Vector3(8f, 0f, -8f + 4f * i), radius: 0.3f));
        scene.Run(1);
        // The goals lie at z = −1.5, −0.5, 0.5 and 1.5, a metre apart, so that agents of radius
        // 0.3 can all stand at their own.
        for (var i = 0; i < agents.Count; i++)
            Assert.True(agents[i].SetDestination(RoomGoal + new Vector3(0f, 0f, i - 1.5f)));
        // One search a frame: the first agent has its path, the others wait their turn.
        Assert.Equal([true, false, false, false], agents.Select(a => a.hasPath));
        Assert.Equal([false, true, true, true], agents.Select(a => a.pathPending));
        // Asked between frames, the searches count against the coming frame: one each frame after that.
        scene.Run(3);
        Assert.True(agents[3].pathPending);
        scene.Run(1);
        Assert.All(agents, a => Assert.True(a.hasPath && !a.pathPending));
        scene.RunUntil(() => agents.TrueForAll(a => a.remainingDistance < 0.05f), maxFrames: 3000);
        Assert.All(agents, a => Assert.Equal(NavigationScene.RoomFloor, a.transform.position.Y, 0.05f));
    }
}
