namespace Tarmac.Platform.Tweens;

/// <summary>One item on a sequence's timeline: a nested tween, a callback, or an interval (neither).</summary>
internal record struct SequenceEntry(float At, float Length, TweenCore? Tween, Action? Callback)
{
    public readonly float End => At + Length;
}
