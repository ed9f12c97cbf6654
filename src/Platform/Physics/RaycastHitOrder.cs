namespace Tarmac.Platform.Physics;

/// <summary>Nearest first; equal distances in the colliders' creation order.</summary>
internal sealed class RaycastHitOrder : IComparer<RaycastHit>
{
    public static readonly RaycastHitOrder Instance = new();

    public int Compare(RaycastHit x, RaycastHit y)
    {
        var c = x.distance.CompareTo(y.distance);
        return c != 0 ? c : x.collider.instanceId.CompareTo(y.collider.instanceId);
    }
}
