using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Navigation;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>
/// Plans a walk to a target over the built navigation grid and turns it into a stick direction each frame. It
/// plans again when the target moves, when the plan grows old and when the character stops making headway; a
/// character stuck twice in a row sidesteps for a moment, alternating sides, before it tries again. Without a
/// grid path it walks straight at the target.
/// </summary>
internal sealed class PathFollower
{
    private const float CornerReached = 0.3f;
    private const float ReplanDistance = 0.5f;
    private const float ReplanSeconds = 3f;
    private const float HeadwayWindow = 0.75f;
    private const float HeadwayDistance = 0.15f;
    private const float NudgeSeconds = 0.45f;

    private readonly NavigationWorld navigation;
    private readonly NavMeshPath path = new();
    private Vector3[] corners = new Vector3[32];
    private int cornerCount;
    private int next;
    private bool planned;
    private Vector3 plannedTarget;
    private float planAge;
    private Vector3 headwayFrom;
    private float headwayTimer;
    private int stuckInARow;
    private float nudgeLeft;
    private Vector2 nudge;

    public PathFollower(World world) => navigation = world.GetModule<NavigationWorld>();

    /// <summary>The crowded box that plans go round.</summary>
    public CrowdDetour Crowd { get; } = new();

    /// <summary>Times the character was found making no headway since the follower started.</summary>
    public int StuckCount { get; private set; }

    /// <summary>Plans made so far.</summary>
    public int PlanCount { get; private set; }

    /// <summary>Forgets the plan; the next call plans afresh.</summary>
    public void Reset()
    {
        planned = false;
        headwayTimer = 0f;
        stuckInARow = 0;
        nudgeLeft = 0f;
    }

    /// <summary>
    /// The stick direction (unit length, or zero once within <paramref name="arrive"/> of the target on the
    /// ground plane) for a character at <paramref name="position"/>.
    /// </summary>
    public Vector2 Steer(Vector3 position, Vector3 target, float arrive, float deltaTime, out bool arrived)
    {
        arrived = AutoplayView.FlatDistance(position, target) <= arrive;
        if (arrived)
        {
            headwayTimer = 0f;
            stuckInARow = 0;
            nudgeLeft = 0f;
            return Vector2.Zero;
        }
        if (nudgeLeft > 0f)
        {
            nudgeLeft -= deltaTime;
            if (nudgeLeft <= 0f)
                planned = false;
            return nudge;
        }
        planAge += deltaTime;
        if (!planned || AutoplayView.FlatDistance(plannedTarget, target) > ReplanDistance || planAge > ReplanSeconds
            || MathF.Abs(plannedTarget.Y - target.Y) > 1f)
            Plan(position, target);
        while (next < cornerCount - 1 && AutoplayView.FlatDistance(position, corners[next]) < CornerReached)
            next++;
        var toward = corners[next] - position;
        var direction = Flat(toward);
        if (direction == Vector2.Zero)
            direction = Flat(target - position);
        WatchHeadway(position, direction, deltaTime);
        return nudgeLeft > 0f ? nudge : direction;
    }

    private void Plan(Vector3 position, Vector3 target)
    {
        planned = true;
        plannedTarget = target;
        planAge = 0f;
        PlanCount++;
        cornerCount = 0;
        next = 0;
        if (navigation.CalculatePath(position, target, path) && path.cornerCount > 0)
        {
            if (corners.Length < path.cornerCount + 1)
                corners = new Vector3[path.cornerCount * 2];
            cornerCount = path.GetCornersNonAlloc(corners);
            // The first corner is where the character stands.
            next = cornerCount > 1 ? 1 : 0;
        }
        // A partial path, or none, still ends by walking straight at the target.
        if (cornerCount == 0 || AutoplayView.FlatDistance(corners[cornerCount - 1], target) > 0.1f)
        {
            if (cornerCount == corners.Length)
                Array.Resize(ref corners, corners.Length * 2);
            corners[cornerCount++] = target;
        }
        if (cornerCount == 1)
        {
            // Walking straight from here: make the start a corner so that a detour can go before the target.
            corners[1] = corners[0];
            corners[0] = position;
            cornerCount = 2;
            next = 1;
        }
        Crowd.Apply(ref corners, ref cornerCount);
    }

    private void WatchHeadway(Vector3 position, Vector2 direction, float deltaTime)
    {
        headwayTimer += deltaTime;
        if (headwayTimer < HeadwayWindow)
            return;
        var moved = AutoplayView.FlatDistance(position, headwayFrom);
        headwayFrom = position;
        headwayTimer = 0f;
        if (moved >= HeadwayDistance)
        {
            stuckInARow = 0;
            return;
        }
        StuckCount++;
        stuckInARow++;
        planned = false;
        if (stuckInARow < 2)
            return;
        // Sidestep: left on odd tries, right on even ones, slightly backwards so a corner lets go.
        var side = stuckInARow % 2 == 0 ? 1f : -1f;
        var across = new Vector2(-direction.Y, direction.X) * side;
        nudge = Vector2.Normalize(across - direction * 0.35f);
        nudgeLeft = NudgeSeconds;
    }

    private static Vector2 Flat(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        var length = flat.Length();
        return length > 1e-4f ? flat / length : Vector2.Zero;
    }
}
