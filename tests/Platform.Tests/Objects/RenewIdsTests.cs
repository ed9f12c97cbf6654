/*
 * Checks that RenewIds gives an inactive clone new instance ids, as if it had just been
 * instantiated, and refuses an active one. Crate builds a two-object hierarchy with a collider on
 * each object, and Ids lists the ids of a hierarchy in a fixed walk, so two lists can be compared
 * position by position.
 */
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Platform.Tests.Objects;

public sealed class RenewIdsTests
{
    private static readonly Template Crate = new("Crate", () =>
    {
        var root = new GameObject("Crate");
        root.AddComponent<BoxCollider>().isTrigger = true;
        var lid = new GameObject("Lid");
        lid.transform.SetParent(root.transform, worldPositionStays: false);
        lid.AddComponent<SphereCollider>();
        return root;
    });

    /// <summary>
    /// Includes inactive objects, because the renewed clone is deactivated when it is read.
    /// </summary>
    private static long[] Ids(GameObject root) =>
        [.. root.GetComponentsInChildren<Transform>(includeInactive: true)
            .SelectMany(t => new[] { t.gameObject.instanceId }.Concat(t.gameObject.Components.Select(c => c.instanceId)))];

    [Fact]
    public void A_renewed_clone_takes_the_ids_a_fresh_clone_would_in_its_own_order_after_everything_before_it()
    {
        new World().MakeCurrent();
        var kept = GameObject.Instantiate(Crate);
        // Taken for the later comparison of ranks: ids 7, 5, 9 would have the ranks 1, 0, 2,
        // whatever their size.
        var before = Ids(kept);
        var newer = GameObject.Instantiate(Crate);
        // Needed first, as RenewIds throws on an active object.
        kept.SetActive(false);

        kept.RenewIds();
        var renewed = Ids(kept);
        var fresh = GameObject.Instantiate(Crate);

        Assert.True(renewed.Min() > Ids(newer).Max());
        // The same order among its own objects, and the same number of ids as a clone built now would use.
        Assert.Equal(before.Select(id => Array.IndexOf(before.Order().ToArray(), id)), renewed.Select(id => Array.IndexOf(renewed.Order().ToArray(), id)));
        Assert.Equal(renewed.Max() - renewed.Min(), Ids(fresh).Max() - Ids(fresh).Min());
        // No id may be skipped or spent elsewhere between the renewal and the next clone.
        Assert.Equal(renewed.Max() + 1, Ids(fresh).Min());

        // Its collider sorts after the newer clone's and before the fresh one's, as a clone built then would.
        var box = kept.GetComponent<BoxCollider>()!;
        Assert.True(ColliderOrder.Instance.Compare(box, newer.GetComponent<BoxCollider>()) > 0);
        Assert.True(ColliderOrder.Instance.Compare(box, fresh.GetComponent<BoxCollider>()) < 0);
    }

    [Fact]
    public void An_active_object_keeps_its_ids()
    {
        new World().MakeCurrent();
        var crate = GameObject.Instantiate(Crate);
        var ids = Ids(crate);
        Assert.Throws<InvalidOperationException>(crate.RenewIds);
        // The refusal has to come before the first id is changed.
        Assert.Equal(ids, Ids(crate));
    }
}
