/*
 * Compares colliders by instanceId, with null counting as 0; it holds no state, so one instance
 * serves all callers.
 */
namespace Tarmac.Platform.Physics;

/// <summary>Colliders in creation order.</summary>
internal sealed class ColliderOrder : IComparer<Collider>
{
    public static readonly ColliderOrder Instance = new();

    public int Compare(Collider? x, Collider? y) => (x?.instanceId ?? 0).CompareTo(y?.instanceId ?? 0);
}
