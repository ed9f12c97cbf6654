namespace Tarmac.Platform.Physics;

/// <summary>Pairs by the creation order of their first, then their second collider, then by when the step found them.</summary>
internal sealed class ContactPairOrder : IComparer<ContactPair>
{
    public static readonly ContactPairOrder Instance = new();

    public int Compare(ContactPair x, ContactPair y)
    {
        var c = CompareColliders(x, y);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }

    /// <summary>Whether two findings are of the same pair (0), or which pair comes first.</summary>
    public static int CompareColliders(in ContactPair x, in ContactPair y)
    {
        var c = x.A.instanceId.CompareTo(y.A.instanceId);
        return c != 0 ? c : x.B.instanceId.CompareTo(y.B.instanceId);
    }
}
