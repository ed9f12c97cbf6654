using System.Numerics;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>
/// Walks to a zone and stands in it. Zones react when the character enters them, so one that shows no progress
/// after a while (the character was already inside when it appeared, or a contact was missed) is left by a step
/// or so and entered again.
/// </summary>
internal sealed class ZoneVisit
{
    private const float RetreatDistance = 1.6f;
    private const float RetreatArrive = 0.35f;
    private const float RetreatSeconds = 1.5f;

    private readonly PathFollower follower;
    private Vector3 target;
    private bool hasTarget;
    private float dwell;
    private int progressKey;
    private bool retreating;
    private Vector3 retreatPoint;
    private float retreatLeft;
    private Vector3 cameFrom;

    public ZoneVisit(PathFollower follower) => this.follower = follower;

    /// <summary>Times a zone was left and entered again for want of a reaction.</summary>
    public int ReentryCount { get; private set; }

    public PathFollower Follower => follower;

    /// <summary>Seconds the character has stood at the current target.</summary>
    public float Dwell => dwell;

    public void Reset()
    {
        hasTarget = false;
        retreating = false;
        dwell = 0f;
        follower.Reset();
    }

    /// <summary>
    /// Steers to <paramref name="point"/> and keeps the character within <paramref name="arrive"/> of it. While
    /// <paramref name="progress"/> keeps its value for <paramref name="patience"/> seconds of standing there, the
    /// character steps out and back in.
    /// </summary>
    public Vector2 Stand(AutoplayView view, Vector3 point, float arrive, float patience, int progress)
    {
        if (!hasTarget || AutoplayView.FlatDistance(point, target) > 0.5f)
        {
            hasTarget = true;
            target = point;
            cameFrom = view.Position;
            dwell = 0f;
            retreating = false;
            progressKey = progress;
        }
        target = point;
        if (progress != progressKey)
        {
            progressKey = progress;
            dwell = 0f;
        }
        if (retreating)
        {
            retreatLeft -= view.DeltaTime;
            var back = follower.Steer(view.Position, retreatPoint, RetreatArrive, view.DeltaTime, out var backOut);
            if (!backOut && retreatLeft > 0f)
                return back;
            retreating = false;
            dwell = 0f;
        }
        var steer = follower.Steer(view.Position, target, arrive, view.DeltaTime, out var arrived);
        if (!arrived)
        {
            dwell = 0f;
            return steer;
        }
        dwell += view.DeltaTime;
        if (dwell > patience)
            BeginRetreat(view);
        return Vector2.Zero;
    }

    /// <summary>Walks to <paramref name="point"/> with no wait for a reaction.</summary>
    public Vector2 Walk(AutoplayView view, Vector3 point, float arrive, out bool arrived)
    {
        hasTarget = false;
        retreating = false;
        return follower.Steer(view.Position, point, arrive, view.DeltaTime, out arrived);
    }

    private void BeginRetreat(AutoplayView view)
    {
        ReentryCount++;
        var away = new Vector2(cameFrom.X - target.X, cameFrom.Z - target.Z);
        if (away.LengthSquared() < 0.25f)
            away = new Vector2(view.Position.X - target.X, view.Position.Z - target.Z);
        away = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) : Vector2.UnitY;
        retreatPoint = target + new Vector3(away.X, 0f, away.Y) * RetreatDistance;
        retreating = true;
        retreatLeft = RetreatSeconds;
        dwell = 0f;
        follower.Reset();
    }
}
