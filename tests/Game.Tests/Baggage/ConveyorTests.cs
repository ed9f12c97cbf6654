/*
 * Checks the way of bags from the player's tower onto the conveyor, the moving of its slots and
 * the clearing at a landing. A drop stacks the bags at the entry, point 0 of BaggagePointList,
 * with ConveyorPoint still null; later frames move them one by one onto slots, the points from 1
 * up, and set it. Most of the tests with bags start from CarryFlightBags, because the drop zone
 * works while passengers wait and the hands are full. Tests that depend on which slot is nearest
 * first stop the belt by killing the tweens of its points.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Passengers;
using Tarmac.Platform.Tweens;
using static Tarmac.Game.Tests.Baggage.BaggageHandlingTests;

namespace Tarmac.Game.Tests.Baggage;

[Collection("Game scene")]
public sealed class ConveyorTests
{
    /// <summary>A gate after a landing: the bags of the flight on the tower, the next passengers waiting.</summary>
    private static List<ItemComponent> CarryFlightBags(GateRig rig)
    {
        // The order matters, as one zone does both jobs: with the platform empty the contact
        // stows, and after the landing has brought new passengers it gives the bags back. The
        // waits let each flight of the bags end before the next move.
        rig.Board();
        rig.PickUpFloorBags();
        rig.Touch(rig.BaggageZone);
        rig.StepSeconds(0.6f);
        GateRig.Land();
        rig.Step();
        rig.Touch(rig.BaggageZone);
        rig.StepSeconds(0.7f);
        // Callers compare the whole of Heard after the drop, so nothing from this preparation may
        // remain in it.
        rig.Heard.Clear();
        return rig.Game.PlayerItemList.ToList();
    }

    [Fact]
    public void Three_bags_pile_up_at_the_entry_and_board_the_belt_top_of_the_pile_first_each_on_a_slot_of_its_own()
    {
        using var rig = new GateRig(new GateRig.Layout { Blocks = [[true, true, true]] });
        var game = rig.Game;
        var tower = CarryFlightBags(rig);

        rig.Touch(rig.ConveyorZone);

        Assert.Empty(game.PlayerItemList);
        // The drop takes the tower from its top, so tower[2] lies at the entry and tower[0], once
        // the lowest, ends on top of the pile.
        Assert.Equal([tower[2], tower[1], tower[0]], game.ConveyorList);
        Assert.Same(rig.Conveyor.BaggagePointList[0], tower[2].transform.parent);
        Assert.Same(tower[2].StackPoint, tower[1].transform.parent);
        Assert.Same(tower[1].StackPoint, tower[0].transform.parent);
        // One vibration for each bag, then a single Ready after the last.
        Assert.Equal(["vibration LightImpact", "vibration LightImpact", "vibration LightImpact", "state Ready"], rig.Heard);

        var boarded = new List<ItemComponent>();
        // The frame limit turns a belt that takes no bags into a failed assertion below instead of
        // an endless loop.
        for (var frame = 0; frame < 600 && boarded.Count < 3; frame++)
        {
            rig.Step();
            // A bag counts as boarded from the frame in which it first has a ConveyorPoint.
            var now = game.ConveyorList.Where(b => b.ConveyorPoint != null && !boarded.Contains(b)).ToList();
            Assert.True(now.Count <= 1, "more than one bag boarded in one frame");
            boarded.AddRange(now);
        }

        // The reverse of ConveyorList: boarding starts at the top of the pile, so a bag that
        // leaves has none resting on it.
        Assert.Equal([tower[0], tower[1], tower[2]], boarded);
        Assert.Equal(3, boarded.Select(b => b.ConveyorPoint).Distinct().Count());
        Assert.All(boarded, b => Assert.Same(b.ConveyorPoint, b.transform.parent));
        rig.StepSeconds(1.3f);
        Assert.All(boarded, b => AssertNear(Vector3.Zero, b.transform.localPosition));
        // The models are turned back to straight.
        Assert.All(boarded, b => AssertAngles(Vector3.Zero, b.Model.localEulerAngles));
    }

    [Fact]
    public void A_load_of_food_only_drops_nothing_but_still_announces_Ready()
    {
        using var rig = new GateRig();
        var game = rig.Game;
        var cola = GateRig.Food("Cola", ItemType.Cola);
        rig.Carry(cola);

        rig.Touch(rig.ConveyorZone);

        Assert.Equal([cola], game.PlayerItemList);
        Assert.Empty(game.ConveyorList);
        // Ready is tied to the contact with a load in hand and not to a bag being dropped; compare
        // the next test, where an idle contact is silent.
        Assert.Equal(["state Ready"], rig.Heard);
    }

    [Fact]
    public void The_drop_zone_does_nothing_with_empty_hands_or_while_nobody_waits()
    {
        using var rig = new GateRig();
        var game = rig.Game;

        // Passengers wait but the hands are empty. After Board it is the other way round: bags in
        // hand, nobody waiting. Both conditions are thus tried apart.
        rig.Touch(rig.ConveyorZone);
        Assert.Empty(rig.Heard);

        rig.Board();
        rig.PickUpFloorBags();
        var carried = game.PlayerItemList.Count;
        rig.Heard.Clear();
        rig.Touch(rig.ConveyorZone);

        Assert.Empty(rig.Heard);
        Assert.Empty(game.ConveyorList);
        Assert.Equal(carried, game.PlayerItemList.Count);
    }

    [Fact]
    public void A_later_load_lands_on_the_last_bag_of_the_conveyor_wherever_that_bag_is_now()
    {
        using var rig = new GateRig(new GateRig.Layout { Blocks = [[true, true]] });
        var game = rig.Game;
        var tower = CarryFlightBags(rig);
        var second = tower[1];
        // Takes the second bag out of the tower by hand. It hangs on the first one, so without
        // SetParent(null) it would travel to the belt as that bag's child.
        game.PlayerItemList.RemoveAt(1);
        second.transform.SetParent(null);
        rig.Touch(rig.ConveyorZone);
        rig.Step(5);
        // The case needs the first bag to have left the entry already; otherwise landing on it
        // would look the same as landing on the pile.
        Assert.NotNull(tower[0].ConveyorPoint);

        rig.Carry(second);
        rig.Touch(rig.ConveyorZone);

        Assert.Same(tower[0].StackPoint, second.transform.parent);
        // Riding on another bag is not holding a slot, so it still counts as waiting.
        Assert.Null(second.ConveyorPoint);
        Assert.Equal([tower[0], second], game.ConveyorList);
    }

    [Fact]
    public void A_landing_takes_every_bag_off_the_conveyor_waiting_or_boarded()
    {
        using var rig = new GateRig(new GateRig.Layout { Blocks = [[true, true, true]] });
        var game = rig.Game;
        var tower = CarryFlightBags(rig);
        rig.Touch(rig.ConveyorZone);
        // Long enough for a first bag to board and too short for all three. The two assertions
        // that follow make sure both kinds are present before the landing.
        rig.Step(2);
        Assert.Contains(game.ConveyorList, b => b.ConveyorPoint != null);
        Assert.Contains(game.ConveyorList, b => b.ConveyorPoint == null);

        GateRig.Land();
        // The list is empty as soon as the landing is announced; what becomes of the objects is
        // looked at after one more frame.
        Assert.Empty(game.ConveyorList);
        rig.Step();

        // Off the belt for good: destroyed, parked in the pool, or already taken again as a new passenger's bag,
        // lying on the floor with no belt slot.
        var pool = Bootstrap.Instance!.GameData.ItemPool;
        Assert.All(tower, b => Assert.True(b.gameObject.isDestroyed || pool.IsParked(b.gameObject)
            || game.PeoplePlatformList.Any(p => p.Baggage == b && b.ConveyorPoint == null && b.transform.parent == game.Ground.transform)));
    }

    [Fact]
    public void Other_airplane_phases_leave_the_conveyor_alone()
    {
        using var rig = new GateRig(new GateRig.Layout { Blocks = [[true]] });
        var game = rig.Game;
        CarryFlightBags(rig);
        rig.Touch(rig.ConveyorZone);

        // Dispatches the signal directly, without playing a flight. If any of these phases cleared
        // the belt, the single bag would be gone from the list at the end.
        foreach (var state in new[] { AirplaneState.Idle, AirplaneState.Takeoff, AirplaneState.Flight, AirplaneState.Ready })
            Tarmac.Platform.Signals.Signals.Get<Ostrel.AirplaneStateSignal>().Dispatch(state);
        rig.Step();

        Assert.Single(game.ConveyorList);
        Assert.False(game.ConveyorList[0].gameObject.isDestroyed);
    }

    [Fact]
    public void Each_belt_step_shifts_every_slot_one_place_along_and_eight_steps_bring_an_eight_slot_belt_home()
    {
        // One second per belt step makes the times below simple to work out.
        using var rig = new GateRig(tune: s => s.ConveyorWork.cooldown = 1f);
        var points = rig.Conveyor.BaggagePointList;
        // The first step began in the first frame, when the system started.
        var start = rig.ConveyorStart;
        // Point 0 is the fixed entry and no slot, so nine points make eight slots.
        var slots = points.Count - 1;
        Assert.Equal(8, slots);

        // One belt step with its wait takes 1.02 s here. One frame is taken off because the first
        // step had already begun in a frame that was run before.
        rig.StepSeconds(1.02f - GateRig.Frame);
        for (var k = 1; k <= slots; k++)
            AssertNear(start[k == slots ? 1 : k + 1], points[k].localPosition);
        AssertNear(start[0], points[0].localPosition);

        // Seven more steps make eight, one full round for eight slots.
        rig.StepSeconds(7 * 1.02f);
        // Each step waits for the frame after the last one ended, so allow for a frame or two of the next step.
        for (var k = 0; k <= slots; k++)
            AssertNear(start[k], points[k].localPosition, 0.1f);
    }

    [Fact]
    public void ConveyorPoint_gives_the_slot_nearest_the_entry_unless_a_bag_holds_it_and_the_lower_index_on_a_tie()
    {
        using var rig = new GateRig(new GateRig.Layout { Blocks = [[true]], ConveyorSlots = 3 });
        var work = rig.System<ConveyorWorkSystem>();
        var points = rig.Conveyor.BaggagePointList;
        var entry = points[0].position;
        // The slots must stay where the test puts them, so the belt's movement is stopped first.
        foreach (var p in points)
            p.KillTweens();
        // Slots 1 and 2 both lie 2 from the entry, on opposite sides, and slot 3 lies 5 away. The
        // tie must go to slot 1.
        points[1].position = entry + new Vector3(0f, 0f, 2f);
        points[2].position = entry + new Vector3(0f, 0f, -2f);
        points[3].position = entry + new Vector3(5f, 0f, 0f);

        Assert.Same(points[1], work.ConveyorPoint());

        // Now slot 2 is 1 away and wins in spite of its higher index.
        points[2].position = entry + new Vector3(0f, 0f, -1f);
        Assert.Same(points[2], work.ConveyorPoint());

        var bag = GateRig.Food("Bag", ItemType.Baggage);
        // A slot is taken when a bag in ConveyorList names it as its ConveyorPoint, so both are
        // set. The answer is then null and not the free slot 1: bags wait for the nearest slot and
        // do not look for another.
        bag.SetConveyorPoint(points[2]);
        rig.Game.ConveyorList.Add(bag);
        Assert.Null(work.ConveyorPoint());
    }

    [Fact]
    public void An_occupied_nearest_slot_keeps_the_waiting_bags_stacked_at_the_entry()
    {
        using var rig = new GateRig(new GateRig.Layout { Blocks = [[true, true]], ConveyorSlots = 3 });
        var game = rig.Game;
        var tower = CarryFlightBags(rig);
        // Stop the belt, so the slot nearest the entry stays where it is.
        foreach (var p in rig.Conveyor.BaggagePointList)
            p.KillTweens();

        rig.Touch(rig.ConveyorZone);
        rig.Step(30);

        var boarded = game.ConveyorList.Where(b => b.ConveyorPoint != null).ToList();
        Assert.Equal([tower[0]], boarded);
        Assert.Null(tower[1].ConveyorPoint);
        // It was dropped first and so lies at the bottom, directly on the entry point.
        Assert.Same(rig.Conveyor.BaggagePointList[0], tower[1].transform.parent);
    }
}
