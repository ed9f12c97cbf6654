using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// Collects the scene's screens before the bootstrap starts, offers each for injection, and opens and closes
/// them with the game states: every state exit closes them all, every entry opens those bound to the new state.
/// The screens collected are its world's: the static members reach those of the current world.
/// </summary>
public sealed class UIManager : Behaviour
{
    private static readonly WorldLocal<Dictionary<Type, UIScreen>> ScreensByType = new(static () => []);
    private static readonly WorldLocal<UIScreen[]> Screens = new(static () => []);

    protected override void Start()
    {
        var bootstrap = Bootstrap.Instance ?? throw new InvalidOperationException("The scene has no bootstrap.");
        var screens = FindObjectsOfType<UIScreen>();
        var byType = new Dictionary<Type, UIScreen>();
        for (var i = 0; i < screens.Length; i++)
        {
            var type = screens[i].GetType();
            // Plain screens open and close with the states but are not offered: no system asks for them.
            if (type == typeof(UIScreen))
                continue;
            if (!byType.TryAdd(type, screens[i]))
                throw new InvalidOperationException($"Two {type.Name} screens in the scene: '{byType[type].name}' and '{screens[i].name}'.");
        }
        Screens.Set(gameObject.world, screens);
        ScreensByType.Set(gameObject.world, byType);
        foreach (var screen in byType.Values)
        {
            bootstrap.itemsToInject.Add(screen);
            screen.Subscribe();
        }
        bootstrap.StateEnterEvent += TryOpenScreenWithState;
        bootstrap.StateExitEvent += _ => CloseAllScreens();
        CloseAllScreens();
    }

    public static void CloseAllScreens()
    {
        var uiScreens = Screens.Value;
        for (var i = 0; i < uiScreens.Length; i++)
            if (!uiScreens[i].isDestroyed)
                uiScreens[i].Close();
    }

    public void TryOpenScreenWithState(GameStateID id)
    {
        var uiScreens = Screens.Value;
        for (var i = 0; i < uiScreens.Length; i++)
            uiScreens[i].TryOpenWithState(id);
    }

    public static void OpenScreen(Type type)
    {
        if (ScreensByType.Value.TryGetValue(type, out var screen))
            screen.Open();
    }

    public static void CloseScreen(Type type)
    {
        if (ScreensByType.Value.TryGetValue(type, out var screen))
            screen.Close();
    }

    public static T GetUIScreen<T>()
        where T : UIScreen =>
        ScreensByType.Value.TryGetValue(typeof(T), out var screen)
            ? (T)screen
            : throw new KeyNotFoundException($"No {typeof(T).Name} was collected.");
}
