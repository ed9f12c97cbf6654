using System.Numerics;

namespace Tarmac.Game.Tests.Scenes;

/// <summary>
/// The player of a test scene, tagged "Player": a character moved by the test, with a kinematic body (no gravity) so a
/// physics step reports its contacts without moving it, and the collider, trigger relay and points a test needs.
/// </summary>
internal sealed class TestPlayer
{
    public Vector3 At { get; init; }

    /// <summary>A kinematic physics body; without one the physics step never sees the player.</summary>
    public bool Body { get; init; } = true;

    public TestPlayerShape Shape { get; init; } = TestPlayerShape.Capsule;

    /// <summary>None keeps the collider's own default.</summary>
    public float? Radius { get; init; }

    /// <summary>Reports the player's contacts to the game.</summary>
    public bool Trigger { get; init; } = true;

    /// <summary>The base of the carried tower, in the player's space.</summary>
    public Vector3? StackPoint { get; init; }

    public Vector3? BubblePoint { get; init; }
}
