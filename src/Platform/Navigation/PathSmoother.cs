using System.Numerics;

namespace Tarmac.Platform.Navigation;

/// <summary>
/// String-pulling over a grid path: keeps a corner only where the straight line from the previous corner
/// would leave the walkable, linked spans.
/// </summary>
internal static class PathSmoother
{
    /// <summary>Writes the corners of the path through <paramref name="nodes"/>, from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static void Smooth(NavigationGrid grid, List<int> nodes, Vector3 start, Vector3 end, NavMeshPath output)
    {
        output.ClearCorners();
        output.Add(start, nodes[0]);
        var last = nodes.Count - 1;
        var anchor = 0;
        var anchorPoint = Ground(start);
        for (var j = 2; j <= last; j++)
        {
            var target = j == last ? Ground(end) : Ground(grid.GetPosition(nodes[j]));
            if (grid.LineOfSight(nodes[anchor], anchorPoint, nodes[j], target))
                continue;
            anchor = j - 1;
            var corner = grid.GetPosition(nodes[anchor]);
            output.Add(corner, nodes[anchor]);
            anchorPoint = Ground(corner);
        }
        output.Add(end, nodes[last]);
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
}
