/*
 * Carries a character's capsule through the colliders around it and reports which sides it
 * touched. Move gathers nearby blockers once, then advances the shape and the position together in
 * pieces, and Resolve pushes both out after each piece. If a ledge caused a lift, one more Resolve
 * settles the capsule back down. Resolve and OnGround read the list that Move fills, so they only
 * make sense during a move.
 */
using System.Numerics;
using Tarmac.Platform.Maths;

namespace Tarmac.Platform.Physics;

/// <summary>
/// The collide-and-slide move of a character controller: the motion in short pieces, each followed by pushing
/// the capsule out of what it entered. Ground is left straight upwards, so a character stands still on a slope;
/// walls push it sideways only, so it cannot climb them; a low ledge lifts it by the step offset.
/// </summary>
internal sealed class CharacterMotor
{
    /// <summary>Ground this close below still counts, so standing still stays grounded.</summary>
    private const float GroundProbe = 0.02f;

    /// <summary>
    /// Overlaps up to this depth count as clear, so a resting contact does not keep the passes
    /// going.
    /// </summary>
    private const float Slop = 1e-5f;
    private const int Iterations = 4;

    private readonly PhysicsWorld world;
    /// <summary>
    /// Filled at the start of a move and emptied at its end, so no collider is held between moves.
    /// </summary>
    private readonly List<Collider> blockers = [];

    public CharacterMotor(PhysicsWorld world)
    {
        this.world = world;
    }

    public CollisionFlags Move(CharacterController cc, Vector3 motion)
    {
        // Must come before the blockers are collected, since their stored shapes are what the
        // capsule is tested against.
        world.SyncColliders();
        var t = cc.transform;
        var start = t.position;
        var pos = start;
        var shape = cc.ComputeShape();
        var flags = CollisionFlags.None;
        var cosSlope = MathF.Cos(Math.Clamp(cc.slopeLimit, 0f, 89f) * Mathf.Deg2Rad);
        // Still the result of the previous move, because the controller stores its new flags only
        // after this method returns.
        var canStep = cc.isGrounded;

        blockers.Clear();
        // The blockers are gathered once for the whole move, so the region has to cover the full
        // motion, a step lift and the ground probe.
        var region = shape.Bounds.Expanded(motion.Length() + Math.Max(0f, cc.stepOffset) + GroundProbe);
        world.CollectBlockers(cc, region, blockers);

        var length = motion.Length();
        var reach = Math.Max(0.5f * shape.Radius, 0.01f);
        // A piece is at most half a radius long until the cap of 64 is reached: radius 0.5 and
        // motion 1 give reach 0.25 and four pieces.
        var pieces = length > reach ? Math.Min(64, (int)MathF.Ceiling(length / reach)) : 1;
        var piece = motion / pieces;
        var lifted = 0f;
        for (var i = 0; i < pieces; i++)
        {
            pos += piece;
            shape.Translate(piece);
            // The piece goes in by reference: what a wall or floor takes out of it stays out for
            // the remaining pieces.
            Resolve(cc, ref shape, ref pos, ref piece, ref flags, ref lifted, canStep || (flags & CollisionFlags.Below) != 0, 0f, cosSlope);
        }
        if (lifted > 0f)
        {
            // Come back down onto whatever the lift carried us over; its edge holds us up, so the next moves
            // roll us onto it.
            var down = new Vector3(0f, -lifted, 0f);
            var none = Vector3.Zero;
            pos += down;
            shape.Translate(down);
            var ignored = lifted;
            // No motion is left to slide and stepping is off, so this pass only separates the
            // capsule from what it came down on.
            Resolve(cc, ref shape, ref pos, ref none, ref flags, ref ignored, false, lifted, cosSlope);
        }
        // Resolve sees real overlap only, so a capsule resting just above the floor needs this
        // probe. Upward motion skips it, which keeps the start of a jump from counting as
        // grounded.
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f && OnGround(shape, cosSlope))
            flags |= CollisionFlags.Below;

