using System.Numerics;
using Tarmac.Platform.Maths;

namespace Tarmac.Platform.Navigation;

/// <summary>
/// Walks one agent along its path: speeds up or brakes so as to stop short of the end, heads for the next corner
/// in plain view, steps round whoever is in the way, and follows the corners on the surface (up ramps). The agent
/// owns it, plans the path and keeps the agent on the grid; this part only moves it through the agent.
/// </summary>
internal sealed class NavPathFollower(NavMeshAgent agent)
{
    public NavMeshPath Path { get; } = new();

    /// <summary>The corner being headed for.</summary>
    public int CornerIndex { get; private set; }

    /// <summary>Speed along the surface, in metres per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Held back by others close to the end: the end is taken, so the agent stands instead of jostling.</summary>
    public bool Crowded { get; private set; }

    public Vector3 End => Path.GetCorner(Path.cornerCount - 1);

    public Vector3 SteeringTarget => Path.GetCorner(CornerIndex);

    public void Clear()
    {
        Path.ClearCorners();
        CornerIndex = 0;
        Crowded = false;
        Speed = 0f;
    }

    public void Halt() => Speed = 0f;

    public void StopStanding() => Crowded = false;

    /// <summary>A new path starts at its first corner after the start.</summary>
    public void BeginPath() => CornerIndex = Math.Min(1, Path.cornerCount - 1);

    /// <summary>The distance left along the path on the surface.</summary>
    public float RemainingDistance()
    {
        var total = 0f;
        var from = agent.surfacePosition;
        for (var i = CornerIndex; i < Path.cornerCount; i++)
        {
            var c = Path.GetCorner(i);
            total += Vector3.Distance(from, c);
            from = c;
        }
        return total;
    }

    /// <summary>The distance left along the path on the ground plane.</summary>
    public float RemainingGroundDistance()
    {
        var total = 0f;
        var from = NavMeshAgent.Ground(agent.surfacePosition);
        for (var i = CornerIndex; i < Path.cornerCount; i++)
        {
            var c = Path.GetCorner(i);
            var g = new Vector2(c.X, c.Z);
            total += Vector2.Distance(from, g);
            from = g;
        }
        return total;
    }

    /// <summary>Stands the agent still for good when others hold it back near the end and it came no closer this frame.</summary>
    public void StandIfCrowded(float remainingAtStart)
    {
        if (Crowded)
            return;
        var now = RemainingGroundDistance();
        if (now - Math.Max(0f, agent.stoppingDistance) < 2f * Math.Max(0f, agent.radius) && now >= remainingAtStart - 1e-4f)
        {
            Crowded = true;
            Speed = 0f;
        }
    }

    /// <summary>One frame of walking along the path.</summary>
    public void Follow(NavigationWorld nav, float dt)
    {
        if (Crowded)
        {
            Speed = 0f;
            return;
        }
        var left = RemainingGroundDistance() - Math.Max(0f, agent.stoppingDistance);
        if (!Throttle(left, dt))
            return;
        HeadForCornerInView();
        // Speed is along the surface: on a slope less ground is covered.
        var surfaceLeft = Math.Min(Speed * dt, left);
        if (StepRoundOthers(nav, ref surfaceLeft))
            return;
        WalkCorners(surfaceLeft);
    }

    /// <summary>Speeds up towards the top speed and brakes to stop where the path ends; false when there is nothing left to walk.</summary>
    private bool Throttle(float left, float dt)
    {
        var top = agent.isStopped || left <= 0f ? 0f : Math.Max(0f, agent.speed);
        var accel = Math.Max(0f, agent.acceleration);
        Speed = accel > 0f ? Mathf.MoveTowards(Speed, top, accel * dt) : top;
        if (left <= 0f)
        {
            Speed = 0f;
            return false;
        }
        if (accel > 0f)
            Speed = Math.Min(Speed, MathF.Sqrt(2f * accel * left));
        return true;
    }

    // Cut the corner ahead once the next one is in plain view: a walker pushed aside by others then
    // heads on instead of first going back to a point that several of them may be crowding.
    private void HeadForCornerInView()
    {
        if (CornerIndex >= Path.cornerCount - 1)
            return;
        var next = Path.GetCorner(CornerIndex + 1);
        if (agent.placedGrid!.LineOfSight(agent.spanIndex, NavMeshAgent.Ground(agent.surfacePosition), Path.GetSpan(CornerIndex + 1),
                new Vector2(next.X, next.Z)))
            CornerIndex++;
    }

    /// <summary>
    /// Slows for others ahead and, when they stand in the way, takes this frame's step off the line round them
    /// (back on course the next frame); true when it did.
    /// </summary>
    private bool StepRoundOthers(NavigationWorld nav, ref float surfaceLeft)
    {
        var aim = Path.GetCorner(CornerIndex);
        var toAim = new Vector2(aim.X, aim.Z) - NavMeshAgent.Ground(agent.surfacePosition);
        if (!(toAim.LengthSquared() > 1e-8f))
            return false;
        var heading = Vector2.Normalize(toAim);
        var steer = nav.Steer(agent, heading, out var slow);
        surfaceLeft *= slow;
        if (!(Vector2.Dot(steer, heading) < 0.999f))
            return false;
        var rise = agent.placedGrid!.RiseAlong(agent.spanIndex, steer);
        var here = NavMeshAgent.Ground(agent.surfacePosition);
        if (!agent.MoveTo(here + steer * (surfaceLeft / MathF.Sqrt(1f + rise * rise))))
            agent.RequestReplanIfDue();
        return true;
    }

    /// <summary>Walks <paramref name="surfaceLeft"/> metres of surface from corner to corner.</summary>
    private void WalkCorners(float surfaceLeft)
    {
        while (surfaceLeft > 1e-7f && CornerIndex < Path.cornerCount)
        {
            var corner = Path.GetCorner(CornerIndex);
            var here = NavMeshAgent.Ground(agent.surfacePosition);
            var toCorner = new Vector2(corner.X, corner.Z) - here;
            var distance = toCorner.Length();
            var stretch = 1f;
            if (distance > 1e-6f)
            {
                var rise = agent.placedGrid!.RiseAlong(agent.spanIndex, toCorner / distance);
                stretch = MathF.Sqrt(1f + rise * rise);
            }
            var step = surfaceLeft / stretch;
            var reached = distance <= step;
            var target = reached ? new Vector2(corner.X, corner.Z) : here + toCorner / distance * step;
            if (!agent.MoveTo(target))
            {
                // Pushed off the line by a neighbour: look for a new way from here (not too often) and
                // meanwhile slide along the edge.
                agent.RequestReplanIfDue();
                agent.SlideTowards(target);
                return;
            }
            if (!reached)
                return;
            if (agent.spanIndex != Path.GetSpan(CornerIndex))
            {
                // Arrived over or under the corner (on another floor): find the way from here.
                agent.RequestReplan();
                return;
            }
            surfaceLeft -= distance * stretch;
            if (CornerIndex == Path.cornerCount - 1)
                return;
            CornerIndex++;
        }
    }
}
