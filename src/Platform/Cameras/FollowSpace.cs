namespace Tarmac.Platform.Cameras;

/// <summary>The axes a virtual camera's follow offset and damping are measured along.</summary>
public enum FollowSpace
{
    /// <summary>World axes: the camera keeps its direction when the target turns.</summary>
    World,

    /// <summary>The target's own axes (its rotation, not its scale): the camera swings round with the target.</summary>
    Target,
}
