/*
 * Drives the option parser and the headless host through Run, then compares exit codes, printed
 * text and the files left in a scratch folder. RecordCycle makes the recording that several tests
 * start from, and the damage cases spoil it by editing bytes or by passing it through Rewrite.
 * Runs are kept apart by their --data-dir: one finds an earlier saved game only where a test names
 * the same folder again.
 */
using Tarmac.Desktop.Hosting;
using Tarmac.Desktop.Tests.Sound;
using Tarmac.Platform.Recording;

namespace Tarmac.Desktop.Tests.Replay;

/// <summary>
/// Recordings made and played by the headless host in this process, as the command line runs them: a replay ends
/// with the recorded run's summary and leaves its save and analytics; a file it cannot trust stops it with one line.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class ReplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder, and Dispose
    /// removes it with all that the runs wrote.
    /// </summary>
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("tarmac-replay-test-");

    public void Dispose() => scratch.Delete(recursive: true);

    private string PathIn(string name) => Path.Combine(scratch.FullName, name);

    private static (int Exit, string Output, string Error) Run(params string[] args)
    {
        var parsed = OptionsParser.Parse(args);
        // Options must parse here; the test of refused options calls the parser directly instead.
        Assert.True(parsed.Succeeded, parsed.Error);
        using var output = new StringWriter();
        using var error = new StringWriter();
        var exit = HeadlessRun.Run(parsed.Options!, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The summary is the last line printed. Trimming the end first keeps a closing line break from
    /// leaving an empty last piece, and the final Trim drops a carriage return.
    /// </summary>
    private static string LastLine(string text) => text.TrimEnd().Split('\n')[^1].Trim();

    /// <summary>The summary without the wall clock, which no two runs share.</summary>
    private static string Figures(string json) =>
        System.Text.RegularExpressions.Regex.Replace(json, "\"(wall_seconds|speedup)\":[^,]*,", string.Empty);

    private string RecordCycle()
    {
        var recording = PathIn("cycle.rec");
        var run = Run("--headless", "--autoplay", "guided", "--cycles", "1", "--seed", "4", "--data-dir", PathIn("recorded"), "--record", recording);
        // Asserted as a condition, not as an equality, so that a failure shows the run's error
        // text.
        Assert.True(run.Exit == 0, run.Error);
        return recording;
    }

    [Fact]
    public void A_guided_cycle_replays_to_the_same_summary_save_and_analytics()
    {
        var recording = RecordCycle();
        // A second live run with the same seed, without recording, supplies the summary to match.
        // This also shows that recording does not change how the game plays.
        var recorded = Run("--headless", "--autoplay", "guided", "--cycles", "1", "--seed", "4", "--data-dir", PathIn("again"));
        // No seed, cycles or autoplay are given: the replay has to take them from the recording.
        var replay = Run("--headless", "--replay", recording, "--data-dir", PathIn("replayed"));

        Assert.True(replay.Exit == 0, replay.Error);
        // Only the live run passes through Figures. The replay's line is compared as printed, so
        // it must leave out wall_seconds and speedup itself.
        Assert.Equal(Figures(LastLine(recorded.Output)), LastLine(replay.Output));
        Assert.Equal(File.ReadAllText(PathIn("recorded/prefs.json")), File.ReadAllText(PathIn("replayed/prefs.json")));
        Assert.Equal(File.ReadAllLines(PathIn("recorded/analytics.jsonl")), File.ReadAllLines(PathIn("replayed/analytics.jsonl")));
        // The upper limit, 32 KiB for one guided cycle, catches a recording format that grows.
        Assert.InRange(new FileInfo(recording).Length, 1, 32 * 1024);
    }

    [Fact]
    public void A_replay_starts_from_the_saved_game_the_recorded_run_found()
    {
        // The first run leaves a saved game; the second, recorded, starts from it.
        Assert.Equal(0, Run("--headless", "--autoplay", "--cycles", "1", "--data-dir", PathIn("played")).Exit);
        var recording = PathIn("second.rec");
        // Uses the same folder as the run before, so this run starts from that saved game and then
        // writes over it.
        Assert.Equal(0, Run("--headless", "--autoplay", "--frames", "600", "--data-dir", PathIn("played"), "--record", recording).Exit);

        // The folder is new, so the starting save can only come from the recording.
        var replay = Run("--headless", "--replay", recording, "--data-dir", PathIn("fresh"));
        Assert.True(replay.Exit == 0, replay.Error);
        Assert.Equal(File.ReadAllText(PathIn("played/prefs.json")), File.ReadAllText(PathIn("fresh/prefs.json")));
    }

    /// <summary>
    /// The first value picks the damage in the switch below, the second is a piece of the expected
    /// error. "missing" has no case there, so bad.rec is never written and opening it fails.
    /// </summary>
    public static TheoryData<string, string> Spoiled => new()
    {
        { "flipped", "damaged at frame" },
        { "cut", "cut short" },
        { "foreign build", "another build" },
        { "other seed", "drifted from the recording by frame 60" },
        { "not a recording", "not a Tarmac recording" },
        { "missing", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_recording_that_cannot_be_trusted_stops_the_replay_with_one_line(string how, string says)
    {
        var good = RecordCycle();
        var bad = PathIn("bad.rec");
        var bytes = File.ReadAllBytes(good);
        switch (how)
        {
            case "flipped":
                // Flips one bit in the middle byte. The length stays the same, so only a check of
                // the content can notice.
                bytes[bytes.Length / 2] ^= 0x08;
                File.WriteAllBytes(bad, bytes);
                break;
            case "cut":
                // Keeps the first two thirds, 600 bytes out of 900 for example, so the closing
                // entry is lost.
                File.WriteAllBytes(bad, bytes[..(bytes.Length * 2 / 3)]);
                break;
            case "foreign build":
                Rewrite(good, bad, h => h with { Build = "0123456789ab-0123456789ab-0123456789ab" });
                break;
            case "other seed":
                // The file stays well formed, but the game now plays out differently from the
                // recorded frames; the state checksums have to reveal it, at frame 60 by the
                // expected message.
                Rewrite(good, bad, h => h with { Seed = h.Seed + 1 });
                break;
            case "not a recording":
                File.WriteAllText(bad, "{\"frames\": 10}");
                break;
        }

        var replay = Run("--headless", "--replay", bad, "--data-dir", PathIn("replayed"));
        Assert.NotEqual(0, replay.Exit);
        // Standard error must hold a single line, so a stack trace would fail here.
        Assert.Single(replay.Error.TrimEnd().Split('\n'));
        Assert.Contains(says, replay.Error, StringComparison.Ordinal);
        // A summary is JSON, so a brace in the last line would mean that a failed replay still
        // printed a result.
        Assert.DoesNotContain("{", LastLine(replay.Output), StringComparison.Ordinal);
    }

    /// <summary>Copies a recording entry by entry under a changed header, as another build or run would have made it.</summary>
    private static void Rewrite(string from, string to, Func<RecordingHeader, RecordingHeader> change)
    {
        // Both streams are closed when the method returns, which lets the replay open the new file
        // straight afterwards.
        using var reader = RecordingReader.Open(File.OpenRead(from));
        using var writer = new RecordingWriter(File.Create(to), change(reader.Header));
        // Next moves the reader on, and its properties then describe that entry, so each must be
        // written before the next call. None marks the end.
        for (var entry = reader.Next(); entry != RecordingEntry.None; entry = reader.Next())
        {
            // A new kind of entry needs its own case here, or the copy would lack it and fail for
            // a reason other than the changed header.
            switch (entry)
            {
                case RecordingEntry.Frame:
                    writer.WriteFrame(reader.Frame);
                    break;
                case RecordingEntry.Keyboard:
                    writer.WriteKeyboard(reader.KeyboardText, reader.KeyboardStatus);
                    break;
                case RecordingEntry.Checksum:
                    writer.WriteChecksum(reader.State);
                    break;
                case RecordingEntry.End:
                    writer.WriteEnd(reader.State, reader.Summary);
                    break;
            }
        }
    }

    [Theory]
    [InlineData("--record x.rec")]
    [InlineData("--autoplay")]
    [InlineData("--seed 3")]
    [InlineData("--size 800x600")]
    public void Options_the_recording_decides_cannot_be_given_with_a_replay(string option)
    {
        // Splitting on the space turns "--seed 3" into two arguments, as a shell would, while
        // "--autoplay" stays one.
        var parsed = OptionsParser.Parse(["--replay", "some.rec", .. option.Split(' ')]);
        Assert.False(parsed.Succeeded);
        // The error must name the option at fault, which is the first word without its value.
        Assert.Contains(option.Split(' ')[0], parsed.Error, StringComparison.Ordinal);
    }
}
