/*
 * Starts the desktop executable as a child process, sends it keys through xdotool and judges the
 * outcome by what the run leaves behind: a screenshot, an exit code and the prefs.json in its data
 * folder. Both tests launch through Start, which keeps the child's output pipes drained, and wait
 * for the window before sending a key. The Escape run ends by its frame limit; the Ctrl+Q run has
 * none, so only the key can end it in time.
 */
using System.Diagnostics;

namespace Tarmac.Desktop.Tests.Window;

/// <summary>The desktop's own keys on the real window: a quick tap of Escape pauses, Ctrl+Q saves and quits.</summary>
[Collection(WindowCollection.Name)]
public sealed class PauseWindowTests
{
    [WindowFact(needsXdotool: true)]
    public void A_quick_tap_of_escape_shows_the_pause_menu()
    {
        var scratch = Directory.CreateTempSubdirectory("tarmac-pause-window-");
        try
        {
            var shot = Path.Combine(scratch.FullName, "paused.png");
            using var game = Start($"--frames 150 --screenshot \"{shot}\" --data-dir \"{Path.Combine(scratch.FullName, "data")}\"");
            Assert.True(Xdotool.WaitForWindow(TimeSpan.FromSeconds(30)), "the game's window did not appear");
            // Press and release at once: both land between two frames, where only raylib's key queue sees them.
            Assert.True(Xdotool.Send("key Escape"));
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the run did not end");
            Assert.Equal(0, game.ExitCode);

            var png = PngImage.Load(shot);
            // Both button colours must cover more than 2000 pixels, so a scene that happens to
            // hold one of them does not pass for the menu.
            var green = png.Count(0, 0, png.Width, png.Height, static (r, g, b) => Near(r, 0x3B) && Near(g, 0xB2) && Near(b, 0x73));
            var red = png.Count(0, 0, png.Width, png.Height, static (r, g, b) => Near(r, 0xD9) && Near(g, 0x53) && Near(b, 0x4F));
            Assert.True(green > 2000 && red > 2000, $"no pause menu on screen (resume {green}, quit {red} pixels)");
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    [WindowFact(needsXdotool: true)]
    public void Ctrl_q_saves_the_game_and_ends_the_run()
    {
        var scratch = Directory.CreateTempSubdirectory("tarmac-quit-window-");
        try
        {
            var data = Path.Combine(scratch.FullName, "data");
            using var game = Start($"--data-dir \"{data}\"");
            try
            {
                Assert.True(Xdotool.WaitForWindow(TimeSpan.FromSeconds(30)), "the game's window did not appear");
                Thread.Sleep(1000);
                // Held as a person holds it; on a machine so loaded that a frame takes seconds, pressed again.
                for (var attempt = 0; attempt < 6 && !game.HasExited; attempt++)
                {
                    Xdotool.Send("keydown ctrl");
                    Xdotool.Send("key q");
                    Thread.Sleep(150);
                    Xdotool.Send("keyup ctrl");
                    // The result is ignored because the loop condition looks at HasExited again;
                    // six tries of about ten seconds give the game roughly a minute.
                    game.WaitForExit(TimeSpan.FromSeconds(10));
                }
                Assert.True(game.HasExited, "Ctrl+Q did not end the run");
            }
            finally
            {
                // With no frame limit the game would outlive a failed assertion, still using the
                // folder the outer finally deletes.
                if (!game.HasExited)
                    game.Kill(entireProcessTree: true);
            }
            Assert.Equal(0, game.ExitCode);
            // The folder did not exist before this run, so the entry must have been written by it.
            Assert.Contains("\"saveKey\"", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The byte widens to int, so the difference can go below zero; a wanted 0x3B (59) accepts 47
    /// to 71.
    /// </summary>
    private static bool Near(byte value, int want) => Math.Abs(value - want) <= 12;

    private static Process Start(string arguments)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{DesktopProcess.ExecutablePath()}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(info)!;
        // The lines are thrown away, but they must be read: a child that fills an undrained pipe
        // blocks on its next write and would never exit.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
