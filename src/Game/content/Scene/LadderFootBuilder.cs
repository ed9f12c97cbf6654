using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Content.Models;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// Two rope barriers on the apron that flare out from the foot of the lowered ladder. The lower zone is wider than
/// the ramp, and passengers walking past nudge the player aside: a player who steers at the ladder from anywhere in
/// front of it meets a barrier at a slant and slides along it onto the ramp, instead of walking up beside the
/// ladder to the fuselage.
/// </summary>
internal static class LadderFootBuilder
{
    /// <summary>How far the barriers run from the foot, and their angle out from the ramp's line, in degrees.</summary>
    private const float Length = 1.2f;
    private const float Flare = 35f;

    public static void Build(Transform ground)
    {
        var root = Shapes.Node(ground, "LadderFoot").transform;
        var down = -L.LadderRotate.Y * (MathF.PI / 180f);
        // They start just beyond the top of the rail walls' leaning foot ends, a little outside the rails' line: a walker
        // rounding a barrier's end comes out between the rails, and one coming down along a rail passes the end.
        var footX = L.AirplaneRoot.X + L.LadderHinge.X + L.LadderLength * MathF.Cos(down) + MathF.Sin(down) + 0.06f;
        var inset = L.LadderWidth * 0.5f + 0.09f;
        var flare = Flare * (MathF.PI / 180f);
        for (var side = -1; side <= 1; side += 2)
        {
            var from = new Vector3(footX, 0f, L.DoorZ + side * inset);
            var to = from + new Vector3(MathF.Cos(flare), 0f, side * MathF.Sin(flare)) * Length;
            PropModels.Stanchion(root, from);
            PropModels.Stanchion(root, to);
            PropModels.Band(root, from, to, Palette.Accent);
            var yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);
            var wall = Shapes.Node(root, "BarrierWall", (from + to) * 0.5f + new Vector3(0f, 0.5f, 0f), new Vector3(0f, yaw, 0f));
            Colliders.Solid(wall, new Vector3(0.12f, 1f, Length + 0.12f), Vector3.Zero, NavRole.Obstacle);
        }
    }
}
