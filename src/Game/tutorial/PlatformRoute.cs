using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tutorial;

/// <summary>
/// The waiting platform is fenced on three sides and open towards the airplane: a pointer at something on it (a
/// bag left by a boarding passenger) from beside or behind the fence would lead into the rope. From there it leads
/// round the fence's corner to its open front first, as a player would go. The way points stand on the platform
/// (named <see cref="Mouth"/>, <see cref="FrontCorner"/> and <see cref="BackCorner"/> with a side suffix).
/// </summary>
internal sealed class PlatformRoute
{
    public const string Mouth = "WayMouth";
    public const string FrontCorner = "WayFront";
    public const string BackCorner = "WayBack";
    public const string Left = "Left";
    public const string Right = "Right";

    /// <summary>How far a walker keeps from the opening's posts, in metres: a character's radius and a little.</summary>
    private const float Clearance = 0.3f;

    /// <summary>
    /// A bag dropped by a passenger standing at the fence can lie across the rope, on the deck's rim: it still
    /// counts as on the platform, so the way to it from the far side goes in by the front, not over the deck.
    /// </summary>
    private const float Rim = 0.3f;

    private PlatformComponent? platform;
    private Transform? mouth;
    private Transform? frontLeft;
    private Transform? frontRight;
    private Transform? backLeft;
    private Transform? backRight;

    /// <summary>Where to head for on the way to <paramref name="next"/> from where the player stands.</summary>
    public Transform Via(GameData game, Transform next)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(next);
        if (!Ready(game.Platform))
            return next;
        var space = platform!.transform;
        var fence = platform.FenceHalfSize;
        if (!platform.Encloses(next.position, Rim) || platform.Encloses(game.Player.transform.position))
            return next;
        var at = space.InverseTransformPoint(game.Player.transform.position);
        var left = at.X < 0f;
        // In front of the open side: straight in when lined up with the opening, else to its middle first.
        if (at.Z >= fence.Y)
            return MathF.Abs(at.X) < fence.X - Clearance ? next : mouth!;
        // Beside the fence: along it to its front corner; behind it: first round the back corner.
        if (MathF.Abs(at.X) >= fence.X)
            return left ? frontLeft! : frontRight!;
        return left ? backLeft! : backRight!;
    }

    private bool Ready(PlatformComponent? current)
    {
        if (current is not { isDestroyed: false })
            return false;
        if (!ReferenceEquals(current, platform))
        {
            platform = current;
            var t = current.transform;
            mouth = t.Find(Mouth);
            frontLeft = t.Find(FrontCorner + Left);
            frontRight = t.Find(FrontCorner + Right);
            backLeft = t.Find(BackCorner + Left);
            backRight = t.Find(BackCorner + Right);
        }
        return mouth != null && frontLeft != null && frontRight != null && backLeft != null && backRight != null;
    }
}
