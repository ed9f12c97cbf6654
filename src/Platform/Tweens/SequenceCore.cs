/*
 * Plays a list of timed entries as one tween, turning its own playback time into positions for
 * nested tweens and into callback calls. Entries are added first; Startup then locks the list,
 * measures it again and sorts it by start time. From then on Advance splits the playback time into
 * a loop and a time within it, and MoveTo carries the position there, forwards or backwards. The
 * position and loop fields hold where the last move ended, so a move handles just the span in
 * between.
 */
namespace Tarmac.Platform.Tweens;

/// <summary>
/// The timeline behind a <see cref="Sequence"/> handle: tweens, callbacks and intervals played as one tween.
/// The tweens in it are moved by it alone, read their start values when the timeline first reaches them, die
/// with it and go back to the pool with it.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// Below zero so that the first forward move also fires a callback placed at 0: the test is At
    /// &gt; from, and 0 &gt; -1 holds where 0 &gt; 0 would not.
    /// </summary>
    private const float BeforeStart = -1f;

    private readonly List<SequenceEntry> entries = [];
    private float duration;
    /// <summary>
    /// Start time of the entry added last, whatever its kind. A tween joined after AppendInterval
    /// therefore starts together with the interval, not after it.
    /// </summary>
    private float lastInsertAt;
    private float position = BeforeStart;
    private int loop;
    private bool locked;

    /// <summary>Room for the entries of a reserved sequence: a flight of a few legs with what joins them.</summary>
    internal const int ReservedEntries = 8;

    internal void ReserveEntries(int count) => entries.EnsureCapacity(count);

    internal override void Reset()
    {
        base.Reset();
        // Has to follow base.Reset, which sets OutQuad.
        ease = Ease.Linear;
        entries.Clear();
        duration = 0f;
        lastInsertAt = 0f;
        position = BeforeStart;
        loop = 0;
        locked = false;
    }

    internal override void Clear()
    {
        base.Clear();
        entries.Clear();
    }

    /// <summary>The nested cores, for the pool to take back with this one.</summary>
    internal void ReleaseNested(TweenManager owner)
    {
        // Needs the entries, so it must run before Clear or Reset empties the list.
        for (var i = 0; i < entries.Count; i++)
        {
            var t = entries[i].Tween;
            if (t != null)
                owner.Release(t);
        }
    }

    public override float Duration => duration;

    /// <summary>Adds <paramref name="tween"/> at the current end.</summary>
    internal SequenceCore Append(TweenCore tween)
    {
        Validate(tween);
        return AddEntry(duration, tween.SequencedLength, tween, null);
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the last added item.</summary>
    internal SequenceCore Join(TweenCore tween)
    {
        Validate(tween);
        return AddEntry(lastInsertAt, tween.SequencedLength, tween, null);
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds.</summary>
    internal SequenceCore Insert(float at, TweenCore tween)
    {
        Validate(tween);
        return AddEntry(ValidTime(at), tween.SequencedLength, tween, null);
    }

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    internal SequenceCore Prepend(TweenCore tween)
    {
        Validate(tween);
        // With 2 s on the timeline, prepending 0.5 s moves every entry 0.5 s later and makes the
        // duration 2.5; the new entry then fills 0 to 0.5.
        var length = tween.SequencedLength;
        Shift(length);
        return AddEntry(0f, length, tween, null);
    }

    internal SequenceCore AppendInterval(float seconds)
    {
        EnsureUnlocked();
        return AddEntry(duration, ValidTime(seconds), null, null);
    }

    internal SequenceCore PrependInterval(float seconds)
    {
        EnsureUnlocked();
        var length = ValidTime(seconds);
        Shift(length);
        return AddEntry(0f, length, null, null);
    }

    internal SequenceCore AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureUnlocked();
        return AddEntry(duration, 0f, null, callback);
    }

    internal SequenceCore InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureUnlocked();
        return AddEntry(ValidTime(at), 0f, null, callback);
    }

    /// <summary>
    /// NaN, infinite and negative times become 0, so inserting at -1 lands at the start and such an
    /// interval has no length.
    /// </summary>
    private static float ValidTime(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    private void EnsureUnlocked()
    {
        if (locked)
            throw new InvalidOperationException("A sequence cannot be changed once it has started playing.");
    }

    private void Validate(TweenCore tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureUnlocked();
        // Walks up from this sequence, which also catches adding an enclosing sequence to one
        // nested in it; that would make the parent chain circular.
        for (TweenCore? p = this; p != null; p = p.parent)
            if (ReferenceEquals(p, tween))
                throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.parent != null)
            throw new InvalidOperationException("The tween is already in a sequence.");
        if (!tween.IsActive())
            throw new InvalidOperationException("A killed tween cannot be added to a sequence.");
        // Step sets this flag before it counts the delay, so a tween still waiting out its delay
        // is refused too.
        if (tween.HasStepped)
            throw new InvalidOperationException("A tween that has started playing cannot be added to a sequence.");
    }

    private SequenceCore AddEntry(float at, float length, TweenCore? tween, Action? callback)
    {
        // Sets the parent, after which the tween no longer counts as top-level and Validate
        // refuses to add it again.
        tween?.JoinSequence(this);
        entries.Add(new SequenceEntry(at, length, tween, callback));
        lastInsertAt = at;
        // The end only moves outwards: 0.5 s inserted at 1 in a 4 s timeline leaves it at 4.
        duration = Math.Max(duration, at + length);
        return this;
    }

    private void Shift(float seconds)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            // Entries are structs, so this is a copy and must be written back to take effect.
            var e = entries[i];
            e.At += seconds;
            entries[i] = e;
        }
        lastInsertAt += seconds;
        duration += seconds;
    }

    // ---- playback ----------------------------------------------------------------------------------------

    internal override void Startup()
    {
        locked = true;
        // Nested tweens may have been given a delay or loops after they were added.
        duration = 0f;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Tween != null)
            {
                // Only the length is refreshed; start times stay. A 1 s tween at 0 that later got
                // a 0.5 s delay now ends at 1.5, while an item appended after it still starts at
                // 1.
                e.Length = e.Tween.SequencedLength;
                entries[i] = e;
            }
            duration = Math.Max(duration, e.End);
        }
        SortByStart();
    }

    /// <summary>Stable insertion sort: items at one time keep the order they were added in.</summary>
    private void SortByStart()
    {
        for (var i = 1; i < entries.Count; i++)
        {
            var item = entries[i];
            var j = i - 1;
            // The strict comparison keeps the sort stable; with >= items at equal times would
            // swap.
            while (j >= 0 && entries[j].At > item.At)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = item;
        }
    }

    internal override void Advance(float to, bool done)
    {
        // With a duration of 2, time 5 gives loop 2 and 1 s within it. When done at 6 it gives
        // loop 2 and 2 s, the end of the last loop rather than the start of a fourth.
        Split(to, done, out var targetLoop, out var at);
        if (targetLoop < loop)
        {
            // Played backwards over a loop boundary (a yoyo parent): start over and play forwards.
            ResetNested();
            loop = 0;
        }
        while (loop < targetLoop)
        {
            // Each loop passed in one large step is played to its end, so its remaining callbacks
            // and tweens are not skipped.
            MoveTo(SequenceTime(loop, duration));
            if (!IsActive())
                return;
            loop++;
            // A restarted loop begins again from the start values, whereas a yoyo loop continues
            // from where the last one ended and so must not be reset.
            if (loopType == LoopType.Restart)
                ResetNested();
        }
        MoveTo(SequenceTime(loop, at));
    }

    internal override void RewindValues()
    {
        ResetNested();
        loop = 0;
    }

    private float SequenceTime(int loopIndex, float at)
    {
        // Mirrored before easing, so a backward loop retraces the same curve: with duration 2, 0.5
        // s into it is timeline time 1.5.
        var s = IsBackwardLoop(loopIndex) ? duration - at : at;
        if (ease != Ease.Linear && duration > 0f)
            s = duration * Easing.Evaluate(ease, s / duration);
        return s;
    }

    private void MoveTo(float target)
    {
        var from = position;
        // Stored before playing, so if a callback rewinds the sequence, the position that sets is
        // not overwritten afterwards.
        position = target;
        if (target >= from)
            PlayForward(from, target);
        else
            PlayBackward(from, target);
    }

    private void PlayForward(float from, float to)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.At > to)
                continue;
            if (e.Callback != null)
            {
                // Fires for times after from up to and including to, so a callback exactly where
                // one move ends is not repeated by the next.
                if (e.At > from)
                {
                    e.Callback();
                    if (!IsActive())
                        return;
                }
                continue;
            }
            // Skips tweens that ended before this span. One that lies wholly inside it is still
            // visited, and GotoSequenced brings it to its end.
            if (e.Tween == null || e.End < from)
                continue;
            e.Tween.GotoSequenced(to - e.At);
            if (!IsActive())
                return;
        }
    }

    private void PlayBackward(float from, float to)
    {
        // Runs last to first, so where items share a value the earliest one writes last and wins.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.At > from)
                continue;
            if (e.Callback != null)
            {
                // Includes to but not from, the mirror of the forward test: a callback at the very
                // end fires on arrival and not again when a yoyo turns round there.
                if (e.At >= to && e.At < from)
                {
                    e.Callback();
                    if (!IsActive())
                        return;
                }
                continue;
            }
            if (e.Tween == null || e.End < to)
                continue;
            // A negative result means the move went back past the item's start; GotoSequenced then
            // restores its start values if it had played.
            e.Tween.GotoSequenced(to - e.At);
            if (!IsActive())
                return;
        }
    }

    /// <summary>Back to the start values, last item first, so the earliest item's start value wins.</summary>
    private void ResetNested()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
            entries[i].Tween?.RewindSequenced();
        // Lets callbacks at time 0 fire again on the next forward move.
        position = BeforeStart;
    }

    internal override bool HasDestroyedTarget()
    {
        if (IsDestroyed(target))
            return true;
        for (var i = 0; i < entries.Count; i++)
        {
            var t = entries[i].Tween;
            // Nested tweens already killed are ignored, so losing their target later does not drop
            // the whole sequence.
            if (t != null && t.IsActive() && t.HasDestroyedTarget())
                return true;
        }
        return false;
    }

    internal override bool TargetsWithin(Objects.Transform root)
    {
        if (IsWithin(target, root))
            return true;
        for (var i = 0; i < entries.Count; i++)
        {
            var t = entries[i].Tween;
            if (t != null && t.IsActive() && t.TargetsWithin(root))
                return true;
        }
        return false;
    }

    private protected override void OnKilled(bool callbacks)
    {
        // KillNow marks this sequence inactive before coming here, and nested onKill callbacks run
        // before the sequence's own.
        for (var i = 0; i < entries.Count; i++)
            entries[i].Tween?.KillNow(callbacks);
    }
}
