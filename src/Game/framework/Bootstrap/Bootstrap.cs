using Tarmac.Platform.Core;
using Tarmac.Platform.Physics;
using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>
/// Turns the loaded scene into a running game: offers the shared objects, collects the systems, runs the
/// installers, injects, announces the game start and enters the launch states; then hands the frame,
/// late-frame and physics ticks to the current state. It starts after every ordinary component.
/// </summary>
[ExecutionOrder(500)]
public sealed class Bootstrap : Singleton<Bootstrap>
{
    internal GameConfig? config;

    internal GameStateID[] launchStates = [];
    internal readonly Dictionary<Type, GameSystem> systems = [];
    internal readonly List<object> itemsToInject = [];
    internal FSMProcessor<GameStateID, GameState> fsm = new();
    private GameState? currentState;
    private GameState? lastState;
    private bool startedUp;

    /// <summary>The player record chosen at start-up.</summary>
    public PlayerData PlayerData { get; private set; } = null!;

    /// <summary>The per-run record created at start-up.</summary>
    public GameData GameData { get; private set; } = null!;

    internal event Action? GamePreStartEvent;

    internal event Action? GameStartEvent;

    internal event Action? GameEndEvent;

    internal event Action? EventSave;

    internal event Action<GameStateID>? StateEnterEvent;

    internal event Action<GameStateID>? StateExitEvent;

    /// <summary>The state that receives the ticks; none until the first launch state is entered.</summary>
    internal GameState? CurrentState => currentState;

    protected override void Start()
    {
        startedUp = true;
        if (config != null)
            itemsToInject.Add(config);
        itemsToInject.Add(new GameData());
        CollectSystems();
        ProcessInstallers();
        GameData = FirstOfExactly<GameData>();
        PlayerData = FirstOfExactly<PlayerData>();
        GamePreStartEvent?.Invoke();
        GameStartEvent?.Invoke();
        LaunchStates();
        ReserveForBuiltPools();
    }

    /// <summary>
    /// The systems have built their pools by now (passengers, bags, bills, waiting switched off): the physics and
    /// the update lists make room for every collider and behaviour there is, so that a pooled clone switched on
    /// mid-game grows nothing.
    /// </summary>
    private void ReserveForBuiltPools()
    {
        world.GetModule<PhysicsWorld>().ReserveColliders(world.Objects.FindAll<Collider>(includeInactive: true).Length);
        world.ReserveForBuiltBehaviours();
    }

    private void CollectSystems()
    {
        var found = FindObjectsOfType<GameSystem>();
        for (var i = 0; i < found.Length; i++)
        {
            var system = found[i];
            if (!systems.TryAdd(system.GetType(), system))
                throw new InvalidOperationException(
                    $"Two active {system.GetType().Name} systems: '{systems[system.GetType()].name}' and '{system.name}'. A scene holds one system of each class.");
        }
    }

    private static void ProcessInstallers()
    {
        // OrderBy is stable: installers of equal order keep the order the scene gave them.
        var installers = FindObjectsOfType<IInstaller>().OrderBy(static i => i.Order).ToArray();
        for (var i = 0; i < installers.Length; i++)
            installers[i].Process();
    }

    private T FirstOfExactly<T>()
        where T : class
    {
        for (var i = 0; i < itemsToInject.Count; i++)
            if (itemsToInject[i].GetType() == typeof(T))
                return (T)itemsToInject[i];
        throw new InvalidOperationException(
            $"No {typeof(T).Name} was offered at start-up; the scene is missing the installer that provides it.");
    }

    private void LaunchStates()
    {
        for (var i = 0; i < launchStates.Length; i++)
            ChangeGameState(launchStates[i]);
    }

    /// <summary>Leaves the current state (if any) and enters <paramref name="id"/>, also when it is already current.</summary>
    public void ChangeGameState(GameStateID id)
    {
        if (currentState != null)
        {
            StateExitEvent?.Invoke(currentState.ID);
            lastState = currentState;
        }
        fsm.ChangeState(id);
        StateEnterEvent?.Invoke(id);
        currentState = fsm.CurrentState;
    }

    /// <summary>The current state's id; <see cref="GameStateID.Loading"/> while none is current.</summary>
    public GameStateID GetCurrentGamestateID() => currentState?.ID ?? GameStateID.Loading;

    /// <summary>The id of the state that was current before the latest change; <see cref="GameStateID.Loading"/> before any.</summary>
    public GameStateID GetLastGamestateID() => lastState?.ID ?? GameStateID.Loading;

    /// <summary>Writes the player record now.</summary>
    public void SaveGame() => EventSave?.Invoke();

    /// <summary>Ends the game, saves, and loads the scene of build index <paramref name="sceneIndex"/> in place of this one.</summary>
    public void GameRestart(int sceneIndex)
    {
        GameEndEvent?.Invoke();
        EventSave?.Invoke();
        gameObject.world.Scenes.LoadScene(sceneIndex);
    }

    // The hub outlives the scene: forgetting the listeners of this run's systems when its scene goes means
    // that nothing dispatched in the next scene before its first system clears the hub reaches them.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (startedUp)
            Signals.Clear();
    }

    protected override void Update() => currentState?.Update();

    protected override void LateUpdate() => currentState?.LateUpdate();

    protected override void FixedUpdate() => currentState?.FixedUpdate();
}