        var dt = world.World.Clock.deltaTime;
        cc.velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        if (pos != start)
            t.position = pos;
        world.RefreshCollider(cc);
        blockers.Clear();
        return flags;
    }

    /// <param name="settle">While coming down from a step lift: how far an edge below may hold us up.</param>
    private void Resolve(CharacterController cc, ref WorldShape shape, ref Vector3 pos, ref Vector3 piece, ref CollisionFlags flags, ref float lifted, bool canStep, float settle, float cosSlope)
    {
        // A push out of one blocker can lead into another, hence several passes; the first that
        // moves nothing ends the loop.
        for (var iteration = 0; iteration < Iterations; iteration++)
        {
            var moved = false;
            for (var i = 0; i < blockers.Count; i++)
            {
                var other = blockers[i];
                if (!Narrowphase.Penetration(shape, other.shape, 0f, out var c) || c.Depth <= Slop)
                    continue;
                Vector3 push;
                var n = c.Normal;
                if (n.Y >= cosSlope)
                {
                    // Rising by depth / n.Y clears a plane without sideways drift: depth 0.04 at
                    // n.Y 0.8 lifts 0.05. The floor of 0.2 limits the lift to five times the depth
                    // on very steep ground.
                    push = new Vector3(0f, c.Depth / Math.Max(n.Y, 0.2f), 0f);
                    flags |= CollisionFlags.Below;
                    if (piece.Y < 0f)
                        piece.Y = 0f;
                }
                else if (settle > 0f && n.Y > 0.05f)
                {
                    // Normals too steep to be ground still hold the capsule up here, but one push
                    // never exceeds the height it was lifted by.
                    push = new Vector3(0f, Math.Min(c.Depth / n.Y, settle), 0f);
                    flags |= CollisionFlags.Below;
                }
                else if (n.Y <= -0.5f)
                {
                    push = n * c.Depth;
                    flags |= CollisionFlags.Above;
                    if (piece.Y > 0f)
                        piece.Y = 0f;
                }
                else
                {
                    // A nonzero lifted blocks a second lift, so a move steps up at most once. The
                    // lift replaces the push, and the next pass tests the blockers again at the
                    // new height.
                    if (canStep && lifted == 0f && cc.stepOffset > 0f && CanStepOver(shape, other, cc.stepOffset, cosSlope))
                    {
                        var lift = new Vector3(0f, cc.stepOffset, 0f);
                        pos += lift;
                        shape.Translate(lift);
                        lifted = cc.stepOffset;
                        moved = true;
                        continue;
                    }
                    var flat = new Vector3(n.X, 0f, n.Z);
                    var flatLength = flat.Length();
                    if (flatLength < 1e-4f)
                    {
                        push = n * c.Depth;
                    }
                    else
                    {
                        flat /= flatLength;
                        // Dividing by the flat length makes up for the dropped vertical part:
                        // normal (0.8, 0.6, 0) with depth 0.04 pushes 0.05 along X.
                        push = flat * (c.Depth / flatLength);
                        // Negative means heading into the wall; only that part is removed, so the
                        // rest slides along it.
                        var into = Vector3.Dot(piece, flat);
                        if (into < 0f)
                            piece -= flat * into;
                    }
                    flags |= CollisionFlags.Sides;
                }
                pos += push;
                shape.Translate(push);
                moved = true;
            }
            if (!moved)
                break;
        }
    }

    /// <summary>
    /// Tests this one obstacle at the raised height; walkable ground there is accepted as well as
    /// free space. Other blockers are left to the next pass of Resolve.
    /// </summary>
    private static bool CanStepOver(in WorldShape shape, Collider other, float stepOffset, float cosSlope)
    {
        var raised = shape;
        raised.Translate(new Vector3(0f, stepOffset, 0f));
        return !Narrowphase.Penetration(raised, other.shape, 0f, out var c) || c.Depth <= Slop || c.Normal.Y >= cosSlope;
    }

    private bool OnGround(in WorldShape shape, float cosSlope)
    {
        for (var i = 0; i < blockers.Count; i++)
            if (Narrowphase.Penetration(shape, blockers[i].shape, GroundProbe, out var c) && c.Normal.Y >= cosSlope)
                return true;
        return false;
    }
}
