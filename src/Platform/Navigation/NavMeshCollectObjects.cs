namespace Tarmac.Platform.Navigation;

/// <summary>Which areas a <see cref="NavMeshSurface"/> builds from.</summary>
public enum NavMeshCollectObjects
{
    /// <summary>Every enabled area of the world.</summary>
    All = 0,

    /// <summary>Only areas on the surface's own object and its children.</summary>
    Children = 1,
}
