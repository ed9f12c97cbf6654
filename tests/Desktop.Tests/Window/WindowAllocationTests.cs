using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarmac.Desktop.Tests.Window;

/// <summary>
/// The window's own frame (input, audio, drawing the scene, the interface's texts and images) allocates nothing
/// once warmed up, idle or while the game plays itself; the world's tick is counted apart.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class WindowAllocationTests
{
    [WindowTheory]
    [InlineData("")]
    [InlineData("--autoplay")]
    public void The_window_allocates_nothing_of_its_own_per_frame(string mode)
    {
        var data = Path.Combine(Path.GetTempPath(), $"tarmac-data-{Guid.NewGuid():N}");
        try
        {
            var (exit, output) = DesktopProcess.RunDesktop($"{mode} --frames 420 --size 270x480 --no-vsync --data-dir \"{data}\"", TimeSpan.FromMinutes(3));
            Assert.True(exit == 0, "the executable failed:\n" + output);
            var match = OwnFrameLine().Match(output);
            Assert.True(match.Success, "no allocation split in the output:\n" + output);
            var own = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            // A string, a closure or a boxed value in every frame would be 16 bytes or more; a first use of
            // something after the warm-up (a native call's stub) is a few bytes once.
            Assert.True(own < 1.0, $"the window allocated {own} bytes a frame of its own:\n" + output);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    [GeneratedRegex(@"the window's own frame \(input, audio, drawing, UI\): ([0-9.]+) bytes")]
    private static partial Regex OwnFrameLine();
}
