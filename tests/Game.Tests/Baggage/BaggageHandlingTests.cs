/*
 * Checks what a contact does with bags at the gate: picking them up from the floor, stacking them
 * on the player's back, stowing them in the hold and taking them out after a landing. Each test
 * builds its own GateRig, moves the game on with Board, Touch and Land, then reads the game's
 * lists and the transforms. The same hold zone stows or gives back depending on whether passengers
 * wait, so the order of those calls decides what a test exercises. Lists and parents change at the
 * contact, while positions settle over time, which is why StepSeconds comes before position
 * checks. The angle and distance helpers at the end also serve the conveyor tests.
 */
using System.Numerics;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Passengers;

namespace Tarmac.Game.Tests.Baggage;

[Collection("Game scene")]
public sealed class BaggageHandlingTests
{
    private static readonly Vector3 QuarterTurn = new(0f, 90f, 0f);

    [Fact]
    public void A_bag_touched_while_a_passenger_still_waits_stays_on_the_floor_for_a_later_contact()
    {
        using var rig = new GateRig();
        var bag = rig.Game.PeoplePlatformList[0].Baggage!;

        rig.Touch(bag.gameObject);

        Assert.Empty(rig.Game.PlayerItemList);
        Assert.Equal(GateRig.BaggageTag, bag.tag);
        Assert.Same(rig.Game.Ground.transform, bag.transform.parent);

        // Boarding empties the platform. The same bag, still tagged and still on the ground, must
        // now answer the same contact.
        rig.Board();
        rig.Touch(bag.gameObject);
        Assert.Equal([bag], rig.Game.PlayerItemList);
    }

    [Fact]
    public void Picked_up_bags_stack_on_the_back_each_on_the_one_below_turned_a_quarter_and_at_rest_after_their_flight()
    {
        using var rig = new GateRig(new GateRig.Layout { Blocks = [[true, true, true]] });
        var game = rig.Game;
        // Taken before Board, because boarding moves the passengers from PeoplePlatformList to
        // PeopleOnPlaneList. ToList fixes the order, which is then the order of the contacts and
        // of the tower.
        var bags = game.PeoplePlatformList.Select(p => p.Baggage!).ToList();
        rig.Board();
        // Drops what was heard while boarding, so the vibration count below covers the pick-ups
        // alone.
        rig.Heard.Clear();

        foreach (var bag in bags)
            rig.Touch(bag.gameObject);

        Assert.Equal(bags, game.PlayerItemList);
        // Parents form a chain: the first bag hangs on the player's stack point and each later one
        // on the bag below, so moving a lower bag carries those above it.
        Assert.Same(game.Player.StackPoint, bags[0].transform.parent);
        Assert.Same(bags[0].StackPoint, bags[1].transform.parent);
        Assert.Same(bags[1].StackPoint, bags[2].transform.parent);
        Assert.All(bags, b => Assert.Equal("Untagged", b.tag));
        Assert.Equal(3, rig.Heard.Count(h => h == "vibration LightImpact"));

        // Touching a bag again does not pick it up twice.
        rig.Touch(bags[0].gameObject);
        Assert.Equal(3, game.PlayerItemList.Count);

        rig.StepSeconds(0.6f);
        foreach (var bag in bags)
        {
            AssertNear(Vector3.Zero, bag.transform.localPosition);
            AssertNear(Vector3.One, bag.transform.localScale);
            AssertAngles(QuarterTurn, bag.Model.localEulerAngles);
        }
    }

    /// <summary>
    /// Pairs of hold slots and bags, each leaving the last layer unfinished or the hold one slot
    /// wide. With 4 slots and 9 bags, two layers fill and the ninth bag starts a third; with 1
    /// slot, 3 bags make a single column.
    /// </summary>
    public static TheoryData<int, int> HoldShapes => new()
    {
        { 4, 9 },
        { 3, 7 },
        { 1, 3 },
    };

    [Theory]
    [MemberData(nameof(HoldShapes))]
    public void Stowed_bags_fill_one_layer_of_slots_after_another(int slots, int bagCount)
    {
        var layout = new GateRig.Layout { Blocks = [Enumerable.Repeat(true, bagCount).ToArray()], HoldSlots = slots };
        using var rig = new GateRig(layout);
        var game = rig.Game;
        var bags = game.PeoplePlatformList.Select(p => p.Baggage!).ToList();
        rig.Board();
        // Two loads: the layer count carries over from one contact to the next.
        var firstLoad = bagCount / 2;
        for (var i = 0; i < firstLoad; i++)
            rig.Touch(bags[i].gameObject);
        rig.Touch(rig.BaggageZone);
        for (var i = firstLoad; i < bagCount; i++)
            rig.Touch(bags[i].gameObject);
        rig.Touch(rig.BaggageZone);
        rig.StepSeconds(0.6f);

        Assert.Empty(game.PlayerItemList);
        Assert.Equal(bagCount, game.BaggageList.Count);
        for (var b = 0; b < bagCount; b++)
        {
            var bag = game.BaggageList[b];
            // The remainder picks the slot and the quotient the layer. With 4 slots, bag 5 belongs
            // to slot 1 in layer 1, one bag height up; bag 8 returns to slot 0 in layer 2.
            Assert.Same(rig.Airplane.BaggagePointList[b % slots], bag.transform.parent);
            AssertNear(new Vector3(0f, GateRig.BagHeight * (b / slots), 0f), bag.transform.localPosition);
            // The bag itself lies straight in its slot; the turn sits on its model, a separate
            // transform, so both are checked.
            AssertAngles(Vector3.Zero, bag.transform.localEulerAngles);
            // The model keeps the quarter turn it got when it was picked up.
            AssertAngles(QuarterTurn, bag.Model.localEulerAngles);
        }
    }

