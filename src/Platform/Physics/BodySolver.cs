using System.Numerics;
using System.Runtime.InteropServices;

namespace Tarmac.Platform.Physics;

/// <summary>
/// Moves one dynamic body through a step: velocity from gravity, forces and drag; resting contacts shape the
/// velocity before it moves (no bounce, static friction on floors and gentle slopes, none on walls); then the
/// move in sub-steps short enough not to pass through anything, each followed by pushing the body out of what
/// it entered along the axis of least penetration.
/// </summary>
internal sealed class BodySolver
{
    /// <summary>Colliders closer than this count as touching: resting contacts persist from step to step.</summary>
    public const float ContactOffset = 0.01f;

    private const float Slop = 1e-4f;
    private const int Iterations = 4;
    private const int MaxSubsteps = 16;

    /// <summary>An overlap this much deeper than before a move means the move pressed the body into a gap it cannot fit.</summary>
    private const float StuckDepth = 1e-3f;

    /// <summary>A contact whose normal is at most 60° from up holds a body still against the slide of gravity.</summary>
    private const float FloorNormalY = 0.5f;

    private readonly PhysicsWorld world;
    private readonly List<Collider> candidates = new(64);
    private readonly List<Obstacle> obstacles = new(64);

    public BodySolver(PhysicsWorld world)
    {
        this.world = world;
    }

    public float staticFriction { get; set; } = 0.6f;

    public void Step(Rigidbody rb, float dt)
    {
        var t = rb.transform;
        var turned = false;
        if (rb.hasPendingRotation)
        {
            t.rotation = rb.pendingRotation;
            turned = true;
        }
        if (rb.hasPendingPosition)
        {
            t.position = rb.pendingPosition;
            turned = true;
        }
        rb.hasPendingPosition = rb.hasPendingRotation = false;
        if (rb.isKinematic)
        {
            rb.pendingAcceleration = rb.pendingVelocityChange = Vector3.Zero;
            if (turned)
                world.RefreshBody(rb);
            return;
        }

        var free = FreeAxes(rb.constraints);
        var v = rb.velocity + rb.pendingVelocityChange + (rb.pendingAcceleration + (rb.useGravity ? world.gravity : Vector3.Zero)) * dt;
        rb.pendingAcceleration = rb.pendingVelocityChange = Vector3.Zero;
        if (rb.drag > 0f)
            v /= 1f + rb.drag * dt;
        v *= free;

        var w = rb.angularVelocity;
        if (rb.angularDrag > 0f)
            w /= 1f + rb.angularDrag * dt;
        w *= FreeRotation(rb.constraints);
        var spin = w.Length();
        if (spin > 1e-6f)
        {
            t.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * t.rotation);
            turned = true;
        }
        rb.angularVelocity = w;
        if (turned)
            world.RefreshBody(rb);

        var start = t.position;
        var pos = start;
        GatherObstacles(rb, (v.Length() * dt) + ContactOffset);
        if (obstacles.Count > 0)
            SolveResting(rb, ref v, ref pos, free, dt);

