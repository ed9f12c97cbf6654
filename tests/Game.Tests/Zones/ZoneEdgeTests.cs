/*
 * Starts the airport once per zone kind and stance and checks that a player placed at the drawn
 * edge sets off that zone's effect. The switch in the test brings the game to the point where the
 * kind can act and leaves two results: the zone's transform and a delegate that tells whether it
 * acted. The common tail measures the drawing from the zone's centre towards negative Z, places
 * the player by that measure and polls the delegate through play.Until. Preparation has to come
 * first, because each delegate judges the state it leaves behind.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Zones;

/// <summary>
/// A zone acts for a player standing just inside its drawn edge, on the side a player comes from: the feet on the
/// painted border are enough, nobody has to walk a third of the way in. It acts already when only the character's
/// body reaches over the edge, as a contact of the character's collider with the drawn plate.
/// </summary>
[Collection("Game scene")]
public sealed class ZoneEdgeTests
{
    /// <summary>
    /// Depth in metres by which the feet, or the rim of the body, are past the edge. Raising it
    /// would let a trigger smaller than its drawing pass.
    /// </summary>
    private const float Inside = 0.05f;

    public static TheoryData<string, bool> Kinds()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in new[] { "lower ladder zone", "raise ladder zone", "burger table", "cola table", "hold zone", "belt drop zone", "unlock plate", "serving tile" })
        {
            data.Add(kind, false);
            data.Add(kind, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Standing_at_the_drawn_edge_the_zone_acts(string kind, bool onlyTheBodyOver)
    {
        using var play = AirportPlay.Start();
        var game = play.Game;
        var airplane = play.Airplane;
        Func<bool> acted;
        Transform zone;
        // Unit length, so multiplying by a distance gives metres. The reach is measured along the
        // same direction the player is placed on; the two must stay equal.
        var from = -Vector3.UnitZ;
        switch (kind)
        {
            case "lower ladder zone":
                zone = airplane.LadderLowerZone.transform;
                acted = () => game.PeoplePlatformList.Count == 0;
                break;
            case "raise ladder zone":
                zone = airplane.LadderRaiseZone.transform;
                zone.gameObject.SetActive(true);
                var announced = false;
                // The flag latches through |=, so later signals from other zones cannot clear it
                // once this zone has announced itself.
                Signals.Get<SignalFillZone>().AddListener(z => announced |= z.transform == zone);
                acted = () => announced;
                break;
            case "burger table":
            case "cola table":
                var food = kind == "burger table" ? ItemType.Burger : ItemType.Cola;
                play.Fly();
                zone = AirportPlay.Table(food).TriggerZone.transform;
                acted = () => play.Carried(food) > 0;
                break;
            case "hold zone":
                play.Board();
                play.PickUpBags();
                zone = airplane.BaggageZone.transform;
                acted = () => game.BaggageList.Count > 0;
                break;
            case "belt drop zone":
                var bag = GameObject.FindObjectsOfType<ItemComponent>().First(i => i.ItemType == ItemType.Baggage);
                bag.tag = GameObject.Untagged;
                BaggageCarry.Push(game, bag, 0.3f);
                zone = game.Conveyor.Zone;
                acted = () => game.ConveyorList.Count == 1;
                break;
            case "unlock plate":
                // Single throws unless exactly one unlock has an active zone at this point.
                var unlock = UnlockComponent.Hashset.Single(u => u.Zone.gameObject.activeInHierarchy);
                var price = unlock.GetPrice();
                Signals.Get<MoneyChangeSignal>().Dispatch(price);
                zone = unlock.Zone.transform;
                // A partial payment is enough: any drop below the price captured before standing
                // there counts.
                acted = () => unlock.GetPrice() < price;
                break;
            case "serving tile":
                play.Fly();
                var first = game.PeoplePlaneList[0];
                play.StandAt(AirportPlay.Table(first.FoodType).TriggerZone.transform.position);
                // Each preparing wait has its own message, so a failure to fetch food is told
                // apart from a tile that does nothing.
                play.Until(() => play.Carried(first.FoodType) > 0, "no food to serve");
                play.StandAt(play.CabinSpot);
                play.Until(() => first.IsFoodReady, "the first order never showed");
                zone = first.PlaceBlock.Zone.transform;
                acted = () => first.FoodAmount == 0;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }

        var look = zone.Find("Look") ?? zone;
        var centre = zone.position;
        var reach = DrawnFootprint.Reach(DrawnFootprint.Of(look), centre, from);
        // With a reach near zero the feet case would stand at the centre and pass without testing
        // an edge.
        Assert.True(reach > 0.3f, $"{kind}: nothing drawn on the approach side");
        // The feet just inside the edge, or just outside it with the body reaching over.
        var body = ((Tarmac.Platform.Physics.CapsuleCollider)game.Player.Collider).radius;
        // With a reach of 1.00 and a radius of 0.30 the feet stand at 0.95, or at 1.25 when only
        // the body is over, its near side then again at 0.95.
        var distance = onlyTheBodyOver ? reach + body - Inside : reach - Inside;
        play.StandAt(centre + from * distance);
        play.Until(acted, $"{kind}: standing {distance:0.00} m from the middle, the drawn edge at {reach:0.00} m, did nothing");
    }
}
