using Ostrel;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Content.Models;
using Tarmac.Game.Content.Scene;
using Tarmac.Game.Content.Templates;
using Tarmac.Platform.Core;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Scenes;

namespace Tarmac.Game.Content;

/// <summary>
/// The game's one scene, build index 0: the airport floor with its gate, belt, terminal and unlock zones; the
/// airplane; the player; the cameras; the interface; the guide arrows; and the framework's bootstrap and Game state.
/// </summary>
public static class MainScene
{
    public const int BuildIndex = 0;
    public const string Name = "Main";

    /// <summary>Registers the templates and the scene, built with the game's own configuration.</summary>
    public static void Register(SceneManager scenes) => Register(scenes, SceneTuning.Config);

    /// <summary>Registers the templates and the scene, built with <paramref name="config"/>: a run chooses its access code there.</summary>
    public static void Register(SceneManager scenes, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(config);
        GameTemplates.RegisterAll();
        scenes.Register(BuildIndex, Name, world => Build(world, config));
    }

    /// <summary>The game's configuration with another access code for the developer tools (4 to 12 digits).</summary>
    public static GameConfig ConfigWithAccessCode(string accessCode)
    {
        var own = SceneTuning.Config;
        return new GameConfig { Cheats = own.Cheats, PlayerSpeed = own.PlayerSpeed, tag = own.tag, DebugConsolePassword = accessCode };
    }

    public static void Build(World world) => Build(world, SceneTuning.Config);

    public static void Build(World world, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(config);
        var ground = GroundBuilder.Build();
        GatePlatformBuilder.Build(ground.transform);
        ConveyorBuilder.Build(ground.transform);
        ExitBuilder.Build(ground.transform);
        var airplane = AirplaneBuilder.Build(out _, out _);
        StackRoomBuilder.Build(airplane.transform);
        for (var i = 0; i < SceneTuning.Unlock.zones.Length; i++)
            UnlockZoneBuilder.Build(ground.transform, SceneTuning.Unlock.zones[i], airplane);

        // The passengers' walkable surface, baked from the scene's floor and obstacle boxes at start and whenever
        // the ladder or an opened zone changes them.
        var navigation = Shapes.Node(null, "Navigation").AddComponent<NavMeshSurface>();
        navigation.agentRadius = SceneTuning.Navigation.agentRadius;

        var player = CharacterBuilder.Build("Player", CharacterLooks.Crew, isPlayer: true);
        player.transform.position = AirportLayout.PlayerStart;
        var camera = CameraBuilder.Build(player.transform, airplane.transform);
        var canvas = InterfaceBuilder.Build(config);
        TutorialArrowBuilder.BuildFloorArrow();
        TutorialArrowBuilder.BuildScreenArrow(canvas.transform);

        StateBuilder.BuildBootstrap(camera, config);
        StateBuilder.BuildGameState();
        StateBuilder.BuildResultState();
    }
}
