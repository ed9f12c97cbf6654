using Tarmac.Platform.Core;

namespace Tarmac.Platform.Animation;

/// <summary>
/// A world's animation: samples the playing clips each frame (after the tweens, before LateUpdate) and, after
/// LateUpdate, clears animator triggers nobody took during the frame they were set in.
/// </summary>
public sealed class AnimationWorld : WorldModule
{
    private readonly List<Animation> playing = [];
    private readonly List<Animator> withTriggers = [];
    private int frameStepFrame = -1;

    public override int Order => ModuleOrder.Animation;

    /// <summary>How many clip players are playing; for diagnostics.</summary>
    public int PlayingCount => playing.Count;

    internal void AddPlaying(Animation animation)
    {
        if (animation.queued)
            return;
        animation.queued = true;
        playing.Add(animation);
    }

    /// <summary>Remembers <paramref name="animator"/> for the reset and returns the frame after whose LateUpdate its new trigger lapses.</summary>
    internal int QueueTriggerReset(Animator animator)
    {
        if (!animator.queuedForReset)
        {
            animator.queuedForReset = true;
            withTriggers.Add(animator);
        }
        var frame = World.Clock.frameCount;
        // Set once this frame's Update pass is over (in LateUpdate, say): it lives through the next frame.
        return frameStepFrame == frame ? frame + 1 : frame;
    }

    public override void FrameStep()
    {
        frameStepFrame = World.Clock.frameCount;
        var dt = World.Clock.deltaTime;
        var write = 0;
        for (var i = 0; i < playing.Count; i++)
        {
            var a = playing[i];
            var keep = !a.isDestroyed && a.isActiveAndEnabled && a.Advance(dt);
            if (keep)
                playing[write++] = a;
            else
                a.queued = false;
        }
        playing.RemoveRange(write, playing.Count - write);
    }

    public override void LateStep()
    {
        var frame = World.Clock.frameCount;
        var write = 0;
        for (var i = 0; i < withTriggers.Count; i++)
        {
            var animator = withTriggers[i];
            if (!animator.isDestroyed && animator.ResetExpiredTriggers(frame))
                withTriggers[write++] = animator;
            else
                animator.queuedForReset = false;
        }
        withTriggers.RemoveRange(write, withTriggers.Count - write);
    }
}
