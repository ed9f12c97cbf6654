using System.Numerics;
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Content.Models;
using Tarmac.Game.Content.Scene;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Scenes;

/// <summary>
/// A part of the airport on a headless host, run by the real bootstrap: the parts <see cref="TestAirportOptions"/>
/// names, with the test's own built between them. Each airport has its own world, so its registries start empty;
/// the scene is replaced by an empty one on dispose, so its objects are torn down as a scene change does.
/// </summary>
internal sealed class TestAirport : IDisposable
{
    /// <summary>One physics step per frame, so frame counts and step counts agree.</summary>
    public const float Frame = TestScene.Frame;

    private const int EmptyScene = 1;

    private TestAirport(TestAirportOptions options)
    {
        Options = options;
        Host = new GameHost(
            scenes =>
            {
                scenes.Register(0, "Airport", _ => Build());
                scenes.Register(EmptyScene, "Empty", _ => { });
            },
            options.Host);
        options.BeforeLoad?.Invoke();
        Host.LoadScene(0);
        Host.Step();
    }

    public TestAirportOptions Options { get; }

    public GameHost Host { get; }

    public Bootstrap Bootstrap => Bootstrap.Instance!;

    public GameData Game => Bootstrap.GameData;

    /// <summary>The player record.</summary>
    public PlayerData Record => Bootstrap.PlayerData;

    public Camera Camera { get; private set; } = null!;

    public Transform Canvas { get; private set; } = null!;

    public CharacterComponent Player { get; private set; } = null!;

    /// <summary>The game's floor, when the options ask for it.</summary>
    public GroundComponent Ground { get; private set; } = null!;

    /// <summary>The game's platform, when the options ask for it.</summary>
    public PlatformComponent Platform { get; private set; } = null!;

    /// <summary>The game's belt, when the options ask for it.</summary>
    public ConveyorComponent Conveyor { get; private set; } = null!;

    /// <summary>The game's airplane, when the options ask for it.</summary>
    public AirplaneComponent Airplane { get; private set; } = null!;

    /// <summary>The systems in start-up order, as added.</summary>
    public List<GameSystem> Systems { get; } = [];

    /// <summary>The passengers the parts queue on the platform; the stand-in publishes them.</summary>
    public List<PeopleData> Waiting { get; } = [];

    /// <summary>The passengers the parts seat in the airplane; the stand-in publishes them.</summary>
    public List<PeopleData> Seated { get; } = [];

    /// <summary>Loads the scene and runs its first frame, in which the bootstrap starts.</summary>
    public static TestAirport Start(TestAirportOptions options) => new(options);

    /// <summary>The added system of type <typeparamref name="T"/>.</summary>
    public T System<T>()
        where T : GameSystem
    {
        foreach (var s in Systems)
            if (s is T t)
                return t;
        throw new InvalidOperationException($"No {typeof(T).Name} in the test airport.");
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        if (!Host.HasQuit)
            Host.LoadScene(EmptyScene);
        Host.Dispose();
    }

    private void Build()
    {
        Systems.Clear();
        Waiting.Clear();
        Seated.Clear();
        var bootstrap = TestScene.AddBootstrap(GameStateID.Game);
        bootstrap.config = Options.Config;
        if (Options.Interface)
            bootstrap.gameObject.AddComponent<UIManager>();
        if (Options.Camera is { AsInGame: false } camera)
            Camera = BuildCamera(camera);
        if (Options.Interface)
            Canvas = AirportParts.Node("Canvas").AddComponent<Canvas>().transform;
        BuildGameParts();
        Options.Parts?.Invoke(this);
        if (Options.Navigation)
            BuildNavigation();
        if (Options.PlayerAt is { } at)
            Player = BuildPlayer(at);
        if (Options.Camera is { AsInGame: true })
            Camera = BuildGameCamera();
        BuildState();
    }

    private void BuildGameParts()
    {
        if (Options.Ground)
            Ground = GroundBuilder.Build();
        if (Options.Platform)
            Platform = GatePlatformBuilder.Build(GroundRoot(nameof(Options.Platform)));
        if (Options.ConveyorSlots is { } slots)
            Conveyor = ConveyorBuilder.Build(GroundRoot(nameof(Options.ConveyorSlots)), slots);
        if (Options.Exits)
            ExitBuilder.Build(GroundRoot(nameof(Options.Exits)));
        if (Options.Airplane)
            Airplane = AirplaneBuilder.Build(out _, out _);
    }

    private static void BuildNavigation()
    {
        var surface = AirportParts.Node("Navigation").AddComponent<NavMeshSurface>();
        surface.agentRadius = SceneTuning.Navigation.agentRadius;
        surface.Build();
    }

    /// <summary>The game's camera frames the player and watches the airplane, so the scene must have both.</summary>
    private Camera BuildGameCamera()
    {
        var airplane = GameObject.FindObjectOfType<AirplaneComponent>();
        if (Options.PlayerAt is null || airplane == null)
            throw new InvalidOperationException("The game's camera follows the player and watches the airplane: the scene needs both.");
        return CameraBuilder.Build(Player.transform, airplane.transform);
    }

    private void BuildState()
    {
        var state = AirportParts.Node("GameState");
        state.AddComponent<GameStateComponent>().id = GameStateID.Game;
        foreach (var type in Options.Systems)
        {
            var system = TestScene.AddSystem(state.transform, type);
            if (system is StandIn standIn)
                standIn.airport = this;
            Systems.Add(system);
        }
        Options.Tune?.Invoke(this);
    }

    private Transform GroundRoot(string part) =>
        Options.Ground ? Ground.transform : throw new InvalidOperationException($"{part} stands on the floor: ask for the ground too.");

    private static Camera BuildCamera(TestCamera shape)
    {
        var go = AirportParts.Node("Main Camera", null, shape.Position);
        go.tag = Camera.MainCameraTag;
        var camera = go.AddComponent<Camera>();
        if (shape.LookAt is { } target)
            go.transform.LookAt(target);
        if (shape.Brain)
            go.AddComponent<CameraBrain>();
        return camera;
    }

    /// <summary>The game's own player, with its body made kinematic so that a test moves it and a physics step only reports its contacts.</summary>
    private static CharacterComponent BuildPlayer(Vector3 at)
    {
        var player = CharacterBuilder.Build("Player", CharacterLooks.Crew, isPlayer: true);
        player.transform.position = at;
        player.Rigidbody.isKinematic = true;
        player.Rigidbody.useGravity = false;
        return player;
    }
}
