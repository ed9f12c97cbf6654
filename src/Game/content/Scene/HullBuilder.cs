/*
 * Assembles the airplane's exterior under a given transform: meshes for its looks, and box
 * colliders that keep walkers out of the wings. Build is the way in; it makes a hull node at the
 * height of the fuselage axis, hands that to the cabin, nose, tail and cheat line, and hands the
 * airplane itself to the wings, fin, engines and gear. The fuselage parts share one cross-section
 * and meet at CabinRear and CabinFront. No part looks up what another built, so they fit only
 * through shared layout constants and matching literals.
 */
using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The airplane's outside: a white fuselage whose cabin is cut open at the top, with gaps for the passenger door
/// and the hold door on the +X side, a rounded nose, an upswept tail with a T-tail fin, rear engines, low swept
/// wings, a blue cheat line with windows, and the landing gear.
/// </summary>
internal static class HullBuilder
{
    /// <summary>
    /// Measured about the fuselage axis. Angles taken from it start at the top and grow down the +X
    /// side, so the same height on the −X side is 360 minus the angle.
    /// </summary>
    private static readonly Profile Outer = new(L.HullHalfWidth, L.HullHalfHeight);

    public static void Build(Transform airplane)
    {
        var hull = Shapes.Node(airplane, "Hull", new Vector3(0f, L.HullCentre, 0f)).transform;
        Cabin(hull);
        Nose(hull);
        Tail(hull);
        CheatLine(hull);
        Wings(airplane);
        Fin(airplane);
        Engines(airplane);
        Gear(airplane);
    }

    /// <summary>
    /// Turns a height in the airplane's space into one on the hull node, which sits at HullCentre.
    /// Parts placed straight on the airplane must not go through it.
    /// </summary>
    private static float Rel(float height) => height - L.HullCentre;

    private static void Cabin(Transform hull)
    {
        var cut = Outer.AngleAtHeight(Rel(L.CabinCut));
        var floor = Outer.AngleAtHeight(Rel(L.CabinFloor));
        var holdTop = Outer.AngleAtHeight(Rel(L.HoldDoorHinge.Y));
        var holdBottom = Outer.AngleAtHeight(Rel(L.HoldDoorHinge.Y - L.HoldDoorSize.Y));
        var doorRear = L.DoorZ - L.DoorWidth * 0.5f;
        var doorFront = L.DoorZ + L.DoorWidth * 0.5f;
        var holdRear = L.HoldZ - L.HoldDoorSize.X * 0.5f;
        var holdFront = L.HoldZ + L.HoldDoorSize.X * 0.5f;
        var full = (cut, 360f - cut);
        // Six shells tile the cabin from rear to front, so the layout must keep the hold door
        // behind the passenger door and both between CabinRear and CabinFront. A full ring runs
        // from the +X cut, under the belly, to the −X cut.
        Shell(hull, "ShellRear", full.Item1, full.Item2, L.CabinRear, holdRear);
        // The hold stretch is two arcs, and the angles left out between holdTop and holdBottom are
        // the hold doorway.
        Shell(hull, "ShellHoldUpper", cut, holdTop, holdRear, holdFront);
        Shell(hull, "ShellHoldLower", holdBottom, 360f - cut, holdRear, holdFront);
        Shell(hull, "ShellMiddle", full.Item1, full.Item2, holdFront, doorRear);
        // Starting at the floor's angle instead of the cut's drops only the +X wall above the
        // cabin floor; the −X wall keeps its full height.
        Shell(hull, "ShellDoor", floor, 360f - cut, doorRear, doorFront);
        Shell(hull, "ShellFront", full.Item1, full.Item2, doorFront, L.CabinFront);

        // A blue frame around the doorway and a rim along the cut, so the opening reads at a glance.
        var doorTop = Outer.Point(cut);
        for (var side = -1; side <= 1; side += 2)
        {
            // The post is 0.1 deep and centred 0.04 outside the doorway, so it overlaps the
            // opening by 0.01 and hides the shell's edge.
            var z = L.DoorZ + side * (L.DoorWidth * 0.5f + 0.04f);
            Shapes.Box(hull, "DoorFrame", new Vector3(0.22f, L.CabinCut - L.CabinFloor + 0.04f, 0.1f), Palette.Stripe, new Vector3(doorTop.X - 0.02f, Rel((L.CabinCut + L.CabinFloor) * 0.5f), z));
        }
        for (var side = -1; side <= 1; side += 2)
            Shapes.Box(hull, "CutRim", new Vector3(0.2f, 0.06f, L.CabinFront - L.CabinRear), Palette.HullShade, new Vector3(side * (doorTop.X - 0.06f), Rel(L.CabinCut) + 0.02f, (L.CabinFront + L.CabinRear) * 0.5f));
    }

