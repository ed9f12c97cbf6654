using Tarmac.Desktop.Hosting;
using Tarmac.Game.Autoplay;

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
    public void Bad_arguments_say_what_is_wrong(string line, string expected)
    {
        var result = OptionsParser.Parse(line.Split(' '));
        Assert.False(result.Succeeded);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
        Assert.Contains("--help", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_has_a_line_for_every_flag()
    {
        var help = OptionsParser.HelpText();
        foreach (var flag in new[] { "--headless", "--frames N", "--screenshot FILE", "--data-dir DIR", "--seed N", "--size WxH", "--fullscreen", "--no-vsync",
            "--autoplay", "--cycles K", "--showcase", "--help" })
            Assert.Contains("  " + flag + " ", help, StringComparison.Ordinal);
        Assert.True(OptionsParser.Parse(["--help"]).Options!.ShowHelp);
    }
}
