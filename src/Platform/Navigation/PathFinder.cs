namespace Tarmac.Platform.Navigation;

/// <summary>
/// Weighted A* over any <see cref="INavigationGraph"/>, run to the end at once. Its buffers are kept between
/// searches and grow only with the graph, so searching allocates nothing once warmed up. One finder serves one thread.
/// </summary>
public sealed class PathFinder
{
    private readonly PathSearch search = new();

    /// <summary>How many nodes the last search expanded; for diagnostics.</summary>
    public int LastExpandedCount => search.Expanded;

    /// <summary>
    /// Finds the cheapest path from <paramref name="start"/> to <paramref name="goal"/> and writes its nodes,
    /// start first, into <paramref name="result"/>. When the goal cannot be reached the path ends at the
    /// expanded node nearest to it and the status is partial.
    /// </summary>
    public NavMeshPathStatus FindPath(INavigationGraph graph, int start, int goal, List<int> result)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(result);
        if (search.Begin(graph, start, goal))
            search.Advance(graph, int.MaxValue);
        search.WritePath(result);
        return search.Status;
    }
}
