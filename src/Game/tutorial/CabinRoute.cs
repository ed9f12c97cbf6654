using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Tutorial;

/// <summary>
/// The way between the apron and the cabin is the ladder: a pointer at a goal on the other side of the fuselage
/// would lead into its wall, so while the ladder is down it leads first to the ladder's foot and up the ramp to the
/// doorway, or from the cabin to the doorway and down the ramp to the foot, as a player would go. On the apron the
/// lowered ladder is a wall from its side, so a way that would cross it goes round its foot (the airplane's third
/// and fourth tutorial points, in front of and behind it).
/// </summary>
internal sealed class CabinRoute
{
    /// <summary>Above this height and inside the fuselage's side, a place counts as in the cabin (its floor is higher, the apron lower).</summary>
    public const float CabinHeight = 1.8f;

    /// <summary>How near the doorway or the foot counts as there, in metres on the floor.</summary>
    private const float Reached = 0.7f;

    /// <summary>How far a walker keeps from the ladder's side, in metres: a character's radius and a little.</summary>
    private const float Clearance = 0.5f;

    private Collider? ramp;

    /// <summary>Whether <paramref name="at"/> is in the cabin rather than on the ramp or the apron.</summary>
    public static bool InCabin(Vector3 at) => at.Y > CabinHeight && MathF.Abs(at.X) < 2.5f;

    /// <summary>Where to head for on the way to <paramref name="goal"/> from where the player stands.</summary>
    public Transform Via(GameData game, Transform goal)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(goal);
        var airplane = game.Airplane;
        if (airplane.TutorialPointList.Count < 2)
            return goal;
        var at = game.Player.transform.position;
        var door = airplane.TutorialPointList[1];
        var foot = airplane.LadderLowerZone.transform;
        var goalInside = InCabin(goal.position);
        var inside = InCabin(at);
        // With the ladder up there is no way through yet: wait on this side, where it will come down.
        if (!airplane.IsLadderOpen)
            return goalInside == inside ? goal : inside ? door : foot;
        var onRamp = !inside && at.Y > 0.15f && at.X > 2f && MathF.Abs(at.Z - door.position.Z) < 1.5f;
        // Lined up in front of the ramp, from its foot to the zone beyond it: the way on is up.
        var lined = !inside && at.X > 2f && at.X < foot.position.X + 0.4f && MathF.Abs(at.Z - door.position.Z) < 0.9f;
        Transform next;
        if (goalInside && !inside)
        {
            if (onRamp || lined || Flat(at, foot.position) < Reached)
                return door;
            next = foot;
        }
        else if (!goalInside && inside)
        {
            return Flat(at, door.position) > Reached ? door : foot;
        }
        else if (!goalInside && onRamp)
        {
            return foot;
        }
        else
        {
            next = goal;
        }
        var points = airplane.TutorialPointList;
        if (inside || points.Count < 4 || Ramp(airplane) is not { } footprint || !CrossesLadder(at, next.position, footprint))
            return next;
        // Round the foot: to the corner on the goal's side when it is in plain sight, else first to this side's.
        var ladderZ = footprint.center.Z;
        var far = next.position.Z > ladderZ ? points[2] : points[3];
        var near = at.Z > ladderZ ? points[2] : points[3];
        return CrossesLadder(at, far.position, footprint) ? near : far;
    }

    /// <summary>The lowered ramp's box in the world; none in a scene whose airplane has no ladder.</summary>
    private Bounds? Ramp(AirplaneComponent airplane)
    {
        if (ramp is not { isDestroyed: false } && airplane.ladder != null)
            ramp = airplane.ladder.GetComponentInChildren<Collider>();
        return ramp is { isDestroyed: false } ? ramp.bounds : null;
    }

    /// <summary>Whether the straight way from <paramref name="from"/> to <paramref name="to"/> on the apron runs into the ramp's side.</summary>
    private static bool CrossesLadder(Vector3 from, Vector3 to, Bounds ladder) => CrossesFootprint(from, to, ladder, Clearance);

    /// <summary>Whether the straight walk from <paramref name="from"/> to <paramref name="to"/> comes nearer to the box's footprint than <paramref name="clearance"/>.</summary>
    internal static bool CrossesFootprint(Vector3 from, Vector3 to, Bounds box, float clearance)
    {
        // The segment against the footprint grown by the clearance, slab by slab.
        var min = new Vector2(box.min.X - clearance, box.min.Z - clearance);
        var max = new Vector2(box.max.X + clearance, box.max.Z + clearance);
        var start = new Vector2(from.X, from.Z);
        var delta = new Vector2(to.X, to.Z) - start;
        var enter = 0f;
        var leave = 1f;
        return Slab(start.X, delta.X, min.X, max.X, ref enter, ref leave)
            && Slab(start.Y, delta.Y, min.Y, max.Y, ref enter, ref leave);
    }

    private static bool Slab(float start, float delta, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(delta) < 1e-6f)
            return start >= min && start <= max;
        var t0 = (min - start) / delta;
        var t1 = (max - start) / delta;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }

    private static float Flat(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
