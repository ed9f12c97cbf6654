/*
 * Proves that handles and pooled cores stay apart. A tween that ends or is killed gives its core
 * back to the pool, and the next one created may take it, so an old handle and a new one can hold
 * the same core. The tests end a tween, start another on its core, then use the old handle and
 * check that the new tween is untouched. Others count the cores in the pool, or use default and
 * null handles, which must behave like ended tweens.
 */
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.Tests.Tweens;

/// <summary>Tweens come from a pool: a handle kept from an ended tween must never reach the tween that reuses it.</summary>
public sealed class PooledTweenTests
{
    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_core()
    {
        var w = new TweenWorld();
        float a = 0, b = 0;
        var log = new List<string>();
        var old = Tween.To(() => a, v => a = v, 1f, 0.125f).OnComplete(() => log.Add("old"));
        w.Run(0.125f);
        var fresh = Tween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("fresh"));
        // Guards the test itself: if the core were not reused, the calls below would prove
        // nothing.
        Assert.Same(old.core, fresh.core);

        old.Pause();
        old.Kill();
        old.Complete();
        old.Rewind();
        // Had any of these reached the new tween, the checks below would fail: the ease or the
        // delay would move b off 0.5, and the callback would put "stale" in the log.
        old.SetEase(Ease.InExpo).SetDelay(1f).SetLoops(3).SetId("old").SetTarget(log).OnComplete(() => log.Add("stale"));
        Assert.False(old.IsActive());
        Assert.Equal(0f, old.Duration);
        Assert.Null(old.id);
        Assert.False(Tween.IsTweening("old"));

        w.Run(0.25f);
        Assert.Equal(0.5f, b, 5);
        w.Run(0.25f);
        Assert.Equal(1f, b);
        Assert.Equal(["old", "fresh"], log);
    }

    /// <summary>
    /// Three tweens end here: one completes with its state, one has its callback replaced, and one
    /// is killed before it runs. The tweens that follow set no callbacks, so a third log entry
    /// would mean that a core kept an old one.
    /// </summary>
    [Fact]
    public void A_completion_with_state_gets_its_own_state_once_and_never_reaches_the_tween_that_reuses_the_core()
    {
        var w = new TweenWorld();
        float a = 0, b = 0, c = 0;
        var log = new List<object>();
        Action<object> record = log.Add;
        Tween.To(() => a, v => a = v, 1f, 0.125f).OnComplete(record, "first");
        // Set later, a plain callback replaces one with state, and the other way round.
        Tween.To(() => b, v => b = v, 1f, 0.125f).OnComplete(record, "replaced").OnComplete(() => log.Add("plain"));
        var killed = Tween.To(() => c, v => c = v, 1f, 0.25f).OnComplete(() => log.Add("replaced too")).OnComplete(record, "killed");
        killed.Kill();
        w.Run(0.125f);
        // The next tweens take the three cores back from the pool.
        for (var i = 0; i < 3; i++)
            Tween.To(() => a, v => a = v, 2f, 0.125f);
        w.Run(0.25f);

        Assert.Equal(["first", "plain"], log);
        Assert.Equal(2f, a);
    }

    [Fact]
    public void A_kept_sequence_killed_after_its_end_leaves_the_next_sequence_playing()
    {
        var w = new TweenWorld();
        float x = 0, y = 0;
        var kept = Tween.Sequence().Append(Tween.To(() => x, v => x = v, 1f, 0.125f));
        // Twice the length of the sequence, so it has ended and its core is free for the next one.
        w.Run(0.25f);
        var next = Tween.Sequence().Append(Tween.To(() => y, v => y = v, 1f, 0.5f).SetEase(Ease.Linear));
        Assert.Same(kept.core, next.core);
        kept.Kill();
        kept.Append(Tween.To(() => x, v => x = v, 5f, 0.125f));
        // The next sequence is half way through its 0.5 seconds, so y is 0.5 unless the old handle
        // reached it.
        w.Run(0.25f);
        Assert.True(next.IsPlaying());
        Assert.Equal(0.5f, y, 5);
        // The tween given to the ended sequence died with it instead of playing on its own.
        Assert.Equal(1f, x);
        Assert.Equal(1, Tween.TotalCount);
    }

    [Fact]
    public void A_handle_stays_live_until_the_end_of_the_step_its_tween_ended_in()
    {
        var w = new TweenWorld();
        var x = 0f;
        var tween = Tween.To(() => x, v => x = v, 1f, 0.125f);
        var completeSeen = false;
        // The callback is added in a second statement because it reads the tween variable, which
        // C# does not allow inside the declaration that assigns it.
        tween.OnComplete(() => completeSeen = tween.IsComplete());
        w.Run(0.125f);
        Assert.True(completeSeen);
        Assert.False(tween.IsComplete());
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Nested_tweens_go_back_to_the_pool_with_their_sequence_and_are_handed_out_again()
    {
        var w = new TweenWorld();
        var manager = w.World.GetModule<TweenManager>();
        var t = TweenWorld.NewTransform();
        for (var round = 0; round < 3; round++)
        {
            Tween.Sequence()
                .Append(t.TweenLocalMoveX(1f, 0.125f))
                .Join(t.TweenScale(2f, 0.125f))
                .Append(t.TweenLocalRotate(new System.Numerics.Vector3(0f, 90f, 0f), 0.125f))
                .Join(t.TweenPunchScale(System.Numerics.Vector3.One, 0.125f));
            w.Run(0.375f);
            // One sequence and its four tweens make 5. If a round created new cores instead of
            // taking these, the count would grow to 10 and then 15.
            Assert.Equal(5, manager.PooledCount);
        }
    }

    /// <summary>
    /// Calls on a default handle do nothing, and the callback would throw if it were ever run.
    /// Append is the exception: it refuses such a handle as it would a null argument.
    /// </summary>
    [Fact]
    public void A_default_handle_is_a_dead_tween()
    {
        _ = new TweenWorld();
        Tweener none = default;
        none.Kill();
        none.SetEase(Ease.Linear).OnComplete(() => throw new InvalidOperationException());
        Assert.False(none.IsActive());
        Assert.Throws<ArgumentNullException>(() => Tween.Sequence().Append(none));
    }

    /// <summary>
    /// Kill and IsActive accept a null handle, so callers need no check before the first tween is
    /// stored. After the kill x stays at 0.5, though the tween had 0.25 seconds left.
    /// </summary>
    [Fact]
    public void A_tween_kept_in_a_nullable_field_is_used_as_a_kept_object_would_be()
    {
        var w = new TweenWorld();
        var x = 0f;
        Sequence? kept = null;
        kept.Kill();
        Assert.False(kept.IsActive());
        kept = Tween.Sequence();
        kept!.Append(Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear)).SetId("fill");
        Assert.Equal("fill", kept.id);
        w.Run(0.25f);
        Assert.Equal(0.5f, x, 5);
        if (kept != null)
            kept.Kill();
        Assert.False(kept.IsActive());
        w.Run(0.25f);
        Assert.Equal(0.5f, x, 5);
    }
}
