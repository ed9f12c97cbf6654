/*
 * Follows passengers on foot, from the platform to their seats and from the seats to an exit. Both
 * walks use the stages 0 for not yet sent, 1 for walking and 2 for arrived, and the frame after
 * arrival seats the passenger or parks it in the pool. The tests step the rig frame by frame and
 * watch a passenger's stage together with the list that holds it. Boarding must finish before
 * unloading, since only seated passengers leave.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Passengers;

namespace Tarmac.Game.Tests.Passengers;

[Collection("Game scene")]
public sealed class PeopleWalkingTests
{
    [Fact]
    public void Boarding_passengers_go_through_stages_0_1_2_and_sit_in_the_order_they_arrive()
    {
        using var rig = new GateRig();
        var game = rig.Game;
        // Copied because boarding empties the platform list, while the test keeps following the
        // same passengers.
        var passengers = game.PeoplePlatformList.ToList();
        var seen = passengers.ToDictionary(p => p, _ => new List<int>());
        var seatedOrder = new List<PeopleData>();

        rig.Board();
        // The frame limit ends the test with a failed check instead of an endless loop if somebody
        // never sits down.
        for (var frame = 0; frame < 3000 && game.PeopleOnPlaneList.Count > 0; frame++)
        {
            rig.Step();
            foreach (var people in passengers)
            {
                var stages = seen[people];
                // A seated passenger is back at stage 0 and would look like a waiting one, so list
                // membership decides first.
                var stage = game.PeoplePlaneList.Contains(people) ? -1 : people.Stage;
                // Notes a stage only when it changes, turning many walking frames into one entry.
                // Stage 0 never shows up because the first sample follows a step that has already
                // sent everybody off.
                if (stages.Count == 0 || stages[^1] != stage)
                    stages.Add(stage);
            }
            foreach (var people in game.PeoplePlaneList)
                if (!seatedOrder.Contains(people))
                    seatedOrder.Add(people);
        }

        // -1 stands for "seated": in the seated list with its stage back at 0.
        Assert.All(passengers, p => Assert.Equal([1, 2, -1], seen[p]));
        Assert.Empty(game.PeopleOnPlaneList);
        // The order gathered by watching must match the list, so newcomers are appended and those
        // already seated keep their index.
        Assert.Equal(seatedOrder, game.PeoplePlaneList);
        foreach (var people in game.PeoplePlaneList)
        {
            Assert.Equal(0, people.Stage);
            Assert.Same(people.Place.PeoplePoint, people.Transform.parent);
            // Zero offsets and angles under the seat's people point mean the passenger is snapped
            // onto it, not left where its walk ended.
            Assert.Equal(Vector3.Zero, people.Transform.localPosition);
            Assert.Equal(Vector3.Zero, people.Transform.localEulerAngles);
            Assert.False(people.Component.Agent.enabled);
            Assert.False(people.Component.Collider.enabled);
            Assert.True(people.Component.Animator.GetBool("isSit"));
            Assert.False(people.Component.Animator.GetBool("isRun"));
        }
    }

    [Fact]
    public void The_first_boarding_frame_sends_each_passenger_to_the_stand_point_beside_its_own_seat()
    {
        // A tuned stopping distance shows that the agent takes its value from the boarding system
        // when it sets out.
        using var rig = new GateRig(tune: s => s.OnPlane.stoppingDistance = 0.5f);
        var game = rig.Game;

        rig.Board();
        rig.Step();

        foreach (var people in game.PeopleOnPlaneList)
        {
            Assert.Equal(1, people.Stage);
            Assert.Same(people.Place.PlacePoint, people.Target);
            Assert.Equal(people.Component.Speed, people.Component.Agent.speed);
            Assert.Equal(0.5f, people.Component.Agent.stoppingDistance);
        }
    }

    [Fact]
    public void Walking_passengers_run_at_their_agent_speed_and_stop_posing_on_arrival()
    {
        using var rig = new GateRig();
        var game = rig.Game;
        var people = game.PeoplePlatformList[0];
        var animator = people.Component.Animator;

        // The passenger sets out in the first of these frames; the later ones let its path and
        // running pose take effect before they are checked.
        rig.Board();
        rig.Step(3);

        Assert.Equal(1, people.Stage);
        Assert.True(animator.GetBool("isRun"));
        Assert.Equal(people.Component.Agent.speed, animator.GetFloat("speed"));
        Assert.True(people.Component.Agent.hasPath);

        // Stops at the first frame with stage 2, before the next one seats the passenger and moves
        // it, so the distance below is the true arrival distance.
        Assert.True(rig.Host.RunUntil(() => people.Stage == 2, 3000));
        Assert.False(animator.GetBool("isRun"));
        Assert.False(people.Component.Agent.hasPath);
        var arrival = Vector3.Distance(people.Target!.position, people.Transform.position);
        Assert.True(arrival <= 1.25f, $"arrived {arrival} m from the stand point");
    }

    /// <summary>
    /// Even with no way to go, no stage is skipped: the first step gives 1, the second 2, and the
    /// third seats the passenger.
    /// </summary>
    [Fact]
    public void A_passenger_already_at_its_stand_point_arrives_in_the_frame_after_setting_out_and_sits_in_the_next()
    {
        using var rig = new GateRig();
        var game = rig.Game;
        var people = game.PeoplePlatformList[0];
        // Has to come before boarding, so that the distance is already nothing when the passenger
        // is sent off.
        people.Transform.position = people.Place.PlacePoint.position;

        rig.Board();
        rig.Step();
        Assert.Equal(1, people.Stage);
        rig.Step();
        Assert.Equal(2, people.Stage);
        Assert.Contains(people, game.PeopleOnPlaneList);
        rig.Step();

        Assert.DoesNotContain(people, game.PeopleOnPlaneList);
        Assert.Same(people, game.PeoplePlaneList[0]);
        Assert.Equal(0, people.Stage);
    }

    [Fact]
    public void Leaving_passengers_stand_up_beside_their_seat_hurry_to_an_exit_and_vanish_there()
    {
        using var rig = new GateRig();
        var game = rig.Game;
        rig.BoardAndSeat();
        var passengers = game.PeoplePlaneList.ToList();
        // Taken before the walk out, because a parked passenger no longer refers to its bag.
        var bags = passengers.Select(p => p.Baggage!).ToList();

        rig.Unload();
        // Unloading empties the seated list at once, while the passengers themselves stand up only
        // in the step that follows.
        Assert.Empty(game.PeoplePlaneList);
        rig.Step();

        foreach (var people in passengers)
        {
            Assert.Equal(1, people.Stage);
            // Standing up moves the passenger from the seat to the stand point beside it, where
            // its agent is switched on again.
            Assert.Same(people.Place.PlacePoint, people.Transform.parent);
            Assert.Contains(people.Target!.position, GateRig.ExitPoints);
            Assert.Equal(1.5f * people.Component.Speed, people.Component.Agent.speed);
            Assert.True(people.Component.Agent.enabled);
            Assert.True(people.Component.Collider.enabled);
        }
        // The pose follows one frame after setting out, so the animator is checked only after this
        // second step.
        rig.Step();
        Assert.All(passengers, p => Assert.True(p.Component.Animator.GetBool("isRun")));
        Assert.All(passengers, p => Assert.False(p.Component.Animator.GetBool("isSit")));

        Assert.True(rig.Host.RunUntil(() => game.PeopleFromPlaneList.Count == 0, 3000), "the passengers never reached an exit");
        rig.Step();
        // Gone to the pool for the next passengers: hidden, off the scene and out of every check.
        Assert.All(passengers, p => Assert.True(game.PassengerPool.IsParked(p.Transform.gameObject)));
        Assert.All(passengers, p => Assert.True(ClonePool.IsGone(p.Component.BubblePoint)));
        // Their bags live on until the conveyor clears them.
        Assert.All(bags, b => Assert.False(b.gameObject.isDestroyed));
    }

    /// <summary>
    /// Arrival and removal are two frames: at stage 2 the passenger is still listed and not gone,
    /// and only the next step parks it.
    /// </summary>
    [Fact]
    public void A_leaving_passenger_is_removed_in_the_frame_after_it_reaches_its_exit()
    {
        using var rig = new GateRig();
        var game = rig.Game;
        rig.BoardAndSeat();
        rig.Unload();
        // The record is kept in a variable because the list no longer holds it once the passenger
        // is parked.
        var people = game.PeopleFromPlaneList[0];

        Assert.True(rig.Host.RunUntil(() => people.Stage == 2, 3000));
        Assert.Contains(people, game.PeopleFromPlaneList);
        Assert.False(ClonePool.IsGone(people.Transform));
        rig.Step();

        Assert.DoesNotContain(people, game.PeopleFromPlaneList);
        Assert.True(game.PassengerPool.IsParked(people.Transform.gameObject));
        Assert.True(ClonePool.IsGone(people.Transform));
    }
}
