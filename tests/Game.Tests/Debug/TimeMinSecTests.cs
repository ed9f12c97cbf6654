/*
 * Checks the clock text that My.TimeMinSec makes with and without hours and hundredths.
 */
namespace Tarmac.Game.Tests.Debug;

public sealed class TimeMinSecTests
{
    /// <summary>
    /// Without hours the minutes run past 59, so 3725 s gives 62:05. Zero hundredths print as a
    /// single 0.
    /// </summary>
    [Theory]
    [InlineData(65.25f, true, false, "01:05:25")]
    [InlineData(3725f, false, true, "1:02:05")]
    [InlineData(3725f, false, false, "62:05")]
    [InlineData(59.999f, true, false, "00:59:100")] // the hundredths round up without carrying
    [InlineData(0f, true, true, "0:00:00:0")]
    [InlineData(600f, false, false, "10:00")]
    [InlineData(7199.5f, true, true, "1:59:59:50")]
    public void The_clock_text(float timer, bool msecs, bool hours, string expected) =>
        Assert.Equal(expected, My.TimeMinSec(timer, msecs, hours));
}
