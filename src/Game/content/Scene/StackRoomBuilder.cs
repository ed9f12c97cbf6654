using Tarmac.Game.Content.Kit;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The cabin as a room for the carried stack: between the fuselage's inner faces (at their narrowest between the
/// floor and the cut), from the rear bulkhead to the front one, with the passenger door as the way out; and from
/// outside, the fuselage's outer width from its keel up to the cut.
/// </summary>
internal static class StackRoomBuilder
{
    public static StackRoomComponent Build(Transform airplane)
    {
        var room = Shapes.Node(airplane, "CabinRoom").AddComponent<StackRoomComponent>();
        var inner = new Profile(L.HullHalfWidth, L.HullHalfHeight).Inset(L.HullThickness);
        var atFloor = inner.Point(inner.AngleAtHeight(L.CabinFloor - L.HullCentre)).X;
        var atCut = inner.Point(inner.AngleAtHeight(L.CabinCut - L.HullCentre)).X;
        room.halfWidth = MathF.Min(atFloor, atCut);
        room.rear = L.CabinRear;
        room.front = L.CabinFront;
        room.floor = L.CabinFloor;
        room.height = L.CabinCut - L.CabinFloor + 1f;
        room.openingRear = L.DoorZ - L.DoorWidth * 0.5f;
        room.openingFront = L.DoorZ + L.DoorWidth * 0.5f;

        var outer = new Profile(L.HullHalfWidth, L.HullHalfHeight);
        var bottom = L.HullCentre - L.HullHalfHeight;
        var samples = (int)MathF.Ceiling((L.CabinCut - bottom) / room.outerStep) + 1;
        room.outerBottom = bottom;
        room.outerWidths = new float[samples];
        for (var i = 0; i < samples; i++)
        {
            var y = MathF.Min(bottom + i * room.outerStep, L.CabinCut);
            room.outerWidths[i] = outer.Point(outer.AngleAtHeight(y - L.HullCentre)).X;
        }
        return room;
    }
}
