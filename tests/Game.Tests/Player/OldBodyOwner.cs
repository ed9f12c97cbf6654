using Ostrel;
using Tarmac.Game.Gameplay.Player;

namespace Tarmac.Game.Tests.Player;

/// <summary>Stands in for the level set-up, which publishes the scene's older character body.</summary>
internal sealed class OldBodyOwner : GameSystem
{
    public override void OnInit() => game.PlayerOld = FindObjectOfType<PlayerComponent>();
}
