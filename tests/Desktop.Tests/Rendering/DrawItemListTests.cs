/*
 * Checks that DrawItemList grows on demand, sorts by depth, and keeps its storage between frames.
 * Add hands back the new item for the caller to fill in.
 */
using Tarmac.Desktop.Rendering;

namespace Tarmac.Desktop.Tests.Rendering;

public class DrawItemListTests
{
    [Fact]
    public void See_through_items_sort_farthest_first_and_the_list_grows_past_its_first_size()
    {
        var list = new DrawItemList();
        // 37 and 300 share no factor, so the depths are 0 to 299, each once, in scrambled order:
        // 0, 37, 74 and so on.
        for (var i = 0; i < 300; i++)
            list.Add().Depth = (i * 37) % 300;
        list.SortBackToFront();
        Assert.Equal(300, list.Count);
        for (var i = 1; i < list.Count; i++)
            Assert.True(list[i - 1].Depth >= list[i].Depth);
        list.Clear();
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_list_sized_for_the_world_fills_a_frame_without_growing()
    {
        var list = new DrawItemList();
        list.EnsureCapacity(700);
        // 700 is rounded up to 1024, and the smaller request that follows must not shrink it.
        Assert.Equal(1024, list.Capacity);
        list.EnsureCapacity(10);
        Assert.Equal(1024, list.Capacity);
        for (var frame = 0; frame < 2; frame++)
        {
            // The counter belongs to this thread, so tests running on others do not disturb it.
            // The second round shows that Clear keeps the storage.
            var before = GC.GetAllocatedBytesForCurrentThread();
            list.Clear();
            for (var i = 0; i < 700; i++)
                list.Add().Depth = (i * 37) % 700;
            list.SortFrontToBack();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(700, list.Count);
    }
}
