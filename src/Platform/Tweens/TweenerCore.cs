namespace Tarmac.Platform.Tweens;

/// <summary>A tween of one value from where it is when the tween starts to an end value, eased.</summary>
internal abstract class TweenerCore : TweenCore
{
    private float duration;

    /// <summary>Sets the length; called by each kind's set-up when the core is taken from the pool.</summary>
    private protected void SetDuration(float seconds) =>
        duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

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

    /// <summary>Sets the value at a linear progress through one loop, eased with the tween's ease.</summary>
    private protected abstract void ApplyProgress(float progress);
}
