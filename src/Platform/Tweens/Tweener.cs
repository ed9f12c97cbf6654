namespace Tarmac.Platform.Tweens;

/// <summary>
/// A handle to a tween of one value from where it is when the tween starts to an end value, eased. See
/// <see cref="TweenBase"/> for what a handle kept after its tween has ended does (nothing).
/// </summary>
public readonly struct Tweener : ITween, IEquatable<Tweener>
{
    internal readonly TweenCore? core;
    internal readonly int version;

    internal Tweener(TweenCore core)
    {
        this.core = core;
        version = core.version;
    }

    internal Tweener(TweenCore? core, int version)
    {
        this.core = core;
        this.version = version;
    }

    TweenCore? ITween.Live => Live;

    internal TweenCore? Live => core != null && core.version == version ? core : null;

    public bool Equals(Tweener other) => ReferenceEquals(core, other.core) && version == other.version;

    public override bool Equals(object? obj) => obj is Tweener other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(Tweener a, Tweener b) => a.Equals(b);

    public static bool operator !=(Tweener a, Tweener b) => !a.Equals(b);

    public static implicit operator TweenBase(Tweener tween) => new(tween.core, tween.version);
}
