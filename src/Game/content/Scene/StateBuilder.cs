using Ostrel;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Launch;
using Tarmac.Platform.Cameras;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The framework's objects: the bootstrap with its installers (one launch state, Game; the player record from
/// storage; injection; camera fitting for the 1080 × 1920 layout), the Game state's root, under which the
/// gameplay systems stand in their start-up order, and the Result state that holds the finish card.
/// </summary>
internal static class StateBuilder
{
    public static Bootstrap BuildBootstrap(Camera mainCamera, GameConfig config)
    {
        var go = Shapes.Node(null, "Bootstrap");
        var bootstrap = go.AddComponent<Bootstrap>();
        bootstrap.config = config;
        var states = go.AddComponent<GameStateInstaller>();
        states.useArray = false;
        states.firstGameState = GameStateID.Game;
        go.AddComponent<PlayerDataInstaller>();
        go.AddComponent<InjectionsInstaller>();
        var cameras = go.AddComponent<CameraInstaller>();
        cameras.scaleFOV = true;
        cameras.cameras = [mainCamera];
        cameras.targetResolution = InterfaceBuilder.ReferenceResolution;
        cameras.widestAspect = 0.75f;
        go.AddComponent<ScreenRefit>().installer = cameras;
        go.AddComponent<DatasDrawer>();
        return bootstrap;
    }

    /// <summary>The Game state's root; each system goes on its own child, in the order their start-ups must run.</summary>
    public static GameStateComponent BuildGameState()
    {
        var go = Shapes.Node(null, "GameState");
        var state = go.AddComponent<GameStateComponent>();
        state.id = GameStateID.Game;
        SystemOrder.Build(go.transform);
        return state;
    }

    /// <summary>
    /// The Result state, entered only when a developer finishes the level by hand: the game's own systems stop
    /// there, and the finish system shows its card on the first entry.
    /// </summary>
    public static GameStateComponent BuildResultState()
    {
        var go = Shapes.Node(null, "ResultState");
        var state = go.AddComponent<GameStateComponent>();
        state.id = GameStateID.Result;
        Shapes.Node(go.transform, nameof(FinishPanel)).AddComponent<FinishPanel>();
        return state;
    }
}
