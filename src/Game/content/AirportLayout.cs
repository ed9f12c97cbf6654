using System.Numerics;

namespace Tarmac.Game.Content;

/// <summary>
/// Where everything stands, in metres. The airplane's nose points to +Z, its door and ladder are on the +X side,
/// and the gate (platform, belt, terminal) lies beyond them at larger x. The ground root sits at the origin,
/// where every landing returns it; the airplane's root stands 1 m up, so its cabin floor is 1.4 m up in its own space.
/// </summary>
internal static class AirportLayout
{
    // ---- the airplane ----------------------------------------------------------------------------------

    public static readonly Vector3 AirplaneRoot = new(0f, 1f, 0f);

    /// <summary>The cabin floor's height above the airplane's root (2.4 m above the apron).</summary>
    public const float CabinFloor = 1.4f;

    /// <summary>The fuselage's outer half-width and half-height, and the height of its centre above the root.</summary>
    public const float HullHalfWidth = 2.5f;
    public const float HullHalfHeight = 2.3f;
    public const float HullCentre = 2.3f;
    public const float HullThickness = 0.14f;

    /// <summary>The cutaway: the cabin's walls end this high above the root, so the camera sees inside.</summary>
    public const float CabinCut = 3.2f;

    /// <summary>The open cabin runs from its rear bulkhead to its front bulkhead.</summary>
    public const float CabinRear = -8.6f;
    public const float CabinFront = 9.5f;
    public const float NoseTip = 15f;
    public const float TailEnd = -15.5f;

    /// <summary>The passenger door on the +X side: its centre along Z and its width.</summary>
    public const float DoorZ = 5f;
    public const float DoorWidth = 1.8f;

    /// <summary>The ladder's hinge at the door sill, in the airplane's space, and its length.</summary>
    public static readonly Vector3 LadderHinge = new(2.45f, CabinFloor, DoorZ);
    public const float LadderLength = 4.95f;
    public const float LadderWidth = 1.5f;

    /// <summary>The ladder's local Z angle raised (folded up against the doorway) and lowered (a ramp down to +X).</summary>
    public static readonly Vector2 LadderRotate = new(90f, -29f);

    /// <summary>The hold door, low on the +X side at the rear: its hinge along the top edge, its size.</summary>
    public const float HoldZ = -6.5f;
    public static readonly Vector3 HoldDoorHinge = new(2.3f, 1.05f, HoldZ);
    public static readonly Vector2 HoldDoorSize = new(1.9f, 1.0f);
    public static readonly Vector2 HoldDoorRotate = new(0f, 140f);

    /// <summary>The hold's baggage slots (in the airplane's space): columns across, rows along.</summary>
    public static readonly float[] HoldSlotX = [0.95f, 0.05f, -0.85f];
    public static readonly float[] HoldSlotZ = [-6.5f, -5.8f, -7.2f, -5.1f, -7.9f, -4.4f, -3.7f, -3.0f];
    public const float HoldFloor = 0.45f;

    /// <summary>Seat rows along the aisle, front to back; two blocks of two seats per row.</summary>
    public static readonly float[] RowZ = [2.4f, 1.15f, -0.1f, -1.35f, -2.6f, -3.85f];
    public const float SeatPitchX = 0.62f;
    public const float AisleSeatX = 1.05f;
    public const float AisleHalfWidth = 0.7f;

    /// <summary>The rows that fly from the start; the others come with unlock zones.</summary>
    public const int StartRows = 1;

    /// <summary>The galley's food tables at the front bulkhead: burger on the −X side, cola on the +X side.</summary>
    public const float TableZ = 8.55f;
    public const float TableX = 1.15f;
    public const float TableZoneZ = 7.15f;

    /// <summary>The fill zones by the door: the raise zone inside the cabin.</summary>
    public static readonly Vector3 RaiseZone = new(1.05f, CabinFloor, DoorZ);

    /// <summary>
    /// The first seat row's unlock zone, in the cabin across the aisle from the door: after the first landing the
    /// player is still aboard with the ladder up, and this is the first thing to buy. Its trigger reaches out to the
    /// dashed border (0.22 m wider than the plate), so plate and border sit midway between the wall and the aisle
    /// with a few centimetres to spare on each side.
    /// </summary>
    public static readonly Vector3 UnlockSeatsRow2 = new(-1.53f, CabinFloor, DoorZ);
    public const float CabinUnlockSize = 1.3f;

    /// <summary>Where paid money lands, in the aisle (the x line of the nearest one is used).</summary>
    public static readonly Vector3[] PaymentPoints = [new(0f, CabinFloor, 1.5f), new(0f, CabinFloor, -3.5f)];

    /// <summary>
    /// What the tutorial points at: the cabin (to fly) and the doorway (to go out and unload); then the apron beyond
    /// the lowered ladder's foot on its front and rear sides, the way round it (1 m below the airplane's root is the apron).
    /// </summary>
    public static readonly Vector3[] TutorialPoints =
    [
        new(0f, CabinFloor, 4.2f), new(2.1f, CabinFloor, DoorZ), new(7.9f, -1f, DoorZ + 1.5f), new(7.9f, -1f, DoorZ - 1.5f),
    ];

    // ---- on the apron (ground space = world space at the gate) -----------------------------------------

    /// <summary>The lower zone at the ladder's foot, in world space.</summary>
    public static readonly Vector3 LowerZone = new(7.85f, 0f, DoorZ);

    /// <summary>The baggage zone on the apron in front of the hold door.</summary>
    public static readonly Vector3 BaggageZone = new(4.35f, 0f, HoldZ);

    public const float ZoneRadius = 0.85f;

    /// <summary>The waiting platform: its centre, and its spawn rectangle in its own space (its +Z faces the airplane).</summary>
    public static readonly Vector3 Platform = new(10.6f, 0.12f, 5.5f);
    public static readonly Vector2 PlatformSize = new(4.6f, 6.4f);
    public static readonly Vector2 PlatformBorderX = new(-2.6f, 2.6f);
    public static readonly Vector2 PlatformBorderZ = new(-1.6f, 1.4f);
    public const float PlatformDistance = 0.85f;

    /// <summary>The baggage belt: the carousel's centre and size, and its drop zone on the side facing the airplane.</summary>
    public static readonly Vector3 Conveyor = new(10.6f, 0f, -9.6f);
    public static readonly Vector2 ConveyorSize = new(3.4f, 6f);
    public const int ConveyorSlots = 14;
    public static readonly Vector3 ConveyorZone = new(7.7f, 0f, -7.9f);

    /// <summary>The terminal's glass front, and its doors where passengers leave.</summary>
    public const float TerminalFront = 15f;
    public static readonly Vector3[] Exits = [new(14.2f, 0f, 9.5f), new(14.2f, 0f, -2.2f)];

    /// <summary>The unlock zones on the apron: each stands near what it opens.</summary>
    public static readonly Vector3 UnlockLounge = new(11.7f, 0f, 0.2f);
    public static readonly Vector3 UnlockSeatsRow3 = new(8.6f, 0f, -4.5f);
    public static readonly Vector3 UnlockCafe = new(11.2f, 0f, 13.6f);
    public static readonly Vector3 UnlockSeatsRow5 = new(11.7f, 0f, -3.6f);
    public const float UnlockSize = 1.9f;

    /// <summary>Where the player starts: on the apron, by the ladder.</summary>
    public static readonly Vector3 PlayerStart = new(6.4f, 0f, 2.2f);
}
