/*
 * Checks ScreenshotTarget.Problem, which returns null for a usable path and otherwise a one-line
 * reason, and then the same refusal through Program.Main. Directory listings and existence checks
 * show that neither route creates anything on disk. The last test looks only at the help text.
 */
using Tarmac.Desktop.Hosting;

namespace Tarmac.Desktop.Tests.Hosting;

/// <summary>
/// A screenshot that cannot be written is refused before the window opens, with one line and exit code 2; the game
/// makes no folders for it, so a run as root leaves none behind.
/// </summary>
public sealed class ScreenshotTargetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every row starts with an empty folder,
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tarmac-shot-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Only the direct parent decides between the first two reasons: "blocker" exists as a file,
    /// while "blocker/deeper" does not exist at all.
    /// </summary>
    [Theory]
    [InlineData("blocker/shot.png", "is a file, not a folder")]
    [InlineData("blocker/deeper/shot.png", "does not exist")]
    [InlineData("missing/deeper/shot.png", "does not exist")]
    [InlineData("a-folder.png", "is a folder")]
    public void A_path_that_cannot_take_a_screenshot_is_refused_and_nothing_is_made(string relative, string reason)
    {
        File.WriteAllText(Path.Combine(folder.FullName, "blocker"), "a file where a folder would go");
        Directory.CreateDirectory(Path.Combine(folder.FullName, "a-folder.png"));
        // Sorted, here and in the final comparison, because the order of directory entries is not
        // guaranteed.
        var before = Directory.GetFileSystemEntries(folder.FullName, "*", SearchOption.AllDirectories).Order().ToArray();

        var problem = ScreenshotTarget.Problem(Path.Combine(folder.FullName, relative));

        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.FullName, "*", SearchOption.AllDirectories).Order());
    }

    [Fact]
    public void A_writable_folder_is_accepted_and_left_as_it_was()
    {
        var shot = Path.Combine(folder.FullName, "shot.png");
        Assert.Null(ScreenshotTarget.Problem(shot));
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void The_executable_exits_with_2_before_opening_a_window()
    {
        var shot = Path.Combine(folder.FullName, "no", "such", "folder", "shot.png");
        var exit = Program.Main(["--frames", "1", "--screenshot", shot, "--data-dir", Path.Combine(folder.FullName, "data")]);
        Assert.Equal(2, exit);
        Assert.False(Directory.Exists(Path.Combine(folder.FullName, "no")));
        // The missing data folder shows that the refusal comes before the run sets up its storage.
        Assert.False(Directory.Exists(Path.Combine(folder.FullName, "data")));
    }

    [Fact]
    public void The_help_says_where_the_saved_game_lives()
    {
        var help = OptionsParser.HelpText();
        Assert.Contains("prefs.json", help, StringComparison.Ordinal);
        Assert.Contains("~/.local/share/tarmac", help, StringComparison.Ordinal);
        Assert.Contains("--data-dir", help, StringComparison.Ordinal);
    }
}
