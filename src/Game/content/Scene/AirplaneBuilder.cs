using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Objects;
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
        return airplane;
    }

    /// <summary>The zone on the apron in front of the hold door where bags are stowed and taken out.</summary>
    private static GameObject BaggageZone(Transform zones, List<Transform> slots)
    {
        var zone = Shapes.Node(zones, "BaggageZone", L.BaggageZone - L.AirplaneRoot);
        zone.tag = Tags.BaggageZone;
        var shelf = zone.AddComponent<ShelfComponent>();
        shelf.pointList.AddRange(slots);
        var look = Shapes.Node(zone.transform, "Look", new Vector3(0f, 0.025f, 0f)).transform;
        var size = L.ZoneRadius * 2.1f;
        Shapes.Decal(look, "Floor", Meshes.RoundedBox(new Vector3(size, 0.005f, size), 0.35f), Palette.ZoneFill);
        Shapes.Decal(look, "Edge", Meshes.RoundedBox(new Vector3(size + 0.16f, 0.004f, size + 0.16f), 0.42f), Palette.ZoneRing, new Vector3(0f, -0.002f, 0f));
        Icons.Suitcase(look, "Icon", 1.1f, Palette.PaintWhite, new Vector3(0.1f, 0.006f, 0f));
        Icons.Arrow(look, "Arrow", 0.7f, Palette.PaintWhite, new Vector3(-size * 0.5f - 0.45f, 0.006f, 0f), -90f);
        return zone;
    }
}
