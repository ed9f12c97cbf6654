using System.Numerics;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>
/// Plays as a new player does: it looks only at what the screen shows — the tutorial's pointer while there is one,
/// then the floor guide arrow, else the nearest coin in view — and pushes the stick in a straight line at it. No
/// plans, no navigation queries, no knowledge of the rules. Its only aids are a player's own: when it makes no
/// headway it sidesteps for a moment, and when it has stood where the pointer shows for a while and nothing has
/// changed, it steps out and back in.
/// </summary>
internal sealed class GuidedSteering
{
    /// <summary>How near the shown spot counts as standing on it, in metres on the floor.</summary>
    private const float Arrive = 0.25f;

    private const float HeadwayWindow = 0.6f;
    private const float HeadwayDistance = 0.12f;
    private const float SidestepSeconds = 0.4f;
    private const float Patience = 4f;
    private const float StepOutSeconds = 0.6f;

    private TutorialSystem? tutorial;
    private Vector3 headwayFrom;
    private float headwayTimer;
    private int stuckInARow;
    private float sidestepLeft;
    private Vector2 sidestep;
    private Vector3 standingAt;
    private float stood;
    private float stepOutLeft;
    private Vector2 stepOut;
    private Vector2 lastDirection = Vector2.UnitY;

    /// <summary>What it followed in the last frame: "pointer", "arrow", "coin" or "nothing".</summary>
    public string Following { get; private set; } = "nothing";

    /// <summary>Times it made no headway and sidestepped.</summary>
    public int Sidesteps { get; private set; }

    /// <summary>Times it stepped out of a spot where nothing happened and went back in.</summary>
    public int StepOuts { get; private set; }

    public Vector2 Steer(AutoplayView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var at = view.Position;
        if (stepOutLeft > 0f)
        {
            stepOutLeft -= view.DeltaTime;
            return stepOut;
        }
        if (!Look(view, out var spot, out var heading))
        {
            Following = "nothing";
            return Vector2.Zero;
        }
        Vector2 direction;
        if (heading != Vector2.Zero)
        {
            direction = heading;
            stood = 0f;
        }
        else
        {
            var to = new Vector2(spot.X - at.X, spot.Z - at.Z);
            if (to.Length() <= Arrive)
                return StandOn(view, spot);
            direction = Vector2.Normalize(to);
            stood = 0f;
        }
        return Unstick(view, direction);
    }

    /// <summary>What the screen shows to go to: a spot to walk onto, or only a heading (an arrow at the feet).</summary>
    private bool Look(AutoplayView view, out Vector3 spot, out Vector2 heading)
    {
        spot = default;
        heading = Vector2.Zero;
        tutorial ??= GameObject.FindObjectOfType<TutorialSystem>();
        var pointer = tutorial?.pointer;
        if (pointer is { isDestroyed: false } && pointer.activeInHierarchy)
        {
            Following = "pointer";
            if (tutorial!.isHorizontal)
                heading = Flat(pointer.transform.forward);
            else
                spot = pointer.transform.position;
            return heading != Vector2.Zero || !tutorial.isHorizontal;
        }
        var arrow = view.Game.TutorialArrow;
        if (arrow != null && arrow.arrowObj is { } marker && marker.gameObject.activeInHierarchy)
        {
            Following = "arrow";
            spot = marker.position;
            return true;
        }
        if (arrow != null && arrow.arrowWay is { } way && way.gameObject.activeInHierarchy)
        {
            Following = "arrow";
            heading = Flat(arrow.transform.forward);
            return heading != Vector2.Zero;
        }
        if (NearestCoinInView(view, out spot))
        {
            Following = "coin";
            return true;
        }
        return false;
    }

    /// <summary>Stands on the shown spot; if nothing moves on for a while, steps out and comes back.</summary>
    private Vector2 StandOn(AutoplayView view, Vector3 spot)
    {
        headwayTimer = 0f;
        stuckInARow = 0;
        if (stood == 0f || Vector3.DistanceSquared(spot, standingAt) > 0.25f)
            standingAt = spot;
        stood += view.DeltaTime;
        if (stood < Patience)
            return Vector2.Zero;
        stood = 0f;
        StepOuts++;
        // Back the way it came, as a player steps off a plate to step on again.
        stepOut = -lastDirection;
        stepOutLeft = StepOutSeconds;
        return stepOut;
    }

    /// <summary>Walks in <paramref name="direction"/>; with no headway twice in a row, sidesteps a moment, alternating sides.</summary>
    private Vector2 Unstick(AutoplayView view, Vector2 direction)
    {
        lastDirection = direction;
        if (sidestepLeft > 0f)
        {
            sidestepLeft -= view.DeltaTime;
            return sidestep;
        }
        headwayTimer += view.DeltaTime;
        if (headwayTimer < HeadwayWindow)
            return direction;
        var moved = AutoplayView.FlatDistance(view.Position, headwayFrom);
        headwayFrom = view.Position;
        headwayTimer = 0f;
        if (moved >= HeadwayDistance)
        {
            stuckInARow = 0;
            return direction;
        }
        stuckInARow++;
        if (stuckInARow < 2)
            return direction;
        Sidesteps++;
        var side = stuckInARow % 2 == 0 ? 1f : -1f;
        sidestep = Vector2.Normalize(new Vector2(-direction.Y, direction.X) * side - direction * 0.3f);
        sidestepLeft = SidestepSeconds;
        return sidestep;
    }

    /// <summary>The nearest coin lying in the cabin that the camera shows.</summary>
    private static bool NearestCoinInView(AutoplayView view, out Vector3 spot)
    {
        spot = default;
        var camera = Camera.main;
        if (camera == null)
            return false;
        var cabin = view.Game.Airplane.transform;
        var best = float.PositiveInfinity;
        var pixels = camera.pixelRect;
        for (var i = 0; i < cabin.childCount; i++)
        {
            var coin = cabin.GetChild(i);
            if (coin.gameObject.isDestroyed || !coin.gameObject.activeInHierarchy || !coin.gameObject.CompareTag("Money"))
                continue;
            var p = camera.WorldToScreenPoint(coin.position);
            if (p.Z <= 0f || !pixels.Contains(new Vector2(p.X, p.Y)))
                continue;
            var d = Vector3.DistanceSquared(coin.position, view.Position);
            if (d < best)
            {
                best = d;
                spot = coin.position;
            }
        }
        return best < float.PositiveInfinity;
    }

    private static Vector2 Flat(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.Zero;
    }
}
