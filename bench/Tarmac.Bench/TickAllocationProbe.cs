/*
 * Reports allocation only and returns 0 whatever the figure. The world's constructor has already
 * warmed up before the first reading, and the total is taken before the output text is built, so
 * neither is counted.
 */
using System.Globalization;
using Tarmac.Platform.Tweens;

namespace Tarmac.Bench;

/// <summary>Counts the bytes the current thread allocates per <c>World.Tick</c> in a steady world.</summary>
public static class TickAllocationProbe
{
    public static int Run(string[] args)
    {
        // The first argument replaces the default tick count; text that is not a whole number
        // throws.
        var ticks = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        var world = new SteadyWorld();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < ticks; i++)
            world.Tick();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var tweens = world.World.GetModule<TweenManager>().Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{world.World.UpdatingBehaviourCount} behaviours, {tweens} running tweens, {ticks} ticks: {bytes} bytes, {(double)bytes / ticks:0.###} bytes per tick"));
        return 0;
    }
}
