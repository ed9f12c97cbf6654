using System.Numerics;
using Tarmac.Desktop.Rendering;

namespace Tarmac.Desktop.Tests.Rendering;

/// <summary>
/// The layer of still casters holds exactly what it was drawn with: it is kept while that holds, and drawn again the
/// frame it would be wrong or is worth redoing.
/// </summary>
public class StillCasterPlanTests
{
    private static readonly Matrix4x4 Light = Matrix4x4.CreateOrthographic(20f, 20f, 0.5f, 100f);

    /// <summary>One caster: its mesh, where it stands, and whether it casts.</summary>
    private readonly record struct Caster(uint Vao, float X, bool Casts = true);

    private static DrawItemList List(IEnumerable<Caster> casters)
    {
        var list = new DrawItemList();
        foreach (var c in casters)
        {
            ref var item = ref list.Add();
            item.ShadowMesh.VaoId = c.Vao;
            item.Model = Matrix4x4.CreateTranslation(c.X, 0f, 0f);
            item.CastsShadow = c.Casts;
        }
        return list;
    }

    private static Caster[] StillScene(int count) => [.. Enumerable.Range(1, count).Select(i => new Caster((uint)i, i * 2f))];

    /// <summary>A plan that has seen the still casters long enough to hold them all, with one mover walking beside them.</summary>
    private static (StillCasterPlan Plan, int Frame) Settled(Caster[] still)
    {
        var plan = new StillCasterPlan();
        var frame = 0;
        for (; frame < StillCasterPlan.SettleFrames + 2; frame++)
            plan.Plan(List([.. still, Mover(frame)]), Light, 0);
        Assert.Equal(still.Length, plan.LayerCount);
        return (plan, frame);
    }

    private static Caster Mover(int frame) => new(99, 0.01f * frame);

    [Fact]
    public void Casters_join_the_layer_once_they_have_stood_still_and_movers_never_do()
    {
        var still = StillScene(3);
        var plan = new StillCasterPlan();
        var redraws = new List<int>();
        for (var frame = 0; frame < 30; frame++)
        {
            var list = List([Mover(frame), .. still]);
            plan.Plan(list, Light, 0);
            if (plan.Redraw)
                redraws.Add(frame);
            var settled = frame + 1 >= StillCasterPlan.SettleFrames;
            Assert.False(plan.Held(0));
            for (var i = 1; i < list.Count; i++)
                Assert.Equal(settled, plan.Held(i));
            Assert.Equal(settled ? 1 : 4, plan.Movers);
        }
        // The first frame draws an empty layer; the next once the still ones have settled; then none.
        Assert.Equal([0, StillCasterPlan.SettleFrames - 1], redraws);
    }

    public static TheoryData<string> Changes => new() { "a held caster moved", "a held caster is gone", "a held caster stopped casting", "the light's view moved", "a mesh was uploaded" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Whatever_makes_the_layer_wrong_draws_it_again_without_what_changed(string change)
    {
        var still = StillScene(4);
        var (plan, frame) = Settled(still);
        var light = Light;
        var uploads = 0;
        switch (change)
        {
            case "a held caster moved": still[2] = still[2] with { X = 50f }; break;
            case "a held caster is gone": still = [.. still.Where((_, i) => i != 2)]; break;
            case "a held caster stopped casting": still[2] = still[2] with { Casts = false }; break;
            case "the light's view moved": light *= Matrix4x4.CreateTranslation(0.5f, 0f, 0f); break;
            default: uploads = 1; break;
        }
        var list = List([.. still, Mover(frame)]);
        plan.Plan(list, light, uploads);
        Assert.True(plan.Redraw);
        // What changed leaves the layer; a caster that moved is drawn over it until it has stood still again.
        Assert.Equal(change.StartsWith("a held", StringComparison.Ordinal) ? 3 : 4, plan.LayerCount);
        if (change == "a held caster moved")
            Assert.False(plan.Held(2));
        // The next frame, unchanged again, keeps it.
        plan.Plan(List([.. still, Mover(frame + 1)]), light, uploads);
        Assert.False(plan.Redraw);
    }

    [Fact]
    public void What_leaves_the_layer_right_keeps_it()
    {
        var still = StillScene(4);
        var (plan, frame) = Settled(still);
        // Drawn in another order (the camera turned), one mover more, a still caster twice, a non-caster moving.
        Caster[] now = [new(50, 7f), still[3], still[1], still[1], Mover(frame), still[0], new(60, frame, Casts: false), still[2]];
        var list = List(now);
        plan.Plan(list, Light, 0);
        Assert.False(plan.Redraw);
        Assert.Equal(4, plan.LayerCount);
        Assert.Equal(2, plan.Movers);
        Assert.Equal([false, true, true, true, false, true, false, true], Enumerable.Range(0, list.Count).Select(plan.Held));
    }

    [Fact]
    public void Enough_casters_settled_outside_the_layer_draw_it_again_with_them()
    {
        var still = StillScene(32);
        var (plan, frame) = Settled(still);
        // One newcomer is cheaper drawn each frame; two are a sixteenth of the layer, worth drawing it again.
        Caster[] one = [.. still, new(201, -3f)];
        Caster[] two = [.. one, new(202, -5f)];
        for (var i = 0; i < StillCasterPlan.SettleFrames; i++)
        {
            plan.Plan(List(one), Light, 0);
            Assert.False(plan.Redraw);
        }
        Assert.Equal(1, plan.Movers);
        var redrawnAt = -1;
        for (var i = 0; i < StillCasterPlan.SettleFrames && redrawnAt < 0; i++)
        {
            plan.Plan(List(two), Light, 0);
            if (plan.Redraw)
                redrawnAt = i;
        }
        Assert.Equal(StillCasterPlan.SettleFrames - 1, redrawnAt);
        Assert.Equal(34, plan.LayerCount);
        Assert.Equal(0, plan.Movers);
    }

    [Fact]
    public void Planning_allocates_nothing_while_the_list_keeps_its_room()
    {
        var many = new Caster[600];
        for (var i = 0; i < many.Length; i++)
            many[i] = new((uint)i + 1, i, Casts: i < 50);
        var list = List(many);
        var plan = new StillCasterPlan();
        for (var frame = 0; frame < StillCasterPlan.SettleFrames + 2; frame++)
            plan.Plan(list, Light, 0);

        // Everything casts now, and the fiftieth walks: the tables were sized with the list, not with its casters.
        for (var i = 0; i < list.Count; i++)
            list[i].CastsShadow = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < StillCasterPlan.SettleFrames + 2; frame++)
        {
            list[49].Model = Matrix4x4.CreateTranslation(-frame, 0f, 0f);
            plan.Plan(list, Light, 0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(599, plan.LayerCount);
        Assert.Equal(1, plan.Movers);
    }
}
