using System.Globalization;

/// <summary>
/// The texts bubbles show for amounts ("25", "x2"), each made once and kept: a price counts down through the
/// same values flight after flight, so a refreshed bubble allocates nothing once its numbers have been shown.
/// </summary>
internal static class BubbleNumberText
{
    private const int Cached = 4096;
    private static readonly string?[] plain = new string?[Cached];
    private static readonly string?[] times = new string?[Cached];

    public static string Of(int amount) =>
        (uint)amount < Cached
            ? plain[amount] ??= amount.ToString(CultureInfo.InvariantCulture)
            : amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>"x" and the amount, as an order bubble shows it.</summary>
    public static string Times(int amount) =>
        (uint)amount < Cached
            ? times[amount] ??= "x" + amount.ToString(CultureInfo.InvariantCulture)
            : "x" + amount.ToString(CultureInfo.InvariantCulture);
}
