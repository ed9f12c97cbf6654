/*
 * Builds a fixed demonstration scene in the given world: camera, layered ground, props, a walking
 * figure, then the interface, sound and sparkles. Build works from top to bottom, placing
 * free-standing pieces through Solid, which hands each object to Attach for its mesh and material.
 * The walker's parts go straight to Attach, because their places are relative to a parent. Once
 * built, the scene moves by itself through behaviours such as CircleWalker.
 */
using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Particles;
using Tarmac.Platform.Rendering;

namespace Tarmac.Desktop.Showcase;

/// <summary>
/// A small scene built from the platform, shown until the game's own scene is wired in: a floor, boxes, a capsule
/// walking in a circle, and a red marker at +X in front of the camera (it must show on the right).
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Where the red marker stands: ahead of the camera and to its right.</summary>
    public static readonly Vector3 MarkerPosition = new(3.2f, 0.6f, 4f);

    public static void Build(World world)
    {
        var camera = new GameObject(world, "Main Camera");
        camera.transform.position = new Vector3(0f, 8.5f, -9f);
        // Aims at the floor point (0, 0, 6): the direction is (0, -8.5, 15), about 30 degrees
        // downward with no turn to either side, so world +X stays screen right.
        camera.transform.rotation = QuaternionMath.LookRotation(new Vector3(0f, 0f, 6f) - camera.transform.position, Vector3.UnitY);
        // ViewFinder looks for the world's main camera and uses a fixed fallback view when it
        // finds none. The background colour is left alone, which keeps the renderer's own sky.
        camera.tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 50f;
        // The ground reaches 200 units each way from the origin, so its far corners lie about 289
        // units from the camera, just inside this limit.
        lens.farClipPlane = 300f;

        var grass = new Material("Grass", Color.FromBytes(128, 196, 96));
        Solid(world, "Ground", MeshFactory.Plane(400f, 400f), grass, Vector3.Zero).castShadows = false;
        var tarmac = new Material("Tarmac", Color.FromBytes(104, 112, 128));
        // The flat layers are stacked by height so that no two tops coincide: ground at 0, runway
        // at 0.04, stripes at 0.06, apron at 0.1 and its line at 0.12. The apron overlaps the
        // runway from x = 2 to 5.5 and covers it there.
        Solid(world, "Runway", MeshFactory.Box(14f, 0.04f, 400f), tarmac, new Vector3(9f, 0.02f, 0f)).castShadows = false;
        var apron = new Material("Apron", Color.FromBytes(214, 220, 228));
        Solid(world, "Apron", MeshFactory.RoundedBox(new Vector3(11f, 0.1f, 16f), 1.2f), apron, new Vector3(0f, 0.05f, 4f));
        var stripe = new Material("Stripe", Color.FromBytes(255, 255, 255)) { unlit = true };
        // Stripe centres run from z = -8 to 47 in steps of 5, leaving gaps of 2.6 between stripes
        // 2.4 long.
        for (var i = 0; i < 12; i++)
            Solid(world, "Stripe", MeshFactory.Box(0.35f, 0.02f, 2.4f), stripe, new Vector3(9f, 0.05f, -8f + i * 5f)).castShadows = false;
        var line = new Material("Line", Color.FromBytes(255, 206, 60)) { unlit = true };
        Solid(world, "Apron line", MeshFactory.Box(0.15f, 0.02f, 15f), line, new Vector3(-4.9f, 0.11f, 4f)).castShadows = false;

        // Props stand on the apron, so a centred mesh is placed at 0.1 plus half its height: 0.1 +
        // 0.6 = 0.7 for this crate.
        Solid(world, "Crate", MeshFactory.Box(1.2f, 1.2f, 1.2f), new Material("Crate", Color.FromBytes(255, 160, 60)), new Vector3(-2.5f, 0.7f, 5f));
        Solid(world, "Crate", MeshFactory.Box(0.9f, 0.9f, 0.9f), new Material("Crate", Color.FromBytes(90, 200, 120)), new Vector3(-3.2f, 0.55f, 1.2f))
            .transform.rotation = QuaternionMath.Euler(0f, 30f, 0f);
        var spinner = Solid(world, "Barrel", MeshFactory.Cylinder(0.5f, 1.1f), new Material("Barrel", Color.FromBytes(80, 160, 255)), new Vector3(1.2f, 0.65f, 7f));
        spinner.gameObject.AddComponent<Spinner>();
        Solid(world, "Cone", MeshFactory.Cone(0.35f, 0.9f), new Material("Cone", Color.FromBytes(255, 110, 60)), new Vector3(-1.2f, 0.1f, -1.5f));
        Solid(world, "Ball", MeshFactory.Sphere(0.45f), new Material("Ball", Color.FromBytes(250, 230, 90)), new Vector3(1.8f, 0.55f, 0.2f));

        // The camera sits at x = 0 and faces along +Z, so if this box appears on the left, the
        // picture is mirrored.
        var marker = Solid(world, "Marker +X", MeshFactory.Box(1f, 1f, 1f), new Material("Marker", Color.FromBytes(230, 40, 40)), MarkerPosition);
        marker.gameObject.tag = "Marker";

        var walker = new GameObject(world, "Walker");
        var walk = walker.AddComponent<CircleWalker>();
        walk.centre = new Vector3(0f, 0f, 3f);
        // CircleWalker divides by the radius, so it must not be zero. At the default speed of 2,
        // one lap takes 2π × 2.2 / 2, about 6.9 seconds.
        walk.radius = 2.2f;
        walk.baseHeight = 0.1f;
        var body = new GameObject(world, "Body");
        // CircleWalker rewrites the parent's position and rotation on each update; body and cap
        // follow because they keep only local offsets.
        body.transform.SetParent(walker.transform, worldPositionStays: false);
        body.transform.localPosition = new Vector3(0f, 0.85f, 0f);
        Attach(body, MeshFactory.Capsule(0.38f, 1.5f), new Material("Body", Color.FromBytes(70, 120, 230)));
        var head = new GameObject(world, "Cap");
        head.transform.SetParent(walker.transform, worldPositionStays: false);
        // Local +Z is the walking direction, so the cap juts forward and shows which way the
        // figure faces.
        head.transform.localPosition = new Vector3(0f, 1.55f, 0.12f);
        Attach(head, MeshFactory.Box(0.5f, 0.12f, 0.5f), new Material("Cap", Color.FromBytes(255, 200, 40)));

        // Shared by the floor ring and the sparkles so that they stay together; 0.12 lifts the
        // ring just clear of the apron's top at 0.1.
        var ringPosition = new Vector3(-1.6f, 0.12f, 2.2f);
        ShowcaseUi.Build(world, ringPosition);
        ShowcaseSound.Build(world);

        // Sparkles rising from the ring, like a fill zone at work.
        var sparkles = new GameObject(world, "Sparkles");
        sparkles.transform.position = ringPosition;
        var burst = sparkles.AddComponent<ParticleBurst>();
        burst.count = 6;
        burst.rateOverTime = 14f;
        burst.shape = EmitterShape.ConeUp;
        burst.coneAngle = 75f;
        // Matches the floor ring, which is 200 canvas units × 0.012 = 2.4 wide.
        burst.radius = 1.2f;
        burst.speed = new ValueRange(0.8f, 1.6f);
        burst.lifetime = new ValueRange(0.7f, 1.2f);
        burst.startSize = new ValueRange(0.18f, 0.3f);
        burst.endSizeFactor = 0.3f;
        burst.startColor = Color.FromBytes(255, 196, 40);
        // The zero alpha lets a particle fade out instead of vanishing abruptly.
        burst.endColor = Color.FromBytes(255, 240, 160, 0);
    }

    /// <summary>
    /// Returns the renderer rather than the object, so a caller can go on to switch off shadows,
    /// turn the piece or add a behaviour in the same expression.
    /// </summary>
    private static MeshRenderer Solid(World world, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(world, name);
        go.transform.position = position;
        return Attach(go, mesh, material);
    }

    private static MeshRenderer Attach(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }
}
