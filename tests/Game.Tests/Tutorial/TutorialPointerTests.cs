/*
 * Checks which of the two tutorial pointers is shown, where it stands and when it is swapped or
 * removed. Most tests start from Pointing, which leaves the tutorial aiming at the transform that
 * Target returns; Ground turns a screen fraction into a floor position for it, and stepping the
 * rig lets the tutorial react. The allocation test first lets the pointers settle through the rig,
 * then calls the system's update directly to measure it alone.
 */
using System.Numerics;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Tutorial;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because SafeArea.rect
/// and the object search are static.
/// </summary>
[Collection("Game scene")]
public sealed class TutorialPointerTests
{
    private const float Epsilon = 1e-3f;

    /// <summary>
    /// The notch cuts the top off the safe area: 0.97 of the 960 pixel height is about 931, inside
    /// the full screen but outside the 900 left by a notch of 60. At 0.03 of the width the target
    /// is 16 pixels from the edge and still counts as inside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, "Pointer_Vertical")]
    [InlineData(0.5f, 0.97f, 0f, "Pointer_Vertical")]
    [InlineData(0.5f, 0.97f, 60f, "Pointer_Horizontal")]
    [InlineData(0.03f, 0.5f, 0f, "Pointer_Vertical")]
    [InlineData(-0.2f, 0.5f, 0f, "Pointer_Horizontal")]
    [InlineData(1.2f, 0.5f, 0f, "Pointer_Horizontal")]
    public void A_target_inside_the_safe_area_gets_the_bobbing_arrow_and_one_outside_the_floor_arrow(
        float screenX, float screenY, float notch, string expected)
    {
        using var rig = Pointing();
        SafeArea.rect = new Rect(0f, 0f, TutorialRig.ScreenWidth, TutorialRig.ScreenHeight - notch);
        Target(rig).position = Ground(rig, screenX, screenY);

        rig.Step(2);

        var pointer = Assert.Single(rig.Pointers());
        Assert.Equal(expected, pointer.name);
    }

    [Fact]
    public void The_bobbing_arrow_stands_free_over_the_target_and_the_floor_arrow_rides_with_the_player_facing_the_target()
    {
        using var rig = Pointing();
        var target = Target(rig);
        target.position = Ground(rig, 0.5f, 0.5f);
        rig.Step(2);
        var over = Assert.Single(rig.Pointers());
        // Position and parent are read now, since moving the target off screen replaces this
        // pointer.
        var overAt = over.transform.position;
        var overParent = over.transform.parent;

        // Off the right edge and raised 2.4, so a floor arrow aimed at the target's real height
        // would tilt and fail the level check.
        target.position = Ground(rig, 1.5f, 0.2f) + new Vector3(0f, 2.4f, 0f);
        rig.Step(2);
        var floor = Assert.Single(rig.Pointers()).transform;
        var towards = target.position - rig.Player.transform.position;
        towards.Y = 0f;

        Assert.Null(overParent);
        // Height is left out of the comparison because the arrow bobs.
        Assert.Equal((Ground(rig, 0.5f, 0.5f).X, Ground(rig, 0.5f, 0.5f).Z), (overAt.X, overAt.Z));
        Assert.Same(rig.Player.transform, floor.parent);
        Assert.Equal(rig.Player.transform.position, floor.position);
        // Flat on the floor, turned to the target whatever its height.
        Assert.True(Vector3.Dot(floor.forward, Vector3.Normalize(towards)) > 0.999f, $"faces {floor.forward}");
        Assert.True(MathF.Abs(floor.forward.Y) < Epsilon);
    }

