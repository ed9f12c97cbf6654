/*
 * Checks how OptionsParser turns arguments into DesktopOptions or into an error message. The first
 * half uses hand-written lines for defaults, combinations and refusals. The second half takes its
 * cases from OptionTable.All, so an option added to the table is tested without a new test method,
 * though it does need an entry in Examples. Nothing is launched: the tests only parse, or read the
 * help text.
 */
using Tarmac.Desktop.Hosting;
using Tarmac.Game.DevTools.Autoplay;

namespace Tarmac.Desktop.Tests.Hosting;

public class OptionsParserTests
{
    [Fact]
    public void No_arguments_give_the_portrait_window_with_vsync()
    {
        var o = OptionsParser.Parse([]).Options!;
        Assert.Equal((540, 960, true, false, 1), (o.Width, o.Height, o.Vsync, o.Headless, o.Seed));
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
    }

    [Fact]
    public void Every_flag_is_read()
    {
        // Here each value is an argument of its own. The -7 shows that a leading minus does not
        // turn a seed into an option.
        var o = OptionsParser.Parse(["--frames", "90", "--screenshot", "out/a.png", "--data-dir", "/tmp/d", "--seed", "-7",
            "--size", "720x1280", "--fullscreen", "--no-vsync"]).Options!;
        Assert.Equal(90, o.Frames);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal(-7, o.Seed);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.False(o.Vsync);
    }

    /// <summary>
    /// --cycles switches the autoplayer on by itself: "--headless --cycles=3" gives Autoplay true
    /// and Cycles 3, while plain --headless leaves Autoplay false and Cycles null.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", true, null, false)]
    [InlineData("--headless --autoplay --cycles 2", true, 2, true)]
    [InlineData("--headless --cycles=3", true, 3, true)]
    [InlineData("--headless", false, null, true)]
    public void Cycles_are_played_by_the_autoplayer(string line, bool autoplay, int? cycles, bool headless)
    {
        var o = OptionsParser.Parse(line.Split(' ')).Options!;
        Assert.Equal((autoplay, cycles, headless), (o.Autoplay, o.Cycles, o.Headless));
    }

    /// <summary>
    /// The mode is an optional word after --autoplay. In "--autoplay --headless" the next argument
    /// is another option, so it is not taken for a mode and Planned stays.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", AutoplayMode.Planned)]
    [InlineData("--autoplay --headless", AutoplayMode.Planned)]
    [InlineData("--autoplay guided", AutoplayMode.Guided)]
    [InlineData("--autoplay=guided", AutoplayMode.Guided)]
    [InlineData("--headless --autoplay guided --cycles 2", AutoplayMode.Guided)]
    [InlineData("--headless --cycles 2", AutoplayMode.Planned)]
    public void The_autoplayer_plans_unless_asked_to_play_guided(string line, AutoplayMode mode)
    {
        var o = OptionsParser.Parse(line.Split(' ')).Options!;
        Assert.Equal((true, mode), (o.Autoplay || o.Cycles != null, o.AutoplayMode));
    }

    [Fact]
    public void Values_may_follow_an_equals_sign()
    {
        var o = OptionsParser.Parse(["--frames=3", "--headless", "--seed=42"]).Options!;
        Assert.Equal((3, true, 42), (o.Frames, o.Headless, o.Seed));
    }

