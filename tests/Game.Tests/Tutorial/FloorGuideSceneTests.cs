using System.Numerics;
using Ostrel;
using Tarmac.Game.Tests.Content;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Tutorial;

/// <summary>The floor guide arrow in the game's own scene: stepped every frame, it leads a player past the tutorial.</summary>
[Collection("Game scene")]
public sealed class FloorGuideSceneTests
{
    [Fact]
    public void After_the_tutorial_the_floor_arrow_at_the_players_feet_turns_to_the_ladder_zone()
    {
        using var airport = Returning(new PlayerData { Tutorial = TutorialSystem.LastStep, GameLevel = 2 });
        airport.Step(10);

        var game = Bootstrap.Instance!.GameData;
        var arrow = game.TutorialArrow!;
        var zone = game.Airplane.LadderLowerZone.transform;
        Assert.Same(zone, arrow.currentTarget);
        // The player starts a few metres from the zone: the direction arrow rides at their feet, turned to it.
        Assert.True(arrow.arrowWay!.gameObject.activeSelf);
        Assert.False(arrow.arrowObj!.gameObject.activeSelf);
        Assert.True(Vector3.Distance(arrow.transform.position, game.Player.transform.position) < 0.1f);
        var way = Vector3.Normalize((zone.position - arrow.transform.position) with { Y = 0f });
        Assert.True(Vector3.Dot(arrow.transform.forward, way) > 0.99f, $"faces {arrow.transform.forward}, the zone lies {way}");
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Transform>(), t => t.name.StartsWith("Pointer_", StringComparison.Ordinal));

        // Standing by the zone, the marker hovers over it instead.
        game.Player.transform.position = zone.position + new Vector3(1.5f, 0f, -1f);
        airport.Step(2);
        Assert.True(arrow.arrowObj.gameObject.activeSelf);
        Assert.Equal((zone.position.X, zone.position.Z), (arrow.transform.position.X, arrow.transform.position.Z));
        // Hovering over the player's goal, it fades where it covers them, as the tutorial's pointer does.
        Assert.Same(game.Player.transform, arrow.arrowObj.GetComponent<ArrowFadeComponent>()!.subject);
    }

    [Fact]
    public void A_wallet_that_can_pay_for_a_zone_on_the_apron_is_led_to_it_and_not_to_one_behind_the_closed_door()
    {
        // The lounge (second opening) is on offer on the apron; the first seat row's zone in the cabin is cheaper,
        // but the airplane is closed.
        using var airport = Returning(new PlayerData { Tutorial = TutorialSystem.LastStep, GameLevel = 2, UnlockAmount = 1, MoneyAmount = 500 });
        airport.Step(10);

        var arrow = Bootstrap.Instance!.GameData.TutorialArrow!;
        Assert.Equal("Unlock_Lounge", arrow.currentTarget?.name);
    }

    [Fact]
    public void While_the_tutorial_runs_its_pointer_leads_and_the_floor_arrow_stays_hidden()
    {
        using var airport = AirportHost.Start();
        airport.Step(10);

        var arrow = Bootstrap.Instance!.GameData.TutorialArrow!;
        Assert.Null(arrow.currentTarget);
        Assert.False(arrow.arrowWay!.gameObject.activeSelf || arrow.arrowObj!.gameObject.activeSelf);
        Assert.Single(GameObject.FindObjectsOfType<Transform>(), t => t.name == "Pointer_Vertical");
    }

    private static AirportHost Returning(PlayerData record) =>
        AirportHost.Start(new GameHostOptions { FrameDelta = AirportHost.Frame }, () => SaveExtension.Save(record, PlayerDataInstaller.saveKey));
}
