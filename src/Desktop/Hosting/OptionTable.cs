/*
 * Reading the command line happens in two passes over this table. In the first, the parser finds
 * each argument's entry and applies it, which gives either a new DesktopOptions copy or an error
 * that stops the parse. Once the whole line is read, it runs the constraints of the options that
 * were given, passing the finished options and the list of given names, so a rule between two
 * options holds whichever came first. The small factories build the common kinds of entry, while
 * options with their own syntax bring their own parse method.
 */
using System.Globalization;
using Ostrel;
using Tarmac.Game.DevTools.Autoplay;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// Every command-line option, once and in the order <c>--help</c> lists them: the parser reads the line by it, the
/// help prints it, and the tests hold the parser's cases and the README's option table to it.
/// </summary>
internal static class OptionTable
{
    /// <summary>
    /// Both bounds are inclusive, and the help text, the error message and the check in
    /// TryParseSize share them.
    /// </summary>
    private const int MinSide = 64;
    private const int MaxSide = 16384;

    /// <summary>What a replay takes from its recording instead, or what would change what it plays.</summary>
    private static readonly string[] DecidedByRecording = ["--record", "--autoplay", "--cycles", "--seed", "--size", "--showcase"];

    /// <summary>
    /// Row order also decides which broken rule is reported, since constraints are checked in table
    /// order: with both --cycles and --screenshot at fault, the --cycles message appears wherever
    /// it stood on the line. A repeated option is applied again, so its later value overwrites the
    /// earlier one.
    /// </summary>
    public static readonly IReadOnlyList<CommandLineOption> All =
    [
        Switch("--headless", "run without a window: fixed 60 Hz steps as fast as possible; ends with one line of JSON",
            o => o with { Headless = true }),
        new("--autoplay", "[guided]",
            "the game plays itself until a key, a click or the gamepad takes over; guided: as a new player, following only the pointer",
            Autoplay),
        Count("--cycles", "K", "with --headless: the autoplayer plays K whole airplane cycles as fast as possible, then exits",
            (o, n) => o with { Cycles = n, Autoplay = true }) with { Constraints = [CyclesNeedHeadless] },
        Count("--frames", "N", "stop after N frames", (o, n) => o with { Frames = n }),
        Text("--screenshot", "FILE", "save the last frame as a PNG (FILE ends in .png) into an existing folder (needs a window)",
            (o, file) => o with { ScreenshotPath = file }) with { Constraints = [ScreenshotNeedsWindow, ScreenshotIsPng] },
        Text("--data-dir", "DIR", "keep the saved game and the analytics file in DIR instead of the user's data folder",
            (o, dir) => o with { DataDirectory = dir }),
        new("--access-code", "CODE",
            $"the code that unlocks the developer tools, {GameConfig.MinPasswordLength} to {GameConfig.MaxPasswordLength} digits "
            + $"(else {SettingsFile.FileName}, else {GameConfig.DefaultDebugConsolePassword})",
            AccessCode),
        new("--seed", "N", "seed the random numbers with N (default 1)", Seed),
        new("--size", "WxH", $"window size in pixels, each side {MinSide} to {MaxSide} (default {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight})",
            Size),
        Switch("--fullscreen", "start in full screen (F11 toggles it)", o => o with { Fullscreen = true }),
        Switch("--no-vsync", "do not wait for the display's refresh; for measuring speed", o => o with { Vsync = false }),
        Switch("--showcase", "show the renderer's test scene instead of the game", o => o with { Showcase = true })
            with { Constraints = [ShowcaseIsNotPlayed] },
        Text("--record", "FILE", "record the run (seed, saved game, every frame's input) into FILE, to replay it",
            (o, file) => o with { RecordPath = file }),
        Text("--replay", "FILE", "play FILE back frame for frame, in the window (Space pause, Right step, 1/2/3 for 1x/4x/16x) or with --headless",
            (o, file) => o with { ReplayPath = file }) with { Constraints = [ReplayDecidesItsRun] },
        Switch("--msaa", "smooth edges by 4x multisampling instead of the cheaper edge filter", o => o with { Multisample = true }),
        Text("--dump-frame", "FILE", "with --frames, in a window: write the last frame's scene into FILE for the frame-replay benchmark",
            (o, file) => o with { DumpFramePath = file }) with { Constraints = [DumpNeedsWindow, DumpNeedsFrames] },
        Switch("--help", "show this help", o => o with { ShowHelp = true }) with { Alias = "-h" },
    ];

