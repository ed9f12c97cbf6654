using System.Globalization;

/// <summary>
/// The texts of amounts on screen (the wallet's "125", a price's "25", an order's "x2"), each made once and kept:
/// amounts run through the same values again and again, so showing one allocates nothing once it has been shown.
/// Amounts past the kept range are made each time.
/// </summary>
internal static class AmountText
{
    private const int CachedPlain = 16384;
    private const int CachedTimes = 256;
    private static readonly string?[] plain = new string?[CachedPlain];
    private static readonly string?[] times = new string?[CachedTimes];

    public static string Of(int amount) =>
        (uint)amount < CachedPlain
            ? plain[amount] ??= amount.ToString(CultureInfo.InvariantCulture)
            : amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>"x" and the amount, as an order bubble shows it.</summary>
    public static string Times(int amount) =>
        (uint)amount < CachedTimes
            ? times[amount] ??= "x" + amount.ToString(CultureInfo.InvariantCulture)
            : "x" + amount.ToString(CultureInfo.InvariantCulture);
}
