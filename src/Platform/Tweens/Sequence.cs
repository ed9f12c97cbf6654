namespace Tarmac.Platform.Tweens;

/// <summary>
/// A handle to a timeline of tweens, callbacks and intervals played as one tween. It starts playing at once,
/// like any tween; its own ease is Linear. The tweens in it are moved by it alone, read their start values when
/// the timeline first reaches them, and die with it. See <see cref="TweenBase"/> for what a handle kept after
/// its sequence has ended does (nothing).
/// </summary>
public readonly struct Sequence : ITween, IEquatable<Sequence>
{
    internal readonly TweenCore? core;
    internal readonly int version;

    internal Sequence(TweenCore core)
    {
        this.core = core;
        version = core.version;
    }

    internal Sequence(TweenCore? core, int version)
    {
        this.core = core;
        this.version = version;
    }

    TweenCore? ITween.Live => Live;

    internal TweenCore? Live => core != null && core.version == version ? core : null;

    public bool Equals(Sequence other) => ReferenceEquals(core, other.core) && version == other.version;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    public static implicit operator TweenBase(Sequence sequence) => new(sequence.core, sequence.version);

    private SequenceCore? Timeline => (SequenceCore?)Live;

    /// <summary>Adds <paramref name="tween"/> at the current end.</summary>
    public Sequence Append(TweenBase tween)
    {
        if (Adopt(tween) is { } t)
            Timeline!.Append(t);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the last added item.</summary>
    public Sequence Join(TweenBase tween)
    {
        if (Adopt(tween) is { } t)
            Timeline!.Join(t);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds.</summary>
    public Sequence Insert(float at, TweenBase tween)
    {
        if (Adopt(tween) is { } t)
            Timeline!.Insert(at, t);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(TweenBase tween)
    {
        if (Adopt(tween) is { } t)
            Timeline!.Prepend(t);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Timeline?.AppendInterval(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Timeline?.PrependInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Timeline?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Timeline?.InsertCallback(at, callback);
        return this;
    }

    /// <summary>
    /// The core of a tween to add, or null when this sequence has ended: then the tween is killed quietly, as it
    /// would have died with the sequence.
    /// </summary>
    private TweenCore? Adopt(TweenBase tween)
    {
        var added = tween.core ?? throw new ArgumentNullException(nameof(tween));
        if (added.version != tween.version)
            throw new InvalidOperationException("A killed tween cannot be added to a sequence.");
        if (Timeline != null)
            return added;
        if (added.parent == null)
            added.KillNow(callbacks: false);
        return null;
    }
}