    /// <summary>
    /// Each row pairs a line with a fragment of its message, so the rest of the wording can change
    /// freely. "--frames -3" must reach the range check and not count as a missing value, whereas
    /// "--screenshot --frames 3" must not swallow the next option as its path. "--size 10x10" has
    /// the right form but is refused with the same hint as a malformed size.
    /// </summary>
    [Theory]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames abc", "whole number")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -3", "at least 1")]
    [InlineData("--seed x", "whole number")]
    [InlineData("--size 540", "WIDTHxHEIGHT")]
    [InlineData("--size 10x10", "WIDTHxHEIGHT")]
    [InlineData("--size 540x-960", "WIDTHxHEIGHT")]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("stray", "Unexpected argument 'stray'")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--screenshot a.jpg", "PNG")]
    [InlineData("--screenshot --frames 3", "needs a value")]
    [InlineData("--cycles 2", "use it with --headless")]
    [InlineData("--headless --cycles 0", "at least 1")]
    [InlineData("--headless --cycles", "needs a value")]
    [InlineData("--autoplay=1", "takes no value")]
    [InlineData("--autoplay sideways", "the mode 'guided', not 'sideways'")]
    [InlineData("--showcase --autoplay", "nothing to play")]
    [InlineData("--headless --frames 5 --dump-frame f.frame", "needs a window")]
    [InlineData("--dump-frame f.frame", "with --frames")]
    [InlineData("--msaa=1", "takes no value")]
    [InlineData("--headless --cycles 2 --replay r.rec", "--cycles cannot be used with it")]
    [InlineData("--replay r.rec --showcase", "--showcase cannot be used with it")]
    [InlineData("--replay r.rec --seed 3 --record x.rec", "--seed cannot be used with it")]
    [InlineData("--showcase --headless --cycles 2", "nothing to play")]
    public void Bad_arguments_say_what_is_wrong(string line, string expected)
    {
        var result = OptionsParser.Parse(line.Split(' '));
        Assert.False(result.Succeeded);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
        // Whatever the mistake, the message must also point the player to --help.
        Assert.Contains("--help", result.Error, StringComparison.Ordinal);
    }

    /// <summary>A line that gives each option, with what it needs of the others, and what the option must then show.</summary>
    private static readonly Dictionary<string, (string Line, Func<DesktopOptions, bool> Shows)> Examples = new()
    {
        ["--headless"] = ("--headless", o => o.Headless),
        ["--autoplay"] = ("--autoplay", o => o.Autoplay && o.AutoplayMode == AutoplayMode.Planned),
        ["--cycles"] = ("--headless --cycles 4", o => o.Cycles == 4 && o.Autoplay),
        ["--frames"] = ("--frames 12", o => o.Frames == 12),
        ["--screenshot"] = ("--screenshot shots/a.PNG", o => o.ScreenshotPath == "shots/a.PNG"),
        ["--data-dir"] = ("--data-dir /tmp/d", o => o.DataDirectory == "/tmp/d"),
        ["--access-code"] = ("--access-code 31415", o => o.AccessCode == "31415"),
        ["--seed"] = ("--seed -7", o => o.Seed == -7),
        ["--size"] = ("--size 720X1280", o => (o.Width, o.Height, o.SizeGiven) == (720, 1280, true)),
        ["--fullscreen"] = ("--fullscreen", o => o.Fullscreen),
        ["--no-vsync"] = ("--no-vsync", o => !o.Vsync),
        ["--showcase"] = ("--showcase", o => o.Showcase),
        ["--record"] = ("--record a.rec", o => o.RecordPath == "a.rec"),
        ["--replay"] = ("--replay a.rec", o => o.ReplayPath == "a.rec"),
        ["--msaa"] = ("--msaa", o => o.Multisample),
        ["--dump-frame"] = ("--frames 3 --dump-frame f.frame", o => o.DumpFramePath == "f.frame"),
        ["--help"] = ("--help", o => o.ShowHelp),
    };

    /// <summary>
    /// Names are read from the table when the cases are built, so the theories below follow it as
    /// it changes.
    /// </summary>
    public static TheoryData<string> Options() => [.. OptionTable.All.Select(o => o.Name)];

    public static TheoryData<string> Switches() => [.. OptionTable.All.Where(o => o.IsSwitch).Select(o => o.Name)];

    /// <summary>
    /// Options whose value may be left out are excluded, because the bare name is valid for them.
    /// </summary>
    public static TheoryData<string> NeedValues() => [.. OptionTable.All.Where(o => !o.IsSwitch && !o.ValueIsOptional).Select(o => o.Name)];

    [Theory]
    [MemberData(nameof(Options))]
    public void Every_option_in_the_table_sets_what_it_names(string name)
    {
        // Fails with a clear message for a new option without an example, where the indexer would
        // throw KeyNotFoundException.
        Assert.True(Examples.ContainsKey(name), $"{name} needs an example line here.");
        var (line, shows) = Examples[name];
        var result = OptionsParser.Parse(line.Split(' '));
        Assert.True(result.Succeeded, result.Error);
        Assert.True(shows(result.Options!));
        // The check must fail on default options, otherwise it would pass even if the parser
        // ignored the option. For --seed -7, for instance, the default seed is 1.
        Assert.False(shows(new DesktopOptions()));
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_takes_no_value(string name)
    {
        var result = OptionsParser.Parse([name + "=1"]);
        Assert.Contains($"{name} takes no value.", result.Error, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(NeedValues))]
    public void An_option_with_a_value_refuses_to_go_without(string name)
    {
        // Three ways to leave the value out, for --frames: "--frames" at the end of the line,
        // "--frames=" with nothing after the sign, and "--frames --msaa", where another option
        // follows.
        foreach (var line in new[] { new[] { name }, [name + "="], [name, "--msaa"] })
            Assert.Contains($"{name} needs a value.", OptionsParser.Parse(line).Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_lists_every_option_of_the_table_and_no_other()
    {
        // Keeps the lines between "Options:" and the next blank one. The carriage return is
        // trimmed first, since with Windows line ends a blank line would still have length 1 and
        // TakeWhile would run on.
        var lines = OptionsParser.HelpText().Split('\n').Select(l => l.TrimEnd('\r'))
            .SkipWhile(l => l != "Options:").Skip(1).TakeWhile(l => l.Length > 0).ToList();
        // Counted before the loop because Zip stops at the shorter list and would hide a missing
        // or extra line at the end.
        Assert.Equal(OptionTable.All.Count, lines.Count);
        foreach (var (line, option) in lines.Zip(OptionTable.All))
        {
            // The space after the usage keeps a longer usage with the same beginning from passing
            // for this one. Pairing by position also holds the help to the table's order.
            Assert.StartsWith("  " + option.Usage + " ", line, StringComparison.Ordinal);
            Assert.EndsWith(" " + option.Help, line, StringComparison.Ordinal);
        }
        // Compares the whole options, so the short form may not set anything that --help does not.
        Assert.Equal(OptionsParser.Parse(["--help"]).Options, OptionsParser.Parse(["-h"]).Options);
    }
}
