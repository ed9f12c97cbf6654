using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The passenger ladder, hinged at the door sill and turned about its local Z: lowered it is a ramp down to the
/// apron on +X; raised it stands folded up in the doorway, its ramp drawn in. Its treads are level when it is lowered.
/// </summary>
internal static class LadderBuilder
{
    public static Transform Build(Transform airplane)
    {
        var ladder = Shapes.Node(airplane, "Ladder", L.LadderHinge).transform;
        ladder.localRotation = QuaternionMath.Euler(0f, 0f, L.LadderRotate.X);
        var ramp = Shapes.Node(ladder, "Ramp").transform;
        var fold = ladder.gameObject.AddComponent<LadderFold>();
        fold.ramp = ramp;
        fold.angles = new Vector2(L.LadderRotate.Y, L.LadderRotate.X);
        // What the character walks on, and walls along the rails from the foot to the sill that keep walkers on the
        // ramp: a player steering at a slant slides along them up or down instead of stepping off the side. The baked
        // surface knows them too, so nobody plans a step onto the ramp from its side; the foot's end stays open.
        Colliders.Solid(ramp.gameObject, new Vector3(L.LadderLength, 0.12f, L.LadderWidth), new Vector3(L.LadderLength * 0.5f, -0.06f, 0f), NavRole.Walkable);
        for (var side = -1; side <= 1; side += 2)
            Colliders.Block(ramp, "RailWall", new Vector3(L.LadderLength, 1f, 0.08f), new Vector3(L.LadderLength * 0.5f, 0.5f, side * (L.LadderWidth * 0.5f + 0.04f)), NavRole.Obstacle);
        // The walls' top ends lean out over the hinge: a walker coming out of the cabin would ride up their slanted
        // faces. Upright posts in the doorway, on the airplane, meet him first; the raised ladder fills the doorway.
        var post = new Vector3(0.55f, 1.1f, 0.08f);
        for (var side = -1; side <= 1; side += 2)
            Colliders.Block(airplane, "RailPost", post, L.LadderHinge + new Vector3(0.22f, post.Y * 0.5f, side * (L.LadderWidth * 0.5f + 0.04f)));
        var half = L.LadderWidth * 0.5f;
        // The walking surface runs along local +X from the hinge.
        Shapes.Box(ramp, "Deck", new Vector3(L.LadderLength, 0.08f, L.LadderWidth - 0.1f), Palette.Metal, new Vector3(L.LadderLength * 0.5f, -0.06f, 0f));
        for (var side = -1; side <= 1; side += 2)
        {
            Shapes.Box(ramp, "Stringer", new Vector3(L.LadderLength, 0.26f, 0.08f), Palette.Hull, new Vector3(L.LadderLength * 0.5f, -0.02f, side * half));
            Shapes.Box(ramp, "Rail", new Vector3(L.LadderLength - 0.2f, 0.06f, 0.06f), Palette.Stripe, new Vector3(L.LadderLength * 0.5f, 0.62f, side * half));
            for (var p = 0; p < 4; p++)
                Shapes.Box(ramp, "Post", new Vector3(0.05f, 0.62f, 0.05f), Palette.HullShade, new Vector3(0.3f + p * (L.LadderLength - 0.6f) / 3f, 0.31f, side * half), new Vector3(0f, 0f, -L.LadderRotate.Y));
        }
        var steps = 14;
        for (var i = 0; i < steps; i++)
        {
            var along = (i + 0.5f) * L.LadderLength / steps;
            Shapes.Box(ramp, "Tread", new Vector3(0.3f, 0.05f, L.LadderWidth - 0.14f), Palette.SeatFrame, new Vector3(along, 0.02f, 0f), new Vector3(0f, 0f, -L.LadderRotate.Y));
        }
        return ladder;
    }
}
