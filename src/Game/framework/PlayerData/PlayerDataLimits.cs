namespace Ostrel;

/// <summary>
/// The range each stored number may take, and the arithmetic that keeps the counters inside it. Far beyond any
/// honest play (a level takes minutes, a million of them years), so a value outside can only come from a
/// damaged or edited save; a counter that reaches its end stays there instead of wrapping.
/// </summary>
public static class PlayerDataLimits
{
    /// <summary>The highest level number, for both the airplane's level counter and the level template counter.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>The most money the wallet holds; also the most a zone's remainder can be.</summary>
    public const int MaxMoney = 1_000_000_000;

    /// <summary>The most zones opened in sequence, and the most unlock entries kept.</summary>
    public const int MaxUnlocks = 1_000;

    /// <summary>The longest zone name kept in an unlock entry.</summary>
    public const int MaxUnlockNameLength = 256;

    /// <summary>Any other counter (orders created, sessions).</summary>
    public const int MaxCount = 1_000_000;

    /// <summary>The fastest stored movement speed; the game's own is 1.</summary>
    public const float MaxSpeed = 10f;

    /// <summary><paramref name="value"/> + <paramref name="delta"/>, held within 0 … <paramref name="max"/>.</summary>
    public static int Add(int value, int delta, int max) => (int)Math.Clamp((long)value + delta, 0L, max);

    /// <summary>One more on the level counter; at <see cref="MaxLevel"/> it stays.</summary>
    public static int NextLevel(int level) => Add(level, 1, MaxLevel);

    /// <summary>
    /// The wallet after a change, held within ±<see cref="MaxMoney"/>. Play never takes it below 0 (a zone takes
    /// at most what the wallet holds); only a scene's negative wallet button can, and a save repairs that to 0.
    /// </summary>
    public static int AddMoney(int wallet, int delta) => (int)Math.Clamp((long)wallet + delta, -MaxMoney, MaxMoney);
}
