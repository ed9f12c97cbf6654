using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// A block of two seats beside the aisle, built in the airplane's space: each seat with its stand point in the
/// aisle, its anchor for a seated passenger, and a serving trigger over the aisle; the block's serving marker
/// glows on the aisle floor while one of its passengers waits for food.
/// </summary>
internal static class SeatBlockBuilder
{
    public const int SeatsPerBlock = 2;

    /// <summary>The serving tile on the aisle floor, across and along the aisle: drawn and trigger alike.</summary>
    private static readonly Vector2 ServeTile = new(AirportLayout.AisleHalfWidth, 1.0f);

    /// <summary>Builds the block of <paramref name="row"/> on the side of <paramref name="side"/> (−1 for −X, +1 for +X).</summary>
    public static PlaceBlockComponent Build(Transform airplaneSpace, int row, int side)
    {
        var z = AirportLayout.RowZ[row];
        var blockX = side * (AirportLayout.AisleSeatX + AirportLayout.SeatPitchX * 0.5f);
        var root = Shapes.Node(airplaneSpace, $"SeatBlock_{row + 1}{(side < 0 ? "L" : "R")}", new Vector3(blockX, AirportLayout.CabinFloor, z));
        var block = root.AddComponent<PlaceBlockComponent>();
        Colliders.Solid(root, new Vector3(AirportLayout.SeatPitchX * 2f, 1f, 0.62f), new Vector3(0f, 0.5f, -0.05f), NavRole.Obstacle);

        // The aisle beside the block, in the block's space.
        var aisleX = side * AirportLayout.AisleHalfWidth * 0.5f - blockX;
        var marker = Shapes.Node(root.transform, "ServeMarker", new Vector3(aisleX, 0.03f, 0f));
        Shapes.Decal(marker.transform, "Glow", Meshes.RoundedBox(new Vector3(ServeTile.X, 0.005f, ServeTile.Y), 0.2f), Palette.ServeMarker);
        Icons.Arrow(marker.transform, "Arrow", 0.5f, Palette.PaintWhite, new Vector3(0f, 0.01f, 0f), side < 0 ? -90f : 90f);
        block.zone = marker;

        for (var s = 0; s < SeatsPerBlock; s++)
        {
            // The aisle seat first: the first passenger of a block sits nearest the aisle.
            var seatX = side * (s == 0 ? -0.5f : 0.5f) * AirportLayout.SeatPitchX;
            block.placeList.Add(Seat(root.transform, s, seatX, aisleX));
        }
        return block;
    }

    private static PlaceComponent Seat(Transform block, int index, float x, float aisleX)
    {
        var seat = Shapes.Node(block, $"Seat_{index + 1}", new Vector3(x, 0f, 0f));
        var place = seat.AddComponent<PlaceComponent>();
        SeatModel(seat.transform);
        place.peoplePoint = Shapes.Node(seat.transform, "PeoplePoint", new Vector3(0f, 0f, -0.1f)).transform;
        place.placePoint = Shapes.Node(seat.transform, "PlacePoint", new Vector3(aisleX - x, 0f, index == 0 ? 0.15f : -0.15f)).transform;
        // Room for the passenger who sits here and stands up here, so that a seat's first passenger allocates nothing.
        place.peoplePoint.EnsureChildCapacity(1);
        place.placePoint.EnsureChildCapacity(1);
        var serve = Shapes.Node(seat.transform, "ServeTrigger", new Vector3(aisleX - x, 0.9f, 0f));
        serve.tag = Tags.FoodDrop;
        // Over the whole tile, so that standing anywhere on it serves.
        Colliders.Box(serve, new Vector3(ServeTile.X, 1.8f, ServeTile.Y), trigger: true);
        return place;
    }

    private static void SeatModel(Transform seat)
    {
        var model = Shapes.Node(seat, "Model").transform;
        Shapes.Box(model, "Leg", new Vector3(0.06f, 0.26f, 0.06f), Palette.SeatFrame, new Vector3(-0.2f, 0.13f, 0.12f));
        Shapes.Box(model, "Leg", new Vector3(0.06f, 0.26f, 0.06f), Palette.SeatFrame, new Vector3(0.2f, 0.13f, 0.12f));
        Shapes.Box(model, "Leg", new Vector3(0.06f, 0.26f, 0.06f), Palette.SeatFrame, new Vector3(-0.2f, 0.13f, -0.16f));
        Shapes.Box(model, "Leg", new Vector3(0.06f, 0.26f, 0.06f), Palette.SeatFrame, new Vector3(0.2f, 0.13f, -0.16f));
        Shapes.RoundedBox(model, "Cushion", new Vector3(0.56f, 0.16f, 0.54f), 0.07f, Palette.Seat, new Vector3(0f, 0.34f, 0f));
        Shapes.RoundedBox(model, "Back", new Vector3(0.56f, 0.62f, 0.15f), 0.07f, Palette.Seat, new Vector3(0f, 0.7f, -0.3f), new Vector3(-8f, 0f, 0f));
        Shapes.RoundedBox(model, "Cover", new Vector3(0.5f, 0.16f, 0.17f), 0.06f, Palette.SeatCover, new Vector3(0f, 0.95f, -0.34f), new Vector3(-8f, 0f, 0f));
        Shapes.Box(model, "Armrest", new Vector3(0.06f, 0.06f, 0.42f), Palette.SeatFrame, new Vector3(-0.3f, 0.52f, -0.02f));
        Shapes.Box(model, "Armrest", new Vector3(0.06f, 0.06f, 0.42f), Palette.SeatFrame, new Vector3(0.3f, 0.52f, -0.02f));
    }
}
