/*
 * Builds the cabin interior in two steps: Build makes the "Cabin" node with floor, runner, door
 * sill and rear corner, then Galley takes that node and adds counters and food tables at the
 * front. Galley hands both tables back through its out parameters, each already linked to its
 * spawn point and pickup zone. AirplaneBuilder runs the steps in this order and hangs the seat
 * blocks under the same node.
 */
using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Content.Models;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The inside of the cabin: the carpeted floor with its aisle runner, the galley at the front with the burger
/// and cola tables and their pickup zones, the crew corner at the back, and the seat rows that fly from the start.
/// </summary>
internal static class CabinBuilder
{
    public static Transform Build(Transform airplane)
    {
        var cabin = Shapes.Node(airplane, "Cabin").transform;
        var length = L.CabinFront - L.CabinRear;
        var middle = (L.CabinFront + L.CabinRear) * 0.5f;
        // Centred half its thickness down, so its top is exactly at CabinFloor. It gets no
        // collider here; AirplaneBuilder's "Belly" block has its top at the same height and
        // carries the walkers.
        Shapes.Box(cabin, "Floor", new Vector3(4.56f, 0.25f, length), Palette.Carpet, new Vector3(0f, L.CabinFloor - 0.125f, middle));
        // Shortened by 1.2 and moved back 0.3, the runner stops 0.9 short of the front and 0.3
        // short of the rear.
        Shapes.Box(cabin, "Runner", new Vector3(L.AisleHalfWidth * 2f - 0.2f, 0.02f, length - 1.2f), Palette.AisleRunner, new Vector3(0f, L.CabinFloor + 0.01f, middle - 0.3f)).castShadows = false;
        // The doorway's sill, level with the floor, for the ladder to meet.
        Shapes.Box(cabin, "Sill", new Vector3(0.45f, 0.08f, L.DoorWidth), Palette.Metal, new Vector3(L.LadderHinge.X - 0.2f, L.CabinFloor - 0.03f, L.DoorZ));
        RearCorner(cabin);
        return cabin;
    }

    /// <summary>The galley counter along the front bulkhead with a food table on each side of the aisle.</summary>
    public static void Galley(Transform cabin, out TableFoodComponent burgers, out TableFoodComponent colas)
    {
        for (var side = -1; side <= 1; side += 2)
            Colliders.Solid(Shapes.Box(cabin, "Counter", new Vector3(0.9f, 1.05f, 0.55f), Palette.Cabinet, new Vector3(side * 1.85f, L.CabinFloor + 0.525f, L.CabinFront - 0.3f)).gameObject, new Vector3(0.9f, 1.05f, 0.55f), Vector3.Zero, NavRole.Obstacle);
        burgers = Table(cabin, "BurgerTable", ItemType.Burger, -L.TableX);
        colas = Table(cabin, "ColaTable", ItemType.Cola, L.TableX);
    }

    /// <summary>
    /// Builds one table with its origin on the cabin floor, so the heights of its parts count from
    /// there. Any kind other than Burger gets the cola sign and samples.
    /// </summary>
    private static TableFoodComponent Table(Transform cabin, string name, ItemType kind, float x)
    {
        var root = Shapes.Node(cabin, name, new Vector3(x, L.CabinFloor, L.TableZ));
        var table = root.AddComponent<TableFoodComponent>();
        table.type = kind;
        var t = root.transform;
        Colliders.Solid(root, new Vector3(1.3f, 1f, 0.85f), new Vector3(0f, 0.5f, 0f), NavRole.Obstacle);
        Shapes.RoundedBox(t, "Cabinet", new Vector3(1.25f, 0.82f, 0.8f), 0.06f, Palette.Cabinet, new Vector3(0f, 0.41f, 0f));
        Shapes.RoundedBox(t, "Top", new Vector3(1.35f, 0.08f, 0.9f), 0.05f, Palette.Counter, new Vector3(0f, 0.86f, 0f));
        Shapes.Box(t, "Sign", new Vector3(1.1f, 0.28f, 0.05f), kind == ItemType.Burger ? Palette.Bun : Palette.CupRed, new Vector3(0f, 1.55f, 0.32f));
        // At 0.9 the samples rest on the table top, which is centred at 0.86 and 0.08 thick.
        var display = Shapes.Node(t, "Display", new Vector3(0f, 0.9f, 0.1f)).transform;
        for (var i = 0; i < 3; i++)
        {
            var at = Shapes.Node(display, "Sample", new Vector3((i - 1) * 0.36f, 0f, 0.12f)).transform;
            if (kind == ItemType.Burger)
                FoodModels.Burger(at);
            else
                FoodModels.Cola(at);
        }
        table.spawnPoint = Shapes.Node(t, "SpawnPoint", new Vector3(0f, 1.05f, -0.35f)).transform;
        // The zone hangs under the cabin, not the table, so it needs the floor height again.
        // Taking 0.7 of x moves it towards the aisle on either side.
        var zone = FillZoneBuilder.Build(cabin, name + "Zone", new Vector3(x * 0.7f, L.CabinFloor, L.TableZoneZ), 0.62f, 0.5f, FillZoneIcon.Arrow, 0f);
        table.triggerZone = zone.gameObject;
        return table;
    }

    private static void RearCorner(Transform cabin)
    {
        var z = L.CabinRear + 0.75f;
        Colliders.Solid(Shapes.RoundedBox(cabin, "Lavatory", new Vector3(1.3f, 1.7f, 1.3f), 0.1f, Palette.CabinWall, new Vector3(-1.55f, L.CabinFloor + 0.85f, z)).gameObject, new Vector3(1.3f, 1.7f, 1.3f), Vector3.Zero, NavRole.Obstacle);
        // One block covers both trolleys: it spans X 0.8 to 2.0, while they fill 0.85 to 1.35 and
        // 1.45 to 1.95. Moving a trolley means moving this too.
        Colliders.Block(cabin, "TrolleyBlock", new Vector3(1.2f, 1f, 0.8f), new Vector3(1.4f, L.CabinFloor + 0.5f, z), NavRole.Obstacle);
        // The lavatory's front face is at z + 0.65, so the door panel shows 0.03 in front of it.
        Shapes.Box(cabin, "LavatoryDoor", new Vector3(0.7f, 1.4f, 0.04f), Palette.Accent, new Vector3(-1.5f, L.CabinFloor + 0.75f, z + 0.66f));
        Shapes.RoundedBox(cabin, "Trolley", new Vector3(0.5f, 1f, 0.8f), 0.06f, Palette.Metal, new Vector3(1.7f, L.CabinFloor + 0.5f, z));
        Shapes.RoundedBox(cabin, "Trolley", new Vector3(0.5f, 1f, 0.8f), 0.06f, Palette.StripeAccent, new Vector3(1.1f, L.CabinFloor + 0.5f, z));
    }
}
