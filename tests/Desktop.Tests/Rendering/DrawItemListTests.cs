using Tarmac.Desktop.Rendering;

namespace Tarmac.Desktop.Tests.Rendering;

public class DrawItemListTests
{
    [Fact]
    public void See_through_items_sort_farthest_first_and_the_list_grows_past_its_first_size()
    {
        var list = new DrawItemList();
        for (var i = 0; i < 300; i++)
            list.Add().Depth = (i * 37) % 300;
        list.SortBackToFront();
        Assert.Equal(300, list.Count);
        for (var i = 1; i < list.Count; i++)
            Assert.True(list[i - 1].Depth >= list[i].Depth);
        list.Clear();
        Assert.Equal(0, list.Count);
    }
}
