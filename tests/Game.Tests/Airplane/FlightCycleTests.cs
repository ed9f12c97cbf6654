/*
 * Plays an airplane's takeoff and landing frame by frame in an AirplaneRig and checks the ground's
 * movement, the airplane's parts, the bags and the order of signals. The airplane itself stays
 * put: the ground moves instead, so flight shows in the ground's local position. A landing is
 * tested from the state a completed takeoff leaves, which is why those tests first run a takeoff
 * for 4.1 seconds. Times are chosen just before and just after a change is due, and the rig's
 * Heard list shows what was dispatched by then.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Airplane;

/// <summary>
/// Signals and the scene are shared through static state, so these tests join a collection, whose
/// tests run one after another.
/// </summary>
[Collection("Game scene")]
public sealed class FlightCycleTests
{
    /// <summary>
    /// The roll gets cooldown times roll over full, the air the rest: 3 s with 10 of 40 gives 0.75
    /// and 2.25. The last two rows are the ends of the range, with no roll and with nothing but
    /// roll.
    /// </summary>
    [Theory]
    [InlineData(3f, 10f, 40f, 0.75f, 2.25f)]
    [InlineData(3f, 20f, 40f, 1.5f, 1.5f)]
    [InlineData(4f, 15f, 60f, 1f, 3f)]
    [InlineData(3f, 0f, 40f, 0f, 3f)]
    [InlineData(3f, 40f, 40f, 3f, 0f)]
    public void The_moving_time_is_shared_between_roll_and_air_by_distance(float cooldown, float roll, float full, float rollTime, float airTime)
    {
        var length = new Vector2(roll, full);

        Assert.Equal(rollTime, AirplaneTimeSplit.RollTime(cooldown, length), 5);
        Assert.Equal(airTime, AirplaneTimeSplit.AirTime(cooldown, length), 5);
    }

    [Fact]
    public void A_takeoff_closes_up_rolls_and_sinks_the_ground_then_hides_it_for_the_flight()
    {
        using var rig = new AirplaneRig();
        var bag = AirplaneRig.Bag("Bag");
        // The bag, the active baggage zone and the disabled door collider are set opposite to what
        // takeoff must leave, so the checks below prove that it changed them. They run before any
        // frame is stepped, so these changes happen within the call itself.
        rig.Game.BaggageList.Add(bag);
        rig.Airplane.BaggageZone.SetActive(true);
        rig.Airplane.DoorCollider.enabled = false;
        rig.System<AirplaneTakeoffSystem>().AirplaneTakeoff();

        Assert.True(rig.Airplane.DoorCollider.enabled);
        Assert.False(rig.Airplane.BaggageZone.activeSelf);
        Assert.False(bag.Model.gameObject.activeSelf);
        Assert.Equal(["controller Airplane", "state Takeoff"], rig.Heard);

        // Ladder cooldown 1 s, then 0.75 s of roll and 2.25 s of climb.
        var zs = new List<float>();
        var ys = new List<float>();
        // The whole takeoff lasts 4 s, so the loop ends just short of it and Flight must not have
        // been heard; the 0.2 s after it crosses the end.
        for (var t = 0f; t < 3.9f; t += AirplaneRig.Frame)
        {
            rig.Step();
            zs.Add(rig.Ground.localPosition.Z);
            ys.Add(rig.Ground.localPosition.Y);
        }
        Assert.DoesNotContain("state Flight", rig.Heard);
        rig.StepSeconds(0.2f);

        Assert.Equal(
            ["controller Airplane", "state Takeoff", "effect Camera 2.7 at Main Camera", "state Flight", "controller Player"],
            rig.Heard);
        Assert.False(rig.Ground.gameObject.activeSelf);
        AssertNear(new Vector3(0f, -10f, -40f), rig.Ground.localPosition);
        Assert.Equal(90f, rig.Airplane.Ladder.localEulerAngles.Z, 3);
        Assert.Equal(0f, rig.Airplane.BaggageDoor.localEulerAngles.Z, 3);
        Assert.False(rig.Airplane.IsLadderOpen);
        // Smooth: the ground only ever moves back and down, and never jumps by more than a couple of metres a frame.
        AssertSteady(zs, maxStep: 2f);
        AssertSteady(ys, maxStep: 0.5f);
    }

    [Fact]
    public void A_landing_waits_three_seconds_then_brings_the_ground_home_and_shows_the_raise_zone()
    {
        // With 10 of 40 rolled, 3.3 s splits into 0.825 s of roll and 2.475 s of air.
        using var rig = new AirplaneRig(s => s.Landing.cooldown = 3.3f);
        rig.System<AirplaneTakeoffSystem>().AirplaneTakeoff();
        rig.StepSeconds(4.1f);
        rig.Heard.Clear();

        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Landing);
        // The dispatch alone, before any frame, moves the ground from 40 behind to 40 ahead, so
        // that it comes in from the front while still hidden.
        Assert.Equal(40f, rig.Ground.position.Z);
        Assert.Equal(-10f, rig.Ground.position.Y, 4);
        rig.StepSeconds(2.9f);
        Assert.False(rig.Ground.gameObject.activeSelf);
        Assert.Equal(["state Landing"], rig.Heard);

        rig.StepSeconds(0.2f);
        Assert.True(rig.Ground.gameObject.activeSelf);
        Assert.Equal(["state Landing", "controller Airplane", "effect Camera 1.5 at Main Camera"], rig.Heard);

        var zs = new List<float>();
        // 3.1 s have passed since the dispatch, so another 3.3 s goes beyond the 3 s wait plus the
        // 3.3 s of movement.
        for (var t = 0f; t < 3.3f; t += AirplaneRig.Frame)
        {
            rig.Step();
            zs.Add(rig.Ground.localPosition.Z);
        }
        Assert.Equal(["state Landing", "controller Airplane", "effect Camera 1.5 at Main Camera", "state Idle", "controller Player"], rig.Heard);
        Assert.Equal(Vector3.Zero, rig.Ground.localPosition);
        Assert.True(rig.Airplane.LadderRaiseZone.activeSelf);
        AssertSteady(zs, maxStep: 2f);
    }

    [Theory]
    [InlineData(AirplaneState.Idle)]
    [InlineData(AirplaneState.Takeoff)]
    [InlineData(AirplaneState.Flight)]
    [InlineData(AirplaneState.Ready)]
    public void Only_a_landing_moves_the_ground(AirplaneState state)
    {
        using var rig = new AirplaneRig();
        rig.Ground.localPosition = new Vector3(0f, -10f, -40f);

        // The handler is called directly, so no other listener reacts to the state. The 7 s wait
        // is longer than the 6.1 s in which the bag test below completes a landing, so a movement
        // wrongly started would show.
        rig.System<AirplaneLandingSystem>().AirplaneLanding(state);
        rig.StepSeconds(7f);

        Assert.Equal(new Vector3(0f, -10f, -40f), rig.Ground.localPosition);
    }

    [Fact]
    public void Bags_that_flew_stay_in_the_hold_list_but_hidden_until_the_ladder_opens_again()
    {
        using var rig = new AirplaneRig();
        var bag = AirplaneRig.Bag("Bag");
        rig.Game.BaggageList.Add(bag);
        rig.System<AirplaneTakeoffSystem>().AirplaneTakeoff();
        rig.StepSeconds(4.1f);
        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Landing);
        rig.StepSeconds(6.1f);

        Assert.Same(bag, Assert.Single(rig.Game.BaggageList));
        Assert.False(bag.Model.gameObject.activeSelf);

        // Opening the ladder takes 1 s, so the bag is checked after 1.1 s.
        rig.System<AirplaneLadderSystem>().LadderAction(AirplaneRig.Fill(rig.Airplane.LadderRaiseZone));
        rig.StepSeconds(1.1f);

        Assert.True(bag.Model.gameObject.activeSelf);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The direction comes from the last value minus the first, and each step must share its sign
    /// or be zero. For 0, -1, -1, -3 the direction is negative and the steps -1, 0, -2 pass with a
    /// maxStep of 2; a step of 0.1 would fail as a turn back.
    /// </summary>
    private static void AssertSteady(List<float> values, float maxStep)
    {
        for (var i = 1; i < values.Count; i++)
        {
            var step = values[i] - values[i - 1];
            Assert.True(Math.Sign(step) == Math.Sign(values[^1] - values[0]) || step == 0f, $"frame {i} turned back by {step}");
            Assert.True(Math.Abs(step) <= maxStep, $"frame {i} jumped by {step}");
        }
    }
}
