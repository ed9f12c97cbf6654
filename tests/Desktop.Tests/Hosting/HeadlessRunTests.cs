/*
 * Drives HeadlessRun.Run with parsed command lines and checks the exit code, the error text and
 * the JSON object that ends the output. The tests go through the private Run helper, which parses
 * the line, lets a test adjust the options, captures both writers and checks the figures before
 * handing back the result. Each call gets a temporary data folder of its own, so no saved progress
 * passes from one test to another. Membership of the collection keeps xUnit from running these
 * tests in parallel with the collection's other classes.
 */
using System.Text.Json;
using Tarmac.Desktop.Hosting;
using Tarmac.Desktop.Tests.Sound;

namespace Tarmac.Desktop.Tests.Hosting;

/// <summary>
/// Headless runs in this process, as the command line starts them: the figures on the last line of stdout, the
/// reason for a failure on stderr and the exit code that scripts go by.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class HeadlessRunTests
{
    /// <summary>
    /// Checked inside Run, so failed runs must print these names as well as good ones. "failure" is
    /// not among them; only the time limit test looks for it.
    /// </summary>
    private static readonly string[] Figures = ["cycles", "levels_completed", "frames", "sim_seconds", "wall_seconds", "money", "events", "exceptions"];

    [Fact]
    public void A_cycle_over_its_time_limit_fails_with_the_reason_and_still_reports_the_figures()
    {
        var run = Run("--headless --autoplay --cycles 1", o => o with { CycleLimitSeconds = 2f });
        Assert.Equal(1, run.Exit);
        Assert.Contains("cycle 1 did not complete within", run.Error, StringComparison.Ordinal);
        Assert.Equal(0, run.Json.GetProperty("cycles").GetInt32());
        // Simulated time may pass the limit slightly: at 60 steps a second, 0.1 s leaves room for
        // six frames.
        Assert.InRange(run.Json.GetProperty("sim_seconds").GetDouble(), 2.0, 2.1);
        Assert.Equal(JsonValueKind.String, run.Json.GetProperty("failure").ValueKind);
    }

    [Fact]
    public void The_frame_limit_before_the_cycles_are_played_is_a_failure()
    {
        // There is no --autoplay here because --cycles turns it on; 20 frames are a third of a
        // simulated second.
        var run = Run("--headless --cycles 3 --frames 20");
        Assert.Equal(1, run.Exit);
        Assert.Contains("frame limit (20) came after 0 of 3 cycles", run.Error, StringComparison.Ordinal);
        Assert.Equal(20, run.Json.GetProperty("frames").GetInt32());
    }

    [Theory]
    [InlineData("--headless --frames 30")]
    [InlineData("--headless --autoplay --frames 30")]
    public void A_run_without_cycles_to_play_ends_well_at_its_frame_limit(string line)
    {
        var run = Run(line);
        Assert.True(run.Exit == 0, run.Error);
        Assert.Empty(run.Error);
        Assert.Equal((30, 0), (run.Json.GetProperty("frames").GetInt32(), run.Json.GetProperty("cycles").GetInt32()));
        // 30 frames at a fixed 1/60 s make 0.5 s however fast the machine runs them; the 3 is the
        // number of decimal places compared.
        Assert.Equal(0.5, run.Json.GetProperty("sim_seconds").GetDouble(), 3);
    }

    [Fact]
    public void Whole_cycles_asked_for_are_played_and_counted()
    {
        var run = Run("--headless --autoplay --cycles 1");
        Assert.True(run.Exit == 0, run.Error);
        Assert.Equal((1, 1, 0), (run.Json.GetProperty("cycles").GetInt32(), run.Json.GetProperty("levels_completed").GetInt32(),
            run.Json.GetProperty("exceptions").GetInt32()));
        Assert.True(run.Json.GetProperty("events").GetInt32() >= 2, "the level's start and end events were not counted");
        Assert.True(run.Json.GetProperty("money").GetInt32() > 0, "a cycle earns money");
    }

    [Fact]
    public void The_guided_new_player_plays_the_cycles_asked_for_from_the_command_line()
    {
        var run = Run("--headless --autoplay guided --cycles 2 --seed 3");
        Assert.True(run.Exit == 0, run.Error);
        Assert.Equal((2, 2, 0), (run.Json.GetProperty("cycles").GetInt32(), run.Json.GetProperty("levels_completed").GetInt32(),
            run.Json.GetProperty("exceptions").GetInt32()));
        // The tutorial's ten events come on top of the four level events and the launch.
        Assert.True(run.Json.GetProperty("events").GetInt32() >= 15, run.Json.ToString());
    }

    private static (int Exit, JsonElement Json, string Error) Run(string line, Func<DesktopOptions, DesktopOptions>? adjust = null)
    {
        var data = Directory.CreateTempSubdirectory("tarmac-headless-");
        try
        {
            // The folder is added after the split, so a temporary path with spaces in it stays one
            // argument.
            var options = OptionsParser.Parse([.. line.Split(' '), "--data-dir", data.FullName]).Options!;
            options = adjust?.Invoke(options) ?? options;
            using var output = new StringWriter();
            using var error = new StringWriter();
            var exit = HeadlessRun.Run(options, output, error);
            // Without TrimEnd the closing newline would make the last element an empty string
            // instead of the JSON line.
            var lines = output.ToString().TrimEnd().Split('\n');
            // Clone gives an element that does not depend on its JsonDocument, so it can be
            // returned to the test.
            var json = JsonDocument.Parse(lines[^1]).RootElement.Clone();
            foreach (var name in Figures)
                Assert.True(json.TryGetProperty(name, out _), $"the last line has no '{name}': {lines[^1]}");
            return (exit, json, error.ToString());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