    [Fact]
    public void Each_load_is_stowed_from_the_top_of_the_tower_down()
    {
        using var rig = new GateRig(new GateRig.Layout { Blocks = [[true, true, true]] });
        var game = rig.Game;
        rig.Board();
        rig.PickUpFloorBags();
        var tower = game.PlayerItemList.ToList();

        rig.Touch(rig.BaggageZone);

        // Called through Enumerable because List has its own Reverse, which reverses in place and
        // returns nothing. The bag picked up last must be first in the hold.
        Assert.Equal(Enumerable.Reverse(tower), game.BaggageList);
    }

    [Fact]
    public void Bags_leave_a_mixed_tower_and_the_food_drops_onto_the_stack_base()
    {
        using var rig = new GateRig(new GateRig.Layout { Blocks = [[true, true]] });
        var game = rig.Game;
        rig.Board();
        // The passengers have boarded by now, so their bags are reached through PeopleOnPlaneList.
        var bags = game.PeopleOnPlaneList.Select(p => p.Baggage!).ToList();
        rig.Touch(bags[0].gameObject);
        rig.StepSeconds(0.6f);
        var burger = GateRig.Food("Burger", ItemType.Burger);
        rig.Carry(burger);
        // The tower is now bag, burger, bag. Stowing has to take bags from both sides of the
        // burger and close the gap under it.
        rig.Touch(bags[1].gameObject);
        rig.StepSeconds(0.6f);
        rig.Heard.Clear();

        rig.Touch(rig.BaggageZone);

        Assert.Equal([burger], game.PlayerItemList);
        // Top bag first, as in a tower of bags alone; the burger between them does not change the
        // order.
        Assert.Equal([bags[1], bags[0]], game.BaggageList);
        Assert.Same(game.Player.StackPoint, burger.transform.parent);
        Assert.Equal(2, rig.Heard.Count(h => h == "vibration LightImpact"));
        // It slides down in 0.5 / 2 seconds.
        rig.StepSeconds(0.26f);
        AssertNear(Vector3.Zero, burger.transform.localPosition);
    }

    [Fact]
    public void The_hold_zone_ignores_an_empty_tower_and_a_load_while_passengers_wait()
    {
        using var rig = new GateRig();
        var game = rig.Game;
        var burger = GateRig.Food("Burger", ItemType.Burger);

        // Passengers wait, the hold is empty: neither stowing nor taking out.
        rig.Carry(burger);
        rig.Touch(rig.BaggageZone);
        Assert.Equal([burger], game.PlayerItemList);
        Assert.Empty(game.BaggageList);

        // The platform is empty and so are the hands.
        rig.Board();
        // Empties the list directly, since the hold zone leaves food in the hands and would not
        // clear the burger.
        game.PlayerItemList.Clear();
        rig.Touch(rig.BaggageZone);
        Assert.Empty(game.BaggageList);
        Assert.Empty(game.PlayerItemList);
    }

    [Fact]
    public void After_a_landing_one_contact_takes_every_bag_out_of_the_hold_in_stowing_order()
    {
        var layout = new GateRig.Layout { Blocks = [[true, true, true], [true, true, true]] };
        using var rig = new GateRig(layout);
        var game = rig.Game;
        rig.Board();
        rig.PickUpFloorBags();
        rig.Touch(rig.BaggageZone);
        rig.StepSeconds(0.6f);
        // A copy, because the next landing and contact empty BaggageList itself.
        var stowed = game.BaggageList.ToList();

        // Nobody waits: the zone stows, it does not give back.
        rig.Touch(rig.BaggageZone);
        Assert.Equal(stowed, game.BaggageList);

        GateRig.Land();
        rig.Heard.Clear();
        rig.Touch(rig.BaggageZone);

        Assert.Empty(game.BaggageList);
        // The tower is built in list order, so the bag stowed first ends at the bottom. As stowing
        // had gone from the top down, the tower now stands in reverse of the one first picked up.
        Assert.Equal(stowed, game.PlayerItemList);
        Assert.Same(game.Player.StackPoint, stowed[0].transform.parent);
        for (var i = 1; i < stowed.Count; i++)
            Assert.Same(stowed[i - 1].StackPoint, stowed[i].transform.parent);
        Assert.Equal(6, rig.Heard.Count(h => h == "vibration LightImpact"));
        // Never picked up from the floor again.
        Assert.All(stowed, b => Assert.Equal("Untagged", b.tag));

        rig.StepSeconds(0.7f);
        Assert.All(stowed, b => AssertNear(Vector3.Zero, b.transform.localPosition));

        // A second contact finds the hold empty.
        rig.Touch(rig.BaggageZone);
        Assert.Equal(6, game.PlayerItemList.Count);
    }

    /// <summary>
    /// Compares the length of the difference, so the tolerance bounds the distance as a whole and
    /// not each axis.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).Length() <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Euler angles read back in [0, 360): 359.9999 is as good as 0.</summary>
    internal static void AssertAngles(Vector3 expected, Vector3 actual, float tolerance = 1e-2f)
    {
        // Each axis is wrapped before measuring. For expected 0 and actual 359.9999 the difference
        // of -359.9999 becomes 0.0001, within tolerance.
        var delta = new Vector3(Wrap(expected.X - actual.X), Wrap(expected.Y - actual.Y), Wrap(expected.Z - actual.Z));
        Assert.True(delta.Length() <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Brings a difference of angles to the shortest turn, from -180 to 180. The remainder keeps
    /// the sign of its input, so both sides need a correction: 270 gives -90 and -270 gives 90.
    /// </summary>
    private static float Wrap(float delta)
    {
        var d = delta % 360f;
        if (d > 180f)
            d -= 360f;
        if (d < -180f)
            d += 360f;
        return d;
    }
}
