using System.Numerics;

namespace Tarmac.Platform.Navigation;

/// <summary>What the path finder needs from a graph: nodes by index, their neighbours with costs, and an estimate.</summary>
public interface INavigationGraph
{
    int NodeCount { get; }

    /// <summary>The most neighbours a node can have: the length of the buffers given to <see cref="GetNeighbours"/>.</summary>
    int MaxNeighbours { get; }

    Vector3 GetPosition(int node);

    /// <summary>Writes the neighbours of <paramref name="node"/> and the cost of the step to each; returns how many.</summary>
    int GetNeighbours(int node, Span<int> neighbours, Span<float> costs);

    /// <summary>A cost estimate from <paramref name="node"/> to <paramref name="goal"/> that never exceeds the real cost.</summary>
    float Heuristic(int node, int goal);
}
