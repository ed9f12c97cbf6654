using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Gameplay.Food;

/// <summary>
/// Food pickup: each time a food table's zone fills, one item of the table's kind flies onto the top of the
/// carried stack, up to <see cref="foodMax"/> of that kind. The tables stay closed until the flight.
/// </summary>
public sealed class FoodSelectionSystem : GameSystem
{
    /// <summary>The most items of one kind the player may carry.</summary>
    internal int foodMax = 5;

    private readonly List<TableFoodComponent> tables = [];

    // One delegate for every item picked up, instead of a closure per item.
    private static readonly Action<object> KillTweens = body => Tween.Kill(body);

    public override void OnInit()
    {
        Signals.Get<SignalFillZone>().AddListener(FoodCheck);
        Snapshot();
        for (var i = 0; i < tables.Count; i++)
            tables[i].TriggerZone.SetActive(false);
        tables.Clear();
    }

    public void FoodCheck(FillZoneComponent zone)
    {
        Snapshot();
        TableFoodComponent? table = null;
        for (var i = 0; i < tables.Count && table == null; i++)
            if (tables[i].TriggerZone == zone.gameObject)
                table = tables[i];
        tables.Clear();
        if (table != null && isSelection(table.ItemType))
            FoodSelection(table);
    }

    /// <summary>True while the stack holds fewer than <see cref="foodMax"/> items of <paramref name="type"/>.</summary>
    public bool isSelection(ItemType type)
    {
        var count = 0;
        var stack = game.PlayerItemList;
        for (var i = 0; i < stack.Count; i++)
            if (stack[i].ItemType == type)
                count++;
        return count < foodMax;
    }

    public void FoodSelection(TableFoodComponent table)
    {
        var zone = table.TriggerZone;
        zone.SetActive(false);
        var clone = game.ItemPool.Take(Prefab(table.ItemType));
        clone.transform.position = table.SpawnPoint.position;
        var item = clone.GetComponent<ItemComponent>()
            ?? throw new InvalidOperationException($"The {table.ItemType} template has no {nameof(ItemComponent)}.");
        var stack = game.PlayerItemList;
        var top = stack.Count > 0 ? stack[^1].StackPoint : game.Player.StackPoint;
        clone.transform.SetParent(top);
        stack.Add(item);
        var body = clone.transform;
        Extensions.MoveItem(item, stack.Count, 0.25f, 1f, 1f, Vector3.Zero).OnComplete(KillTweens, body);
        // Switched off and on again, the zone sees the player standing in it anew and fills once more.
        zone.SetActive(true);
        Signals.Get<VibrationSignal>().Dispatch(HapticKind.LightImpact);
    }

    private Template Prefab(ItemType type)
    {
        var foods = game.FoodList;
        for (var i = 0; i < foods.Count; i++)
            if (foods[i].Type == type && foods[i].Prefab is { } prefab)
                return prefab;
        throw new InvalidOperationException($"No food kind {type} with a template is on offer.");
    }

    private void Snapshot()
    {
        tables.Clear();
        tables.AddRange(TableFoodComponent.Hashset);
    }
}
