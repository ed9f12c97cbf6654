using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Content.Models;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// An unlock zone on the apron or in the cabin: a green plate with a coin on it (the trigger the player stands in), the point the
/// price bubble floats over, and the hidden model it opens — seat rows in the cabin or terminal furniture.
/// </summary>
internal static class UnlockZoneBuilder
{
    /// <summary>The dashed border lies this far outside the plate, and its dashes are this thick.</summary>
    private const float BorderGap = 0.06f;
    private const float BorderDash = 0.1f;

    public static UnlockComponent Build(Transform ground, UnlockZonePlan plan, AirplaneComponent airplane)
    {
        var root = Shapes.Node(plan.InCabin ? airplane.transform : ground, plan.Name, plan.Position);
        var unlock = root.AddComponent<UnlockComponent>();
        unlock.sequentialOpening = plan.SequentialOpening;
        unlock.price = plan.Price;

        var trigger = Shapes.Node(root.transform, "Trigger");
        trigger.tag = Tags.Unlock;
        var zone = trigger.AddComponent<TriggerZoneComponent>();
        // Out to the dashed border, which is part of the plate a player sees.
        var outer = plan.Size + 2f * (BorderGap + BorderDash * 0.5f);
        zone.colliderZone = Colliders.ZoneTrigger(trigger, new Vector2(outer, outer));
        var look = Shapes.Node(trigger.transform, "Look", new Vector3(0f, 0.025f, 0f));
        zone.model = look;
        Plate(look.transform, plan.Size);
        unlock.zone = zone;
        unlock.bubblePoint = Shapes.Node(root.transform, "BubblePoint", new Vector3(0f, 1.7f, 0f)).transform;

        var model = Shapes.Node(root.transform, "Opens");
        unlock.model = model;
        switch (plan.Opens)
        {
            case UnlockOpens.SeatRows:
                // Built in the airplane's space, so the seats land in the cabin.
                model.transform.position = L.AirplaneRoot;
                for (var row = plan.FirstRow; row < plan.FirstRow + plan.Rows; row++)
                {
                    airplane.placeList.Add(SeatBlockBuilder.Build(model.transform, row, -1));
                    airplane.placeList.Add(SeatBlockBuilder.Build(model.transform, row, 1));
                }
                var middle = (L.RowZ[plan.FirstRow] + L.RowZ[plan.FirstRow + plan.Rows - 1]) * 0.5f;
                unlock.effectPoint = Shapes.Node(model.transform, "EffectPoint", new Vector3(0f, L.CabinFloor + 0.5f, middle)).transform;
                break;
            case UnlockOpens.Lounge:
                model.transform.position = Vector3.Zero;
                model.AddComponent<GroundAnchor>();
                Lounge(model.transform);
                unlock.effectPoint = Shapes.Node(model.transform, "EffectPoint", new Vector3(14.4f, 0.5f, 7f)).transform;
                break;
            case UnlockOpens.Cafe:
                model.transform.position = Vector3.Zero;
                model.AddComponent<GroundAnchor>();
                Cafe(model.transform);
                unlock.effectPoint = Shapes.Node(model.transform, "EffectPoint", new Vector3(12.3f, 0.5f, 17.5f)).transform;
                break;
        }
        model.SetActive(false);
        return unlock;
    }

    private static void Plate(Transform look, float size)
    {
        Shapes.Decal(look, "Plate", Meshes.RoundedBox(new Vector3(size, 0.005f, size), 0.25f), Palette.UnlockPlate);
        // A dashed white border.
        const int dashes = 5;
        var step = size / dashes;
        for (var i = 0; i < dashes; i++)
        {
            var along = -size * 0.5f + step * (i + 0.5f);
            var edge = size * 0.5f + BorderGap;
            Shapes.Decal(look, "Dash", Meshes.Box(new Vector3(step * 0.6f, 0.006f, BorderDash)), Palette.UnlockEdge, new Vector3(along, 0.004f, edge));
            Shapes.Decal(look, "Dash", Meshes.Box(new Vector3(step * 0.6f, 0.006f, BorderDash)), Palette.UnlockEdge, new Vector3(along, 0.004f, -edge));
            Shapes.Decal(look, "Dash", Meshes.Box(new Vector3(BorderDash, 0.006f, step * 0.6f)), Palette.UnlockEdge, new Vector3(edge, 0.004f, along));
            Shapes.Decal(look, "Dash", Meshes.Box(new Vector3(BorderDash, 0.006f, step * 0.6f)), Palette.UnlockEdge, new Vector3(-edge, 0.004f, along));
        }
        Icons.Coin(look, "Icon", 1.3f, Palette.Coin, new Vector3(0f, 0.006f, 0f));
    }

    // The furniture stands flush against the terminal's front: a strip behind it would trap a walker.
    private static void Lounge(Transform model)
    {
        for (var i = 0; i < 3; i++)
            PropModels.Bench(model, new Vector3(14.68f, 0f, 3.1f + i * 2.3f), -90f);
        PropModels.Plant(model, new Vector3(14.65f, 0f, 1.8f));
        PropModels.Plant(model, new Vector3(14.65f, 0f, 9.6f));
        PropModels.VendingMachine(model, new Vector3(14.58f, 0f, 11.2f), -90f, Palette.CupRed);
        PropModels.VendingMachine(model, new Vector3(14.58f, 0f, 12.3f), -90f, Palette.Accent);
    }

    private static void Cafe(Transform model)
    {
        PropModels.Kiosk(model, new Vector3(14.25f, 0f, 17.2f), -90f);
        PropModels.CafeTable(model, new Vector3(10.4f, 0f, 16.2f));
        PropModels.CafeTable(model, new Vector3(10.4f, 0f, 18.8f));
        PropModels.Plant(model, new Vector3(14.58f, 0f, 14.6f), 1.2f);
        PropModels.Plant(model, new Vector3(14.58f, 0f, 19.9f), 1.2f);
    }
}
