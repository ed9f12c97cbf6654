using System.Diagnostics;
using System.Globalization;
using Tarmac.Platform.Tweens;

namespace Tarmac.Bench;

/// <summary>
/// A long autoplay run (50 cycles by default): after every tenth cycle (and the first) the managed heap after a
/// full collection, the number of scene objects and running tweens. Exits with 1 when the game failed, or when
/// the heap or the object count grew between cycle 10 and the last beyond the allowance (5% of the heap, 0 objects).
/// </summary>
internal static class AutoplaySoak
{
    public static int Run(string[] args)
    {
        var cycles = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50;
        var play = new AutoplayWorld();
        var wall = Stopwatch.StartNew();
        long heapAt10 = -1;
        var objectsAt10 = -1;
        long heap = 0;
        var objects = 0;
        Console.WriteLine("cycle  game_s  wall_s  heap_bytes  objects  tweens  money");
        for (var c = 1; c <= cycles; c++)
        {
            if (!play.Play(1))
                return 1;
            if (c != 1 && c % 10 != 0 && c != cycles)
                continue;
            heap = GC.GetTotalMemory(forceFullCollection: true);
            objects = play.World.Objects.ObjectCount;
            var tweens = play.World.GetModule<TweenManager>().Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{c,5}  {play.Session.SimSeconds,6:0}  {wall.Elapsed.TotalSeconds,6:0.0}  {heap,10}  {objects,7}  {tweens,6}  {play.Session.Result().Money,5}"));
            if (c == 10)
            {
                heapAt10 = heap;
                objectsAt10 = objects;
            }
        }
        var result = play.Session.Result();
        Console.WriteLine(result.ToJson(wall.Elapsed.TotalSeconds));
        if (heapAt10 < 0)
            return 0;
        var heapGrowth = heap - heapAt10;
        var objectGrowth = objects - objectsAt10;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"From cycle 10 to {cycles}: heap {heapGrowth:+#;-#;0} bytes ({100.0 * heapGrowth / heapAt10:+0.0;-0.0;0}%), objects {objectGrowth:+#;-#;0}"));
        return result.Exceptions == 0 && heapGrowth <= heapAt10 / 20 && objectGrowth <= 0 ? 0 : 1;
    }
}
