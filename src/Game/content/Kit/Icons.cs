/*
 * Assembles flat pictograms from a few thin meshes under one node, which is returned so the caller
 * can move or turn the whole icon. Parts are modelled for an icon of size 1 and stretched by their
 * transforms, so icons of different sizes share the same cached meshes.
 */
using System.Numerics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Kit;

/// <summary>Flat pictograms that lie on zone floors: an arrow, stairs, a suitcase, a burger, a cup, a coin.</summary>
internal static class Icons
{
    /// <summary>An arrow pointing along +Z, <paramref name="size"/> long.</summary>
    public static GameObject Arrow(Transform parent, string name, float size, Material material, Vector3 localPosition, float yaw = 0f)
    {
        var node = Shapes.Node(parent, name, localPosition, new Vector3(0f, yaw, 0f));
        // The key carries no size, so the outline must stay at unit scale; a size put into it
        // would be frozen at the first caller's value.
        var head = Meshes.Custom("icon-arrow-head", static () => Hulls.Slab([new(-0.5f, 0f), new(0f, 0.5f), new(0.5f, 0f)], 0.01f));
        // A part's scale does not affect its own position, so offsets are multiplied by size here.
        Flat(node.transform, "Head", head, material, new Vector3(0f, 0f, size * 0.05f), size);
        Flat(node.transform, "Shaft", Meshes.Box(new Vector3(0.36f, 0.01f, 0.5f)), material, new Vector3(0f, 0f, -size * 0.22f), size);
        return node;
    }

    /// <summary>Three steps seen from above, for the ladder zones.</summary>
    public static GameObject Stairs(Transform parent, string name, float size, Material material, Vector3 localPosition, float yaw = 0f)
    {
        var node = Shapes.Node(parent, name, localPosition, new Vector3(0f, yaw, 0f));
        // Widths grow 0.3, 0.5, 0.7 while centres shift by half the growth, 0, −0.1, −0.2, so the
        // +X ends stay level at 0.15 and only the −X ends step out.
        for (var i = 0; i < 3; i++)
            Flat(node.transform, "Step", Meshes.Box(new Vector3(0.3f + 0.2f * i, 0.01f, 0.16f)), material, new Vector3(-0.1f * i * size, 0f, (0.22f - 0.22f * i) * size), size);
        return node;
    }

    public static GameObject Suitcase(Transform parent, string name, float size, Material material, Vector3 localPosition)
    {
        var node = Shapes.Node(parent, name, localPosition);
        // At size 1 the case covers z −0.36 to 0.2 and the handle 0.2 to 0.36, so they meet
        // without overlapping and the icon is centred.
        Flat(node.transform, "Case", Meshes.RoundedBox(new Vector3(0.8f, 0.01f, 0.56f), 0.1f), material, new Vector3(0f, 0f, -0.08f * size), size);
        Flat(node.transform, "Handle", Meshes.Box(new Vector3(0.3f, 0.01f, 0.16f)), material, new Vector3(0f, 0f, 0.28f * size), size);
        return node;
    }

    public static GameObject Coin(Transform parent, string name, float size, Material material, Vector3 localPosition)
    {
        var node = Shapes.Node(parent, name, localPosition);
        Flat(node.transform, "Rim", Meshes.Ring(0.34f, 0.46f), material, Vector3.Zero, size);
        // The mark reaches 0.21 from the centre, well inside the rim's inner radius of 0.34.
        Flat(node.transform, "Mark", Meshes.Box(new Vector3(0.12f, 0.01f, 0.42f)), material, Vector3.Zero, size);
        return node;
    }

    private static void Flat(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, float size)
    {
        var r = Shapes.Mesh(parent, name, mesh, material, localPosition);
        // Y keeps scale 1, so a large icon is no thicker than a small one.
        r.transform.localScale = new Vector3(size, 1f, size);
        r.castShadows = false;
    }
}
