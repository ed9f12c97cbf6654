using System.Numerics;
using Tarmac.Platform.Core;

namespace Tarmac.Platform.Navigation;

/// <summary>Navigation queries on the current world, in the spelling game code expects.</summary>
public static class NavMesh
{
    private static NavigationWorld Nav => World.Current.GetModule<NavigationWorld>();

    /// <summary>The nearest point on any enabled surface within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance) =>
        Nav.SamplePosition(sourcePosition, out hit, maxDistance);

    /// <summary>A path between the surface points nearest to the two positions; true when one (complete or partial) was found.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path) =>
        Nav.CalculatePath(sourcePosition, targetPosition, path);
}
