using System.Diagnostics;
using System.Globalization;
using Tarmac.Platform.Navigation;

namespace Tarmac.Bench;

/// <summary>
/// The cost of rebuilding the game's walkable surface after one autoplayed cycle: the whole build at once, and
/// the same build spread over frames (each slice as the navigation module runs it), alternating, with the bytes
/// each allocates. Argument: repetitions (default 10).
/// </summary>
internal static class SurfaceRebuildBench
{
    public static int Run(string[] args)
    {
        var repetitions = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var play = new AutoplayWorld();
        if (!play.Play(1))
            return 1;
        var surface = play.World.GetModule<NavigationWorld>().Surfaces[0];
        var whole = new List<double>(repetitions + 1);
        var slices = new List<double>(4096);
        var slicesPerBuild = 0;
        long wholeBytes = 0, spreadBytes = 0;
        for (var r = 0; r < repetitions + 1; r++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            surface.Build();
            var took = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000;
            if (r > 0)
            {
                whole.Add(took);
                wholeBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            // Two frames on, the grid replaced last is free to be filled again.
            play.World.Tick(AutoplayWorld.FrameSeconds);
            play.World.Tick(AutoplayWorld.FrameSeconds);
            bytes = GC.GetAllocatedBytesForCurrentThread();
            surface.UpdateNavMesh();
            var n = 0;
            while (surface.isUpdating)
            {
                start = Stopwatch.GetTimestamp();
                surface.StepBuild();
                var slice = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000;
                if (r > 0)
                    slices.Add(slice);
                n++;
            }
            if (r > 0)
                spreadBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            slicesPerBuild = n;
            play.World.Tick(AutoplayWorld.FrameSeconds);
            play.World.Tick(AutoplayWorld.FrameSeconds);
        }
        whole.Sort();
        slices.Sort();
        string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        var grid = surface.navMeshData!;
        Console.WriteLine($"Surface {grid.width}x{grid.depth} cells, {grid.spanCount} spans, {surface.buildVisitsPerFrame} visits a frame");
        Console.WriteLine($"Whole build: median {F(whole[whole.Count / 2])} us, worst {F(whole[^1])} us, {wholeBytes / repetitions} bytes each");
        Console.WriteLine($"Spread build: {slicesPerBuild} slices; slice median {F(slices[slices.Count / 2])} us, p90 {F(slices[slices.Count * 9 / 10])} us, p99 {F(slices[slices.Count * 99 / 100])} us, worst {F(slices[^1])} us, {spreadBytes / repetitions} bytes each build");
        return 0;
    }
}
