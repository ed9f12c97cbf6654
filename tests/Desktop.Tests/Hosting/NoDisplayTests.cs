using Tarmac.Desktop.Tests.Window;

namespace Tarmac.Desktop.Tests.Hosting;

/// <summary>
/// With no display to open a window on, the game says so in one line and ends with exit code 1 before the window
/// library starts: raylib carries on past a failed start and crashes in its first GL call.
/// </summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tarmac-nodisplay-");

    public void Dispose() => data.Delete(recursive: true);

    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":987", "the X display ':987' does not answer")]
    public void A_window_run_without_a_display_stops_with_one_line_and_does_not_crash(string display, string reason)
    {
        var (exit, output) = DesktopProcess.RunDesktop($"--frames 5 --data-dir \"{data.FullName}\"", TimeSpan.FromMinutes(1),
            new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" });

        Assert.True(exit == 1, $"exit code {exit}:\n{output}");
        Assert.Contains(reason, output, StringComparison.Ordinal);
        Assert.Contains("--headless", output, StringComparison.Ordinal);
        Assert.DoesNotContain("GLFW", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_needs_no_display()
    {
        var (exit, output) = DesktopProcess.RunDesktop($"--headless --frames 5 --data-dir \"{data.FullName}\"", TimeSpan.FromMinutes(1),
            new Dictionary<string, string> { ["DISPLAY"] = "" });

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
    }
}
