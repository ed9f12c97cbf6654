using System.Numerics;
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Scenes;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Tutorial;

/// <summary>
/// A gate reduced to what the tutorial watches, under the real bootstrap: an airplane of the three zones and two
/// tutorial points alone (the game's has a ladder whose ramp a route goes round, and the routes tested here lead
/// through a gate without one), the game's belt, player, camera and pointers, the gameplay screen inside a
/// safe-area fitter, and the tutorial. The test airport's stand-in publishes the shared lists, with passengers and
/// their bags waiting on the platform, so a test moves people, bags and zones by hand. The store outlives a restart
/// of the scene, so a restart reads back what the tutorial saved.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    public static readonly Vector3 LowerZonePosition = new(6f, 0f, 4f);
    public static readonly Vector3 RaiseZonePosition = new(1f, 2.4f, 4f);
    public static readonly Vector3 BaggageZonePosition = new(4f, 0f, -3f);
    public static readonly Vector3 PlayerStart = new(3f, 0f, 0f);

    /// <summary>Behind the camera: never on screen.</summary>
    public static readonly Vector3 OffScreen = new(0f, 0f, -40f);

    private readonly int waiting;

    private readonly TestAirport airport;

    private TutorialRig(int waiting, int stepAtStart)
    {
        this.waiting = waiting;
        airport = TestAirport.Start(new TestAirportOptions
        {
            Host = new GameHostOptions { FrameDelta = TestAirport.Frame, ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight },
            Interface = true,
            Camera = new TestCamera { AsInGame = true },
            Ground = true,
            ConveyorSlots = AirportLayout.ConveyorSlots,
            Parts = Build,
            PlayerAt = PlayerStart,
            Publishes = StandInPublishes.Airplane | StandInPublishes.Player | StandInPublishes.Conveyor | StandInPublishes.Lists,
            Systems = [typeof(StandIn), typeof(TutorialSystem)],
            Tune = a =>
            {
                var tutorial = a.System<TutorialSystem>();
                tutorial.pointerVertical = GameTemplates.PointerVertical;
                tutorial.pointerHorizontal = GameTemplates.PointerHorizontal;
            },
            BeforeLoad = () =>
            {
                if (stepAtStart > 0)
                    SaveExtension.Save(new PlayerData { Tutorial = stepAtStart }, PlayerDataInstaller.saveKey);
            },
        });
    }

    public GameHost Host => airport.Host;

    public Bootstrap Bootstrap => airport.Bootstrap;

    public PlayerData Record => airport.Record;

    public GameData Game => airport.Game;

    public TutorialSystem System => airport.System<TutorialSystem>();

    public AirplaneComponent Airplane { get; private set; } = null!;

    public CharacterComponent Player => airport.Player;

    public Camera Camera => airport.Camera;

    /// <summary>The passengers who waited on the platform at start-up, in order; their bags are the tutorial's.</summary>
    public List<PeopleData> People => airport.Waiting;

    public GameObject LowerZone => Airplane.LadderLowerZone;

    public GameObject RaiseZone => Airplane.LadderRaiseZone;

    public GameObject BaggageZone => Airplane.BaggageZone;

    /// <summary>Starts the gate with <paramref name="waiting"/> passengers on the platform and the stored step <paramref name="stepAtStart"/>.</summary>
    public static TutorialRig Start(int waiting = 2, int stepAtStart = 0) => new(waiting, stepAtStart);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The analytics events whose names start with "tutorial_", in the order sent.</summary>
    public string[] TutorialEvents() =>
        [.. Host.Analytics.Names().Where(n => n.StartsWith("tutorial_", StringComparison.Ordinal))];

    /// <summary>The pointer objects alive now, whichever kind.</summary>
    public GameObject[] Pointers() =>
        [.. GameObject.FindObjectsOfType<Transform>(includeInactive: true)
            .Where(t => t.name.StartsWith("Pointer_", StringComparison.Ordinal) && !t.isDestroyed)
            .Select(t => t.gameObject)];

    /// <summary>Moves the first <paramref name="count"/> platform passengers to their seats, as a finished boarding leaves them.</summary>
    public void Seat(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var p = People[i];
            Game.PeoplePlatformList.Remove(p);
            Game.PeopleOnPlaneList.Remove(p);
            Game.PeoplePlaneList.Add(p);
        }
    }

    /// <summary>Puts the first <paramref name="count"/> tutorial bags in the hold.</summary>
    public void Load(int count)
    {
        for (var i = 0; i < count; i++)
            Game.BaggageList.Add(People[i].Baggage!);
    }

    /// <summary>A state the first three steps all accept: the lower zone filled, everybody seated with their bags loaded, the ladder up.</summary>
    public void BoardedAndClosed()
    {
        LowerZone.SetActive(false);
        Seat(People.Count);
        Load(People.Count);
        Airplane.SetLadderStatus(false);
    }

    /// <summary>A passenger for the lists that are not the tutorial's own.</summary>
    public PeopleData Stranger(string name, Vector3 at) => Passenger(name, at, withBag: false);

    /// <summary>Restarts the game as the player would, keeping the store; the rig then holds the new scene's objects.</summary>
    public void Restart()
    {
        Bootstrap.GameRestart(0);
        Host.Step(2);
    }

    public void Dispose() => airport.Dispose();

    private void Build(TestAirport airport)
    {
        var safe = AirportParts.Node("SafeArea", airport.Canvas);
        safe.AddComponent<SafeAreaFitter>();
        var screen = AirportParts.Node("GameplayScreen", safe.transform);
        screen.AddComponent<GameplayUIScreen>();
        AirportParts.Node("Panel", screen.transform);

        Airplane = AirportParts.Node("Airplane").AddComponent<AirplaneComponent>();
        Airplane.ladderLowerZone = AirportParts.Node("LowerZone", null, LowerZonePosition);
        Airplane.ladderRaiseZone = AirportParts.Node("RaiseZone", null, RaiseZonePosition);
        Airplane.ladderRaiseZone.SetActive(false);
        Airplane.baggageZone = AirportParts.Node("BaggageZone", null, BaggageZonePosition);
        Airplane.tutorialPointList.Add(AirportParts.Node("TutorialPoint_1", null, new Vector3(0f, 2.4f, 4f)).transform);
        Airplane.tutorialPointList.Add(AirportParts.Node("TutorialPoint_2", null, new Vector3(2f, 2.4f, 4f)).transform);

        for (var i = 0; i < waiting; i++)
        {
            var p = Passenger("Passenger" + i, new Vector3(6f + i, 0f, 2f), withBag: true);
            var block = AirportParts.Node("Seats" + i, null, new Vector3(-1f, 2.4f, 2f - i)).AddComponent<PlaceBlockComponent>();
            // The serving tile in the aisle beside the block, hidden until an order shows.
            block.zone = AirportParts.Node("ServeTile" + i, block.transform, new Vector3(0.7f, 0f, 0f));
            block.zone.SetActive(false);
            Airplane.placeList.Add(block);
            p.PlaceBlock = block;
            airport.Waiting.Add(p);
        }
    }

    private static PeopleData Passenger(string name, Vector3 at, bool withBag)
    {
        var body = AirportParts.Node(name, null, at);
        var p = new PeopleData { Transform = body.transform, Component = body.AddComponent<CharacterComponent>() };
        if (withBag)
        {
            var bag = AirportParts.Node(name + "Bag", null, at + new Vector3(0f, 0f, -0.6f)).AddComponent<ItemComponent>();
            bag.itemType = ItemType.Baggage;
            p.Baggage = bag;
        }
        return p;
    }
}
