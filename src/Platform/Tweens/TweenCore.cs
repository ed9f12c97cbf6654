using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tweens;

/// <summary>
/// The state behind a tween handle (<see cref="Tweener"/>, <see cref="Sequence"/>, <see cref="TweenBase"/>):
/// delay, duration, loops, target and id, callbacks, and the play state the <see cref="TweenManager"/> steps.
/// Cores are pooled by their manager; <see cref="version"/> changes each time one goes back to the pool, so a
/// handle kept from an earlier life no longer reaches it.
/// </summary>
/// <remarks>
/// Life of a tween: created playing; waits its delay; on the first step after the delay it reads its start
/// value and calls <c>OnStart</c>; every step it applies its value and calls <c>OnUpdate</c>; after the
/// last loop it calls <c>OnComplete</c>, then <c>OnKill</c>, and is dropped. A killed tween is never
/// completed. A tween inside a sequence is moved by the sequence only. A dead top-level core goes back to the
/// pool at the end of the manager's step (a sequence takes its nested cores with it).
/// </remarks>
internal abstract class TweenCore
{
    private float elapsedDelay;
    private float elapsed;
    private bool active = true;
    private bool playing = true;
    private bool delayDone;
    private bool started;
    private bool completed;
    private bool stepped;

    internal SequenceCore? parent;
    internal TweenManager? manager;
    internal int version;
    internal bool pooled;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal bool unscaled;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action<object>? onCompleteWith;
    internal object? completeState;
    internal Action? onKill;

    /// <summary>Back to the state of a new tween; called when the core is taken from the pool.</summary>
    internal virtual void Reset()
    {
        elapsedDelay = 0f;
        elapsed = 0f;
        active = true;
        playing = true;
        delayDone = false;
        started = false;
        completed = false;
        stepped = false;
        parent = null;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.OutQuad;
        unscaled = false;
        target = null;
        id = null;
    }

    /// <summary>Lets go of everything the core points at, so a pooled core keeps nothing alive.</summary>
    internal virtual void Clear()
    {
        onStart = null;
        onUpdate = null;
        onStepComplete = null;
        onComplete = null;
        onCompleteWith = null;
        completeState = null;
        onKill = null;
        target = null;
        id = null;
        parent = null;
    }

    /// <summary>What the tween animates; <c>Tween.Kill(target)</c> and the other filters match it. Shortcuts set it.</summary>
    public object? target { get; internal set; }

    /// <summary>A caller's tag for filtering (compared with Equals, so a boxed Guid or a string works).</summary>
    public object? id { get; internal set; }

    /// <summary>The length of one loop in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds played since the delay ended, over every loop so far.</summary>
    public float Elapsed => elapsed;

    public float Delay => delay;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => loops;

    /// <summary>The ease in use: the default ease for a tween, Linear for a sequence, unless set.</summary>
    public Ease EaseType => ease;

    public bool IsNested => parent != null;

    /// <summary>Not killed yet (a completed tween is killed).</summary>
    public bool IsActive() => active;

    /// <summary>Active, not paused, not complete.</summary>
    public bool IsPlaying() => active && playing && !completed;

    public bool IsComplete() => completed;

