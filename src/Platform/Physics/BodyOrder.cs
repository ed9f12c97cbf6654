namespace Tarmac.Platform.Physics;

/// <summary>Bodies in creation order: the order the step moves them in.</summary>
internal sealed class BodyOrder : IComparer<Rigidbody>
{
    public static readonly BodyOrder Instance = new();

    public int Compare(Rigidbody? x, Rigidbody? y) => (x?.instanceId ?? 0).CompareTo(y?.instanceId ?? 0);
}
