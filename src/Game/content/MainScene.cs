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

    /// <summary>Registers the templates and the scene.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        GameTemplates.RegisterAll();
        scenes.Register(BuildIndex, Name, Build);
    }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ground = GroundBuilder.Build();
        GatePlatformBuilder.Build(ground.transform);
        ConveyorBuilder.Build(ground.transform);
        ExitBuilder.Build(ground.transform);
        var airplane = AirplaneBuilder.Build(out _, out _);
        for (var i = 0; i < SceneTuning.Unlock.zones.Length; i++)
            UnlockZoneBuilder.Build(ground.transform, SceneTuning.Unlock.zones[i], airplane);

        // The passengers' walkable surface, baked from the scene's floor and obstacle boxes at start and whenever
        // the ladder or an opened zone changes them.
        var navigation = Shapes.Node(null, "Navigation").AddComponent<NavMeshSurface>();
        navigation.agentRadius = SceneTuning.Navigation.agentRadius;

        var player = CharacterBuilder.Build("Player", CharacterLooks.Crew, isPlayer: true);
        player.transform.position = AirportLayout.PlayerStart;
        var camera = CameraBuilder.Build(player.transform, airplane.transform);
        var canvas = InterfaceBuilder.Build();
        TutorialArrowBuilder.BuildFloorArrow();
        TutorialArrowBuilder.BuildScreenArrow(canvas.transform);

        StateBuilder.BuildBootstrap(camera);
        StateBuilder.BuildGameState();
    }
}
