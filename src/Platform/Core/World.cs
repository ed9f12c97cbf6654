using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Input;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Scenes;
using Tarmac.Platform.Signals;

namespace Tarmac.Platform.Core;

/// <summary>
/// One running world: its clock, input, random numbers, objects, signal hub, the modules that step them and the
/// class-wide state of its game (<see cref="WorldLocal{T}"/>). The static facades (<c>Time</c>, <c>Input</c>,
/// <c>Random</c>, <c>Debug</c>, <c>Signals</c>) read the world that is current on the calling thread, so several
/// worlds can run side by side in tests and never see each other's state.
/// </summary>
/// <remarks>
/// One <see cref="Tick"/> runs: time, Start, fixed steps (FixedUpdate, then each module's fixed step),
/// Update, module frame steps (routines, then tweens, …), the deferred-work queue, LateUpdate, module late
/// steps, and the end of frame (destroys, delayed destroys, scene loads).
/// </remarks>
public sealed class World
{
    [ThreadStatic] private static World? current;

    // Hands out the slots of WorldLocal keys: a key's number, not anybody's state.
    private static int localSlots;

    private readonly Dictionary<Type, WorldModule> moduleByType = [];
    private WorldModule[] modules = [];
    private readonly BehaviourList updaters = new();
    private readonly BehaviourList lateUpdaters = new();
    private readonly BehaviourList fixedUpdaters = new();
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Behaviour> startBatch = [];
    private readonly List<Behaviour> pendingAwake = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<DelayedDestroy> delayedDestroys = [];
    private int buildDepth;
    private long nextId;
    private object?[] locals = [];

    public World(int seed = 1)
    {
        Clock = new GameClock();
        InputState = new InputState();
        Random = new RandomService(seed);
        Log = new LogBuffer();
        Deferred = new MainThreadQueue();
        Scenes = new SceneManager(this);
        Objects = new ObjectRegistry();
        Services = new WorldServices(this);
        Signals = new SignalHub();
    }

