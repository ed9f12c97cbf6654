using System.Runtime.CompilerServices;

namespace Tarmac.Platform.Navigation;

/// <summary>
/// Weighted A* over any <see cref="INavigationGraph"/>. Its buffers are kept between searches and grow only with the
/// graph, so searching allocates nothing once warmed up. One finder serves one thread.
/// </summary>
public sealed class PathFinder
{
    // Overweighting the estimate makes the search greedy: it opens far fewer nodes, for paths at most a quarter
    // longer than the shortest (string-pulling then straightens them).
    private const float Greed = 1.25f;

    private readonly NodeHeap open = new();
    private float[] costSoFar = [];
    private int[] cameFrom = [];
    private int[] seenStamp = [];
    private int[] closedStamp = [];
    private int[] neighbours = [];
    private float[] stepCosts = [];
    private int stamp;

    /// <summary>How many nodes the last search expanded; for diagnostics.</summary>
    public int LastExpandedCount { get; private set; }

    /// <summary>
    /// Finds the cheapest path from <paramref name="start"/> to <paramref name="goal"/> and writes its nodes,
    /// start first, into <paramref name="result"/>. When the goal cannot be reached the path ends at the
    /// expanded node nearest to it and the status is partial.
    /// </summary>
    public NavMeshPathStatus FindPath(INavigationGraph graph, int start, int goal, List<int> result)
    {
        ArgumentNullException.ThrowIfNull(graph);
        return Search(graph, start, goal, result);
    }

    /// <summary>The same search over a grid, with the graph calls bound at compile time.</summary>
    internal NavMeshPathStatus FindPath(NavigationGrid grid, int start, int goal, List<int> result) =>
        Search(new GridGraph(grid), start, goal, result);

    // Compiled fully optimised at the first call: left to tiering, the running search was recompiled on the spot
    // (on-stack replacement) thousands of frames into play, a 2-3 ms frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private NavMeshPathStatus Search<TGraph>(TGraph graph, int start, int goal, List<int> result)
        where TGraph : INavigationGraph
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        var nodeCount = graph.NodeCount;
        if ((uint)start >= (uint)nodeCount || (uint)goal >= (uint)nodeCount)
            return NavMeshPathStatus.PathInvalid;
        Prepare(nodeCount, graph.MaxNeighbours);
        var neighbourSpan = neighbours.AsSpan(0, graph.MaxNeighbours);
        var costSpan = stepCosts.AsSpan(0, graph.MaxNeighbours);

        costSoFar[start] = 0f;
        cameFrom[start] = -1;
        seenStamp[start] = stamp;
        open.Push(start, graph.Heuristic(start, goal) * Greed);
        var closest = start;
        var closestEstimate = graph.Heuristic(start, goal);
        var expanded = 0;
        var reached = false;

        while (open.Count > 0)
        {
            var node = open.Pop();
            if (closedStamp[node] == stamp)
                continue;
            closedStamp[node] = stamp;
            expanded++;
            if (node == goal)
            {
                reached = true;
                break;
            }
            var estimate = graph.Heuristic(node, goal);
            if (estimate < closestEstimate)
            {
                closestEstimate = estimate;
                closest = node;
            }
            var baseCost = costSoFar[node];
            var n = graph.GetNeighbours(node, neighbourSpan, costSpan);
            for (var i = 0; i < n; i++)
            {
                var next = neighbourSpan[i];
                if (closedStamp[next] == stamp)
                    continue;
                var cost = baseCost + costSpan[i];
                if (seenStamp[next] == stamp && cost >= costSoFar[next])
                    continue;
                seenStamp[next] = stamp;
                costSoFar[next] = cost;
                cameFrom[next] = node;
                open.Push(next, cost + graph.Heuristic(next, goal) * Greed);
            }
        }

        LastExpandedCount = expanded;
        var end = reached ? goal : closest;
        for (var node = end; node >= 0; node = cameFrom[node])
            result.Add(node);
        result.Reverse();
        return reached ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    private void Prepare(int nodeCount, int maxNeighbours)
    {
        if (costSoFar.Length < nodeCount)
        {
            var size = Math.Max(nodeCount, costSoFar.Length * 2);
            costSoFar = new float[size];
            cameFrom = new int[size];
            seenStamp = new int[size];
            closedStamp = new int[size];
            stamp = 0;
        }
        if (neighbours.Length < maxNeighbours)
        {
            neighbours = new int[maxNeighbours];
            stepCosts = new float[maxNeighbours];
        }
        if (stamp == int.MaxValue)
        {
            Array.Clear(seenStamp);
            Array.Clear(closedStamp);
            stamp = 0;
        }
        stamp++;
        open.Reset(nodeCount);
    }
}
