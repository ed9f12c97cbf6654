/*
 * Bootstrap runs this during start-up, ahead of installers with a higher order. One state is
 * created per state component, registered in a fresh machine and subscribed to its enter and exit
 * events and to the bootstrap's start and end events; only then are borrowed states linked. The
 * machine and launch list are handed to the bootstrap last, and it enters the listed states once
 * the installers are done.
 */
namespace Ostrel;

/// <summary>Builds every game state of the scene and the state machine, and decides which states to enter at launch.</summary>
public sealed class GameStateInstaller : Installer
{
    internal bool useArray;
    internal GameStateID firstGameState;
    internal GameStateID[] gameStatesOrder = [];
    private FSMProcessor<GameStateID, GameState> fsm = new();

    public override int Order => 1;

    public override void Process()
    {
        var bootstrap = Bootstrap.Instance ?? throw new InvalidOperationException("The scene has no bootstrap.");
        // The bootstrap enters these in sequence, leaving each before the next, so with [A, B] A
        // is entered and left and B stays current. An empty array enters none.
        GameStateID[] launch = useArray ? [.. gameStatesOrder] : [firstGameState];
        var components = FindObjectsOfType<GameStateComponent>();
        var states = new Dictionary<GameStateID, GameState>();
        for (var i = 0; i < components.Length; i++)
        {
            var component = components[i];
            if (states.ContainsKey(component.ID))
                throw new InvalidOperationException($"Two game states with the id {component.ID}: one per id.");
            states.Add(component.ID, component.CreateState());
        }
        InitializeFSM(bootstrap, components);
        // Runs after the loop above has created every state, so a component may borrow from one
        // that comes later in the array.
        HandleSharedStates(components, states);
        bootstrap.launchStates = launch;
        bootstrap.fsm = fsm;
    }

    private void InitializeFSM(Bootstrap bootstrap, GameStateComponent[] components)
    {
        fsm = new FSMProcessor<GameStateID, GameState>();
        for (var i = 0; i < components.Length; i++)
        {
            var state = components[i].GetState();
            fsm.AddState(components[i].ID, state);
            SubscribeStateToEvents(bootstrap, state);
        }
    }

    // Every state hears every change and filters by its own id.
    private void SubscribeStateToEvents(Bootstrap bootstrap, GameState state)
    {
        fsm.OnStateEnter += state.EnterState;
        fsm.OnStateExit += state.ExitState;
        // Raised after the installers and before the first launch state is entered, so GameStart
        // reaches a state before its first EnterState.
        bootstrap.GameStartEvent += state.GameStart;
        bootstrap.GameEndEvent += state.GameEnd;
    }

    private static void HandleSharedStates(GameStateComponent[] components, Dictionary<GameStateID, GameState> states)
    {
        for (var i = 0; i < components.Length; i++)
        {
            var component = components[i];
            if (!component.UseAdditionalStates)
                continue;
            var begin = Lookup(component.AdditionalStatesInTheBegining, states, component.ID);
            var end = Lookup(component.AdditionalStatesInTheEnd, states, component.ID);
            states[component.ID].ContactStates(begin, end);
        }
    }

    /// <summary>
    /// Keeps the order and repeats of the ids; an empty list gives an empty result, and an unknown
    /// id stops start-up.
    /// </summary>
    private static List<GameState> Lookup(IReadOnlyList<GameStateID> ids, Dictionary<GameStateID, GameState> states, GameStateID owner)
    {
        var list = new List<GameState>(ids.Count);
        for (var i = 0; i < ids.Count; i++)
        {
            if (!states.TryGetValue(ids[i], out var state))
                throw new InvalidOperationException($"The state {owner} borrows the state {ids[i]}, which the scene does not have.");
            list.Add(state);
        }
        return list;
    }
}
