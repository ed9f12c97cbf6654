using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Kit;

/// <summary>
/// Keeps a piece of scenery on the moving airport floor: once it stands outside the ground's hierarchy (a level's
/// scenery when it is cloned, an unlocked piece of furniture when its zone lets it go), it moves under the ground,
/// keeping its place, so a takeoff carries it away with the floor it stands on.
/// </summary>
internal sealed class GroundAnchor : Behaviour
{
    protected override void LateUpdate()
    {
        var ground = FindObjectOfType<GroundComponent>();
        if (ground == null)
            return;
        if (!transform.IsChildOf(ground.transform))
            transform.SetParent(ground.transform, worldPositionStays: true);
        enabled = false;
    }
}