    /// <summary>Stops the tween where it is, without completing it; with <paramref name="complete"/> it jumps to the end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!active)
            return;
        if (complete && !completed && parent == null)
        {
            Complete();
            if (!active)
                return;
        }
        KillNow(callbacks: true);
    }

    /// <summary>Jumps to the end of the last loop (of the current one when looping for ever), completes and kills the tween.</summary>
    public void Complete()
    {
        if (!active || completed || parent != null)
            return;
        elapsedDelay = delay;
        delayDone = true;
        if (!started)
        {
            BeginPlayback();
            if (!active)
                return;
        }
        var duration = Duration;
        var end = loops >= 0 || duration <= 0f ? FullDuration : (MathF.Floor(elapsed / duration) + 1f) * duration;
        GotoElapsed(end, forceDone: true);
    }

    /// <summary>Holds the tween where it is; a tween inside a sequence follows its sequence instead.</summary>
    public void Pause() => playing = false;

    public void Play() => playing = true;

    /// <summary>Back to the start values and paused; with <paramref name="includeDelay"/> the delay is waited again on the next play.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!active || parent != null)
            return;
        if (started)
        {
            elapsed = 0f;
            completed = false;
            RewindValues();
        }
        elapsedDelay = includeDelay ? 0f : delay;
        delayDone = !includeDelay;
        playing = false;
    }

    /// <summary>Rewinds (delay included) and plays again.</summary>
    public void Restart()
    {
        if (!active || parent != null)
            return;
        Rewind(includeDelay: true);
        playing = true;
    }

    // ---- the machinery the manager and sequences drive --------------------------------------------------

    internal bool HasStepped => stepped;

    internal bool HasStarted => started;

    internal bool IsTopLevelAlive => active && parent == null;

    /// <summary>All loops; infinite when looping for ever.</summary>
    internal float FullDuration
    {
        get
        {
            var duration = Duration;
            if (duration <= 0f)
                return 0f;
            return loops < 0 ? float.PositiveInfinity : duration * loops;
        }
    }

    /// <summary>Seconds a sequence gives this tween: delay plus every loop.</summary>
    internal float SequencedLength => delay + FullDuration;

    internal bool Matches(object targetOrId) =>
        ReferenceEquals(target, targetOrId) || (id != null && id.Equals(targetOrId));

    /// <summary>Reads the start values; called once, when the tween first plays.</summary>
    internal abstract void Startup();

    /// <summary>Applies the state at <paramref name="to"/> seconds of playback.</summary>
    internal abstract void Advance(float to, bool done);

    /// <summary>Puts the start values back.</summary>
    internal abstract void RewindValues();

    /// <summary>The manager drops a tween whose target (or a nested tween's target) was destroyed.</summary>
    internal virtual bool HasDestroyedTarget() => IsDestroyed(target);

    /// <summary>Whether the target is <paramref name="root"/>, one of its components or under it; a sequence asks its tweens too.</summary>
    internal virtual bool TargetsWithin(Transform root) => IsWithin(target, root);

    internal static bool IsWithin(object? o, Transform root) => o switch
    {
        Component c => !c.isDestroyed && c.transform.IsChildOf(root),
        GameObject go => !go.isDestroyed && go.transform.IsChildOf(root),
        _ => false,
    };


    internal static bool IsDestroyed(object? o) => o switch
    {
        Component c => c.isDestroyed,
        GameObject go => go.isDestroyed,
        _ => false,
    };

    /// <summary>Called by a sequence when this tween is added to it.</summary>
    internal void JoinSequence(SequenceCore owner)
    {
        parent = owner;
        if (loops < 0)
            loops = 1;
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Step(float deltaTime)
    {
        if (!active || !playing || completed)
            return;
        stepped = true;
        if (!delayDone)
        {
            elapsedDelay += deltaTime;
            if (elapsedDelay < delay)
                return;
            deltaTime = elapsedDelay - delay;
            elapsedDelay = delay;
            delayDone = true;
        }
        if (!started)
        {
            BeginPlayback();
            if (!active || !playing)
                return;
        }
        GotoElapsed(elapsed + deltaTime, forceDone: false);
    }

    /// <summary>Moves a nested tween to <paramref name="local"/> seconds after its place in the sequence.</summary>
    internal void GotoSequenced(float local)
    {
        if (!active)
            return;
        var position = local - delay;
        if (position < 0f)
        {
            if (started && (elapsed > 0f || completed))
            {
                elapsed = 0f;
                completed = false;
                RewindValues();
            }
            return;
        }
        if (!started)
        {
            BeginPlayback();
            if (!active)
                return;
        }
        var full = FullDuration;
        if (completed && position >= full)
            return;
        completed = false;
        GotoElapsed(position, forceDone: false);
    }

    /// <summary>A sequence restarting a loop or being rewound puts its nested tweens back to their start.</summary>
    internal void RewindSequenced()
    {
        if (!active || !started)
            return;
        elapsed = 0f;
        completed = false;
        RewindValues();
    }

    /// <summary>Kills without completion; <paramref name="callbacks"/> false for the silent drop of a destroyed target.</summary>
    internal void KillNow(bool callbacks)
    {
        if (!active)
            return;
        active = false;
        OnKilled(callbacks);
        if (callbacks)
            onKill?.Invoke();
    }

    /// <summary>A sequence kills its nested tweens with it.</summary>
    private protected virtual void OnKilled(bool callbacks)
    {
    }

    private void BeginPlayback()
    {
        started = true;
        Startup();
        onStart?.Invoke();
    }

    private void GotoElapsed(float to, bool forceDone)
    {
        var full = FullDuration;
        var done = forceDone || to >= full;
        if (done && !forceDone)
            to = full;
        var loopsBefore = CompletedLoops(elapsed, false);
        elapsed = to;
        Advance(to, done);
        if (!active)
            return;
        onUpdate?.Invoke();
        if (onStepComplete != null)
        {
            for (var n = CompletedLoops(to, done) - loopsBefore; n > 0 && active; n--)
                onStepComplete();
        }
        if (!active || !done)
            return;
        completed = true;
        onComplete?.Invoke();
        onCompleteWith?.Invoke(completeState!);
        if (parent == null)
            KillNow(callbacks: true);
    }

    private int CompletedLoops(float at, bool done)
    {
        var duration = Duration;
        if (duration <= 0f)
            return done ? Math.Max(1, loops) : 0;
        var n = (int)(at / duration);
        return loops >= 0 ? Math.Min(n, loops) : n;
    }

    /// <summary>Splits playback time into a loop index and the time within that loop.</summary>
    internal void Split(float at, bool done, out int loop, out float position)
    {
        var duration = Duration;
        if (duration <= 0f)
        {
            loop = done ? Math.Max(0, loops - 1) : 0;
            position = 0f;
            return;
        }
        if (done)
        {
            loop = Math.Max(0, (int)MathF.Ceiling(at / duration) - 1);
            position = duration;
            return;
        }
        loop = (int)(at / duration);
        position = Math.Max(0f, at - loop * duration);
    }

    /// <summary>Whether <paramref name="loop"/> plays backwards.</summary>
    internal bool IsBackwardLoop(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;
}
