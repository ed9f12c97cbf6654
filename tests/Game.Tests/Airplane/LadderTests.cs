/*
 * Drives the airplane's ladder on a fresh AirplaneRig per test and checks which zones show,
 * whether the doorway is blocked and how passengers move between the game's lists. A filled zone
 * reaches the ladder system through SignalFillZone or by a direct LadderAction call, and simulated
 * time is then stepped so the opening can finish. With the ladder up, passengers stay in their
 * list until it is down. The rig's Heard list keeps feedback and signals in order, so a test can
 * also tell what came first.
 */
using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Airplane;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests dispatch through the
/// static Signals hub, which a class running in parallel would share.
/// </summary>
[Collection("Game scene")]
public sealed class LadderTests
{
    [Fact]
    public void At_start_only_the_lower_zone_shows_and_the_doorway_is_blocked()
    {
        using var rig = new AirplaneRig(s => s.Ladder.ladderCooldown = 1.5f);
        var airplane = rig.Airplane;

        Assert.True(airplane.LadderLowerZone.activeSelf);
        Assert.False(airplane.LadderRaiseZone.activeSelf);
        Assert.False(airplane.BaggageZone.activeSelf);
        Assert.True(airplane.DoorCollider.enabled);
        Assert.False(airplane.IsLadderOpen);
        // The 1.5 set on the ladder in the rig's callback has to come out in the shared game data.
        Assert.Equal(1.5f, rig.Game.LadderCooldown);
    }

    [Fact]
    public void The_first_boarding_opens_the_ladder_and_the_door_and_sends_the_passengers_once_it_is_down()
    {
        using var rig = new AirplaneRig();
        rig.Player.GameLevel = 1;
        var waiting = new[] { rig.Passenger("A"), rig.Passenger("B") };
        rig.Game.PeoplePlatformList.AddRange(waiting);

        Signals.Get<SignalFillZone>().Dispatch(AirplaneRig.Fill(rig.Airplane.LadderLowerZone));

        Assert.False(rig.Airplane.LadderLowerZone.activeSelf);
        Assert.True(rig.Airplane.BaggageZone.activeSelf);
        // Vibration, zone swap and level event come with the fill itself. The two passengers still
        // wait, because their move hangs on the ladder being down.
        Assert.Equal(["vibration MediumImpact"], rig.Heard);
        Assert.Equal(["level_1_started"], rig.Host.Analytics.events.Select(e => e.name));
        Assert.Equal(2, rig.Game.PeoplePlatformList.Count);

        // Brackets the opening time from both sides: at 0.9 s nobody has been sent, at 0.9 + 0.2 =
        // 1.1 s everybody has.
        rig.StepSeconds(0.9f);
        Assert.Empty(rig.Game.PeopleOnPlaneList);
        Assert.False(rig.Airplane.IsLadderOpen);
        Assert.False(waiting[0].Component.Agent.enabled);

        rig.StepSeconds(0.2f);
        Assert.Equal(waiting, rig.Game.PeopleOnPlaneList);
        Assert.Empty(rig.Game.PeoplePlatformList);
        Assert.All(waiting, p => Assert.True(p.Component.Agent.enabled));
        Assert.True(rig.Airplane.IsLadderOpen);
        Assert.False(rig.Airplane.DoorCollider.enabled);
        Assert.Equal(["vibration MediumImpact", "navigation"], rig.Heard);
        Assert.Equal(-29f, SignedZ(rig.Airplane.Ladder), 3);
        Assert.Equal(140f, SignedZ(rig.Airplane.BaggageDoor), 3);
    }

    [Fact]
    public void A_boarding_with_the_ladder_down_sends_the_passengers_in_the_same_frame()
    {
        using var rig = new AirplaneRig();
        rig.Airplane.SetLadderStatus(true);
        var waiting = rig.Passenger("A");
        rig.Game.PeoplePlatformList.Add(waiting);

        rig.System<AirplaneLadderSystem>().LadderAction(AirplaneRig.Fill(rig.Airplane.LadderLowerZone));

        Assert.Same(waiting, Assert.Single(rig.Game.PeopleOnPlaneList));
        Assert.Empty(rig.Game.PeoplePlatformList);
        // The reverse of the order heard when the ladder starts up: with no opening to wait for,
        // the passengers are sent inside the call, before the vibration.
        Assert.Equal(["navigation", "vibration MediumImpact"], rig.Heard);
    }

    [Fact]
    public void The_raise_zone_opens_the_ladder_and_sends_the_seated_passengers_out()
    {
        using var rig = new AirplaneRig();
        var seated = rig.Passenger("A");
        rig.Game.PeoplePlaneList.Add(seated);
        rig.Airplane.LadderRaiseZone.SetActive(true);

        rig.System<AirplaneLadderSystem>().LadderAction(AirplaneRig.Fill(rig.Airplane.LadderRaiseZone));
        Assert.False(rig.Airplane.LadderRaiseZone.activeSelf);
        rig.StepSeconds(1.1f);

        Assert.Same(seated, Assert.Single(rig.Game.PeopleFromPlaneList));
        Assert.True(seated.Component.Agent.enabled);
        Assert.Empty(rig.Game.PeoplePlaneList);
        Assert.True(rig.Airplane.BaggageZone.activeSelf);
        // Letting passengers out starts no level, so unlike the lower zone this one reports
        // nothing.
        Assert.Empty(rig.Host.Analytics.events);
    }

