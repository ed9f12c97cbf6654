/*
 * Measures the bytes that a burst of work allocates on the test's own thread, for tweens,
 * colliders, behaviours and component searches. The allocation tests share one order: build the
 * scene, exercise the code beforehand, reserve if asked, read the thread's byte counter, run the
 * burst, and read the counter again before any assertion can add to it. One further test counts no
 * bytes: it drives a grown and a reserved tree through the same operations and compares the ids
 * they return.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.Tests.Physics;
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.Tests.Core;

/// <summary>
/// Room made before play: a busier moment than any before it (more flights, more colliders or behaviours switched
/// on at once) takes what was reserved and allocates nothing; without the reserve the same moment does allocate,
/// so each test shows that its reserve is what keeps the bytes at zero.
/// </summary>
[Collection(SteadyAllocationCollection.Name)]
public sealed class ReservedRoomTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected override void Update() => Ticks++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Many_flights_at_once_after_a_reserve_take_pooled_tweens(bool reserve)
    {
        const int flights = 40;
        var w = new World().MakeCurrent();
        var items = new Transform[flights];
        for (var i = 0; i < flights; i++)
            items[i] = new GameObject("item " + i).transform;
        // One flight first, so that the code is compiled and each kind has a pool.
        Fly(items[0]);
        // A flight is two legs of 0.25 s, or 4 frames of 0.125 s, so 12 frames finish it with time
        // to spare before the measurement starts.
        Run(w, 12);
        // Each flight makes one sequence, four move or scale tweens and two rotations, so 40
        // flights need 40, 160 and 80. A change to Fly has to be matched here.
        if (reserve)
            w.GetModule<TweenManager>().Reserve(flights, 4 * flights, 2 * flights);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < flights; i++)
            Fly(items[i]);
        Run(w, 12);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, w.GetModule<TweenManager>().Count);
        Assert.Equal(Vector3.Zero, items[flights - 1].localPosition);
        if (reserve)
            Assert.Equal(0, allocated);
        else
            Assert.True(allocated > 0, "without the reserve the flights built their tweens");
    }

    // A carried item's flight: two legs, each moving and scaling, the first turning it.
    private static void Fly(Transform item)
    {
        // Append starts a leg once the one before it ends, and Join runs beside the tween just
        // appended. The second leg brings the item back to the origin, scale 1 and no rotation, so
        // the item flown as a warm-up starts its measured flight from the same pose.
        var s = Tween.Sequence();
        s.Append(item.TweenLocalMove(new Vector3(1f, 2f, 0f), 0.25f));
        s.Join(item.TweenScale(1.2f, 0.25f));
        s.Join(item.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.25f));
        s.Append(item.TweenLocalMove(Vector3.Zero, 0.25f));
        s.Join(item.TweenScale(1f, 0.25f));
        s.Join(item.TweenLocalRotate(Vector3.Zero, 0.25f));
    }

    private static void Run(World w, int frames)
    {
        for (var i = 0; i < frames; i++)
            w.Tick(0.125f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Colliders_switched_on_after_a_reserve_for_all_of_them_register_without_growing_anything(bool reserve)
    {
        var f = new PhysicsFixture();
        f.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
        var body = f.CapsuleBody("carrier", Vector3.Zero);
        var parked = new List<BoxCollider>();
        for (var i = 0; i < 300; i++)
        {
            // A grid of 20 columns 3 m apart, so the unit boxes do not touch each other: i = 45
            // gives column 5 and row 2, at x = -15, z = -24. Even ones are triggers, so the burst
            // switches on both kinds.
            var box = f.Box("parked " + i, new Vector3(i % 20 * 3f - 30f, 0.5f, i / 20 * 3f - 30f), Vector3.One, trigger: i % 2 == 0);
            box.enabled = false;
            parked.Add(box);
        }
        // Some carried by the body, as a tower of bags joins the character carrying it.
        for (var i = 0; i < 40; i++)
            parked[i].transform.SetParent(body.transform, worldPositionStays: true);
        f.Run(10);
        // Parked colliders are off and not in this count, so the total to reserve for is this plus
        // all 300.
        var before0 = f.Physics.colliderCount;
        if (reserve)
            f.Physics.ReserveColliders(before0 + parked.Count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < parked.Count; i++)
            parked[i].enabled = true;
        // These steps lie inside the measured stretch, so work put off until after the switching
        // on is counted too.
        f.Run(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(before0 + parked.Count, f.Physics.colliderCount);
        f.Physics.Tree.Validate(f.Physics.colliderCount);
        if (reserve)
            Assert.Equal(0, allocated);
        else
            Assert.True(allocated > 0, "without the reserve the lists and the tree grew");
    }

    [Fact]
    public void A_reserved_tree_hands_out_the_very_proxies_of_a_tree_that_grew()
    {
        _ = new PhysicsFixture();
        var random = new RandomService(11);
        var items = new List<Collider>();
        for (var i = 0; i < 300; i++)
            items.Add(new GameObject("item " + i).AddComponent<BoxCollider>());
        var grown = new AabbTree();
        var reserved = new AabbTree();
        // Some nodes are free when the reserve comes: its new ones go after them.
        var live = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            var box = new Aabb(new Vector3(i, 0f, 0f), new Vector3(i + 1f, 1f, 1f));
            live.Add(grown.CreateProxy(box, items[i]));
            Assert.Equal(live[^1], reserved.CreateProxy(box, items[i]));
        }
        // Takes out indexes 19, 17 and so on down to 1, leaving ten. Going downwards, RemoveAt
        // shifts only entries already passed, so the indexes still to come stay right.
        for (var i = live.Count - 1; i >= 0; i -= 2)
        {
            grown.DestroyProxy(live[i]);
            reserved.DestroyProxy(live[i]);
            live.RemoveAt(i);
        }
        reserved.Reserve(700);

        for (var round = 0; round < 600; round++)
        {
            // About a third of the rounds destroy a proxy instead of creating one, so creation is
            // also tried with freshly freed ids. The count check keeps Range from being asked for
            // an index into an empty list.
            if (live.Count > 0 && random.Range(0, 3) == 0)
            {
                var at = random.Range(0, live.Count);
                grown.DestroyProxy(live[at]);
                reserved.DestroyProxy(live[at]);
                live.RemoveAt(at);
                continue;
            }
            var min = new Vector3(random.Range(-50f, 50f), 0f, random.Range(-50f, 50f));
            var box = new Aabb(min, min + Vector3.One);
            var item = items[round % items.Count];
            var id = grown.CreateProxy(box, item);
            // One id is kept for both trees, so they must agree on it here, or a later
            // DestroyProxy would remove different proxies from each.
            Assert.Equal(id, reserved.CreateProxy(box, item));
            live.Add(id);
        }
        grown.Validate(live.Count);
        reserved.Validate(live.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Behaviours_switched_on_after_a_reserve_for_all_built_join_the_update_list_without_growing_it(bool reserve)
    {
        var w = new World().MakeCurrent();
        var parked = new List<Ticker>();
        for (var i = 0; i < 200; i++)
        {
            var t = new GameObject("ticker " + i).AddComponent<Ticker>();
            t.enabled = false;
            parked.Add(t);
        }
        // Each woken, started and switched off again ten at a time, as pooled clones come and go a few at once:
        // the update list never held more than ten.
        for (var from = 0; from < parked.Count; from += 10)
        {
            for (var i = from; i < from + 10; i++)
                parked[i].enabled = true;
            Run(w, 1);
            for (var i = from; i < from + 10; i++)
                parked[i].enabled = false;
            Run(w, 1);
        }
        // Takes no count but goes by the behaviours already built, so it has to come after all 200
        // exist, even though they are switched off.
        if (reserve)
            w.ReserveForBuiltBehaviours();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < parked.Count; i++)
            parked[i].enabled = true;
        Run(w, 2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One update from the ticker's own batch of ten and two from the measured frames.
        Assert.All(parked, t => Assert.Equal(3, t.Ticks));
        if (reserve)
            Assert.Equal(0, allocated);
        else
            Assert.True(allocated > 0, "without the reserve the update list grew");
    }

    [Fact]
    public void The_first_component_search_finds_what_a_walk_finds_and_allocates_nothing()
    {
        // Under a, the inactive child with a ticker comes before b, whose child deep holds
        // another. A search of active objects must pass over the first and go down to deep; one
        // that includes inactive objects must stop at hidden.
        var w = new World().MakeCurrent();
        var a = new GameObject("a");
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(a.transform);
        var inHidden = hidden.AddComponent<Ticker>();
        hidden.SetActive(false);
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        var deep = new GameObject("deep");
        deep.transform.SetParent(b.transform);
        var shown = deep.AddComponent<Ticker>();
        new GameObject("later").AddComponent<Ticker>();
        // Unmeasured first calls for both component types keep the costs of first use out of the
        // count.
        _ = w.Objects.FindFirst<Ticker>(includeInactive: false);
        _ = w.Objects.FindFirst<BoxCollider>(includeInactive: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var active = w.Objects.FindFirst<Ticker>(includeInactive: false);
        var any = w.Objects.FindFirst<Ticker>(includeInactive: true);
        // No object here has a BoxCollider, so this search can only give null after running
        // through everything.
        var none = w.Objects.FindFirst<BoxCollider>(includeInactive: true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(shown, active);
        Assert.Same(inHidden, any);
        Assert.Null(none);
        // FindAll is called only after the measured stretch, and it fixes the order: FindFirst
        // must give the first entry of the full list.
        Assert.Same(w.Objects.FindAll<Ticker>(includeInactive: false)[0], active);
        Assert.Same(w.Objects.FindAll<Ticker>(includeInactive: true)[0], any);
    }
}
