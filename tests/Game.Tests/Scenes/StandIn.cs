/*
 * Fills the shared game data at start-up from the flags in the airport's options. TestAirport
 * creates this system with the others and hands itself over through the airport field, which
 * OnInit then reads. The airplane, ground and conveyor are searched for in the scene, while the
 * player and passengers come from the airport.
 */
using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Gameplay.Player;

namespace Tarmac.Game.Tests.Scenes;

/// <summary>Publishes what the systems a test scene leaves out would: the scene's objects and the shared lists.</summary>
internal sealed class StandIn : GameSystem
{
    /// <summary>
    /// Must be assigned before OnInit runs, which dereferences it at once.
    /// </summary>
    internal TestAirport airport = null!;

    public override void OnInit()
    {
        var what = airport.Options.Publishes;
        if (what.HasFlag(StandInPublishes.Airplane))
            game.Airplane = FindObjectOfType<AirplaneComponent>()!;
        if (what.HasFlag(StandInPublishes.Ground))
            game.Ground = FindObjectOfType<GroundComponent>()!;
        if (what.HasFlag(StandInPublishes.Player))
            game.Player = airport.Player;
        if (what.HasFlag(StandInPublishes.Conveyor))
            game.Conveyor = FindObjectOfType<ConveyorComponent>()!;
        if (!what.HasFlag(StandInPublishes.Lists))
            return;
        game.PlayerItemList = [];
        game.BaggageList = [];
        game.ConveyorList = [];
        game.PeoplePlatformList = [.. airport.Waiting];
        game.PeopleOnPlaneList = [];
        game.PeoplePlaneList = [.. airport.Seated];
        game.PeopleFromPlaneList = [];
    }
}
