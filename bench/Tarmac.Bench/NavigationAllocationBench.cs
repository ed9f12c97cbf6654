/*
 * Measures what a crowd of navigating agents costs per world tick, in allocated bytes and in time.
 * Run builds the scene and its walkable grid first, then the agents, and drives them all through
 * the local function Tick, whose captured locals hold the state of the current walk. The same Tick
 * serves warm-up and measurement, so the measured part starts in the middle of whatever walk the
 * warm-up had reached. Path queries are timed afterwards on their own, and their allocations do
 * not reach the exit code.
 */
using System.Diagnostics;
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;

namespace Tarmac.Bench;

/// <summary>
/// Twenty agents boarding and leaving as passengers do: over an apron with obstacles, up a 30° ramp into a
/// raised, furnished room to a seat each, and back down, re-asking for their destination every frame.
/// Prints the bytes allocated and the time per tick after warm-up, and the cost of one long path query.
/// Exits with 1 when the ticks allocated anything.
/// </summary>
internal static class NavigationAllocationBench
{
    private const int AgentCount = 20;
    private const int WarmUpTicks = 3000;
    private const int MeasuredTicks = 6000;
    private const float FrameTime = 1f / 60f;

    public static int Run(string[] args)
    {
        _ = args;
        var world = new World(seed: 7).MakeCurrent();
        var surface = BuildScene();
        // As in a flight: everyone walks from the apron up the ramp to a seat of their own and, arrived, sits
        // (its agent switched off); once all sit (or a minute passes) everyone walks back down to a spot of
        // their own on the apron and waits there, agent off, for the next boarding.
        var seats = new Vector3[AgentCount];
        var spots = new Vector3[AgentCount];
        for (var i = 0; i < AgentCount; i++)
        {
            // Five agents share a row. Agent 7 is in row 1, column 2: its seat is at x = -7.3 +
            // 2.2 = -5.1, z = -1.5, and its apron spot at x = 9 - 2.4 = 6.6, z = -9 + 4.5 = -4.5.
            var row = i / 5;
            seats[i] = new Vector3(-7.3f + (i % 5) * 1.1f, 2.4f, row switch { 0 => -2.25f, 1 => -1.5f, 2 => 1.5f, _ => 2.25f });
            spots[i] = new Vector3(9f - (i % 5) * 1.2f, 0f, -9f + (i / 5) * 4.5f);
        }
        var agents = new NavMeshAgent[AgentCount];
        for (var i = 0; i < AgentCount; i++)
        {
            var go = new GameObject("Agent" + i);
            go.transform.position = spots[i];
            agents[i] = go.AddComponent<NavMeshAgent>();
            agents[i].radius = 0.35f;
            agents[i].stoppingDistance = 0.3f;
        }

        var boarding = true;
        var phaseTicks = 0;
        var phases = 0;
        var arrivals = 0;
        void Tick()
        {
            // Stays true only if no enabled agent is still short of its goal; agents already
            // switched off are skipped and so count as there.
            var everyoneThere = true;
            for (var i = 0; i < AgentCount; i++)
            {
                var agent = agents[i];
                if (!agent.enabled)
                    continue;
                var goal = boarding ? seats[i] : spots[i];
                // The margin on top of the stopping distance makes arrival count within 0.55 m, so
                // an agent that halts slightly short of its goal is still switched off rather than
                // holding up the phase.
                if (Vector3.Distance(agent.transform.position, goal) <= agent.stoppingDistance + 0.25f)
                {
                    agent.ResetPath();
                    agent.enabled = false;
                    continue;
                }
                everyoneThere = false;
                agent.SetDestination(goal);
            }
            world.Tick(FrameTime);
            phaseTicks++;
            // At 60 ticks a second 3600 ticks are a minute, so one stuck agent cannot stall the
            // run. A walk ended this way adds to phases but not to arrivals, which is why the two
            // printed counts can differ.
            if (everyoneThere || phaseTicks > 3600)
            {
                if (everyoneThere)
                    arrivals++;
                boarding = !boarding;
                phaseTicks = 0;
                phases++;
                // Everyone is switched on again because arrival switched them off; without this
                // the next phase would end on its first tick.
                for (var i = 0; i < AgentCount; i++)
                    agents[i].enabled = true;
            }
        }

        for (var t = 0; t < WarmUpTicks; t++)
            Tick();
        // Only the printed counters restart. The direction and phaseTicks carry on, so the first
        // walk counted may have begun during warm-up.
        phases = 0;
        arrivals = 0;
        var watch = new Stopwatch();
        var worst = 0.0;
        // The stopwatch is created before this reading, so its own allocation is not counted. The
        // figure covers this thread alone, while the collection count is for the whole process.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        watch.Start();
        for (var t = 0; t < MeasuredTicks; t++)
        {
            var before = watch.Elapsed.TotalMicroseconds;
            Tick();
            worst = Math.Max(worst, watch.Elapsed.TotalMicroseconds - before);
        }
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var collections = GC.CollectionCount(0) - gcBefore;

        // One path object is reused for all queries, which start in a far corner of the apron and
        // take the seats in turn, 100 queries each. The corner and node counts printed below
        // describe only the last query, to seat 19.
        var path = new NavMeshPath();
        const int queries = 2000;
        var queryWatch = Stopwatch.StartNew();
        for (var q = 0; q < queries; q++)
            world.GetModule<NavigationWorld>().CalculatePath(new Vector3(9f, 0f, 9f), seats[q % AgentCount], path);
        queryWatch.Stop();

        var grid = surface.navMeshData!;
        Console.WriteLine($"navigation: {AgentCount} agents, grid {grid.width}x{grid.depth} cells of {grid.cellSize} m, {grid.spanCount} spans");
        Console.WriteLine($"  ticks measured        {MeasuredTicks} (after {WarmUpTicks} warm-up), walks {phases}, of which every agent arrived {arrivals}");
        Console.WriteLine($"  bytes per tick        {(double)bytes / MeasuredTicks:0.###} ({bytes} in total, gen0 collections {collections})");
        Console.WriteLine($"  microseconds per tick {watch.Elapsed.TotalMicroseconds / MeasuredTicks:0.0} on average, {worst:0} at worst (a walk's first tick plans every path)");
        Console.WriteLine($"  long path query       {queryWatch.Elapsed.TotalMicroseconds / queries:0.0} us ({path.cornerCount} corners, {world.GetModule<NavigationWorld>().LastSearchExpandedCount} nodes expanded)");
        return bytes == 0 ? 0 : 1;
    }

