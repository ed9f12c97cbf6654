using System.Numerics;
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Zones;

/// <summary>
/// A player who stays in a zone gets what it offers as soon as it can offer it, without stepping out and in. Each
/// case makes the offer come after the character has stepped in, and checks that it never stepped out.
/// </summary>
[Collection("Game scene")]
public sealed class StandingInZoneTests
{
    [Theory]
    [InlineData(ItemType.Burger)]
    [InlineData(ItemType.Cola)]
    public void Standing_at_a_table_fills_the_stack_with_its_food_to_the_limit_and_no_further(ItemType kind)
    {
        using var play = AirportPlay.Start();
        play.Fly();
        var zone = AirportPlay.Table(kind).TriggerZone.transform;

        play.StandAt(zone.position);
        play.Until(() => play.Carried(kind) == SceneTuning.FoodSelection.foodMax, $"the table stopped giving at {play.Carried(kind)}");
        play.Step(60 * 3);

        Assert.Equal(SceneTuning.FoodSelection.foodMax, play.Carried(kind));
        Assert.Equal(SceneTuning.FoodSelection.foodMax, play.Game.PlayerItemList.Count);
    }

    [Fact]
    public void Standing_still_at_the_serving_tiles_serves_the_first_order_and_then_the_next_one_as_it_shows()
    {
        using var play = AirportPlay.Start();
        play.Fly();
        // The first flight's two scripted orders: a burger for the first seated passenger, then a cola for the second.
        var first = play.Game.PeoplePlaneList[0];
        var second = play.Game.PeoplePlaneList[1];
        TakeOne(play, ItemType.Burger);
        TakeOne(play, ItemType.Cola);
        var tiles = new[] { Tile(first), Tile(second) };
        var spot = (tiles[0].bounds.center + tiles[1].bounds.center) * 0.5f;
        spot.Y = first.Place.PlacePoint.position.Y;
        var entered = new List<Transform>();
        play.Game.Player.Trigger.OnTriggerEnterEvent += (other, _) => entered.Add(other);
        var exited = 0;
        play.Game.Player.Trigger.OnTriggerExitEvent += _ => exited++;

        play.StandAt(spot);
        Assert.All(tiles, t => Assert.Contains(t.transform, entered));
        play.Until(() => first.FoodAmount == 0 && second.FoodAmount == 0, $"orders left: {first.FoodAmount} and {second.FoodAmount}");

        Assert.Equal(0, exited);
        Assert.True(second.IsFoodReady, "the second order was served before it showed");
        Assert.Equal(2, play.Record.TutorialOrder);
        Assert.Empty(play.Game.PlayerItemList);
    }

    [Fact]
    public void Standing_in_the_hold_zone_stows_every_bag_that_comes_onto_the_back()
    {
        using var play = AirportPlay.Start();
        play.Board();
        var zone = play.Airplane.BaggageZone.transform;
        play.StandAt(zone.position);
        var entered = new List<Transform>();
        play.Game.Player.Trigger.OnTriggerEnterEvent += (other, _) => entered.Add(other);
        var bags = FloorBags();
        Assert.Equal(play.Game.PeoplePlaneList.Count, bags.Count);

        // The bags come to the character standing in the zone: each is picked up, then stowed with no new entry.
        foreach (var bag in bags)
        {
            bag.transform.position = play.Player.position;
            play.Step(2);
        }
        play.Step(30);

        Assert.DoesNotContain(zone, entered);
        Assert.Equal(bags.Count, play.Game.BaggageList.Count);
        Assert.Empty(play.Game.PlayerItemList);
    }

    [Fact]
    public void Standing_at_the_belt_hands_over_bags_as_they_come_and_announces_the_boarding_once()
    {
        using var play = AirportPlay.Start();
        // At the start the next passengers wait on the platform, as they do when the bags come out after a landing.
        var belt = play.Game.Conveyor.Zone;
        play.StandAt(belt.position);
        var ready = 0;
        Signals.Get<AirplaneStateSignal>().AddListener(s => ready += s == AirplaneState.Ready ? 1 : 0);
        var bags = FloorBags().GetRange(0, 2);
        foreach (var bag in bags)
            bag.tag = GameObject.Untagged;

        BaggageCarry.Push(play.Game, bags[0], 0.3f);
        play.Step(5);
        BaggageCarry.Push(play.Game, bags[1], 0.3f);
        play.Step(60 * 2);

        Assert.Equal(bags, play.Game.ConveyorList);
        Assert.Empty(play.Game.PlayerItemList);
        Assert.Equal(1, ready);
        Assert.Equal(2, play.Record.GameLevel);
    }

    [Fact]
    public void Standing_on_an_unlock_plate_drains_money_into_it_as_it_arrives_until_it_opens()
    {
        using var play = AirportPlay.Start();
        var zone = Offered().Single();
        var price = zone.GetPrice();
        play.StandAt(zone.Zone.transform.position);
        play.Step(30);
        Assert.Equal(price, zone.GetPrice());

        // Money comes while the player stands there: the plate takes it without being stepped off and on.
        Signals.Get<MoneyChangeSignal>().Dispatch(price + 25);
        play.Until(() => zone.isDestroyed, $"the plate stopped at {zone.GetPrice()}");

        Assert.Equal(1, play.Record.UnlockAmount);
        Assert.Equal(25, play.Record.MoneyAmount);
    }

    [Fact]
    public void After_one_plate_opens_the_plate_still_underfoot_drains_without_a_new_step_onto_it()
    {
        using var play = AirportPlay.Start();
        // Two zones that share an opening number, offered together, laid side by side under the player.
        play.Record.UnlockAmount = 2;
        GameObject.FindObjectOfType<UnlockSystem>()!.UpdateInformation();
        var pair = Offered().FindAll(z => z.GetOpeningNumber() == 2);
        Assert.Equal(2, pair.Count);
        var at = pair[0].transform.position;
        pair[1].transform.position = at + new Vector3(AirportLayout.UnlockSize * 0.9f, 0f, 0f);
        Signals.Get<MoneyChangeSignal>().Dispatch(pair[0].GetPrice() + pair[1].GetPrice());

        play.StandAt(at + new Vector3(AirportLayout.UnlockSize * 0.45f, 0f, 0f));
        play.Until(() => pair.TrueForAll(z => z.isDestroyed), $"left unpaid: {pair[0].GetPrice()} and {pair[1].GetPrice()}");

        Assert.Equal(4, play.Record.UnlockAmount);
        Assert.Equal(0, play.Record.MoneyAmount);
    }

    private static void TakeOne(AirportPlay play, ItemType kind)
    {
        play.StandAt(AirportPlay.Table(kind).TriggerZone.transform.position);
        play.Until(() => play.Carried(kind) == 1, $"the {kind} table gave nothing");
        play.StandAt(play.CabinSpot);
    }

    private static Tarmac.Platform.Physics.Collider Tile(PeopleData people) =>
        people.Place.transform.Find("ServeTrigger")!.GetComponent<Tarmac.Platform.Physics.Collider>()!;

    private static List<ItemComponent> FloorBags() =>
        [.. GameObject.FindObjectsOfType<ItemComponent>().Where(i => i.ItemType == ItemType.Baggage && i.CompareTag(Tags.Baggage))];

    private static List<UnlockComponent> Offered() =>
        [.. UnlockComponent.Hashset.Where(u => u.Zone.gameObject.activeInHierarchy)];
}
