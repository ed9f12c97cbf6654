using Ostrel;

namespace Tarmac.Game.Tests.Player;

/// <summary>Stands in for the baggage system that creates the carried stack in its own start-up.</summary>
internal sealed class CarriedStackOwner : GameSystem
{
    public override void OnInit() => game.PlayerItemList = [];
}
