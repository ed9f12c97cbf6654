using System.Text.RegularExpressions;
using Tarmac.Desktop.Hosting;
using Tarmac.Desktop.Tests.Window;

namespace Tarmac.Desktop.Tests.Hosting;

/// <summary>
/// The README's option table against the parser's: the same options, spelt and with the same value placeholders,
/// in the same order as --help. Only the first column is held to the table: the README's descriptions say more
/// than a help line has room for (exit codes, what a recording holds), and stay the README's own.
/// </summary>
public partial class ReadmeOptionTableTests
{
    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex CodeSpan();

    /// <summary>The first cell of each row of the README table headed "| option |", as the code spans in it.</summary>
    private static List<string[]> ReadmeRows()
    {
        var lines = File.ReadAllLines(Path.Combine(DesktopProcess.RepositoryRoot(), "README.md"));
        var header = Array.FindIndex(lines, l => l.StartsWith("| option |", StringComparison.Ordinal));
        Assert.True(header >= 0, "README.md has no table headed '| option |'.");
        return [.. lines.Skip(header + 2).TakeWhile(l => l.StartsWith('|'))
            .Select(l => CodeSpan().Matches(l.Split('|')[1]).Select(m => m.Groups[1].Value).ToArray())];
    }

    /// <summary>How the README shows an option: an optional value gets a row without it and a row with it.</summary>
    private static IEnumerable<string[]> ExpectedRows(CommandLineOption option)
    {
        string[] spellings(string usage) => option.Alias == null ? [usage] : [usage, option.Alias];
        if (!option.ValueIsOptional)
        {
            yield return spellings(option.Usage);
            yield break;
        }
        yield return spellings(option.Name);
        yield return spellings(option.Name + " " + option.Value.Trim('[', ']'));
    }

    [Fact]
    public void The_readme_lists_every_option_as_the_help_does_and_no_other()
    {
        var expected = OptionTable.All.SelectMany(ExpectedRows).Select(r => string.Join(", ", r)).ToList();
        var readme = ReadmeRows().Select(r => string.Join(", ", r)).ToList();
        Assert.Equal(expected, readme);
    }
}
