using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// Marks the root object of a game state. The state's systems are the first system of each active object
/// in this object's subtree, in scene order; an inactive object hides its whole subtree.
/// </summary>
public sealed class GameStateComponent : Behaviour
{
    internal GameStateID id;
    internal bool useAdditionalStates;
    internal GameStateID[] additionalStatesInTheBegining = [];
    internal GameStateID[] additionalStatesInTheEnd = [];

    /// <summary>The class names of the gathered systems, for a look during development.</summary>
    public List<string> systemNames = [];

    private GameState? state;

    public GameStateID ID => id;

    public bool UseAdditionalStates => useAdditionalStates;

    public IReadOnlyList<GameStateID> AdditionalStatesInTheBegining => additionalStatesInTheBegining;

    public IReadOnlyList<GameStateID> AdditionalStatesInTheEnd => additionalStatesInTheEnd;

    public GameState GetState() => state ?? CreateState();

    public GameState CreateState()
    {
        var systems = new List<IGameSystem>();
        Gather(gameObject, systems);
        systemNames = new List<string>(systems.Count);
        for (var i = 0; i < systems.Count; i++)
            systemNames.Add(systems[i].GetType().Name);
        state = new GameState(id, systems);
        return state;
    }

    private static void Gather(GameObject go, List<IGameSystem> systems)
    {
        if (!go.activeSelf)
            return;
        var system = go.GetComponent<IGameSystem>();
        if (system != null)
            systems.Add(system);
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
            Gather(t.GetChild(i).gameObject, systems);
    }
}
