using System.Text.Json;
using Ostrel;
using Tarmac.Game.DevTools.Autoplay;
using Tarmac.Game.Content;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Autoplay;

/// <summary>Whole airplane cycles of the real scene, played through the host by the autoplayer alone.</summary>
[Collection("Game scene")]
public sealed class AutoplayCycleTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void One_cycle_boards_flies_serves_lands_and_unloads_with_nothing_lost()
    {
        using var host = new GameHost(MainScene.Register, new GameHostOptions { FrameDelta = Step });
        host.LoadScene(MainScene.BuildIndex);
        var ledger = new CycleLedger();
        GameData? game = null;
        var session = new AutoplaySession(host.World, Step, tick: () =>
        {
            host.Step();
            if (game != null)
                ledger.Check(game);
        });
        Assert.True(session.StepFrame(), session.Failure);
        game = Bootstrap.Instance!.GameData;
        var player = Bootstrap.Instance.PlayerData;
        ledger.Listen();
        var prices = UnlockPrices();
        var seats = ActiveSeats(game);

        Assert.True(session.RunCycles(1), session.Failure);
        // The autoplayer lets go; the passengers who flew walk off to the exits.
        host.SetMoveAxes(default);
        Assert.True(host.RunUntil(() => game.PeopleFromPlaneList.Count == 0, 60 * 60), "passengers still walking to the exits");

        Assert.Equal(["level_1_started", "level_1_completed"], LevelEvents(host.Analytics.Names()));
        Assert.Equal([AirplaneState.Takeoff, AirplaneState.Flight, AirplaneState.Landing, AirplaneState.Idle, AirplaneState.Ready], ledger.Phases);
        Assert.Equal(2, player.GameLevel);

        // Money: every coin thrown was picked up, and the wallet is what was picked up less what the zones took.
        Assert.Equal(0, session.Autoplayer.CoinsGivenUp);
        Assert.Equal(0, CoinsInCabin(game));
        Assert.True(ledger.CoinsThrown > 0);
        Assert.Equal(5 * ledger.CoinsThrown, ledger.Earned);
        Assert.Equal(ledger.Earned - ledger.Spent, player.MoneyAmount);
        Assert.Equal(PaidIntoZones(prices, player), ledger.Spent);
        // The wallet is saved as it changes: the stored record holds what the player sees.
        var stored = SaveExtension.Load<PlayerData>("saveKey", new PlayerData());
        Assert.Equal((2, player.MoneyAmount), (stored.GameLevel, stored.MoneyAmount));
        // A new player's first flight began with the two scripted orders.
        Assert.Equal(2, player.TutorialOrder);

        // Passengers: one per active seat flew and left; as many wait for the next flight, nobody twice anywhere.
        Assert.Empty(ledger.Duplicates);
        Assert.Equal(seats, ledger.MostSeated);
        Assert.Equal(seats, game.PeoplePlatformList.Count);
        Assert.Equal(2 * seats, ledger.PeopleSeen.Count);
        Assert.Equal(seats, GameObject.FindObjectsOfType<CharacterComponent>().Length - 1);

        // Bags: the flown ones are on the conveyor, the new ones on the floor by their owners; the hold and the back are empty.
        Assert.Equal(seats, game.ConveyorList.Count);
        Assert.Empty(game.BaggageList);
        Assert.DoesNotContain(game.PlayerItemList, item => item.ItemType == ItemType.Baggage);
        Assert.All(game.PeoplePlatformList, p => Assert.True(p.Baggage != null && p.Baggage.CompareTag(Tags.Baggage)));
        Assert.Equal(seats, game.PeoplePlatformList.Select(p => p.Baggage).Distinct().Count());
        Assert.Equal(2 * seats, GameObject.FindObjectsOfType<ItemComponent>().Count(i => i.ItemType == ItemType.Baggage));
    }

    [Fact]
    public void Two_cycles_leave_the_store_and_the_level_events_in_the_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("tarmac-autoplay-");
        try
        {
            using (var host = new GameHost(MainScene.Register, new GameHostOptions { FrameDelta = Step, DataDirectory = folder.FullName }))
            {
                host.LoadScene(MainScene.BuildIndex);
                var session = new AutoplaySession(host.World, Step, tick: () => host.Step());
                Assert.True(session.RunCycles(2), session.Failure);
                Assert.Equal(2, session.Result().LevelsCompleted);
            }
            var names = File.ReadAllLines(Path.Combine(folder.FullName, "analytics.jsonl"))
                .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)
                .ToArray();
            Assert.Equal(["level_1_started", "level_1_completed", "level_2_started", "level_2_completed"], LevelEvents(names));
            Assert.True(new FileInfo(Path.Combine(folder.FullName, "prefs.json")).Length > 0);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string[] LevelEvents(IEnumerable<string> names) =>
        names.Where(n => n.StartsWith("level_", StringComparison.Ordinal)).ToArray();

    private static Dictionary<string, int> UnlockPrices() =>
        UnlockComponent.Hashset.ToDictionary(u => u.name, u => u.GetPrice());

    /// <summary>What the zones took: each zone's price at start less what it still asks (its stored remainder).</summary>
    private static int PaidIntoZones(Dictionary<string, int> prices, PlayerData player)
    {
        var paid = 0;
        foreach (var record in player.UnlockList ?? [])
            if (prices.TryGetValue(record.Name, out var start))
                paid += start - record.Price;
        return paid;
    }

    private static int ActiveSeats(GameData game) =>
        game.Airplane.PlaceList.Sum(block => block.PlaceList.Count(seat => seat.gameObject.activeInHierarchy));

    private static int CoinsInCabin(GameData game)
    {
        var cabin = game.Airplane.transform;
        var n = 0;
        for (var i = 0; i < cabin.childCount; i++)
            if (cabin.GetChild(i).CompareTag(Tags.Money))
                n++;
        return n;
    }
}
