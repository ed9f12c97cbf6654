using Tarmac.Desktop.Hosting;

namespace Tarmac.Desktop.Tests.Window;

/// <summary>Runs the real executable in a window (Xvfb in CI) and looks at its last frame as a player would.</summary>
[Collection(WindowCollection.Name)]
public class ShowcaseWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    [SkippableWindowFact]
    public void The_showcase_draws_a_bright_scene_with_the_marker_on_the_right()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"tarmac-shot-{Guid.NewGuid():N}.png");
        try
        {
            var (exit, output) = DesktopProcess.RunDesktop($"--frames 90 --screenshot \"{shot}\"", Timeout);
            Assert.True(exit == 0, "the executable failed:\n" + output);
            Assert.Contains("Time to first frame:", output, StringComparison.Ordinal);
            Assert.Contains("Average FPS:", output, StringComparison.Ordinal);

            var png = PngImage.Load(shot);
            Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (png.Width, png.Height));
            Assert.True(DistinctColours(png) >= 12, "the frame looks blank");

            var (left, right) = MarkerPixels(png);
            Assert.True(right > 200, $"the red marker at +X should show in the right half ({right} red pixels there)");
            Assert.True(left < right / 10, $"red pixels in the left half ({left}) suggest a mirrored view");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [SkippableWindowFact]
    public void Bad_arguments_exit_with_two_and_say_why()
    {
        var (exit, output) = DesktopProcess.RunDesktop("--frames nope", Timeout);
        Assert.Equal(2, exit);
        Assert.Contains("--frames", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_runs_need_no_display()
    {
        var (exit, output) = DesktopProcess.RunDesktop("--headless --frames 30", Timeout);
        Assert.True(exit == 0, output);
        Assert.Contains("over 30 frames", output, StringComparison.Ordinal);
    }

    private static int DistinctColours(PngImage png)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < png.Height; y += 7)
            for (var x = 0; x < png.Width; x += 7)
            {
                var (r, g, b, _) = png[x, y];
                seen.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        return seen.Count;
    }

    /// <summary>Strongly red pixels in each half of the frame.</summary>
    private static (int Left, int Right) MarkerPixels(PngImage png)
    {
        int left = 0, right = 0;
        for (var y = 0; y < png.Height; y++)
            for (var x = 0; x < png.Width; x++)
            {
                var (r, g, b, _) = png[x, y];
                if (r > 120 && r > g * 2.5 && r > b * 2.5)
                {
                    if (x < png.Width / 2)
                        left++;
                    else
                        right++;
                }
            }
        return (left, right);
    }

    /// <summary>A fact that is skipped, saying why, when no display is set.</summary>
    private sealed class SkippableWindowFactAttribute : FactAttribute
    {
        public SkippableWindowFactAttribute()
        {
            if (!HasDisplay)
                Skip = "No DISPLAY is set: window tests need one (CI runs them under xvfb-run).";
        }
    }
}
