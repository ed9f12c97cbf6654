/*
 * Gives game code static access to the physics of whichever world is current. Calls look that
 * world's PhysicsWorld up again and pass their arguments on, so no state is held here;
 * ComputePenetration is the exception, needing only its two colliders and no current world. The
 * NonAlloc queries fill the caller's array, while RaycastAll and OverlapSphere wrap them with a
 * temporary buffer and return an array of the exact size.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;

namespace Tarmac.Platform.Physics;

/// <summary>The physics of the current world, in the spelling game code expects.</summary>
public static class Physics
{
    /// <summary>
    /// These repeat the PhysicsWorld values as constants because the optional parameters below need
    /// compile-time defaults.
    /// </summary>
    public const int AllLayers = PhysicsWorld.AllLayers;
    public const int IgnoreRaycastLayer = PhysicsWorld.IgnoreRaycastLayer;
    public const int DefaultRaycastLayers = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>
    /// Looked up on each use rather than cached, so a change of current world takes effect with the
    /// next call.
    /// </summary>
    private static PhysicsWorld Current => World.Current.GetModule<PhysicsWorld>();

    public static Vector3 gravity
    {
        get => Current.gravity;
        set => Current.gravity = value;
    }

    /// <summary>
    /// Matters only to queries made with UseGlobal: PhysicsQueries lets triggers through for
    /// Collide whatever this says.
    /// </summary>
    public static bool queriesHitTriggers
    {
        get => Current.queriesHitTriggers;
        set => Current.queriesHitTriggers = value;
    }

    /// <summary>
    /// The direction need not have unit length, since PhysicsQueries normalises it and distances
    /// stay in world units. A near-zero direction, a maxDistance of zero or less, or a NaN origin
    /// counts as no hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// When nothing is hit, hitInfo is the default value with a null collider, so check the result
    /// before reading it.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The second argument is the distance, and an int converts to float silently: Raycast(ray,
    /// mask) would use the mask as a length. Pass it by name as layerMask when leaving the distance
    /// out.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Hits are sorted before they are cut to the array's length, so a short array keeps the
    /// nearest ones. Entries past the returned count keep their old contents.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray, nearest first, in a new array; per-frame code uses <c>RaycastNonAlloc</c>.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // PhysicsQueries adds at most one hit per candidate it visits, so the collider count sizes
        // the buffer; a smaller one would drop the farthest hits.
        var buffer = new RaycastHit[Math.Max(16, Current.colliderCount)];
        var count = Current.RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask, queryTriggerInteraction);
        // Trims the unused tail; with no hits the caller gets an empty array, not null.
        Array.Resize(ref buffer, count);
        return buffer;
    }

    /// <summary>Fills <paramref name="results"/> with the hits along the ray, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The colliders touching the sphere, in creation order, in a new array; per-frame code uses <see cref="OverlapSphereNonAlloc"/>.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Room for every collider, because a full buffer would cut off those created last.
        var buffer = new Collider[Math.Max(16, Current.colliderCount)];
        var count = Current.OverlapSphereNonAlloc(position, radius, buffer, layerMask, queryTriggerInteraction);
        Array.Resize(ref buffer, count);
        return buffer;
    }

    /// <summary>
    /// A return value equal to the array's length may mean that more colliders were touching than
    /// fitted.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Takes half extents, so a box 2 units wide is passed as 1. The orientation has no default and
    /// must be given, even for an unrotated box.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.OverlapBoxNonAlloc(center, halfExtents, results, orientation, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Unlike the rays, the overlap and check queries default to AllLayers, so pass a mask to leave
    /// layers out.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.CheckSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Whether <paramref name="colliderA"/> and <paramref name="colliderB"/> overlap where they stand now: then
    /// <paramref name="direction"/> is the way that moves A out of B by the least, and <paramref name="distance"/>
    /// how far (both zero when they do not overlap).
    /// </summary>
    public static bool ComputePenetration(Collider colliderA, Collider colliderB, out Vector3 direction, out float distance) =>
        PhysicsWorld.ComputePenetration(colliderA, colliderB, out direction, out distance);

    /// <summary>
    /// Leaving out the last argument turns collisions between the two layers off; pass false to
    /// turn them on again.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Current.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Current.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>
    /// PhysicsQueries syncs the colliders itself before it searches the tree, so a ray or overlap
    /// does not depend on this being called first.
    /// </summary>
    public static void SyncTransforms() => Current.SyncTransforms();
}
