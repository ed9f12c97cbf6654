using System.Numerics;
using Ostrel;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>
/// Keeps the carried stack inside the room its base is in (the cabin): after the sway and the flights have moved the
/// items, each item from the bottom up that would reach through a wall or an end is moved back in, and the items
/// above it move with it. Near a wall the lean therefore bends away from it. A base beside the room (a character on
/// the apron by the fuselage) has its stack held clear of the walls' outer faces the same way. In the open the stack
/// is left alone.
/// </summary>
public sealed class StackFitSystem : GameSystem
{
    private StackRoomComponent[] rooms = [];

    public override void OnInit() => rooms = GameObject.FindObjectsOfType<StackRoomComponent>();

    public override void OnLateUpdate()
    {
        var stack = game.PlayerItemList;
        if (stack == null || stack.Count == 0)
            return;
        var basis = stack[0].transform.parent;
        if (basis == null)
            return;
        var at = basis.position;
        for (var r = 0; r < rooms.Length; r++)
        {
            var room = rooms[r];
            if (room.isDestroyed || !room.isActiveAndEnabled)
                continue;
            var space = room.transform;
            // One inverse for the whole stack; each item's position is read after the pushes below it.
            var toLocal = space.worldToLocalMatrix;
            var local = Vector3.Transform(at, toLocal);
            var toRoom = Quaternion.Inverse(space.rotation);
            if (room.Contains(local))
            {
                for (var i = 0; i < stack.Count; i++)
                    Fit(stack[i], room, space, toLocal, toRoom);
                return;
            }
            if (room.Beside(local))
            {
                var side = local.X >= 0f ? 1f : -1f;
                for (var i = 0; i < stack.Count; i++)
                    KeepOut(stack[i], room, space, toLocal, toRoom, side);
                return;
            }
        }
    }

    private static void Fit(ItemComponent item, StackRoomComponent room, Transform space, Matrix4x4 toLocal, Quaternion toRoom)
    {
        var t = item.transform;
        var local = Vector3.Transform(t.position, toLocal);
        var (ex, ez) = Extents(item, toRoom);
        var maxX = room.InOpening(local.Z - ez, local.Z + ez) ? float.PositiveInfinity : room.HalfWidth - ex;
        var x = Mathf.Clamp(local.X, -room.HalfWidth + ex, maxX);
        var z = Mathf.Clamp(local.Z, room.Rear + ez, room.Front - ez);
        if (x != local.X || z != local.Z)
            Push(t, space, new Vector3(x - local.X, 0f, z - local.Z));
    }

    /// <summary>Holds an item on the <paramref name="side"/> of the room's walls where its base stands, clear of their outer faces.</summary>
    private static void KeepOut(ItemComponent item, StackRoomComponent room, Transform space, Matrix4x4 toLocal, Quaternion toRoom, float side)
    {
        var t = item.transform;
        var local = Vector3.Transform(t.position, toLocal);
        var (ex, ez) = Extents(item, toRoom);
        if (local.Z + ez < room.Rear || local.Z - ez > room.Front || room.InOpening(local.Z - ez, local.Z + ez))
            return;
        var wall = room.OuterHalfWidth(local.Y, local.Y + item.StackPoint.localPosition.Y);
        if (wall <= 0f)
            return;
        var clear = wall + ex;
        if (local.X * side < clear)
            Push(t, space, new Vector3(side * clear - local.X, 0f, 0f));
    }

    /// <summary>The item's footprint turned into the room's axes: the half-extents of its box there.</summary>
    private static (float X, float Z) Extents(ItemComponent item, Quaternion toRoom)
    {
        var model = toRoom * item.Model.rotation;
        var a = Vector3.Transform(Vector3.UnitX, model);
        var b = Vector3.Transform(Vector3.UnitZ, model);
        var half = item.Footprint;
        return (half.X * MathF.Abs(a.X) + half.Y * MathF.Abs(b.X), half.X * MathF.Abs(a.Z) + half.Y * MathF.Abs(b.Z));
    }

    private static void Push(Transform item, Transform space, Vector3 inRoom)
    {
        var push = space.TransformDirection(inRoom);
        var parent = item.parent;
        item.localPosition += parent == null ? push : parent.InverseTransformDirection(push);
    }
}
