/*
 * Forwards to the GameClock of World.Current, looked up again on every access, so the values
 * follow the world current on the calling thread. With no current world, reads and writes alike
 * throw InvalidOperationException.
 */
namespace Tarmac.Platform.Core;

/// <summary>The current world's clock, in the spelling game code expects.</summary>
public static class Time
{
    private static GameClock Clock => World.Current.Clock;

    public static float time => Clock.time;
    public static float deltaTime => Clock.deltaTime;
    public static float unscaledTime => Clock.unscaledTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float fixedTime => Clock.fixedTime;
    /// <summary>
    /// Built from the summed frame deltas, so it does not advance within a frame.
    /// </summary>
    public static float realtimeSinceStartup => Clock.unscaledTime;
    public static int frameCount => Clock.frameCount;

    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    public static float maximumDeltaTime
    {
        get => Clock.maximumDeltaTime;
        set => Clock.maximumDeltaTime = value;
    }
}
