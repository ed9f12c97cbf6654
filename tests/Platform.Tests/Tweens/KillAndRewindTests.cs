/*
 * Checks what stopping, rewinding and restarting do to the value a tween drives, to its callbacks
 * and to its place among the live tweens. A test builds a TweenWorld, starts tweens through the
 * static Tween class or the transform methods, and moves time on with Run. It then calls Kill,
 * Rewind or Restart by target, id or handle. Running on after that call is part of the proof: a
 * tween that was still playing would change the value again.
 */
using System.Numerics;
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.Tests.Tweens;

public sealed class KillAndRewindTests
{
    /// <summary>
    /// No ease is set, so OutQuad applies: half way the value is 1 − 0.5² = 0.75, where a plain
    /// kill leaves it. With complete set it jumps to 1, and the completion callback runs before the
    /// kill callback.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, new[] { "kill" })]
    [InlineData(true, 1f, new[] { "complete", "kill" })]
    public void Kill_by_target_stops_where_it_is_or_jumps_to_the_end_when_completing(bool complete, float expectedX, string[] expectedLog)
    {
        var w = new TweenWorld();
        var item = TweenWorld.NewTransform();
        var other = TweenWorld.NewTransform("other");
        var log = new List<string>();
        item.TweenLocalMoveX(1f, 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        other.TweenLocalMoveX(1f, 1f);
        w.Run(0.5f);
        // The result counts the tweens killed. It is 1 because the tween on the other transform
        // does not match and goes on to its end.
        Assert.Equal(1, Tween.Kill(item, complete));
        Assert.Equal(expectedX, item.localPosition.X, 5);
        w.Run(1f);
        Assert.Equal(expectedX, item.localPosition.X, 5);
        Assert.Equal(expectedLog, log);
        Assert.False(Tween.IsTweening(item));
        Assert.Equal(1f, other.localPosition.X);
    }

    [Fact]
    public void Kill_by_id_matches_equal_ids_and_leaves_the_rest()
    {
        var w = new TweenWorld();
        var uid = Guid.NewGuid();
        float a = 0, b = 0;
        Tween.To(() => a, v => a = v, 1f, 1f).SetId(uid);
        Tween.To(() => b, v => b = v, 1f, 1f).SetId("other");
        w.Run(0.5f);
        // A fresh box of the same Guid, as a field read back would give.
        object sameId = uid;
        // The box is a different object from the one SetId stored, so comparing ids by reference
        // would give 0 here.
        Assert.Equal(1, Tween.Kill(sameId));
        w.Run(0.5f);
        Assert.Equal(0.75f, a, 5);
        Assert.Equal(1f, b);
    }

    /// <summary>
    /// The flight is half done when the slide starts, so it ends in the second frame after that.
    /// Its callback runs before the slide has moved in that frame, which leaves X at 4 × (1 −
    /// 0.875²) = 0.9375.
    /// </summary>
    [Fact]
    public void A_flight_completion_that_kills_the_item_tweens_stops_a_slide_started_meanwhile()
    {
        var w = new TweenWorld();
        var item = TweenWorld.NewTransform("bag", new Vector3(0, 2, 0));
        Tween.Sequence()
            .Append(item.TweenLocalMoveY(1f, 0.5f))
            .OnComplete(() => Tween.Kill(item));
        w.Run(0.25f);
        item.TweenLocalMoveX(4f, 1f);
        w.Run(1f);
        // The slide played one frame (1/8 of its second, OutQuad) before the flight ended and stopped it.
        Assert.Equal(4f * (1f - 0.875f * 0.875f), item.localPosition.X, 5);
        Assert.Equal(1f, item.localPosition.Y);
        Assert.False(Tween.IsTweening(item));
    }

    /// <summary>
    /// Of the first second, half goes to the delay and half to the tween, so the scale is half way
    /// from 2 to 4.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rewind_returns_to_the_start_pauses_and_optionally_waits_the_delay_again(bool includeDelay)
    {
        var w = new TweenWorld();
        var item = TweenWorld.NewTransform();
        item.localScale = new Vector3(2f);
        var tween = item.TweenScale(4f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        w.Run(1f);
        Assert.Equal(3f, item.localScale.X, 5);
        Assert.Equal(1, Tween.Rewind(item, includeDelay));
        Assert.Equal(new Vector3(2f), item.localScale);
        Assert.False(tween.IsPlaying());
        // A paused tween still counts as tweening; only its end or a kill takes it off the target.
        Assert.True(Tween.IsTweening(item));
        // If the rewind did not pause, this second would bring the scale to 3 with the delay or to
        // 4 without it.
        w.Run(1f);
        Assert.Equal(new Vector3(2f), item.localScale);
        tween.Play();
        w.Run(0.25f);
        // Delay waited again: still at the start; delay skipped: a quarter of the way (linear, 2 → 4).
        Assert.Equal(includeDelay ? 2f : 2.5f, item.localScale.X, 5);
    }

    /// <summary>
    /// Only half of the delay has passed at the rewind. Without the pause, the 2 seconds that
    /// follow would cover the delay and the whole tween, and x would end at 10 instead of the 7
    /// written from outside.
    /// </summary>
    [Fact]
    public void Rewind_of_a_tween_still_waiting_its_delay_changes_nothing_but_pauses_it()
    {
        var w = new TweenWorld();
        var x = 3f;
        var started = false;
        var tween = Tween.To(() => x, v => x = v, 10f, 1f).SetDelay(1f).OnStart(() => started = true);
        w.Run(0.5f);
        tween.Rewind();
        x = 7f;
        w.Run(2f);
        Assert.Equal(7f, x);
        Assert.False(started);
    }

    /// <summary>
    /// A punch ends at the scale it started from. The rewind must therefore come before the second
    /// punch, or that one would take the swung scale as its start and leave the text there.
    /// </summary>
    [Fact]
    public void A_punch_restarted_after_a_rewind_starts_again_from_the_normal_scale()
    {
        var w = new TweenWorld();
        var text = TweenWorld.NewTransform("money");
        text.TweenPunchScale(new Vector3(0.15f), 1f, 4, 1f);
        w.Run(0.125f);
        Assert.NotEqual(Vector3.One, text.localScale);
        Tween.Rewind(text);
        Assert.Equal(Vector3.One, text.localScale);
        var second = text.TweenPunchScale(new Vector3(0.15f), 1f, 4, 1f);
        w.Run(1f);
        Assert.Equal(Vector3.One, text.localScale);
        Assert.False(second.IsActive());
    }

    [Fact]
    public void Kill_all_and_restart()
    {
        var w = new TweenWorld();
        float a = 0, b = 0;
        var restarted = Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => b, v => b = v, 1f, 1f);
        w.Run(0.5f);
        // Restart writes the start value at once, before time moves on, and keeps the tween
        // playing: 0.25 seconds later a is at 0.25.
        restarted.Restart();
        Assert.Equal(0f, a);
        w.Run(0.25f);
        Assert.Equal(0.25f, a, 5);
        Assert.Equal(2, Tween.KillAll());
        Assert.Equal(0, Tween.TotalCount);
    }

    /// <summary>
    /// A tween inside a sequence is not found by its own target. Kill therefore returns 1, for the
    /// tagged sequence alone, while the untagged flight carries the item to Y = 2.
    /// </summary>
    [Fact]
    public void Filters_by_target_see_a_sequence_only_through_its_own_target_or_id()
    {
        // A second flight of the same item must outlive the first flight's "kill the item's tweens".
        var w = new TweenWorld();
        var item = TweenWorld.NewTransform();
        var flight = Tween.Sequence().Append(item.TweenLocalMoveY(2f, 1f));
        var tagged = Tween.Sequence().Append(item.TweenScale(2f, 1f)).SetTarget(item);
        Assert.True(Tween.IsTweening(item));
        Assert.Equal(1, Tween.Kill(item));
        w.Run(1f);
        Assert.False(tagged.IsActive());
        Assert.Equal(Vector3.One, item.localScale);
        Assert.Equal(2f, item.localPosition.Y);
        Assert.False(flight.IsActive());
        Assert.False(Tween.IsTweening(item));
    }
}
