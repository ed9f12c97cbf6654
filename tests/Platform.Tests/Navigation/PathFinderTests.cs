/*
 * Checks route finding at two levels: PathFinder on small hand-written graphs, and a real grid
 * built by NavMeshSurface and queried through NavMesh. The graph tests pass a HandGraph to
 * FindPath, which returns a status and fills a list owned by the caller with node indices. The
 * grid test makes a World current first, because the surface, its boxes and the static query are
 * never handed one.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Navigation;

public sealed class PathFinderTests
{
    /// <summary>Nodes on a line at x = index; edges given by hand, with their costs.</summary>
    private sealed class HandGraph(int count, params (int From, int To, float Cost)[] edges) : INavigationGraph
    {
        public int NodeCount => count;

        public int MaxNeighbours => 4;

        public Vector3 GetPosition(int node) => new(node, 0f, 0f);

        /// <summary>
        /// Scans the whole edge list and reports an edge from either end, so the single entry (0,
        /// 3, 10) links 0 to 3 and 3 to 0. A node may appear in at most four edges, the bound that
        /// MaxNeighbours declares.
        /// </summary>
        public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs)
        {
            var n = 0;
            foreach (var (from, to, cost) in edges)
            {
                if (from == node)
                {
                    neighbours[n] = to;
                    costs[n++] = cost;
                }
                else if (to == node)
                {
                    neighbours[n] = from;
                    costs[n++] = cost;
                }
            }
            return n;
        }

        /// <summary>
        /// Exact along unit edges and never above the true cost in these graphs, so it cannot hide
        /// the cheapest route. It also ranks reached nodes by nearness to a goal that is cut off.
        /// </summary>
        public float Heuristic(int node, int goal) => Math.Abs(goal - node);
    }

    [Fact]
    public void Finds_the_cheapest_route_rather_than_the_one_with_fewest_steps()
    {
        // 0 → 3 directly costs 10; 0 → 1 → 2 → 3 costs 3.
        var graph = new HandGraph(4, (0, 3, 10f), (0, 1, 1f), (1, 2, 1f), (2, 3, 1f));
        var result = new List<int>();

        var status = new PathFinder().FindPath(graph, 0, 3, result);

        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        Assert.Equal([0, 1, 2, 3], result);
    }

    [Fact]
    public void Unreachable_goal_gives_a_partial_path_to_the_nearest_reached_node_and_bad_nodes_give_none()
    {
        // Node 5 is cut off; of the reachable ones, 3 is nearest to it.
        var graph = new HandGraph(6, (0, 1, 1f), (1, 2, 1f), (2, 3, 1f), (4, 5, 1f));
        var finder = new PathFinder();
        var result = new List<int>();

        // The estimate to node 5 is 5, 4, 3 and 2 for nodes 0 to 3, so the partial path ends at 3.
        Assert.Equal(NavMeshPathStatus.PathPartial, finder.FindPath(graph, 0, 5, result));
        Assert.Equal([0, 1, 2, 3], result);
        // Node 9 lies outside the six nodes. The list still holds the previous path, so finding it
        // empty shows that FindPath clears it.
        Assert.Equal(NavMeshPathStatus.PathInvalid, finder.FindPath(graph, 0, 9, result));
        Assert.Empty(result);
        Assert.Equal(NavMeshPathStatus.PathComplete, finder.FindPath(graph, 2, 2, result));
        Assert.Equal([2], result);
    }

    [Fact]
    public void Grid_paths_do_not_cut_a_corner_between_two_blocked_cells()
    {
        new World().MakeCurrent();
        var surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        surface.cellSize = 1f;
        surface.agentRadius = 0f;
        NavigationScene.Box("Floor", NavMeshAreaKind.Walkable, new Vector3(1.5f, -0.1f, 1.5f), new Vector3(3f, 0.2f, 3f));
        // Cells (1, 0) and (0, 1) blocked: (0, 0) and (1, 1) touch only at a corner.
        NavigationScene.Box("A", NavMeshAreaKind.Obstacle, new Vector3(1.5f, 1f, 0.5f), new Vector3(0.9f, 2f, 0.9f));
        NavigationScene.Box("B", NavMeshAreaKind.Obstacle, new Vector3(0.5f, 1f, 1.5f), new Vector3(0.9f, 2f, 0.9f));
        surface.Build();
        var grid = surface.navMeshData!;
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(0.5f, 0f, 0.5f), new Vector3(1.5f, 0f, 1.5f), path);

        // Nine floor cells less two: each 0.9 m box stays inside its own 1 m cell, and a zero
        // agent radius does not grow it.
        Assert.Equal(7, grid.spanCount);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
    }
}
