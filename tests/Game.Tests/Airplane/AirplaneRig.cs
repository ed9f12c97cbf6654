using System.Numerics;
using Ostrel;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.Signals;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Airplane;

/// <summary>
/// A small gate: a ground root, an airplane with a hinged ladder and hold door, its three zones, the player and the
/// main camera, run by the real bootstrap with the airplane systems. A stand-in system creates the shared lists
/// that the passenger and baggage systems would create, so a test can fill them by hand.
/// </summary>
internal sealed class AirplaneRig : IDisposable
{
    public const float Frame = 0.02f;

    /// <summary>Where the ladder hinges, in world space; the cabin lies at smaller x, the raise zone inside it.</summary>
    public static readonly Vector3 LadderHinge = new(2.5f, 2.4f, 5f);
    public static readonly Vector3 RaiseZone = new(1f, 2.4f, 5f);
    public static readonly Vector3 LowerZone = new(7.5f, 0f, 5f);
    public static readonly Vector3 Outside = new(20f, 0f, -20f);

    public readonly List<string> Heard = [];

    public AirplaneRig(Action<Systems>? tune = null, Action? addToScene = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        Host = new GameHost(
            scenes =>
            {
                scenes.Register(0, "Gate", _ =>
                {
                    Build(tune);
                    addToScene?.Invoke();
                });
                scenes.Register(1, "Empty", _ => { });
            },
            new GameHostOptions { FrameDelta = Frame, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Host.LoadScene(0);
        Host.Step();
        // Listen after the run's first system has cleared the hub.
        Signals.Get<AirplaneStateSignal>().AddListener(s => Heard.Add("state " + s));
        Signals.Get<ControllerChangeSignal>().AddListener(c => Heard.Add("controller " + c));
        Signals.Get<EffectSignal>().AddListener((at, type, v) => Heard.Add($"effect {type} {v.X:0.###} at {at.name}"));
        Signals.Get<VibrationSignal>().AddListener(k => Heard.Add("vibration " + k));
        Signals.Get<NavigationUpdateSignal>().AddListener(() => Heard.Add("navigation"));
    }

    public GameHost Host { get; }

    public GameData Game => Bootstrap.Instance!.GameData;

    public PlayerData Player => Bootstrap.Instance!.PlayerData;

    public AirplaneComponent Airplane => Game.Airplane;

    public Transform Ground => Game.Ground.transform;

    public T System<T>() where T : GameSystem => (T)Bootstrap.Instance!.systems[typeof(T)];

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Stands the player at a world point; the next physics step sees it there.</summary>
    public void PutPlayer(Vector3 position) => Game.Player.transform.position = position;

    /// <summary>The scene's fill zone on <paramref name="zone"/>.</summary>
    public static FillZoneComponent Fill(GameObject zone) => zone.GetComponent<FillZoneComponent>()!;

    /// <summary>A passenger record with a character of its own, parked far from everything.</summary>
    public PeopleData Passenger(string name)
    {
        var body = new GameObject(name);
        body.transform.position = Outside;
        var character = body.AddComponent<CharacterComponent>();
        character.agent = body.AddComponent<NavMeshAgent>();
        character.agent.enabled = false;
        return new PeopleData { Transform = body.transform, Component = character };
    }

    /// <summary>A bag with its model child, as the baggage template makes it.</summary>
    public static ItemComponent Bag(string name)
    {
        var bag = new GameObject(name);
        var model = new GameObject(name + "Model");
        model.transform.SetParent(bag.transform, worldPositionStays: false);
        var item = bag.AddComponent<ItemComponent>();
        item.itemType = ItemType.Baggage;
        item.model = model.transform;
        return item;
    }

    /// <summary>Replaces the scene with an empty one, so its registered components leave the class-wide sets.</summary>
    public void Dispose()
    {
        Host.LoadScene(1);
        Host.Dispose();
    }

    private static void Build(Action<Systems>? tune)
    {
        var bootstrapObject = new GameObject("Bootstrap");
        bootstrapObject.AddComponent<Bootstrap>().config = new GameConfig { PlayerSpeed = 4f };
        bootstrapObject.AddComponent<GameStateInstaller>().firstGameState = GameStateID.Game;
        bootstrapObject.AddComponent<PlayerDataInstaller>();
        bootstrapObject.AddComponent<InjectionsInstaller>();

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraBrain>();

        var ground = new GameObject("Ground");
        ground.AddComponent<GroundComponent>();
        var apron = new GameObject("Apron");
        apron.transform.SetParent(ground.transform, worldPositionStays: false);
        apron.AddComponent<BoxCollider>().size = new Vector3(60f, 0.2f, 60f);

        BuildAirplane(ground.transform);

        var player = new GameObject("Player") { tag = "Player" };
        var body = player.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        player.AddComponent<CapsuleCollider>().radius = 0.3f;
        player.AddComponent<CharacterComponent>();
        player.transform.position = Outside;

        var state = new GameObject("GameState");
        state.AddComponent<GameStateComponent>().id = GameStateID.Game;
        var systems = new Systems
        {
            Finalize = Add<FinalizeLoading>(state),
            Loading = Add<AirplaneLoadingSystem>(state),
            Takeoff = Add<AirplaneTakeoffSystem>(state),
            Lists = Add<StandInLists>(state),
            Landing = Add<AirplaneLandingSystem>(state),
            Ladder = Add<AirplaneLadderSystem>(state),
            Cameras = Add<ControllerLoadingSystem>(state),
            LandingKey = Add<LandingDebugKey>(state),
        };
        systems.Takeoff.length = new Vector2(10f, 40f);
        systems.Landing.length = new Vector2(10f, 40f);
        tune?.Invoke(systems);
    }

    private static void BuildAirplane(Transform ground)
    {
        var root = new GameObject("Airplane");
        var airplane = root.AddComponent<AirplaneComponent>();
        airplane.ladderRotate = new Vector2(90f, -29f);
        airplane.baggageDoorRotate = new Vector2(0f, 105f);

        var ladder = new GameObject("Ladder");
        ladder.transform.position = LadderHinge;
        ladder.transform.localEulerAngles = new Vector3(0f, 0f, airplane.ladderRotate.X);
        airplane.ladder = ladder.transform;

        var door = new GameObject("HoldDoor");
        door.transform.position = new Vector3(2.4f, 1f, -6.5f);
        airplane.baggageDoor = door.transform;

        var doorway = new GameObject("Doorway");
        doorway.transform.SetParent(root.transform, worldPositionStays: false);
        doorway.transform.position = new Vector3(2.4f, 3f, 5f);
        var blocker = doorway.AddComponent<BoxCollider>();
        blocker.size = new Vector3(0.2f, 2f, 1.8f);
        airplane.doorCollider = blocker;

        airplane.ladderRaiseZone = Zone("RaiseZone", root.transform, RaiseZone);
        airplane.ladderLowerZone = Zone("LowerZone", ground, LowerZone);
        var baggageZone = new GameObject("BaggageZone");
        baggageZone.transform.SetParent(ground, worldPositionStays: false);
        airplane.baggageZone = baggageZone;
    }

    private static GameObject Zone(string name, Transform parent, Vector3 at)
    {
        var zone = new GameObject(name);
        zone.transform.SetParent(parent, worldPositionStays: false);
        zone.transform.position = at;
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(1.5f, 1f, 1.5f);
        var ring = new GameObject(name + "Ring");
        ring.transform.SetParent(zone.transform, worldPositionStays: false);
        var fill = zone.AddComponent<FillZoneComponent>();
        fill.fillImage = ring.AddComponent<Image>();
        return zone;
    }

    private static T Add<T>(GameObject state) where T : GameSystem, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(state.transform, worldPositionStays: false);
        return go.AddComponent<T>();
    }

    internal sealed class Systems
    {
        public required FinalizeLoading Finalize;
        public required AirplaneLoadingSystem Loading;
        public required AirplaneTakeoffSystem Takeoff;
        public required StandInLists Lists;
        public required AirplaneLandingSystem Landing;
        public required AirplaneLadderSystem Ladder;
        public required ControllerLoadingSystem Cameras;
        public required LandingDebugKey LandingKey;
    }

    /// <summary>Creates the lists and the player reference that the passenger, baggage and player systems own.</summary>
    internal sealed class StandInLists : GameSystem
    {
        public override void OnInit()
        {
            game.Player = GameObject.FindWithTag("Player")!.GetComponent<CharacterComponent>()!;
            game.BaggageList = [];
            game.PeoplePlatformList = [];
            game.PeopleOnPlaneList = [];
            game.PeoplePlaneList = [];
            game.PeopleFromPlaneList = [];
        }
    }
}
