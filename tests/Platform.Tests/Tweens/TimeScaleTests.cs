/*
 * Checks how the world clock's time scale changes the real length of a one-second wait, and that
 * an unscaled tween ignores it. The theory makes a fresh world current, sets the scale, lets Start
 * begin one kind of wait, then ticks until the probe that Start returned reports true. The world
 * must be made before Start runs, because the tweens and game objects created there are not handed
 * a world.
 */
using System.Collections;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Routines;
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.Tests.Tweens;

/// <summary>The time scale slows every kind of scaled wait alike: tweens, routines, delayed destroys.</summary>
public sealed class TimeScaleTests
{
    private sealed class Waiter : Behaviour
    {
        public bool done;

        public IEnumerator WaitOneSecond()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }
    }

    public enum Wait { Tween, UnscaledTween, Routine, DelayedDestroy }

    [Theory]
    [InlineData(Wait.Tween, 0.5f, 2f)]
    [InlineData(Wait.Tween, 2f, 0.5f)]
    [InlineData(Wait.UnscaledTween, 0.5f, 1f)]
    [InlineData(Wait.Routine, 0.5f, 2f)]
    [InlineData(Wait.Routine, 2f, 0.5f)]
    [InlineData(Wait.DelayedDestroy, 0.5f, 2f)]
    [InlineData(Wait.DelayedDestroy, 2f, 0.5f)]
    public void A_one_second_wait_lasts_one_second_of_scaled_time(Wait kind, float timeScale, float realSeconds)
    {
        var w = new TweenWorld();
        w.World.Clock.timeScale = timeScale;
        var done = Start(kind);
        const float frame = 0.05f;
        var frames = 0;
        // The cap stops the loop after 50 s of ticks (1000 × 0.05), so a wait that never ends
        // fails the range check instead of hanging the run.
        while (!done() && frames < 1000)
        {
            w.Tick(frame);
            frames++;
        }
        // Done on the first frame that reaches the time, give or take float rounding of the summed deltas.
        Assert.InRange(frames * frame, realSeconds - 0.001f, realSeconds + frame + 0.001f);
    }

    private static Func<bool> Start(Wait kind)
    {
        switch (kind)
        {
            case Wait.Tween:
            case Wait.UnscaledTween:
            {
                var complete = false;
                var x = 0f;
                // Both tween kinds share this setup; SetUpdate gets true only for UnscaledTween,
                // which takes the tween off the time scale.
                Tween.To(() => x, v => x = v, 1f, 1f).SetUpdate(kind == Wait.UnscaledTween).OnComplete(() => complete = true);
                return () => complete;
            }
            case Wait.Routine:
            {
                var waiter = new GameObject("waiter").AddComponent<Waiter>();
                waiter.StartRoutine(waiter.WaitOneSecond());
                return () => waiter.done;
            }
            // Reached for DelayedDestroy. The probe keeps the reference and reads isDestroyed from
            // it after the object is gone.
            default:
            {
                var doomed = new GameObject("doomed");
                GameObject.Destroy(doomed, 1f);
                return () => doomed.isDestroyed;
            }
        }
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_scaled_tweens_only()
    {
        var w = new TweenWorld();
        w.World.Clock.timeScale = 0f;
        float scaled = 0, unscaled = 0;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(true);
        // Two seconds is twice the duration, so the unscaled tween has ended at 1 while the scaled
        // one has made no progress.
        w.Run(2f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }
}
