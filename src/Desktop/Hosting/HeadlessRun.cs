using System.Diagnostics;
using Ostrel;
using Tarmac.Game.Autoplay;
using Tarmac.Platform.Core;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Storage;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// Plays the world without a window: fixed 60 Hz steps, as fast as the machine goes. Its last line on stdout is one
/// JSON object with the run's figures (<c>"saved": false</c> when changes could not all be written); a run that was asked for whole cycles and did not get them exits with 1 and
/// says why on stderr.
/// </summary>
internal static class HeadlessRun
{
    public const float Step = 1f / 60f;

    public static int Run(DesktopOptions options, TextWriter output, TextWriter error)
    {
        var wall = Stopwatch.StartNew();
        var stats = new RunStats();
        AutoplayResult result;
        Exception? thrown = null;
        FileKeyValueStore store;
        using (var interrupt = new InterruptSignal())
        using (var starter = new WorldStarter(options, NullHapticsDevice.Instance, audio: null, output, writeInBackground: false))
        {
            store = starter.Store;
            var world = starter.World;
            world.InputState.SetScreenSize(options.Width, options.Height);
            if (options.Autoplay)
            {
                var session = new AutoplaySession(world, Step) { CycleLimitSeconds = options.CycleLimitSeconds };
                var stop = PlayItself(session, options, stats, interrupt);
                result = session.Result() with { Failure = stop };
                thrown = session.LastException;
            }
            else
            {
                result = PlayAsIs(world, options, stats, interrupt);
            }
        }
        // After the store is closed, so nothing it says follows the figures, and whether it kept up is known.
        result = result with { Saved = store.saving && !store.isDirty };
        stats.Report(output);
        output.WriteLine(result.ToJson(wall.Elapsed.TotalSeconds));
        if (result.Failure == null)
            return 0;
        error.WriteLine("The run failed: " + result.Failure);
        if (thrown != null)
            error.WriteLine(thrown);
        return 1;
    }

    /// <summary>Steps the autoplayer until the cycles asked for are done; the reason it stopped short, or null.</summary>
    private static string? PlayItself(AutoplaySession session, DesktopOptions options, RunStats stats, InterruptSignal interrupt)
    {
        var wanted = options.Cycles;
        while (wanted is not int goal || session.Cycles < goal)
        {
            if (options.Frames is int limit && session.Frames >= limit)
                return wanted is int k ? $"the frame limit ({limit}) came after {session.Cycles} of {k} cycles" : null;
            if (interrupt.Raised)
                return wanted is int k ? $"interrupted after {session.Cycles} of {k} cycles" : null;
            if (!session.StepFrame())
                return session.Failure;
            stats.FrameDrawn();
        }
        return null;
    }

    private static AutoplayResult PlayAsIs(World world, DesktopOptions options, RunStats stats, InterruptSignal interrupt)
    {
        var frames = 0;
        while (!world.QuitRequested && !interrupt.Raised && (options.Frames is not int limit || frames < limit))
        {
            world.Tick(Step);
            stats.FrameDrawn();
            frames++;
        }
        var player = Bootstrap.Instance?.PlayerData;
        return new AutoplayResult
        {
            Frames = frames,
            SimSeconds = frames * (double)Step,
            Money = player?.MoneyAmount ?? 0,
            Events = world.Services.Analytics.sentCount,
            Objects = world.Objects.ObjectCount,
        };
    }
}
