/*
 * Forwards calls on a nullable tween handle to the handle inside, with a null one unwrapped to the
 * default of its struct. Queries and controls then go through Live, and are skipped when it is
 * null. Settings and sequence builders instead call the method of the same name on the unwrapped
 * handle and return a plain handle. All of this relies on a default handle having no live tween.
 */
namespace Tarmac.Platform.Tweens;

/// <summary>
/// Lets code that keeps a tween in a nullable field (<c>Sequence? fill</c>) call it as it would a kept object:
/// <c>fill!.Append(…)</c>, <c>if (fill != null) fill.Kill()</c>. A null handle, like a stale one, does nothing.
/// </summary>
public static class NullableTweenHandles
{
    extension<T>(T? tween) where T : struct, ITween
    {
        // Live?.IsActive() is a bool? that is null without a live tween; comparing it with true
        // turns that into false.
        public bool IsActive() => tween.HasValue && tween.GetValueOrDefault().Live?.IsActive() == true;

        public bool IsPlaying() => tween.HasValue && tween.GetValueOrDefault().Live?.IsPlaying() == true;

        public bool IsComplete() => tween.HasValue && tween.GetValueOrDefault().Live?.IsComplete() == true;

        // Needs no HasValue test, because the null check on Live covers both a null and a stale
        // handle.
        public void Kill(bool complete = false) => tween.GetValueOrDefault().Live?.Kill(complete);

        public void Complete() => tween.GetValueOrDefault().Live?.Complete();

        public void Pause() => tween.GetValueOrDefault().Live?.Pause();

        public void Play() => tween.GetValueOrDefault().Live?.Play();

        public void Rewind(bool includeDelay = true) => tween.GetValueOrDefault().Live?.Rewind(includeDelay);

        public void Restart() => tween.GetValueOrDefault().Live?.Restart();

        // Null does not tell a missing tween from one whose id is null.
        public object? id => tween.GetValueOrDefault().Live?.id;

        public object? target => tween.GetValueOrDefault().Live?.target;

        // Zero stands for no live tween, so test it before dividing Elapsed by Duration, or 0 / 0
        // gives NaN.
        public float Duration => tween.GetValueOrDefault().Live?.Duration ?? 0f;

        public float Elapsed => tween.GetValueOrDefault().Live?.Elapsed ?? 0f;

        // The unwrapped value is T, not T?, so the call does not bind back to this member. The
        // result is never null, even from a null handle: once it is stored, only IsActive tells
        // whether a tween is behind it.
        public T SetEase(Ease ease) => tween.GetValueOrDefault().SetEase(ease);

        public T SetDelay(float seconds) => tween.GetValueOrDefault().SetDelay(seconds);

        public T SetId(object? id) => tween.GetValueOrDefault().SetId(id);

        public T SetTarget(object? target) => tween.GetValueOrDefault().SetTarget(target);

        public T SetLoops(int loops, LoopType loopType = LoopType.Restart) => tween.GetValueOrDefault().SetLoops(loops, loopType);

        public T SetUpdate(bool unscaled) => tween.GetValueOrDefault().SetUpdate(unscaled);

        public T OnStart(Action? callback) => tween.GetValueOrDefault().OnStart(callback);

        public T OnUpdate(Action? callback) => tween.GetValueOrDefault().OnUpdate(callback);

        public T OnStepComplete(Action? callback) => tween.GetValueOrDefault().OnStepComplete(callback);

        public T OnComplete(Action? callback) => tween.GetValueOrDefault().OnComplete(callback);

        public T OnKill(Action? callback) => tween.GetValueOrDefault().OnKill(callback);
    }

    /// <summary>
    /// Kept apart from the generic block because these builders need a Sequence. The tween or
    /// callback is handed on even when the sequence is null, so Sequence itself decides what
    /// becomes of it.
    /// </summary>
    extension(Sequence? sequence)
    {
        public Sequence Append(TweenBase tween) => sequence.GetValueOrDefault().Append(tween);

        public Sequence Join(TweenBase tween) => sequence.GetValueOrDefault().Join(tween);

        public Sequence Insert(float at, TweenBase tween) => sequence.GetValueOrDefault().Insert(at, tween);

        public Sequence Prepend(TweenBase tween) => sequence.GetValueOrDefault().Prepend(tween);

        public Sequence AppendInterval(float seconds) => sequence.GetValueOrDefault().AppendInterval(seconds);

        public Sequence AppendCallback(Action callback) => sequence.GetValueOrDefault().AppendCallback(callback);

        public Sequence InsertCallback(float at, Action callback) => sequence.GetValueOrDefault().InsertCallback(at, callback);
    }
}
