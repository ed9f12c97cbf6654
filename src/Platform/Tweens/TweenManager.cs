using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tweens;

/// <summary>
/// A world's running tweens, stepped once per frame after the routines, in creation order, with the frame's
/// scaled delta (or the unscaled one for tweens set to ignore the time scale). Callbacks run here. Tweens
/// created during the step start stepping in the next frame. Filters by target or id (<see cref="Kill"/>,
/// <see cref="Rewind"/>, …) see top-level tweens only: a tween inside a sequence belongs to the sequence.
/// </summary>
/// <remarks>
/// Tweens are pooled: a dead top-level tween (completed or killed) goes back to its kind's pool at the end of
/// the step, its sequence's tweens with it, and its version moves on, so the handles given out for it act on
/// nothing from then on. After warm-up, starting, playing and ending tweens allocates nothing.
/// </remarks>
public sealed class TweenManager : WorldModule
{
    private readonly List<TweenCore> running = new(256);
    private readonly List<TweenCore> added = new(64);
    private readonly Dictionary<Type, Stack<TweenCore>> pools = [];
    private bool stepping;

    public override int Order => ModuleOrder.Tweens;

    /// <summary>The ease of new tweens that set none.</summary>
    public Ease defaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live top-level tweens and sequences, paused ones included.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < running.Count; i++)
                if (running[i].IsTopLevelAlive)
                    n++;
            for (var i = 0; i < added.Count; i++)
                if (added[i].IsTopLevelAlive)
                    n++;
            return n;
        }
    }

    /// <summary>Tweens waiting in the pools, for the benchmarks.</summary>
    internal int PooledCount
    {
        get
        {
            var n = 0;
            foreach (var pool in pools.Values)
                n += pool.Count;
            return n;
        }
    }

    /// <summary>A core of kind <typeparamref name="T"/> as new, from the pool when one is free; set it up, then <see cref="Add"/> it.</summary>
    internal T Rent<T>() where T : TweenCore, new()
    {
        var core = pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        core.pooled = false;
        core.manager = this;
        core.Reset();
        if (core is TweenerCore)
            core.ease = defaultEase;
        return core;
    }

    internal T Add<T>(T tween) where T : TweenCore
    {
        (stepping ? added : running).Add(tween);
        return tween;
    }

    /// <summary>
    /// Fills the pools up to the given number of free sequences, vector tweens (moves and scales) and rotations,
    /// and makes room for that many running at once, so that a busy moment later takes them rather than making
    /// them. Start-up work: call it while the scene is built.
    /// </summary>
    public void Reserve(int sequences, int vectors, int rotations)
    {
        Fill<SequenceCore>(sequences);
        Fill<TransformVectorTweener>(vectors);
        Fill<EulerRotationTweener>(rotations);
        var all = sequences + vectors + rotations;
        running.EnsureCapacity(all);
        added.EnsureCapacity(all);
    }

    private void Fill<T>(int count) where T : TweenCore, new()
    {
        var type = typeof(T);
        if (!pools.TryGetValue(type, out var pool))
        {
            pool = new Stack<TweenCore>(Math.Max(64, count));
            pools.Add(type, pool);
        }
        pool.EnsureCapacity(count);
        while (pool.Count < count)
        {
            var core = new T { pooled = true };
            if (core is SequenceCore sequence)
                sequence.ReserveEntries(SequenceCore.ReservedEntries);
            pool.Push(core);
        }
    }

    /// <summary>Takes a dead core back; its handles go stale.</summary>
    internal void Release(TweenCore core)
    {
        if (core.pooled)
            return;
        core.pooled = true;
        core.version++;
        if (core is SequenceCore sequence)
            sequence.ReleaseNested(this);
        core.Clear();
        var type = core.GetType();
        if (!pools.TryGetValue(type, out var pool))
        {
            pool = new Stack<TweenCore>(64);
            pools.Add(type, pool);
        }
        pool.Push(core);
    }

    public override void FrameStep()
    {
        var scaled = World.Clock.deltaTime;
        var unscaled = World.Clock.unscaledDeltaTime;
        stepping = true;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (!t.IsTopLevelAlive)
                    continue;
                if (t.HasDestroyedTarget())
                {
                    t.KillNow(callbacks: false);
                    continue;
                }
                t.Step(t.unscaled ? unscaled : scaled);
            }
        }
        finally
        {
            stepping = false;
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.IsTopLevelAlive)
                running[write++] = t;
            else
                ReleaseIfDone(t);
        }
        running.RemoveRange(write, running.Count - write);
        for (var i = 0; i < added.Count; i++)
        {
            var t = added[i];
            if (t.IsTopLevelAlive)
                running.Add(t);
            else
                ReleaseIfDone(t);
        }
        added.Clear();
    }

    // A tween that joined a sequence leaves the list alive: its sequence owns it and gives it back.
    private void ReleaseIfDone(TweenCore core)
    {
        if (!core.IsActive() && core.parent == null)
            Release(core);
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; with <paramref name="complete"/> each jumps to its end first.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        if (targetOrId == null)
            return 0;
        return KillMatching(running, targetOrId, complete) + KillMatching(added, targetOrId, complete);
    }

    /// <summary>
    /// Kills, without callbacks, every tween that destroying <paramref name="root"/> would drop: those whose target
    /// is <paramref name="root"/>, one of its components or anything under it, and the sequences holding one.
    /// </summary>
    public int KillWithin(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return KillWithin(running, root.transform) + KillWithin(added, root.transform);
    }

    private static int KillWithin(List<TweenCore> list, Transform root)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsTopLevelAlive || !t.TargetsWithin(root))
                continue;
            t.KillNow(callbacks: false);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete = false) => KillMatching(running, null, complete) + KillMatching(added, null, complete);

    private static int KillMatching(List<TweenCore> list, object? targetOrId, bool complete)
    {
        var n = 0;
        // Completion callbacks may add tweens; those are not part of this call.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsTopLevelAlive || (targetOrId != null && !t.Matches(targetOrId)))
                continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Returns every matching tween to its start values and pauses it; see <see cref="TweenBase.Rewind(bool)"/>.</summary>
    public int Rewind(object targetOrId, bool includeDelay = true)
    {
        if (targetOrId == null)
            return 0;
        return RewindMatching(running, targetOrId, includeDelay) + RewindMatching(added, targetOrId, includeDelay);
    }

    private static int RewindMatching(List<TweenCore> list, object targetOrId, bool includeDelay)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsTopLevelAlive || !t.Matches(targetOrId))
                continue;
            t.Rewind(includeDelay);
            n++;
        }
        return n;
    }

    /// <summary>Pauses or plays every matching tween.</summary>
    public int SetPlaying(object targetOrId, bool play)
    {
        if (targetOrId == null)
            return 0;
        var n = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? running : added;
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (!t.IsTopLevelAlive || !t.Matches(targetOrId))
                    continue;
                if (play)
                    t.Play();
                else
                    t.Pause();
                n++;
            }
        }
        return n;
    }

    /// <summary>Whether a live tween (playing or paused) has this target or id.</summary>
    public bool IsTweening(object targetOrId)
    {
        if (targetOrId == null)
            return false;
        for (var i = 0; i < running.Count; i++)
            if (running[i].IsTopLevelAlive && running[i].Matches(targetOrId))
                return true;
        for (var i = 0; i < added.Count; i++)
            if (added[i].IsTopLevelAlive && added[i].Matches(targetOrId))
                return true;
        return false;
    }
}
