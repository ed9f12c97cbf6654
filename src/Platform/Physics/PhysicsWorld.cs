using System.Numerics;
using System.Runtime.InteropServices;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Physics;

/// <summary>
/// The physics of one world. Each fixed step, after the behaviours' FixedUpdate, it moves the dynamic bodies
/// (in creation order), then finds which trigger pairs overlap, and reports enter, stay and exit for triggers
/// and solid contacts. A pair is reported only when a body (or a character controller) is on one side.
/// Colliders sit in a bounding-volume tree that is touched only for colliders whose transform changed.
/// </summary>
public sealed class PhysicsWorld : WorldModule
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    // Colliders in creation order; beside each, its transform and the version last synced, so a tight loop
    // finds the few that moved.
    private readonly List<Collider> colliders = [];
    private readonly List<Transform> transforms = [];
    private readonly List<long> versions = [];
    private readonly List<Collider> riders = [];
    private readonly List<Collider> bodySide = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<ContactEvent> events = new(256);
    private readonly List<Collider> stepCandidates = new(64);
    private readonly ContactMessenger messenger = new();
    private readonly uint[] ignoredLayers = new uint[32];
    private int attachEpoch;
    private int syncedEpoch = -1;
    private bool anyShapeDirty;
    private bool delivering;

    public PhysicsWorld()
    {
        Solver = new BodySolver(this);
        Motor = new CharacterMotor(this);
        Queries = new PhysicsQueries(this);
    }

    public override int Order => ModuleOrder.Physics;

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>How strongly floors hold a body still (the ratio of slide to press below which it does not slide).</summary>
    public float staticFriction
    {
        get => Solver.staticFriction;
        set => Solver.staticFriction = Math.Max(0f, value);
    }

    public int colliderCount => colliders.Count;

    public int bodyCount => bodies.Count;

    /// <summary>Pairs touching after the last step.</summary>
    public int contactPairCount => Ledger.PairCount;

    internal AabbTree Tree { get; } = new();

    internal ContactLedger Ledger { get; } = new();

    internal BodySolver Solver { get; }

    internal CharacterMotor Motor { get; }

    internal PhysicsQueries Queries { get; }

    public override void FixedStep() => Simulate(World.Clock.fixedDeltaTime);

    /// <summary>One physics step of <paramref name="dt"/> seconds, with its messages.</summary>
    public void Simulate(float dt)
    {
        if (delivering)
            throw new InvalidOperationException("The physics step cannot run from inside a contact message.");
        SyncColliders();
        if (dt > 0f)
        {
            for (var i = 0; i < bodies.Count; i++)
                Solver.Step(bodies[i], dt);
        }
        // Loose colliders on children of bodies moved with them.
        SyncRiders();
        FindTriggerPairs();
        events.Clear();
        Ledger.Commit(events);
        delivering = true;
        try
        {
            messenger.Deliver(events);
        }
        finally
        {
            delivering = false;
            events.Clear();
        }
    }

    /// <summary>Brings the broad phase up to date with transforms moved by code; queries and steps do this themselves.</summary>
    public void SyncTransforms() => SyncColliders();

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            ignoredLayers[layer1] |= 1u << layer2;
            ignoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            ignoredLayers[layer1] &= ~(1u << layer2);
            ignoredLayers[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (ignoredLayers[layer1] & (1u << layer2)) != 0;
    }

    // ---- queries: answered by PhysicsQueries ------------------------------------------------------------

    /// <summary>The nearest collider along the ray; a collider the ray starts inside is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Fills <paramref name="results"/> with the hits along the ray, nearest first; returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Queries.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Fills <paramref name="results"/> with the colliders touching the sphere, in creation order; returns how many.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Queries.Overlap(WorldShape.Round(position, position, radius), results, layerMask, queryTriggerInteraction);

    /// <summary>Fills <paramref name="results"/> with the colliders touching the box, in creation order; returns how many.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Queries.Overlap(WorldShape.Box(center, orientation, halfExtents), results, layerMask, queryTriggerInteraction);

    /// <summary>Whether two colliders overlap where they stand now, and the least move that takes A out of B.</summary>
    public static bool ComputePenetration(Collider colliderA, Collider colliderB, out Vector3 direction, out float distance) =>
        PhysicsQueries.ComputePenetration(colliderA, colliderB, out direction, out distance);

    /// <summary>Whether any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Queries.Any(WorldShape.Round(position, position, radius), layerMask, queryTriggerInteraction);

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }

    // ---- the step's plumbing ------------------------------------------------------------------------------

    /// <summary>
    /// Whether two colliders can touch at all: not the same body, not on ignored layers, a body on at least one
    /// side, and not a loose collider riding on a body (what a character carries never touches the character).
    /// </summary>
    internal bool Interacts(Collider a, Collider b)
    {
        if (ReferenceEquals(a, b) || (ignoredLayers[a.gameObject.layer & 31] & (1u << (b.gameObject.layer & 31))) != 0)
            return false;
        var bodyA = a.BodyObject;
        var bodyB = b.BodyObject;
        if (bodyA == null)
            return bodyB != null && !a.transform.IsChildOf(bodyB.transform);
        if (bodyB == null)
            return !b.transform.IsChildOf(bodyA.transform);
        return !ReferenceEquals(bodyA, bodyB);
    }

    /// <summary>The solid colliders near <paramref name="region"/> that can stop <paramref name="mover"/>.</summary>
    internal void CollectBlockers(Collider mover, in Aabb region, List<Collider> into)
    {
        stepCandidates.Clear();
        Tree.Query(region, stepCandidates);
        for (var i = 0; i < stepCandidates.Count; i++)
        {
            var other = stepCandidates[i];
            if (!other.isTrigger && Interacts(mover, other))
                into.Add(other);
        }
        stepCandidates.Clear();
    }

    internal void SyncColliders()
    {
        var reattach = attachEpoch != syncedEpoch;
        syncedEpoch = attachEpoch;
        var checkSettings = anyShapeDirty;
        anyShapeDirty = false;
        var attachmentsChanged = reattach;
        var known = CollectionsMarshal.AsSpan(versions);
        var owners = CollectionsMarshal.AsSpan(transforms);
        for (var i = 0; i < known.Length; i++)
        {
            if (!reattach && known[i] == owners[i].version && !(checkSettings && colliders[i].shapeDirty))
                continue;
            var c = colliders[i];
            c.RefreshShape();
            known[i] = c.syncedVersion;
            Tree.MoveProxy(c.proxy, c.shape.Bounds);
            // A moved collider may have been picked up, dropped, or given a body.
            var body = c.ResolveBody();
            var rider = body == null && !c.IsController && c.RidesOnBody();
            if (!ReferenceEquals(body, c.body) || rider != c.isRider)
            {
                c.body = body;
                c.isRider = rider;
                attachmentsChanged = true;
            }
        }
        if (attachmentsChanged)
            RebuildAttachments();
    }

    private void SyncRiders()
    {
        for (var i = 0; i < riders.Count; i++)
        {
            var c = riders[i];
            if (c.syncedVersion != c.transform.version)
                RefreshCollider(c);
        }
    }

    internal void ShapeChanged() => anyShapeDirty = true;

    internal void RefreshBody(Rigidbody rb)
    {
        for (var i = 0; i < rb.colliders.Count; i++)
            RefreshCollider(rb.colliders[i]);
    }

    internal void RefreshCollider(Collider c)
    {
        if (c.physics == null)
            return;
        c.RefreshShape();
        versions[c.slot] = c.syncedVersion;
        Tree.MoveProxy(c.proxy, c.shape.Bounds);
    }

    private void RebuildAttachments()
    {
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].colliders.Clear();
        bodySide.Clear();
        riders.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.body?.colliders.Add(c);
            if (c.IsBodySide)
                bodySide.Add(c);
            if (c.isRider)
                riders.Add(c);
        }
    }

    private void FindTriggerPairs()
    {
        for (var i = 0; i < bodySide.Count; i++)
        {
            var self = bodySide[i];
            stepCandidates.Clear();
            Tree.Query(self.shape.Bounds, stepCandidates);
            for (var k = 0; k < stepCandidates.Count; k++)
            {
                var other = stepCandidates[k];
                if (!self.isTrigger && !other.isTrigger)
                    continue;
                // Between two body-side colliders, the one created first finds the pair.
                if (other.IsBodySide && other.instanceId < self.instanceId)
                    continue;
                if (!Interacts(self, other) || !Narrowphase.Penetration(self.shape, other.shape, 0f, out var contact) || contact.Depth <= 0f)
                    continue;
                Ledger.Add(ContactPair.Of(self, other, trigger: true, contact, Vector3.Zero));
            }
        }
        stepCandidates.Clear();
    }

    /// <summary>
    /// Room for <paramref name="count"/> enabled colliders, made before play: once the pools are built, reserving
    /// for every collider there is means enabling one of theirs, or hanging it on a body now here, grows nothing.
    /// </summary>
    public void ReserveColliders(int count)
    {
        colliders.EnsureCapacity(count);
        transforms.EnsureCapacity(count);
        versions.EnsureCapacity(count);
        // What is picked up joins a body (a character's tower of carried bags): room there too.
        bodySide.EnsureCapacity(count);
        riders.EnsureCapacity(count);
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].colliders.EnsureCapacity(count);
        // A tree of n leaves has 2n - 1 nodes.
        Tree.Reserve(2 * count);
    }

    internal void Register(Collider c)
    {
        c.physics = this;
        c.serial++;
        c.RefreshShape();
        c.proxy = Tree.CreateProxy(c.shape.Bounds, c);
        var index = colliders.BinarySearch(c, ColliderOrder.Instance);
        index = index < 0 ? ~index : index;
        colliders.Insert(index, c);
        transforms.Insert(index, c.transform);
        versions.Insert(index, c.syncedVersion);
        Renumber(index);
        attachEpoch++;
    }

    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.physics, this))
            return;
        Tree.DestroyProxy(c.proxy);
        c.proxy = -1;
        c.physics = null;
        c.body?.colliders.Remove(c);
        c.body = null;
        c.isRider = false;
        var index = c.slot;
        colliders.RemoveAt(index);
        transforms.RemoveAt(index);
        versions.RemoveAt(index);
        c.slot = -1;
        Renumber(index);
        bodySide.Remove(c);
        riders.Remove(c);
        Ledger.Forget(c);
        attachEpoch++;
    }

    internal void Register(Rigidbody rb)
    {
        rb.physics = this;
        var index = bodies.BinarySearch(rb, BodyOrder.Instance);
        bodies.Insert(index < 0 ? ~index : index, rb);
        attachEpoch++;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!ReferenceEquals(rb.physics, this))
            return;
        rb.physics = null;
        bodies.Remove(rb);
        rb.colliders.Clear();
        attachEpoch++;
    }

    private void Renumber(int from)
    {
        for (var i = from; i < colliders.Count; i++)
            colliders[i].slot = i;
    }
}
