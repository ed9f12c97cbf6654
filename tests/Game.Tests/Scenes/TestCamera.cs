using System.Numerics;

namespace Tarmac.Game.Tests.Scenes;

/// <summary>The main camera of a test scene: where it stands, what it looks at, and whether a brain drives it.</summary>
internal sealed class TestCamera
{
    public Vector3 Position { get; init; }

    /// <summary>The point it turns to face; none leaves it unturned.</summary>
    public Vector3? LookAt { get; init; }

    public bool Brain { get; init; }

    /// <summary>
    /// The game's own camera, brain and player and airplane shots, framing the player as in play; built after the
    /// player and the parts, so the other settings are not used.
    /// </summary>
    public bool AsInGame { get; init; }
}