    /// <summary>
    /// The mesh name carries the angles and ends to two decimals, which tells shells of different
    /// extent apart. Profile and thickness are the same for all the calls and are left out of it.
    /// </summary>
    private static void Shell(Transform hull, string name, float from, float to, float z0, float z1) =>
        Shapes.Mesh(hull, name, Meshes.Custom($"shell:{from:F2}:{to:F2}:{z0:F2}:{z1:F2}", () => Hulls.Shell(Outer, L.HullThickness, from, to, z0, z1, 36)), Palette.Hull);

    private static void Nose(Transform hull)
    {
        // The first station has full scale and no offset, so the nose starts flush with the cabin.
        // Later ones shrink and sink, down to 4 per cent of the section, 0.78 below the axis. They
        // are listed in rising z, so NoseTip has to lie beyond CabinFront + 5.35.
        Station[] stations =
        [
            new(L.CabinFront, new(1f, 1f), Vector2.Zero),
            new(L.CabinFront + 1.6f, new(0.98f, 0.97f), new(0f, -0.04f)),
            new(L.CabinFront + 3f, new(0.88f, 0.84f), new(0f, -0.18f)),
            new(L.CabinFront + 4.1f, new(0.7f, 0.64f), new(0f, -0.38f)),
            new(L.CabinFront + 4.9f, new(0.46f, 0.42f), new(0f, -0.58f)),
            new(L.CabinFront + 5.35f, new(0.22f, 0.2f), new(0f, -0.72f)),
            new(L.NoseTip, new(0.04f, 0.04f), new(0f, -0.78f)),
        ];
        Shapes.Mesh(hull, "Nose", Meshes.Custom("nose", () => Hulls.Tube(Outer, stations, 36, capStart: true, capEnd: true)), Palette.Hull);
        // The cockpit windscreen: two dark panes leaning back on the nose's top.
        for (var side = -1; side <= 1; side += 2)
            Shapes.RoundedBox(hull, "Windscreen", new Vector3(0.95f, 0.06f, 0.7f), 0.12f, Palette.Window, new Vector3(side * 0.55f, 1.38f, L.CabinFront + 3.55f), new Vector3(-38f, side * 14f, side * -14f));
    }

    private static void Tail(Transform hull)
    {
        // Listed in rising z as well, from the tail's end to the cabin. The offset falls from 1.3
        // to zero on the way, which sweeps the tail up while its last station still meets the
        // cabin flush.
        Station[] stations =
        [
            new(L.TailEnd, new(0.08f, 0.08f), new(0f, 1.3f)),
            new(L.TailEnd + 1.1f, new(0.3f, 0.3f), new(0f, 1.12f)),
            new(L.TailEnd + 2.6f, new(0.55f, 0.52f), new(0f, 0.78f)),
            new(L.TailEnd + 4.2f, new(0.8f, 0.76f), new(0f, 0.38f)),
            new(L.TailEnd + 5.6f, new(0.95f, 0.93f), new(0f, 0.1f)),
            new(L.CabinRear, new(1f, 1f), Vector2.Zero),
        ];
        Shapes.Mesh(hull, "Tail", Meshes.Custom("tail", () => Hulls.Tube(Outer, stations, 36, capStart: true, capEnd: true)), Palette.Hull);
    }

