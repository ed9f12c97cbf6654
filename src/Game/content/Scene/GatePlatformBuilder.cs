using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Content.Models;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The waiting platform at the gate: a low deck whose local +Z faces the airplane, fenced with stanchions and
/// bands on three sides, with a yellow line at its open front. Passengers are placed on its local floor (y 0).
/// </summary>
internal static class GatePlatformBuilder
{
    public static PlatformComponent Build(Transform ground)
    {
        var root = Shapes.Node(ground, "Platform", L.Platform, new Vector3(0f, -90f, 0f));
        var platform = root.AddComponent<PlatformComponent>();
        platform.distance = L.PlatformDistance;
        platform.borderX = L.PlatformBorderX;
        platform.borderZ = L.PlatformBorderZ;
        var t = root.transform;
        // Local X runs along the gate (world Z), local Z towards the airplane (world −X).
        var width = L.PlatformSize.Y;
        var depth = L.PlatformSize.X;
        Colliders.Solid(root, new Vector3(width, L.Platform.Y, depth), new Vector3(0f, -L.Platform.Y * 0.5f, 0f), NavRole.Walkable);
        Shapes.RoundedBox(t, "Deck", new Vector3(width, L.Platform.Y, depth), 0.2f, Palette.PlatformFloor, new Vector3(0f, -L.Platform.Y * 0.5f, 0f));
        Shapes.Box(t, "FrontLine", new Vector3(width - 0.4f, 0.012f, 0.16f), Palette.PaintYellow, new Vector3(0f, 0.006f, depth * 0.5f - 0.35f)).castShadows = false;
        Shapes.Box(t, "Carpet", new Vector3(width - 1.2f, 0.01f, depth - 1.4f), Palette.Carpet, new Vector3(0f, 0.005f, -0.2f)).castShadows = false;

        var hw = width * 0.5f - 0.15f;
        var hd = depth * 0.5f - 0.15f;
        Vector3[] fence = [new(-hw, 0f, hd - 0.5f), new(-hw, 0f, 0f), new(-hw, 0f, -hd), new(0f, 0f, -hd), new(hw, 0f, -hd), new(hw, 0f, 0f), new(hw, 0f, hd - 0.5f)];
        for (var i = 0; i < fence.Length; i++)
        {
            PropModels.Stanchion(t, fence[i]);
            if (i > 0)
            {
                PropModels.Band(t, fence[i - 1], fence[i], Palette.Accent);
                Rope(t, fence[i - 1], fence[i]);
            }
        }
        platform.fenceHalfSize = new Vector2(hw, hd);
        // Where a walker goes round the fence to its open front: its middle, and outside its corners.
        const float front = 0.25f;
        const float outside = 0.6f;
        Shapes.Node(t, PlatformRoute.Mouth, new Vector3(0f, 0f, hd + front));
        Shapes.Node(t, PlatformRoute.FrontCorner + PlatformRoute.Left, new Vector3(-hw - outside, 0f, hd + front));
        Shapes.Node(t, PlatformRoute.FrontCorner + PlatformRoute.Right, new Vector3(hw + outside, 0f, hd + front));
        Shapes.Node(t, PlatformRoute.BackCorner + PlatformRoute.Left, new Vector3(-hw - outside, 0f, -hd - outside));
        Shapes.Node(t, PlatformRoute.BackCorner + PlatformRoute.Right, new Vector3(hw + outside, 0f, -hd - outside));
        var sign = Shapes.Node(t, "GateSign", new Vector3(hw - 0.2f, 0f, -hd - 0.2f)).transform;
        Shapes.Cylinder(sign, "Pole", 0.06f, 2.4f, Palette.Metal, new Vector3(0f, 1.2f, 0f));
        Shapes.RoundedBox(sign, "Board", new Vector3(1.3f, 0.7f, 0.1f), 0.08f, Palette.Accent, new Vector3(0f, 2.35f, 0f));
        Shapes.Box(sign, "Mark", new Vector3(0.8f, 0.14f, 0.12f), Palette.PaintWhite, new Vector3(0f, 2.35f, 0f));
        Shapes.Box(sign, "Mark", new Vector3(0.14f, 0.45f, 0.12f), Palette.PaintWhite, new Vector3(0.1f, 2.35f, 0f));
        return platform;
    }

    /// <summary>A fence run is a wall as high as its posts, for the player and for the baked surface alike.</summary>
    private static void Rope(Transform platform, Vector3 from, Vector3 to)
    {
        const float thickness = 0.12f;
        const float height = 1f;
        var d = to - from;
        var size = new Vector3(MathF.Abs(d.X) + thickness, height, MathF.Abs(d.Z) + thickness);
        Colliders.Block(platform, "RopeWall", size, (from + to) * 0.5f + new Vector3(0f, height * 0.5f, 0f), NavRole.Obstacle);
    }
}
