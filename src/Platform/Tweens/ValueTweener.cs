/*
 * Animates one value by blending from a start to an end and writing the result back. A Setup
 * overload stores the accessors, end value and blend function; CaptureStart then reads the start,
 * and ApplyProgress writes each step. Whether owner is null decides which accessor pair both of
 * them use.
 */
namespace Tarmac.Platform.Tweens;

/// <summary>
/// A tween of any value, reached either through a caller's getter and setter or through an owner object and
/// two static accessors (the shortcuts use those, so starting one allocates nothing).
/// </summary>
internal sealed class ValueTweener<T> : TweenerCore
{
    private Func<T>? getter;
    private Action<T>? setter;
    private object? owner;
    private Func<object, T>? ownerGetter;
    private Action<object, T>? ownerSetter;
    private Func<T, T, float, T> interpolate = null!;
    private T start = default!;
    private T end = default!;

    /// <summary>
    /// Leaves owner untouched, so an instance previously set up with an owner needs Clear first;
    /// otherwise the old owner's accessors still win.
    /// </summary>
    internal void Setup(Func<T> get, Action<T> set, T endValue, float duration, Func<T, T, float, T> interpolation)
    {
        getter = get;
        setter = set;
        Setup(endValue, duration, interpolation);
    }

    internal void Setup(object valueOwner, Func<object, T> get, Action<object, T> set, T endValue, float duration, Func<T, T, float, T> interpolation)
    {
        owner = valueOwner;
        ownerGetter = get;
        ownerSetter = set;
        Setup(endValue, duration, interpolation);
    }

    private void Setup(T endValue, float duration, Func<T, T, float, T> interpolation)
    {
        end = endValue;
        interpolate = interpolation;
        SetDuration(duration);
    }

    internal override void Clear()
    {
        base.Clear();
        getter = null;
        setter = null;
        // Besides releasing the object, this returns the choice of accessors to the getter and
        // setter pair.
        owner = null;
        ownerGetter = null;
        ownerSetter = null;
        start = default!;
        end = default!;
    }

    /// <summary>
    /// Reads the value here rather than in Setup, so changes made between the two calls count.
    /// </summary>
    private protected override void CaptureStart() => start = owner != null ? ownerGetter!(owner) : getter!();

    private protected override void ApplyProgress(float progress)
    {
        // Easing reshapes progress before blending; without a prior CaptureStart the blend would
        // begin at default(T).
        var value = interpolate(start, end, Easing.Evaluate(ease, progress));
        if (owner != null)
            ownerSetter!(owner, value);
        else
            setter!(value);
    }
}
