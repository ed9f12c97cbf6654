/*
 * Builds each prop as a named node under the given parent, with its parts placed in the node's own
 * space, so moving, turning or scaling the node carries the whole prop. Bench, plant, vending
 * machine, kiosk and café table also get a box through Colliders.Solid with the obstacle role,
 * which the passengers' walkable surface is baked from. The other props here add no collider.
 * Colours come from Palette, except where the caller passes a material.
 */
using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Models;

/// <summary>Furniture and dressing for the terminal and the apron, each standing on its local origin.</summary>
internal static class PropModels
{
    public static GameObject Bench(Transform parent, Vector3 at, float yaw = 0f)
    {
        var bench = Shapes.Node(parent, "Bench", at, new Vector3(0f, yaw, 0f));
        var t = bench.transform;
        // One box stands in for the whole bench. It is given on the bench node, in the same space
        // as the parts, and has to be resized by hand if they change.
        Colliders.Solid(bench, new Vector3(1.8f, 0.9f, 0.55f), new Vector3(0f, 0.45f, 0f), NavRole.Obstacle);
        Shapes.RoundedBox(t, "Seat", new Vector3(1.8f, 0.1f, 0.5f), 0.05f, Palette.Accent, new Vector3(0f, 0.45f, 0f));
        Shapes.RoundedBox(t, "Back", new Vector3(1.8f, 0.45f, 0.1f), 0.05f, Palette.Accent, new Vector3(0f, 0.75f, -0.23f), new Vector3(-10f, 0f, 0f));
        // Side takes the values -1 and 1, which puts the legs at X -0.75 and 0.75.
        for (var side = -1; side <= 1; side += 2)
            Shapes.Box(t, "Leg", new Vector3(0.08f, 0.45f, 0.45f), Palette.Metal, new Vector3(side * 0.75f, 0.22f, 0f));
        return bench;
    }

    public static GameObject Plant(Transform parent, Vector3 at, float scale = 1f)
    {
        var plant = Shapes.Node(parent, "Plant", at);
        var t = plant.transform;
        // Part sizes and positions below are written for scale 1; at scale 2 the pot, 0.42 high,
        // becomes 0.84.
        t.localScale = new Vector3(scale);
        Colliders.Solid(plant, new Vector3(0.6f, 1.2f, 0.6f), new Vector3(0f, 0.6f, 0f), NavRole.Obstacle);
        Shapes.Cylinder(t, "Pot", 0.26f, 0.42f, Palette.Pot, new Vector3(0f, 0.21f, 0f));
        Shapes.Sphere(t, "Leaves", 0.42f, Palette.Leaf, new Vector3(0f, 0.78f, 0f), 12);
        Shapes.Sphere(t, "Leaves", 0.28f, Palette.LeafDark, new Vector3(0.18f, 1.05f, 0.1f), 10);
        return plant;
    }

    /// <summary>
    /// The front faces +Z before yaw is applied.
    /// </summary>
    public static GameObject VendingMachine(Transform parent, Vector3 at, float yaw, Material body)
    {
        var machine = Shapes.Node(parent, "Vending", at, new Vector3(0f, yaw, 0f));
        var t = machine.transform;
        Colliders.Solid(machine, new Vector3(0.9f, 1.9f, 0.75f), new Vector3(0f, 0.95f, 0f), NavRole.Obstacle);
        Shapes.RoundedBox(t, "Body", new Vector3(0.9f, 1.9f, 0.75f), 0.06f, body, new Vector3(0f, 0.95f, 0f));
        // Window and slot reach Z 0.4 while the body ends at 0.375, so they stand out from the
        // front instead of being buried in it.
        Shapes.Box(t, "Window", new Vector3(0.6f, 1.1f, 0.04f), Palette.Glass, new Vector3(-0.08f, 1.15f, 0.38f));
        Shapes.Box(t, "Slot", new Vector3(0.5f, 0.16f, 0.04f), Palette.EngineDark, new Vector3(0f, 0.35f, 0.38f));
        return machine;
    }

