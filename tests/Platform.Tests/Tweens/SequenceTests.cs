/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline and plays them as a
 * unit. Tests build the sequence first, since it is closed to changes once it has started, then
 * advance the world and compare values or a log of callbacks. Once added, a tween gets its time
 * from the sequence alone, so pausing, killing, looping or rewinding the sequence acts on
 * everything inside it. Most timings are multiples of an eighth of a second, which floats hold
 * exactly, so many values can be compared without a tolerance.
 */
using System.Numerics;
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.Tests.Tweens;

public sealed class SequenceTests
{
    /// <summary>
    /// With a linear ease the expected value is simply the share of the duration that has passed.
    /// </summary>
    private static Tweener Linear(Func<float> get, Action<float> set, float end, float duration) =>
        Tween.To(get, set, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Join starts a tween together with the one added last, even when Insert added that one, so c
    /// starts at 0.5 and not at 1. The second tween of a reads its start value only when its turn
    /// comes, and so runs from 1 to 3.
    /// </summary>
    [Fact]
    public void Append_join_and_insert_place_tweens_on_the_timeline()
    {
        var w = new TweenWorld();
        float a = 0, b = 0, c = 0, d = 0;
        Tween.Sequence()
            .Append(Linear(() => a, v => a = v, 1f, 1f))      // 0 .. 1
            .Join(Linear(() => b, v => b = v, 1f, 0.5f))      // 0 .. 0.5, with a
            .Append(Linear(() => a, v => a = v, 3f, 1f))      // 1 .. 2, from where the first left a
            .Insert(0.5f, Linear(() => d, v => d = v, 1f, 0.5f)) // 0.5 .. 1
            .Join(Linear(() => c, v => c = v, 1f, 1f));       // 0.5 .. 1.5, with d
        // Row i holds the values after (i + 1) × 0.25 seconds. In the third row, at 0.75, c is
        // 0.25 into its second and d is half way through its 0.5 seconds.
        var expected = new (float A, float B, float C, float D)[]
        {
            (0.25f, 0.5f, 0f, 0f),
            (0.5f, 1f, 0f, 0f),
            (0.75f, 1f, 0.25f, 0.5f),
            (1f, 1f, 0.5f, 1f),
            (1.5f, 1f, 0.75f, 1f),
            (2f, 1f, 1f, 1f),
            (2.5f, 1f, 1f, 1f),
            (3f, 1f, 1f, 1f),
        };
        for (var frame = 0; frame < expected.Length; frame++)
        {
            w.Run(0.25f);
            Assert.Equal(expected[frame], (a, b, c, d));
        }
    }

    /// <summary>
    /// The callback at 0.3 is passed in the second run, which covers 0.25 to 0.5. Entries that
    /// share a time keep the order of the timeline: the tween's own completion, then the callback
    /// appended after it.
    /// </summary>
    [Fact]
    public void Callbacks_fire_in_the_frame_the_timeline_passes_them_and_completion_comes_last()
    {
        var w = new TweenWorld();
        var x = 0f;
        var log = new List<string>();
        var frame = 0;
        Tween.Sequence()
            .AppendCallback(() => log.Add($"start@{frame}"))
            .Append(Linear(() => x, v => x = v, 1f, 1f).OnComplete(() => log.Add($"tween@{frame}")))
            .InsertCallback(0.3f, () => log.Add($"0.3@{frame}"))
            .AppendCallback(() => log.Add($"end@{frame}"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"after-interval@{frame}"))
            .OnComplete(() => log.Add($"complete@{frame}"));
        // The loop uses the outer frame variable, so the callbacks log its value at the time they
        // run. Runs 7 and 8 show that nothing fires after the end.
        for (frame = 1; frame <= 8; frame++)
            w.Run(0.25f);
        Assert.Equal(["start@1", "0.3@2", "tween@4", "end@4", "after-interval@6", "complete@6"], log);
    }

    /// <summary>
    /// The interval shifts the tween from 0 .. 1 to 0.5 .. 1.5, so x is still 0 at 0.5 and half way
    /// at 1.
    /// </summary>
    [Fact]
    public void Prepend_interval_delays_everything_already_in_the_sequence()
    {
        var w = new TweenWorld();
        var x = 0f;
        var s = Tween.Sequence().Append(Linear(() => x, v => x = v, 1f, 1f)).PrependInterval(0.5f);
        Assert.Equal(1.5f, s.Duration);
        w.Run(0.5f);
        Assert.Equal(0f, x);
        w.Run(0.5f);
        Assert.Equal(0.5f, x, 5);
    }

    [Fact]
    public void A_flight_of_two_legs_reaches_the_arc_top_then_lands_at_the_parent()
    {
        // The carried-stack flight: to (p.x/2, count × 0.25, p.z/2) in one leg, then to zero, both eased by default.
        var w = new TweenWorld();
        var item = TweenWorld.NewTransform("bag", new Vector3(2f, 0.5f, 4f));
        var p = item.localPosition;
        const int count = 4;
        const float time = 0.25f;
        var landed = false;
        Tween.Sequence()
            .Append(item.TweenLocalMove(new Vector3(p.X / 2f, count * 0.25f, p.Z / 2f), time))
            .Join(item.TweenScale(1f, time))
            .Join(item.TweenLocalRotate(Vector3.Zero, time))
            .Append(item.TweenLocalMove(Vector3.Zero, time))
            .Join(item.TweenScale(1f, time))
            .OnComplete(() => landed = true);
        w.Run(time / 2f);
        var halfway = 1f - 0.25f; // OutQuad at one half
        // With 0.75 of the way covered, the item is at (1.25, 0.875, 2.5).
        Assert.Equal(new Vector3(2f, 0.5f, 4f) + (new Vector3(1f, 1f, 2f) - new Vector3(2f, 0.5f, 4f)) * halfway, item.localPosition);
        w.Run(time / 2f);
        Assert.Equal(new Vector3(1f, 1f, 2f), item.localPosition);
        w.Run(time);
        Assert.Equal(Vector3.Zero, item.localPosition);
        Assert.True(landed);
    }

    [Fact]
    public void Nested_tweens_are_moved_only_by_their_sequence()
    {
        var w = new TweenWorld();
        var x = 0f;
        var nested = Linear(() => x, v => x = v, 1f, 1f);
        var s = Tween.Sequence().AppendInterval(1f).Append(nested);
        // The nested tween is not counted on its own; only the sequence is.
        Assert.Equal(1, Tween.TotalCount);
        w.Run(0.5f);
        Assert.Equal(0f, x);
        s.Pause();
        w.Run(1f);
        Assert.Equal(0f, x);
        s.Play();
        // The paused second does not count: 0.5 + 1 gives 1.5 on the timeline, which is 0.5 into
        // the nested tween after the interval.
        w.Run(1f);
        Assert.Equal(0.5f, x, 5);
        Assert.True(nested.IsNested);
    }

    /// <summary>
    /// Killing the sequence kills its legs too, so the first leg logs its kill but no completion.
    /// The second leg has no kill callback, so the log shows only that it did not complete.
    /// </summary>
    [Fact]
    public void Killing_a_sequence_stops_its_tweens_without_completing_them()
    {
        var w = new TweenWorld();
        var item = TweenWorld.NewTransform();
        var log = new List<string>();
        var s = Tween.Sequence()
            .Append(item.TweenLocalMove(new Vector3(1, 0, 0), 1f).OnComplete(() => log.Add("leg1")).OnKill(() => log.Add("leg1 killed")))
            .Append(item.TweenLocalMove(new Vector3(2, 0, 0), 1f).OnComplete(() => log.Add("leg2")))
            .OnComplete(() => log.Add("sequence"));
        w.Run(0.5f);
        var stoppedAt = item.localPosition;
        s.Kill();
        w.Run(3f);
        Assert.Equal(stoppedAt, item.localPosition);
        Assert.Equal(["leg1 killed"], log);
        Assert.False(s.IsActive());
        Assert.Equal(0, Tween.TotalCount);
    }

    /// <summary>
    /// Four refusals: a tween that already has a sequence, a sequence added to itself, a change
    /// after the first step, and a tween that has already played on its own.
    /// </summary>
    [Fact]
    public void A_started_sequence_cannot_be_changed_and_a_tween_joins_only_one_sequence()
    {
        var w = new TweenWorld();
        var x = 0f;
        var tween = Tween.To(() => x, v => x = v, 1f, 1f);
        var s = Tween.Sequence().Append(tween).AppendInterval(1f);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(tween));
        Assert.Throws<InvalidOperationException>(() => s.Append(s));
        w.Tick(0.1f);
        Assert.Throws<InvalidOperationException>(() => s.AppendCallback(() => { }));
        var playing = Tween.To(() => x, v => x = v, 1f, 1f);
        w.Tick(0.1f);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(playing));
    }

    /// <summary>
    /// The samples fall at 0.375, 0.75, 1.125 and 1.5 seconds. At 1.125 Restart is 0.125 into a new
    /// pass, while Yoyo is on its way back at 1 − 0.125 = 0.875. The callback at time 0 runs again
    /// for Restart; the way back has not reached it by 1.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.375f, 0.75f, 0.125f, 0.5f })]
    [InlineData(LoopType.Yoyo, new[] { 0.375f, 0.75f, 0.875f, 0.5f })]
    public void A_looping_sequence_replays_its_timeline(LoopType type, float[] expected)
    {
        var w = new TweenWorld();
        var x = 0f;
        var starts = 0;
        Tween.Sequence()
            .AppendCallback(() => starts++)
            .Append(Linear(() => x, v => x = v, 1f, 1f))
            .SetLoops(2, type);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            w.Run(0.375f);
            seen.Add(x);
        }
        Assert.Equal(expected, seen);
        Assert.Equal(type == LoopType.Restart ? 2 : 1, starts);
    }

    /// <summary>
    /// The two intervals add up, so x moves between 1 and 2 seconds: it is half way at 1.5, and the
    /// outer sequence completes at 2.
    /// </summary>
    [Fact]
    public void Sequences_nest_and_an_empty_sequence_completes_on_its_first_step()
    {
        var w = new TweenWorld();
        var x = 0f;
        var inner = Tween.Sequence().AppendInterval(0.5f).Append(Linear(() => x, v => x = v, 1f, 1f));
        var done = 0;
        Tween.Sequence().AppendInterval(0.5f).Append(inner).OnComplete(() => done++);
        var empty = 0;
        Tween.Sequence().OnComplete(() => empty++);
        w.Run(0.5f);
        Assert.Equal(1, empty);
        w.Run(1f);
        Assert.Equal(0.5f, x, 5);
        w.Run(0.5f);
        Assert.Equal(1f, x);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// At 1.5 seconds the second tween is half way from 10 to 20. The rewind must go back past its
    /// start value of 10 to the 5 that x held before the first tween, and playing again gives 7.5
    /// after half a second.
    /// </summary>
    [Fact]
    public void Rewinding_a_sequence_restores_the_first_start_value()
    {
        var w = new TweenWorld();
        var x = 5f;
        var s = Tween.Sequence()
            .Append(Linear(() => x, v => x = v, 10f, 1f))
            .Append(Linear(() => x, v => x = v, 20f, 1f));
        w.Run(1.5f);
        Assert.Equal(15f, x, 4);
        s.Rewind();
        Assert.Equal(5f, x);
        w.Run(0.5f);
        Assert.Equal(5f, x);
        s.Play();
        w.Run(0.5f);
        Assert.Equal(7.5f, x, 4);
    }
}
