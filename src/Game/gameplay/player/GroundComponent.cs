using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>
/// Marks the root of the moving airport floor: the takeoff rolls it away and sinks it, the landing brings it
/// back, and bags and coins left on the floor are parented under it.
/// </summary>
public sealed class GroundComponent : Behaviour
{
}
