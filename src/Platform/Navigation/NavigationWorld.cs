using System.Numerics;
using Tarmac.Platform.Core;

namespace Tarmac.Platform.Navigation;

/// <summary>
/// A world's navigation: the enabled areas and surfaces, the built grids, path queries, and the agents,
/// which it moves once per frame after Update (scaled frame time), then keeps apart from each other.
/// </summary>
public sealed class NavigationWorld : WorldModule
{
    private const int SeparationPasses = 2;
    private const float SeparationHeight = 1f;
    private const float SidestepAlignment = 0.3f;
    private const float SameWay = 0.5f;
    private const float LookAheadSeconds = 0.6f;
    private const float ContactMargin = 0.05f;

    private readonly List<NavMeshArea> areas = [];
    private readonly List<NavMeshSurface> surfaces = [];
    private readonly List<NavMeshAgent> agents = [];
    private readonly List<PathSearch> idleSearches = [];
    private readonly List<int> nodes = [];
    private int lastExpanded;
    private int searchesInFlight;

    private int searchFrame = -1;
    private int searchedNodes;

    public override int Order => ModuleOrder.Navigation;

    /// <summary>
    /// Nodes the agents' path searches may expand in one frame; an agent asking after that gets its path in a
    /// later frame (<see cref="NavMeshAgent.pathPending"/>), so a crowd setting off at once makes no long frame.
    /// </summary>
    public int searchNodesPerFrame = 2000;

    /// <summary>
    /// The most nodes one frame's searches expand: a search that would go past it stops there and goes on in the
    /// next frames (the agent's <see cref="NavMeshAgent.pathPending"/> stays true meanwhile). Ordinary searches
    /// finish well inside it; it cuts up the rare one that combs the whole surface for an unreachable goal.
    /// </summary>
    public int maxSearchNodesPerFrame = 3000;

    /// <summary>The enabled areas of active objects, in the order they were enabled.</summary>
    public IReadOnlyList<NavMeshArea> Areas => areas;

    /// <summary>The enabled surfaces of active objects; agents walk on their grids.</summary>
    public IReadOnlyList<NavMeshSurface> Surfaces => surfaces;

    /// <summary>The enabled agents of active objects.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => agents;

    /// <summary>How many nodes the last path search expanded; for diagnostics.</summary>
    public int LastSearchExpandedCount => lastExpanded;

    /// <summary>Agents' searches begun and neither finished nor dropped yet.</summary>
    internal int SearchesInFlight => searchesInFlight;

    internal void AddArea(NavMeshArea area)
    {
        if (!areas.Contains(area))
            areas.Add(area);
    }

    internal void RemoveArea(NavMeshArea area) => areas.Remove(area);

    internal void AddSurface(NavMeshSurface surface)
    {
        if (!surfaces.Contains(surface))
            surfaces.Add(surface);
    }

    internal void RemoveSurface(NavMeshSurface surface) => surfaces.Remove(surface);

    internal void AddAgent(NavMeshAgent agent)
    {
        if (!agents.Contains(agent))
            agents.Add(agent);
    }

    internal void RemoveAgent(NavMeshAgent agent) => agents.Remove(agent);

    /// <summary>Room for that many enabled agents, made before play, so that a crowd waking later grows nothing.</summary>
    public void ReserveAgents(int count) => agents.EnsureCapacity(count);

    /// <summary>
    /// Builds path searches up to <paramref name="count"/>, each with room for graphs of <paramref name="nodes"/>
    /// nodes, so that more agents searching at once than before, or a larger surface, take a ready one.
    /// </summary>
    public void ReserveSearches(int count, int nodes)
    {
        idleSearches.EnsureCapacity(count);
        while (idleSearches.Count + searchesInFlight < count)
            idleSearches.Add(new PathSearch());
        for (var i = 0; i < idleSearches.Count; i++)
            idleSearches[i].Reserve(nodes, NavigationGrid.Directions);
    }

    /// <summary>True while <paramref name="grid"/> belongs to an enabled surface.</summary>
    internal bool IsUsable(NavigationGrid grid)
    {
        if (grid.isRetired)
            return false;
        for (var i = 0; i < surfaces.Count; i++)
            if (ReferenceEquals(surfaces[i].navMeshData, grid))
                return true;
        return false;
    }

