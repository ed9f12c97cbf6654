/*
 * Plays the tutorial inside the game's own scene and checks how its system is wired into the
 * build. One test starts the scene through AirportHost, reads the shared Bootstrap instance, puts
 * the player on the lower ladder zone and waits for the stored step to change. The other builds
 * just the systems under a bare root and reads their order from the root's children.
 */
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Tests.Content;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Tutorial;

/// <summary>The tutorial in the game's own scene, as a new player meets it.</summary>
[Collection("Game scene")]
public sealed class TutorialSceneTests
{
    [Fact]
    public void A_new_player_sees_the_arrow_over_the_ladder_zone_and_opening_the_airplane_finishes_the_first_step()
    {
        using var airport = AirportHost.Start();
        var game = Bootstrap.Instance!.GameData;
        var zone = game.Airplane.LadderLowerZone.transform;
        airport.Step(5);
        var arrow = Assert.Single(GameObject.FindObjectsOfType<Transform>(), t => t.name == "Pointer_Vertical");
        // Height is left out: the arrow hangs above the zone, so only X and Z have to match.
        Assert.Equal((zone.position.X, zone.position.Z), (arrow.position.X, arrow.position.Z));
        Assert.DoesNotContain(airport.Host.Analytics.Names(), n => n.StartsWith("tutorial_step", StringComparison.Ordinal));

        game.Player.transform.position = zone.position;
        Assert.True(airport.Host.RunUntil(() => Bootstrap.Instance.PlayerData.Tutorial == 1, 300), "the zone never finished the step");

        Assert.Equal(["tutorial_step1_airplaneOpen"], airport.Host.Analytics.Names().Where(n => n.StartsWith("tutorial_step", StringComparison.Ordinal)));
        // Reading the save back by its key shows that the step was written out, not merely changed
        // in memory.
        Assert.Equal(1, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).Tutorial);
    }

    [Fact]
    public void The_tutorial_starts_after_the_systems_whose_lists_it_reads()
    {
        new Tarmac.Platform.Core.World().MakeCurrent();
        var root = new GameObject("GameState").transform;
        SystemOrder.Build(root);
        var order = new List<string>();
        for (var i = 0; i < root.childCount; i++)
            order.Add(root.GetChild(i).GetComponent<GameSystem>()!.GetType().Name);

        var tutorial = order.IndexOf(nameof(TutorialSystem));
        // IndexOf gives -1 for a missing TutorialSystem, which fails this comparison too.
        Assert.True(tutorial > order.IndexOf(nameof(AirplaneLoadingSystem)));
        Assert.True(tutorial > order.IndexOf(nameof(PeopleSpawnSystem)));
        var system = root.GetChild(tutorial).GetComponent<TutorialSystem>()!;
        Assert.Equal((SceneTuning.Tutorial.pointerHorizontal, SceneTuning.Tutorial.pointerVertical), (system.pointerHorizontal, system.pointerVertical));
    }
}
