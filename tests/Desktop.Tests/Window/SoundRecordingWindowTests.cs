using System.Diagnostics;
using System.Text.Json.Nodes;
using Xunit.Abstractions;
using Ostrel;
using Tarmac.Desktop.Audio;
using Tarmac.Platform.Storage;

namespace Tarmac.Desktop.Tests.Window;

/// <summary>
/// The game's sound as a player hears it: the autoplayer plays in a real window whose sound goes to a recorded
/// virtual card, and the recording is read by windows of samples. The music is known by its bass line (the loop's
/// C, A, F and G roots, far below every cue); the cues by the bells of a coin, an order and a filled zone (B5, C6
/// and E6, far above the music's own bells at its level). The switches are set in the saved record the game starts
/// from, as a player who turned them off last time would find them.
/// </summary>
[Collection(WindowCollection.Name)]
public class SoundRecordingWindowTests(ITestOutputHelper log)
{
    /// <summary>Seconds of sound recorded from each run: several bars of the loop and the first rounds of play.</summary>
    private const float RecordedSeconds = 13f;

    /// <summary>One bar of the loop (four beats at 112 a minute): every bar holds two bass notes.</summary>
    private const float Bar = 4 * 60f / 112f;

    /// <summary>Seconds after the walk within which the ring has filled and rung (it fills in about one).</summary>
    private const float AfterWalk = 6f;

    private static readonly float[] BassRoots = [SoundBank.Note(36), SoundBank.Note(33), SoundBank.Note(29), SoundBank.Note(31)];
    // The bright partial (2.76 times the pitch) of the B5, C6 and E6 bells: the music's notes stop at A5, so nothing
    // of the loop sounds there, while its plain overtones do land on the bells' own pitches.
    private static readonly float[] CueBells = [SoundBank.Note(83) * 2.76f, SoundBank.Note(84) * 2.76f, SoundBank.Note(88) * 2.76f];

    /// <summary>
    /// A bass root at least this loud in every bar of music; its notes restart twice a bar and fade, and measure
    /// 0.002 to 0.01. Cues put at most a tenth of this there.
    /// </summary>
    private const float BassHeard = 0.0015f;

    /// <summary>
    /// A bell's partial at least this loud in a quarter second: a cue's measures 0.001 to 0.01, the music's
    /// neighbouring notes leave 0.0001 there.
    /// </summary>
    private const float CueHeard = 0.001f;