    /// <summary>True while an enabled agent is placed on <paramref name="grid"/>.</summary>
    internal bool IsStoodOn(NavigationGrid grid)
    {
        for (var i = 0; i < agents.Count; i++)
            if (ReferenceEquals(agents[i].placedGrid, grid))
                return true;
        return false;
    }

    /// <summary>The walkable span nearest to <paramref name="point"/> over every usable grid.</summary>
    internal bool FindNearest(Vector3 point, float maxDistance, out NavigationGrid grid, out int span, out Vector3 nearest)
    {
        grid = NavigationGrid.Empty;
        span = -1;
        nearest = point;
        var best = float.PositiveInfinity;
        for (var i = 0; i < surfaces.Count; i++)
        {
            var g = surfaces[i].navMeshData;
            if (g == null || g.spanCount == 0)
                continue;
            var s = g.FindNearestSpan(point, maxDistance, out var q, out var d);
            if (s < 0 || d >= best)
                continue;
            best = d;
            grid = g;
            span = s;
            nearest = q;
        }
        return span >= 0;
    }

    /// <summary>The nearest point on any walkable surface within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        if (!FindNearest(sourcePosition, maxDistance, out _, out _, out var point))
        {
            hit.position = sourcePosition;
            hit.distance = float.PositiveInfinity;
            return false;
        }
        hit.position = point;
        hit.distance = Vector3.Distance(point, sourcePosition);
        hit.hit = true;
        return true;
    }

    /// <summary>
    /// Computes a path between the surface points nearest to the two positions into <paramref name="path"/>.
    /// True when a complete or partial path was found.
    /// </summary>
    public bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        if (!FindNearest(sourcePosition, float.PositiveInfinity, out var grid, out var start, out var startPoint))
            return false;
        var goal = grid.FindNearestSpan(targetPosition, float.PositiveInfinity, out var goalPoint, out _);
        return ComputePath(grid, start, startPoint, goal, goalPoint, path) != NavMeshPathStatus.PathInvalid;
    }

    internal NavMeshPathStatus ComputePath(NavigationGrid grid, int start, Vector3 startPoint, int goal, Vector3 goalPoint, NavMeshPath path)
    {
        PathSearch? search = null;
        StartSearch(grid, start, startPoint, goal, goalPoint, int.MaxValue, ref search);
        return Finish(ref search, path);
    }

    /// <summary>
    /// Begins an agent's search in <paramref name="search"/> (dropping the one it held) and runs it as far as this
    /// frame's nodes allow; true when it finished, for <see cref="Finish"/>. Otherwise it goes on with
    /// <see cref="ContinueSearch"/> in a later frame.
    /// </summary>
    internal bool StartSearch(NavigationGrid grid, int start, Vector3 startPoint, int goal, Vector3 goalPoint, ref PathSearch? search) =>
        StartSearch(grid, start, startPoint, goal, goalPoint, FrameNodesLeft(), ref search);

    /// <summary>Runs an agent's search on as far as this frame's nodes allow; true when it finished.</summary>
    internal bool ContinueSearch(PathSearch search)
    {
        var before = search.Expanded;
        var done = search.Advance(new GridGraph(search.Grid!), FrameNodesLeft());
        searchedNodes += search.Expanded - before;
        return done;
    }

    /// <summary>Writes the finished search's path into <paramref name="path"/> and takes the search back.</summary>
    internal NavMeshPathStatus Finish(ref PathSearch? search, NavMeshPath path)
    {
        path.ClearCorners();
        var done = search!;
        search = null;
        var status = done.Status;
        var grid = done.Grid!;
        done.WritePath(nodes);
        lastExpanded = done.Expanded;
        Release(done);
        if (status == NavMeshPathStatus.PathInvalid)
            return status;
        var end = status == NavMeshPathStatus.PathComplete ? done.GoalPoint : grid.ClosestPointOnSpan(nodes[^1], done.GoalPoint);
        PathSmoother.Smooth(grid, nodes, done.StartPoint, end, path);
        path.status = status;
        return status;
    }

    /// <summary>Drops an agent's unfinished search, if it has one.</summary>
    internal void CancelSearch(ref PathSearch? search)
    {
        if (search == null)
            return;
        Release(search);
        search = null;
    }

    private bool StartSearch(NavigationGrid grid, int start, Vector3 startPoint, int goal, Vector3 goalPoint, int maxNodes, ref PathSearch? search)
    {
        CancelSearch(ref search);
        Roll();
        var s = Rent();
        search = s;
        s.Grid = grid;
        s.StartPoint = startPoint;
        s.GoalPoint = goalPoint;
        if (start < 0 || goal < 0 || !s.Begin(new GridGraph(grid), start, goal))
            return true;
        var done = s.Advance(new GridGraph(grid), maxNodes);
        searchedNodes += s.Expanded;
        return done;
    }

    /// <summary>What this frame's searches may still expand; at least one node, so that a search always moves on.</summary>
    private int FrameNodesLeft()
    {
        Roll();
        return Math.Max(1, maxSearchNodesPerFrame - searchedNodes);
    }

    private PathSearch Rent()
    {
        searchesInFlight++;
        if (idleSearches.Count == 0)
            return new PathSearch();
        var s = idleSearches[^1];
        idleSearches.RemoveAt(idleSearches.Count - 1);
        return s;
    }

    private void Release(PathSearch search)
    {
        search.Cancel();
        searchesInFlight--;
        idleSearches.Add(search);
    }

    /// <summary>Whether an agent may search a path now: the frame's nodes are not used up (the first search always may).</summary>
    internal bool MaySearch()
    {
        Roll();
        return searchedNodes < searchNodesPerFrame;
    }

    private void Roll()
    {
        var frame = World.Clock.frameCount;
        if (frame == searchFrame)
            return;
        searchFrame = frame;
        searchedNodes = 0;
    }

    public override void FrameStep()
    {
        // Spread builds first, so a grid finished this frame is walked on at once.
        for (var i = 0; i < surfaces.Count; i++)
            if (surfaces[i].isUpdating)
                surfaces[i].StepBuild();
        var dt = World.Clock.deltaTime;
        if (dt <= 0f || agents.Count == 0)
            return;
        for (var i = 0; i < agents.Count; i++)
            agents[i].Step(this, dt);
        for (var i = 0; i < agents.Count; i++)
            agents[i].touching = false;
        Separate();
        for (var i = 0; i < agents.Count; i++)
            agents[i].Commit(dt);
    }

    /// <summary>Pushes overlapping agents apart along the line between them, half each, staying on their surface.</summary>
    private void Separate()
    {
        for (var pass = 0; pass < SeparationPasses; pass++)
        {
            for (var i = 0; i < agents.Count; i++)
            {
                var a = agents[i];
                if (!a.isPlaced || a.isGhost)
                    continue;
                for (var j = i + 1; j < agents.Count; j++)
                {
                    var b = agents[j];
                    if (!b.isPlaced || b.isGhost || !ReferenceEquals(a.placedGrid, b.placedGrid))
                        continue;
                    var pa = a.surfacePosition;
                    var pb = b.surfacePosition;
                    if (Math.Abs(pa.Y - pb.Y) > SeparationHeight)
                        continue;
                    var delta = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
                    var distance = delta.Length();
                    var wanted = Math.Max(0f, a.radius) + Math.Max(0f, b.radius);
                    if (distance >= wanted + ContactMargin)
                        continue;
                    a.touching = true;
                    b.touching = true;
                    if (distance >= wanted)
                        continue;
                    Vector2 direction;
                    if (distance > 1e-5f)
                    {
                        direction = delta / distance;
                    }
                    else
                    {
                        // Agents on the very same spot part along a direction fixed by their order.
                        var angle = (i * 7 + j * 13) * 0.618034f * MathF.Tau;
                        direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    }
                    Resolve(a, b, direction, wanted - distance);
                }
            }
        }
    }

    /// <summary>
    /// Looks along <paramref name="heading"/> for the nearest agent in the way. Behind one walking the same way
    /// the walker slows to keep its distance (<paramref name="slow"/> below 1); round one that stands or comes
    /// towards it, it bends off to the side away from it (to the right when dead ahead), where the floor allows.
    /// </summary>
    internal Vector2 Steer(NavMeshAgent self, Vector2 heading, out float slow)
    {
        slow = 1f;
        var grid = self.placedGrid;
        if (grid == null || self.isGhost)
            return heading;
        var p = self.surfacePosition;
        var here = new Vector2(p.X, p.Z);
        var lookAhead = Math.Max(0.5f, self.currentSpeedValue * LookAheadSeconds);
        NavMeshAgent? blocker = null;
        var blockerAlong = float.PositiveInfinity;
        var blockerSide = 0f;
        var blockerReach = 0f;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (ReferenceEquals(other, self) || !other.isPlaced || !ReferenceEquals(other.placedGrid, grid))
                continue;
            var q = other.surfacePosition;
            if (Math.Abs(q.Y - p.Y) > SeparationHeight)
                continue;
            var rel = new Vector2(q.X - here.X, q.Z - here.Y);
            var reach = Math.Max(0f, self.radius) + Math.Max(0f, other.radius);
            var along = Vector2.Dot(rel, heading);
            if (along <= 0f || along > reach + lookAhead || along >= blockerAlong)
                continue;
            // Positive: the other is to the right of the heading.
            var side = rel.X * heading.Y - rel.Y * heading.X;
            if (Math.Abs(side) >= reach)
                continue;
            blocker = other;
            blockerAlong = along;
            blockerSide = side;
            blockerReach = reach;
        }
        if (blocker == null)
            return heading;
        var theirs = blocker.walkDirection;
        if (Vector2.Dot(theirs, heading) > SameWay)
        {
            // Queue: full speed with room ahead, none when touching.
            slow = Math.Clamp((blockerAlong - blockerReach) / Math.Max(0.05f, blockerReach * 0.5f), 0f, 1f);
            return heading;
        }
        var right = new Vector2(heading.Y, -heading.X);
        var away = blockerSide > 0.02f ? -right : right;
        var bend = 2f * (blockerReach - Math.Abs(blockerSide)) / blockerReach;
        var probeLength = Math.Max(0.1f, self.radius);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var steer = Vector2.Normalize(heading + away * bend);
            if (grid.Walk(self.spanIndex, here, here + steer * probeLength, out _, out _))
                return steer;
            away = -away;
        }
        return heading;
    }

    /// <summary>
    /// Parts two agents by <paramref name="overlap"/> along <paramref name="direction"/> (from a to b). One walking
    /// into another that walks on ahead of it queues and takes the whole correction; otherwise each takes half.
    /// A walker pressing into one that stands or comes towards it also steps aside (to its right if it can),
    /// so they pass instead of holding each other up for good.
    /// </summary>
    private static void Resolve(NavMeshAgent a, NavMeshAgent b, Vector2 direction, float overlap)
    {
        var wa = a.walkDirection;
        var wb = b.walkDirection;
        var aWalks = wa != Vector2.Zero;
        var bWalks = wb != Vector2.Zero;
        var aPresses = Vector2.Dot(wa, direction) > SidestepAlignment;
        var bPresses = Vector2.Dot(wb, -direction) > SidestepAlignment;
        var shareA = aPresses && !bPresses && bWalks ? 1f
            : bPresses && !aPresses && aWalks ? 0f
            : 0.5f;
        var movedA = a.Push(-direction * (overlap * shareA));
        b.Push(direction * (overlap - movedA));
        var headOn = Vector2.Dot(wa, wb) < -SameWay;
        if (aPresses && (!bWalks || headOn))
            Sidestep(a, wa, overlap * 0.5f);
        if (bPresses && (!aWalks || headOn))
            Sidestep(b, wb, overlap * 0.5f);
    }

    /// <summary>Steps to the right of the walking direction, or to the left where an edge leaves no room on the right.</summary>
    private static void Sidestep(NavMeshAgent agent, Vector2 walk, float amount)
    {
        var right = new Vector2(walk.Y, -walk.X);
        if (agent.Push(right * amount) < amount * 0.5f)
            agent.Push(-right * amount);
    }
}
