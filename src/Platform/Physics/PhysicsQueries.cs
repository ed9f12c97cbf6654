using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>
/// What code asks of one world's physics between steps: rays, overlaps and penetration. Each question first
/// brings the broad phase up to date with moved transforms; the answers come in a fixed order (nearest first, or
/// creation order) and nothing is allocated.
/// </summary>
internal sealed class PhysicsQueries(PhysicsWorld physics)
{
    private readonly List<Collider> queryCandidates = [];
    private readonly List<Collider> queryColliders = [];
    private readonly List<RaycastHit> queryHits = [];

    /// <summary>The nearest collider along the ray; a collider the ray starts inside is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance))
            return false;
        var found = false;
        for (var i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!Accepts(c, layerMask, queryTriggerInteraction) ||
                !ShapeRaycast.Cast(c.shape, origin, direction, maxDistance, out var distance, out var normal))
                continue;
            if (found && (distance > hit.distance || (distance == hit.distance && c.instanceId > hit.collider.instanceId)))
                continue;
            hit = new RaycastHit { collider = c, distance = distance, normal = normal, point = origin + direction * distance };
            found = true;
        }
        queryCandidates.Clear();
        return found;
    }

    /// <summary>Fills <paramref name="results"/> with the hits along the ray, nearest first; returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction)
    {
        ArgumentNullException.ThrowIfNull(results);
        queryHits.Clear();
        if (PrepareRay(origin, ref direction, maxDistance))
        {
            for (var i = 0; i < queryCandidates.Count; i++)
            {
                var c = queryCandidates[i];
                if (Accepts(c, layerMask, queryTriggerInteraction) &&
                    ShapeRaycast.Cast(c.shape, origin, direction, maxDistance, out var distance, out var normal))
                    queryHits.Add(new RaycastHit { collider = c, distance = distance, normal = normal, point = origin + direction * distance });
            }
            queryCandidates.Clear();
        }
        ListSort.Sort(queryHits, RaycastHitOrder.Instance);
        var count = Math.Min(results.Length, queryHits.Count);
        for (var i = 0; i < count; i++)
            results[i] = queryHits[i];
        queryHits.Clear();
        return count;
    }

    /// <summary>Whether two colliders overlap where they stand now, and the least move that takes A out of B.</summary>
    public static bool ComputePenetration(Collider colliderA, Collider colliderB, out Vector3 direction, out float distance)
    {
        ArgumentNullException.ThrowIfNull(colliderA);
        ArgumentNullException.ThrowIfNull(colliderB);
        direction = Vector3.Zero;
        distance = 0f;
        if (ReferenceEquals(colliderA, colliderB) || !Narrowphase.Penetration(colliderA.CurrentShape(), colliderB.CurrentShape(), 0f, out var c) || c.Depth <= 0f)
            return false;
        direction = c.Normal;
        distance = c.Depth;
        return true;
    }

    /// <summary>Whether any collider touches <paramref name="probe"/>.</summary>
    public bool Any(in WorldShape probe, int layerMask, QueryTriggerInteraction qti)
    {
        CollectOverlaps(probe, layerMask, qti);
        var any = queryColliders.Count > 0;
        queryColliders.Clear();
        return any;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching <paramref name="probe"/>, in creation order; returns how many.</summary>
    public int Overlap(in WorldShape probe, Collider[] results, int layerMask, QueryTriggerInteraction qti)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectOverlaps(probe, layerMask, qti);
        var count = Math.Min(results.Length, queryColliders.Count);
        for (var i = 0; i < count; i++)
            results[i] = queryColliders[i];
        queryColliders.Clear();
        return count;
    }

    private void CollectOverlaps(in WorldShape probe, int layerMask, QueryTriggerInteraction qti)
    {
        physics.SyncColliders();
        queryColliders.Clear();
        queryCandidates.Clear();
        physics.Tree.Query(probe.Bounds, queryCandidates);
        for (var i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (Accepts(c, layerMask, qti) && Narrowphase.Penetration(probe, c.shape, 1e-5f, out _))
                queryColliders.Add(c);
        }
        queryCandidates.Clear();
        ListSort.Sort(queryColliders, ColliderOrder.Instance);
    }

    private bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        queryCandidates.Clear();
        if (!(maxDistance > 0f) || float.IsNaN(origin.X + origin.Y + origin.Z))
            return false;
        var lengthSq = direction.LengthSquared();
        if (!(lengthSq > 1e-12f) || float.IsInfinity(lengthSq))
            return false;
        direction /= MathF.Sqrt(lengthSq);
        physics.SyncColliders();
        physics.Tree.RayQuery(origin, direction, maxDistance, queryCandidates);
        return true;
    }

    private bool Accepts(Collider c, int layerMask, QueryTriggerInteraction qti)
    {
        if ((layerMask & (1 << c.gameObject.layer)) == 0)
            return false;
        if (!c.isTrigger)
            return true;
        return qti == QueryTriggerInteraction.Collide || (qti == QueryTriggerInteraction.UseGlobal && physics.queriesHitTriggers);
    }
}