    /// <summary>
    /// The awning's six strips are 0.47 wide and stepped by 0.47, so they meet edge to edge, with
    /// centres from -1.18 to 1.17. Changing the count or the width means shifting the first centre
    /// to keep it over the counter.
    /// </summary>
    public static GameObject Kiosk(Transform parent, Vector3 at, float yaw = 0f)
    {
        var kiosk = Shapes.Node(parent, "Kiosk", at, new Vector3(0f, yaw, 0f));
        var t = kiosk.transform;
        Colliders.Solid(kiosk, new Vector3(2.8f, 1.2f, 1.4f), new Vector3(0f, 0.6f, 0f), NavRole.Obstacle);
        Shapes.RoundedBox(t, "Counter", new Vector3(2.6f, 1.1f, 1.2f), 0.1f, Palette.Wood, new Vector3(0f, 0.55f, 0f));
        Shapes.RoundedBox(t, "Top", new Vector3(2.8f, 0.1f, 1.35f), 0.06f, Palette.Counter, new Vector3(0f, 1.15f, 0f));
        for (var side = -1; side <= 1; side += 2)
            Shapes.Cylinder(t, "Post", 0.06f, 1.5f, Palette.Metal, new Vector3(side * 1.25f, 1.9f, -0.5f));
        // A striped awning: alternating colours across.
        for (var i = 0; i < 6; i++)
            Shapes.Box(t, "Awning", new Vector3(0.47f, 0.08f, 1.6f), i % 2 == 0 ? Palette.StripeAccent : Palette.TerminalRoof, new Vector3(-1.18f + i * 0.47f, 2.7f, 0f), new Vector3(12f, 0f, 0f));
        // Cup and sleeve share this node's origin, so the sign moves as one piece; the sleeve's
        // radius is 0.01 larger so that it shows.
        var cup = Shapes.Node(t, "CupSign", new Vector3(0f, 3.05f, 0.1f)).transform;
        Shapes.Cylinder(cup, "Cup", 0.32f, 0.5f, Palette.CupWhite);
        Shapes.Cylinder(cup, "Sleeve", 0.33f, 0.2f, Palette.Wood);
        // Its underside, 1.45 - 0.25 = 1.2, rests exactly on the counter top, 1.15 + 0.05.
        Shapes.Box(t, "Coffee", new Vector3(0.5f, 0.5f, 0.4f), Palette.Metal, new Vector3(0.8f, 1.45f, -0.3f));
        return kiosk;
    }

