namespace Tarmac.Platform.Objects;

/// <summary>The scratch list and order of <see cref="GameObject.RenewIds"/>, made once per thread so a renewal allocates nothing.</summary>
internal static class IdRenewal
{
    internal readonly record struct Entry(long OldId, object Target);

    public static readonly IComparer<Entry> ByOldId = Comparer<Entry>.Create(static (a, b) => a.OldId.CompareTo(b.OldId));

    [ThreadStatic]
    private static List<Entry>? items;

    public static List<Entry> Items => items ??= [];
}
