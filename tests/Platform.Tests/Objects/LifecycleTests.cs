/*
 * Checks when a behaviour receives Awake, OnEnable, Start, Update, OnDisable and OnDestroy as
 * objects are made, switched, cloned and destroyed. Recorder appends its Id and the call's name to
 * a static log, Late writes to the same log, and the tests compare that log with an expected order
 * of entries. NewWorld must run first: it makes a fresh world current and replaces the log. The
 * tests then empty that list with Clear rather than swapping it, so their reference stays the one
 * being written to. World.Tick advances one frame.
 */
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Objects;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static so that entries from different behaviours fall into one sequence; xUnit runs the
        /// tests of one class one after another, so they do not mix.
        /// </summary>
        public static List<string> Log = [];
        public string Id = "";

        protected override void Awake() => Log.Add(Id + ".Awake");
        protected override void OnEnable() => Log.Add(Id + ".OnEnable");
        protected override void Start() => Log.Add(Id + ".Start");
        protected override void Update() => Log.Add(Id + ".Update");
        protected override void OnDisable() => Log.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Log.Add(Id + ".OnDestroy");
    }

    [ExecutionOrder(500)]
    private sealed class Late : Behaviour
    {
        protected override void Start() => Recorder.Log.Add("late.Start");
        protected override void Update() => Recorder.Log.Add("late.Update");
    }

    private static (World World, List<string> Log) NewWorld()
    {
        var world = new World().MakeCurrent();
        Recorder.Log = [];
        return (world, Recorder.Log);
    }

    [Fact]
    public void Awake_and_OnEnable_run_at_creation_Start_before_first_Update_order_500_after_0()
    {
        var (world, log) = NewWorld();
        var go = new GameObject("a");
        // Late is added first, so only its execution order can put it behind the recorders.
        go.AddComponent<Late>();
        // Awake has already run inside AddComponent when Id is set, so those entries have an empty
        // id; the log is cleared to drop them.
        go.AddComponent<Recorder>().Id = "r";
        log.Clear();
        var r2 = new GameObject("b").AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], log.Select(s => s.Split('.')[1]));
        log.Clear();
        world.Tick(0.016f);
        Assert.Equal(["r.Start", ".Start", "late.Start", "r.Update", ".Update", "late.Update"], log);
    }

    [Fact]
    public void Inactive_object_gets_no_calls_until_activated()
    {
        var (world, log) = NewWorld();
        var go = new GameObject("a");
        go.SetActive(false);
        // On an inactive object Awake waits, so the id is in place before the first entry is
        // written.
        go.AddComponent<Recorder>().Id = "r";
        world.Tick(0.016f);
        Assert.Empty(log);
        go.SetActive(true);
        world.Tick(0.016f);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update"], log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_delayed_destroy_uses_scaled_time()
    {
        var (world, log) = NewWorld();
        var a = new GameObject("a");
        a.AddComponent<Recorder>().Id = "a";
        var b = new GameObject("b");
        b.AddComponent<Recorder>().Id = "b";
        world.Tick(0.016f);
        log.Clear();
        GameObject.Destroy(a);
        Assert.False(a.isDestroyed);
        GameObject.Destroy(b, 1f);
        world.Clock.timeScale = 0.5f;
        world.Tick(0.016f);
        Assert.True(a.isDestroyed);
        Assert.Contains("a.OnDestroy", log);
        for (var i = 0; i < 10; i++)
            world.Tick(0.1f);
        // Scaled time so far is 0.008 + 10 x 0.05 = 0.508 s, and eleven more ticks bring it to
        // 1.058 s. Unscaled time would have passed 1 s in the first loop.
        Assert.False(b.isDestroyed);
        for (var i = 0; i < 11; i++)
            world.Tick(0.1f);
        Assert.True(b.isDestroyed);
        // Update entries are filtered out because a still gets its Update in the frame that ends
        // it.
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], log.Where(s => s.StartsWith("a.", StringComparison.Ordinal) && !s.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Template_clone_wakes_after_the_whole_build()
    {
        var (world, log) = NewWorld();
        var template = new Template("two", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Recorder>().Id = "root";
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<Recorder>().Id = "child";
            // Logged while the objects and their recorders already exist, so it comes before both
            // Awakes only if waking waits for the builder to return.
            log.Add("built");
            return root;
        });
        GameObject.Instantiate(template);
        Assert.Equal(["built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], log);
        _ = world;
    }
    [Fact]
    public void SetActive_and_enabled_send_OnDisable_and_OnEnable_and_a_disabled_behaviour_waits_to_start()
    {
        var (world, log) = NewWorld();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var c = Add(child, "c");
        // Disabled before it is added, so it gets Awake but neither OnEnable nor Start until it is
        // enabled.
        var d = (Recorder)child.AddComponent(new Recorder { Id = "d", enabled = false });
        world.Tick(0.016f);
        Assert.Equal(["c.Awake", "c.OnEnable", "d.Awake", "c.Start", "c.Update"], log);

        log.Clear();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        // Under an inactive parent this toggling changes no effective state, so it logs nothing.
        c.enabled = false;
        c.enabled = true;
        world.Tick(0.016f);
        parent.SetActive(true);
        d.enabled = true;
        c.enabled = false;
        world.Tick(0.016f);
        Assert.Equal(["c.OnDisable", "c.OnEnable", "d.OnEnable", "c.OnDisable", "d.Start", "d.Update"], log);
    }

    [Fact]
    public void Start_runs_once_even_across_deactivation_and_an_object_made_in_Update_starts_next_frame()
    {
        var (world, log) = NewWorld();
        var go = new GameObject("a");
        go.AddComponent<Spawner>();
        world.Tick(0.016f);
        // The new object wakes at once inside Update, but its Start and Update wait for the next
        // Tick.
        Assert.Equal(["spawned.Awake", "spawned.OnEnable"], log);
        log.Clear();
        world.Tick(0.016f);
        Assert.Equal(["spawned.Start", "spawned.Update"], log);
        log.Clear();
        var spawned = GameObject.Find("spawned")!;
        spawned.SetActive(false);
        spawned.SetActive(true);
        world.Tick(0.016f);
        Assert.Equal(["spawned.OnDisable", "spawned.OnEnable", "spawned.Update"], log);
    }

    [Fact]
    public void Destroying_a_parent_ends_its_children_too_and_the_object_keeps_its_pose_until_the_end_of_the_frame()
    {
        var (world, log) = NewWorld();
        var parent = new GameObject("parent");
        Add(parent, "p");
        parent.transform.position = new System.Numerics.Vector3(1, 2, 3);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        Add(child, "c");
        world.Tick(0.016f);
        log.Clear();

        GameObject.Destroy(parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), parent.transform.position);
        Assert.Same(parent, GameObject.Find("parent"));
        world.Tick(0.016f);
        Assert.True(child.isDestroyed);
        Assert.Null(GameObject.Find("child"));
        // Both still update in their last frame, then the child is torn down completely before its
        // parent.
        Assert.Equal(["p.Update", "c.Update", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"], log);
    }

    [Fact]
    public void A_behaviour_that_never_woke_gets_no_OnDestroy()
    {
        var (world, log) = NewWorld();
        var go = new GameObject("sleeper");
        go.SetActive(false);
        Add(go, "s");
        GameObject.Destroy(go);
        world.Tick(0.016f);
        Assert.True(go.isDestroyed);
        Assert.Empty(log);
    }

    /// <summary>
    /// Sets the id before the behaviour is attached, so that Awake, which may run inside
    /// AddComponent, already logs it.
    /// </summary>
    private static Recorder Add(GameObject go, string id) => (Recorder)go.AddComponent(new Recorder { Id = id });

    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Limits the spawner to one object; later frames would otherwise add more recorders to the
        /// log.
        /// </summary>
        private bool done;

        protected override void Update()
        {
            if (done)
                return;
            done = true;
            Add(new GameObject("spawned"), "spawned");
        }
    }
}