    /// <summary>The world being built or ticked on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException(
        "No world is current on this thread: create a World and call MakeCurrent() or Tick().");

    public static bool HasCurrent => current != null;

    public GameClock Clock { get; }
    public InputState InputState { get; }
    public RandomService Random { get; }
    public LogBuffer Log { get; }
    public MainThreadQueue Deferred { get; }
    public SceneManager Scenes { get; }
    public ObjectRegistry Objects { get; }

    /// <summary>The store, analytics and haptics of this world; the host sets them up.</summary>
    public WorldServices Services { get; }

    /// <summary>This world's signals, kept across its scene loads; what the static <c>Signals</c> reads.</summary>
    public SignalHub Signals { get; }

    /// <summary>Set by <c>Application.Quit()</c>; the host ends the run when it sees it.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Makes this world the one the static facades read on this thread.</summary>
    public World MakeCurrent()
    {
        current = this;
        return this;
    }

    /// <summary>The module of type <typeparamref name="T"/>, created on first request.</summary>
    public T GetModule<T>() where T : WorldModule, new()
    {
        if (moduleByType.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var module = new T();
        module.Attach(this);
        moduleByType.Add(typeof(T), module);
        var list = new List<WorldModule>(modules) { module };
        list.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        modules = [.. list];
        return module;
    }

    public bool TryGetModule<T>(out T module) where T : WorldModule
    {
        if (moduleByType.TryGetValue(typeof(T), out var existing))
        {
            module = (T)existing;
            return true;
        }
        module = null!;
        return false;
    }

    internal long NextId() => ++nextId;

    internal static int NewLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    internal object? GetLocal(int slot) => slot < locals.Length ? locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= locals.Length)
            Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        locals[slot] = value;
    }

    /// <summary>Advances the world by one frame of <paramref name="realDeltaSeconds"/> wall time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        var previous = current;
        current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Deferred.Context);
        try
        {
            Clock.BeginFrame(realDeltaSeconds);
            InputState.BeginFrame();
            RunStarts();
            RunFixedSteps();
            RunUpdate(updaters, UpdatePass.Update);
            for (var i = 0; i < modules.Length; i++)
                modules[i].FrameStep();
            Deferred.RunPending();
            RunUpdate(lateUpdaters, UpdatePass.LateUpdate);
            for (var i = 0; i < modules.Length; i++)
                modules[i].LateStep();
            EndOfFrame();
            InputState.EndFrame();
            Clock.EndFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
            current = previous;
        }
    }

    private void RunStarts()
    {
        // Starts may create objects whose own Start must still come before their first Update.
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            startBatch.Sort(BehaviourOrder.Comparer);
            for (var i = 0; i < startBatch.Count; i++)
            {
                var b = startBatch[i];
                if (b.started || b.isDestroyed)
                    continue;
                if (!b.isActiveAndEnabled)
                {
                    b.startQueued = false;
                    continue;
                }
                b.started = true;
                b.startQueued = false;
                b.InvokeStart();
            }
        }
        startBatch.Clear();
    }

    private void RunFixedSteps()
    {
        var steps = Clock.TakeFixedSteps();
        for (var s = 0; s < steps; s++)
        {
            Clock.BeginFixedStep();
            RunUpdate(fixedUpdaters, UpdatePass.FixedUpdate);
            for (var i = 0; i < modules.Length; i++)
                modules[i].FixedStep();
            Clock.EndFixedStep();
        }
    }

    private static void RunUpdate(BehaviourList list, UpdatePass pass)
    {
        list.BeginIteration();
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b == null || !b.started || !b.isActiveAndEnabled)
                    continue;
                switch (pass)
                {
                    case UpdatePass.Update: b.InvokeUpdate(); break;
                    case UpdatePass.LateUpdate: b.InvokeLateUpdate(); break;
                    default: b.InvokeFixedUpdate(); break;
                }
            }
        }
        finally
        {
            list.EndIteration();
        }
    }

    private void EndOfFrame()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var d = delayedDestroys[i];
            if (d.At > Clock.time)
                continue;
            delayedDestroys.RemoveAt(i);
            if (d.Target is GameObject go)
                Destroy(go);
            else if (d.Target is Component c)
                Destroy(c);
        }
        // Destroying may run OnDestroy code that destroys more; keep going until the queues are dry.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var c = componentDestroyQueue[^1];
                componentDestroyQueue.RemoveAt(componentDestroyQueue.Count - 1);
                c.gameObject.RemoveComponentNow(c);
                continue;
            }
            var go = destroyQueue[^1];
            destroyQueue.RemoveAt(destroyQueue.Count - 1);
            DestroyNow(go);
        }
        for (var i = 0; i < modules.Length; i++)
            modules[i].EndOfFrame();
        Scenes.RunPendingLoad();
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.isDestroyed)
            return;
        go.transform.SetParentSilently(null);
        Objects.RemoveRoot(go.transform);
        go.TearDown();
        for (var i = 0; i < modules.Length; i++)
            modules[i].ObjectDestroyed(go);
    }

    // ---- object lifecycle plumbing -------------------------------------------------------------------

    internal void Destroy(GameObject go)
    {
        if (go.isDestroyed || go.destroyQueued)
            return;
        go.destroyQueued = true;
        destroyQueue.Add(go);
    }

    internal void Destroy(Component c)
    {
        if (c is Transform)
            throw new InvalidOperationException("A Transform cannot be destroyed on its own; destroy its GameObject.");
        if (c.isDestroyed || c.destroyQueued)
            return;
        c.destroyQueued = true;
        componentDestroyQueue.Add(c);
    }

    internal void DestroyLater(object target, float seconds) =>
        delayedDestroys.Add(new DelayedDestroy(target, Clock.time + Math.Max(0f, seconds)));

    /// <summary>While building (a template or a scene), Awake and OnEnable wait until the build ends.</summary>
    public bool IsBuilding => buildDepth > 0;

    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0)
            throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--buildDepth > 0)
            return;
        // Awakes may build more objects; those are appended and handled in the same pass.
        for (var i = 0; i < pendingAwake.Count; i++)
        {
            var b = pendingAwake[i];
            b.awakeQueued = false;
            if (!b.isDestroyed && b.gameObject.activeInHierarchy)
                b.Activate();
        }
        pendingAwake.Clear();
    }

    internal void BehaviourAdded(Behaviour b)
    {
        if (IsBuilding)
        {
            b.awakeQueued = true;
            pendingAwake.Add(b);
            return;
        }
        if (b.gameObject.activeInHierarchy)
            b.Activate();
    }

    internal void Register(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate) updaters.Add(b);
        if (info.HasLateUpdate) lateUpdaters.Add(b);
        if (info.HasFixedUpdate) fixedUpdaters.Add(b);
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStart.Add(b);
        }
    }

    /// <summary>
    /// Room in the update lists for every behaviour built so far, enabled or not: called once the pools are
    /// built, switching a pooled clone on mid-game grows none of them.
    /// </summary>
    public void ReserveForBuiltBehaviours()
    {
        var all = Objects.FindAll<Behaviour>(includeInactive: true);
        int update = 0, late = 0, fixedStep = 0;
        for (var i = 0; i < all.Length; i++)
        {
            var info = all[i].TypeInfo;
            if (info.HasUpdate) update++;
            if (info.HasLateUpdate) late++;
            if (info.HasFixedUpdate) fixedStep++;
        }
        updaters.Reserve(update);
        lateUpdaters.Reserve(late);
        fixedUpdaters.Reserve(fixedStep);
    }

    internal void Unregister(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate) updaters.Remove(b);
        if (info.HasLateUpdate) lateUpdaters.Remove(b);
        if (info.HasFixedUpdate) fixedUpdaters.Remove(b);
    }

    /// <summary>How many behaviours receive Update; for diagnostics and soak checks.</summary>
    public int UpdatingBehaviourCount => updaters.LiveCount;

    private enum UpdatePass { Update, LateUpdate, FixedUpdate }

    private readonly record struct DelayedDestroy(object Target, float At);
}
