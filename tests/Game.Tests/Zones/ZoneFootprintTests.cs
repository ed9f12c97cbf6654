using System.Numerics;
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Game.Tests.Zones;

/// <summary>
/// Every zone's trigger covers the whole plate or ring drawn for it, so the character's body touching the drawn
/// edge is already a contact. Exits are points the passengers walk to, neither drawn nor triggers, so they have no case.
/// </summary>
[Collection("Game scene")]
public sealed class ZoneFootprintTests
{
    public static TheoryData<string> Kinds =>
        ["lower ladder zone", "raise ladder zone", "burger table", "cola table", "hold zone", "belt drop zone", "unlock plate", "serving tile", "money pickup"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_trigger_covers_every_point_drawn_for_the_zone(string kind)
    {
        using var airport = AirportHost.Start();
        var zones = Zones(kind);
        Assert.NotEmpty(zones);
        foreach (var (name, trigger, drawn) in zones)
        {
            Assert.True(trigger.isTrigger, $"{name}: not a trigger");
            Assert.NotEmpty(drawn);
            var outside = DrawnFootprint.Outside(trigger, drawn);
            Assert.True(outside.Count == 0, $"{name}: {outside.Count} of {drawn.Count} drawn points lie outside the trigger, e.g. {(outside.Count > 0 ? outside[0] : default)}");
        }
    }

    /// <summary>Each zone of a kind in the scene, woken as the game wakes it, with its trigger and what is drawn for it.</summary>
    internal static List<(string Name, Collider Trigger, List<Vector3> Drawn)> Zones(string kind)
    {
        var game = Bootstrap.Instance!.GameData;
        var airplane = game.Airplane;
        var found = new List<(string, Collider, List<Vector3>)>();
        void Zone(GameObject zone, params string[] leftOut)
        {
            zone.SetActive(true);
            found.Add((zone.name, zone.GetComponent<Collider>()!, DrawnFootprint.Of(zone.transform.Find("Look")!, leftOut)));
        }
        switch (kind)
        {
            case "lower ladder zone":
                Zone(airplane.LadderLowerZone);
                break;
            case "raise ladder zone":
                Zone(airplane.LadderRaiseZone);
                break;
            case "burger table":
                Zone(AirportPlay.Table(ItemType.Burger).TriggerZone);
                break;
            case "cola table":
                Zone(AirportPlay.Table(ItemType.Cola).TriggerZone);
                break;
            case "hold zone":
                // The arrow beside the tile points at the hold door; it is a sign, not part of the tile.
                Zone(airplane.BaggageZone, "Arrow");
                break;
            case "belt drop zone":
                Zone(game.Conveyor.Zone.gameObject);
                break;
            case "unlock plate":
                foreach (var unlock in UnlockComponent.Hashset)
                    Zone(unlock.Zone.gameObject);
                break;
            case "serving tile":
                foreach (var block in airplane.PlaceList)
                {
                    block.Zone.SetActive(true);
                    var drawn = DrawnFootprint.Of(block.Zone.transform);
                    foreach (var seat in block.PlaceList)
                    {
                        var trigger = seat.transform.Find("ServeTrigger")!;
                        Assert.Equal(Tags.FoodDrop, trigger.tag);
                        found.Add(($"{block.name}/{seat.name}", trigger.GetComponent<Collider>()!, drawn));
                    }
                }
                break;
            case "money pickup":
                var money = GameObject.Instantiate(game.MoneyPrefab!);
                money.transform.position = new Vector3(0f, 0f, 30f);
                // The bills turn on the floor: every turn must stay covered.
                var model = money.transform.Find("Model")!;
                for (var yaw = 0; yaw < 180; yaw += 15)
                {
                    model.localRotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
                    found.Add(($"money at {yaw}°", money.GetComponent<Collider>()!, DrawnFootprint.Of(model)));
                }
                break;
        }
        return found;
    }
}
