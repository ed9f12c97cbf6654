/*
 * Measures the bytes this thread allocates while forty new event names are sent through the static
 * analytics facade, with and without room reserved beforehand. The facade's counts are then read
 * back from the world made current at the start.
 */
using Tarmac.Platform.Core;
using Tarmac.Platform.Tests.Core;
using AnalyticsFacade = Tarmac.Platform.Analytics.Analytics;

namespace Tarmac.Platform.Tests.Analytics;

[Collection(SteadyAllocationCollection.Name)]
public sealed class AnalyticsNameRoomTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Names_reserved_by_several_senders_are_each_counted_the_first_time_without_growing_the_counts(bool reserve)
    {
        var world = new World().MakeCurrent();
        var names = new string[40];
        for (var i = 0; i < names.Length; i++)
            names[i] = "event_" + i;
        // Sent before measuring, so one-time first-call allocations stay out of the difference.
        AnalyticsFacade.DesignEvent("warm");
        // Two senders, each reserving for its own names: the room adds up.
        if (reserve)
        {
            // Neither call alone covers the 40 names; 25 + 16 = 41 does.
            AnalyticsFacade.ReserveNames(25);
            AnalyticsFacade.ReserveNames(16);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < names.Length; i++)
            AnalyticsFacade.DesignEvent(names[i]);
        // A repeat raises the first name's count to 2 without adding an entry.
        AnalyticsFacade.DesignEvent(names[0]);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var analytics = world.Services.Analytics;
        Assert.Equal(2, analytics.CountOf(names[0]));
        Assert.Equal(1, analytics.CountOf(names[^1]));
        // The 40 names plus "warm" give 41 entries.
        Assert.Equal(names.Length + 1, analytics.countsByName.Count);
        if (reserve)
            Assert.Equal(0, allocated);
        else
            Assert.True(allocated > 0, "without the reserve the counts grew");
    }
}
