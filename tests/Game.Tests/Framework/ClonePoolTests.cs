/*
 * Checks that ClonePool hands out clones of a template, parks returned ones and gives them out
 * again in a proper state. Take either reuses a parked clone or builds a new one, Return parks a
 * clone at once, and ReturnAfter parks it when the pool's Update finds its time has come. A pool
 * made with restoreAsBuilt also puts back the parts, tags and poses that play has changed, and it
 * can be filled ahead with Prewarm. Tests make a new World current before they create objects, and
 * time passes only through world.Tick.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Particles;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Tests.Framework;

public sealed class ClonePoolTests
{
    /// <summary>
    /// Logs the lifecycle calls in sequence, which tells a reused clone, enabled again, from a new
    /// one, which would wake first.
    /// </summary>
    private sealed class Lifecycle : Behaviour
    {
        public readonly List<string> log = [];

        protected override void Awake() => log.Add("awake");

        protected override void OnEnable() => log.Add("enable");

        protected override void OnDisable() => log.Add("disable");
    }

    private static readonly Template Spark = new("Spark", () =>
    {
        var go = new GameObject("Spark");
        // The position and scale differ from the defaults, so a pose restored from the template
        // cannot be confused with a merely reset one.
        go.transform.localPosition = new Vector3(0f, 1f, 0f);
        go.transform.localScale = new Vector3(0.5f);
        go.AddComponent<Lifecycle>();
        go.AddComponent<ParticleBurst>().count = 12;
        return go;
    });

    // A burst that would clear itself away after 0.25 s, as the game's bursts do when cloned on demand.
    private static readonly Template TimedBurst = new("TimedBurst", () =>
    {
        var go = new GameObject("TimedBurst");
        go.transform.localScale = new Vector3(2f);
        go.AddComponent<AutoDestroy>().Timer = 0.25f;
        var burst = go.AddComponent<ParticleBurst>();
        burst.count = 6;
        // Zero speed keeps the particles where they were emitted, and a 5 s lifetime outlasts the
        // test, so position and number can be checked exactly.
        burst.speed = new ValueRange(0f);
        burst.lifetime = new ValueRange(5f);
        return go;
    });

    [Fact]
    public void A_burst_taken_at_a_world_pose_starts_its_particles_there_and_its_own_timer_never_removes_a_pooled_clone()
    {
        var world = new World().MakeCurrent();
        var pool = new ClonePool();
        var first = pool.Take(TimedBurst, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        // The particles start at the requested position, so the clone must be placed before its
        // burst plays. Placing it afterwards would leave them at the old spot.
        Assert.All(first.GetComponent<ParticleBurst>()!.GetParticles().ToArray(), p => Assert.Equal(new Vector3(3f, 0f, 0f), p.position));
        // The return comes at 0.3 s, after the burst's own 0.25 s timer. If that timer still
        // worked, the clone would be destroyed before it could be parked.
        pool.ReturnAfter(first, 0.3f);
        for (var i = 0; i < 10; i++)
        {
            world.Tick(0.1f);
            pool.Update(world);
        }
        Assert.False(first.isDestroyed);
        Assert.Equal(1, pool.ParkedCount);

        var again = pool.Take(TimedBurst, new Vector3(-2f, 0f, 4f), Quaternion.Identity);
        Assert.Same(first, again);
        // The position is the one asked for, but the scale of 2 comes from the template, since
        // Take is given none.
        Assert.Equal((new Vector3(-2f, 0f, 4f), new Vector3(2f)), (again.transform.position, again.transform.localScale));
        var particles = again.GetComponent<ParticleBurst>()!.GetParticles().ToArray();
        Assert.Equal(6, particles.Length);
        Assert.All(particles, p => Assert.Equal(new Vector3(-2f, 0f, 4f), p.position));
        // Another 0.5 s passes to show that the timer stays off on the second use as well.
        for (var i = 0; i < 5; i++)
            world.Tick(0.1f);
        Assert.True(again.activeInHierarchy);
    }

    [Fact]
    public void A_returned_clone_comes_back_shown_with_the_templates_pose_and_its_burst_replayed()
    {
        var world = new World().MakeCurrent();
        var pool = new ClonePool();
        var parent = new GameObject("Camera").transform;
        var first = pool.Take(Spark, parent);
        var log = first.GetComponent<Lifecycle>()!.log;
        first.transform.localPosition = new Vector3(5f, 5f, 5f);
        first.transform.localScale = Vector3.One;
        world.Tick(0.1f);

        pool.Return(first);
        Assert.False(first.activeInHierarchy);
        Assert.Equal(1, pool.ParkedCount);
        var again = pool.Take(Spark, parent);

        Assert.Same(first, again);
        Assert.True(again.activeInHierarchy);
        Assert.Same(parent, again.transform.parent);
        Assert.Equal((new Vector3(0f, 1f, 0f), new Vector3(0.5f)), (again.transform.localPosition, again.transform.localScale));
        // There is one awake for two uses: the return disables the clone and the next Take enables
        // it, so set-up that must run per use does not belong in Awake.
        Assert.Equal(["awake", "enable", "disable", "enable"], log);
        Assert.Equal(12, again.GetComponent<ParticleBurst>()!.particleCount);
        Assert.Equal(0, pool.ParkedCount);
    }

    // Money as the game builds it: a tagged root with a trigger and a turning model of bills.
    private static readonly Template Bill = new("Bill", () =>
    {
        var go = new GameObject("Bill") { tag = "Money" };
        go.transform.localScale = new Vector3(0.8f);
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, worldPositionStays: false);
        model.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        var band = new GameObject("Band") { tag = "Band" };
        band.transform.SetParent(model.transform, worldPositionStays: false);
        band.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        var hint = new GameObject("Hint");
        hint.transform.SetParent(go.transform, worldPositionStays: false);
        hint.SetActive(false);
        return go;
    });

    /// <summary>
    /// Flattens a clone into comparable rows of path, local pose, active flag and tag. Inactive
    /// children are included because the Hint part starts hidden. The root is labelled by its
    /// parent, so its name is left out.
    /// </summary>
    private static (string, Vector3, Quaternion, Vector3, bool, string)[] Shape(GameObject root) =>
        [.. root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t =>
            (t.parent == root.transform.parent ? "root" : t.parent!.name + "/" + t.name, t.localPosition, t.localRotation, t.localScale, t.gameObject.activeSelf, t.gameObject.tag))];

    [Fact]
    public void A_clone_used_and_returned_comes_back_as_a_fresh_clone_and_its_tweens_die_with_the_return()
    {
        var world = new World().MakeCurrent();
        var pool = new ClonePool(restoreAsBuilt: true);
        var cabin = new GameObject("Cabin").transform;
        var elsewhere = new GameObject("Floor").transform;
        var used = pool.Take(Bill, cabin);
        var model = used.transform.Find("Model")!;
        var band = model.Find("Band")!;
        var hint = used.transform.Find("Hint")!;
        // Everything play does to a bill: retagged, moved, spun, scaled, a part shown, a part carried off, tweened.
        used.tag = GameObject.Untagged;
        used.transform.localPosition = new Vector3(4f, 1f, 2f);
        used.transform.localScale = Vector3.One;
        model.localRotation = Quaternion.CreateFromYawPitchRoll(2f, 0f, 0f);
        band.localScale = new Vector3(3f);
        band.gameObject.tag = GameObject.Untagged;
        hint.gameObject.SetActive(true);
        // The part now belongs to a foreign parent, so looking through the clone's children would
        // no longer find it. The pool has to fetch it back to where it was built.
        band.SetParent(elsewhere, worldPositionStays: true);
        var calls = new List<string>();
        Tween.Sequence()
            .Append(used.transform.TweenLocalMove(Vector3.Zero, 1f))
            .Append(model.TweenLocalRotate(new Vector3(0f, 90f, 0f), 1f))
            .OnComplete(() => calls.Add("complete"));
        model.TweenScale(2f, 1f).OnComplete(() => calls.Add("scaled"));
        // A second clone stays in use with its own tween, to show that a return ends only the
        // tweens of the returned clone.
        var other = pool.Take(Bill, cabin);
        other.transform.TweenLocalMoveX(1f, 0.5f).OnComplete(() => calls.Add("other"));
        world.Tick(0.25f);

        pool.Return(used);
        var again = pool.Take(Bill, elsewhere);
        // Three seconds are more than the two-second sequence needs, so a tween that survived the
        // return would have moved the reused clone or added its name to calls.
        for (var i = 0; i < 12; i++)
            world.Tick(0.25f);

        Assert.Same(used, again);
        // The reused clone is compared with one instantiated on the spot, so the check keeps up
        // when the template changes.
        var fresh = GameObject.Instantiate(Bill, elsewhere);
        Assert.Equal(Shape(fresh), Shape(again));
        Assert.Equal(["other"], calls);
        Assert.DoesNotContain(band, elsewhere.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t.parent == elsewhere));
    }

    [Fact]
    public void Reusing_a_clone_put_back_as_built_allocates_nothing_once_warm()
    {
        var world = new World().MakeCurrent();
        var pool = new ClonePool(restoreAsBuilt: true);
        var cabin = new GameObject("Cabin").transform;
        void Cycle()
        {
            var bill = pool.Take(Bill, cabin);
            bill.tag = GameObject.Untagged;
            bill.transform.TweenLocalMoveY(2f, 1f);
            world.Tick(0.1f);
            pool.Return(bill);
        }
        // The first cycles build the clone and let internal storage grow, which does allocate.
        // Measuring starts only after them.
        for (var i = 0; i < 3; i++)
            Cycle();

        // The counter covers the current thread only, so work on other threads does not disturb
        // it. A lambda or list added to Cycle would show up as a failure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, pool.ParkedCount);
    }

    [Fact]
    public void A_clone_its_user_hid_is_parked_all_the_same_and_a_second_return_parks_it_once()
    {
        new World().MakeCurrent();
        var pool = new ClonePool();
        var screen = new GameObject("Screen").transform;
        var hidden = pool.Take(Spark, screen);
        // Hiding the clone means that its active flag cannot tell whether it was returned. The
        // pool must still park it on the first Return and ignore the second, or the same clone
        // could be handed out twice.
        hidden.SetActive(false);
        pool.Return(hidden);
        pool.Return(hidden);
        Assert.Equal(1, pool.ParkedCount);
        Assert.NotSame(screen, hidden.transform.parent);
        Assert.Same(hidden, pool.Take(Spark, screen));
        Assert.True(hidden.activeInHierarchy);
    }

    [Fact]
    public void A_clone_returned_after_a_delay_stays_until_its_time_and_a_destroyed_one_is_replaced()
    {
        var world = new World().MakeCurrent();
        var pool = new ClonePool();
        var clone = pool.Take(Spark);
        // At 0.2 s the clone is not yet due, at 0.3 s it is. Update has to be called after each
        // tick, since it is what carries out the delayed return.
        pool.ReturnAfter(clone, 0.25f);
        world.Tick(0.2f);
        pool.Update(world);
        Assert.True(clone.activeSelf);
        world.Tick(0.1f);
        pool.Update(world);
        Assert.False(clone.activeSelf);

        // Parked clones go with everything else when the scene is replaced.
        GameObject.Destroy(clone);
        // The tick lets the destruction take effect. Take must then pass over the dead clone on
        // its shelf and build a new one.
        world.Tick(0.1f);
        var fresh = pool.Take(Spark);
        Assert.NotSame(clone, fresh);
        Assert.True(fresh.activeInHierarchy);
    }

    /// <summary>Counts its wakes and its shows again, and keeps a value its uses change.</summary>
    private sealed class Reusable : Behaviour, IReusedClone
    {
        public int awakes;
        public int reuses;
        public int used;

        protected override void Awake() => awakes++;

        /// <summary>
        /// Resets the component's own state before the next use. A behaviour that keeps values
        /// between uses has to clear them here, as Awake does not run again.
        /// </summary>
        void IReusedClone.OnReuse()
        {
            reuses++;
            used = 0;
        }
    }

    private static readonly Template Crate = new("Crate", () =>
    {
        var go = new GameObject("Crate");
        go.AddComponent<Reusable>();
        new GameObject("Lid").transform.SetParent(go.transform, worldPositionStays: false);
        return go;
    });

    [Fact]
    public void Clones_built_onto_the_shelf_wake_when_first_taken_with_new_ids_and_are_put_back_only_once_used()
    {
        var world = new World().MakeCurrent();
        var pool = new ClonePool(restoreAsBuilt: true);
        pool.Prewarm(world, Crate, 3);
        Assert.Equal(3, pool.ParkedCount);
        // Nothing is found because parked clones are inactive, and none has woken yet.
        Assert.Empty(GameObject.FindObjectsOfType<Reusable>());
        // This id is taken after the shelf was filled. The first clone taken must have a higher
        // one, so its id is given on leaving the shelf and not when it was built.
        var before = new GameObject("Made after the shelf").instanceId;

        var first = pool.Take(Crate);
        var part = first.GetComponent<Reusable>()!;

        Assert.True(first.instanceId > before, "a clone from the shelf sorts as a clone made now");
        // On the first Take the clone wakes but OnReuse is not called, because an unused clone has
        // nothing to put back.
        Assert.Equal((1, 0), (part.awakes, part.reuses));
        Assert.Equal(2, pool.ParkedCount);
        part.used = 5;
        pool.Return(first);
        // Two unused clones are still parked, yet the one just returned comes out first. Now
        // OnReuse has run once and cleared the value of 5, while the wake count stays at one.
        Assert.Same(first, pool.Take(Crate));
        Assert.Equal((1, 1, 0), (part.awakes, part.reuses, part.used));
        // Prewarm is refused on a pool that does not restore clones as built.
        Assert.Throws<InvalidOperationException>(() => new ClonePool().Prewarm(world, Crate, 1));
    }
}
