using System.Numerics;

namespace Tarmac.Platform.Navigation;

/// <summary>A grid seen through a struct, so that the generic search calls it directly instead of through the interface.</summary>
internal readonly struct GridGraph(NavigationGrid grid) : INavigationGraph
{
    public int NodeCount => grid.NodeCount;

    public int MaxNeighbours => NavigationGrid.Directions;

    public Vector3 GetPosition(int node) => grid.GetPosition(node);

    public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs) => grid.GetNeighbours(node, neighbours, costs);

    public float Heuristic(int node, int goal) => grid.Heuristic(node, goal);
}
