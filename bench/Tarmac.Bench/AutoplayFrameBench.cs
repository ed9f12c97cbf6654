/*
 * Plays the warm-up cycles untimed, then the measured cycles, and prints frame time, allocation
 * and speed figures to the console. Each world tick goes through one probe, whose Tick is handed
 * to AutoplayWorld; the probe only passes ticks on until Start is called between the two runs. Run
 * takes its own totals around the whole measured run, while the probe takes them around each tick,
 * so the difference is the cost of what happens between ticks. The report is worked out only after
 * the totals are closed, so its own strings and sorting are not counted.
 */
using System.Diagnostics;
using System.Globalization;
using Tarmac.Platform.Core;

namespace Tarmac.Bench;

/// <summary>
/// The cost of the game's frame while the autoplayer plays whole cycles: after warm-up cycles, the time of each
/// <c>World.Tick</c> (game and platform together; median, 95th and 99th percentile, worst), the bytes the tick
/// allocates per frame, the autoplayer's own cost, and how much faster than real time the headless loop runs.
/// Arguments: warm-up cycles (default 2), measured cycles (default 5). Exits with 1 when the game failed.
/// </summary>
internal static class AutoplayFrameBench
{
    public static int Run(string[] args)
    {
        var warm = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2;
        var measured = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var probe = new TickProbe();
        var play = new AutoplayWorld(probe.Tick);
        // Play has already printed the reason when it returns false, so only the exit code is left
        // to set.
        if (!play.Play(warm))
            return 1;
        probe.Start();
        // Session counters run on from the warm-up, so the measured share is found by subtracting
        // these starting values.
        var framesBefore = play.Session.Frames;
        var simBefore = play.Session.SimSeconds;
        var allBytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var wall = Stopwatch.StartNew();
        if (!play.Play(measured))
            return 1;
        wall.Stop();
        var allBytes = GC.GetAllocatedBytesForCurrentThread() - allBytesBefore;
        var frames = play.Session.Frames - framesBefore;
        var sim = play.Session.SimSeconds - simBefore;
        var ticks = probe.Sorted();
        // The sum of the separate tick times, in seconds; dividing as double keeps the fraction
        // that integer division would drop.
        var tickSeconds = probe.TotalTicks / (double)Stopwatch.Frequency;
        string F(double v, string format = "0.0") => v.ToString(format, CultureInfo.InvariantCulture);
        Console.WriteLine($"Measured {measured} cycles after {warm} warm-up cycles: {frames} frames, {F(sim)} s of game time, {play.World.Objects.ObjectCount} objects at the end");
        Console.WriteLine($"Tick (game + platform): median {F(Micro(Percentile(ticks, 0.50)))} us, p95 {F(Micro(Percentile(ticks, 0.95)))} us, p99 {F(Micro(Percentile(ticks, 0.99)))} us, worst {F(Micro(ticks[^1]))} us, mean {F(tickSeconds * 1e6 / frames)} us");
        Console.WriteLine($"Allocated per frame: tick {F(probe.TickBytes / (double)frames, "0.##")} bytes ({probe.AllocatingTicks} of {frames} ticks allocated), tick + autoplayer {F(allBytes / (double)frames, "0.##")} bytes; gen-0 collections {GC.CollectionCount(0) - gcBefore}");
        var median = Percentile(ticks, 0.50);
        // The goals are only printed; missing one does not change the exit code. Math.Max keeps a
        // median of 0 stopwatch ticks from dividing by zero. As an example, 3 allocating ticks in
        // 6,000 frames print as 0.50 per 1,000.
        Console.WriteLine($"Steadiness: worst/median {F(ticks[^1] / (double)Math.Max(1, median), "0.0")}x (goal <= 30), allocating ticks {F(probe.AllocatingTicks * 1000.0 / frames, "0.00")} per 1,000 (goal <= 1), {F(probe.TickBytes / (double)frames, "0.00")} bytes per frame (goal < 8); worst tick at frame {probe.WorstFrame}");
        Console.WriteLine($"Longest ticks (frame: time): {probe.Longest(6)}");
        // What remains after the ticks also holds the probe's own bookkeeping, including any
        // growth of its arrays.
        Console.WriteLine($"Autoplayer: mean {F((wall.Elapsed.TotalSeconds - tickSeconds) * 1e6 / frames)} us per frame (wall time less the ticks)");
        Console.WriteLine($"Headless speed: {F(sim / wall.Elapsed.TotalSeconds)}x real time ({F(wall.Elapsed.TotalSeconds, "0.000")} s of wall time for {F(sim)} s of game time)");
        if (probe.AllocatingTicks > 0)
        {
            Console.WriteLine($"Allocating ticks: first at frame {probe.FirstAllocatingFrame} ({probe.FirstAllocatingBytes} bytes), largest {probe.LargestBytes} bytes at frame {probe.LargestFrame}");
            Console.WriteLine($"Allocating ticks (frame: bytes, the first {TickProbe.ListedAllocations}): {probe.Allocations()}");
        }
        return 0;
    }

    private static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    /// <summary>
    /// Nearest rank in an ascending array, with no interpolation: of 5 entries the median is index
    /// Ceiling(2.5) - 1 = 2, and of 4 it is index 1, the lower of the middle two.
    /// </summary>
    private static long Percentile(long[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>Times and weighs each tick once started; before that it only ticks.</summary>
    private sealed class TickProbe
    {
        /// <summary>Allocating ticks listed by frame, so a run can be replayed (it is deterministic) to look into one.</summary>
        public const int ListedAllocations = 50;

        private readonly (int Frame, long Bytes)[] allocations = new (int, long)[ListedAllocations];
        /// <summary>
        /// Room for 65,536 ticks, about 18 minutes of game time at 60 frames a second, before an
        /// array has to grow. Entry i here and entry i in frames describe the same tick.
        /// </summary>
        private long[] durations = new long[1 << 16];
        private int[] frames = new int[1 << 16];
        private int count;
        private bool measuring;

        private long worst;

        public int WorstFrame { get; private set; }
        public long TotalTicks { get; private set; }
        public long TickBytes { get; private set; }
        public int AllocatingTicks { get; private set; }
        /// <summary>
        /// Stays at -1 until a tick allocates, which is how Tick recognises the first one.
        /// </summary>
        public int FirstAllocatingFrame { get; private set; } = -1;
        public long FirstAllocatingBytes { get; private set; }
        public long LargestBytes { get; private set; }
        public int LargestFrame { get; private set; }

        public void Start() => measuring = true;

        public void Tick(World world)
        {
            if (!measuring)
            {
                world.Tick(AutoplayWorld.FrameSeconds);
                return;
            }
            // The allocation counter is read outside the two timestamps, so reading it adds
            // nothing to the measured time. It covers this thread only.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Tick(AutoplayWorld.FrameSeconds);
            var took = Stopwatch.GetTimestamp() - start;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // Growth comes after both readings, so it is charged to no tick, though it does count
            // in Run's totals for the whole run.
            if (count == durations.Length)
            {
                Array.Resize(ref durations, durations.Length * 2);
                // durations has already doubled here, so its new length keeps both arrays equal.
                Array.Resize(ref frames, durations.Length);
            }
            frames[count] = world.Clock.frameCount - 1;
            durations[count++] = took;
            if (took > worst)
            {
                worst = took;
                WorstFrame = world.Clock.frameCount - 1;
            }
            TotalTicks += took;
            if (allocated > 0)
            {
                TickBytes += allocated;
                // Once the list is full, later allocating ticks are still counted and summed, just
                // not listed.
                if (AllocatingTicks < allocations.Length)
                    allocations[AllocatingTicks] = (world.Clock.frameCount, allocated);
                AllocatingTicks++;
                if (FirstAllocatingFrame < 0)
                {
                    FirstAllocatingFrame = world.Clock.frameCount;
                    FirstAllocatingBytes = allocated;
                }
                if (allocated > LargestBytes)
                {
                    LargestBytes = allocated;
                    LargestFrame = world.Clock.frameCount;
                }
            }
        }

        public string Allocations() => string.Join(", ",
            allocations.Take(Math.Min(AllocatingTicks, allocations.Length)).Select(a => $"{a.Frame}: {a.Bytes}"));

        /// <summary>The <paramref name="n"/> longest ticks as "frame: µs", longest first.</summary>
        public string Longest(int n)
        {
            // Sorts indices rather than the times, so each time can still be matched with its
            // frame number.
            var order = new int[count];
            for (var i = 0; i < count; i++)
                order[i] = i;
            Array.Sort(order, (a, b) => durations[b].CompareTo(durations[a]));
            return string.Join(", ", order.Take(n).Select(i =>
                $"{frames[i]}: {(durations[i] * 1e6 / Stopwatch.Frequency).ToString("0", CultureInfo.InvariantCulture)} us"));
        }

        public long[] Sorted()
        {
            // A copy of the filled part only. Sorting durations itself would break its pairing
            // with frames, which Longest relies on afterwards.
            var copy = durations[..count];
            Array.Sort(copy);
            return copy;
        }
    }
}
