using System.Diagnostics;
using System.Globalization;
using Tarmac.Platform.Tweens;

namespace Tarmac.Bench;

/// <summary>
/// A long autoplay run (50 cycles by default): after every tenth cycle (and the first) the managed heap after a
/// full collection, the number of scene objects (in all, then passengers and bags by head and every other object)
/// and running tweens. Exits with 1 when the game failed, or when the heap or the census grew between cycle 10 and
/// the last beyond the allowance (5% of the heap; no more passengers, bags or other objects). The raw object count
/// is shown but not judged: passengers' and bags' looks are drawn at random and have different numbers of parts.
/// </summary>
internal static class AutoplaySoak
{
    public static int Run(string[] args)
    {
        var cycles = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50;
        var play = new AutoplayWorld();
        var wall = Stopwatch.StartNew();
        long heapAt10 = -1;
        var censusAt10 = default(SceneCensus);
        long heap = 0;
        var census = default(SceneCensus);
        Console.WriteLine("cycle  game_s  wall_s  heap_bytes  objects  people  leaving  items  others  tweens  money");
        for (var c = 1; c <= cycles; c++)
        {
            if (!play.Play(1))
                return 1;
            if (c != 1 && c % 10 != 0 && c != cycles)
                continue;
            heap = GC.GetTotalMemory(forceFullCollection: true);
            var objects = play.World.Objects.ObjectCount;
            census = SceneCensus.Take(play.Session.Autoplayer.View.Game);
            var tweens = play.World.GetModule<TweenManager>().Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{c,5}  {play.Session.SimSeconds,6:0}  {wall.Elapsed.TotalSeconds,6:0.0}  {heap,10}  {objects,7}  {census.Characters,6}  {census.Leaving,7}  {census.Items,5}  {census.Others,6}  {tweens,6}  {play.Session.Result().Money,5}"));
            if (c == 10)
            {
                heapAt10 = heap;
                censusAt10 = census;
            }
        }
        var result = play.Session.Result();
        Console.WriteLine(result.ToJson(wall.Elapsed.TotalSeconds));
        if (heapAt10 < 0)
            return 0;
        var heapGrowth = heap - heapAt10;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"From cycle 10 to {cycles}: heap {heapGrowth:+#;-#;0} bytes ({100.0 * heapGrowth / heapAt10:+0.0;-0.0;0}%), characters not leaving {census.Characters - censusAt10.Characters:+#;-#;0}, bags and items {census.Items - censusAt10.Items:+#;-#;0}, other objects {census.Others - censusAt10.Others:+#;-#;0}"));
        var grew = census.Characters > censusAt10.Characters || census.Items > censusAt10.Items || census.Others > censusAt10.Others;
        return result.Exceptions == 0 && heapGrowth <= heapAt10 / 20 && !grew ? 0 : 1;
    }
}
