/*
 * Follows the access code from its two sources, command-line arguments and a settings file in a
 * temporary folder, to the value the game would use. The tests fix the accepted format, the order
 * of precedence and the handling of bad input. They also check that neither the log nor an error
 * message repeats a code.
 */
using Ostrel;
using Tarmac.Desktop.Hosting;

namespace Tarmac.Desktop.Tests.Hosting;

/// <summary>The developer tools' access code as a player sets it: on the command line or in the data folder's settings file.</summary>
public sealed class AccessCodeSettingTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tarmac-settings-");

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets, and deletes,
    /// its own folder.
    /// </summary>
    public void Dispose() => folder.Delete(recursive: true);

    private void WriteSettings(params string[] lines) => File.WriteAllLines(Path.Combine(folder.FullName, SettingsFile.FileName), lines);

    /// <summary>
    /// Takes the same path as a start of the game: parse the arguments, then let WorldStarter
    /// choose between them, the file and the default. Each call also checks that the chosen code
    /// stayed out of the log.
    /// </summary>
    private string Resolve(params string[] args)
    {
        using var log = new StringWriter();
        var code = WorldStarter.AccessCode(OptionsParser.Parse(args).Options!, folder.FullName, log);
        Assert.DoesNotContain(code, log.ToString(), StringComparison.Ordinal);
        return code;
    }

    [Theory]
    [InlineData("--access-code 2718", "2718")]
    [InlineData("--access-code=123456789012", "123456789012")]
    public void The_command_line_takes_four_to_twelve_digits(string line, string code)
    {
        Assert.Equal(code, OptionsParser.Parse(line.Split(' ')).Options!.AccessCode);
        var help = OptionsParser.HelpText();
        Assert.Contains("  --access-code CODE ", help, StringComparison.Ordinal);
        Assert.Contains("settings.ini in the data folder", help, StringComparison.Ordinal);
        Assert.Contains("access-code = DIGITS", help, StringComparison.Ordinal);
    }

    /// <summary>
    /// In turn: one digit too few, one too many, a letter among the digits, and a leading minus
    /// sign.
    /// </summary>
    [Theory]
    [InlineData("--access-code 904")]
    [InlineData("--access-code 1234567890123")]
    [InlineData("--access-code 90a41")]
    [InlineData("--access-code=-9041")]
    public void A_bad_code_on_the_command_line_is_refused_without_repeating_it(string line)
    {
        var result = OptionsParser.Parse(line.Split(' '));
        Assert.False(result.Succeeded);
        Assert.Contains("4 to 12 digits", result.Error, StringComparison.Ordinal);
        // Splitting at both spaces and equals signs makes the last piece the value in either way
        // of writing the option.
        var given = line.Split(' ', '=')[^1];
        Assert.DoesNotContain(given, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_line_wins_over_the_file_and_the_file_over_the_default()
    {
        // Sources are added one at a time: first no file, then a file, then an argument while the
        // file is still there, so each result shows the newer source winning.
        Assert.Equal(GameConfig.DefaultDebugConsolePassword, Resolve());
        WriteSettings("# the tools' code", "access-code = 55512345   # a comment after the value");
        Assert.Equal("55512345", Resolve());
        Assert.Equal("7777", Resolve("--access-code", "7777"));
    }

    [Fact]
    public void Bad_lines_are_reported_without_their_values_and_skipped()
    {
        // One good line, then four bad ones: too short, an unknown name, no equals sign, and a
        // letter in the value. The bad values come later but must not displace the good one.
        WriteSettings("access-code = 31415926", "access-code = 12", "colour = blue", "just words", "ACCESS-CODE=8888x");
        var file = SettingsFile.Read(folder.FullName);

        Assert.Equal("31415926", file.AccessCode);
        Assert.Equal(4, file.Problems.Count);
        Assert.Contains(file.Problems, p => p.Contains("line 2", StringComparison.Ordinal) && p.Contains("4 to 12 digits", StringComparison.Ordinal));
        Assert.Contains(file.Problems, p => p.Contains("unknown setting 'colour'", StringComparison.Ordinal));
        Assert.Contains(file.Problems, p => p.Contains("line 4", StringComparison.Ordinal));
        foreach (var problem in file.Problems)
        {
            Assert.DoesNotContain("8888", problem, StringComparison.Ordinal);
            Assert.DoesNotContain("31415926", problem, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Not even the folder exists here, as on a first start: the result is no code and no problems,
    /// not an exception.
    /// </summary>
    [Fact]
    public void A_folder_without_the_file_is_no_fault()
    {
        var file = SettingsFile.Read(Path.Combine(folder.FullName, "never-made"));
        Assert.Null(file.AccessCode);
        Assert.Empty(file.Problems);
    }
}
