using BenchmarkDotNet.Running;

namespace Tarmac.Bench;

/// <summary>
/// Benchmarks of the engine. The first argument picks a mode; the rest go to that mode.
/// <c>alloc</c>: bytes allocated per world tick in a steady world. <c>physics</c>: bytes and microseconds per
/// physics step among 300 static colliders. <c>navigation</c>: the same for 20 walking agents. <c>autoplay</c>: the
/// game's frame cost, allocation and headless speed while the autoplayer plays. <c>soak</c>: heap and object
/// counts over 50 autoplayed cycles. <c>rebuild</c>: the walkable surface's rebuild, whole and spread over frames.
/// <c>frames</c>: the game's window against bare replays of a dumped frame (<c>replay-frame FILE</c> replays one).
/// <c>bdn</c> (default): BenchmarkDotNet.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Modes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["alloc"] = TickAllocationProbe.Run,
        ["physics"] = PhysicsAllocationBench.Run,
        ["navigation"] = NavigationAllocationBench.Run,
        ["autoplay"] = AutoplayFrameBench.Run,
        ["soak"] = AutoplaySoak.Run,
        ["frames"] = FrameReplayBench.Run,
        ["replay-frame"] = FrameReplay.Run,
        ["rebuild"] = SurfaceRebuildBench.Run,
        ["bdn"] = RunBenchmarkDotNet,
    };

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "bdn";
        if (!Modes.TryGetValue(mode, out var run))
        {
            Console.Error.WriteLine($"Unknown mode '{mode}'. Modes: {string.Join(", ", Modes.Keys)}.");
            return 2;
        }
        return run(args.Length > 0 ? args[1..] : []);
    }

    private static int RunBenchmarkDotNet(string[] args)
    {
        // With no arguments, run every benchmark; otherwise BenchmarkDotNet's own switches (--filter …) apply.
        var switcher = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly);
        if (args.Length == 0)
            switcher.RunAll();
        else
            switcher.Run(args);
        return 0;
    }
}