    [WindowTheory(needsAlsa: true)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_recording_holds_the_music_and_the_cues_each_switch_lets_through(bool musicOn, bool soundOn)
    {
        var data = Path.Combine(Path.GetTempPath(), $"tarmac-data-{Guid.NewGuid():N}");
        try
        {
            SaveSwitches(data, musicOn, soundOn);
            using var recorder = new SoundRecorder();
            var (samples, output) = Record(recorder, $"--autoplay --frames 100000 --size 540x960 --data-dir \"{data}\"");
            Assert.DoesNotContain("No audio device", output, StringComparison.Ordinal);
            Assert.True(samples.Length >= (RecordedSeconds - 0.5f) * SoundRecorder.SampleRate, $"only {samples.Length / (float)SoundRecorder.SampleRate:F1} s were recorded:\n" + output);
            var first = Array.FindIndex(samples, s => s != 0f);
            Assert.True(first >= 0, "the recording is silent throughout:\n" + output);
            // The sounds are made while the first frames draw, so the music starts a moment into the recording.
            var sound = musicOn ? samples[first..] : samples;

            var bass = SoundAnalysis.Loudest(sound, Bar, SoundRecorder.SampleRate, BassRoots);
            var bassBars = bass.Count(w => w.Amplitude >= BassHeard);
            var cues = SoundAnalysis.Loudest(sound, 0.25f, SoundRecorder.SampleRate, CueBells);
            var cueWindows = cues.Count(w => w.Amplitude >= CueHeard);
            var summary = $"bass by bar: {string.Join(' ', bass.Select(w => $"{w.Amplitude:F4}#{w.Pitch}"))}\n"
                + $"loudest cue partial: {cues.Max(w => w.Amplitude):F4}, {cueWindows} windows over {CueHeard}\n" + output;
            log.WriteLine(summary);
            if (musicOn)
            {
                // The loop has short silences of its own between its notes; a stream that runs dry adds longer ones.
                var own = SoundAnalysis.LongestSilence(SoundBank.Make(SoundBank.Music));
                var longest = SoundAnalysis.LongestSilence(sound);
                Assert.True(longest <= own + SoundRecorder.SampleRate / 50, $"the music dropped out for {longest * 1000 / SoundRecorder.SampleRate} ms (its own longest rest is {own * 1000 / SoundRecorder.SampleRate} ms):\n" + summary);
                Assert.True(bassBars == bass.Length, "the music's bass is missing from a bar:\n" + summary);
                // The loop walks its roots C, A, F, G bar by bar; a window may straddle two bars and show one root twice,
                // but a stuck, skipping or wrongly pitched stream breaks the walk.
                for (var i = 1; i < bass.Length; i++)
                    Assert.True(bass[i].Pitch == bass[i - 1].Pitch || bass[i].Pitch == (bass[i - 1].Pitch + 1) % BassRoots.Length,
                        $"bar {i}'s root does not follow the loop:\n" + summary);
                var roots = bass.Select(w => w.Pitch).Distinct().Count();
                Assert.True(roots >= 3, $"the bass line shows {roots} of its four roots:\n" + summary);
            }
            else
            {
                Assert.True(bass.All(w => w.Amplitude < BassHeard / 3f), "music sounds with the music switched off:\n" + summary);
            }
            if (soundOn)
                Assert.True(cueWindows >= 1, "no cue rang while the autoplayer played:\n" + summary);
            else
                Assert.True(cues.All(w => w.Amplitude < CueHeard / 2f), "cues rang with the sound switched off:\n" + summary);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A cue at a moment the test chooses: on a fresh start nothing rings while the player stands, until the arrow keys
    /// walk them into the blue ring beside them; filling it rings the zone's arpeggio and the play that follows rings
    /// more. No bell may sound before the keys go down, and one must within a few seconds after.
    /// </summary>
    [WindowFact(needsAlsa: true, needsXdotool: true)]
    public void A_cue_rings_in_the_recording_after_the_player_is_walked_into_the_ring_and_not_before()
    {
        var data = Path.Combine(Path.GetTempPath(), $"tarmac-data-{Guid.NewGuid():N}");
        try
        {
            using var recorder = new SoundRecorder();
            float pressed = 0f, released = 0f;
            var (samples, output) = Record(recorder, $"--frames 100000 --size 540x960 --data-dir \"{data}\"", () =>
            {
                var window = Xdotool.Output("search --sync --onlyvisible --name ^Tarmac$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
                // A few seconds of the music first: the quiet before the walk is part of what is checked.
                WaitForSound(recorder, 4f);
                Xdotool.Output($"windowfocus --sync {window}");
                pressed = recorder.Seconds;
                // The ring stands up and to the right, half a second's walk away; it is wide enough for a frame more or less.
                Xdotool.Output("keydown Up keydown Right");
                Thread.Sleep(500);
                Xdotool.Output("keyup Up keyup Right");
                released = recorder.Seconds;
                return released + AfterWalk + 1f;
            });
            Assert.DoesNotContain("No audio device", output, StringComparison.Ordinal);

            const float Window = 0.1f;
            var cues = SoundAnalysis.Loudest(samples, Window, SoundRecorder.SampleRate, CueBells);
            var before = (int)(pressed / Window);
            var after = Math.Min(cues.Length, (int)((released + AfterWalk) / Window));
            var first = Array.FindIndex(cues, before, after - before, w => w.Amplitude >= CueHeard);
            var summary = $"keys held from {pressed:F2} to {released:F2} s of {samples.Length / (float)SoundRecorder.SampleRate:F2} s; "
                + $"first cue at {first * Window:F1} s\nbells by tenth of a second: {string.Join(' ', cues.Select(w => $"{w.Amplitude:F4}"))}\n" + output;
            log.WriteLine(summary);
            Assert.True(cues.Take(before).All(w => w.Amplitude < CueHeard / 2f), "a cue rang before the player moved:\n" + summary);
            Assert.True(first >= 0, "no cue rang after the player walked into the ring:\n" + summary);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The music slider at a quarter is the music 12 dB down in what comes out: the loudest bass note of each bar,
    /// taken in the middle of the loop's run, against a run at full volume. Both runs stand still (no cue sounds).
    /// </summary>
    [WindowFact(needsAlsa: true)]
    public void The_music_slider_at_a_quarter_brings_the_recorded_music_down_by_twelve_decibels()
    {
        var full = BassPeak(1f);
        var quarter = BassPeak(0.25f);
        var decibels = 20f * MathF.Log10(quarter / full);
        // Within 2 dB: a bar's loudest moment falls a little differently against the windows from run to run, while
        // the faults this catches (the slider ignored, taken as dB itself, or squared) are 6 dB or more away.
        Assert.True(decibels is > -14f and < -10f, $"the music is {decibels:F1} dB against full volume ({quarter:F4} against {full:F4}), not about −12 dB");
    }

    /// <summary>The median over bars of each bar's loudest bass root, in a run with the music slider at <paramref name="musicVolume"/>.</summary>
    private float BassPeak(float musicVolume)
    {
        var data = Path.Combine(Path.GetTempPath(), $"tarmac-data-{Guid.NewGuid():N}");
        try
        {
            SaveSwitches(data, musicOn: true, soundOn: true, musicVolume);
            using var recorder = new SoundRecorder();
            var (samples, output) = Record(recorder, $"--frames 100000 --size 540x960 --data-dir \"{data}\"");
            var first = Array.FindIndex(samples, s => s != 0f);
            Assert.True(first >= 0, "the recording is silent throughout:\n" + output);
            // Quarter-second windows every sixteenth of a bar catch each note close to its onset, where it is loudest.
            const int PerBar = 16;
            var windows = SoundAnalysis.Loudest(samples[first..], Bar / 8f, Bar / PerBar, SoundRecorder.SampleRate, BassRoots);
            var peaks = windows.Chunk(PerBar).Where(c => c.Length == PerBar).Select(c => c.Max(w => w.Amplitude)).Order().ToArray();
            Assert.True(peaks.Length >= 4, "too few bars were recorded:\n" + output);
            log.WriteLine($"music at {musicVolume}: bar peaks {string.Join(' ', peaks.Select(p => p.ToString("F4", System.Globalization.CultureInfo.InvariantCulture)))}");
            return peaks[peaks.Length / 2];
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A saved game past its first launch with the two switches as given: a short headless run writes the record,
    /// and the switches are changed in it as the game itself stores them.
    /// </summary>
    private static void SaveSwitches(string data, bool musicOn, bool soundOn, float musicVolume = 1f)
    {
        var (exit, output) = DesktopProcess.RunDesktop($"--headless --frames 3 --data-dir \"{data}\"", TimeSpan.FromMinutes(2));
        Assert.True(exit == 0, "the headless run failed:\n" + output);
        var file = Path.Combine(data, "prefs.json");
        var prefs = JsonNode.Parse(File.ReadAllText(file))!;
        var text = prefs["strings"]![PlayerDataInstaller.saveKey]!.GetValue<string>();
        Assert.True(Base64Text.TryDecode(text, out var bytes, out var error), error);
        Assert.True(RecordSerializer.TryDeserialize<PlayerData>(bytes, out var player, out error), error);
        Assert.True(player!.FirstLaunch && player.MusicOn && player.SoundOn, "the first launch did not switch the sound on");
        player.MusicOn = musicOn;
        player.SoundOn = soundOn;
        player.MusicVolume = musicVolume;
        prefs["strings"]![PlayerDataInstaller.saveKey] = Base64Text.Encode(RecordSerializer.Serialize(player));
        File.WriteAllText(file, prefs.ToJsonString());
    }

    /// <summary>
    /// Runs the game until the card has taken <see cref="RecordedSeconds"/> of sound, or, with <paramref name="drive"/>,
    /// until it has taken the seconds <paramref name="drive"/> returns once it has steered the window; then ends it.
    /// Frame rates under a virtual display swing widely, so the run is measured in recorded sound, not in frames.
    /// </summary>
    private static (float[] Samples, string Output) Record(SoundRecorder recorder, string arguments, Func<float>? drive = null)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{DesktopProcess.ExecutablePath()}\" {arguments}")
        {
            WorkingDirectory = DesktopProcess.RepositoryRoot(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (key, value) in recorder.Environment)
            info.Environment[key] = value;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            var until = drive?.Invoke() ?? RecordedSeconds;
            var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(3);
            while (!process.HasExited && recorder.Seconds < until && DateTime.UtcNow < deadline)
                Thread.Sleep(100);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        var samples = recorder.Stop();
        return (samples, stdout.Result + stderr.Result);
    }

    /// <summary>Waits until the card has taken <paramref name="seconds"/> of sound.</summary>
    private static void WaitForSound(SoundRecorder recorder, float seconds)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (recorder.Seconds < seconds)
        {
            Assert.True(DateTime.UtcNow < deadline, $"the card took only {recorder.Seconds:F1} s of sound");
            Thread.Sleep(50);
        }
    }
}
