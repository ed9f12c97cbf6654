using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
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
        camera.transform.position = new Vector3(0f, 10f, -10f);
        camera.transform.rotation = QuaternionMath.LookRotation(new Vector3(0f, 0f, 3f) - camera.transform.position, Vector3.UnitY);
        camera.tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 50f;
        lens.farClipPlane = 300f;

        var tarmac = new Material("Tarmac", Color.FromBytes(96, 108, 124));
        Solid(world, "Floor", MeshFactory.Plane(300f, 300f), tarmac, Vector3.Zero).castShadows = false;
        var apron = new Material("Apron", Color.FromBytes(150, 200, 235));
        Solid(world, "Apron", MeshFactory.Box(10f, 0.1f, 12f), apron, new Vector3(0f, 0.05f, 2f));
        var stripe = new Material("Stripe", Color.FromBytes(255, 210, 60)) { unlit = true };
        for (var i = 0; i < 5; i++)
            Solid(world, "Stripe", MeshFactory.Box(0.25f, 0.02f, 1.4f), stripe, new Vector3(-6.5f, 0.01f, -4f + i * 2.6f)).castShadows = false;

        Solid(world, "Crate", MeshFactory.Box(1.2f, 1.2f, 1.2f), new Material("Crate", Color.FromBytes(255, 160, 60)), new Vector3(-2.5f, 0.7f, 5f));
        Solid(world, "Crate", MeshFactory.Box(0.9f, 0.9f, 0.9f), new Material("Crate", Color.FromBytes(90, 200, 120)), new Vector3(-3.2f, 0.55f, 1.2f))
            .transform.rotation = QuaternionMath.Euler(0f, 30f, 0f);
        var spinner = Solid(world, "Barrel", MeshFactory.Cylinder(0.5f, 1.1f), new Material("Barrel", Color.FromBytes(80, 160, 255)), new Vector3(1.2f, 0.65f, 7f));
        spinner.gameObject.AddComponent<Spinner>();
        Solid(world, "Cone", MeshFactory.Cone(0.35f, 0.9f), new Material("Cone", Color.FromBytes(255, 110, 60)), new Vector3(-1.2f, 0.1f, -1.5f));
        Solid(world, "Ball", MeshFactory.Sphere(0.45f), new Material("Ball", Color.FromBytes(250, 230, 90)), new Vector3(1.8f, 0.55f, 0.2f));

        var marker = Solid(world, "Marker +X", MeshFactory.Box(1f, 1f, 1f), new Material("Marker", Color.FromBytes(230, 40, 40)), MarkerPosition);
        marker.gameObject.tag = "Marker";

        var walker = new GameObject(world, "Walker");
        var walk = walker.AddComponent<CircleWalker>();
        walk.centre = new Vector3(0f, 0f, 3f);
        walk.radius = 2.6f;
        walk.baseHeight = 0.1f;
        var body = new GameObject(world, "Body");
        body.transform.SetParent(walker.transform, worldPositionStays: false);
        body.transform.localPosition = new Vector3(0f, 0.85f, 0f);
        Attach(body, MeshFactory.Capsule(0.38f, 1.5f), new Material("Body", Color.FromBytes(70, 120, 230)));
        var head = new GameObject(world, "Cap");
        head.transform.SetParent(walker.transform, worldPositionStays: false);
        head.transform.localPosition = new Vector3(0f, 1.55f, 0.12f);
        Attach(head, MeshFactory.Box(0.5f, 0.12f, 0.5f), new Material("Cap", Color.FromBytes(255, 200, 40)));

        var ring = new GameObject(world, "Zone ring");
        ring.transform.position = new Vector3(0f, 0.12f, 3f);
        Attach(ring, MeshFactory.Ring(1.1f, 1.3f), new Material("Ring", new Color(1f, 1f, 1f, 0.85f)) { unlit = true, transparent = true }).castShadows = false;
    }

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
