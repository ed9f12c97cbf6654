using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Ostrel;
using Tarmac.Desktop.Tests.Window;
using Tarmac.Platform.Storage;
using Xunit.Abstractions;

namespace Tarmac.Desktop.Tests.Hosting;

/// <summary>
/// The real executable, headless and playing by itself, killed (SIGKILL) at random moments while it saves, 200
/// times over, each restart going on from what the last one left. No kill may leave a store that fails to load,
/// move progress back, or leave a torn analytics line that swallows the next run's first event (lines are also cut
/// short now and then, as a power cut would leave them, since a kill alone never stops a write halfway).
/// </summary>
public sealed class KillDuringSaveTests(ITestOutputHelper output)
{
    private const int Kills = 200;

    // Each lane is a data folder of its own, played and killed over and over; as many lanes as the machine has cores.
    private static readonly int Lanes = Math.Clamp(Environment.ProcessorCount, 2, 8);

    [Fact]
    public void Kills_in_the_middle_of_saving_never_cost_a_readable_record_or_a_whole_event()
    {
        var dll = DesktopProcess.ExecutablePath();
        var results = new LaneResult[Lanes];
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane => results[lane] = RunLane(dll, lane));

        var midWrite = results.Sum(r => r.KilledMidWrite);
        var levels = string.Join(", ", results.Select(r => r.LastLevel));
        output.WriteLine($"{Kills} kills in {Lanes} lanes; {midWrite} left a temporary file (killed between writing it and the rename); levels reached per lane: {levels}");
        foreach (var result in results)
            Assert.True(result.Failure == null, result.Failure);
        Assert.All(results, r => Assert.True(r.LastLevel >= 1, "a lane never saved a record"));
    }

    private sealed record LaneResult(int KilledMidWrite, int LastLevel, string? Failure);

    private static LaneResult RunLane(string dll, int lane)
    {
        var folder = Directory.CreateTempSubdirectory($"tarmac-kill-{lane}-").FullName;
        var random = new System.Random(1000 + lane);
        var midWrite = 0;
        var level = 0;
        try
        {
            var kills = Kills / Lanes + (lane < Kills % Lanes ? 1 : 0);
            for (var kill = 1; kill <= kills; kill++)
            {
                var analytics = Path.Combine(folder, "analytics.jsonl");
                var sizeBefore = File.Exists(analytics) ? new FileInfo(analytics).Length : 0;
                using (var process = Start(dll, folder))
                {
                    // Saving starts with the first frames; wait for the run's first event, then kill it somewhere in
                    // the stretch of coins, zone payments and level ends that follows.
                    var waited = Stopwatch.StartNew();
                    while ((File.Exists(analytics) ? new FileInfo(analytics).Length : 0) == sizeBefore && !process.HasExited
                        && waited.Elapsed < TimeSpan.FromSeconds(60))
                        Thread.Sleep(5);
                    Thread.Sleep(random.Next(0, 1200));
                    if (process.HasExited)
                        return new LaneResult(midWrite, level, $"lane {lane}, run {kill}: the game ended by itself with {process.ExitCode}");
                    process.Kill();
                    process.WaitForExit();
                }
                if (File.Exists(Path.Combine(folder, FileKeyValueStore.FileName + ".tmp")))
                    midWrite++;
                // A kill cannot stop a write halfway, a power cut can: now and then the last line is cut short,
                // as one would leave it, for the next run to cope with.
                if (random.Next(3) == 0 && File.Exists(analytics) && new FileInfo(analytics).Length > 40)
                {
                    using var file = new FileStream(analytics, FileMode.Open, FileAccess.Write);
                    file.SetLength(file.Length - random.Next(2, 30));
                }
                var failure = Check(folder, kill, ref level);
                if (failure != null)
                    return new LaneResult(midWrite, level, $"lane {lane}, after kill {kill}: {failure}");
            }
            return new LaneResult(midWrite, level, null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process Start(string dll, string folder)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { dll, "--headless", "--autoplay", "--data-dir", folder })
            info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        // Drained so a full pipe never holds the game up.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>What is wrong with the folder a kill left, or null; <paramref name="level"/> is the saved level, which may only grow.</summary>
    private static string? Check(string folder, int kills, ref int level)
    {
        var store = new FileKeyValueStore(folder);
        if (store.Problems.Count > 0)
            return "the store did not load cleanly: " + store.Problems[0];
        if (Directory.GetFiles(folder, FileKeyValueStore.FileName + ".damaged-*").Length > 0)
            return "a store file was moved aside";
        if (store.HasKey(PlayerDataInstaller.saveKey))
        {
            if (!Base64Text.TryDecode(store.GetString(PlayerDataInstaller.saveKey), out var bytes, out var error)
                || !RecordSerializer.TryDeserialize<PlayerData>(bytes, out var record, out error))
                return "the saved record does not read: " + error;
            if (record!.GameLevel < level)
                return $"progress moved back from level {level} to {record.GameLevel}";
            level = record.GameLevel;
        }
        var analytics = Path.Combine(folder, "analytics.jsonl");
        if (!File.Exists(analytics))
            return null;
        var lines = Encoding.UTF8.GetString(File.ReadAllBytes(analytics)).Split('\n');
        var torn = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var names = CountOf(lines[i], "\"name\":");
            if (names > 1)
                return $"analytics line {i + 1} holds {names} events glued together: {lines[i]}";
            if (lines[i].Length > 0 && !IsEvent(lines[i]))
                torn++;
        }
        // Each kill may tear the one line being written, and nothing more.
        return torn > kills ? $"{torn} analytics lines are not whole events after {kills} kills" : null;
    }

    private static int CountOf(string text, string part)
    {
        var n = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
            n++;
        return n;
    }

    private static bool IsEvent(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            return document.RootElement.TryGetProperty("name", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
