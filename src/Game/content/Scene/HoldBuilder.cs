using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The baggage hold under the cabin floor: its door low on the +X side at the rear (hinged along its top edge,
/// turned about its local Z) and the slots the bags are stowed on, nearest the door first.
/// </summary>
internal static class HoldBuilder
{
    public static Transform BuildDoor(Transform airplane)
    {
        var door = Shapes.Node(airplane, "HoldDoor", L.HoldDoorHinge).transform;
        // The panel follows the belly's curve: it leans in towards the bottom.
        var panel = Shapes.Node(door, "Panel", Vector3.Zero, new Vector3(0f, 0f, -30f)).transform;
        Shapes.RoundedBox(panel, "Skin", new Vector3(0.08f, L.HoldDoorSize.Y + 0.12f, L.HoldDoorSize.X + 0.1f), 0.03f, Palette.Hull, new Vector3(0.02f, -L.HoldDoorSize.Y * 0.5f, 0f));
        Shapes.Box(panel, "Stripe", new Vector3(0.09f, 0.12f, L.HoldDoorSize.X + 0.1f), Palette.Stripe, new Vector3(0.02f, -0.12f, 0f));
        Shapes.Box(panel, "Handle", new Vector3(0.1f, 0.06f, 0.36f), Palette.Metal, new Vector3(0.05f, -L.HoldDoorSize.Y + 0.12f, 0f));
        return door;
    }

    public static void BuildSlots(Transform airplane, List<Transform> slots)
    {
        var hold = Shapes.Node(airplane, "Hold").transform;
        // A dark floor and lining, seen through the open door.
        Shapes.Box(hold, "HoldFloor", new Vector3(3.1f, 0.08f, 6.6f), Palette.EngineDark, new Vector3(0.1f, L.HoldFloor - 0.04f, -5.5f));
        Shapes.Box(hold, "HoldLining", new Vector3(0.06f, 0.7f, 6.6f), Palette.SeatFrame, new Vector3(-1.45f, L.HoldFloor + 0.35f, -5.5f));
        for (var zi = 0; zi < L.HoldSlotZ.Length; zi++)
        {
            for (var xi = 0; xi < L.HoldSlotX.Length; xi++)
            {
                var slot = Shapes.Node(hold, $"Slot_{slots.Count + 1}", new Vector3(L.HoldSlotX[xi], L.HoldFloor, L.HoldSlotZ[zi])).transform;
                // Room for its bag: the first bag stowed on a slot allocates nothing.
                slot.EnsureChildCapacity(1);
                slots.Add(slot);
            }
        }
    }
}
