/*
 * Checks an arrow's bobbing by stepping it to chosen times and comparing its height, position and
 * scale with hand-worked values. Each test gets a started ArrowBob and its arrow from Bob, then
 * drives time itself through Step.
 */
using System.Numerics;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Tutorial;

public sealed class ArrowBobTests
{
    /// <summary>
    /// X is the low end and Y the high end.
    /// </summary>
    private static readonly Vector2 Heights = new(2.5f, 3.5f);

    // Each leg is eased out (quadratic): halfway through a leg three quarters of its way are done.
    [Theory]
    [InlineData(0.25f, 2.625f, 1f)]
    [InlineData(0.5f, 3.5f, 1f)]
    [InlineData(0.625f, 2.75f + 0.3125f, 1.225f)]
    [InlineData(0.75f, 2.75f, 1.3f)]
    [InlineData(0.999f, 2.5f, 1.3f)]
    public void A_cycle_rises_to_the_high_end_then_sinks_to_the_low_end_squashing(float at, float height, float width)
    {
        var (bob, arrow) = Bob(startScale: 0.5f);

        bob.Step(at, target: null, Heights);

        // At 0.625 the sinking leg, from 0.5 to 1, is a quarter through: 1 - 0.75² = 0.4375 is
        // done, giving 3.5 - 0.4375 = 3.0625.
        Assert.Equal(height, arrow.localPosition.Y, 0.01f);
        Assert.Equal(width, arrow.localScale.X, 0.01f);
        // Width and height always add up to 2, so a width of 1.225 goes with 0.775.
        Assert.Equal(2f - width, arrow.localScale.Y, 0.01f);
    }

    [Fact]
    public void The_scale_settles_from_where_it_was_to_one_in_the_first_quarter()
    {
        var (bob, arrow) = Bob(startScale: 0.5f);

        bob.Step(0.125f, target: null, Heights);

        Assert.Equal(0.5f + 0.5f * 0.75f, arrow.localScale.Z, 0.001f);
    }

    [Fact]
    public void The_next_cycle_takes_the_target_and_heights_of_its_own_start()
    {
        var (bob, arrow) = Bob(startScale: 1f);
        var target = new GameObject("Target").transform;
        target.position = new Vector3(4f, 0f, -2f);

        // This cycle began without a target, so the one passed here must not move the arrow yet.
        bob.Step(0.9f, target, new Vector2(7f, 8f));
        var beforeTheEnd = arrow.position;
        // Brings the total to 1.25, past the cycle's end at 1.
        bob.Step(0.35f, target, new Vector2(7f, 8f));

        Assert.Equal((0f, 0f), (beforeTheEnd.X, beforeTheEnd.Z));
        Assert.Equal((4f, -2f), (arrow.position.X, arrow.position.Z));
        // A quarter second into the new cycle, rising from the old low end to the new high end.
        Assert.Equal(2.5f + (8f - 2.5f) * 0.75f, arrow.position.Y, 0.01f);
    }

    private static (ArrowBob Bob, Transform Arrow) Bob(float startScale)
    {
        // Comes first, so the objects created below belong to a fresh world.
        new World().MakeCurrent();
        var arrow = new GameObject("Arrow").transform;
        arrow.localScale = new Vector3(startScale);
        var bob = new ArrowBob();
        bob.Begin(arrow, target: null, Heights);
        return (bob, arrow);
    }
}
