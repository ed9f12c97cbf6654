/*
 * Checks a zone whose ring fills while the player stands in it, drains after an early exit and
 * sends SignalFillZone when full. xUnit creates the class anew for each test, so the constructor
 * gives each one a fresh zone, player and passenger and an empty list of announcements. The tests
 * call OnTriggerEnter and OnTriggerExit directly instead of moving colliders, then step the host.
 * By default a full fill takes one second and a full drain two.
 */
using Ostrel;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Economy;

[Collection("Game scene")]
public sealed class FillZoneTests
{
    private readonly GameHost host;
    private FillZoneComponent zone = null!;
    private Collider player = null!;
    private Collider passenger = null!;
    /// <summary>
    /// Holds the level and the ring as they were when the signal arrived, so a reset made only
    /// afterwards would show up as a pair above zero.
    /// </summary>
    private readonly List<(float value, float fill)> announced = [];

    public FillZoneTests()
    {
        host = TestScene.Load(_ =>
        {
            var zoneObject = new GameObject("Zone");
            var fill = zoneObject.AddComponent<FillZoneComponent>();
            fill.fillImage = zoneObject.AddComponent<Image>();
            fill.time = 1f;
            fill.zeroTime = 2f;
            zone = fill;
            player = new GameObject("Player") { tag = "Player" }.AddComponent<BoxCollider>();
            passenger = new GameObject("Passenger") { tag = "People" }.AddComponent<BoxCollider>();
        });
        Signals.Get<SignalFillZone>().AddListener(z => announced.Add((z.value, z.FillImage.fillAmount)));
        host.Step();
    }

    [Fact]
    public void Standing_in_it_fills_the_ring_over_its_time_then_it_announces_itself_and_shows_empty()
    {
        zone.OnTriggerEnter(player);
        StepSeconds(0.96f);
        Assert.Empty(announced);
        Assert.InRange(zone.FillImage.fillAmount, 0.9f, 1f);

        // The 48 frames before and these 3 make 1.02 s, just past the fill time.
        StepSeconds(0.06f);

        Assert.Equal([(0f, 0f)], announced);
        // The player is still inside for another full second, yet no second fill begins.
        StepSeconds(1f);
        Assert.Single(announced);
        Assert.Equal(0f, zone.value);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Leaving_early_drains_in_the_drain_time_scaled_by_the_level_reached(float level)
    {
        zone.OnTriggerEnter(player);
        while (zone.value < level)
            host.Step();
        // The loop can overshoot the level by part of a frame, so the drain time is worked out
        // from the value really reached.
        var reached = zone.value;
        zone.OnTriggerExit(player);

        // From a level of 0.5 the drain takes about 1 s: something is left 0.05 s before that, and
        // nothing 0.03 s after it.
        StepSeconds(reached * zone.zeroTime - 0.05f);
        Assert.True(zone.value > 0f, $"drained before {reached * zone.zeroTime} s");
        StepSeconds(0.08f);

        Assert.Equal(0f, zone.value);
        Assert.Equal(0f, zone.FillImage.fillAmount);
        Assert.Empty(announced);
    }

    [Fact]
    public void Coming_back_before_it_is_full_continues_from_the_level_reached()
    {
        zone.OnTriggerEnter(player);
        while (zone.value < 0.5f)
            host.Step();
        zone.OnTriggerExit(player);
        host.Step();
        // Read after a frame of draining, because the new fill continues from this lower level.
        var reached = zone.value;
        zone.OnTriggerEnter(player);

        StepSeconds((1f - reached) * zone.time - 0.05f);
        Assert.Empty(announced);
        StepSeconds(0.08f);

        Assert.Single(announced);
    }

    [Theory]
    [InlineData(2.5f, 0f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(0.4f, 0f)]
    [InlineData(0.4f, 0.5f)]
    public void The_fill_time_is_scaled_by_what_is_left_to_fill(float time, float startLevel)
    {
        zone.time = time;
        // So slow a drain keeps the level practically unchanged when the player leaves.
        zone.zeroTime = 100f;
        if (startLevel > 0f)
        {
            zone.OnTriggerEnter(player);
            while (zone.value < startLevel)
                host.Step();
            zone.OnTriggerExit(player);
        }
        // With a time of 2.5 and a level near 0.5, about 1.25 s are left.
        var left = (1f - zone.value) * time;
        zone.OnTriggerEnter(player);

        StepSeconds(left - 0.05f);
        Assert.Empty(announced);
        StepSeconds(0.08f);
        Assert.Single(announced);
    }

    [Fact]
    public void A_collider_without_the_target_tag_neither_fills_nor_drains_it()
    {
        zone.OnTriggerEnter(passenger);
        StepSeconds(1.5f);
        Assert.Equal(0f, zone.value);

        zone.OnTriggerEnter(player);
        StepSeconds(0.4f);
        var level = zone.value;
        // The passenger's exit must not start a drain while the player is still filling the ring.
        zone.OnTriggerExit(passenger);
        StepSeconds(0.2f);

        Assert.True(zone.value > level);
    }

    [Fact]
    public void A_new_sequence_gets_a_fresh_id_each_time()
    {
        zone.OnTriggerEnter(player);
        var first = zone.uid;
        zone.OnTriggerExit(player);

        Assert.NotEqual(Guid.Empty, first);
        // Leaving starts a new sequence, so the id taken on entry is already out of date.
        Assert.NotEqual(first, zone.uid);
        Assert.Equal(zone.uid, zone.sequence!.id);
    }

    private void StepSeconds(float seconds)
    {
        // Rounds to whole frames, because a float quotient just below 3 would lose a frame to a
        // plain cast.
        var frames = (int)MathF.Round(seconds / TestScene.Frame);
        for (var i = 0; i < frames; i++)
            host.Step();
    }
}
