using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The airport floor, one root with the <see cref="GroundComponent"/>: grass, the apron with its painted stand,
/// the runway ahead of the nose, and the terminal's glass front with its doors. The gate's platform, belt,
/// exits and unlock zones are added under the same root, so the takeoff rolls all of it away together.
/// </summary>
internal static class GroundBuilder
{
    public static GroundComponent Build()
    {
        var root = Shapes.Node(null, "Ground");
        var ground = root.AddComponent<GroundComponent>();
        var t = root.transform;
        var floor = Shapes.Node(t, "Floor").transform;
        Shapes.Mesh(floor, "Grass", Meshes.Plane(420f, 520f), Palette.Grass, new Vector3(0f, -0.04f, 60f)).castShadows = false;
        Shapes.Box(floor, "Apron", new Vector3(34f, 0.1f, 56f), Palette.Apron, new Vector3(-1f, -0.05f, 0f)).castShadows = false;
        Shapes.Box(floor, "GateApron", new Vector3(10f, 0.1f, 56f), Palette.ApronDark, new Vector3(20f, -0.051f, 0f)).castShadows = false;
        Shapes.Box(floor, "Runway", new Vector3(20f, 0.1f, 220f), Palette.Runway, new Vector3(0f, -0.049f, 136f)).castShadows = false;
        for (var side = -1; side <= 1; side += 2)
            Shapes.Box(floor, "Kerb", new Vector3(0.35f, 0.12f, 56f), Palette.Curb, new Vector3(side * 17f - 1f, 0f, 0f));
        Markings(floor);
        Bounds(t);
        TerminalBuilder.Build(t);
        return ground;
    }

    /// <summary>The apron to walk on, and invisible walls round the part of it the game is played on.</summary>
    private static void Bounds(Transform ground)
    {
        var solids = Shapes.Node(ground, "Solids").transform;
        Colliders.Block(solids, "ApronFloor", new Vector3(44f, 0.2f, 60f), new Vector3(4f, -0.1f, 0f), NavRole.Walkable);
        Colliders.Block(solids, "EdgeFront", new Vector3(44f, 3f, 0.4f), new Vector3(4f, 1.5f, 27f));
        Colliders.Block(solids, "EdgeBack", new Vector3(44f, 3f, 0.4f), new Vector3(4f, 1.5f, -27f));
        Colliders.Block(solids, "EdgeRight", new Vector3(0.4f, 3f, 54f), new Vector3(25f, 1.5f, 0f));
        Colliders.Block(solids, "EdgeLeft", new Vector3(0.4f, 3f, 54f), new Vector3(-17f, 1.5f, 0f));
    }

    private static void Markings(Transform floor)
    {
        // The lead-in line the airplane parks on, and the stand's outline.
        Line(floor, new Vector3(0f, 0f, -6f), new Vector2(0.28f, 60f), Palette.PaintYellow);
        Line(floor, new Vector3(0f, 0f, L.NoseTip + 1.2f), new Vector2(4f, 0.4f), Palette.PaintYellow);
        for (var side = -1; side <= 1; side += 2)
            Line(floor, new Vector3(side * 13.5f, 0f, -2f), new Vector2(0.2f, 44f), Palette.PaintWhite);
        Line(floor, new Vector3(0f, 0f, -24f), new Vector2(27.2f, 0.2f), Palette.PaintWhite);
        // The runway's centre dashes, edges and threshold bars.
        for (var z = 32f; z < 240f; z += 9f)
            Line(floor, new Vector3(0f, 0f, z), new Vector2(0.45f, 4.5f), Palette.PaintWhite);
        for (var side = -1; side <= 1; side += 2)
            Line(floor, new Vector3(side * 9.4f, 0f, 136f), new Vector2(0.3f, 220f), Palette.PaintWhite);
        for (var i = 0; i < 8; i++)
            Line(floor, new Vector3(-7.7f + i * 2.2f, 0f, 29f), new Vector2(1f, 5f), Palette.PaintWhite);
        // A walkway from the gate to the airplane, and the service lane along the terminal.
        for (var i = 0; i < 6; i++)
            Line(floor, new Vector3(6.2f + i * 0.75f, 0f, 8.7f), new Vector2(0.42f, 1.6f), Palette.PaintWhite);
        Line(floor, new Vector3(14.6f, 0f, 0f), new Vector2(0.2f, 52f), Palette.PaintYellow);
    }

    private static void Line(Transform floor, Vector3 centre, Vector2 size, Material paint) =>
        Shapes.Box(floor, "Paint", new Vector3(size.X, 0.012f, size.Y), paint, centre + new Vector3(0f, 0.006f, 0f)).castShadows = false;
}
