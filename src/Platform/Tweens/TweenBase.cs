namespace Tarmac.Platform.Tweens;

/// <summary>
/// A handle to any tween or sequence, for code that takes either (<see cref="Sequence.Append"/>). Handles are
/// small values; the tween behind one is pooled, and once it has gone back to the pool (at the end of the frame
/// in which it completed or was killed) every call through the handle does nothing and every query reads as
/// a dead tween, even when the pool has handed the same tween out again.
/// </summary>
public readonly struct TweenBase : ITween, IEquatable<TweenBase>
{
    internal readonly TweenCore? core;
    internal readonly int version;

    internal TweenBase(TweenCore core)
    {
        this.core = core;
        version = core.version;
    }

    internal TweenBase(TweenCore? core, int version)
    {
        this.core = core;
        this.version = version;
    }

    TweenCore? ITween.Live => Live;

    internal TweenCore? Live => core != null && core.version == version ? core : null;

    /// <summary>What the tween animates; <c>Tween.Kill(target)</c> and the other filters match it. Shortcuts set it.</summary>
    public object? target => Live?.target;

    /// <summary>A caller's tag for filtering (compared with Equals, so a boxed Guid or a string works).</summary>
    public object? id => Live?.id;

    /// <summary>The length of one loop in seconds, without the delay.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds played since the delay ended, over every loop so far.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    public float Delay => Live?.Delay ?? 0f;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => Live?.Loops ?? 0;

    /// <summary>The ease in use: the default ease for a tween, Linear for a sequence, unless set.</summary>
    public Ease EaseType => Live?.EaseType ?? Ease.Linear;

    public bool IsNested => Live?.IsNested ?? false;

    /// <summary>Not killed yet (a completed tween is killed; a handle whose tween went back to the pool is not active).</summary>
    public bool IsActive() => Live?.IsActive() ?? false;

    /// <summary>Active, not paused, not complete.</summary>
    public bool IsPlaying() => Live?.IsPlaying() ?? false;

    /// <summary>Completed and not yet back in the pool (it goes back at the end of the frame's tween step).</summary>
    public bool IsComplete() => Live?.IsComplete() ?? false;

    /// <summary>Stops the tween where it is, without completing it; with <paramref name="complete"/> it jumps to the end first.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end of the last loop (of the current one when looping for ever), completes and kills the tween.</summary>
    public void Complete() => Live?.Complete();

    /// <summary>Holds the tween where it is; a tween inside a sequence follows its sequence instead.</summary>
    public void Pause() => Live?.Pause();

    public void Play() => Live?.Play();

    /// <summary>Back to the start values and paused; with <paramref name="includeDelay"/> the delay is waited again on the next play.</summary>
    public void Rewind(bool includeDelay = true) => Live?.Rewind(includeDelay);

    /// <summary>Rewinds (delay included) and plays again.</summary>
    public void Restart() => Live?.Restart();

    public bool Equals(TweenBase other) => ReferenceEquals(core, other.core) && version == other.version;

    public override bool Equals(object? obj) => obj is TweenBase other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(TweenBase a, TweenBase b) => a.Equals(b);

    public static bool operator !=(TweenBase a, TweenBase b) => !a.Equals(b);
}
