/*
 * Plays four full airplane cycles on one gate rig and checks that no bag is lost, doubled or left
 * in two places. A cycle boards the passengers, carries their bags to the hold, lands, unloads,
 * takes the bags out and drops them on the belt. The local Frames helper steps one frame at a time
 * and repeats the check after each, so a bag misplaced for a single frame is caught too.
 */
using Tarmac.Game.Tests.Passengers;

namespace Tarmac.Game.Tests.Baggage;

[Collection("Game scene")]
public sealed class BaggageCycleTests
{
    [Fact]
    public void Through_four_airplane_cycles_every_bag_is_always_in_exactly_one_place_and_reused_bags_play_as_new()
    {
        // Two blocks of passengers, five in all, of whom four bring a bag; the fours asserted
        // below come from this layout.
        using var rig = new GateRig(new GateRig.Layout { Blocks = [[true, true], [true, false, true]] });
        var game = rig.Game;

        void Frames(int n, string moment)
        {
            for (var i = 0; i < n; i++)
            {
                rig.Step();
                rig.AssertEveryBagInOnePlace(moment);
            }
        }

        var earlier = new List<Tarmac.Platform.Objects.Transform>();
        for (var cycle = 1; cycle <= 4; cycle++)
        {
            // Bags leave the belt at the next landing and wait in the pool (one stack per look) for later
            // passengers: from the third cycle on, some of the floor bags are earlier ones going round again.
            if (cycle >= 3)
                Assert.Contains(rig.FloorBags(), b => earlier.Contains(b.transform));
            // Remembered by transform, so that a bag handed to a later passenger is recognised as
            // the same object.
            earlier.AddRange(rig.FloorBags().Select(b => b.transform));
            rig.AssertEveryBagInOnePlace($"cycle {cycle} start");
            Assert.Equal(4, rig.FloorBags().Count);

            rig.Board();
            while (game.PeopleOnPlaneList.Count > 0)
                Frames(1, $"cycle {cycle} boarding");

            foreach (var bag in rig.FloorBags())
            {
                rig.Touch(bag.gameObject);
                rig.AssertEveryBagInOnePlace($"cycle {cycle} pick-up");
                Frames(3, $"cycle {cycle} carrying");
            }
            rig.Touch(rig.BaggageZone);
            Frames(30, $"cycle {cycle} stowed");
            Assert.Equal(4, game.BaggageList.Count);

            // The flight, then the landing brings the next passengers and clears the belt.
            GateRig.Land();
            Frames(1, $"cycle {cycle} landing");
            Assert.Empty(game.ConveyorList);
            // Four bags stowed in the hold plus four on the floor with the next passengers. The
            // four just cleared from the belt must not add to this from the second cycle on.
            Assert.Equal(8, GateRig.AllBags().Count);

            rig.Unload();
            while (game.PeopleFromPlaneList.Count > 0)
                Frames(1, $"cycle {cycle} unloading");

            rig.Touch(rig.BaggageZone);
            Frames(30, $"cycle {cycle} taken out");
            Assert.Equal(4, game.PlayerItemList.Count);

            rig.Touch(rig.ConveyorZone);
            rig.AssertEveryBagInOnePlace($"cycle {cycle} dropped");
            Frames(200, $"cycle {cycle} on the belt");
            Assert.Equal(4, game.ConveyorList.Count);
            Assert.All(game.ConveyorList, b => Assert.NotNull(b.ConveyorPoint));
            Assert.Contains($"state Ready", rig.Heard);
        }
    }
}
