using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>
/// A room the carried stack must stay inside while its base is in it, such as the airplane's cabin: a box in this
/// object's space between two side walls, a rear and a front end, open at the top, with an opening in the +X wall
/// (a doorway) through which the stack may pass. From outside, the walls' outer faces keep the stack out in the same
/// way: a base beside the room holds its stack clear of them.
/// </summary>
public sealed class StackRoomComponent : Behaviour
{
    /// <summary>Half the distance between the side walls' inner faces.</summary>
    internal float halfWidth = 1f;

    /// <summary>The inner faces of the rear and the front end, along Z.</summary>
    internal float rear = -1f;
    internal float front = 1f;

    /// <summary>The floor's height, and how high above it a base still counts as inside.</summary>
    internal float floor;
    internal float height = 3f;

    /// <summary>The doorway in the +X wall, along Z; empty when <see cref="openingRear"/> is not below <see cref="openingFront"/>.</summary>
    internal float openingRear;
    internal float openingFront;

    /// <summary>The walls' outer half-width at heights from <see cref="outerBottom"/> up, every <see cref="outerStep"/>; none above the last.</summary>
    internal float[] outerWidths = [];
    internal float outerBottom;
    internal float outerStep = 0.25f;

    /// <summary>How far out from the walls a base still counts as beside the room.</summary>
    internal float besideReach = 3f;

    public float HalfWidth => halfWidth;

    public float Rear => rear;

    public float Front => front;

    public float Floor => floor;

    /// <summary>Whether a point given in this room's space lies inside the room (the height counted from the floor).</summary>
    public bool Contains(Vector3 local) =>
        local.X >= -halfWidth && local.X <= halfWidth && local.Z >= rear && local.Z <= front
        && local.Y >= floor && local.Y <= floor + height;

    /// <summary>Whether a point in this room's space stands outside it, near enough to its side walls to meet them.</summary>
    public bool Beside(Vector3 local) =>
        !Contains(local) && MathF.Abs(local.X) <= halfWidth + besideReach && local.Z >= rear && local.Z <= front;

    /// <summary>The walls' widest outer half-width between two heights in this room's space; 0 where they have none.</summary>
    public float OuterHalfWidth(float y0, float y1)
    {
        var n = outerWidths.Length;
        if (n == 0 || y1 < outerBottom || y0 > outerBottom + outerStep * (n - 1))
            return 0f;
        var widest = 0f;
        var first = Math.Max(0, (int)MathF.Floor((y0 - outerBottom) / outerStep));
        var last = Math.Min(n - 1, (int)MathF.Ceiling((y1 - outerBottom) / outerStep));
        for (var i = first; i <= last; i++)
            widest = MathF.Max(widest, outerWidths[i]);
        return widest;
    }

    /// <summary>Whether a span along Z lies wholly within the doorway.</summary>
    public bool InOpening(float z0, float z1) => openingRear < openingFront && z0 >= openingRear && z1 <= openingFront;
}
