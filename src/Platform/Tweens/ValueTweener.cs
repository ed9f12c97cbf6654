namespace Tarmac.Platform.Tweens;

/// <summary>A tween of any value reached through a getter and a setter.</summary>
internal sealed class ValueTweener<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate)
    : Tweener(duration)
{
    private T start = default!;

    private protected override void CaptureStart() => start = getter();

    private protected override void ApplyProgress(float progress) =>
        setter(interpolate(start, end, Easing.Evaluate(ease, progress)));
}
