using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Templates;

/// <summary>
/// The tutorial's pointers: an arrow that bobs over an on-screen target, and an arrow at the player's feet that
/// turns towards a target off screen. Both are flat, chunky arrows in the guide colour with a white rim, sized to
/// read at a glance on a phone: the bobbing one faces the screen with its tip on its origin, the floor one lies
/// ahead of its origin along +Z and slides to and fro.
/// </summary>
internal static class PointerTemplates
{
    /// <summary>The white rim around every arrow, in metres.</summary>
    private const float Rim = 0.09f;

    private const float Thickness = 0.08f;

    // Pointing along +Z from the origin: the head's base across x, its tip ahead; the shaft behind the base.
    private static readonly Vector2[] Head = [new(-0.6f, 0f), new(0f, 0.7f), new(0.6f, 0f)];
    private static readonly Vector2[] Shaft = [new(-0.24f, -0.75f), new(-0.24f, 0.02f), new(0.24f, 0.02f), new(0.24f, -0.75f)];

    public static GameObject Vertical() => Marker(null, "Pointer_Vertical");

    public static GameObject Horizontal() => FloorArrow(null, "Pointer_Horizontal", 0.7f);

    /// <summary>An arrow pointing down at its origin, turned to face the camera every frame, faded while it covers the player.</summary>
    public static GameObject Marker(Transform? parent, string name)
    {
        var root = Shapes.Node(parent, name);
        root.AddComponent<ArrowFadeComponent>();
        var face = Shapes.Node(root.transform, "Face");
        face.AddComponent<ArrowBillboardComponent>();
        // Laid flat the arrow points along +Z with its face up; stood up it points down the screen, face to the camera.
        var arrow = Shapes.Node(face.transform, "Arrow", Vector3.Zero, new Vector3(-90f, 0f, 0f));
        // The tip on the origin: the head's tip at z = 0.7 lands on it once the arrow is flipped to point down.
        var body = Shapes.Node(arrow.transform, "Body", new Vector3(0f, 0f, 0.7f), new Vector3(0f, 180f, 0f));
        Slabs(body.transform);
        return root;
    }

    /// <summary>An arrow lying on the floor <paramref name="ahead"/> metres in front of its origin, pointing along +Z.</summary>
    public static GameObject FloorArrow(Transform? parent, string name, float ahead)
    {
        var root = Shapes.Node(parent, name);
        var arrow = Shapes.Node(root.transform, "Arrow", new Vector3(0f, 0.06f, ahead + 0.75f));
        arrow.AddComponent<ArrowNudgeComponent>();
        Slabs(arrow.transform);
        return root;
    }

    /// <summary>The arrow's two pieces over their white rim, the rim a little behind as seen from the viewer's side (+Y).</summary>
    private static void Slabs(Transform parent)
    {
        var rimOffset = new Vector3(0f, -Thickness * 0.6f, 0f);
        Piece(parent, "HeadRim", "pointer-head-rim", Outset(Head, Rim), Palette.PaintWhite, rimOffset);
        Piece(parent, "ShaftRim", "pointer-shaft-rim", Outset(Shaft, Rim), Palette.PaintWhite, rimOffset);
        Piece(parent, "Head", "pointer-head", Head, Palette.Arrow, Vector3.Zero);
        Piece(parent, "Shaft", "pointer-shaft", Shaft, Palette.Arrow, Vector3.Zero);
    }

    private static void Piece(Transform parent, string name, string meshKey, Vector2[] outline, Material material, Vector3 at)
    {
        var mesh = Meshes.Custom(meshKey, () => Hulls.Slab(outline, Thickness));
        var renderer = Shapes.Mesh(parent, name, mesh, material, at);
        // A floating or floor arrow's shadow would only muddle what it points at.
        renderer.castShadows = false;
    }

    /// <summary>A convex outline pushed out by <paramref name="distance"/> on every side, its corners mitred.</summary>
    private static Vector2[] Outset(Vector2[] convex, float distance)
    {
        var n = convex.Length;
        var centre = Vector2.Zero;
        for (var i = 0; i < n; i++)
            centre += convex[i];
        centre /= n;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var before = Normal(convex[(i + n - 1) % n], convex[i], centre);
            var after = Normal(convex[i], convex[(i + 1) % n], centre);
            var mitre = Vector2.Normalize(before + after);
            result[i] = convex[i] + mitre * (distance / Vector2.Dot(mitre, after));
        }
        return result;
    }

    private static Vector2 Normal(Vector2 a, Vector2 b, Vector2 centre)
    {
        var edge = Vector2.Normalize(b - a);
        var normal = new Vector2(edge.Y, -edge.X);
        return Vector2.Dot(normal, (a + b) * 0.5f - centre) < 0f ? -normal : normal;
    }
}
