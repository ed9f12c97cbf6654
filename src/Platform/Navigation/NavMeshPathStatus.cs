namespace Tarmac.Platform.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    PathComplete = 0,

    /// <summary>The destination cannot be reached; the path ends at the reachable point closest to it.</summary>
    PathPartial = 1,

    /// <summary>No path: the start or the destination is on no walkable surface.</summary>
    PathInvalid = 2,
}
