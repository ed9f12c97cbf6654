namespace Tarmac.Platform.Objects;

/// <summary>The scratch list of <see cref="GameObject.RenewIds"/>, made once per thread so a renewal allocates nothing.</summary>
internal static class IdRenewal
{
    internal readonly record struct Entry(long OldId, object Target);

    [ThreadStatic]
    private static List<Entry>? items;

    public static List<Entry> Items => items ??= [];
}
