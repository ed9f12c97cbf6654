/*
 * Runs the desktop executable to its end and checks the exit code, the printed text and, for the
 * showcase, the colours of a screenshot. The showcase test loads the picture through PngImage and
 * first rejects a nearly uniform frame. MarkerPixels and TitlePixels then count pixels by region,
 * and the regions are compared with each other, so a mirrored view or an all-white scene fails
 * too. Runs that store data get a folder with a fresh name, removed in the finally block.
 */
using Tarmac.Desktop.Hosting;
using Tarmac.Desktop.Showcase;

namespace Tarmac.Desktop.Tests.Window;

/// <summary>Runs the real executable in a window (Xvfb in CI) and looks at its last frame as a player would.</summary>
[Collection(WindowCollection.Name)]
public class ShowcaseWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [WindowFact]
    public void The_showcase_draws_a_bright_scene_with_the_marker_on_the_right()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"tarmac-shot-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"tarmac-data-{Guid.NewGuid():N}");
        try
        {
            var (exit, output) = DesktopProcess.RunDesktop($"--showcase --frames 90 --screenshot \"{shot}\" --data-dir \"{data}\"", Timeout);
            Assert.True(exit == 0, "the executable failed:\n" + output);
            Assert.Contains("Time to first frame:", output, StringComparison.Ordinal);
            Assert.Contains("Average FPS:", output, StringComparison.Ordinal);

            var png = PngImage.Load(shot);
            Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (png.Width, png.Height));
            Assert.True(png.DistinctColours() >= 12, "the frame looks blank");

            var (left, right) = MarkerPixels(png);
            Assert.True(right > 200, $"the red marker at +X should show in the right half ({right} red pixels there)");
            // The check above guarantees more than 200 on the right, so the limit is at least 20;
            // with 250 on the right, up to 24 stray red pixels on the left pass.
            Assert.True(left < right / 10, $"red pixels in the left half ({left}) suggest a mirrored view");

            var (inTitle, elsewhere) = TitlePixels(png);
            Assert.True(inTitle > 400, $"the white title should be drawn at the top ({inTitle} white pixels there)");
            Assert.True(elsewhere < inTitle, $"white pixels outside the title ({elsewhere}) outnumber those in it");
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")) || Directory.Exists(data), "the data folder was not used");
        }
        finally
        {
            // File.Delete accepts a missing file, but Directory.Delete throws on a missing folder,
            // hence the check when a run failed early.
            File.Delete(shot);
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact]
    public void Bad_arguments_exit_with_two_and_say_why()
    {
        var (exit, output) = DesktopProcess.RunDesktop("--frames nope", Timeout);
        Assert.Equal(2, exit);
        // Only the option's name is looked for, so the message around it can be reworded freely.
        Assert.Contains("--frames", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// A plain Fact, unlike its neighbours, so it does not depend on the conditions WindowFact
    /// sets.
    /// </summary>
    [Fact]
    public void Headless_runs_need_no_display()
    {
        var data = Path.Combine(Path.GetTempPath(), $"tarmac-headless-{Guid.NewGuid():N}");
        try
        {
            var (exit, output) = DesktopProcess.RunDesktop($"--headless --frames 30 --data-dir \"{data}\"", Timeout);
            Assert.True(exit == 0, output);
            Assert.Contains("over 30 frames", output, StringComparison.Ordinal);
            // The summary must be the last line printed; trailing line breaks are trimmed first,
            // or the last piece would be empty.
            var last = output.TrimEnd().Split('\n')[^1];
            Assert.StartsWith("{\"cycles\":0,", last, StringComparison.Ordinal);
            Assert.True(Directory.Exists(data), "the store should live in the given data folder");
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// White pixels inside the title's box (the reference layout scaled to the 540 × 960 window, a half) and in a
    /// box of the same size just below it, where only the scene shows.
    /// </summary>
    private static (int InTitle, int Below) TitlePixels(PngImage png)
    {
        // The layout constants are in reference units, so they are scaled by the screenshot's
        // height before being used as pixels.
        var scale = png.Height / ShowcaseUi.ReferenceResolution.Y;
        var top = (int)(ShowcaseUi.TitleTop * scale);
        var height = (int)(ShowcaseUi.TitleHeight * scale);
        var half = (int)(ShowcaseUi.TitleWidth * scale / 2f);
        int CountWhite(int y0)
        {
            // Unlike PngImage.Count this does not clip, so both boxes must lie inside the image.
            var n = 0;
            for (var y = y0; y < y0 + height; y++)
                for (var x = png.Width / 2 - half; x < png.Width / 2 + half; x++)
                {
                    var (r, g, b, _) = png[x, y];
                    if (r > 235 && g > 235 && b > 235)
                        n++;
                }
            return n;
        }
        // The second box starts two heights down, leaving a gap of one height: with top 40 and
        // height 60 the boxes cover rows 40 to 99 and 160 to 219.
        return (CountWhite(top), CountWhite(top + height * 2));
    }

    /// <summary>Strongly red pixels in each half of the frame.</summary>
    private static (int Left, int Right) MarkerPixels(PngImage png)
    {
        int left = 0, right = 0;
        for (var y = 0; y < png.Height; y++)
            for (var x = 0; x < png.Width; x++)
            {
                var (r, g, b, _) = png[x, y];
                // Red must clearly outweigh both other channels: (180, 60, 60) passes, while a
                // pale (255, 200, 200) fails the ratio and a dark (100, 10, 10) fails the floor of
                // 120.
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
}
