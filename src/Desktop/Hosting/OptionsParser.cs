using System.Text;
using Tarmac.Platform.Storage;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// Reads the command line into <see cref="DesktopOptions"/> by <see cref="OptionTable"/>; a bad argument gives a
/// message, never a crash. A value follows its option or an equals sign (<c>--seed 3</c>, <c>--seed=3</c>).
/// </summary>
internal static class OptionsParser
{
    public static OptionsResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var given = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inline) = Split(args[i]);
            if (OptionTable.Find(name) is not CommandLineOption option)
                return Fail(name.StartsWith('-') ? $"Unknown option '{name}'." : $"Unexpected argument '{name}'.");
            if (ReadValue(option, name, args, ref i, inline, out var value) is string missing)
                return Fail(missing);
            var applied = option.Apply(options, value);
            if (!applied.Succeeded)
                return Fail(applied.Error!);
            options = applied.Options!;
            given.Add(option.Name);
        }
        foreach (var option in OptionTable.All)
        {
            if (!given.Contains(option.Name))
                continue;
            foreach (var constraint in option.Constraints)
                if (constraint(options, given) is string broken)
                    return Fail(broken);
        }
        return OptionsResult.Ok(options);
    }

    private static (string Name, string? Inline) Split(string arg)
    {
        var eq = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    /// <summary>Takes the option's value from after its equals sign or from the next argument; says what is wrong, or null.</summary>
    private static string? ReadValue(CommandLineOption option, string name, IReadOnlyList<string> args, ref int i, string? inline, out string? value)
    {
        value = inline;
        if (option.IsSwitch)
            return inline == null ? null : $"{name} takes no value.";
        if (option.ValueIsOptional)
        {
            // A following word that is not an option names the value.
            if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith('-'))
                value = args[++i];
            return null;
        }
        // A needed value may start with one dash (--seed -7), not with two.
        if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            value = args[++i];
        return string.IsNullOrEmpty(value) ? $"{name} needs a value." : null;
    }

    private static OptionsResult Fail(string error) => OptionsResult.Fail(error + " Run with --help to see the options.");

    public static string HelpText()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Tarmac: run a small airport and its airplane.");
        sb.AppendLine();
        sb.AppendLine("Usage: Tarmac.Desktop [options]");
        sb.AppendLine();
        sb.AppendLine("Options:");
        foreach (var option in OptionTable.All)
            sb.Append("  ").Append(option.Usage.PadRight(20)).AppendLine(option.Help);
        sb.AppendLine();
        sb.AppendLine("Settings file: " + SettingsFile.FileName + " in the data folder, one 'name = value' a line, '#' for comments:");
        sb.AppendLine("  " + SettingsFile.AccessCodeName + " = DIGITS   the developer tools' access code (the command line wins)");
        sb.AppendLine();
        sb.AppendLine("The saved game (prefs.json) and the analytics events (analytics.jsonl) live in $XDG_DATA_HOME/tarmac,");
        sb.AppendLine("else ~/.local/share/tarmac; here that is " + FileKeyValueStore.DefaultDirectory() + ". --data-dir DIR");
        sb.AppendLine("puts them in DIR instead. Folders the game makes for them are private to you (mode 0700).");
        return sb.ToString();
    }
}
