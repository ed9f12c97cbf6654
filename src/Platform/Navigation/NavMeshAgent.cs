using System.Numerics;
using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Navigation;

/// <summary>
/// Walks its object over the navigation grids. Once per frame, after Update and in scaled time, an agent with
/// a path speeds up at <see cref="acceleration"/> to <see cref="speed"/>, follows the path's corners on the
/// surface (up ramps), brakes so that it stops <see cref="stoppingDistance"/> short of the end, turns towards
/// its motion at <see cref="angularSpeed"/>, and is pushed apart from agents closer than their two radii.
/// Paths are searched in <see cref="SetDestination"/>, at once unless the frame's search nodes run out, when the
/// search goes on over the next frames (<see cref="pathPending"/>). Disabling the agent stops it and clears its
/// path; enabling it snaps its object to the nearest surface point.
/// The agent keeps its place on the grid and plans; walking along the path is its <see cref="NavPathFollower"/>'s.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const float ExternalMoveTolerance = 1e-3f;
    private const float ReplanInterval = 0.2f;
    private const float ProgressStep = 0.25f;
    private const float StuckSeconds = 2.5f;
    private const float GhostSeconds = 1.5f;

    private readonly NavPathFollower follower;
    private NavigationGrid? grid;
    private int span = -1;
    private Vector3 simulated;
    private Vector3 frameStart;
    private Vector2 steering;
    private int goalSpan = -1;
    private Vector3 requested;
    private bool replanPending;
    private bool planQueued;
    private PathSearch? search;
    private bool warned;
    private float sinceReplan = ReplanInterval;
    private float remainingAtStart;
    private float bestRemaining = float.PositiveInfinity;
    private float sinceProgress;
    private float ghostLeft;

    public NavMeshAgent() => follower = new NavPathFollower(this);

    /// <summary>Set by the separation pass while another agent is in contact.</summary>
    internal bool touching;

    /// <summary>While set the agent neither steers round others nor is pushed apart from them.</summary>
    internal bool isGhost => ghostLeft > 0f;

    /// <summary>Top speed in metres per second.</summary>
    public float speed = 3.5f;

    /// <summary>Speeding up and braking, in metres per second squared.</summary>
    public float acceleration = 8f;

    /// <summary>How fast the agent turns to face its motion, in degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>The agent stops this far (along its path) before the end.</summary>
    public float stoppingDistance = 0f;

    /// <summary>Agents keep their centers at least the sum of their radii apart.</summary>
    public float radius = 0.5f;

    /// <summary>How high above the surface the object's position is kept.</summary>
    public float baseOffset = 0f;

    public bool updateRotation = true;

    /// <summary>While true the agent brakes to a halt and keeps its path.</summary>
    public bool isStopped;

    public Vector3 velocity { get; private set; }

    public bool hasPath { get; private set; }

    /// <summary>
    /// True while a path asked for waits its turn: the frame's path searches were used up (many agents asking at
    /// once, or all moving over to a rebuilt surface), so it is computed in one of the next frames; or while a
    /// long search goes on over several frames. An agent with a path follows it meanwhile; one without stands.
    /// </summary>
    public bool pathPending => planQueued || search != null || (hasPath && replanPending);

    public NavMeshPathStatus pathStatus => hasPath ? follower.Path.status : NavMeshPathStatus.PathInvalid;

    /// <summary>The agent's current path; read it, do not keep it.</summary>
    public NavMeshPath path => follower.Path;

    public bool isOnNavMesh => isPlaced;

    /// <summary>The end of the current path, or the last destination asked for.</summary>
    public Vector3 destination
    {
        get => hasPath ? follower.End : requested;
        set => SetDestination(value);
    }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 steeringTarget => hasPath ? follower.SteeringTarget : simulated;

    /// <summary>The distance left along the path; infinity while there is no path.</summary>
    public float remainingDistance => hasPath ? follower.RemainingDistance() : float.PositiveInfinity;

    internal bool isPlaced => grid != null && span >= 0;

    internal NavigationGrid? placedGrid => grid;

    internal Vector3 surfacePosition => simulated;

    internal int spanIndex => span;

    internal float currentSpeedValue => follower.Speed;

    /// <summary>The ground direction the agent walked this frame, before being pushed; zero when it stood.</summary>
    internal Vector2 walkDirection => steering.LengthSquared() > 1e-12f ? Vector2.Normalize(steering) : Vector2.Zero;

    private NavigationWorld Nav => world.GetModule<NavigationWorld>();

    /// <summary>
    /// Computes a path to the surface point nearest to <paramref name="target"/>. True when the agent now has
    /// a path (a partial one when the target cannot be reached); false when the agent is disabled or on no surface.
    /// Asking again for a point in the same cell keeps the current path.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled)
        {
            WarnOnce("SetDestination needs an enabled agent on an active object.");
            return false;
        }
        var nav = Nav;
        if (!EnsurePlaced(nav))
        {
            WarnOnce("SetDestination needs the agent on a built walkable surface.");
            return false;
        }
        requested = target;
        var goal = grid!.FindNearestSpan(target, float.PositiveInfinity, out var goalPoint, out _);
        if (goal < 0)
            return false;
        if (search != null && goal == search.Goal)
        {
            // Already searching for that cell: go on with it, before others start theirs. A replan asked for
            // meanwhile does not start it over: a search longer than the replan interval would never end.
            search.GoalPoint = goalPoint;
            if (nav.MaySearch() && nav.ContinueSearch(search))
                return Adopt(nav, goal);
            return true;
        }
        if (hasPath && !replanPending && search == null && goal == goalSpan)
        {
            if (follower.Path.status == NavMeshPathStatus.PathComplete)
                follower.Path.SetCorner(follower.Path.cornerCount - 1, goalPoint);
            return true;
        }
        if (!nav.MaySearch())
        {
            // An agent with a path keeps following it meanwhile; one without waits where it is.
            nav.CancelSearch(ref search);
            if (hasPath)
                replanPending = true;
            else
                planQueued = true;
            return true;
        }
        return Plan(nav, goal, goalPoint);
    }

    /// <summary>Drops the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        hasPath = false;
        planQueued = false;
        if (search != null)
            Nav.CancelSearch(ref search);
        follower.Clear();
        goalSpan = -1;
        replanPending = false;
        velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to the surface point nearest to <paramref name="position"/>; a path it had is computed again from there.</summary>
    public bool Warp(Vector3 position)
    {
        if (!isActiveAndEnabled || !Place(Nav, position))
            return false;
        follower.Halt();
        velocity = Vector3.Zero;
        WriteTransform();
        DropSearch(Nav);
        if (hasPath)
            replanPending = true;
        return true;
    }

    /// <summary>
    /// Forgets what the last walks left behind (the destination asked for, the replanning and progress timers, a
    /// walk through others, a warning given), as on an agent just made: for an object that is used again. Only
    /// while disabled, when it has no path and no place on the grid.
    /// </summary>
    public void ResetForReuse()
    {
        if (isActiveAndEnabled)
            throw new InvalidOperationException($"NavMeshAgent on '{name}' is walking; only a disabled agent can be reset for reuse.");
        ResetPath();
        grid = null;
        span = -1;
        simulated = frameStart = requested = Vector3.Zero;
        steering = Vector2.Zero;
        warned = false;
        touching = false;
        sinceReplan = ReplanInterval;
        remainingAtStart = 0f;
        bestRemaining = float.PositiveInfinity;
        sinceProgress = 0f;
        ghostLeft = 0f;
    }

    protected override void OnEnable()
    {
        Nav.AddAgent(this);
        if (Place(Nav, transform.position - new Vector3(0f, baseOffset, 0f)))
            WriteTransform();
    }

    protected override void OnDisable()
    {
        Nav.RemoveAgent(this);
        ResetPath();
        grid = null;
        span = -1;
    }

    // ---- stepping, called by NavigationWorld ----------------------------------------------------------

    internal void Step(NavigationWorld nav, float dt)
    {
        steering = Vector2.Zero;
        if (!EnsurePlaced(nav))
        {
            velocity = Vector3.Zero;
            return;
        }
        var current = transform.position - new Vector3(0f, baseOffset, 0f);
        if (Vector3.DistanceSquared(current, simulated) > ExternalMoveTolerance * ExternalMoveTolerance)
        {
            // Something else moved the object: carry on from where it is now.
            if (!Place(nav, current))
                return;
            DropSearch(nav);
            if (hasPath)
                replanPending = true;
        }
        frameStart = simulated;
        sinceReplan += dt;
        // Standing back lasts only while someone is in contact.
        if (!touching)
            follower.StopStanding();
        if (search != null)
        {
            if (nav.MaySearch() && nav.ContinueSearch(search))
                Adopt(nav, search.Goal);
        }
        else if ((planQueued || (hasPath && replanPending)) && nav.MaySearch())
        {
            Replan(nav);
        }
        remainingAtStart = hasPath ? follower.RemainingGroundDistance() : 0f;
        if (hasPath)
            follower.Follow(nav, dt);
        else
            follower.Halt();
        WatchProgress(dt);
        steering = new Vector2(simulated.X - frameStart.X, simulated.Z - frameStart.Z);
    }

    /// <summary>Moves along the surface by <paramref name="offset"/> on the ground plane; returns the distance moved.</summary>
    internal float Push(Vector2 offset)
    {
        if (!isPlaced)
            return 0f;
        var from = Ground(simulated);
        if (MoveTo(from + offset))
            return offset.Length();
        SlideTowards(from + offset);
        return Vector2.Distance(from, Ground(simulated));
    }

    internal void Commit(float dt)
    {
        if (!isPlaced)
            return;
        velocity = (simulated - frameStart) / dt;
        if (hasPath && !isStopped && touching)
            follower.StandIfCrowded(remainingAtStart);
        if (updateRotation && steering.LengthSquared() > 1e-10f)
        {
            var heading = VectorMath.Heading(transform.forward);
            var wanted = MathF.Atan2(steering.X, steering.Y) * Mathf.Rad2Deg;
            var yaw = Mathf.MoveTowardsAngle(heading, wanted, Math.Max(0f, angularSpeed) * dt);
            transform.rotation = QuaternionMath.Euler(0f, yaw, 0f);
        }
        WriteTransform();
    }

    internal void RequestReplan() => replanPending = true;

    /// <summary>Asks for a new path unless one was planned a moment ago.</summary>
    internal void RequestReplanIfDue()
    {
        if (sinceReplan >= ReplanInterval)
            replanPending = true;
    }

    /// <summary>Blocked on the way to <paramref name="target"/>: slides along whichever axis is still free.</summary>
    internal void SlideTowards(Vector2 target)
    {
        var now = Ground(simulated);
        var rest = target - now;
        MoveTo(now + new Vector2(rest.X, 0f));
        now = Ground(simulated);
        MoveTo(now + new Vector2(0f, target.Y - now.Y));
    }

    /// <summary>Walks on the grid towards <paramref name="target"/>; false when something stopped it short.</summary>
    internal bool MoveTo(Vector2 target)
    {
        var ok = grid!.Walk(span, Ground(simulated), target, out var next, out var reached);
        span = next;
        simulated = new Vector3(reached.X, grid.SurfaceHeight(next, reached.X, reached.Y), reached.Y);
        return ok;
    }

    /// <summary>
    /// Two walkers can hold each other at a narrow corner for good, each pushed off its line by the other. One that
    /// has not come closer to its goal for a while plans again from where it stands and, for a moment, walks through
    /// others instead of round them.
    /// </summary>
    private void WatchProgress(float dt)
    {
        ghostLeft = Math.Max(0f, ghostLeft - dt);
        if (!hasPath || follower.Crowded || isStopped)
        {
            sinceProgress = 0f;
            bestRemaining = float.PositiveInfinity;
            return;
        }
        var remaining = follower.RemainingGroundDistance();
        if (remaining - Math.Max(0f, stoppingDistance) <= 0f || remaining < bestRemaining - ProgressStep)
        {
            bestRemaining = remaining;
            sinceProgress = 0f;
            return;
        }
        sinceProgress += dt;
        if (sinceProgress < StuckSeconds)
            return;
        sinceProgress = 0f;
        bestRemaining = float.PositiveInfinity;
        replanPending = true;
        ghostLeft = GhostSeconds;
    }

    private void Replan(NavigationWorld nav)
    {
        replanPending = false;
        planQueued = false;
        var goal = grid!.FindNearestSpan(requested, float.PositiveInfinity, out var goalPoint, out _);
        if (goal < 0 || !Plan(nav, goal, goalPoint))
            ResetPath();
    }

    private bool Plan(NavigationWorld nav, int goal, Vector3 goalPoint)
    {
        sinceReplan = 0f;
        follower.StopStanding();
        replanPending = false;
        planQueued = false;
        if (!nav.StartSearch(grid!, span, simulated, goal, goalPoint, ref search))
            return true;
        return Adopt(nav, goal);
    }

    /// <summary>Takes the finished search's path in place of the one followed so far.</summary>
    private bool Adopt(NavigationWorld nav, int goal)
    {
        var status = nav.Finish(ref search, follower.Path);
        replanPending = false;
        planQueued = false;
        if (status == NavMeshPathStatus.PathInvalid)
        {
            hasPath = false;
            goalSpan = -1;
            return false;
        }
        hasPath = true;
        goalSpan = goal;
        follower.BeginPath();
        return true;
    }

    /// <summary>A search begun from where the agent no longer is, or on a grid gone, is asked for again from here.</summary>
    private void DropSearch(NavigationWorld nav)
    {
        if (search == null)
            return;
        nav.CancelSearch(ref search);
        if (hasPath)
            replanPending = true;
        else
            planQueued = true;
    }

    /// <summary>Keeps the agent on a usable grid, looking again after a rebuild or when its surface went away.</summary>
    private bool EnsurePlaced(NavigationWorld nav)
    {
        if (grid != null && span >= 0 && nav.IsUsable(grid))
            return true;
        DropSearch(nav);
        var hadGrid = grid != null;
        var from = hadGrid ? simulated : transform.position - new Vector3(0f, baseOffset, 0f);
        if (!Place(nav, from))
        {
            grid = null;
            span = -1;
            return false;
        }
        if (hasPath)
            replanPending = true;
        if (!hadGrid)
            WriteTransform();
        return true;
    }

    private bool Place(NavigationWorld nav, Vector3 position)
    {
        if (!nav.FindNearest(position, float.PositiveInfinity, out var g, out var s, out var point))
            return false;
        grid = g;
        span = s;
        simulated = point;
        return true;
    }

    private void WriteTransform() => transform.position = simulated + new Vector3(0f, baseOffset, 0f);

    private void WarnOnce(string message)
    {
        if (warned)
            return;
        warned = true;
        Debug.LogWarning($"NavMeshAgent on '{name}': {message}");
    }

    internal static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
}
