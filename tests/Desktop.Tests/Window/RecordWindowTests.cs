/*
 * Records a windowed run steered through xdotool, replays the recording headless and requires both
 * runs to leave the same prefs.json. Between the two, HeldAnAxis reads the recording back, so that
 * two runs nobody steered cannot agree and pass. Each run writes to its own data folder, which
 * keeps the replay from starting on the first run's save.
 */
using System.Diagnostics;
using Tarmac.Platform.Recording;

namespace Tarmac.Desktop.Tests.Window;

/// <summary>A person's few seconds in the real window, keys and a click sent to the display, recorded and replayed.</summary>
[Collection(WindowCollection.Name)]
public sealed class RecordWindowTests
{
    [WindowFact(needsXdotool: true)]
    public void A_recording_made_with_real_input_in_the_window_replays_headless_to_the_same_checksums_and_save()
    {
        var scratch = Directory.CreateTempSubdirectory("tarmac-record-window-");
        try
        {
            var recording = Path.Combine(scratch.FullName, "window.rec");
            var played = Path.Combine(scratch.FullName, "played");
            var info = new ProcessStartInfo("dotnet",
                $"\"{DesktopProcess.ExecutablePath()}\" --frames 420 --no-vsync --record \"{recording}\" --data-dir \"{played}\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var game = Process.Start(info)!;
            // Both pipes are read from the start, since a full one would stall the game; the text
            // is used only if the run fails.
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            try
            {
                // Steer once the window is up: hold Up, then Right, then click in the middle.
                Assert.True(Xdotool.WaitForWindow(TimeSpan.FromSeconds(30)), "the game's window did not appear");
                Xdotool.Send("keydown Up");
                Thread.Sleep(1200);
                Xdotool.Send("keyup Up");
                Xdotool.Send("keydown Right");
                Thread.Sleep(600);
                Xdotool.Send("keyup Right");
                // One xdotool call chains the steps: search finds the window, %1 refers to it, and
                // 270, 480 is the middle of a 540 × 960 window.
                Xdotool.Send("search --name ^Tarmac$ mousemove --window %1 270 480 click 1");
                Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the recorded run did not end");
            }
            finally
            {
                if (!game.HasExited)
                    game.Kill(entireProcessTree: true);
            }
            Assert.True(game.ExitCode == 0, output.Result + errors.Result);

            Assert.True(HeldAnAxis(recording), "the recording holds no steering: the keys never reached the game");
            var replayed = Path.Combine(scratch.FullName, "replayed");
            var (exit, text) = DesktopProcess.RunDesktop($"--headless --replay \"{recording}\" --data-dir \"{replayed}\"", TimeSpan.FromMinutes(2));
            Assert.True(exit == 0, text);
            // The whole text is compared, so any stored value that differs fails the test, not
            // just the save.
            Assert.Equal(File.ReadAllText(Path.Combine(played, "prefs.json")), File.ReadAllText(Path.Combine(replayed, "prefs.json")));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static bool HeldAnAxis(string recording)
    {
        using var reader = RecordingReader.Open(File.OpenRead(recording));
        var steered = false;
        // Reading goes on after steering is found, because Ended is asked only once Next has
        // returned None. Frame is looked at only when the entry is a frame.
        for (var entry = reader.Next(); entry != RecordingEntry.None; entry = reader.Next())
            steered |= entry == RecordingEntry.Frame && reader.Frame.MoveAxes != System.Numerics.Vector2.Zero;
        return steered && reader.Ended;
    }
}
