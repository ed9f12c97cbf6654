using System.Globalization;
using System.Text;
using Ostrel;
using Tarmac.Platform.Storage;

namespace Tarmac.Desktop.Hosting;

/// <summary>Reads the command line into <see cref="DesktopOptions"/>; a bad argument gives a message, never a crash.</summary>
internal static class OptionsParser
{
    private static readonly (string Flag, string Argument, string Help)[] Flags =
    [
        ("--headless", "", "run without a window: fixed 60 Hz steps as fast as possible; ends with one line of JSON"),
        ("--autoplay", "", "the game plays itself as a demo; a key, a click or the gamepad takes over for good"),
        ("--cycles", "K", "with --headless: play K whole airplane cycles as fast as possible, then exit"),
        ("--frames", "N", "stop after N frames"),
        ("--screenshot", "FILE", "save the last frame as a PNG image into an existing folder (needs a window)"),
        ("--data-dir", "DIR", "keep the saved game in DIR instead of the user's data folder"),
        ("--access-code", "CODE", "the code that unlocks the developer tools, 4 to 12 digits (else settings.ini, else 9041)"),
        ("--seed", "N", "seed the random numbers with N (default 1)"),
        ("--size", "WxH", $"window size in pixels (default {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight})"),
        ("--fullscreen", "", "start in full screen (F11 toggles it)"),
        ("--no-vsync", "", "do not wait for the display's refresh; for measuring speed"),
        ("--showcase", "", "show the renderer's test scene instead of the game"),
        ("--record", "FILE", "record the run (seed, saved game, every frame's input) into FILE, to replay it"),
        ("--replay", "FILE", "play FILE back frame for frame; keys: Space pause, Right step, 1/2/3 for 1x/4x/16x"),
        ("--help", "", "show this help"),
    ];

    public static OptionsResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            string? error = null;
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--no-vsync":
                    options = options with { Vsync = false };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--showcase":
                    options = options with { Showcase = true };
                    break;
                case "--cycles":
                    if (TakeValue(args, ref i, inline, arg, out var cycles, ref error))
                    {
                        if (!int.TryParse(cycles, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                            error = $"--cycles needs a whole number of at least 1, not '{cycles}'.";
                        else
                            options = options with { Cycles = n, Autoplay = true };
                    }
                    break;
                case "-h" or "--help":
                    options = options with { ShowHelp = true };
                    break;
                case "--frames":
                    if (TakeValue(args, ref i, inline, arg, out var frames, ref error))
                    {
                        if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                            error = $"--frames needs a whole number of at least 1, not '{frames}'.";
                        else
                            options = options with { Frames = n };
                    }
                    break;
                case "--seed":
                    if (TakeValue(args, ref i, inline, arg, out var seed, ref error))
                    {
                        if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                            error = $"--seed needs a whole number, not '{seed}'.";
                        else
                            options = options with { Seed = n };
                    }
                    break;
                case "--size":
                    if (TakeValue(args, ref i, inline, arg, out var size, ref error))
                    {
                        if (!TryParseSize(size, out var w, out var h))
                            error = $"--size needs WIDTHxHEIGHT, each from 64 to 16384, e.g. 540x960, not '{size}'.";
                        else
                            options = options with { Width = w, Height = h, SizeGiven = true };
                    }
                    break;
                case "--screenshot":
                    if (TakeValue(args, ref i, inline, arg, out var file, ref error))
                        options = options with { ScreenshotPath = file };
                    break;
                case "--record":
                    if (TakeValue(args, ref i, inline, arg, out var record, ref error))
                        options = options with { RecordPath = record };
                    break;
                case "--replay":
                    if (TakeValue(args, ref i, inline, arg, out var replay, ref error))
                        options = options with { ReplayPath = replay };
                    break;
                case "--access-code":
                    // The code is a secret of sorts: a message never repeats it.
                    if (TakeValue(args, ref i, inline, arg, out var code, ref error))
                    {
                        if (!GameConfig.IsDebugConsolePassword(code))
                            error = $"--access-code needs {GameConfig.MinPasswordLength} to {GameConfig.MaxPasswordLength} digits.";
                        else
                            options = options with { AccessCode = code };
                    }
                    break;
                case "--data-dir":
                    if (TakeValue(args, ref i, inline, arg, out var dir, ref error))
                        options = options with { DataDirectory = dir };
                    break;
                default:
                    error = arg.StartsWith('-')
                        ? $"Unknown option '{arg}'."
                        : $"Unexpected argument '{arg}'.";
                    break;
            }
            if (error == null && inline != null && IsSwitch(arg))
                error = $"{arg} takes no value.";
            if (error != null)
                return Fail(error);
        }
        if (options.Headless && options.ScreenshotPath != null)
            return Fail("--screenshot needs a window; it cannot be used with --headless.");
        if (options.Cycles != null && !options.Headless)
            return Fail("--cycles plays as fast as possible, without a window; use it with --headless.");
        if (options.Showcase && options.Autoplay)
            return Fail("--autoplay plays the game; the showcase has nothing to play.");
        if (options.ReplayPath != null && ReplayConflict(args) is string conflict)
            return Fail($"--replay plays the recording's own run; {conflict} cannot be used with it.");
        if (options.ScreenshotPath != null && !options.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return Fail($"--screenshot writes PNG files; give a name ending in .png, not '{options.ScreenshotPath}'.");
        return OptionsResult.Ok(options);
    }

    /// <summary>The first option that a replay takes from its recording instead, or that would change what it plays.</summary>
    private static string? ReplayConflict(IReadOnlyList<string> args)
    {
        string[] conflicting = ["--record", "--autoplay", "--cycles", "--seed", "--size", "--showcase"];
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i].Split('=', 2)[0];
            if (Array.IndexOf(conflicting, flag) >= 0)
                return flag;
        }
        return null;
    }

    private static OptionsResult Fail(string error) => OptionsResult.Fail(error + " Run with --help to see the options.");

    private static bool IsSwitch(string flag)
    {
        for (var i = 0; i < Flags.Length; i++)
            if (Flags[i].Flag == flag)
                return Flags[i].Argument.Length == 0;
        return flag == "-h";
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string? inline, string flag, out string value, ref string? error)
    {
        if (inline != null)
            value = inline;
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            value = args[++i];
        else
            value = string.Empty;
        if (value.Length > 0)
            return true;
        error = $"{flag} needs a value.";
        return false;
    }

    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    public static string HelpText()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Tarmac: run a small airport and its airplane.");
        sb.AppendLine();
        sb.AppendLine("Usage: Tarmac.Desktop [options]");
        sb.AppendLine();
        sb.AppendLine("Options:");
        for (var i = 0; i < Flags.Length; i++)
        {
            var (flag, argument, help) = Flags[i];
            var left = argument.Length == 0 ? flag : flag + " " + argument;
            sb.Append("  ").Append(left.PadRight(20)).AppendLine(help);
        }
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
