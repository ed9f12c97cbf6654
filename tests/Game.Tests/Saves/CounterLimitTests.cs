/*
 * Checks the arithmetic of PlayerDataLimits at and beyond its edges, and that
 * PlayerDataRepair.Repair returns null for a record with nothing to mend.
 */
using Ostrel;
using Tarmac.Game.Gameplay.Economy;

namespace Tarmac.Game.Tests.Saves;

/// <summary>The counters of the record stop at their limits instead of wrapping round to the other end.</summary>
public sealed class CounterLimitTests
{
    /// <summary>
    /// A level already past the limit comes down to it: int.MaxValue gives MaxLevel, where a plain
    /// increment would wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(PlayerDataLimits.MaxLevel - 1, PlayerDataLimits.MaxLevel)]
    [InlineData(PlayerDataLimits.MaxLevel, PlayerDataLimits.MaxLevel)]
    [InlineData(int.MaxValue, PlayerDataLimits.MaxLevel)]
    public void The_level_counter_stops_at_its_limit(int level, int next) => Assert.Equal(next, PlayerDataLimits.NextLevel(level));

    /// <summary>
    /// The sum may go below zero, as 3 - 10 = -7 shows; the lower bound is -MaxMoney.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(PlayerDataLimits.MaxMoney - 2, 5, PlayerDataLimits.MaxMoney)]
    [InlineData(int.MaxValue, 5, PlayerDataLimits.MaxMoney)]
    [InlineData(3, -10, -7)]
    [InlineData(int.MinValue, -5, -PlayerDataLimits.MaxMoney)]
    public void The_wallet_saturates_in_both_directions(int wallet, int delta, int after) =>
        Assert.Equal(after, PlayerDataLimits.AddMoney(wallet, delta));

    [Fact]
    public void A_sound_record_needs_no_repair_and_says_nothing()
    {
        // A price of 0 counts as sound, so the Gate entry must survive.
        var record = HostileStores.Good();
        record.UnlockList = [new UnlockData { Name = "Gate", Price = 0 }, new UnlockData { Name = "Cafe", Price = 35 }];
        Assert.Null(PlayerDataRepair.Repair(record, 5f));
        Assert.Equal(2, record.UnlockList.Count);
    }

    [Fact]
    public void A_new_record_needs_no_repair() => Assert.Null(PlayerDataRepair.Repair(new PlayerData(), 5f));
}
