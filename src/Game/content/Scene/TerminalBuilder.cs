/*
 * Builds the terminal under the ground node in its own space: x = 0 is the glass line, negative x
 * reaches over the apron, positive x runs into the building, and z runs along the front, centred
 * on 0. Build lays the shell first, then the glazing, then the doors. The exits in the layout
 * drive both IsDoorway, which leaves panes out, and Door, which fills the gaps, so moving an exit
 * moves both.
 */
using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Feedback;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>The terminal along the gate side: a glass front with white mullions, a deep roof, and a door at each exit.</summary>
internal static class TerminalBuilder
{
    private const float Height = 4.6f;
    private const float Length = 44f;
    private const float Depth = 9f;

    public static void Build(Transform ground)
    {
        var terminal = Shapes.Node(ground, "Terminal", new Vector3(L.TerminalFront, 0f, 0f)).transform;
        var middle = Depth * 0.5f;
        // One unbroken block from the glass line to the back wall; it spans the doorways too, so
        // the gaps in the glass are only visual.
        Colliders.Block(terminal, "Solid", new Vector3(Depth, Height, Length), new Vector3(middle, Height * 0.5f, 0f), NavRole.Obstacle);
        Shapes.Box(terminal, "InsideFloor", new Vector3(Depth, 0.06f, Length), Palette.PlatformFloor, new Vector3(middle, 0.03f, 0f)).castShadows = false;
        Shapes.Box(terminal, "BackWall", new Vector3(0.3f, Height, Length), Palette.TerminalWall, new Vector3(Depth, Height * 0.5f, 0f));
        Shapes.Box(terminal, "Plinth", new Vector3(0.4f, 0.35f, Length), Palette.TerminalWall, new Vector3(0.1f, 0.175f, 0f));
        // The roof overhangs the apron: a player standing at the glass is under it, so it fades while it hides him.
        Shapes.Box(terminal, "Roof", new Vector3(Depth + 1.6f, 0.45f, Length + 1f), Palette.TerminalRoof, new Vector3(middle - 0.6f, Height + 0.2f, 0f))
            .gameObject.AddComponent<SeeThroughComponent>();
        // The roof's front edge is at x = 3.9 - 5.3 = -1.4; the fascia's face at -1.42 stands just
        // proud of it.
        Shapes.Box(terminal, "Fascia", new Vector3(0.12f, 0.5f, Length + 1f), Palette.Accent, new Vector3(-1.36f, Height + 0.12f, 0f))
            .gameObject.AddComponent<SeeThroughComponent>();
        for (var side = -1; side <= 1; side += 2)
            Shapes.Box(terminal, "EndWall", new Vector3(Depth, Height, 0.3f), Palette.TerminalWall, new Vector3(middle, Height * 0.5f, side * Length * 0.5f));

        // Glass between the mullions, leaving a doorway at each exit.
        for (var z = -Length * 0.5f; z < Length * 0.5f - 0.1f; z += 2.2f)
        {
            var centre = z + 1.1f;
            Shapes.Box(terminal, "Mullion", new Vector3(0.16f, Height - 0.35f, 0.14f), Palette.TerminalRoof, new Vector3(0f, 0.35f + (Height - 0.35f) * 0.5f, z));
            if (IsDoorway(centre))
                continue;
            Shapes.Box(terminal, "Glass", new Vector3(0.06f, Height - 0.4f, 2.06f), Palette.Glass, new Vector3(0f, 0.35f + (Height - 0.4f) * 0.5f, centre));
        }
        for (var i = 0; i < L.Exits.Length; i++)
            Door(terminal, L.Exits[i].Z);
        Shapes.Box(terminal, "GateSign", new Vector3(0.15f, 0.9f, 3.2f), Palette.Accent, new Vector3(-1.45f, Height - 0.55f, L.Platform.Z));
        // The right-hand rotation applies first. Together they turn the arrow's local up to -x,
        // towards the apron; swapped, it would point into the sign.
        Icons.Arrow(terminal, "GateArrow", 0.8f, Palette.PaintWhite, new Vector3(-1.54f, Height - 0.55f, L.Platform.Z), 0f).transform.localRotation =
            QuaternionMath.Euler(0f, 0f, 90f) * QuaternionMath.Euler(0f, 180f, 0f);
    }

    private static bool IsDoorway(float z)
    {
        // The 1.2 reach exceeds half a bay (1.1), so an exit on a mullion clears both neighbours:
        // z = 0 drops the panes centred at -1.1 and 1.1.
        for (var i = 0; i < L.Exits.Length; i++)
            if (MathF.Abs(z - L.Exits[i].Z) < 1.2f)
                return true;
        return false;
    }

    private static void Door(Transform terminal, float z)
    {
        var door = Shapes.Node(terminal, "Door", new Vector3(0f, 0f, z)).transform;
        Shapes.Box(door, "Frame", new Vector3(0.3f, 0.25f, 2.6f), Palette.Accent, new Vector3(0f, 3f, 0f));
        for (var side = -1; side <= 1; side += 2)
        {
            Shapes.Box(door, "Jamb", new Vector3(0.3f, 3f, 0.16f), Palette.Accent, new Vector3(0f, 1.5f, side * 1.22f));
            // Each slider covers 0.45 to 1.25 from the middle, leaving the door standing 0.9 open.
            Shapes.Box(door, "Slider", new Vector3(0.05f, 2.7f, 0.8f), Palette.Glass, new Vector3(0.05f, 1.45f, side * 0.85f));
        }
        Shapes.Decal(door, "Mat", Meshes.Box(new Vector3(2.2f, 0.01f, 2.2f)), Palette.EngineDark, new Vector3(-1.2f, 0.01f, 0f));
    }
}
