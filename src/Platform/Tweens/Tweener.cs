namespace Tarmac.Platform.Tweens;

/// <summary>A tween of one value from where it is when the tween starts to an end value, eased.</summary>
public abstract class Tweener : TweenBase
{
    private readonly float duration;

    private protected Tweener(float duration) =>
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;

    public override float Duration => duration;

    internal override void Startup() => CaptureStart();

    internal override void Advance(float to, bool done)
    {
        Split(to, done, out var loop, out var position);
        var progress = duration > 0f ? position / duration : 1f;
        if (IsBackwardLoop(loop))
            progress = 1f - progress;
        ApplyProgress(progress);
    }

    internal override void RewindValues() => ApplyProgress(0f);

    /// <summary>Reads the value the tween starts from.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Sets the value at a linear progress through one loop, eased with <see cref="TweenBase.EaseType"/>.</summary>
    private protected abstract void ApplyProgress(float progress);
}