    [Fact]
    public void The_raise_zone_with_the_ladder_already_down_only_hides_itself_and_vibrates()
    {
        using var rig = new AirplaneRig();
        rig.Airplane.SetLadderStatus(true);
        rig.Game.PeoplePlaneList.Add(rig.Passenger("A"));
        rig.Airplane.LadderRaiseZone.SetActive(true);

        rig.System<AirplaneLadderSystem>().LadderAction(AirplaneRig.Fill(rig.Airplane.LadderRaiseZone));
        // Long enough for a delayed opening to have finished. The exit is tied to the ladder
        // coming down, so with it already down the seated passenger must stay put.
        rig.StepSeconds(1.1f);

        Assert.False(rig.Airplane.LadderRaiseZone.activeSelf);
        Assert.Single(rig.Game.PeoplePlaneList);
        Assert.Empty(rig.Game.PeopleFromPlaneList);
        Assert.Equal(["vibration MediumImpact"], rig.Heard);
    }

    [Fact]
    public void Other_fill_zones_are_ignored()
    {
        using var rig = new AirplaneRig();
        rig.Game.PeoplePlatformList.Add(rig.Passenger("A"));
        // A working fill zone that is neither of the airplane's ladder zones, so it must be told
        // apart by identity and not by its component type.
        var elsewhere = new Tarmac.Platform.Objects.GameObject("Table").AddComponent<FillZoneComponent>();
        elsewhere.fillImage = elsewhere.gameObject.AddComponent<Tarmac.Platform.UI.Image>();

        rig.System<AirplaneLadderSystem>().LadderAction(elsewhere);
        rig.StepSeconds(1.1f);

        Assert.True(rig.Airplane.LadderLowerZone.activeSelf);
        Assert.Single(rig.Game.PeoplePlatformList);
        Assert.Empty(rig.Heard);
    }

    [Fact]
    public void Each_level_is_announced_at_its_boarding_and_completed_at_the_next_ready_with_a_save()
    {
        using var rig = new AirplaneRig();
        rig.Player.GameLevel = 1;
        var ladder = rig.System<AirplaneLadderSystem>();

        ladder.LadderAction(AirplaneRig.Fill(rig.Airplane.LadderLowerZone));
        // Boarding alone stores nothing, so the level 2 loaded below must have been written on
        // Ready.
        Assert.False(rig.Host.Store.HasKey(PlayerDataInstaller.saveKey));
        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Ready);

        Assert.True(rig.Airplane.LadderLowerZone.activeSelf);
        Assert.Equal(2, rig.Player.GameLevel);
        Assert.Equal(2, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).GameLevel);

        ladder.LadderAction(AirplaneRig.Fill(rig.Airplane.LadderLowerZone));
        // The completion carries the number of the level just finished, although Ready also raises
        // GameLevel from 1 to 2; the next boarding then reports 2.
        Assert.Equal(
            ["level_1_started", "level_1_completed", "level_2_started"],
            rig.Host.Analytics.events.Select(e => e.name));
        Assert.All(rig.Host.Analytics.events, e => Assert.Equal(0f, e.value));
    }

    [Theory]
    [InlineData(AirplaneState.Idle)]
    [InlineData(AirplaneState.Takeoff)]
    [InlineData(AirplaneState.Flight)]
    [InlineData(AirplaneState.Landing)]
    public void Only_ready_completes_a_level(AirplaneState state)
    {
        using var rig = new AirplaneRig();
        rig.Player.GameLevel = 3;
        // The zone shows at the start, so it is hidden first; otherwise a state that wrongly
        // showed it again would go unnoticed.
        rig.Airplane.LadderLowerZone.SetActive(false);

        rig.System<AirplaneLadderSystem>().LadderZoneCheck(state);

        Assert.Equal(3, rig.Player.GameLevel);
        Assert.False(rig.Airplane.LadderLowerZone.activeSelf);
        Assert.Empty(rig.Host.Analytics.events);
    }

    [Fact]
    public void Standing_in_the_lower_zone_for_its_fill_time_starts_the_boarding()
    {
        using var rig = new AirplaneRig();
        rig.Game.PeoplePlatformList.Add(rig.Passenger("A"));

        rig.PutPlayer(AirplaneRig.LowerZone);
        // The fill time lies between 0.9 s and 1.1 s: the zone still shows at the first check and
        // is gone at the second.
        rig.StepSeconds(0.9f);
        Assert.True(rig.Airplane.LadderLowerZone.activeSelf);
        rig.StepSeconds(0.2f);

        Assert.False(rig.Airplane.LadderLowerZone.activeSelf);
        // The ladder starts to open only once the zone is full, so its own second or so comes on
        // top of the fill time.
        rig.StepSeconds(1.1f);
        Assert.Single(rig.Game.PeopleOnPlaneList);
        // Walking out of the hidden zone tells it nothing; it is empty when it shows again.
        rig.PutPlayer(AirplaneRig.Outside);
        rig.Step(2);
        Assert.Equal(0f, AirplaneRig.Fill(rig.Airplane.LadderLowerZone).value);
    }

    /// <summary>The local Z angle in (−180, 180].</summary>
    private static float SignedZ(Tarmac.Platform.Objects.Transform t)
    {
        var z = t.localEulerAngles.Z;
        // An angle read back as 331 becomes 331 - 360 = -29, the lowered ladder's value, while 140
        // and exactly 180 stay as they are.
        return z > 180f ? z - 360f : z;
    }
}
