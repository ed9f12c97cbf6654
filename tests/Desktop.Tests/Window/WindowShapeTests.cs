/*
 * Runs the desktop executable as a separate process through DesktopProcess.RunDesktop, has it save
 * a screenshot, and judges the picture by its size and by counting pixels of given colours. Each
 * test gives the run a temporary data directory, so nothing saved earlier can influence it, and
 * removes it in a finally block.
 */
namespace Tarmac.Desktop.Tests.Window;

/// <summary>The game fills phone-shaped and monitor-shaped windows alike, its wallet and settings in view.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowShapeTests
{
    [WindowFact]
    public void Portrait_and_landscape_windows_are_filled_with_the_wallet_and_gear_inside()
    {
        foreach (var (width, height) in new[] { (540, 960), (1280, 720), (1920, 1080) })
        {
            var shot = Path.Combine(Path.GetTempPath(), $"tarmac-shape-{Guid.NewGuid():N}.png");
            var data = Directory.CreateTempSubdirectory("tarmac-shape-");
            try
            {
                var (exit, output) = DesktopProcess.RunDesktop(
                    $"--size {width}x{height} --frames 45 --screenshot \"{shot}\" --data-dir \"{data.FullName}\"", TimeSpan.FromMinutes(2));
                Assert.True(exit == 0, $"{width}x{height}: the executable failed:\n" + output);
                var png = PngImage.Load(shot);
                Assert.Equal((width, height), (png.Width, png.Height));

                // A column counts as a bar only if its whole height has the letterbox colour, so
                // dark spots in the scene don't add up. The limit is a fiftieth of the width: 10
                // columns at 540, 25 at 1280.
                var bars = 0;
                for (var x = 0; x < png.Width; x++)
                    if (png.Count(x, 0, 1, png.Height, IsLetterbox) == png.Height)
                        bars++;
                Assert.True(bars <= png.Width / 50, $"{width}x{height}: {bars} columns of bars");

                var band = png.Height / 8;
                var gold = png.Count(png.Width / 4, 0, png.Width / 2, band, static (r, g, b) => r > 200 && g > 140 && g < 230 && b < 90);
                Assert.True(gold > 150, $"{width}x{height}: no wallet coin at the top ({gold} gold pixels)");
                // The square follows the shorter side, 108 pixels at 540x960 and 144 at 1280x720,
                // so it suits both orientations.
                var corner = Math.Min(png.Width, png.Height) / 5;
                var gear = png.Count(0, 0, corner, corner, static (r, g, b) => r < 80 && g < 80 && b < 100);
                Assert.True(gear > 60, $"{width}x{height}: no settings gear at the top left ({gear} dark pixels)");
            }
            finally
            {
                // File.Delete accepts a missing file, so a run that took no screenshot still
                // reports its own failure.
                File.Delete(shot);
                data.Delete(recursive: true);
            }
        }
    }

    [WindowFact]
    public void The_window_comes_back_at_the_size_it_was_closed_at_unless_a_size_is_given()
    {
        var data = Directory.CreateTempSubdirectory("tarmac-placement-window-");
        var shot = Path.Combine(data.FullName, "second.png");
        try
        {
            var first = DesktopProcess.RunDesktop($"--size 700x800 --frames 5 --data-dir \"{data.FullName}\"", TimeSpan.FromMinutes(2));
            Assert.True(first.ExitCode == 0, first.Output);
            // No size is passed here, so 700x800 can only come from what the first run left in the
            // shared data directory.
            var second = DesktopProcess.RunDesktop($"--frames 5 --screenshot \"{shot}\" --data-dir \"{data.FullName}\"", TimeSpan.FromMinutes(2));
            Assert.True(second.ExitCode == 0, second.Output);
            var png = PngImage.Load(shot);
            Assert.Equal((700, 800), (png.Width, png.Height));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static bool IsLetterbox(byte r, byte g, byte b) => Math.Abs(r - 24) <= 3 && Math.Abs(g - 28) <= 3 && Math.Abs(b - 36) <= 3;
}
