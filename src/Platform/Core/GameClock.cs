/*
 * World.Tick drives the clock: BeginFrame adds the scaled delta to an accumulator, TakeFixedSteps
 * takes whole steps out of it, and each step runs between BeginFixedStep and EndFixedStep.
 * EndFrame raises frameCount last, so the first tick runs as frame 0.
 */
namespace Tarmac.Platform.Core;

/// <summary>A world's time: scaled and unscaled, the fixed step and the frame count.</summary>
public sealed class GameClock
{
    private float accumulator;
    private float frameDeltaTime;
    private bool inFixedStep;

    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float fixedTime { get; private set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    public float timeScale { get; set; } = 1f;
    public float maximumDeltaTime { get; set; } = 1f / 3f;
    public int frameCount { get; private set; }

    /// <summary>The frame's scaled delta, or the fixed delta inside a fixed step.</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDeltaTime;

    public bool inFixedTimeStep => inFixedStep;

    internal void BeginFrame(float realDelta)
    {
        // The negated comparison also catches NaN, which fails every ordering test; such a delta
        // counts as 0.
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta))
            realDelta = 0f;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        // The cap applies after scaling and leaves unscaled time alone: 0.5 s at scale 1 advances
        // time by 1/3 but unscaledTime by 0.5.
        frameDeltaTime = Math.Min(realDelta * Math.Max(0f, timeScale), maximumDeltaTime);
        time += frameDeltaTime;
        accumulator += frameDeltaTime;
    }

    internal int TakeFixedSteps()
    {
        if (fixedDeltaTime <= 0f)
            return 0;
        // With 0.05 accumulated and a 0.02 step this gives 2 and leaves 0.01 for later frames. The
        // small bias saves a step when rounding puts the quotient just under a whole number; the
        // remainder may then dip below 0, hence the clamp.
        var steps = (int)(accumulator / fixedDeltaTime + 1e-4f);
        accumulator -= steps * fixedDeltaTime;
        if (accumulator < 0f)
            accumulator = 0f;
        return steps;
    }

    internal void BeginFixedStep()
    {
        inFixedStep = true;
        fixedTime += fixedDeltaTime;
    }

    internal void EndFixedStep() => inFixedStep = false;

    internal void EndFrame() => frameCount++;
}
