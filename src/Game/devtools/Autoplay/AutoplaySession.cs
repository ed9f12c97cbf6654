using Tarmac.Platform.Core;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>
/// A run of whole airplane cycles played by the <see cref="Autoplayer"/> on a fixed step: before each tick the
/// autoplayer sets the stick, then the world ticks. A cycle that takes longer than the limit in game time, an
/// exception out of a tick or the game quitting ends the run with the reason in <see cref="Failure"/>.
/// </summary>
public sealed class AutoplaySession
{
    /// <summary>The longest a cycle may take, in seconds of game time: twenty minutes.</summary>
    public const float DefaultCycleLimitSeconds = 20f * 60f;

    private readonly World world;
    private readonly Action tick;
    private readonly CycleTracker tracker = new();
    private double cycleStartedAt;

    /// <param name="tick">Runs one world tick; by default <c>world.Tick(frameDelta)</c>. A host passes its own step.</param>
    public AutoplaySession(World world, float frameDelta, AutoplayOptions? options = null, Action? tick = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameDelta);
        this.world = world;
        FrameDelta = frameDelta;
        this.tick = tick ?? (() => world.Tick(frameDelta));
        Autoplayer = new Autoplayer(world, options);
    }

    public Autoplayer Autoplayer { get; }

    public float FrameDelta { get; }

    public float CycleLimitSeconds { get; init; } = DefaultCycleLimitSeconds;

    public int Frames { get; private set; }

    /// <summary>Seconds of game time played (frames × the frame delta).</summary>
    public double SimSeconds => Frames * (double)FrameDelta;

    /// <summary>Whole cycles completed.</summary>
    public int Cycles => tracker.Cycles;

    /// <summary>Level advances seen that did not follow a whole cycle.</summary>
    public int PartialCycles => tracker.PartialCycles;

    public int Exceptions { get; private set; }

    public Exception? LastException { get; private set; }

    /// <summary>Why the run stopped early; null while it goes well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Game time at which each cycle was completed, in seconds.</summary>
    public List<double> CycleEndTimes { get; } = [];

    /// <summary>Called after each completed cycle with the number of cycles so far.</summary>
    public event Action<int>? CycleCompleted;

    /// <summary>Plays one frame; false once the run has failed.</summary>
    public bool StepFrame()
    {
        if (Failure != null)
            return false;
        try
        {
            world.MakeCurrent();
            Autoplayer.Update(FrameDelta);
            tick();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Exceptions++;
            LastException = e;
            Failure = $"exception in frame {Frames + 1}: {e.GetType().Name}: {e.Message}";
            return false;
        }
        Frames++;
        if (tracker.Watch(Autoplayer.View))
        {
            cycleStartedAt = SimSeconds;
            CycleEndTimes.Add(SimSeconds);
            CycleCompleted?.Invoke(tracker.Cycles);
        }
        if (world.QuitRequested)
            Failure = $"the game quit in frame {Frames}";
        else if (SimSeconds - cycleStartedAt > CycleLimitSeconds)
            Failure = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"cycle {tracker.Cycles + 1} did not complete within {CycleLimitSeconds / 60f:0.#} minutes of game time (last goal: {Autoplayer.Steering})");
        return Failure == null;
    }

    /// <summary>Plays until <paramref name="cycles"/> more cycles are complete; false when the run failed first.</summary>
    public bool RunCycles(int cycles)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cycles);
        var goal = tracker.Cycles + cycles;
        while (tracker.Cycles < goal)
            if (!StepFrame())
                return false;
        return true;
    }

    /// <summary>The figures of the run so far.</summary>
    public AutoplayResult Result() => new()
    {
        Cycles = Cycles,
        LevelsCompleted = Autoplayer.LevelsCompleted,
        Frames = Frames,
        SimSeconds = SimSeconds,
        Money = Autoplayer.View.IsReady ? Autoplayer.View.Player.MoneyAmount : 0,
        Events = world.Services.Analytics.sentCount,
        Exceptions = Exceptions,
        Objects = world.Objects.ObjectCount,
        Stuck = Autoplayer.StuckCount,
        Reentries = Autoplayer.ReentryCount,
        CoinsGivenUp = Autoplayer.CoinsGivenUp,
        UnlocksOpened = Autoplayer.UnlocksOpened,
        Failure = Failure,
    };
}
