namespace Tarmac.Platform.Tweens;

/// <summary>Chainable settings of a tween or sequence; each returns the same handle. Through a stale handle they do nothing.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : struct, ITween
    {
        if (tween.Live is not { } core)
            return tween;
        core.ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts; set it before the tween has started.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : struct, ITween
    {
        if (tween.Live is not { } core)
            return tween;
        core.delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : struct, ITween
    {
        if (tween.Live is not { } core)
            return tween;
        core.id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : struct, ITween
    {
        if (tween.Live is not { } core)
            return tween;
        core.target = target;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITween
    {
        if (tween.Live is not { } core)
            return tween;
        core.loops = loops < 0 ? -1 : Math.Max(1, loops);
        if (core.loops < 0 && core.IsNested)
            core.loops = 1;
        core.loopType = loopType;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween ignores the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : struct, ITween
    {
        if (tween.Live is not { } core)
            return tween;
        core.unscaled = unscaled;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : struct, ITween
    {
        if (tween.Live is not { } core)
            return tween;
        core.onStart = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : struct, ITween
    {
        if (tween.Live is not { } core)
            return tween;
        core.onUpdate = callback;
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action? callback) where T : struct, ITween
    {
        if (tween.Live is not { } core)
            return tween;
        core.onStepComplete = callback;
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> at the end; replaces any completion callback set before.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : struct, ITween
    {
        if (tween.Live is not { } core)
            return tween;
        core.onComplete = callback;
        core.onCompleteWith = null;
        core.completeState = null;
        return tween;
    }

    /// <summary>
    /// Runs <paramref name="callback"/> with <paramref name="state"/> at the end, so that a callback made once (a
    /// static lambda, a cached delegate) serves every tween without a closure per tween. Replaces any completion
    /// callback set before.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action<object> callback, object state) where T : struct, ITween
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(state);
        if (tween.Live is not { } core)
            return tween;
        core.onComplete = null;
        core.onCompleteWith = callback;
        core.completeState = state;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : struct, ITween
    {
        if (tween.Live is not { } core)
            return tween;
        core.onKill = callback;
        return tween;
    }
}
