/*
 * Compares the real game's speed with that of replayed frames by running each as a child process
 * and reading its printed figures. Run resolves the paths, then in each round has Measure start
 * the game, the reference replay and, if its file exists, the current replay. Measure picks the
 * numbers out of the child's output with the generated regular expressions and appends them to
 * that contender's list. At the end, Run pairs the lists by round to print ratios, so every
 * contender must add exactly one entry per round.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarmac.Bench;

/// <summary>
/// The game's window against the floor of a draw list, in one run: the game (a fresh airport, seed 1, vsync off),
/// then the per-item replay of the reference frame (<c>bench/frames/reference.frame</c>, the scene as it was drawn
/// before the renderer's rework), then the replay of the current scene's frame (<c>bench/frames/current.frame</c>),
/// alternated, three rounds. Each runs in its own process on the same display; build the solution in Release first.
/// Arguments: [--frames N] [--size WxH] [--rounds R].
/// </summary>
public static partial class FrameReplayBench
{
    public static int Run(string[] args)
    {
        // Frames and size stay strings because they are only printed and passed on to the child
        // processes; rounds is parsed since it drives the loop here.
        var frames = "600";
        var size = "540x960";
        var rounds = 3;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--frames": frames = args[i + 1]; break;
                case "--size": size = args[i + 1]; break;
                case "--rounds": rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
            }
        }
        var root = RepoRoot();
        var game = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "Tarmac.Desktop.dll");
        // The replays run this same assembly again, with replay-frame as the first argument.
        var self = typeof(FrameReplayBench).Assembly.Location;
        var reference = Path.Combine(root, "bench", "frames", "reference.frame");
        var current = Path.Combine(root, "bench", "frames", "current.frame");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"Build the game first (dotnet build Tarmac.slnx -c Release): {game} is missing.");
            return 1;
        }
        Console.WriteLine($"{size}, {frames} frames a run; load before: {Load()}");
        // Measure takes these tuples without element names, so the order of frame rate, memory,
        // processor time must match what it adds.
        var results = new Dictionary<string, List<(double Fps, double Mb, double Cpu)>> { ["game"] = [], ["reference replay"] = [], ["current replay"] = [] };
        for (var round = 1; round <= rounds; round++)
        {
            // A data directory named after the process and the round gives the game no saved state
            // from an earlier run; a leftover with the same name is removed first.
            var data = Path.Combine(Path.GetTempPath(), $"tarmac-frame-bench-{Environment.ProcessId}-{round}");
            if (Directory.Exists(data))
                Directory.Delete(data, true);
            Measure(results["game"], round, "game", game, ["--no-vsync", "--frames", frames, "--size", size, "--data-dir", data]);
            Measure(results["reference replay"], round, "reference replay", self, ["replay-frame", reference, "--frames", frames, "--size", size]);
            if (File.Exists(current))
                Measure(results["current replay"], round, "current replay", self, ["replay-frame", current, "--frames", frames, "--size", size]);
            Directory.Delete(data, true);
        }
        Console.WriteLine($"load after: {Load()}");
        var refFps = results["reference replay"].Select(r => r.Fps).ToArray();
        var gameFps = results["game"].Select(r => r.Fps).ToArray();
        foreach (var (name, list) in results)
            if (list.Count > 0)
                Console.WriteLine(FormattableString.Invariant($"{name,-18} {string.Join("  ", list.Select(r => $"{r.Fps,6:F1} fps {r.Cpu,5:F1} ms {r.Mb,4:F0} MB"))}"));
        // Above 1 the game is the faster one: 90 fps against a replay at 120 gives 0.75.
        Console.WriteLine("game / reference replay, frame rate, round by round: " + string.Join("  ",
            gameFps.Zip(refFps, (g, r) => (g / r).ToString("F2", CultureInfo.InvariantCulture))));
        var refCpu = results["reference replay"].Select(r => r.Cpu).ToArray();
        var gameCpu = results["game"].Select(r => r.Cpu).ToArray();
        // The division is turned round because less processor time is better, so here too a figure
        // above 1 favours the game: 4 ms for the replay and 2 ms for the game give 2.00.
        Console.WriteLine("reference replay / game, processor time a frame, round by round: " + string.Join("  ",
            refCpu.Zip(gameCpu, (r, g) => (r / g).ToString("F2", CultureInfo.InvariantCulture))));
        return 0;
    }

    private static void Measure(List<(double, double, double)> into, int round, string name, string dll, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Standard error is read in the background and discarded. If nobody emptied that pipe, a
        // child writing a lot to it would block, and ReadToEnd below would wait forever.
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var fps = Number(FpsLine().Match(output));
        var mb = Number(MemoryLine().Match(output));
        var cpu = Number(CpuLine().Match(output));
        into.Add((fps, mb, cpu));
        Console.WriteLine(FormattableString.Invariant($"round {round} {name,-18} {fps,6:F1} fps  {cpu,5:F1} ms processor a frame  peak {mb:F0} MB"));
    }

    /// <summary>
    /// A missing line becomes NaN rather than an exception, so a run that printed no result still
    /// fills its place in the round, and ratios built on it are NaN too.
    /// </summary>
    private static double Number(Match m) => m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;

    /// <summary>
    /// Reads the load averages where /proc exists, as on Linux; they are printed before and after
    /// the rounds to show how busy the machine was.
    /// </summary>
    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";

    /// <summary>
    /// Climbs from the folder of the running assembly until it finds the one holding the solution
    /// file, and falls back to the current directory when no parent has it.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarmac.slnx")))
                return dir.FullName;
        return Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// Matches the line FrameReplay prints, such as "Average FPS: 59.9 over 600 frames", and
    /// captures 59.9. The game's output must use the same wording to be measured.
    /// </summary>
    [GeneratedRegex(@"Average FPS: ([0-9.]+)")]
    private static partial Regex FpsLine();

    [GeneratedRegex(@"Processor time per frame: ([0-9.]+) ms")]
    private static partial Regex CpuLine();

    [GeneratedRegex(@"Peak resident memory: ([0-9.]+) MB")]
    private static partial Regex MemoryLine();
}