    private static void CheatLine(Transform hull)
    {
        // The stripe's profile is 0.012 larger than the hull's, so the two surfaces do not
        // coincide. Its edges are worked out on this larger profile, 0.45 and 0.2 above the cabin
        // floor.
        var band = new Profile(L.HullHalfWidth + 0.012f, L.HullHalfHeight + 0.012f);
        var top = band.AngleAtHeight(Rel(L.CabinFloor + 0.45f));
        var bottom = band.AngleAtHeight(Rel(L.CabinFloor + 0.2f));
        var doorRear = L.DoorZ - L.DoorWidth * 0.5f;
        var doorFront = L.DoorZ + L.DoorWidth * 0.5f;
        // −X side runs the whole cabin; +X side stops at the doorway.
        Band(hull, "Line", band, 360f - bottom, 360f - top, L.CabinRear, L.CabinFront);
        Band(hull, "Line", band, top, bottom, L.CabinRear, doorRear);
        Band(hull, "Line", band, top, bottom, doorFront, L.CabinFront);

        // Windows along both sides above the line, skipping the doorway.
        var y = Rel(L.CabinFloor + 0.95f);
        var x = Outer.Point(Outer.AngleAtHeight(y)).X;
        for (var z = L.CabinRear + 0.9f; z < L.CabinFront - 0.5f; z += 1.25f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // A pane is 0.3 long, so its half is 0.15; keeping centres 0.35 from the doorway
                // leaves at least 0.2 of hull beside the opening.
                if (side > 0 && MathF.Abs(z - L.DoorZ) < L.DoorWidth * 0.5f + 0.35f)
                    continue;
                Shapes.RoundedBox(hull, "Window", new Vector3(0.05f, 0.42f, 0.3f), 0.02f, Palette.Window, new Vector3(side * (x + 0.005f), y, z));
            }
        }
    }

    private static void Band(Transform hull, string name, Profile band, float from, float to, float z0, float z1) =>
        Shapes.Mesh(hull, name, Meshes.Custom($"band:{from:F2}:{to:F2}:{z0:F2}:{z1:F2}", () => Hulls.Shell(band, 0.02f, from, to, z0, z1, 6)), Palette.Stripe);

    private static void Wings(Transform airplane)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var k = (float)side;
            // The outline is mirrored through k, so the name carries the side; the winglet's
            // outline serves both sides under one name.
            var wing = Meshes.Custom($"wing:{side}", () => Hulls.Slab([new(0f, 1.2f), new(k * 4.3f, -2.5f), new(k * 4.3f, -3.9f), new(0f, -3.6f)], 0.3f));
            var winglet = Meshes.Custom("winglet", () => Hulls.Slab([new(0f, 0f), new(0f, -1.4f), new(-1.2f, -1.6f), new(-1.2f, -0.7f)], 0.12f));
            // Turning by side * 5 degrees about Z lifts the tip on both sides.
            var root = Shapes.Node(airplane, side < 0 ? "WingL" : "WingR", new Vector3(side * 1.9f, 1.15f, 0f), new Vector3(0f, 0f, side * 5f)).transform;
            Shapes.Mesh(root, "Wing", wing, Palette.Hull);
            // The outline reaches out to x −1.2, which the −90 degree turn points upwards. Its
            // lower edge, z −2.5 to −3.9, matches the wing's tip.
            Shapes.Mesh(root, "Winglet", winglet, Palette.Stripe, new Vector3(side * 4.25f, 0.05f, -2.5f), new Vector3(0f, 0f, -90f));
            // The walls hang on the airplane rather than the tilted wing root, so they stand
            // upright.
            WingSolids(airplane, side);
        }
    }

    /// <summary>
    /// The wing as walls from the apron up past its top, so the player walks round it and never under it or onto it;
    /// the baked surface leaves it out as well. A wall turned along the swept leading edge, so a walker slides along
    /// it, and two square ones behind it out to the trailing edge and the tip.
    /// </summary>
    private static void WingSolids(Transform airplane, int side)
    {
        var k = (float)side;
        // These points repeat the wing's root position and leading edge in x and z, as the 1.15,
        // 4.3 and 5 degrees below repeat its height, span and tilt. Change them together with the
        // wing.
        var root = new Vector2(1.9f, 0f);
        var leadRoot = new Vector2(0f, 1.2f);
        var leadTip = new Vector2(4.3f, -2.5f);
        var bottom = -L.AirplaneRoot.Y;
        // Root height, a margin of 0.2 and the tip's rise: 1.35 + 4.3 × tan 5° ≈ 1.73 in the
        // airplane's space.
        var top = 1.15f + 0.2f + 4.3f * MathF.Tan(5f * MathF.PI / 180f);
        var height = top - bottom;
        var y = (top + bottom) * 0.5f;

        const float band = 1.8f;
        var along = leadTip - leadRoot;
        var length = along.Length();
        // The edge's normal, flipped to point back and towards the fuselage, about (−0.65, −0.76).
        // Shifting the centre half a band along it puts the wall's outer face on the leading edge.
        var inward = Vector2.Normalize(new Vector2(-along.Y, along.X)) * -1f;
        var centre = root + (leadRoot + leadTip) * 0.5f + inward * (band * 0.5f);
        // Turns the box's long Z axis onto the edge: atan2(4.3, −3.7) is about 131 degrees. The
        // other wing negates both this and the centre's x.
        var yaw = MathF.Atan2(along.X, along.Y) * (180f / MathF.PI);
        var edge = Shapes.Node(airplane, "WingEdgeWall", new Vector3(k * centre.X, y, centre.Y), new Vector3(0f, k * yaw, 0f));
        Colliders.Solid(edge, new Vector3(band, height, length), Vector3.Zero, NavRole.Obstacle);

        Block(airplane, k, root, new Vector2(0f, -3.7f), new Vector2(3.2f, -1.6f), height, y);
        Block(airplane, k, root, new Vector2(3.2f, -3.85f), new Vector2(4.3f, -2.5f), height, y);
    }

    private static void Block(Transform airplane, float k, Vector2 root, Vector2 from, Vector2 to, float height, float y)
    {
        // The first corner must be the smaller on both axes, or the size turns negative. Only the
        // centre is mirrored by k.
        var size = to - from;
        var centre = root + (from + to) * 0.5f;
        Colliders.Block(airplane, "WingWall", new Vector3(size.X, height, size.Y), new Vector3(k * centre.X, y, centre.Y), NavRole.Obstacle);
    }

    private static void Fin(Transform airplane)
    {
        var fin = Meshes.Custom("fin", () => Hulls.Slab([new(0f, -10.6f), new(4.1f, -13.6f), new(4.1f, -15.4f), new(0f, -15.2f)], 0.22f));
        // The fin's outline is drawn with height along X, then stood up.
        var node = Shapes.Node(airplane, "Fin", new Vector3(0f, 3.5f, 0f), new Vector3(0f, 0f, 90f)).transform;
        Shapes.Mesh(node, "Fin", fin, Palette.Stripe);
        for (var side = -1; side <= 1; side += 2)
        {
            var k = (float)side;
            var stab = Meshes.Custom($"stabiliser:{side}", () => Hulls.Slab([new(0f, -13.4f), new(k * 3.6f, -15.1f), new(k * 3.6f, -16f), new(0f, -15.5f)], 0.16f));
            // Hung on the airplane, outside the fin's turned node, so the outline stays flat. The
            // fin's top is at 3.5 + 4.1 = 7.6, and this height has to follow it.
            Shapes.Mesh(airplane, "Stabiliser", stab, Palette.Hull, new Vector3(0f, 7.55f, 0f));
        }
        Shapes.RoundedBox(airplane, "FinCap", new Vector3(0.3f, 0.2f, 1.9f), 0.08f, Palette.StripeAccent, new Vector3(0f, 7.6f, -14.5f));
    }

    private static void Engines(Transform airplane)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var pod = Shapes.Node(airplane, "Engine", new Vector3(side * 3.25f, 3.35f, -11.4f)).transform;
            Shapes.Cylinder(pod, "Nacelle", 0.72f, 2.8f, Palette.Hull, Vector3.Zero, new Vector3(90f, 0f, 0f), 24);
            // The intake's front face is at 1.435 and the lip's at 1.43, so the dark disc shows
            // just ahead of the metal.
            Shapes.Cylinder(pod, "Intake", 0.6f, 0.05f, Palette.EngineDark, new Vector3(0f, 0f, 1.41f), new Vector3(90f, 0f, 0f), 24);
            Shapes.Cylinder(pod, "Lip", 0.74f, 0.3f, Palette.Metal, new Vector3(0f, 0f, 1.28f), new Vector3(90f, 0f, 0f), 24);
            Shapes.Cylinder(pod, "Exhaust", 0.5f, 0.4f, Palette.EngineDark, new Vector3(0f, 0f, -1.5f), new Vector3(90f, 0f, 0f), 20);
            Shapes.Box(pod, "Pylon", new Vector3(1.2f, 0.25f, 1.6f), Palette.HullShade, new Vector3(-side * 0.85f, 0f, -0.1f));
        }
    }

    private static void Gear(Transform airplane)
    {
        Leg(airplane, "NoseGear", new Vector3(0f, 0f, L.CabinFront + 2.4f), 1);
        Leg(airplane, "MainGearL", new Vector3(-1.55f, 0f, -1.1f), 2);
        Leg(airplane, "MainGearR", new Vector3(1.55f, 0f, -1.1f), 2);
    }

    private static void Leg(Transform airplane, string name, Vector3 at, int pairs)
    {
        var leg = Shapes.Node(airplane, name, at).transform;
        // One wheel radius above the ground, less the airplane root's height, so the tyres touch
        // the apron at height zero.
        var wheelY = 0.36f - L.AirplaneRoot.Y;
        Shapes.Cylinder(leg, "Strut", 0.08f, 1.2f, Palette.Metal, new Vector3(0f, wheelY + 0.6f, 0f));
        for (var p = 0; p < pairs; p++)
        {
            // A single pair sits under the strut; two pairs go to −0.4 and +0.4. The formula is
            // centred for two pairs only.
            var z = pairs == 1 ? 0f : (p - 0.5f) * 0.8f;
            for (var side = -1; side <= 1; side += 2)
            {
                Shapes.Cylinder(leg, "Wheel", 0.36f, 0.26f, Palette.Tyre, new Vector3(side * 0.2f, wheelY, z), new Vector3(0f, 0f, 90f));
                Shapes.Cylinder(leg, "Hub", 0.16f, 0.28f, Palette.Metal, new Vector3(side * 0.2f, wheelY, z), new Vector3(0f, 0f, 90f));
            }
        }
    }
}
