/*
 * Checks when ShadowCasterSet reports two frames as equal, using bare draw lists that need no
 * window or GL context. Casters builds a list from mesh ids, x positions and cast flags, and
 * Reusable captures an earlier and a later frame into two sets and compares them. The last two
 * tests use 600 items to cover copying a set and the memory used when the number of casters jumps.
 */
using System.Numerics;
using Tarmac.Desktop.Rendering;

namespace Tarmac.Desktop.Tests.Rendering;

/// <summary>The sun's map may be reused only while exactly the same casters stand in the same places under the same light.</summary>
public class ShadowCasterSetTests
{
    private static readonly Matrix4x4 Light = Matrix4x4.CreateOrthographic(20f, 20f, 0.5f, 100f);

    private static DrawItemList Casters(params (uint Vao, float X, bool Casts)[] items)
    {
        var list = new DrawItemList();
        foreach (var (vao, x, casts) in items)
        {
            // The ref local writes into the list's own slot; a plain local would fill a copy and
            // leave the item unset.
            ref var item = ref list.Add();
            item.ShadowMesh.VaoId = vao;
            item.Model = Matrix4x4.CreateTranslation(x, 0f, 0f);
            item.CastsShadow = casts;
        }
        return list;
    }

    /// <summary>
    /// Asks the later set about the earlier one, each captured with its own light.
    /// </summary>
    private static bool Reusable(DrawItemList before, Matrix4x4 lightBefore, DrawItemList after, Matrix4x4 lightAfter)
    {
        var drawn = new ShadowCasterSet();
        drawn.Capture(before, lightBefore);
        var now = new ShadowCasterSet();
        now.Capture(after, lightAfter);
        return now.SameAs(drawn);
    }

    [Fact]
    public void An_unchanged_frame_reuses_the_map()
    {
        // The two lists are built separately, so equality has to come from their contents and not
        // from a shared instance.
        Assert.True(Reusable(Casters((1, 0f, true), (2, 3f, true)), Light, Casters((1, 0f, true), (2, 3f, true)), Light));
    }

    [Fact]
    public void Anything_that_changes_what_the_map_holds_draws_it_again()
    {
        var before = Casters((1, 0f, true), (2, 3f, true));
        Assert.False(Reusable(before, Light, Casters((1, 0f, true), (2, 3.01f, true)), Light));        // a caster moved
        Assert.False(Reusable(before, Light, Casters((1, 0f, true), (3, 3f, true)), Light));           // another mesh
        Assert.False(Reusable(before, Light, Casters((1, 0f, true)), Light));                          // one fewer
        Assert.False(Reusable(before, Light, Casters((1, 0f, true), (2, 3f, true), (4, 1f, true)), Light)); // one more
        // The same list stands on both sides, so only the light can make this differ.
        Assert.False(Reusable(before, Light, before, Light * Matrix4x4.CreateTranslation(0.1f, 0f, 0f))); // the light's view moved
    }

    [Fact]
    public void Items_that_cast_no_shadow_do_not_count()
    {
        // Item 9 moves from 5 to 8 but does not cast, so the sets still match.
        Assert.True(Reusable(Casters((1, 0f, true), (9, 5f, false)), Light, Casters((1, 0f, true), (9, 8f, false)), Light));
    }

    [Fact]
    public void A_set_never_captured_is_never_reused()
    {
        var now = new ShadowCasterSet();
        // An empty capture also holds no casters, so the sets differ only in having been captured,
        // and the answer must be false from either side.
        now.Capture(Casters(), Light);
        Assert.False(now.SameAs(new ShadowCasterSet()));
        Assert.False(new ShadowCasterSet().SameAs(now));
    }

    [Fact]
    public void A_copy_matches_what_it_was_copied_from()
    {
        var many = new (uint, float, bool)[600];
        for (var i = 0; i < many.Length; i++)
            many[i] = ((uint)i + 1, i, true);
        var now = new ShadowCasterSet();
        now.Capture(Casters(many), Light);
        var drawn = new ShadowCasterSet();
        drawn.CopyFrom(now);
        Assert.True(now.SameAs(drawn));
    }

    [Fact]
    public void A_frame_with_more_casters_than_any_before_allocates_nothing_while_the_list_holds_them()
    {
        var many = new (uint, float, bool)[600];
        // All 600 items are in the list, but only the first 50 cast.
        for (var i = 0; i < many.Length; i++)
            many[i] = ((uint)i + 1, i, i < 50);
        var list = Casters(many);
        var now = new ShadowCasterSet();
        var drawn = new ShadowCasterSet();
        // This first round lets both sets take the room they need before anything is measured.
        now.Capture(list, Light);
        drawn.CopyFrom(now);

        // Everything casts now: the sets were sized with the list, not with the fifty casters they held.
        for (var i = 0; i < list.Count; i++)
            list[i].CastsShadow = true;
        // The counter covers this thread only, so tests running on others do not disturb it. The
        // asserts wait until the second reading, since they may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        now.Capture(list, Light);
        // Compares 600 casters with the 50 copied earlier, so it must be false; after the copy
        // below the sets match.
        var same = now.SameAs(drawn);
        drawn.CopyFrom(now);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.False(same);
        Assert.Equal(600, now.Count);
        Assert.True(now.SameAs(drawn));
    }
}
