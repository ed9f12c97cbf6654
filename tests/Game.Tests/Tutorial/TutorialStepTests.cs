/*
 * Drives the tutorial one step at a time on a small rig instead of the full scene. A test starts
 * the rig at a stored step, arranges the passenger, bag and zone state that the tutorial reads,
 * runs frames or calls the check directly, then looks at the stored step, the events sent and the
 * pointer's target. The table of situations covers when a step finishes; the later tests cover
 * saving, restarting and where the pointer leads. The small builders at the end make zones, tables
 * and items that a situation needs beyond the rig's own.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Tutorial;

/// <summary>
/// Sharing one collection keeps xUnit from running these tests in parallel with the other scene
/// tests, which matters because the game is reached through static state such as
/// Bootstrap.Instance.
/// </summary>
[Collection("Game scene")]
public sealed class TutorialStepTests
{
    /// <summary>Each arrangement puts the gate in one situation; the table says which step it finishes.</summary>
    private static readonly Dictionary<string, Action<TutorialRig>> Situations = new()
    {
        ["nothing yet"] = _ => { },
        ["lower zone filled"] = r => r.LowerZone.SetActive(false),
        ["boarded, all bags loaded"] = r => { r.LowerZone.SetActive(false); r.Airplane.SetLadderStatus(true); r.Seat(2); r.Load(2); },
        ["boarded, one bag of two loaded"] = r => { r.LowerZone.SetActive(false); r.Seat(2); r.Load(1); },
        ["one still boarding, all bags loaded"] = r =>
        {
            // One passenger sits and the other is moved by hand from the platform list to the list
            // of those walking to a seat. Two bags for one seated passenger would satisfy a plain
            // count, yet steps 1 and 2 must both stay put until the walker sits.
            r.LowerZone.SetActive(false);
            r.Seat(1);
            r.Game.PeoplePlatformList.Remove(r.People[1]);
            r.Game.PeopleOnPlaneList.Add(r.People[1]);
            r.Load(2);
        },
        ["loaded but the lower zone still waits"] = r => { r.Seat(2); r.Load(2); },
        ["nobody aboard, nothing loaded"] = r => r.LowerZone.SetActive(false),
        ["loaded, ladder open"] = r => { r.BoardedAndClosed(); r.Airplane.SetLadderStatus(true); },
        ["loaded, ladder closed"] = r => r.BoardedAndClosed(),
        ["second order served"] = r => { r.BoardedAndClosed(); r.Record.TutorialOrder = 2; r.People[1].FoodAmount = 0; },
        ["second order open"] = r => { r.BoardedAndClosed(); r.Record.TutorialOrder = 2; r.People[1].FoodAmount = 1; },
        ["first order served, second not placed"] = r => { r.BoardedAndClosed(); r.Record.TutorialOrder = 1; },
        ["second order served, hold emptied"] = r =>
        {
            // The order count is 2, as in the case that finishes step 3, but the hold is empty, so
            // the step has to stay at 3.
            r.BoardedAndClosed();
            r.Game.BaggageList.Clear();
            r.Record.TutorialOrder = 2;
        },
        ["landed, zone 0 on offer"] = r => { r.BoardedAndClosed(); r.RaiseZone.SetActive(true); Zone("Unlock_A", 0); },
        ["landed, only later zones on offer"] = r => { r.BoardedAndClosed(); r.RaiseZone.SetActive(true); Zone("Unlock_B", 1); },
        ["landed, zone 0 on offer, one leaving"] = r =>
        {
            // Zone 0 is still unbought, yet a passenger leaving after the landing finishes step 4,
            // so a player who skips the purchase is not held there.
            r.BoardedAndClosed();
            r.RaiseZone.SetActive(true);
            Zone("Unlock_A", 0);
            r.Game.PeopleFromPlaneList.Add(r.Stranger("Leaving", Vector3.Zero));
        },
        ["in flight, one leaving"] = r =>
        {
            // The same leaving passenger and unbought zone as in the landed case, but without
            // switching the raise zone on. Step 4 must stay, which ties its finish to the landing.
            r.BoardedAndClosed();
            Zone("Unlock_A", 0);
            r.Game.PeopleFromPlaneList.Add(r.Stranger("Leaving", Vector3.Zero));
        },
        ["raise zone waiting"] = r => { r.BoardedAndClosed(); r.RaiseZone.SetActive(true); },
        ["raise zone filled, one leaving"] = r =>
        {
            // The raise zone is not switched on here, which stands for it having been filled; with
            // one passenger leaving, step 5 moves to 6.
            r.BoardedAndClosed();
            r.Game.PeopleFromPlaneList.Add(r.Stranger("Leaving", Vector3.Zero));
        },
        ["unloading, hold emptied"] = r => NewPassengersWaiting(r, bagsInHold: 0),
        ["unloading, a bag in the hold"] = r => NewPassengersWaiting(r, bagsInHold: 1),
        ["hold emptied, nobody waiting"] = r => { NewPassengersWaiting(r, bagsInHold: 0); r.Game.PeoplePlatformList.Clear(); },
        ["hold emptied, baggage zone closed"] = r => { NewPassengersWaiting(r, bagsInHold: 0); r.BaggageZone.SetActive(false); },
        ["a bag on the conveyor"] = r => r.Game.ConveyorList.Add(r.People[0].Baggage!),
        ["a bag on the conveyor, lower zone filled"] = r => { r.Game.ConveyorList.Add(r.People[0].Baggage!); r.LowerZone.SetActive(false); },
        ["conveyor empty, lower zone filled"] = r => r.LowerZone.SetActive(false),
    };

    /// <summary>
    /// Each row gives the stored step, the situation and the step expected after one frame. A
    /// finishing row is paired with rows that lack one part of the condition: at step 2 a closed
    /// ladder gives 3 while an open one stays at 2.
    /// </summary>
    [Theory]
    [InlineData(0, "nothing yet", 0)]
    [InlineData(0, "lower zone filled", 1)]
    [InlineData(1, "lower zone filled", 1)]
    [InlineData(1, "boarded, all bags loaded", 2)]
    [InlineData(1, "boarded, one bag of two loaded", 1)]
    [InlineData(1, "one still boarding, all bags loaded", 1)]
    [InlineData(1, "loaded but the lower zone still waits", 1)]
    [InlineData(1, "nobody aboard, nothing loaded", 1)]
    [InlineData(2, "boarded, all bags loaded", 2)]
    [InlineData(2, "loaded, ladder open", 2)]
    [InlineData(2, "loaded, ladder closed", 3)]
    [InlineData(2, "one still boarding, all bags loaded", 2)]
    [InlineData(3, "loaded, ladder closed", 3)]
    [InlineData(3, "second order served", 4)]
    [InlineData(3, "second order open", 3)]
    [InlineData(3, "first order served, second not placed", 3)]
    [InlineData(3, "second order served, hold emptied", 3)]
    [InlineData(4, "landed, zone 0 on offer", 4)]
    [InlineData(4, "landed, only later zones on offer", 5)]
    [InlineData(4, "landed, zone 0 on offer, one leaving", 5)]
    [InlineData(4, "in flight, one leaving", 4)]
    [InlineData(5, "raise zone waiting", 5)]
    [InlineData(5, "raise zone filled, one leaving", 6)]
    [InlineData(6, "unloading, hold emptied", 7)]
    [InlineData(6, "unloading, a bag in the hold", 6)]
    [InlineData(6, "hold emptied, nobody waiting", 6)]
    [InlineData(6, "hold emptied, baggage zone closed", 6)]
    [InlineData(7, "nothing yet", 7)]
    [InlineData(7, "a bag on the conveyor", 8)]
    [InlineData(8, "a bag on the conveyor", 8)]
    [InlineData(8, "a bag on the conveyor, lower zone filled", 9)]
    [InlineData(8, "conveyor empty, lower zone filled", 8)]
    [InlineData(9, "lower zone filled", 9)]
    public void A_step_finishes_exactly_when_its_condition_holds(int step, string situation, int expected)
    {
        using var rig = Rig(step);
        // The situation edits the rig's lists and zones, so it runs after the start and before the
        // frame. A misspelt key throws here instead of passing as an empty situation.
        Situations[situation](rig);

        rig.Step();

        Assert.Equal(expected, rig.Record.Tutorial);
    }

    [Fact]
    public void Steps_move_forward_one_per_check_however_many_conditions_hold()
    {
        using var rig = Rig(0);
        // The first three steps' conditions all hold at once.
        rig.BoardedAndClosed();

        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // Calling the check directly gives one evaluation per entry. Starting from 0, the
            // three passes must record 1, 2 and 3 rather than jump to 3 on the first.
            rig.System.TurorialCheck();
            seen.Add(rig.Record.Tutorial);
        }
        // The state of step 0 returning does not take the tutorial back.
        rig.LowerZone.SetActive(true);
        rig.System.TurorialCheck();
        seen.Add(rig.Record.Tutorial);

        Assert.Equal([1, 2, 3, 3], seen);
        // Three events for four checks: the last one, made with the lower zone back, sends
        // nothing.
        Assert.Equal(["tutorial_step1_airplaneOpen", "tutorial_step2_baggageLoad", "tutorial_step3_airplaneTakeoff"], rig.TutorialEvents());
    }

    [Theory]
    [InlineData(1, "tutorial_step1_airplaneOpen")]
    [InlineData(2, "tutorial_step2_baggageLoad")]
    [InlineData(3, "tutorial_step3_airplaneTakeoff")]
    [InlineData(4, "tutorial_step4_passengerService")]
    [InlineData(5, "tutorial_step5_placeBuy")]
    [InlineData(6, "tutorial_step6_airplaneLanding")]
    [InlineData(7, "tutorial_step7_baggageUnload")]
    [InlineData(8, "tutorial_step8_conveyorDrop")]
    [InlineData(9, "tutorial_step9_airplaneOpen", "tutorial_completed")]
    public void Finishing_a_step_saves_it_and_sends_its_event(int number, params string[] events)
    {
        using var rig = Rig(0);

        // Saving is called directly, so no condition has to hold and the number may jump, for
        // example from 0 straight to 9.
        rig.System.SaveTutorial(number);

        Assert.Equal(events, rig.TutorialEvents());
        // The shorter prefix also catches tutorial_completed, so the closing event of step 9 is
        // held to the same zero value.
        Assert.All(rig.Host.Analytics.events.Where(e => e.name.StartsWith("tutorial_", StringComparison.Ordinal)), e => Assert.Equal(0f, e.value));
        Assert.Equal(number, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).Tutorial);
        Assert.Null(rig.System.target);
    }

    [Fact]
    public void A_restart_resumes_at_the_stored_step()
    {
        using var rig = Rig(0);
        rig.LowerZone.SetActive(false);
        rig.Step();
        Assert.Equal(1, rig.Record.Tutorial);

        rig.Restart();
        // The first run has already sent the event of step 1; without clearing it, the empty check
        // at the end would fail.
        rig.Host.Analytics.Clear();
        // After the restart the lower zone waits again, which would finish step 0 but not step 1.
        rig.LowerZone.SetActive(false);
        rig.Step(3);

        Assert.Equal(1, rig.Record.Tutorial);
        Assert.Empty(rig.TutorialEvents());
    }

    [Fact]
    public void A_finished_tutorial_shows_no_pointer_and_sends_nothing_after_a_restart()
    {
        using var rig = Rig(9);
        // This state would finish step 0, and together with the bag on the conveyor also steps 7
        // and 8. At 9 none of it may count.
        rig.LowerZone.SetActive(false);
        rig.Game.ConveyorList.Add(rig.People[0].Baggage!);

        rig.Step(5);

        Assert.Equal(9, rig.Record.Tutorial);
        Assert.Empty(rig.Pointers());
        Assert.Empty(rig.TutorialEvents());
        Assert.Null(rig.System.target);
    }

    [Fact]
    public void The_bag_pointer_moves_to_the_nearest_free_bag_and_to_the_hold_once_all_are_carried()
    {
        using var rig = Rig(1, waiting: 3);
        rig.LowerZone.SetActive(false);
        // Their owners are on their way to the seats.
        rig.Game.PeopleOnPlaneList.AddRange(rig.Game.PeoplePlatformList);
        // Cleared only after the copy above; the other way round, the three passengers would
        // vanish from both lists.
        rig.Game.PeoplePlatformList.Clear();
        var bags = rig.People.Select(p => p.Baggage!).ToArray();
        // Half a unit from the third bag, so that one is the nearest. The player then stays still,
        // and later changes of target come from the lists alone.
        rig.Player.transform.position = bags[2].transform.position + new Vector3(0.5f, 0f, 0f);

        var targets = new List<string?>();
        rig.Step();
        targets.Add(rig.System.target?.name);
        rig.Game.PlayerItemList.Add(bags[2]);
        rig.Step();
        targets.Add(rig.System.target?.name);
        rig.Game.PlayerItemList.Add(bags[1]);
        // One bag goes to the hold and another to the player's back in the same pass. Both kinds
        // stop being free, which leaves no bag to point at and turns the pointer to the hold.
        rig.Game.BaggageList.Add(bags[0]);
        rig.Step();
        targets.Add(rig.System.target?.name);

        Assert.Equal(["Passenger2Bag", "Passenger1Bag", "BaggageZone"], targets);
        // One bag of three is stowed and nobody sits yet, so the step must not have finished along
        // the way.
        Assert.Equal(1, rig.Record.Tutorial);
    }

    [Fact]
    public void A_bag_that_goes_hands_the_pointer_to_the_next_one()
    {
        using var rig = Rig(1);
        rig.LowerZone.SetActive(false);
        var bags = rig.People.Select(p => p.Baggage!).ToArray();
        rig.Player.transform.position = bags[0].transform.position;
        rig.Step();
        Assert.Same(bags[0].transform, rig.System.target);

        // The test puts this bag in neither the carried list nor the hold, so the pointer has to
        // notice that the object itself is gone.
        GameObject.Destroy(bags[0].gameObject);
        rig.Step(2);

        Assert.Same(bags[1].transform, rig.System.target);
    }

    [Fact]
    public void In_service_the_pointer_leads_to_the_table_then_to_the_serving_tile_with_the_food_in_hand()
    {
        using var rig = Rig(3);
        rig.BoardedAndClosed();
        var colaZone = Table("ColaTable", ItemType.Cola);
        // A second table with the wrong food, so the pointer must choose by the passenger's
        // FoodType and not take just any table.
        Table("BurgerTable", ItemType.Burger);
        rig.Record.TutorialOrder = 2;
        var second = rig.People[1];
        second.FoodType = ItemType.Cola;
        second.FoodAmount = 1;

        rig.Step();
        // Each target is kept in a local because the next frame replaces it. The expected order is
        // nothing before the order is ready, the cola table once it is, and the serving tile once
        // a cola is carried.
        var beforeShowing = rig.System.target;
        second.IsFoodReady = true;
        rig.Step();
        var toTable = rig.System.target;
        var tableHeights = rig.System.tweeningVertical;
        rig.Game.PlayerItemList.Add(Item("Cola", ItemType.Cola));
        rig.Step();

        Assert.Null(beforeShowing);
        Assert.Same(colaZone, toTable);
        Assert.Equal(new Vector2(3.5f, 4.5f), tableHeights);
        // The serving tile in the aisle, where standing serves, not the seat behind the armrests.
        Assert.Same(second.PlaceBlock.Zone.transform, rig.System.target);
        // The pointer's height range changes with its target: 3.5 to 4.5 over the table, 4.2 to
        // 5.2 over the tile.
        Assert.Equal(new Vector2(4.2f, 5.2f), rig.System.tweeningVertical);
    }

    [Fact]
    public void Buying_points_at_the_last_unopened_zone_of_opening_number_zero()
    {
        using var rig = Rig(4);
        rig.BoardedAndClosed();
        rig.RaiseZone.SetActive(true);
        // The zone numbered 1 is made first, so a pointer that took the first zone created would
        // fail.
        Zone("Unlock_Later", 1);
        var offered = Zone("Unlock_First", 0);

        rig.Step();

        Assert.Same(offered.transform, rig.System.target);
        Assert.Equal(4, rig.Record.Tutorial);
    }

    [Fact]
    public void Step_five_finishes_and_keeps_pointing_at_the_raise_zone_in_the_same_frame()
    {
        using var rig = Rig(5);
        rig.BoardedAndClosed();
        rig.RaiseZone.SetActive(true);
        rig.Game.PeopleFromPlaneList.Add(rig.Stranger("Leaving", Vector3.Zero));

        // A single direct check has to do both things. Saving a step leaves the target null, as
        // the saving test shows, so the target must be set again after the save within this same
        // call.
        rig.System.TurorialCheck();

        Assert.Equal(6, rig.Record.Tutorial);
        Assert.Same(rig.RaiseZone.transform, rig.System.target);
    }

    [Theory]
    [InlineData(2.4f, "TutorialPoint_2")]
    [InlineData(0f, "BaggageZone")]
    public void Unloading_points_at_the_doorway_from_the_cabin_and_at_the_hold_from_the_apron(float playerHeight, string expected)
    {
        using var rig = Rig(6);
        // Two bags in the hold keep step 6 from finishing, so the target read below still belongs
        // to that step.
        NewPassengersWaiting(rig, bagsInHold: 2);
        // Only the height differs between the rows: 2.4 counts as the cabin and leads to the
        // doorway, 0 counts as the apron and leads to the hold.
        rig.Player.transform.position = new Vector3(1f, playerHeight, 2f);

        rig.Step();

        Assert.Equal(expected, rig.System.target?.name);
    }

    [Fact]
    public void The_conveyor_is_pointed_at_only_while_bags_are_carried_to_waiting_passengers()
    {
        using var rig = Rig(7);
        rig.Step();
        // This is the step's own target. It may be null while the pointer still shows something
        // else, which TutorialWaitingPointerTests checks through the separate shown field.
        var emptyHanded = rig.System.target;
        rig.Game.PlayerItemList.Add(rig.People[0].Baggage!);
        rig.Step();

        Assert.Null(emptyHanded);
        Assert.Same(rig.Game.Conveyor.Zone, rig.System.target);
    }

    [Fact]
    public void The_tutorial_only_watches_it_never_changes_the_game()
    {
        using var rig = Rig(0);
        rig.BoardedAndClosed();
        var before = Snapshot(rig);

        // Twelve frames are more than the three steps need. The tutorial then rests at 3 because
        // no order has been served, and the extra frames give it time to disturb something.
        for (var i = 0; i < 12; i++)
            rig.Step();

        Assert.Equal(3, rig.Record.Tutorial);
        Assert.Equal(before, Snapshot(rig));
    }

    /// <summary>
    /// Joins the watched state into one string, so a single comparison covers it all. Lists enter
    /// by their count. The tutorial's own step is left out because it is meant to move from 0 to 3;
    /// other state is watched only if it is listed here.
    /// </summary>
    private static string Snapshot(TutorialRig rig)
    {
        var g = rig.Game;
        return string.Join(",",
            g.PeoplePlatformList.Count, g.PeopleOnPlaneList.Count, g.PeoplePlaneList.Count, g.PeopleFromPlaneList.Count,
            g.BaggageList.Count, g.ConveyorList.Count, g.PlayerItemList.Count, g.ControlBlock,
            rig.LowerZone.activeSelf, rig.RaiseZone.activeSelf, rig.BaggageZone.activeSelf, rig.Airplane.IsLadderOpen,
            rig.Player.transform.position, rig.Record.TutorialOrder, rig.Record.GameLevel, rig.Record.MoneyAmount);
    }

    /// <summary>After landing and unloading: the flown passengers gone, new ones with bags waiting, the lower zone not yet back.</summary>
    private static void NewPassengersWaiting(TutorialRig rig, int bagsInHold)
    {
        // The waiting passengers are those the rig starts with, so just the zone and the hold are
        // changed. A count of 0 adds no bags and leaves the hold as it was.
        rig.LowerZone.SetActive(false);
        for (var i = 0; i < bagsInHold; i++)
            rig.Game.BaggageList.Add(Item("FlownBag" + i, ItemType.Baggage));
    }

    private static TutorialRig Rig(int step, int waiting = 2) => TutorialRig.Start(waiting, stepAtStart: step);

    private static UnlockComponent Zone(string name, int openingNumber)
    {
        var go = new GameObject(name);
        // The object stays inactive until its opening number is set, so the component never
        // becomes active with the default number. Table follows the same order for its type and
        // trigger zone.
        go.SetActive(false);
        var zone = go.AddComponent<UnlockComponent>();
        zone.sequentialOpening = openingNumber;
        go.SetActive(true);
        return zone;
    }

    /// <summary>
    /// Returns the trigger zone's transform, not the table's, because that is where the pointer is
    /// expected to lead.
    /// </summary>
    private static Transform Table(string name, ItemType type)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var table = go.AddComponent<TableFoodComponent>();
        table.type = type;
        table.triggerZone = new GameObject(name + "Zone");
        go.SetActive(true);
        return table.triggerZone.transform;
    }

    /// <summary>
    /// The item belongs to no list yet; the caller decides whether it counts as carried or as
    /// stowed.
    /// </summary>
    private static ItemComponent Item(string name, ItemType type)
    {
        var item = new GameObject(name).AddComponent<ItemComponent>();
        item.itemType = type;
        return item;
    }
}
