/*
 * Checks how Transform.Find follows a slash-separated path, one child name per part, and that it
 * allocates nothing while doing so. Each test builds the same small tree in a fresh world through
 * Tree and Child, then searches from its root.
 */
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Tests.Core;

namespace Tarmac.Platform.Tests.Objects;

[Collection(SteadyAllocationCollection.Name)]
public sealed class TransformFindTests
{
    // root ─ a ─ b ─ c
    //      ├ a (second) ─ d
    //      └ "" ─ e
    private static Transform Tree()
    {
        _ = new World().MakeCurrent();
        var root = new GameObject("root").transform;
        var a = Child(root, "a");
        Child(Child(a, "b"), "c");
        // Made after the first a, so a search for a/d goes into the first one, which has no d, and
        // gives null.
        Child(Child(root, "a"), "d");
        Child(Child(root, ""), "e");
        return root;
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, worldPositionStays: false);
        return t;
    }

    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b/c", "c")]
    [InlineData("a/d", null)] // the first child of a name is the one followed
    [InlineData("a/b/", null)] // an empty part names a child called ""
    [InlineData("/e", "e")]
    [InlineData("b", null)]
    [InlineData("a/b/c/x", null)]
    [InlineData("", "")]
    public void A_path_is_followed_part_by_part_through_the_first_child_of_each_name(string path, string? found)
    {
        var hit = Tree().Find(path);

        Assert.Equal(found, hit?.gameObject.name);
    }

    [Fact]
    public void Following_a_path_makes_no_strings()
    {
        var root = Tree();
        // An unmeasured call first, so that the cost of first use is not counted.
        _ = root.Find("a/b/c");

        var before = GC.GetAllocatedBytesForCurrentThread();
        var c = root.Find("a/b/c");
        var a = root.Find("a");
        // A miss is measured along with the hits.
        var none = root.Find("a/x");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("c", c?.gameObject.name);
        Assert.Equal("a", a?.gameObject.name);
        Assert.Null(none);
    }
}
