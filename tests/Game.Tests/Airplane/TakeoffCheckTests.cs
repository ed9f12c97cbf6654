/*
 * Checks when the airplane announces Takeoff. Each test first arms the check by putting a
 * passenger in the boarding list for one frame and then emptying it, and only then sets up seats,
 * bags and the player's place. The state signal is read back from the rig's Heard list, and
 * isCheck shows whether the system is still waiting.
 */
using System.Numerics;
using Tarmac.Game.Gameplay.Airplane;

namespace Tarmac.Game.Tests.Airplane;

[Collection("Game scene")]
public sealed class TakeoffCheckTests
{
    public enum Change
    {
        None,
        NeverBoarded,
        OneStillWalking,
        OneBagShort,
        OneBagExtra,
        PlayerAFingerTowardsTheLadder,
        PlayerAFingerTooLow,
    }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.OneBagExtra, true)]
    [InlineData(Change.NeverBoarded, false)]
    [InlineData(Change.OneStillWalking, false)]
    [InlineData(Change.OneBagShort, false)]
    [InlineData(Change.PlayerAFingerTowardsTheLadder, false)]
    [InlineData(Change.PlayerAFingerTooLow, false)]
    public void The_plane_leaves_only_when_boarding_is_over_the_hold_is_full_and_the_player_is_in_the_cabin(Change change, bool takesOff)
    {
        using var rig = new AirplaneRig();
        var game = rig.Game;
        if (change != Change.NeverBoarded)
        {
            // One frame with somebody walking aboard is what tells the system that a boarding took
            // place. An empty list alone is not enough, as NeverBoarded shows.
            game.PeopleOnPlaneList.Add(rig.Passenger("Walker"));
            rig.Step();
            game.PeopleOnPlaneList.Clear();
        }
        game.PeoplePlaneList.Add(rig.Passenger("A"));
        game.PeoplePlaneList.Add(rig.Passenger("B"));
        if (change == Change.OneStillWalking)
            game.PeopleOnPlaneList.Add(rig.Passenger("Late"));
        // Two passengers are seated, so 1 bag is too few, 2 are just enough and 3 do no harm.
        var bags = change switch
        {
            Change.OneBagShort => 1,
            Change.OneBagExtra => 3,
            _ => 2,
        };
        for (var i = 0; i < bags; i++)
            game.BaggageList.Add(AirplaneRig.Bag("Bag" + i));

        // Exactly on both limits: 1 m on the cabin side of the ladder, 0.25 m below the raise zone.
        var x = rig.Airplane.Ladder.position.X - 1f;
        var y = rig.Airplane.LadderRaiseZone.transform.position.Y - 0.25f;
        // Both limits are inclusive, so one centimetre past either is enough to keep the plane on
        // the ground.
        if (change == Change.PlayerAFingerTowardsTheLadder)
            x += 0.01f;
        if (change == Change.PlayerAFingerTooLow)
            y -= 0.01f;
        rig.PutPlayer(new Vector3(x, y, 5f));
        rig.Step(3);

        Assert.Equal(takesOff, rig.Heard.Contains("state Takeoff"));
        Assert.Equal(takesOff ? 1 : 0, rig.Heard.Count(h => h == "state Takeoff"));
    }

    [Fact]
    public void One_boarding_gives_one_takeoff_however_long_the_player_stays_in_the_cabin()
    {
        using var rig = new AirplaneRig();
        rig.Game.PeopleOnPlaneList.Add(rig.Passenger("Walker"));
        rig.Step();
        rig.Game.PeopleOnPlaneList.Clear();
        rig.PutPlayer(AirplaneRig.RaiseZone);

        // Nobody is seated and no bag is loaded, so zero bags satisfy zero passengers and the
        // conditions stay met throughout; only disarming the check prevents a second takeoff.
        rig.StepSeconds(6f);

        Assert.Equal(1, rig.Heard.Count(h => h == "state Takeoff"));
        Assert.False(rig.System<AirplaneTakeoffSystem>().isCheck);
    }

    [Fact]
    public void Waiting_for_the_player_to_come_aboard_allocates_nothing_per_frame()
    {
        using var rig = new AirplaneRig();
        rig.Game.PeopleOnPlaneList.Add(rig.Passenger("Walker"));
        rig.Step();
        rig.Game.PeopleOnPlaneList.Clear();
        rig.Game.PeoplePlaneList.Add(rig.Passenger("A"));
        rig.Game.BaggageList.Add(AirplaneRig.Bag("Bag"));
        // Warm-up frames, so that one-time allocations fall outside the measured 200.
        rig.Step(100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves the measured frames were spent waiting: seats and bags match, and only the player
        // is missing.
        Assert.True(rig.System<AirplaneTakeoffSystem>().isCheck);
    }
}
