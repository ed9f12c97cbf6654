/*
 * Checks that a WorldLocal held in a static field still keeps a separate value for each World.
 * Value works on the current world, while Get and Set name one.
 */
using Tarmac.Platform.Core;

namespace Tarmac.Platform.Tests.Core;

/// <summary>
/// Must match SteadyAllocationCollection.Name, or the byte count below could run beside other
/// tests.
/// </summary>
[Collection("Steady allocation")]
public sealed class WorldLocalTests
{
    private static readonly WorldLocal<List<string>> Made = new(static () => []);
    private static readonly WorldLocal<string?> Named = new();

    [Fact]
    public void Each_world_makes_its_own_value_once_and_never_sees_another_worlds()
    {
        var a = new World();
        // Only b is current, so Value means b from here on, and a is reached by naming it.
        var b = new World().MakeCurrent();
        Made.Get(a).Add("a");
        Named.Set(a, "alpha");

        Assert.Empty(Made.Value);
        Assert.Null(Named.Value);
        Made.Value.Add("b");
        Named.Value = "bravo";

        Assert.Same(Made.Get(a), Made.Get(a));
        Assert.Equal(["a"], Made.Get(a));
        Assert.Equal(["b"], Made.Get(b));
        Assert.Equal(("alpha", "bravo"), (Named.Get(a), Named.Get(b)));
    }

    [Fact]
    public void Reading_a_worlds_value_allocates_nothing()
    {
        var world = new World().MakeCurrent();
        // The first read makes the list and allocates, so it happens before the baseline is taken.
        _ = Made.Value;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = 0;
        for (var i = 0; i < 1000; i++)
            count += Made.Value.Count + Made.Get(world).Count;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, count);
    }
}
