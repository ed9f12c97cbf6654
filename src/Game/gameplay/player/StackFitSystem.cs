using System.Numerics;
using Ostrel;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

/// <summary>
/// Keeps the carried stack inside the room its base is in (the cabin): after the sway and the flights have moved the
/// items, each item from the bottom up that would reach through a wall or an end is moved back in, and the items
/// above it move with it. Near a wall the lean therefore bends away from it; in the open the stack is left alone.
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
        var room = RoomOf(basis.position);
        if (room == null)
            return;
        var space = room.transform;
        var toRoom = Quaternion.Inverse(space.rotation);
        for (var i = 0; i < stack.Count; i++)
            Fit(stack[i], room, space, toRoom);
    }

    private StackRoomComponent? RoomOf(Vector3 point)
    {
        for (var i = 0; i < rooms.Length; i++)
        {
            var room = rooms[i];
            if (!room.isDestroyed && room.isActiveAndEnabled && room.Contains(room.transform.InverseTransformPoint(point)))
                return room;
        }
        return null;
    }

    private static void Fit(ItemComponent item, StackRoomComponent room, Transform space, Quaternion toRoom)
    {
        var t = item.transform;
        var local = space.InverseTransformPoint(t.position);
        // The item's footprint turned into the room's axes: the half-extents of its box there.
        var model = toRoom * item.Model.rotation;
        var a = Vector3.Transform(Vector3.UnitX, model);
        var b = Vector3.Transform(Vector3.UnitZ, model);
        var half = item.Footprint;
        var ex = half.X * MathF.Abs(a.X) + half.Y * MathF.Abs(b.X);
        var ez = half.X * MathF.Abs(a.Z) + half.Y * MathF.Abs(b.Z);
        var maxX = room.InOpening(local.Z - ez, local.Z + ez) ? float.PositiveInfinity : room.HalfWidth - ex;
        var x = Mathf.Clamp(local.X, -room.HalfWidth + ex, maxX);
        var z = Mathf.Clamp(local.Z, room.Rear + ez, room.Front - ez);
        if (x == local.X && z == local.Z)
            return;
        var push = space.TransformDirection(new Vector3(x - local.X, 0f, z - local.Z));
        var parent = t.parent;
        t.localPosition += parent == null ? push : parent.InverseTransformDirection(push);
    }
}
