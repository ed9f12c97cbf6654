using Ostrel;

namespace Tarmac.Game.Gameplay.Passengers;

/// <summary>
/// Lets the player through the crowd waiting on the fenced platform: while the player stands inside the fence, the
/// waiting passengers give way (their colliders are off), so a full platform can never shut the player in, away from
/// the ladder zone the crowd waits for. Outside the fence they stand solid as before.
/// </summary>
public sealed class PlatformCrowdSystem : GameSystem
{
    /// <summary>How far past the fence (metres) the player still counts as among the crowd.</summary>
    internal float margin = 0.6f;

    private bool yielding;

    public override void OnFixedUpdate()
    {
        var platform = game.Platform;
        var waiting = game.PeoplePlatformList;
        if (platform == null || waiting == null || game.Player == null)
            return;
        var inside = platform.FenceHalfSize.X > 0f && platform.Encloses(game.Player.transform.position, margin);
        // Every step while inside: passengers placed on the platform meanwhile give way too.
        if (!inside && !yielding)
            return;
        yielding = inside;
        for (var i = 0; i < waiting.Count; i++)
        {
            var collider = waiting[i].Component.Collider;
            if (collider.enabled == inside)
                collider.enabled = !inside;
        }
    }
}
