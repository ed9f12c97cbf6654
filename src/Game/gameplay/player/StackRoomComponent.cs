using System.Numerics;
using Tarmac.Platform.Objects;

/// <summary>
/// A room the carried stack must stay inside while its base is in it, such as the airplane's cabin: a box in this
/// object's space between two side walls, a rear and a front end, open at the top, with an opening in the +X wall
/// (a doorway) through which the stack may pass.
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

    public float HalfWidth => halfWidth;

    public float Rear => rear;

    public float Front => front;

    public float Floor => floor;

    /// <summary>Whether a point given in this room's space lies inside the room (the height counted from the floor).</summary>
    public bool Contains(Vector3 local) =>
        local.X >= -halfWidth && local.X <= halfWidth && local.Z >= rear && local.Z <= front
        && local.Y >= floor && local.Y <= floor + height;

    /// <summary>Whether a span along Z lies wholly within the doorway.</summary>
    public bool InOpening(float z0, float z1) => openingRear < openingFront && z0 >= openingRear && z1 <= openingFront;
}