    [Fact]
    public void A_change_of_side_shows_the_other_arrow_in_the_same_frame_and_never_two()
    {
        using var rig = Pointing();
        var target = Target(rig);
        target.position = Ground(rig, 0.5f, 0.5f);
        rig.Step(2);

        var seen = new List<string>();
        // Steps one frame and records the pointer's name. The rig's search includes inactive
        // objects, so a second pointer that was merely hidden would fail the count too.
        void Frame()
        {
            rig.Step();
            var alive = rig.Pointers();
            Assert.True(alive.Length <= 1, $"{alive.Length} pointers at once");
            seen.Add(alive.Length == 0 ? "none" : alive[0].name);
        }
        target.position = TutorialRig.OffScreen;
        Frame();
        Frame();
        target.position = Ground(rig, 0.4f, 0.6f);
        Frame();
        Frame();
        Frame();

        // The new kind goes up in the frame the old one goes, so the player never sees a frame without a pointer.
        Assert.Equal(["Pointer_Horizontal", "Pointer_Horizontal", "Pointer_Vertical", "Pointer_Vertical", "Pointer_Vertical"], seen);
    }

    [Fact]
    public void A_target_behind_the_camera_is_off_screen()
    {
        using var rig = Pointing();
        var target = Target(rig);
        // Straight behind, the projection lands mirrored in the middle of the screen.
        target.position = 2f * rig.Camera.transform.position - Ground(rig, 0.5f, 0.5f);
        var projected = rig.Camera.WorldToScreenPoint(target.position);
        // Confirms the premise: by X and Y alone the target would pass as on screen, so only its
        // depth can rule it out.
        Assert.True(SafeArea.rect.Contains(new Vector2(projected.X, projected.Y)));

        rig.Step(2);

        Assert.Equal("Pointer_Horizontal", Assert.Single(rig.Pointers()).name);
    }

    [Fact]
    public void A_destroyed_target_takes_the_pointer_away_the_next_frame()
    {
        using var rig = Pointing();
        var target = Target(rig);
        target.position = Ground(rig, 0.5f, 0.5f);
        rig.Step(2);
        Assert.Single(rig.Pointers());

        GameObject.Destroy(target.gameObject);
        rig.Step();
        // The pointer outlasts the frame in which its target is destroyed and is gone after the
        // following one.
        var whileItLasted = rig.Pointers().Length;
        rig.Step();

        Assert.Equal(1, whileItLasted);
        Assert.Empty(rig.Pointers());
        Assert.Null(rig.System.pointer);
    }

    [Fact]
    public void Finishing_the_last_step_takes_the_pointer_away()
    {
        using var rig = TutorialRig.Start(stepAtStart: 8);
        rig.Game.ConveyorList.Add(rig.People[0].Baggage!);
        rig.LowerZone.transform.position = Ground(rig, 0.5f, 0.5f);
        rig.Step(3);
        Assert.Single(rig.Pointers());

        // Switching the lower zone off completes step 8, so the record moves to 9 and no pointer
        // remains.
        rig.LowerZone.SetActive(false);
        rig.Step(2);

        Assert.Equal(9, rig.Record.Tutorial);
        Assert.Empty(rig.Pointers());
    }

    [Fact]
    public void The_bobbing_arrow_moves_to_a_new_target_when_its_cycle_ends()
    {
        using var rig = TutorialRig.Start(stepAtStart: 1);
        rig.LowerZone.SetActive(false);
        rig.Game.PeopleOnPlaneList.AddRange(rig.Game.PeoplePlatformList);
        var first = rig.People[0].Baggage!;
        var second = rig.People[1].Baggage!;
        first.transform.position = Ground(rig, 0.4f, 0.5f);
        second.transform.position = Ground(rig, 0.6f, 0.55f);
        rig.Player.transform.position = first.transform.position;
        rig.Step(2);
        var arrow = Assert.Single(rig.Pointers()).transform;

        // Once the first bag is carried the second becomes the target. After 20 frames the arrow
        // still stands over the first; 40 more take it past the end of its cycle and over the
        // second.
        rig.Game.PlayerItemList.Add(first);
        rig.Step(20);
        var midCycle = arrow.position;
        rig.Step(40);

        Assert.Same(second.transform, rig.System.target);
        Assert.Equal((first.transform.position.X, first.transform.position.Z), (midCycle.X, midCycle.Z));
        Assert.Equal((second.transform.position.X, second.transform.position.Z), (arrow.position.X, arrow.position.Z));
        // The two components of tweeningVertical are the lowest and highest points of the bob, and
        // the moment in the cycle is not fixed, so only the range is checked.
        Assert.InRange(arrow.position.Y, rig.System.tweeningVertical.X - Epsilon, rig.System.tweeningVertical.Y + Epsilon);
    }

