using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Content.Models;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Templates;

/// <summary>
/// The levels' scenery round the airport. Level 1 is a green summer field with round trees, a blue hangar and a white
/// tower; level 2 is a warm desert evening with palms, cacti, dunes, a terracotta tower and peach clouds. The scenery
/// moves onto the ground (so it rolls away at takeoff); the clouds stay with the sky, most of them below the airport,
/// where only a flight shows them.
/// </summary>
internal static class LevelTemplates
{
    private static readonly Material Sand = new("Sand", Color.FromHex("#F2D39B"));
    private static readonly Material Terracotta = new("Terracotta", Color.FromHex("#D9774E"));
    private static readonly Material HangarBlue = new("HangarBlue", Color.FromHex("#6E9BD6"));
    private static readonly Material AutumnLeaf = new("AutumnLeaf", Color.FromHex("#F29A3A"));
    private static readonly Material AutumnLeafDark = new("AutumnLeafDark", Color.FromHex("#E0652E"));
    private static readonly Material CloudWhite = new("CloudWhite", Color.FromHex("#FFFFFF")) { unlit = true };
    private static readonly Material CloudPeach = new("CloudPeach", Color.FromHex("#FFD9C2")) { unlit = true };

    public static GameObject Summer()
    {
        var root = new GameObject("Level_1");
        var scenery = Scenery(root.transform);
        var rng = new Scatter(11);
        for (var i = 0; i < 26; i++)
        {
            var at = rng.Around(22f, 60f);
            PropModels.Tree(scenery, at, rng.Range(1.1f, 1.8f), i % 3 == 0 ? Palette.LeafDark : Palette.Leaf, Palette.LeafDark);
        }
        Hangar(scenery, new Vector3(-32f, 0f, -6f), HangarBlue);
        Tower(scenery, new Vector3(31f, 0f, -14f), Palette.TerminalWall, Palette.Accent);
        Vehicles(scenery);
        Clouds(root.transform, CloudWhite, 5);
        return root;
    }

    public static GameObject Desert()
    {
        var root = new GameObject("Level_2");
        var scenery = Scenery(root.transform);
        var rng = new Scatter(23);
        for (var i = 0; i < 14; i++)
        {
            var at = rng.Around(24f, 70f);
            var dune = Shapes.Sphere(scenery, "Dune", 1f, Sand, at, 14);
            dune.transform.localScale = new Vector3(rng.Range(6f, 11f), rng.Range(1f, 2.2f), rng.Range(5f, 9f));
            dune.castShadows = false;
        }
        for (var i = 0; i < 18; i++)
            PropModels.Palm(scenery, rng.Around(21f, 55f), rng.Range(1.1f, 1.6f), rng.Range(0f, 360f));
        for (var i = 0; i < 12; i++)
            PropModels.Cactus(scenery, rng.Around(21f, 50f), rng.Range(0.8f, 1.3f));
        for (var i = 0; i < 6; i++)
            PropModels.Tree(scenery, rng.Around(24f, 50f), rng.Range(1f, 1.4f), AutumnLeaf, AutumnLeafDark);
        Hangar(scenery, new Vector3(-32f, 0f, -6f), Sand);
        Tower(scenery, new Vector3(31f, 0f, -14f), Terracotta, Palette.Cheese);
        Vehicles(scenery);
        Clouds(root.transform, CloudPeach, 9);
        return root;
    }

    private static Transform Scenery(Transform root)
    {
        var scenery = Shapes.Node(root, "Scenery");
        scenery.AddComponent<GroundAnchor>();
        return scenery.transform;
    }

    private static void Hangar(Transform scenery, Vector3 at, Material roof)
    {
        var hangar = Shapes.Node(scenery, "Hangar", at).transform;
        // A half-buried drum makes the arched roof; the grass hides its lower half.
        Shapes.Cylinder(hangar, "Roof", 9f, 26f, roof, Vector3.Zero, new Vector3(90f, 0f, 0f), 28).transform.localScale = new Vector3(1f, 1f, 0.7f);
        Shapes.Box(hangar, "Door", new Vector3(0.3f, 5.4f, 14f), Palette.Metal, new Vector3(8.6f, 2.7f, 0f));
        Shapes.Box(hangar, "DoorStripe", new Vector3(0.32f, 0.5f, 14f), Palette.PaintYellow, new Vector3(8.6f, 5.2f, 0f));
    }

