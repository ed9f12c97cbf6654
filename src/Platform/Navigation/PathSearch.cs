using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarmac.Platform.Navigation;

/// <summary>
/// One weighted A* search that can stop after any number of expanded nodes and go on later: its open and closed
/// sets live here, not on the stack, so a long search spread over frames expands the very nodes, in the very
/// order, that it would have expanded at once. Buffers are kept between searches and grow only with the graph.
/// </summary>
internal sealed class PathSearch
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
    private int goal;
    private int closest;
    private float closestEstimate;
    private bool reached;

    /// <summary>True from <see cref="Begin{TGraph}"/> until the goal is reached or every reachable node is expanded.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Nodes expanded so far by this search.</summary>
    public int Expanded { get; private set; }

    /// <summary>The grid an agent's search runs over, and the points its path is to join; unused by bare graph searches.</summary>
    public NavigationGrid? Grid { get; set; }

    public Vector3 StartPoint { get; set; }

    public Vector3 GoalPoint { get; set; }

    public int Goal => goal;

    /// <summary>Starts a search; false, and nothing to run, when a node is not on the graph.</summary>
    public bool Begin<TGraph>(TGraph graph, int start, int goalNode)
        where TGraph : INavigationGraph
    {
        IsRunning = false;
        reached = false;
        Expanded = 0;
        goal = goalNode;
        closest = -1;
        var nodeCount = graph.NodeCount;
        if ((uint)start >= (uint)nodeCount || (uint)goalNode >= (uint)nodeCount)
            return false;
        Prepare(nodeCount, graph.MaxNeighbours);
        costSoFar[start] = 0f;
        cameFrom[start] = -1;
        seenStamp[start] = stamp;
        open.Push(start, graph.Heuristic(start, goalNode) * Greed);
        closest = start;
        closestEstimate = graph.Heuristic(start, goalNode);
        IsRunning = true;
        return true;
    }

    /// <summary>Expands at most <paramref name="maxNodes"/> more nodes; true once the search has finished.</summary>
    // Compiled fully optimised at the first call: left to tiering, the running search was recompiled on the spot
    // (on-stack replacement) thousands of frames into play, a 2-3 ms frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Advance<TGraph>(TGraph graph, int maxNodes)
        where TGraph : INavigationGraph
    {
        if (!IsRunning)
            return true;
        var neighbourSpan = neighbours.AsSpan(0, graph.MaxNeighbours);
        var costSpan = stepCosts.AsSpan(0, graph.MaxNeighbours);
        var budget = maxNodes;
        while (open.Count > 0)
        {
            if (budget <= 0)
                return false;
            var node = open.Pop();
            if (closedStamp[node] == stamp)
                continue;
            closedStamp[node] = stamp;
            Expanded++;
            budget--;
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
        IsRunning = false;
        return true;
    }

    /// <summary>How the finished search ended: invalid when it never began.</summary>
    public NavMeshPathStatus Status =>
        closest < 0 ? NavMeshPathStatus.PathInvalid
        : reached ? NavMeshPathStatus.PathComplete
        : NavMeshPathStatus.PathPartial;

    /// <summary>
    /// Writes the finished search's nodes, start first, into <paramref name="result"/>: to the goal, or, when it
    /// could not be reached, to the expanded node nearest to it.
    /// </summary>
    public void WritePath(List<int> result)
    {
        result.Clear();
        if (closest < 0)
            return;
        var end = reached ? goal : closest;
        for (var node = end; node >= 0; node = cameFrom[node])
            result.Add(node);
        result.Reverse();
    }

    /// <summary>Stops a running search; its buffers stay for the next.</summary>
    public void Cancel()
    {
        IsRunning = false;
        closest = -1;
        Grid = null;
    }

    /// <summary>Makes the buffers room for a graph of <paramref name="nodeCount"/> nodes ahead of its first search.</summary>
    public void Reserve(int nodeCount, int maxNeighbours)
    {
        Prepare(nodeCount, maxNeighbours);
        open.Reserve(nodeCount);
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
