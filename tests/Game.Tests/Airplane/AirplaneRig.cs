using System.Numerics;
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Launch;
using Tarmac.Game.Tests.Scenes;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Airplane;

/// <summary>
/// The game's own airport floor, airplane (ladder, hold door, doorway blocker and its three zones) and player, and a
/// main camera with a brain but no shots of its own, so a test adds the shots it needs; run by the real bootstrap with
/// the airplane systems. The test airport's stand-in creates the shared lists that the passenger and baggage systems
/// would, so a test can fill them by hand.
/// </summary>
internal sealed class AirplaneRig : IDisposable
{
    public const float Frame = TestAirport.Frame;

    /// <summary>The raise zone inside the cabin by the door, in world space.</summary>
    public static readonly Vector3 RaiseZone = AirportLayout.AirplaneRoot + AirportLayout.RaiseZone;
    public static readonly Vector3 LowerZone = AirportLayout.LowerZone;

    /// <summary>On the apron, away from the airplane and its zones.</summary>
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
            Ground = true,
            Airplane = true,
            Parts = _ => addToScene?.Invoke(),
            PlayerAt = Outside,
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