    /// <summary>
    /// Null means no row answers to the name; the parser then words its error by whether the
    /// argument begins with a dash.
    /// </summary>
    public static CommandLineOption? Find(string name)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].IsNamed(name))
                return All[i];
        return null;
    }

    /// <summary>
    /// The setter gets no value, because the parser refuses one such as --headless=1 before a
    /// switch is applied.
    /// </summary>
    private static CommandLineOption Switch(string name, string help, Func<DesktopOptions, DesktopOptions> set) =>
        new(name, "", help, (o, _) => OptionsResult.Ok(set(o)));

    /// <summary>
    /// The text is non-null here because the parser fails a missing or empty required value before
    /// applying the option. Its content is not checked at this point; rules such as the .png ending
    /// are constraints.
    /// </summary>
    private static CommandLineOption Text(string name, string value, string help, Func<DesktopOptions, string, DesktopOptions> set) =>
        new(name, value, help, (o, text) => OptionsResult.Ok(set(o, text!)));

    /// <summary>A whole number of at least 1.</summary>
    private static CommandLineOption Count(string name, string value, string help, Func<DesktopOptions, int, DesktopOptions> set) =>
        new(name, value, help, (o, text) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
                ? OptionsResult.Ok(set(o, n))
                : OptionsResult.Fail($"{name} needs a whole number of at least 1, not '{text}'."));

    /// <summary>
    /// Null arrives when the next argument starts with a dash or the line ends, as in "--autoplay
    /// --seed 3". Any other following word is taken as the mode, so it must match "guided" exactly,
    /// including case. The bare form leaves AutoplayMode as it was.
    /// </summary>
    private static OptionsResult Autoplay(DesktopOptions o, string? mode) => mode switch
    {
        null => OptionsResult.Ok(o with { Autoplay = true }),
        "guided" => OptionsResult.Ok(o with { Autoplay = true, AutoplayMode = AutoplayMode.Guided }),
        _ => OptionsResult.Fail($"--autoplay takes no value or the mode 'guided', not '{mode}'."),
    };

    // The code is a secret of sorts: the message never repeats it.
    private static OptionsResult AccessCode(DesktopOptions o, string? code) => GameConfig.IsDebugConsolePassword(code)
        ? OptionsResult.Ok(o with { AccessCode = code })
        : OptionsResult.Fail($"--access-code needs {GameConfig.MinPasswordLength} to {GameConfig.MaxPasswordLength} digits.");

    /// <summary>
    /// Negative seeds and zero are valid: "--seed -7" gets here because the parser lets a required
    /// value start with a single dash. Spaces, separators and numbers outside the int range fail.
    /// </summary>
    private static OptionsResult Seed(DesktopOptions o, string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? OptionsResult.Ok(o with { Seed = seed })
            : OptionsResult.Fail($"--seed needs a whole number, not '{text}'.");

    /// <summary>
    /// SizeGiven is set even when the size equals the default, so a size that was asked for can be
    /// told from one that was not.
    /// </summary>
    private static OptionsResult Size(DesktopOptions o, string? text) => TryParseSize(text!, out var width, out var height)
        ? OptionsResult.Ok(o with { Width = width, Height = height, SizeGiven = true })
        : OptionsResult.Fail($"--size needs WIDTHxHEIGHT, each from {MinSide} to {MaxSide}, e.g. 540x960, not '{text}'.");

    /// <summary>
    /// Splits at the first x of either case: "540x960" gives 540 and 960, while "540x960x2" fails
    /// because "960x2" is no number. Signs and spaces fail too. Use the out values only on true;
    /// "540x" returns false with width already 540.
    /// </summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value up front, since the && chain can stop before either TryParse runs.
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }

    /// <summary>
    /// As with each constraint here, null means the rule holds and a string is the message to show.
    /// </summary>
    private static string? CyclesNeedHeadless(DesktopOptions o, IReadOnlyList<string> given) => o.Headless
        ? null
        : "--cycles plays as fast as possible, without a window; use it with --headless.";

    /// <summary>
    /// Listed ahead of ScreenshotIsPng, so a headless run with a bad file name hears about the
    /// window first.
    /// </summary>
    private static string? ScreenshotNeedsWindow(DesktopOptions o, IReadOnlyList<string> given) => o.Headless
        ? "--screenshot needs a window; it cannot be used with --headless."
        : null;

    /// <summary>
    /// The path is set, as this runs only when --screenshot was given. Case is ignored, so
    /// "shot.PNG" passes.
    /// </summary>
    private static string? ScreenshotIsPng(DesktopOptions o, IReadOnlyList<string> given) =>
        o.ScreenshotPath!.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? null
            : $"--screenshot writes PNG files; give a name ending in .png, not '{o.ScreenshotPath}'.";

    // --cycles turns the autoplayer on as well, so this holds for it too.
    private static string? ShowcaseIsNotPlayed(DesktopOptions o, IReadOnlyList<string> given) => o.Autoplay
        ? "--autoplay plays the game; the showcase has nothing to play."
        : null;

    /// <summary>
    /// Looks at the names given rather than the option values, because an explicit "--seed 1" would
    /// look the same as the default seed.
    /// </summary>
    private static string? ReplayDecidesItsRun(DesktopOptions o, IReadOnlyList<string> given)
    {
        // Names are in command-line order, so "--size 540x960 --seed 3" blames --size.
        for (var i = 0; i < given.Count; i++)
            if (Array.IndexOf(DecidedByRecording, given[i]) >= 0)
                return $"--replay plays the recording's own run; {given[i]} cannot be used with it.";
        return null;
    }

    private static string? DumpNeedsWindow(DesktopOptions o, IReadOnlyList<string> given) => o.Headless
        ? "--dump-frame needs a window; it cannot be used with --headless."
        : null;

    /// <summary>
    /// Only --frames sets Frames, and it accepts nothing below 1, so null means it was not given;
    /// --cycles does not stand in for it.
    /// </summary>
    private static string? DumpNeedsFrames(DesktopOptions o, IReadOnlyList<string> given) => o.Frames == null
        ? "--dump-frame writes the last frame; say which with --frames N."
        : null;
}
