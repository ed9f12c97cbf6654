using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The airplane and everything on it: hull, cabin, ladder, hold, the ladder and baggage zones, the seat blocks
/// that fly from the start, and the points that money and the tutorial aim at. Seat blocks that unlock zones open
/// later are built by their zones and added to <see cref="AirplaneComponent.placeList"/> by the caller.
/// </summary>
internal static class AirplaneBuilder
{
    public static AirplaneComponent Build(out TableFoodComponent burgers, out TableFoodComponent colas)
    {
        var root = Shapes.Node(null, "Airplane", L.AirplaneRoot);
        var airplane = root.AddComponent<AirplaneComponent>();
        airplane.ladderRotate = L.LadderRotate;
        airplane.baggageDoorRotate = L.HoldDoorRotate;
        var t = root.transform;

        HullBuilder.Build(t);
        airplane.doorCollider = Solids(t);
        var cabin = CabinBuilder.Build(t);
        CabinBuilder.Galley(cabin, out burgers, out colas);
        airplane.ladder = LadderBuilder.Build(t);
        airplane.baggageDoor = HoldBuilder.BuildDoor(t);
        HoldBuilder.BuildSlots(t, airplane.baggagePointList);

        var seats = Shapes.Node(cabin, "Seats").transform;
        for (var row = 0; row < L.StartRows; row++)
        {
            airplane.placeList.Add(SeatBlockBuilder.Build(seats, row, -1));
            airplane.placeList.Add(SeatBlockBuilder.Build(seats, row, 1));
        }

        var zones = Shapes.Node(t, "Zones").transform;
        airplane.ladderRaiseZone = FillZoneBuilder.Build(zones, "LadderRaiseZone", L.RaiseZone, L.ZoneRadius * 0.8f, 1f, FillZoneIcon.Stairs, 90f).gameObject;
        airplane.ladderLowerZone = FillZoneBuilder.Build(zones, "LadderLowerZone", L.LowerZone - L.AirplaneRoot, L.ZoneRadius, 1f, FillZoneIcon.Stairs, -90f).gameObject;
        airplane.baggageZone = BaggageZone(zones, airplane.baggagePointList);

        var points = Shapes.Node(t, "Points").transform;
        for (var i = 0; i < L.PaymentPoints.Length; i++)
            airplane.paymentPointList.Add(Shapes.Node(points, $"PaymentPoint_{i + 1}", L.PaymentPoints[i]).transform);
        for (var i = 0; i < L.TutorialPoints.Length; i++)
            airplane.tutorialPointList.Add(Shapes.Node(points, $"TutorialPoint_{i + 1}", L.TutorialPoints[i]).transform);
        SeeThroughParts.Mark(t);
        return airplane;
    }

    /// <summary>
    /// What the character meets: the cabin floor on a solid belly, the cabin walls with a gap at the door, the nose
    /// and tail, and the doorway's blocker, which is returned. All invisible; the hull shows the shapes.
    /// </summary>
    private static BoxCollider Solids(Transform airplane)
    {
        var solids = Shapes.Node(airplane, "Solids").transform;
        var length = L.CabinFront - L.CabinRear;
        var middle = (L.CabinFront + L.CabinRear) * 0.5f;
        Colliders.Block(solids, "Belly", new Vector3(4.6f, L.CabinFloor, length), new Vector3(0f, L.CabinFloor * 0.5f, middle), NavRole.WalkableOverObstacle);
        Colliders.Block(solids, "Nose", new Vector3(4.4f, 4.4f, L.NoseTip - L.CabinFront), new Vector3(0f, 2.2f, (L.NoseTip + L.CabinFront) * 0.5f), NavRole.Obstacle);
        Colliders.Block(solids, "Tail", new Vector3(4.4f, 4.6f, L.CabinRear - L.TailEnd), new Vector3(0f, 2.3f, (L.CabinRear + L.TailEnd) * 0.5f), NavRole.Obstacle);
        const float wallHeight = 2.2f;
        var wallY = L.CabinFloor + wallHeight * 0.5f;
        Colliders.Block(solids, "WallL", new Vector3(0.3f, wallHeight, length), new Vector3(-2.38f, wallY, middle), NavRole.Obstacle);
        var doorRear = L.DoorZ - L.DoorWidth * 0.5f;
        var doorFront = L.DoorZ + L.DoorWidth * 0.5f;
        Colliders.Block(solids, "WallRRear", new Vector3(0.3f, wallHeight, doorRear - L.CabinRear), new Vector3(2.38f, wallY, (doorRear + L.CabinRear) * 0.5f), NavRole.Obstacle);
        Colliders.Block(solids, "WallRFront", new Vector3(0.3f, wallHeight, L.CabinFront - doorFront), new Vector3(2.38f, wallY, (L.CabinFront + doorFront) * 0.5f), NavRole.Obstacle);
        // Bridges the strip between the floor's edge and the ladder's hinge, for walkers and for the baked surface. It
        // ends at the hinge: reaching over the lowered ramp it would stand as a ledge above the ramp's top that a
        // walker stops against.
        const float sillFrom = 2.1f;
        Colliders.Block(solids, "Sill", new Vector3(L.LadderHinge.X - sillFrom, 0.1f, L.DoorWidth), new Vector3((L.LadderHinge.X + sillFrom) * 0.5f, L.CabinFloor - 0.05f, L.DoorZ), NavRole.Walkable);
        return Colliders.Block(solids, "DoorBlocker", new Vector3(0.3f, wallHeight, L.DoorWidth), new Vector3(2.38f, wallY, L.DoorZ));
    }

    /// <summary>The zone on the apron in front of the hold door where bags are stowed and taken out.</summary>
    private static GameObject BaggageZone(Transform zones, List<Transform> slots)
    {
        var zone = Shapes.Node(zones, "BaggageZone", L.BaggageZone - L.AirplaneRoot);
        zone.tag = Tags.BaggageZone;
        var size = L.ZoneRadius * 2.1f;
        var outer = size + 0.16f;
        // Out to the tile's painted edge.
        Colliders.ZoneTrigger(zone, new Vector2(outer, outer));
        var shelf = zone.AddComponent<ShelfComponent>();
        shelf.pointList.AddRange(slots);
        var look = Shapes.Node(zone.transform, "Look", new Vector3(0f, 0.025f, 0f)).transform;
        Shapes.Decal(look, "Floor", Meshes.RoundedBox(new Vector3(size, 0.005f, size), 0.35f), Palette.ZoneFill);
        Shapes.Decal(look, "Edge", Meshes.RoundedBox(new Vector3(outer, 0.004f, outer), 0.42f), Palette.ZoneRing, new Vector3(0f, -0.002f, 0f));
        Icons.Suitcase(look, "Icon", 1.1f, Palette.PaintWhite, new Vector3(0.1f, 0.006f, 0f));
        Icons.Arrow(look, "Arrow", 0.7f, Palette.PaintWhite, new Vector3(-size * 0.5f - 0.45f, 0.006f, 0f), -90f);
        return zone;
    }
}
