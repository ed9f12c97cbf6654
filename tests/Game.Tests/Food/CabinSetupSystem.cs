using Ostrel;

namespace Tarmac.Game.Tests.Food;

/// <summary>Stands in for the systems of other rooms: publishes the cabin's airplane, player and seated passengers and an empty stack.</summary>
internal sealed class CabinSetupSystem : GameSystem
{
    internal CabinFixture fixture = null!;

    public override void OnInit()
    {
        game.Airplane = fixture.Airplane;
        game.Player = fixture.Player;
        game.PlayerItemList = [];
        game.BaggageList = [];
        game.PeoplePlatformList = [];
        game.PeopleOnPlaneList = [];
        game.PeoplePlaneList = [.. fixture.Seated];
        game.PeopleFromPlaneList = [];
    }
}
