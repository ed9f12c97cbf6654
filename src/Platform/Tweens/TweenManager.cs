using Tarmac.Platform.Core;

namespace Tarmac.Platform.Tweens;

/// <summary>
/// A world's running tweens, stepped once per frame after the routines, in creation order, with the frame's
/// scaled delta (or the unscaled one for tweens set to ignore the time scale). Callbacks run here. Tweens
/// created during the step start stepping in the next frame. Filters by target or id (<see cref="Kill"/>,
/// <see cref="Rewind"/>, …) see top-level tweens only: a tween inside a sequence belongs to the sequence.
/// </summary>
public sealed class TweenManager : WorldModule
{
    private readonly List<TweenBase> running = new(256);
    private readonly List<TweenBase> added = new(64);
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

    internal T Add<T>(T tween) where T : TweenBase
    {
        if (tween is Tweener)
            tween.ease = defaultEase;
        (stepping ? added : running).Add(tween);
        return tween;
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
        }
        running.RemoveRange(write, running.Count - write);
        for (var i = 0; i < added.Count; i++)
            if (added[i].IsTopLevelAlive)
                running.Add(added[i]);
        added.Clear();
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; with <paramref name="complete"/> each jumps to its end first.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        if (targetOrId == null)
            return 0;
        return KillMatching(running, targetOrId, complete) + KillMatching(added, targetOrId, complete);
    }

    public int KillAll(bool complete = false) => KillMatching(running, null, complete) + KillMatching(added, null, complete);

    private static int KillMatching(List<TweenBase> list, object? targetOrId, bool complete)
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

    /// <summary>Returns every matching tween to its start values and pauses it; see <see cref="TweenBase.Rewind"/>.</summary>
    public int Rewind(object targetOrId, bool includeDelay = true)
    {
        if (targetOrId == null)
            return 0;
        return RewindMatching(running, targetOrId, includeDelay) + RewindMatching(added, targetOrId, includeDelay);
    }

    private static int RewindMatching(List<TweenBase> list, object targetOrId, bool includeDelay)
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
