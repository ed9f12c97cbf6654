/*
 * Checks that amount texts from 0 to 16383 are handed out without allocating, and that larger,
 * negative and multiplier texts still read correctly.
 */
using Tarmac.Game.Feedback;

namespace Tarmac.Game.Tests.Feedback;

public sealed class AmountTextTests
{
    [Fact]
    public void Amounts_never_shown_before_cost_nothing_and_read_as_numbers_in_and_past_the_kept_range()
    {
        // The first call runs any one-time setup, keeping it out of the allocation count.
        Assert.Equal("0", AmountText.Of(0));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var amount = 1; amount < 16384; amount += 7)
            AmountText.Of(amount);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(["16383", "16384", "125000", "-5", "x2", "x300"],
            [AmountText.Of(16383), AmountText.Of(16384), AmountText.Of(125000), AmountText.Of(-5), AmountText.Times(2), AmountText.Times(300)]);
    }
}
