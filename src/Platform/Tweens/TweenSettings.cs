namespace Tarmac.Platform.Tweens;

/// <summary>Chainable settings of a tween or sequence; each returns the same object.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : TweenBase
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts; set it before the tween has started.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : TweenBase
    {
        tween.delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : TweenBase
    {
        tween.id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : TweenBase
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : TweenBase
    {
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        if (tween.loops < 0 && tween.IsNested)
            tween.loops = 1;
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween ignores the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : TweenBase
    {
        tween.unscaled = unscaled;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : TweenBase
    {
        tween.onStart = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : TweenBase
    {
        tween.onUpdate = callback;
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action? callback) where T : TweenBase
    {
        tween.onStepComplete = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : TweenBase
    {
        tween.onComplete = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : TweenBase
    {
        tween.onKill = callback;
        return tween;
    }
}
