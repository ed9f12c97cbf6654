using System.Numerics;
using Ostrel;
using Tarmac.Game.Tests.Scenes;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Airplane;

/// <summary>
/// A small gate: a ground root, an airplane with a hinged ladder and hold door, its three zones, the player and the
/// main camera, run by the real bootstrap with the airplane systems. A stand-in system creates the shared lists
/// that the passenger and baggage systems would create, so a test can fill them by hand.
/// </summary>
internal sealed class AirplaneRig : IDisposable
{
    public const float Frame = TestAirport.Frame;

    /// <summary>Where the ladder hinges, in world space; the cabin lies at smaller x, the raise zone inside it.</summary>
    public static readonly Vector3 LadderHinge = new(2.5f, 2.4f, 5f);
    public static readonly Vector3 RaiseZone = new(1f, 2.4f, 5f);
    public static readonly Vector3 LowerZone = new(7.5f, 0f, 5f);
    public static readonly Vector3 Outside = new(20f, 0f, -20f);

    public readonly List<string> Heard = [];

    private readonly TestAirport airport;

    public AirplaneRig(Action<Systems>? tune = null, Action? addToScene = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        airport = TestAirport.Start(new TestAirportOptions
        {
            Host = new GameHostOptions { FrameDelta = Frame, ScreenWidth = screenWidth, ScreenHeight = screenHeight },
            Config = new GameConfig { PlayerSpeed = 4f },
            Camera = new TestCamera { Brain = true },
            Parts = _ =>
            {
                var ground = AirportParts.Node("Ground");
                ground.AddComponent<GroundComponent>();
                AirportParts.Node("Apron", ground.transform).AddComponent<BoxCollider>().size = new Vector3(60f, 0.2f, 60f);
                BuildAirplane(ground.transform);
                addToScene?.Invoke();
            },
            Player = new TestPlayer { At = Outside, Radius = 0.3f, Trigger = false },
            Publishes = StandInPublishes.Player | StandInPublishes.Lists,
            Systems =
            [
                typeof(FinalizeLoading), typeof(AirplaneLoadingSystem), typeof(AirplaneTakeoffSystem), typeof(StandIn),
                typeof(AirplaneLandingSystem), typeof(AirplaneLadderSystem), typeof(ControllerLoadingSystem), typeof(LandingDebugKey),
            ],
            Tune = a =>
            {
                var systems = new Systems(a);
                systems.Takeoff.length = new Vector2(10f, 40f);
                systems.Landing.length = new Vector2(10f, 40f);
                tune?.Invoke(systems);
            },
        });
        // Listen after the run's first system has cleared the hub.
        Signals.Get<AirplaneStateSignal>().AddListener(s => Heard.Add("state " + s));
        Signals.Get<ControllerChangeSignal>().AddListener(c => Heard.Add("controller " + c));
        Signals.Get<EffectSignal>().AddListener((at, type, v) => Heard.Add($"effect {type} {v.X:0.###} at {at.name}"));
        Signals.Get<VibrationSignal>().AddListener(k => Heard.Add("vibration " + k));
        Signals.Get<NavigationUpdateSignal>().AddListener(() => Heard.Add("navigation"));
    }

    public GameHost Host => airport.Host;

    public GameData Game => airport.Game;

    public PlayerData Player => airport.Record;

    public AirplaneComponent Airplane => Game.Airplane;

    public Transform Ground => Game.Ground.transform;

    public T System<T>() where T : GameSystem => airport.System<T>();

    public void Step(int frames = 1) => airport.Step(frames);

    public void StepSeconds(float seconds) => airport.StepSeconds(seconds);

    /// <summary>Stands the player at a world point; the next physics step sees it there.</summary>
    public void PutPlayer(Vector3 position) => Game.Player.transform.position = position;

    /// <summary>The scene's fill zone on <paramref name="zone"/>.</summary>
    public static FillZoneComponent Fill(GameObject zone) => zone.GetComponent<FillZoneComponent>()!;

    /// <summary>A passenger record with a character of its own, parked far from everything.</summary>
    public PeopleData Passenger(string name)
    {
        var body = AirportParts.Node(name, null, Outside);
        var character = body.AddComponent<CharacterComponent>();
        character.agent = body.AddComponent<NavMeshAgent>();
        character.agent.enabled = false;
        return new PeopleData { Transform = body.transform, Component = character };
    }

    /// <summary>A bag with its model child, as the baggage template makes it.</summary>
    public static ItemComponent Bag(string name) => AirportParts.Item(name, ItemType.Baggage, 0.4f);

    /// <summary>Replaces the scene with an empty one, so its registered components leave the class-wide sets.</summary>
    public void Dispose() => airport.Dispose();

    private static void BuildAirplane(Transform ground)
    {
        var root = AirportParts.Node("Airplane");
        var airplane = root.AddComponent<AirplaneComponent>();
        airplane.ladderRotate = new Vector2(90f, -29f);
        airplane.baggageDoorRotate = new Vector2(0f, 105f);

        var ladder = AirportParts.Node("Ladder", null, LadderHinge);
        ladder.transform.localEulerAngles = new Vector3(0f, 0f, airplane.ladderRotate.X);
        airplane.ladder = ladder.transform;
        airplane.baggageDoor = AirportParts.Node("HoldDoor", null, new Vector3(2.4f, 1f, -6.5f)).transform;

        var doorway = AirportParts.Node("Doorway", root.transform, new Vector3(2.4f, 3f, 5f));
        var blocker = doorway.AddComponent<BoxCollider>();
        blocker.size = new Vector3(0.2f, 2f, 1.8f);
        airplane.doorCollider = blocker;

        airplane.ladderRaiseZone = AirportParts.FillZone("RaiseZone", root.transform, RaiseZone, AirportParts.ZoneSize).gameObject;
        airplane.ladderLowerZone = AirportParts.FillZone("LowerZone", ground, LowerZone, AirportParts.ZoneSize).gameObject;
        airplane.baggageZone = AirportParts.Node("BaggageZone", ground);
    }

    internal sealed class Systems(TestAirport airport)
    {
        public FinalizeLoading Finalize => airport.System<FinalizeLoading>();
        public AirplaneLoadingSystem Loading => airport.System<AirplaneLoadingSystem>();
        public AirplaneTakeoffSystem Takeoff => airport.System<AirplaneTakeoffSystem>();
        public AirplaneLadderSystem Ladder => airport.System<AirplaneLadderSystem>();
        public AirplaneLandingSystem Landing => airport.System<AirplaneLandingSystem>();
        public ControllerLoadingSystem Cameras => airport.System<ControllerLoadingSystem>();
        public LandingDebugKey LandingKey => airport.System<LandingDebugKey>();
    }
}
