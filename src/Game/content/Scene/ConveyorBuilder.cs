using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The baggage carousel: a stadium-shaped belt round a raised island, a feeder table where dropped bags wait
/// (the entry point), the belt slots evenly round the loop in belt order, and the drop zone facing the airplane.
/// </summary>
internal static class ConveyorBuilder
{
    private const float BeltTop = 0.55f;
    private const float PathHalfWidth = 1.1f;

    /// <summary>Builds the belt with <paramref name="slots"/> slots round its loop; the game's belt has <see cref="L.ConveyorSlots"/>.</summary>
    public static ConveyorComponent Build(Transform ground, int slots = L.ConveyorSlots)
    {
        var root = Shapes.Node(ground, "Conveyor", L.Conveyor);
        var conveyor = root.AddComponent<ConveyorComponent>();
        var t = root.transform;
        var size = L.ConveyorSize;
        Colliders.Solid(root, new Vector3(size.X, 1f, size.Y), new Vector3(0f, 0.5f, 0f), NavRole.Obstacle);
        Colliders.Block(t, "FeederSolid", new Vector3(1.2f, 1f, 1.4f), new Vector3(-size.X * 0.5f - 0.45f, 0.5f, 1.2f), NavRole.Obstacle);
        Shapes.RoundedBox(t, "Frame", new Vector3(size.X, BeltTop - 0.05f, size.Y), size.X * 0.5f, Palette.BeltFrame, new Vector3(0f, (BeltTop - 0.05f) * 0.5f, 0f));
        Shapes.RoundedBox(t, "Belt", new Vector3(size.X - 0.2f, 0.06f, size.Y - 0.2f), size.X * 0.5f - 0.1f, Palette.Belt, new Vector3(0f, BeltTop - 0.03f, 0f));
        Shapes.RoundedBox(t, "Island", new Vector3(1.0f, 0.5f, size.Y - size.X + 1f), 0.5f, Palette.BeltFrame, new Vector3(0f, BeltTop + 0.2f, 0f));
        Shapes.RoundedBox(t, "IslandTop", new Vector3(0.8f, 0.06f, size.Y - size.X + 0.8f), 0.4f, Palette.Accent, new Vector3(0f, BeltTop + 0.47f, 0f));
        Shapes.RoundedBox(t, "Feeder", new Vector3(1.2f, BeltTop, 1.4f), 0.12f, Palette.BeltFrame, new Vector3(-size.X * 0.5f - 0.45f, BeltTop * 0.5f, 1.2f));

        var belt = Shapes.Node(t, "Points").transform;
        conveyor.baggagePointList.Add(Shapes.Node(belt, "Entry", new Vector3(-size.X * 0.5f - 0.45f, BeltTop + 0.02f, 1.2f)).transform);
        for (var i = 0; i < slots; i++)
            conveyor.baggagePointList.Add(Shapes.Node(belt, $"Slot_{i + 1}", OnLoop(i / (float)slots, size)).transform);
        // Room for a bag on every point, so that the first bag a point carries allocates nothing.
        for (var i = 0; i < conveyor.baggagePointList.Count; i++)
            conveyor.baggagePointList[i].EnsureChildCapacity(1);

        var zoneAt = L.ConveyorZone - L.Conveyor;
        var zone = Shapes.Node(t, "DropZone", zoneAt);
        zone.tag = Tags.Conveyor;
        var side = L.ZoneRadius * 2f;
        var outer = side + 0.16f;
        // Out to the tile's painted edge.
        Colliders.ZoneTrigger(zone, new Vector2(outer, outer));
        conveyor.zone = zone.transform;
        var look = Shapes.Node(zone.transform, "Look", new Vector3(0f, 0.025f, 0f)).transform;
        Shapes.Decal(look, "Floor", Meshes.RoundedBox(new Vector3(side, 0.005f, side), 0.3f), Palette.ZoneFill);
        Shapes.Decal(look, "Edge", Meshes.RoundedBox(new Vector3(outer, 0.004f, outer), 0.38f), Palette.ZoneRing, new Vector3(0f, -0.002f, 0f));
        Icons.Suitcase(look, "Icon", 1f, Palette.PaintWhite, new Vector3(0f, 0.006f, 0f));
        return conveyor;
    }

    /// <summary>A point on the belt's loop at <paramref name="t"/> (0–1) of the way round, clockwise seen from above.</summary>
    private static Vector3 OnLoop(float t, Vector2 size)
    {
        // The straights run between the centres of the two round ends.
        var half = (size.Y - size.X) * 0.5f;
        var arc = MathF.PI * PathHalfWidth;
        var total = 2f * (2f * half) + 2f * arc;
        var d = t * total;
        // Up the −X side, round the far end, down the +X side, round the near end.
        if (d < 2f * half)
            return new Vector3(-PathHalfWidth, BeltTop + 0.02f, -half + d);
        d -= 2f * half;
        if (d < arc)
        {
            var a = d / PathHalfWidth;
            return new Vector3(-PathHalfWidth * MathF.Cos(a), BeltTop + 0.02f, half + PathHalfWidth * MathF.Sin(a));
        }
        d -= arc;
        if (d < 2f * half)
            return new Vector3(PathHalfWidth, BeltTop + 0.02f, half - d);
        d -= 2f * half;
        var b = d / PathHalfWidth;
        return new Vector3(PathHalfWidth * MathF.Cos(b), BeltTop + 0.02f, -half - PathHalfWidth * MathF.Sin(b));
    }
}
