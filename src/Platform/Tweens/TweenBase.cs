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

    public bool Equals(TweenBase other) => ReferenceEquals(core, other.core) && version == other.version;

    public override bool Equals(object? obj) => obj is TweenBase other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(TweenBase a, TweenBase b) => a.Equals(b);

    public static bool operator !=(TweenBase a, TweenBase b) => !a.Equals(b);
}
