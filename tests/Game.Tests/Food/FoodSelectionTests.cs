/*
 * Checks how the burger and cola tables put food on the player's stack. There is no flight here:
 * Fill dispatches the fill signal with a table's own zone, so a table gives its item even while
 * its trigger is closed. Asserts then read the player's item list from bottom to top, the parent
 * of each item and the haptics sent. The limit foodMax is set through the configure callback and
 * holds for each kind separately.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Food;

[Collection("Game scene")]
public sealed class FoodSelectionTests
{
    private static CabinFixture Cabin(int foodMax = 5) =>
        CabinFixture.Start(2, [typeof(FoodLoadingSystem), typeof(FoodSelectionSystem)], s =>
        {
            if (s is FoodSelectionSystem selection)
                selection.foodMax = foodMax;
        });

    private static void Fill(TableFoodComponent table) =>
        Signals.Get<SignalFillZone>().Dispatch(table.TriggerZone.GetComponent<FillZoneComponent>()!);

    private static int Count(CabinFixture cabin, ItemType type) => cabin.Game.PlayerItemList.Count(i => i.ItemType == type);

    [Fact]
    public void The_tables_are_closed_until_the_flight()
    {
        using var cabin = Cabin();
        Assert.False(cabin.BurgerTable.TriggerZone.activeSelf);
        Assert.False(cabin.ColaTable.TriggerZone.activeSelf);
    }

    /// <summary>
    /// With a limit of 5, seven burger fills give 5 and the last two give nothing. The cola fills
    /// then start from zero, since the full count of burgers does not block them.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 5)]
    [InlineData(2, 2, 2)]
    [InlineData(1, 4, 1)]
    public void A_table_gives_one_item_per_fill_up_to_the_limit_of_its_kind_while_the_other_kind_still_comes(int foodMax, int fills, int expected)
    {
        using var cabin = Cabin(foodMax);
        for (var i = 0; i < fills; i++)
            Fill(cabin.BurgerTable);
        Assert.Equal(expected, Count(cabin, ItemType.Burger));

        for (var i = 0; i < fills; i++)
            Fill(cabin.ColaTable);
        Assert.Equal(expected, Count(cabin, ItemType.Cola));
        Assert.Equal(expected, Count(cabin, ItemType.Burger));
    }

    [Fact]
    public void A_given_item_tops_the_stack_and_flies_onto_it_with_one_light_haptic()
    {
        using var cabin = Cabin();
        var haptics = new List<HapticKind>();
        Signals.Get<VibrationSignal>().AddListener(haptics.Add);
        // The zone is opened by hand because no flight does it here. Otherwise the check further
        // down that it is open after giving would fail from the start.
        cabin.BurgerTable.TriggerZone.SetActive(true);

        Fill(cabin.BurgerTable);
        Fill(cabin.ColaTable);
        Fill(cabin.BurgerTable);

        var stack = cabin.Game.PlayerItemList;
        Assert.Equal([ItemType.Burger, ItemType.Cola, ItemType.Burger], stack.Select(i => i.ItemType));
        Assert.Same(cabin.Player.StackPoint, stack[0].transform.parent);
        // Each item hangs from the stack point of the one below, so the stack is a chain of
        // parents and moves as one with the player.
        Assert.Same(stack[0].StackPoint, stack[1].transform.parent);
        Assert.Same(stack[1].StackPoint, stack[2].transform.parent);
        Assert.Equal([HapticKind.LightImpact, HapticKind.LightImpact, HapticKind.LightImpact], haptics);
        // The new item starts at the table's spawn point.
        Assert.True(Vector3.Distance(cabin.BurgerTable.SpawnPoint.position, stack[2].transform.position) < 1e-3f);
        // The zone is open again after giving, so a player who keeps standing there gets the next one.
        Assert.True(cabin.BurgerTable.TriggerZone.activeSelf);

        // After 0.55 s the flight is over, and a local position near zero means that each item
        // rests exactly on the point it hangs from.
        cabin.Host.StepSeconds(0.55f);
        Assert.All(stack, i => Assert.True(i.transform.localPosition.Length() < 1e-3f, $"{i.name} at {i.transform.localPosition}"));
    }

    [Fact]
    public void Fill_zones_that_belong_to_no_table_are_ignored()
    {
        using var cabin = Cabin();
        // It has the same component as a table's zone, so only its identity can tell the system
        // that no table owns it.
        var other = new GameObject("LadderZone").AddComponent<FillZoneComponent>();
        Signals.Get<SignalFillZone>().Dispatch(other);
        Assert.Empty(cabin.Game.PlayerItemList);
    }

    [Fact]
    public void Bags_on_the_stack_do_not_count_against_the_food_limit()
    {
        // The limit is one and the stack will already hold one item, so counting the bag as food
        // would stop the burger.
        using var cabin = Cabin(foodMax: 1);
        var bag = new GameObject("Bag").AddComponent<ItemComponent>();
        bag.itemType = ItemType.Baggage;
        bag.stackPoint = new GameObject("Top").transform;
        bag.stackPoint.SetParent(bag.transform, worldPositionStays: false);
        cabin.Game.PlayerItemList.Add(bag);

        Fill(cabin.BurgerTable);
        Assert.Equal(1, Count(cabin, ItemType.Burger));
        // The bag does not count as food but is still part of the stack, so the burger lands on
        // top of it.
        Assert.Same(bag.StackPoint, cabin.Game.PlayerItemList[1].transform.parent);
    }
}
