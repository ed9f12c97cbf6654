using System.Diagnostics;

namespace Tarmac.Desktop.Tests.Window;

/// <summary>A click as quick as the window system can make it, in the real window.</summary>
[Collection(WindowCollection.Name)]
public class QuickClickWindowTests
{
    /// <summary>
    /// xdotool presses and releases in one go, so both reach the game between two frames: the frame's button state
    /// never shows the button down. The gear must still open the settings bar under it.
    /// </summary>
    [WindowFact(needsXdotool: true)]
    public void A_click_pressed_and_released_between_two_frames_opens_the_settings_bar()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"tarmac-click-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"tarmac-data-{Guid.NewGuid():N}");
        try
        {
            var game = Task.Run(() => DesktopProcess.RunDesktop($"--frames 300 --screenshot \"{shot}\" --data-dir \"{data}\"", TimeSpan.FromMinutes(2)));
            var window = Xdotool("search --sync --onlyvisible --name ^Tarmac$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            // The bar folds away during the first quarter second; clicked after it has.
            Thread.Sleep(2500);
            Xdotool($"mousemove --window {window} 45 45 click 1");
            var (exit, output) = game.Result;
            Assert.True(exit == 0, "the executable failed:\n" + output);

            // The open bar: its dark pill under the gear, where the airplane's light nose shows otherwise.
            var png = PngImage.Load(shot);
            var dark = png.Count(20, 130, 50, 40, static (r, g, b) => r + g + b < 360);
            Assert.True(dark > 600, $"the settings bar did not open ({dark} dark pixels under the gear)");
        }
        finally
        {
            File.Delete(shot);
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    private static string Xdotool(string arguments)
    {
        var info = new ProcessStartInfo(Window.Xdotool.Path, arguments) { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException("xdotool " + arguments);
        }
        Assert.True(process.ExitCode == 0, "xdotool " + arguments + " failed");
        return output;
    }
}