    [Fact]
    public void Pointing_allocates_nothing_while_the_arrows_stay()
    {
        using var rig = Pointing();
        var target = Target(rig);
        target.position = Ground(rig, 0.5f, 0.5f);
        // Creating the pointer allocates, so it is left to these steps and one more update before
        // counting starts.
        rig.Step(3);
        var system = rig.System;
        system.OnUpdate();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Two seconds of bobbing, two cycles' starts among them.
        for (var i = 0; i < 100; i++)
        {
            // A tiny move per update, 0.1 in total, keeps the target changing without taking it
            // off screen.
            target.position += new Vector3(0.001f, 0f, 0f);
            system.OnUpdate();
        }
        var bobbing = GC.GetAllocatedBytesForCurrentThread() - before;

        target.position = TutorialRig.OffScreen;
        rig.Step(3);
        system.OnUpdate();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Moving the player changes the direction to the target, so the floor arrow has to
            // keep turning during the count.
            rig.Player.transform.position += new Vector3(0.01f, 0f, 0f);
            system.OnUpdate();
        }
        var turning = GC.GetAllocatedBytesForCurrentThread() - before;

        // The queries of the other steps walk the lists and registries the same way.
        new GameObject("Unlock_A").AddComponent<UnlockComponent>();
        new GameObject("Table").AddComponent<TableFoodComponent>().triggerZone = new GameObject("TableZone");
        rig.Game.PlayerItemList.Add(rig.People[0].Baggage!);
        rig.Record.TutorialOrder = 1;
        rig.People[0].IsFoodReady = true;
        // One unmeasured round first, so that one-time costs of the queries stay out of the count.
        Ask(system);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Ask(system);
        var asking = GC.GetAllocatedBytesForCurrentThread() - before;

        // Comparing the three counts together shows in one failure which phase allocated.
        Assert.Equal((0L, 0L, 0L), (bobbing, turning, asking));
        Assert.Equal("Pointer_Horizontal", Assert.Single(rig.Pointers()).name);
    }

    private static void Ask(TutorialSystem system)
    {
        _ = system.BaggageCheck();
        // The second query runs only when the first returns true.
        _ = system.IsOrder() && system.IsPlayerItem();
        _ = system.TableCheck();
        _ = system.PeopleCheck();
        _ = TutorialSystem.Unlock();
    }

    /// <summary>Step 2 waiting on the ladder to close: the pointer aims at the first tutorial point, wherever a test puts it.</summary>
    private static TutorialRig Pointing()
    {
        var rig = TutorialRig.Start(stepAtStart: 2);
        rig.BoardedAndClosed();
        // Must follow BoardedAndClosed, which raises the ladder; in the other order the ladder
        // would end up closed and the step would not be waiting on it.
        rig.Airplane.SetLadderStatus(true);
        return rig;
    }

    private static Transform Target(TutorialRig rig) => rig.Airplane.TutorialPointList[0];

    /// <summary>The ground point seen at that fraction of the screen's width and height.</summary>
    private static Vector3 Ground(TutorialRig rig, float x, float y)
    {
        var ray = rig.Camera.ScreenPointToRay(new Vector2(x * TutorialRig.ScreenWidth, y * TutorialRig.ScreenHeight));
        // Solves origin.Y + t * direction.Y = 0 for the floor at height zero: from a height of 14
        // with a downward slope of 0.7, t is 20. Fractions below 0 or above 1 give points off
        // screen, but the ray must slope downwards, since a level one never meets the floor.
        return ray.GetPoint(-ray.origin.Y / ray.direction.Y);
    }
}
