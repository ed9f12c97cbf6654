using System.Numerics;
using Tarmac.Game.Content;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>Where things are that a player walks to: tables, serving spots, the place to wait in the cabin.</summary>
internal sealed class ScenePoints
{
    private readonly Dictionary<PlaceComponent, Transform> serveTriggers = [];

    /// <summary>The open table that gives <paramref name="type"/>, if any.</summary>
    public static TableFoodComponent? Table(ItemType type)
    {
        foreach (var table in TableFoodComponent.Hashset)
            if (table.ItemType == type && table.triggerZone != null)
                return table;
        return null;
    }

    /// <summary>Where to stand to serve the passenger of <paramref name="place"/>: its serving trigger, at floor height.</summary>
    public Vector3 Serve(PlaceComponent place)
    {
        if (!serveTriggers.TryGetValue(place, out var trigger))
        {
            trigger = FindTagged(place.transform, Tags.FoodDrop) ?? place.PlacePoint;
            serveTriggers[place] = trigger;
        }
        var p = trigger.position;
        return new Vector3(p.X, place.PlacePoint.position.Y, p.Z);
    }

    /// <summary>
    /// A spot inside the cabin out of the boarding passengers' way: between the raise zone by the door and the
    /// food tables, so serving starts near the tables.
    /// </summary>
    public static Vector3 CabinWait(AutoplayView view)
    {
        var raise = view.Game.Airplane.LadderRaiseZone.transform.position;
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var table in TableFoodComponent.Hashset)
        {
            if (table.triggerZone == null)
                continue;
            sum += table.triggerZone.transform.position;
            n++;
        }
        return n == 0 ? raise : Vector3.Lerp(raise, sum / n, 0.5f);
    }

    /// <summary>How long to stand in a fill zone before deciding the entry was missed.</summary>
    public static float FillPatience(GameObject zone)
    {
        var fill = zone.GetComponent<FillZoneComponent>();
        return (fill?.time ?? 1f) + 1.5f;
    }

    private static Transform? FindTagged(Transform root, string tag)
    {
        if (root.CompareTag(tag))
            return root;
        for (var i = 0; i < root.childCount; i++)
        {
            var found = FindTagged(root.GetChild(i), tag);
            if (found != null)
                return found;
        }
        return null;
    }
}
