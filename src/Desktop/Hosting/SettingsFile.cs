using Ostrel;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// The player's settings file, "settings.ini" in the data folder: one "name = value" a line, '#' starts a comment.
/// It holds the access code of the developer tools ("access-code = 123456"). A missing file is no fault; a bad
/// line is reported and skipped. Messages never repeat a value, so a code never reaches the log.
/// </summary>
internal sealed class SettingsFile
{
    public const string FileName = "settings.ini";
    public const string AccessCodeName = "access-code";

    private readonly List<string> problems = [];

    private SettingsFile()
    {
    }

    /// <summary>The access code the file sets, or null.</summary>
    public string? AccessCode { get; private set; }

    /// <summary>What was wrong with the file, one message each; values are left out.</summary>
    public IReadOnlyList<string> Problems => problems;

    public static SettingsFile Read(string directory)
    {
        var file = new SettingsFile();
        var path = Path.Combine(directory, FileName);
        string[] lines;
        try
        {
            if (!File.Exists(path))
                return file;
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file.problems.Add($"The settings file '{path}' could not be read ({e.GetType().Name}); the defaults stand.");
            return file;
        }
        file.Parse(path, lines);
        return file;
    }

    private void Parse(string path, string[] lines)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            line = line.Trim();
            if (line.Length == 0)
                continue;
            var where = $"{path}, line {i + 1}";
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                problems.Add($"{where}: expected 'name = value'; the line is skipped.");
                continue;
            }
            var name = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (!string.Equals(name, AccessCodeName, StringComparison.OrdinalIgnoreCase))
            {
                problems.Add($"{where}: unknown setting '{Printable(name)}'; the line is skipped.");
                continue;
            }
            if (!GameConfig.IsDebugConsolePassword(value))
            {
                problems.Add($"{where}: {AccessCodeName} must be {GameConfig.MinPasswordLength} to {GameConfig.MaxPasswordLength} digits; the line is skipped.");
                continue;
            }
            AccessCode = value;
        }
    }

    /// <summary>A setting's name as a message may show it: short, and without control characters.</summary>
    private static string Printable(string name)
    {
        var shown = name.Length > 40 ? name[..40] + "…" : name;
        return string.Create(shown.Length, shown, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++)
                span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }
}
