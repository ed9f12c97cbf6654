using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Models;

/// <summary>The guide arrows: a fat arrow pointing down at a target, and a flat arrow on the floor pointing along +Z.</summary>
internal static class ArrowModels
{
    /// <summary>Points down with its tip on the local origin.</summary>
    public static GameObject Down(Transform? parent, string name)
    {
        var arrow = Shapes.Node(parent, name);
        var t = arrow.transform;
        Shapes.Cone(t, "Head", 0.42f, 0.6f, Palette.Arrow, new Vector3(0f, 0.6f, 0f), new Vector3(180f, 0f, 0f));
        Shapes.Cylinder(t, "Shaft", 0.17f, 0.7f, Palette.Arrow, new Vector3(0f, 0.95f, 0f));
        return arrow;
    }

    /// <summary>Lies on the floor ahead of its origin, pointing along +Z.</summary>
    public static GameObject Flat(Transform? parent, string name, float ahead)
    {
        var arrow = Shapes.Node(parent, name);
        var t = arrow.transform;
        var head = Meshes.Custom("arrow-head", static () => Hulls.Slab([new(-0.45f, 0f), new(0f, 0.55f), new(0.45f, 0f)], 0.08f));
        Shapes.Mesh(t, "Head", head, Palette.Arrow, new Vector3(0f, 0.08f, ahead + 0.3f));
        Shapes.Box(t, "Shaft", new Vector3(0.34f, 0.08f, 0.6f), Palette.Arrow, new Vector3(0f, 0.08f, ahead));
        return arrow;
    }
}
