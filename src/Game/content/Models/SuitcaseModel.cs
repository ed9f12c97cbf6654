/*
 * Assembles a suitcase from primitive shapes under a "Model" node and returns that node. The parts
 * are raised by half their height, so the origin sits at the centre of the underside and a caller
 * places the case by the surface it lies on.
 */
using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Models;

/// <summary>A suitcase lying on its back, long side along Z: a rounded shell with ribs, corner guards, a handle and wheels.</summary>
internal static class SuitcaseModel
{
    public static GameObject Build(Transform parent, Material shell, Vector3 size, bool strap)
    {
        var model = Shapes.Node(parent, "Model");
        var t = model.transform;
        Shapes.RoundedBox(t, "Shell", size, 0.06f, shell, new Vector3(0f, size.Y * 0.5f, 0f));
        // The shell coloured with the fourth suitcase colour gets Handle ribs instead of
        // HullShade, so the palette needs at least four entries.
        var rib = shell == Palette.Suitcases[3] ? Palette.Handle : Palette.HullShade;
        for (var side = -1; side <= 1; side += 2)
            Shapes.Box(t, "Rib", new Vector3(0.05f, size.Y + 0.01f, size.Z * 0.8f), rib, new Vector3(side * size.X * 0.22f, size.Y * 0.5f, 0f));
        Shapes.Box(t, "Seam", new Vector3(size.X + 0.01f, 0.025f, size.Z + 0.01f), Palette.Handle, new Vector3(0f, size.Y * 0.5f, 0f));
        Shapes.RoundedBox(t, "Handle", new Vector3(0.2f, 0.05f, 0.05f), 0.02f, Palette.Handle, new Vector3(0f, size.Y * 0.55f, size.Z * 0.5f + 0.03f));
        for (var side = -1; side <= 1; side += 2)
            Shapes.Cylinder(t, "Wheel", 0.04f, 0.04f, Palette.Handle, new Vector3(side * size.X * 0.36f, 0.04f, -size.Z * 0.5f - 0.01f), new Vector3(0f, 0f, 90f), 10);
        // Stands 0.01 proud of the shell on each side, against 0.005 for ribs and seam, so it
        // covers both where they cross.
        if (strap)
            Shapes.Box(t, "Strap", new Vector3(size.X + 0.02f, size.Y + 0.02f, 0.07f), Palette.Cheese, new Vector3(0f, size.Y * 0.5f, size.Z * 0.15f));
        return model;
    }
}
