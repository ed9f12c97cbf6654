using Tarmac.Platform.Core;
using Tarmac.Platform.Routines;

namespace Tarmac.Platform.Objects;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the component is added to an active object (after the whole template or scene is built),
/// or on the object's first activation;</item>
/// <item><c>OnEnable</c> each time it becomes enabled and active in the hierarchy;</item>
/// <item><c>Start</c> once, at the start of the next tick, before its first <c>Update</c> (execution order, then creation order);</item>
/// <item><c>FixedUpdate</c> each fixed step, <c>Update</c> each frame, <c>LateUpdate</c> after every Update;</item>
/// <item><c>OnDisable</c> each time it stops being enabled and active;</item>
/// <item><c>OnDestroy</c> once at the end of the frame it was destroyed in, if it had woken.</item>
/// </list>
/// An inactive object's behaviours get no calls; its routines stop.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;
    private bool awoken;
    private bool live;
    private List<Routine>? routines;

    internal bool started;
    internal bool startQueued;
    internal bool awakeQueued;
    private BehaviourTypeInfo? typeInfo;

    internal BehaviourTypeInfo TypeInfo => typeInfo ??= BehaviourTypeInfo.Of(GetType());

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
                return;
            enabledFlag = value;
            if (isDestroyed || awakeQueued)
                return;
            if (value && gameObject.activeInHierarchy)
                Activate();
            else if (!value && live)
                GoDormant(stopRoutines: false);
        }
    }

    public bool isActiveAndEnabled => live;

    /// <summary>The world this behaviour lives in.</summary>
    protected World world => gameObject.world;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeFixedUpdate() => FixedUpdate();

    internal override void OnAdded() => gameObject.world.BehaviourAdded(this);

    /// <summary>Wakes if needed, then enables if the flag allows.</summary>
    internal void Activate()
    {
        if (isDestroyed)
            return;
        if (!awoken)
        {
            awoken = true;
            Awake();
            if (isDestroyed || !gameObject.activeInHierarchy)
                return;
        }
        if (!enabledFlag || live)
            return;
        live = true;
        gameObject.world.Register(this);
        OnEnable();
    }

    internal override void HierarchyActiveChanged(bool active)
    {
        if (awakeQueued)
            return;
        if (active)
            Activate();
        else if (live)
            GoDormant(stopRoutines: true);
        else
            StopAllRoutines();
    }

    private void GoDormant(bool stopRoutines)
    {
        live = false;
        gameObject.world.Unregister(this);
        if (stopRoutines)
            StopAllRoutines();
        OnDisable();
    }

    internal override void TearDown()
    {
        if (live)
            GoDormant(stopRoutines: true);
        else
            StopAllRoutines();
        MarkDestroyed();
        if (awoken)
            OnDestroy();
    }

    // ---- timed routines --------------------------------------------------------------------------------

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then once per frame after Update.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on inactive '{name}'.");
        var r = new Routine(this, routine);
        (routines ??= []).Add(r);
        gameObject.world.GetModule<RoutineRunner>().Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null)
            return;
        routine.Stop();
        routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (routines == null)
            return;
        for (var i = 0; i < routines.Count; i++)
            routines[i].Stop();
        routines.Clear();
    }

    internal void RoutineFinished(Routine routine) => routines?.Remove(routine);
}
