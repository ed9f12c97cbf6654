/*
 * Pins down when tweens read their start value, step, loop, pause and complete, in relation to
 * world ticks. Each test makes a fresh TweenWorld current, creates tweens over captured locals or
 * a field, runs a known amount of time and compares values or callback logs. Most durations are
 * multiples of the 0.125 s frame, so progress is exact, and linear easing makes the expected
 * values plain fractions.
 */
using Tarmac.Platform.Objects;
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.Tests.Tweens;

public sealed class TweenTimingTests
{
    [Fact]
    public void A_zero_duration_tween_completes_on_the_first_step_with_the_end_value()
    {
        var w = new TweenWorld();
        var x = 1f;
        var completed = 0;
        Tween.To(() => x, v => x = v, 5f, 0f).OnComplete(() => completed++);
        // Creating the tween writes nothing, even with a duration of zero; the end value arrives
        // with the first tick.
        Assert.Equal(1f, x);
        w.Tick(0.016f);
        Assert.Equal(5f, x);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Callbacks_come_in_lifecycle_order_and_the_start_value_is_read_after_the_delay()
    {
        var w = new TweenWorld();
        var x = 0f;
        var log = new List<string>();
        Tween.To(() => x, v => x = v, 10f, 0.25f)
            .SetDelay(0.25f)
            .SetEase(Ease.Linear)
            .OnStart(() => log.Add($"start from {x}"))
            .OnUpdate(() => log.Add($"update {x}"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        w.Run(0.125f);
        x = 2f; // changed during the delay: the tween starts from here
        // Four frames follow. The first uses up the delay and starts at 2 with no progress, the
        // second is halfway (2 + 8 × 0.5 = 6), the third reaches 10 and completes, and the fourth
        // logs nothing because the tween is gone.
        w.Run(0.5f);
        Assert.Equal(["start from 2", "update 2", "update 6", "update 10", "complete", "kill"], log);
    }

    [Fact]
    public void Time_left_over_from_the_delay_carries_into_the_tween()
    {
        var w = new TweenWorld();
        var x = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f).SetDelay(0.125f).SetEase(Ease.Linear);
        // One tick spans both phases: 0.125 s ends the delay and the other 0.125 s is an eighth of
        // the tween.
        w.Tick(0.25f);
        Assert.Equal(0.125f, x, 5);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter through: Restart reads 0.25, Yoyo reads 1 - 0.25 =
    /// 0.75. Two finished Yoyo loops end back at 0, and -1 loops never complete.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.25f, 0.25f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f, false)]
    [InlineData(LoopType.Yoyo, 2, 2.5f, 0f, true)]
    [InlineData(LoopType.Restart, 3, 3f, 1f, true)]
    [InlineData(LoopType.Restart, -1, 10.25f, 0.25f, false)]
    public void Loops_restart_or_play_back_and_forth(LoopType type, int loops, float seconds, float expected, bool complete)
    {
        var w = new TweenWorld();
        var x = 0f;
        var steps = 0;
        var tween = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);
        w.Run(seconds);
        Assert.Equal(expected, x, 5);
        Assert.Equal(complete, !tween.IsActive());
        // A finite tween stops counting at its loop number, so 2.5 s with 2 loops gives 2; the
        // endless row has finished 10 loops by 10.25 s.
        Assert.Equal(loops < 0 ? 10 : Math.Min(loops, (int)seconds), steps);
    }

    [Fact]
    public void Running_tweens_step_in_creation_order()
    {
        var w = new TweenWorld();
        var order = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // Closures share a for loop's variable, so capturing i itself would log 5 for each
            // tween.
            var n = i;
            var x = 0f;
            Tween.To(() => x, v => x = v, 1f, 1f).OnUpdate(() => order.Add(n));
        }
        w.Tick(0.1f);
        Assert.Equal([0, 1, 2, 3, 4], order);
    }

    [Fact]
    public void A_tween_created_in_a_callback_starts_stepping_in_the_next_frame()
    {
        var w = new TweenWorld();
        var x = 0f;
        var y = 0f;
        Tweener? second = null;
        Tween.To(() => x, v => x = v, 1f, 0.125f).OnComplete(() =>
            second = Tween.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear));
        w.Run(0.125f);
        Assert.NotNull(second);
        Assert.Equal(0f, y);
        w.Run(0.125f);
        Assert.Equal(0.125f, y, 5);
    }

    private sealed class Mover : Behaviour
    {
        public float x;
        public Tweener? tween;

        protected override void Update()
        {
            // The tween is created once, on the first Update. Tweens step after Update within a
            // tick, so a single frame already moves x by 0.125.
            tween ??= Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_created_in_Update_steps_in_the_same_frame()
    {
        var w = new TweenWorld();
        var mover = new GameObject("mover").AddComponent<Mover>();
        w.Run(0.125f);
        Assert.Equal(0.125f, mover.x, 5);
    }

    [Fact]
    public void A_paused_tween_holds_and_resumes_where_it_was()
    {
        var w = new TweenWorld();
        var x = 0f;
        var tween = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        w.Run(0.25f);
        tween.Pause();
        w.Run(1f);
        Assert.Equal(0.25f, x, 5);
        Assert.Equal(0.25f, tween.Elapsed, 5);
        tween.Play();
        w.Run(0.25f);
        Assert.Equal(0.5f, x, 5);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        var w = new TweenWorld();
        var calls = 0;
        Tween.DelayedCall(0.5f, () => calls++);
        // Three frames reach 0.375 s, short of the delay; two more pass 0.5 s, and the last second
        // shows that the call does not repeat.
        w.Run(0.375f);
        Assert.Equal(0, calls);
        w.Run(0.25f);
        Assert.Equal(1, calls);
        w.Run(1f);
        Assert.Equal(1, calls);
    }
}