    private static NavMeshSurface BuildScene()
    {
        var surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        // Equal to the radius given to each agent in Run; keep the two in step so the grid suits
        // the bodies that walk on it.
        surface.agentRadius = 0.35f;
        Box(NavMeshAreaKind.Walkable, new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f), Vector3.Zero);
        // The room's floor is 0.2 thick and centred at 2.3, so its top lies at 2.4, the height of
        // the seats and of the ramp's upper end.
        Box(NavMeshAreaKind.Walkable, new Vector3(-5f, 2.3f, 0f), new Vector3(6f, 0.2f, 6f), Vector3.Zero);
        Box(NavMeshAreaKind.Obstacle, new Vector3(-8f, 3.4f, 0f), new Vector3(0.2f, 2f, 6f), Vector3.Zero);
        Box(NavMeshAreaKind.Obstacle, new Vector3(-5f, 3.4f, -3f), new Vector3(6f, 2f, 0.2f), Vector3.Zero);
        Box(NavMeshAreaKind.Obstacle, new Vector3(-5f, 3.4f, 3f), new Vector3(6f, 2f, 0.2f), Vector3.Zero);
        // These two short walls leave a gap from z = -1 to z = 1 on the room's side facing the
        // ramp; it is the way in, and the ramp is 1.6 wide.
        Box(NavMeshAreaKind.Obstacle, new Vector3(-2f, 3.4f, -2f), new Vector3(0.2f, 2f, 2f), Vector3.Zero);
        Box(NavMeshAreaKind.Obstacle, new Vector3(-2f, 3.4f, 2f), new Vector3(0.2f, 2f, 2f), Vector3.Zero);
        Box(NavMeshAreaKind.Obstacle, new Vector3(-5f, 2.9f, 0f), new Vector3(1.5f, 1f, 2f), Vector3.Zero);
        for (var i = 0; i < 6; i++)
            Box(NavMeshAreaKind.Obstacle, new Vector3(-7f + i * 1.4f, 0.5f, (i % 2 == 0 ? -7f : 7f)), new Vector3(0.6f, 1f, 3f), Vector3.Zero);
        var angle = 30f * Mathf.Deg2Rad;
        var run = 2.4f / MathF.Tan(angle);
        var up = new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0f);
        // The ramp climbs 2.4 over a run of about 4.16, so its slope is 2.4 / sin 30° = 4.8 long.
        // Moving the centre down the surface normal by half the 0.1 thickness puts the top face,
        // not the middle, on the line from the floor's edge at x = -2 to the ground.
        Box(NavMeshAreaKind.Walkable, new Vector3(-2f + run * 0.5f, 1.2f, 0f) - up * 0.05f, new Vector3(2.4f / MathF.Sin(angle), 0.1f, 1.6f), new Vector3(0f, 0f, -30f));
        // Comes after every box, so that the build finds them all.
        surface.Build();
        return surface;
    }

    private static void Box(NavMeshAreaKind kind, Vector3 position, Vector3 size, Vector3 euler)
    {
        var go = new GameObject(kind.ToString());
        go.transform.SetPositionAndRotation(position, QuaternionMath.Euler(euler));
        var area = go.AddComponent<NavMeshArea>();
        area.kind = kind;
        area.size = size;
    }
}
