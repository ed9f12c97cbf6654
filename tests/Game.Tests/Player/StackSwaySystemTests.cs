/*
 * Runs StackSwaySystem in a small test scene, frame by frame, and compares each carried item's
 * local offset with the value worked out by hand. Start builds the scene, lets the test set the
 * tuning fields and wraps the world in a StackFixture. Carry then fills both the fixture's stack
 * and the player's item list, and Frames advances the time. Most tests set some tuning fields to
 * zero so that one effect can be measured apart from the others.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Maths;

namespace Tarmac.Game.Tests.Player;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they reach
/// the scene through the static Bootstrap.Instance.
/// </summary>
[Collection("Game scene")]
public sealed class StackSwaySystemTests
{
    private static (StackFixture Stack, StackSwaySystem Sway) Start(Action<StackSwaySystem>? configure = null)
    {
        // Assigned inside the scene callback, so the callback must have run before the tuple is
        // returned.
        StackSwaySystem sway = null!;
        var host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            var state = TestScene.AddState(GameStateID.Game, typeof(CarriedStackOwner), typeof(StackSwaySystem));
            sway = state.GetComponentInChildren<StackSwaySystem>()!;
            configure?.Invoke(sway);
        }, new GameHostOptions { FrameDelta = StackFixture.Frame, Seed = 7 });
        var fixture = new StackFixture(0, host.World);
        return (fixture, sway);
    }

    /// <summary>
    /// Adds each new item to the fixture and to PlayerItemList, in the same order. Names go on from
    /// the current stack size, so a second call after three items starts at Item3.
    /// </summary>
    private static void Carry(StackFixture f, int count)
    {
        var list = Bootstrap.Instance!.GameData.PlayerItemList;
        for (var i = 0; i < count; i++)
        {
            f.Push(f.NewItem("Item" + f.Stack.Count));
            list.Add(f.Stack[^1]);
        }
    }

    [Fact]
    public void Three_items_never_sway_and_a_fourth_starts_it_in_the_next_frame()
    {
        var (f, _) = Start();
        Carry(f, 3);
        f.Frames(60);
        Assert.All(f.Stack, i => Assert.Equal(Vector3.Zero, i.transform.localPosition));

        Carry(f, 1);
        f.Frames(1);
        Assert.All(f.Stack, i => Assert.NotEqual(Vector3.Zero, i.transform.localPosition));
    }

    [Fact]
    public void Each_item_leans_by_its_share_capped_at_a_half_along_the_phase_circle()
    {
        // No jitter, no circling, and a pull strong enough to reach the target in one frame.
        var (f, sway) = Start(s => (s.swayShake, s.swaySpeed, s.swayLerp) = (0f, 0f, 1000f));
        Assert.InRange(sway.swayId, 0f, 1024f);
        Carry(f, 5);
        f.Frames(1);

        var direction = new Vector3(MathF.Sin(sway.swayId), 0f, MathF.Cos(sway.swayId)) * 2f;
        // The share grows by 0.15 per place from the bottom; the fourth would be 0.6 and is cut to
        // 0.5.
        float[] shares = [0.15f, 0.3f, 0.45f, 0.5f, 0.5f];
        for (var i = 0; i < shares.Length; i++)
        {
            var offset = f.Stack[i].transform.localPosition;
            Assert.True(Vector3.Distance(direction * shares[i], offset) < 1e-4f, $"item {i}: {offset}");
        }
    }

    [Fact]
    public void The_sway_trembles_within_the_shake_and_stops_where_it_is_when_the_stack_shrinks_to_three()
    {
        // With no strength the target is the shake alone, so each offset shows the tremble
        // directly.
        var (f, _) = Start(s => (s.swayStrength, s.swayLerp) = (0f, 1000f));
        Carry(f, 4);
        f.Frames(5);
        Assert.All(f.Stack, i =>
        {
            var p = i.transform.localPosition;
            Assert.InRange(p.X, -0.1f, 0.1f);
            Assert.InRange(p.Z, -0.1f, 0.1f);
            Assert.Equal(0f, p.Y);
        });

        var list = Bootstrap.Instance!.GameData.PlayerItemList;
        // Only the item list shrinks; the fixture's stack still holds four. Positions are read
        // after the removal, so both snapshots have three entries.
        list.RemoveAt(3);
        var kept = list.ConvertAll(i => i.transform.localPosition);
        f.Frames(10);
        Assert.Equal(kept, list.ConvertAll(i => i.transform.localPosition));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void A_running_base_leaves_the_stack_trailing_behind_by_each_items_share_and_it_rights_itself_on_a_stop(float heading)
    {
        var (f, _) = Start(s => (s.swayStrength, s.swayShake, s.swayLerp, s.leanPerSpeed) = (0f, 0f, 1000f, 0.1f));
        f.Character.localRotation = QuaternionMath.Euler(0f, heading, 0f);
        Carry(f, 5);
        // One frame at rest lets the heading take effect before the run begins.
        f.Frames(1);
        var forward = f.Character.forward;
        for (var i = 0; i < 60; i++)
        {
            f.Character.position += forward * (3f * StackFixture.Frame);
            f.Frames(1);
        }

        float[] shares = [0.15f, 0.3f, 0.45f, 0.5f, 0.5f];
        for (var i = 0; i < shares.Length; i++)
        {
            var offset = f.Stack[i].transform.localPosition;
            // Speed 3 times 0.1 gives a lean of 0.3, so the lowest item trails by 0.045 and the
            // upper two by 0.15. The expected offset is local, hence the same for both headings.
            Assert.True(Vector3.Distance(offset, new Vector3(0f, 0f, -shares[i] * 0.3f)) < 0.01f, $"item {i}: {offset}");
        }

        f.Frames(60);
        Assert.All(f.Stack, i => Assert.True(i.transform.localPosition.Length() < 0.01f, $"{i.name}: {i.transform.localPosition}"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_turn_inertia_a_turn_of_the_base_leaves_the_stack_where_it_leaned_in_the_world(bool inertia)
    {
        // Hardly any pull towards the targets, so only the turn moves the offsets.
        var (f, _) = Start(s => (s.swayShake, s.swayLerp, s.turnInertia) = (0f, 1e-4f, inertia));
        // Four items, since three would not sway at all.
        Carry(f, 4);
        foreach (var item in f.Stack)
            item.transform.localPosition = new Vector3(0.2f, 0f, 0f);
        f.Frames(1);
        var before = f.Stack[^1].transform.position - f.Base.position;

        f.Character.localRotation = QuaternionMath.Euler(0f, 90f, 0f);
        f.Frames(1);
        var after = f.Stack[^1].transform.position - f.Base.position;

        // Without inertia the 0.2 offset turns with the base and ends about 0.28 away, far beyond
        // the tolerance.
        var kept = Vector3.Distance(before, after) < 0.01f;
        Assert.True(kept == inertia, $"before {before}, after {after}");
    }
}