    private static void Tower(Transform scenery, Vector3 at, Material body, Material band)
    {
        var tower = Shapes.Node(scenery, "ControlTower", at).transform;
        Shapes.Cylinder(tower, "Shaft", 1.3f, 13f, body, new Vector3(0f, 6.5f, 0f));
        Shapes.Cylinder(tower, "Band", 1.35f, 0.6f, band, new Vector3(0f, 10.5f, 0f));
        Shapes.Cylinder(tower, "Deck", 2.6f, 0.5f, body, new Vector3(0f, 13.2f, 0f));
        Shapes.Cylinder(tower, "Cab", 2.3f, 2f, Palette.Window, new Vector3(0f, 14.4f, 0f));
        Shapes.Cylinder(tower, "Roof", 2.7f, 0.4f, body, new Vector3(0f, 15.6f, 0f));
        Shapes.Cylinder(tower, "Mast", 0.08f, 2.4f, Palette.Metal, new Vector3(0f, 17f, 0f), default, 8);
        Shapes.Sphere(tower, "Beacon", 0.2f, Palette.StripeAccent, new Vector3(0f, 18.3f, 0f), 10);
    }

    private static void Vehicles(Transform scenery)
    {
        var tug = Shapes.Node(scenery, "BaggageTug", new Vector3(-11f, 0f, -9f), new Vector3(0f, 30f, 0f)).transform;
        Colliders.Solid(tug.gameObject, new Vector3(1.6f, 1.4f, 2.4f), new Vector3(0f, 0.7f, 0f), NavRole.Obstacle);
        Shapes.RoundedBox(tug, "Body", new Vector3(1.5f, 0.8f, 2.2f), 0.2f, Palette.Cheese, new Vector3(0f, 0.7f, 0f));
        Shapes.RoundedBox(tug, "Cab", new Vector3(1.3f, 0.7f, 0.9f), 0.15f, Palette.Window, new Vector3(0f, 1.35f, -0.4f));
        for (var i = 0; i < 4; i++)
            Shapes.Cylinder(tug, "Wheel", 0.32f, 0.25f, Palette.Tyre, new Vector3(i % 2 == 0 ? -0.75f : 0.75f, 0.32f, i < 2 ? 0.7f : -0.7f), new Vector3(0f, 0f, 90f), 14);
        for (var i = 0; i < 5; i++)
            PropModels.TrafficCone(scenery, new Vector3(-13.5f, 0f, 6f + i * 2.4f));
    }

    private static void Clouds(Transform root, Material material, int seed)
    {
        var sky = Shapes.Node(root, "Sky").transform;
        var drift = Shapes.Node(sky, "Drift");
        drift.AddComponent<CloudDrift>();
        var rng = new Scatter(seed);
        // A layer below the airport, seen only while the ground is away, and a few high up on the horizon.
        for (var i = 0; i < 26; i++)
            PropModels.Cloud(drift.transform, new Vector3(rng.Range(-70f, 70f), rng.Range(-30f, -18f), rng.Range(-120f, 160f)), rng.Range(2.2f, 4.5f), material);
        for (var i = 0; i < 6; i++)
            PropModels.Cloud(sky, new Vector3(rng.Range(-90f, 90f), rng.Range(28f, 40f), rng.Range(90f, 160f)), rng.Range(3f, 5f), material);
    }

    /// <summary>A small seeded scatter for placing scenery, so a level looks the same every time it is built.</summary>
    private sealed class Scatter(int seed)
    {
        private uint state = (uint)seed * 2654435761u + 1u;

        public float Range(float min, float max)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return min + (max - min) * (state % 100000u) / 100000f;
        }

        /// <summary>A point on the grass round the airport: outside the apron, within <paramref name="far"/>.</summary>
        public Vector3 Around(float near, float far)
        {
            while (true)
            {
                var p = new Vector3(Range(-far, far), 0f, Range(-far, far * 1.4f));
                var outsideApron = p.X < -near || p.X > near + 8f || p.Z > 30f || p.Z < -30f;
                var offRunway = MathF.Abs(p.X) > 14f || p.Z < 26f;
                if (outsideApron && offRunway)
                    return p;
            }
        }
    }
}