        var travel = v.Length() * dt;
        var reach = 0.5f * Thinnest(rb);
        var substeps = travel > reach ? Math.Min(MaxSubsteps, (int)MathF.Ceiling(travel / reach)) : 1;
        var h = dt / substeps;
        for (var s = 0; s < substeps; s++)
        {
            var delta = v * h;
            var before = pos;
            var depthBefore = obstacles.Count > 0 ? DeepestOverlap() : 0f;
            pos += delta;
            Translate(rb, delta);
            if (obstacles.Count == 0)
                continue;
            SolvePenetration(rb, ref v, ref pos, free);
            // A gap narrower than the body (a wedge between solids) cannot push it out of every side at once; it
            // would creep in a little each step and stay stuck inside. Such a move is taken back: the body stops at
            // the mouth of the gap. One that was already inside may still be pushed out.
            if (DeepestOverlap() > Math.Max(depthBefore, 0f) + StuckDepth)
            {
                Translate(rb, before - pos);
                pos = before;
                v = Vector3.Zero;
                break;
            }
        }
        rb.velocity = v;
        if (pos != start)
            t.position = pos;
        world.RefreshBody(rb);
        obstacles.Clear();
    }

    private void GatherObstacles(Rigidbody rb, float reach)
    {
        obstacles.Clear();
        for (var i = 0; i < rb.colliders.Count; i++)
        {
            var own = rb.colliders[i];
            if (own.isTrigger)
                continue;
            candidates.Clear();
            world.Tree.Query(own.shape.Bounds.Expanded(reach), candidates);
            for (var k = 0; k < candidates.Count; k++)
            {
                var other = candidates[k];
                if (!other.isTrigger && world.Interacts(own, other))
                    obstacles.Add(new Obstacle(own, other));
            }
        }
        candidates.Clear();
    }

    private void SolveResting(Rigidbody rb, ref Vector3 v, ref Vector3 pos, Vector3 free, float dt)
    {
        var span = CollectionsMarshal.AsSpan(obstacles);
        for (var iteration = 0; iteration < 2; iteration++)
        {
            var touching = 0;
            for (var i = 0; i < span.Length; i++)
            {
                ref var o = ref span[i];
                if (!Narrowphase.Penetration(o.Own.shape, o.Other.shape, ContactOffset, out var c))
                    continue;
                touching++;
                Record(rb, ref o, c, v);
                if (c.Depth > Slop)
                    PushOut(rb, ref pos, o.Other, c, free);
                // A small gap may still be closed in this step; only the speed that would go past it is taken away.
                var closing = c.Depth < 0f ? c.Depth / dt : 0f;
                ApplyContactVelocity(rb, ref v, o.Other, c.Normal, closing, free, friction: true);
            }
            // A second pass only matters where one contact's correction can undo another's.
            if (touching < 2)
                break;
        }
    }

    private void SolvePenetration(Rigidbody rb, ref Vector3 v, ref Vector3 pos, Vector3 free)
    {
        var span = CollectionsMarshal.AsSpan(obstacles);
        for (var iteration = 0; iteration < Iterations; iteration++)
        {
            var moved = false;
            for (var i = 0; i < span.Length; i++)
            {
                ref var o = ref span[i];
                if (!Narrowphase.Penetration(o.Own.shape, o.Other.shape, 0f, out var c) || c.Depth <= Slop)
                    continue;
                Record(rb, ref o, c, v);
                PushOut(rb, ref pos, o.Other, c, free);
                ApplyContactVelocity(rb, ref v, o.Other, c.Normal, 0f, free, friction: false);
                moved = true;
            }
            if (!moved)
                break;
        }
    }

    /// <summary>How deep the body's colliders sit in the nearest obstacles now.</summary>
    private float DeepestOverlap()
    {
        var deepest = 0f;
        var span = CollectionsMarshal.AsSpan(obstacles);
        for (var i = 0; i < span.Length; i++)
        {
            ref var o = ref span[i];
            if (Narrowphase.Penetration(o.Own.shape, o.Other.shape, 0f, out var c) && c.Depth > deepest)
                deepest = c.Depth;
        }
        return deepest;
    }

    private void Record(Rigidbody rb, ref Obstacle o, in ShapeContact c, Vector3 v)
    {
        if (o.Recorded)
            return;
        o.Recorded = true;
        var otherVelocity = DynamicBody(o.Other, rb)?.velocity ?? Vector3.Zero;
        world.Ledger.Add(ContactPair.Of(o.Own, o.Other, trigger: false, c, v - otherVelocity));
    }

    private void PushOut(Rigidbody rb, ref Vector3 pos, Collider other, in ShapeContact c, Vector3 free)
    {
        var correction = c.Normal * c.Depth;
        var otherBody = DynamicBody(other, rb);
        if (otherBody != null)
        {
            // Two bodies share the correction by their masses.
            var share = otherBody.mass / (otherBody.mass + rb.mass);
            var theirs = -correction * (1f - share) * FreeAxes(otherBody.constraints);
            if (theirs != Vector3.Zero)
            {
                otherBody.transform.position += theirs;
                world.RefreshBody(otherBody);
            }
            correction *= share;
        }
        correction *= free;
        pos += correction;
        Translate(rb, correction);
    }

    /// <summary>Takes away the approach speed along <paramref name="n"/> beyond <paramref name="allowed"/> (zero or negative).</summary>
    private void ApplyContactVelocity(Rigidbody rb, ref Vector3 v, Collider other, Vector3 n, float allowed, Vector3 free, bool friction)
    {
        var otherBody = DynamicBody(other, rb);
        var otherVelocity = otherBody?.velocity ?? Vector3.Zero;
        var vn = Vector3.Dot(v - otherVelocity, n);
        var removed = allowed - vn;
        if (removed <= 0f)
            return;
        if (otherBody != null)
        {
            var inverseA = 1f / rb.mass;
            var inverseB = 1f / otherBody.mass;
            var j = removed / (inverseA + inverseB);
            v += n * (j * inverseA) * free;
            otherBody.velocity -= n * (j * inverseB) * FreeAxes(otherBody.constraints);
            return;
        }
        v += n * removed;
        if (friction && n.Y >= FloorNormalY)
        {
            // Static friction only: held still when the slide is small against the press, free otherwise.
            var tangent = v - n * Vector3.Dot(v, n);
            if (tangent.LengthSquared() <= staticFriction * staticFriction * removed * removed)
                v -= tangent;
        }
        v *= free;
    }

    private static Rigidbody? DynamicBody(Collider other, Rigidbody self)
    {
        var b = other.body;
        return b != null && !ReferenceEquals(b, self) && !b.isKinematic ? b : null;
    }

    private static void Translate(Rigidbody rb, Vector3 delta)
    {
        for (var i = 0; i < rb.colliders.Count; i++)
            rb.colliders[i].shape.Translate(delta);
    }

    private static float Thinnest(Rigidbody rb)
    {
        var thin = float.MaxValue;
        for (var i = 0; i < rb.colliders.Count; i++)
            if (!rb.colliders[i].isTrigger)
                thin = Math.Min(thin, rb.colliders[i].shape.Thickness);
        return thin == float.MaxValue ? float.MaxValue : Math.Max(thin, 0.02f);
    }

    private static Vector3 FreeAxes(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private static Vector3 FreeRotation(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    private struct Obstacle(Collider own, Collider other)
    {
        public readonly Collider Own = own;
        public readonly Collider Other = other;
        public bool Recorded;
    }
}
