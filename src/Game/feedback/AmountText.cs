using System.Globalization;

namespace Tarmac.Game.Feedback;

/// <summary>
/// The texts of amounts on screen (the wallet's "125", a price's "25", an order's "x2"), made once and kept. The
/// plain ones are all made on first use, at start: the wallet climbs through values it has never shown, so kept
/// only once shown they would still allocate at every coin. Amounts past the kept range are made each time.
/// </summary>
internal static class AmountText
{
    private const int CachedPlain = 16384;
    private const int CachedTimes = 256;
    private static readonly string[] plain = MakePlain();
    private static readonly string?[] times = new string?[CachedTimes];

    public static string Of(int amount) =>
        (uint)amount < CachedPlain ? plain[amount] : amount.ToString(CultureInfo.InvariantCulture);

    private static string[] MakePlain()
    {
        var texts = new string[CachedPlain];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>"x" and the amount, as an order bubble shows it.</summary>
    public static string Times(int amount) =>
        (uint)amount < CachedTimes
            ? times[amount] ??= "x" + amount.ToString(CultureInfo.InvariantCulture)
            : "x" + amount.ToString(CultureInfo.InvariantCulture);
}
