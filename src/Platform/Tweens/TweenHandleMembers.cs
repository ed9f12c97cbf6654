namespace Tarmac.Platform.Tweens;

/// <summary>
/// The queries and controls every tween handle has (<see cref="Tweener"/>, <see cref="Sequence"/>, <see cref="TweenBase"/>),
/// written once: each reads or acts on the live tween behind the handle, and through a stale handle reads as a dead
/// tween and does nothing. On a handle, a value type, they are called without boxing.
/// </summary>
public static class TweenHandleMembers
{
    extension<T>(T tween) where T : struct, ITween
    {
        /// <summary>What the tween animates; <c>Tween.Kill(target)</c> and the other filters match it. Shortcuts set it.</summary>
        public object? target => tween.Live?.target;

        /// <summary>A caller's tag for filtering (compared with Equals, so a boxed Guid or a string works).</summary>
        public object? id => tween.Live?.id;

        /// <summary>The length of one loop in seconds, without the delay.</summary>
        public float Duration => tween.Live?.Duration ?? 0f;

        /// <summary>Seconds played since the delay ended, over every loop so far.</summary>
        public float Elapsed => tween.Live?.Elapsed ?? 0f;

        public float Delay => tween.Live?.Delay ?? 0f;

        /// <summary>Number of loops; -1 loops for ever.</summary>
        public int Loops => tween.Live?.Loops ?? 0;

        /// <summary>The ease in use: the default ease for a tween, Linear for a sequence, unless set.</summary>
        public Ease EaseType => tween.Live?.EaseType ?? Ease.Linear;

        public bool IsNested => tween.Live?.IsNested ?? false;

        /// <summary>Not killed yet (a completed tween is killed; a handle whose tween went back to the pool is not active).</summary>
        public bool IsActive() => tween.Live?.IsActive() ?? false;

        /// <summary>Active, not paused, not complete.</summary>
        public bool IsPlaying() => tween.Live?.IsPlaying() ?? false;

        /// <summary>Completed and not yet back in the pool (it goes back at the end of the frame's tween step).</summary>
        public bool IsComplete() => tween.Live?.IsComplete() ?? false;

        /// <summary>Stops the tween where it is, without completing it; with <paramref name="complete"/> it jumps to the end first.</summary>
        public void Kill(bool complete = false) => tween.Live?.Kill(complete);

        /// <summary>Jumps to the end of the last loop (of the current one when looping for ever), completes and kills the tween.</summary>
        public void Complete() => tween.Live?.Complete();

        /// <summary>Holds the tween where it is; a tween inside a sequence follows its sequence instead.</summary>
        public void Pause() => tween.Live?.Pause();

        public void Play() => tween.Live?.Play();

        /// <summary>Back to the start values and paused; with <paramref name="includeDelay"/> the delay is waited again on the next play.</summary>
        public void Rewind(bool includeDelay = true) => tween.Live?.Rewind(includeDelay);

        /// <summary>Rewinds (delay included) and plays again.</summary>
        public void Restart() => tween.Live?.Restart();
    }
}
