/*
 * Runs the game with no window in one of three ways: steered by an autoplay session, ticked with
 * no steering, or played back from a recording. Run picks the way, passes the ticks of the first
 * two through an optional recorder, and turns the outcome into an exit code: 0 for success, 1 for
 * a failed run, 2 when a recording cannot be opened or written. The world lives only inside the
 * starter's using block, so whatever needs it is read there, while the figures wait until the
 * starter has closed.
 */
using System.Diagnostics;
using Tarmac.Desktop.Replay;
using Tarmac.Game.DevTools.Autoplay;
using Tarmac.Platform.Core;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Recording;
using Tarmac.Platform.Storage;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// Plays the world without a window: fixed 60 Hz steps, as fast as the machine goes. Its last line on stdout is one
/// JSON object with the run's figures (<c>"saved": false</c> when changes could not all be written); a run that was asked for whole cycles and did not get them exits with 1 and
/// says why on stderr.
/// </summary>
internal static class HeadlessRun
{
    /// <summary>
    /// Playback does not use this: there each tick's length comes from the recording.
    /// </summary>
    public const float Step = 1f / 60f;

    public static int Run(DesktopOptions options, TextWriter output, TextWriter error)
    {
        // Playback returns before a recorder is made, so a record path given as well has no effect
        // here.
        if (options.ReplayPath != null)
            return Replay(options, output, error);
        var wall = Stopwatch.StartNew();
        var stats = new RunStats();
        Exception? thrown = null;
        SessionRecorder? recorder;
        try
        {
            // Created before the world, so a path that cannot be written ends the run before any
            // game state is built.
            recorder = options.RecordPath == null ? null : SessionRecorder.Create(options.RecordPath,
                options.DataDirectory ?? FileKeyValueStore.DefaultDirectory(), options.Seed, options.Width, options.Height, headless: true, options.Describe());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Cannot write the recording '{options.RecordPath}': {e.Message}");
            return 2;
        }
        AutoplayResult result;
        try
        {
            // Declared outside the using block because its state is read after the starter has
            // been disposed.
            FileKeyValueStore store;
            ulong endState = 0;
            // Disposal runs in reverse: the starter closes first, while the interrupt signal is
            // still in place.
            using (var interrupt = new InterruptSignal())
            using (var starter = new WorldStarter(options, NullHapticsDevice.Instance, audio: null, output, writeInBackground: false))
            {
                store = starter.Store;
                var world = starter.World;
                world.InputState.SetScreenSize(options.Width, options.Height);
                if (options.Autoplay)
                {
                    // The session is given this callback as its tick, so the recorder wraps
                    // autoplayed ticks just as it does plain ones.
                    var session = new AutoplaySession(world, Step, new AutoplayOptions { Mode = options.AutoplayMode }, () => RecordedTick(world, recorder))
                    {
                        CycleLimitSeconds = options.CycleLimitSeconds,
                    };
                    var stop = PlayItself(session, options, stats, interrupt);
                    // The loop's own stop reason replaces the result's failure; null here means
                    // exit code 0.
                    result = session.Result() with { Failure = stop };
                    thrown = session.LastException;
                }
                else
                {
                    result = PlayAsIs(world, options, stats, interrupt, recorder);
                }
                // Taken while the world still exists; the recording is ended later, once the saved
                // flag is known.
                if (recorder != null)
                    endState = GameChecksum.Of(world);
            }
            // After the store is closed, so nothing it says follows the figures, and whether it kept up is known.
            result = result with { Saved = store.saving && !store.isDirty };
            recorder?.End(endState, result.ToJson());
        }
        finally
        {
            // Runs on exceptions too, when End may not have been reached.
            recorder?.Dispose();
        }
        stats.Report(output);
        output.WriteLine(result.ToJson(wall.Elapsed.TotalSeconds));
        if (result.Failure == null)
            return 0;
        error.WriteLine("The run failed: " + result.Failure);
        if (thrown != null)
            error.WriteLine(thrown);
        return 1;
    }

    private static void RecordedTick(World world, SessionRecorder? recorder)
    {
        recorder?.BeforeTick(world, Step);
        world.Tick(Step);
        recorder?.AfterTick(world);
    }

    /// <summary>Steps the autoplayer until the cycles asked for are done; the reason it stopped short, or null.</summary>
    private static string? PlayItself(AutoplaySession session, DesktopOptions options, RunStats stats, InterruptSignal interrupt)
    {
        var wanted = options.Cycles;
        // With no cycle goal, only the frame limit, an interrupt or a failed step ends the loop.
        // The goal is tested before the limit, so reaching both on the same frame is a success;
        // with 3 cycles wanted, a limit of 100 frames and 1 cycle done, the run fails at frame
        // 100.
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

    private static AutoplayResult PlayAsIs(World world, DesktopOptions options, RunStats stats, InterruptSignal interrupt, SessionRecorder? recorder)
    {
        var frames = 0;
        while (!world.QuitRequested && !interrupt.Raised && (options.Frames is not int limit || frames < limit))
        {
            RecordedTick(world, recorder);
            stats.FrameDrawn();
            frames++;
        }
        // Multiplying once in double avoids the rounding that adding up each step would gather:
        // 600 frames give about 10 seconds.
        return RunSummary.Of(world, frames, frames * (double)Step);
    }

    /// <summary>Plays a recording back as fast as the machine goes; ends with the recorded run's summary once it matched.</summary>
    private static int Replay(DesktopOptions options, TextWriter output, TextWriter error)
    {
        using var launch = ReplayLaunch.Open(options, error);
        if (launch == null)
            return 2;
        var replay = launch.Replay;
        string? failure = null;
        // The starter gets the launch's options, not the command line's, and closes before the
        // launch does.
        using (var interrupt = new InterruptSignal())
        using (var starter = new WorldStarter(launch.Options, NullHapticsDevice.Instance, audio: null, output, writeInBackground: false))
        {
            var world = starter.World;
            world.InputState.SetScreenSize(launch.Options.Width, launch.Options.Height);
            try
            {
                // The interrupt is tested first, so no frame is taken from the recording without
                // being ticked.
                while (!interrupt.Raised && replay.NextFrame(world) is float delta)
                    world.Tick(delta);
                // The loop also ends without an exception on an interrupt, so an unfinished replay
                // must be turned into a failure here.
                if (!replay.Finished)
                    failure = $"The replay was interrupted at frame {replay.Frames}.";
            }
            catch (RecordingException e)
            {
                failure = e.Message;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failure = $"The game failed while replaying frame {replay.Frames}: {e.GetType().Name}: {e.Message}";
            }
        }
        if (failure != null)
        {
            error.WriteLine(failure);
            return 1;
        }
        output.WriteLine(replay.Summary);
        return 0;
    }
}