    public static GameObject CafeTable(Transform parent, Vector3 at)
    {
        var table = Shapes.Node(parent, "CafeTable", at);
        var t = table.transform;
        // Two units wide to take in the stools, whose outer edges are at 0.95. The umbrella
        // reaches further, to 1.1, but hangs well above the box.
        Colliders.Solid(table, new Vector3(2f, 0.8f, 0.9f), new Vector3(0f, 0.4f, 0f), NavRole.Obstacle);
        Shapes.Cylinder(t, "Leg", 0.05f, 0.75f, Palette.Metal, new Vector3(0f, 0.37f, 0f));
        Shapes.Cylinder(t, "Top", 0.45f, 0.05f, Palette.TerminalRoof, new Vector3(0f, 0.76f, 0f));
        Shapes.Cylinder(t, "Pole", 0.035f, 1.6f, Palette.Metal, new Vector3(0f, 1.55f, 0f));
        Shapes.Cone(t, "Umbrella", 1.1f, 0.5f, Palette.Cheese, new Vector3(0f, 2.2f, 0f));
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            Shapes.RoundedBox(t, "Stool", new Vector3(0.4f, 0.08f, 0.4f), 0.1f, Palette.Accent, new Vector3(side * 0.75f, 0.45f, 0f));
            Shapes.Cylinder(t, "StoolLeg", 0.04f, 0.45f, Palette.Metal, new Vector3(side * 0.75f, 0.22f, 0f));
        }
        return table;
    }

    public static GameObject Stanchion(Transform parent, Vector3 at)
    {
        var post = Shapes.Node(parent, "Stanchion", at);
        Shapes.Cylinder(post.transform, "Base", 0.16f, 0.04f, Palette.Metal, new Vector3(0f, 0.02f, 0f));
        // The default rotation is passed just to reach the segment count that follows it.
        Shapes.Cylinder(post.transform, "Post", 0.035f, 0.9f, Palette.Metal, new Vector3(0f, 0.45f, 0f), default, 10);
        Shapes.Sphere(post.transform, "Knob", 0.06f, Palette.Metal, new Vector3(0f, 0.92f, 0f), 8);
        return post;
    }

    /// <summary>A band between two stanchions (in the parent's space), at rope height.</summary>
    public static void Band(Transform parent, Vector3 from, Vector3 to, Material material)
    {
        // The box is centred between the ends and as long as their distance, with its length along
        // Z until yaw turns it.
        var mid = (from + to) * 0.5f;
        var d = to - from;
        // The angle is measured from +Z towards +X, hence X before Z. From (0, 0, 0) to (2, 0, 0)
        // it is 90 degrees, with a box 2 long centred at (1, 0.82, 0). Only yaw is applied, so
        // both ends should have the same height.
        var yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        Shapes.Box(parent, "Band", new Vector3(0.03f, 0.07f, d.Length()), material, mid + new Vector3(0f, 0.82f, 0f), new Vector3(0f, yaw, 0f));
    }

    public static GameObject TrafficCone(Transform parent, Vector3 at)
    {
        var cone = Shapes.Node(parent, "TrafficCone", at);
        Shapes.Box(cone.transform, "Base", new Vector3(0.4f, 0.04f, 0.4f), Palette.Uniform, new Vector3(0f, 0.02f, 0f));
        // A cone mesh has its origin at its base, unlike the centred cylinders and boxes, so 0.04
        // sets it right on top of the plate.
        Shapes.Cone(cone.transform, "Cone", 0.15f, 0.55f, Palette.Uniform, new Vector3(0f, 0.04f, 0f));
        // The cone has narrowed to 0.09 at the band's lower edge, so a radius of 0.1 wraps round
        // it.
        Shapes.Cylinder(cone.transform, "Band", 0.1f, 0.08f, Palette.HiVis, new Vector3(0f, 0.3f, 0f), default, 12);
        return cone;
    }

    public static GameObject Tree(Transform parent, Vector3 at, float scale, Material leaves, Material leavesDark)
    {
        var tree = Shapes.Node(parent, "Tree", at);
        var t = tree.transform;
        t.localScale = new Vector3(scale);
        Shapes.Cylinder(t, "Trunk", 0.18f, 1.4f, Palette.Trunk, new Vector3(0f, 0.7f, 0f), default, 10);
        Shapes.Sphere(t, "Crown", 1.05f, leaves, new Vector3(0f, 2.1f, 0f), 12);
        Shapes.Sphere(t, "Crown", 0.7f, leavesDark, new Vector3(0.55f, 2.55f, -0.2f), 10);
        Shapes.Sphere(t, "Crown", 0.6f, leaves, new Vector3(-0.5f, 2.6f, 0.3f), 10);
        return tree;
    }

    /// <summary>
    /// The trunk is five cylinders, each 0.07 further along X and 0.72 higher than the last,
    /// thinning from 0.17 to 0.11. Being 0.75 long, they overlap and hide the joints. Yaw chooses
    /// the direction in which the palm leans.
    /// </summary>
    public static GameObject Palm(Transform parent, Vector3 at, float scale, float yaw)
    {
        var palm = Shapes.Node(parent, "Palm", at, new Vector3(0f, yaw, 0f));
        var t = palm.transform;
        t.localScale = new Vector3(scale);
        for (var i = 0; i < 5; i++)
            Shapes.Cylinder(t, "Trunk", 0.17f - i * 0.015f, 0.75f, Palette.Wood, new Vector3(i * 0.07f, 0.37f + i * 0.72f, 0f), new Vector3(0f, 0f, -4f), 8);
        // The crown sits just past the last trunk piece, centred at (0.28, 3.25). Fronds and
        // coconuts are placed from here, so move it if the trunk's steps or count change.
        var top = new Vector3(0.35f, 3.7f, 0f);
        for (var i = 0; i < 6; i++)
        {
            // Each frond hangs out and down from the crown, turned round it.
            var outward = Vector3.Transform(new Vector3(0f, -0.25f, 0.7f), QuaternionMath.Euler(0f, i * 60f, 0f));
            // The same turn of i * 60 goes into the offset and the box, so the frond points away
            // from the trunk; the 28 degree pitch drops its outer end. Frond 0 is centred at Z 0.7
            // and frond 3, turned 180 degrees, at -0.7.
            Shapes.Box(t, "Frond", new Vector3(0.35f, 0.05f, 1.6f), Palette.Leaf, top + outward, new Vector3(28f, i * 60f, 0f));
        }
        Shapes.Sphere(t, "Coconuts", 0.22f, Palette.Trunk, top + new Vector3(0f, -0.1f, 0f), 8);
        return palm;
    }

    public static GameObject Cactus(Transform parent, Vector3 at, float scale)
    {
        var cactus = Shapes.Node(parent, "Cactus", at);
        var t = cactus.transform;
        t.localScale = new Vector3(scale);
        Shapes.Capsule(t, "Stem", 0.22f, 1.8f, Palette.LeafDark, new Vector3(0f, 0.9f, 0f));
        // The arms' inner sides lie within the stem's radius of 0.22, so they join it without a
        // connecting piece.
        Shapes.Capsule(t, "Arm", 0.14f, 0.7f, Palette.LeafDark, new Vector3(0.32f, 1.1f, 0f));
        Shapes.Capsule(t, "Arm", 0.13f, 0.6f, Palette.LeafDark, new Vector3(-0.3f, 1.35f, 0f));
        return cactus;
    }

    /// <summary>
    /// The given position is the centre of the first puff, not a base, so the cloud reaches 1.6
    /// times scale below it.
    /// </summary>
    public static GameObject Cloud(Transform parent, Vector3 at, float scale, Material material)
    {
        var cloud = Shapes.Node(parent, "Cloud", at);
        var t = cloud.transform;
        t.localScale = new Vector3(scale);
        // Shadows are switched off puff by puff, since the setting belongs to the renderer; a puff
        // added without it could darken the ground.
        Shapes.Sphere(t, "Puff", 1.6f, material, Vector3.Zero, 12).castShadows = false;
        Shapes.Sphere(t, "Puff", 1.2f, material, new Vector3(1.7f, -0.3f, 0.2f), 12).castShadows = false;
        Shapes.Sphere(t, "Puff", 1.1f, material, new Vector3(-1.6f, -0.4f, -0.1f), 12).castShadows = false;
        Shapes.Sphere(t, "Puff", 0.9f, material, new Vector3(0.6f, 0.9f, -0.3f), 10).castShadows = false;
        return cloud;
    }
}
