/*
 * Plays tweens and sequences of various lengths for a set time and compares their values with ones
 * worked out by hand. Each test builds a TweenWorld, starts its tweens and advances them by Run or
 * Tick, whose calls add up: a second call goes on from where the first stopped. The cases cover
 * loops, delays, sequences, eases, pausing, rotation and punches.
 */
using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.Tests.Tweens;

/// <summary>
/// Durations other than one second, where dividing by the duration and multiplying by it give different
/// results, so the bookkeeping of progress, loops and sequence time shows when it is wrong.
/// </summary>
public sealed class DurationTests
{
    /// <summary>
    /// Linear because the default ease, OutQuad, would bend the values; here half the time means
    /// half the way.
    /// </summary>
    private static Tweener Linear(Func<float> get, Action<float> set, float end, float duration) =>
        Tween.To(get, set, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// In the fifth case 0.625 s is one loop of 0.5 s and 0.125 s more, a quarter of the second
    /// loop, which Yoyo plays backwards, so 1 - 0.25 = 0.75. In the endless case 2.125 s is eight
    /// loops of 0.25 s and half of the ninth.
    /// </summary>
    [Theory]
    // duration, loops, loop type, seconds played, expected value, loops completed, finished
    [InlineData(0.5f, 1, LoopType.Restart, 0.125f, 0.25f, 0, false)]
    [InlineData(2f, 1, LoopType.Restart, 0.5f, 0.25f, 0, false)]
    [InlineData(4f, 1, LoopType.Restart, 3f, 0.75f, 0, false)]
    [InlineData(0.5f, 3, LoopType.Restart, 1.125f, 0.25f, 2, false)]
    [InlineData(0.5f, 3, LoopType.Yoyo, 0.625f, 0.75f, 1, false)]
    [InlineData(2f, 2, LoopType.Yoyo, 2.5f, 0.75f, 1, false)]
    [InlineData(2f, 2, LoopType.Restart, 4f, 1f, 2, true)]
    [InlineData(0.25f, -1, LoopType.Restart, 2.125f, 0.5f, 8, false)]
    public void Progress_and_loops_follow_the_duration(float duration, int loops, LoopType type, float seconds, float expected, int steps, bool finished)
    {
        var w = new TweenWorld();
        var x = 0f;
        var completedLoops = 0;
        var tween = Linear(() => x, v => x = v, 1f, duration).SetLoops(loops, type).OnStepComplete(() => completedLoops++);
        w.Run(seconds);
        Assert.Equal(expected, x, 5);
        Assert.Equal(steps, completedLoops);
        Assert.Equal(finished, !tween.IsActive());
        // Elapsed counts across the loops, so it is 2.125 in the endless case and not 0.125. It is
        // read only while the tween is active.
        if (!finished)
            Assert.Equal(seconds, tween.Elapsed, 5);
    }

    [Fact]
    public void A_delay_before_a_short_tween_is_waited_in_seconds()
    {
        var w = new TweenWorld();
        var x = 0f;
        Linear(() => x, v => x = v, 2f, 0.5f).SetDelay(0.375f);
        w.Run(0.375f);
        Assert.Equal(0f, x);
        // Half of the 0.5 s has then passed since the delay, so x is half of the way to 2.
        w.Run(0.25f);
        Assert.Equal(1f, x, 5);
    }

    [Fact]
    public void Completing_an_endless_loop_of_a_short_tween_ends_the_loop_it_is_in()
    {
        var w = new TweenWorld();
        var x = 0f;
        var tween = Linear(() => x, v => x = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        w.Run(0.75f); // in the second loop, playing back
        // An endless loop has no last end to jump to, so the current one ends: the second Yoyo
        // loop runs from 1 to 0, hence 0.
        tween.Complete();
        Assert.Equal(0f, x, 5);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Loops_inside_a_sequence_take_their_whole_length_on_the_timeline()
    {
        var w = new TweenWorld();
        float a = 0, b = 0;
        var sequence = Tween.Sequence()
            .AppendInterval(0.25f)
            .Append(Linear(() => a, v => a = v, 1f, 0.5f).SetLoops(3, LoopType.Yoyo))   // 0.25 .. 1.75
            .Append(Linear(() => b, v => b = v, 1f, 0.5f));                             // 1.75 .. 2.25
        w.Run(0.125f);
        // 0.25 + 3 x 0.5 + 0.5: the looped tween takes up three loops, not one.
        Assert.Equal(2.25f, sequence.Duration, 5);
        // Seconds are counted from the start of the sequence. At 0.875 s the looped tween has
        // played 0.625 s and is a quarter into its backward loop, so A is 0.75; from 1.75 s it
        // rests at 1 while B runs.
        var expected = new (float Seconds, float A, float B)[]
        {
            (0.375f, 0.25f, 0f),
            (0.875f, 0.75f, 0f),   // second loop, playing back
            (1.5f, 0.5f, 0f),      // third loop, forwards again
            (2f, 1f, 0.5f),
            (2.25f, 1f, 1f),
        };
        var played = 0.125f;
        foreach (var (seconds, ea, eb) in expected)
        {
            // Run takes a length and not a point in time, so only the difference to the last check
            // is played.
            w.Run(seconds - played);
            played = seconds;
            Assert.Equal((ea, eb), (a, b));
        }
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void A_looping_sequence_of_half_a_second_restarts_its_tweens()
    {
        var w = new TweenWorld();
        var x = 0f;
        var loopsDone = 0;
        Tween.Sequence()
            .Append(Linear(() => x, v => x = v, 1f, 0.5f))
            .SetLoops(3, LoopType.Restart)
            .OnStepComplete(() => loopsDone++);
        w.Run(1.125f);
        // Two loops take 1 s and 0.125 s of the third has passed, a quarter of the way. Without
        // going back to 0 at each loop, x would stay at 1.
        Assert.Equal(0.25f, x, 5);
        Assert.Equal(2, loopsDone);
    }

    /// <summary>
    /// The ease bends the position on the timeline: 0.5 s of 2 s is 0.25, which InQuad squares to
    /// 0.0625, and the linear tween inside passes that on.
    /// </summary>
    [Theory]
    // ease of the sequence, seconds into a 2 s sequence, expected value of a linear 0 → 1 over the 2 s
    [InlineData(Ease.InQuad, 1f, 0.25f)]
    [InlineData(Ease.OutQuad, 1f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.0625f)]
    [InlineData(Ease.Linear, 0.5f, 0.25f)]
    public void An_eased_sequence_plays_its_timeline_through_the_ease(Ease ease, float seconds, float expected)
    {
        var w = new TweenWorld();
        var x = 0f;
        Tween.Sequence().Append(Linear(() => x, v => x = v, 1f, 2f)).SetEase(ease);
        w.Run(seconds);
        Assert.Equal(expected, x, 5);
    }

    [Fact]
    public void Vector_and_colour_tweens_are_a_quarter_of_the_way_at_a_quarter_of_their_time()
    {
        var w = new TweenWorld();
        var v = Vector3.Zero;
        var c = Color.black;
        var material = new Material("paint", Color.white);
        Tween.To(() => v, x => v = x, new Vector3(4f, -8f, 2f), 2f).SetEase(Ease.Linear);
        Tween.To(() => c, x => c = x, new Color(1f, 0.5f, 0f, 0f), 0.5f).SetEase(Ease.Linear);
        material.TweenColor(Color.clear, 4f).SetEase(Ease.Linear);
        // The durations of 0.5, 2 and 4 s reach their quarter at 0.125, 0.5 and 1 s in all, so
        // each tween is checked at its own moment.
        w.Run(0.125f);
        Assert.Equal(new Color(0.25f, 0.125f, 0f, 0.75f), c);
        w.Run(0.375f);
        Assert.Equal(new Vector3(1f, -2f, 0.5f), v);
        w.Run(0.5f);
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 0.75f), material.color);
    }

    [Fact]
    public void Pause_and_play_by_target_or_id_hold_only_the_matching_tweens()
    {
        var w = new TweenWorld();
        var held = TweenWorld.NewTransform("held");
        var other = TweenWorld.NewTransform("other");
        var x = 0f;
        held.TweenLocalMoveX(2f, 2f).SetEase(Ease.Linear);
        other.TweenLocalMoveX(2f, 2f).SetEase(Ease.Linear);
        Linear(() => x, v => x = v, 2f, 2f).SetId("fill");
        w.Run(0.5f);
        // Pause and Play return how many tweens matched, which is 0 for an unknown id.
        Assert.Equal(1, Tween.Pause(held));
        Assert.Equal(1, Tween.Pause("fill"));
        Assert.Equal(0, Tween.Pause("nothing"));
        w.Run(0.5f);
        Assert.Equal((0.5f, 1f, 0.5f), (held.localPosition.X, other.localPosition.X, x));
        Assert.True(Tween.IsTweening(held));
        Assert.Equal(1, Tween.Play(held));
        w.Run(0.5f);
        // The time spent paused is not made up: held goes on from 0.5 to 1, while other, never
        // paused, is at 1.5.
        Assert.Equal((1f, 1.5f, 0.5f), (held.localPosition.X, other.localPosition.X, x));
        Tween.Play("fill");
        w.Run(0.5f);
        Assert.Equal(1f, x, 5);
    }

    [Fact]
    public void A_local_rotation_under_a_rotated_parent_turns_the_local_angles()
    {
        var w = new TweenWorld();
        var parent = TweenWorld.NewTransform("hinge");
        parent.localEulerAngles = new Vector3(0f, 90f, 0f);
        var child = TweenWorld.NewTransform("ladder");
        child.SetParent(parent, worldPositionStays: false);
        child.TweenLocalRotate(new Vector3(0f, 0f, -60f), 2f).SetEase(Ease.Linear);
        w.Run(0.5f);
        // A quarter of -60 degrees is -15. The angle between the two rotations is compared because
        // different Euler angles can describe the same rotation.
        Assert.True(QuaternionMath.Angle(QuaternionMath.Euler(new Vector3(0f, 0f, -15f)), child.localRotation) < 0.05f,
            $"local rotation {QuaternionMath.ToEuler(child.localRotation)}");
        w.Run(1.5f);
        Assert.True(QuaternionMath.Angle(QuaternionMath.Euler(new Vector3(0f, 0f, -60f)), child.localRotation) < 0.05f);
        // The parent's turn is kept on top: the world rotation is the parent's times the tweened local one.
        var world = QuaternionMath.Euler(new Vector3(0f, 90f, 0f)) * QuaternionMath.Euler(new Vector3(0f, 0f, -60f));
        Assert.True(QuaternionMath.Angle(world, child.rotation) < 0.05f, $"world rotation {QuaternionMath.ToEuler(child.rotation)}");
    }

    [Fact]
    public void A_punch_of_half_a_second_peaks_in_its_first_segment()
    {
        var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        // vibrato 8 over 0.5 s: 4 segments of 1, 2, 3, 4 tenths of the duration; the first ends at 0.05 s.
        t.TweenPunchScale(new Vector3(1f, 0f, 0f), 0.5f, 8, 1f).SetEase(Ease.Linear);
        w.Tick(0.05f);
        Assert.Equal(2f, t.localScale.X, 4);
        w.Tick(0.1f); // end of the second segment: back by the elasticity
        // That is 0.75 below the resting scale of 1, so the second swing goes the other way and is
        // smaller than the first.
        Assert.Equal(0.25f, t.localScale.X, 4);
    }
}
