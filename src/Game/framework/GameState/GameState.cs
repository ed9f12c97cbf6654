namespace Ostrel;

/// <summary>
/// One game state: its own systems, the states whose systems it borrows, and the hook lists built from all of
/// them. It hears every state change and reacts only to its own id.
/// </summary>
public sealed partial class GameState
{
    public GameState(GameStateID id, IEnumerable<IGameSystem> systems)
    {
        ArgumentNullException.ThrowIfNull(systems);
        ID = id;
        Systems = [.. systems];
        StatesIncludingSubstates = [this];
        data = Setup();
    }

    public GameStateID ID { get; }

    /// <summary>The state's own systems in scene order.</summary>
    public IGameSystem[] Systems { get; }

    /// <summary>The states whose systems make up this state, in dispatch order.</summary>
    public GameState[] StatesIncludingSubstates { get; private set; }

    /// <summary>The hook lists; replaced when other states are attached.</summary>
    public Data data { get; private set; }

    /// <summary>Set once the state's systems have had <c>OnInit</c>.</summary>
    public bool isInited { get; private set; }

    /// <summary>Borrows the systems of other states: those of <paramref name="statesInTheBegining"/> run before this state's own, those of <paramref name="statesInTheEnd"/> after.</summary>
    public void ContactStates(IEnumerable<GameState> statesInTheBegining, IEnumerable<GameState> statesInTheEnd)
    {
        ArgumentNullException.ThrowIfNull(statesInTheBegining);
        ArgumentNullException.ThrowIfNull(statesInTheEnd);
        StatesIncludingSubstates = [.. statesInTheBegining, .. StatesIncludingSubstates, .. statesInTheEnd];
        data = Setup();
    }

    // Only each state's own systems: a borrowed state's borrowings are not followed. Duplicates stay.
    private Data Setup()
    {
        var combined = new List<IGameSystem>();
        for (var i = 0; i < StatesIncludingSubstates.Length; i++)
            combined.AddRange(StatesIncludingSubstates[i].Systems);
        return new Data(combined);
    }

    public void GameStart() => Call(data.StartingSystems, SystemHooks.GameStart);

    public void GameEnd() => Call(data.GameEndingSystems, SystemHooks.GameEnd);

    public void EnterState(GameStateID id)
    {
        if (id != ID)
            return;
        Init();
        Call(data.StateEnteringSystems, SystemHooks.StateEnter);
    }

    public void ExitState(GameStateID id)
    {
        if (id != ID)
            return;
        Call(data.StateExitingSystems, SystemHooks.StateExit);
    }

    public void Init()
    {
        if (isInited)
            return;
        Call(data.InitingSystems, SystemHooks.Init);
        isInited = true;
    }

    public void Update() => Call(data.UpdatingSystems, SystemHooks.Update);

    public void LateUpdate() => Call(data.LateUpdatingSystems, SystemHooks.LateUpdate);

    public void FixedUpdate() => Call(data.FixedUpdatingSystems, SystemHooks.FixedUpdate);

    public void CustomTick() => Call(data.TickingSystems, SystemHooks.CustomTick);

    private static void Call(IGameSystem[] systems, SystemHooks hook)
    {
        for (var i = 0; i < systems.Length; i++)
        {
            var s = systems[i];
            switch (hook)
            {
                case SystemHooks.GameStart: s.OnGameStart(); break;
                case SystemHooks.StateEnter: s.OnStateEnter(); break;
                case SystemHooks.Init: s.OnInit(); break;
                case SystemHooks.Update: s.OnUpdate(); break;
                case SystemHooks.LateUpdate: s.OnLateUpdate(); break;
                case SystemHooks.FixedUpdate: s.OnFixedUpdate(); break;
                case SystemHooks.CustomTick: s.OnCustomTick(); break;
                case SystemHooks.StateExit: s.OnStateExit(); break;
                default: s.OnGameEnd(); break;
            }
        }
    }
}
