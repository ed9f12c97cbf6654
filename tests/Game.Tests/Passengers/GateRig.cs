using System.Numerics;
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Content.Scene;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Launch;
using Tarmac.Game.Tests.Scenes;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Passengers;

/// <summary>
/// A gate run by the real bootstrap with the passenger and baggage systems: the game's airport floor baked for
/// walking, its platform, belt (with the layout's number of slots), exits and player, and an airplane of the
/// layout's seat blocks standing on the apron, with the first slots of the game's hold and a baggage zone. The test
/// airport's stand-in publishes the airplane, the ground and the player, which the airplane and player systems
/// publish in the game. Boarding and unloading are done by hand, as the ladder does them.
/// </summary>
internal sealed class GateRig : IDisposable
{
    public const float Frame = TestAirport.Frame;

    public const string BaggageTag = Tags.Baggage;
    public const string ShelfTag = Tags.BaggageZone;
    public const string ConveyorTag = Tags.Conveyor;

    /// <summary>The height of every bag, the local height of its stack point.</summary>
    public const float BagHeight = 0.4f;

    /// <summary>Beyond the apron's edge, away from every zone and bag.</summary>
    public static readonly Vector3 Outside = new(-20f, 0f, -20f);
    public static readonly Vector3[] ExitPoints = AirportLayout.Exits;

    public readonly List<string> Heard = [];

    public GateRig(Layout? layout = null, Action<Systems>? tune = null, int seed = 1)
    {
        this.layout = layout ?? new Layout();
        airport = TestAirport.Start(new TestAirportOptions
        {
            Host = new GameHostOptions { FrameDelta = Frame, Seed = seed },
            Ground = true,
            Platform = true,
            ConveyorSlots = this.layout.ConveyorSlots,
            Exits = true,
            Parts = Build,
            Navigation = true,
            PlayerAt = Outside,
            Publishes = StandInPublishes.Airplane | StandInPublishes.Ground | StandInPublishes.Player,
            Systems =
            [
                typeof(FinalizeLoading), typeof(StandIn), typeof(PeopleSpawnSystem), typeof(PeopleOnPlaneSystem), typeof(PeopleFromPlaneSystem),
                typeof(BaggageSelectionSystem), typeof(BaggageDropSystem), typeof(BaggageTakeSystem), typeof(ConveyorDropSystem), typeof(ConveyorWorkSystem),
            ],
            Tune = a =>
            {
                var systems = new Systems(a);
                systems.Spawn.peoplePrefabList = [.. GameTemplates.Passengers];
                systems.Spawn.baggagePrefabList = [Bag("BagA"), Bag("BagB")];
                systems.Spawn.peopleRotate = new Vector2(-180f, 180f);
                systems.Selection.baggageTag = BaggageTag;
                systems.Drop.shelfTag = ShelfTag;
                systems.Take.shelfTag = ShelfTag;
                systems.ConveyorDrop.conveyorTag = ConveyorTag;
                systems.ConveyorWork.cooldown = 1f;
                tune?.Invoke(systems);
            },
        });
        // Listen after the run's first system has cleared the hub.
        Signals.Get<AirplaneStateSignal>().AddListener(s => Heard.Add("state " + s));
        Signals.Get<VibrationSignal>().AddListener(k => Heard.Add("vibration " + k));
    }

    private readonly Layout layout;

    private readonly TestAirport airport;

    public GameHost Host => airport.Host;

    public GameData Game => airport.Game;

    public AirplaneComponent Airplane => Game.Airplane;

    public ConveyorComponent Conveyor => Game.Conveyor;

    public GameObject BaggageZone { get; private set; } = null!;

    public GameObject ConveyorZone { get; private set; } = null!;

    /// <summary>The conveyor points' local positions as built, before the belt first moved.</summary>
    public List<Vector3> ConveyorStart { get; } = [];

    public T System<T>() where T : GameSystem => airport.System<T>();

    public void Step(int frames = 1) => airport.Step(frames);

    public void StepSeconds(float seconds) => airport.StepSeconds(seconds);

    /// <summary>Every seat of the airplane, block by block.</summary>
    public List<PlaceComponent> Seats()
    {
        var seats = new List<PlaceComponent>();
        foreach (var block in Airplane.PlaceList)
            seats.AddRange(block.PlaceList);
        return seats;
    }

    /// <summary>Reports a contact of the player with <paramref name="other"/>, as the physics step does.</summary>
    public void Touch(GameObject other) => Game.Player.Trigger.OnTriggerEnter(other.GetComponent<Collider>()!);

    /// <summary>Boarding begins: the waiting passengers get their agents back and set out, as the ladder hands them over.</summary>
    public void Board() => Hand(Game.PeoplePlatformList, Game.PeopleOnPlaneList);

    /// <summary>Unloading begins: the seated passengers set out for the exits.</summary>
    public void Unload() => Hand(Game.PeoplePlaneList, Game.PeopleFromPlaneList);

    /// <summary>A landing begins.</summary>
    public static void Land() => Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Landing);

    /// <summary>Boards everybody waiting and steps until all are seated.</summary>
    public void BoardAndSeat()
    {
        Board();
        Assert.True(Host.RunUntil(() => Game.PeopleOnPlaneList.Count == 0, 3000), "the passengers never reached their seats");
    }

    /// <summary>Picks up every bag lying on the floor, one contact each.</summary>
    public void PickUpFloorBags()
    {
        foreach (var bag in FloorBags())
            Touch(bag.gameObject);
    }

    /// <summary>Bags still tagged for the floor.</summary>
    public List<ItemComponent> FloorBags()
    {
        var bags = new List<ItemComponent>();
        foreach (var item in GameObject.FindObjectsOfType<ItemComponent>())
            if (item.gameObject.CompareTag(BaggageTag) && !item.gameObject.isDestroyed)
                bags.Add(item);
        return bags;
    }

    /// <summary>A food item like the tables hand out, lying nowhere yet.</summary>
    public static ItemComponent Food(string name, ItemType type) => AirportParts.Item(name, type, 0.3f);

    /// <summary>Puts an item at rest on top of the carried tower, as a finished pick-up leaves it.</summary>
    public void Carry(ItemComponent item)
    {
        var tower = Game.PlayerItemList;
        var parent = tower.Count == 0 ? Game.Player.StackPoint : tower[^1].StackPoint;
        item.transform.SetParent(parent, worldPositionStays: false);
        item.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        tower.Add(item);
    }

    /// <summary>Every bag in the scene, in no particular order; bags parked in the pool for the next passengers are out of it.</summary>
    public static List<ItemComponent> AllBags() =>
        GameObject.FindObjectsOfType<ItemComponent>(includeInactive: true)
            .Where(i => i.ItemType == ItemType.Baggage && !i.gameObject.isDestroyed && !Bootstrap.Instance!.GameData.ItemPool.IsParked(i.gameObject))
            .ToList();

    /// <summary>Where a bag is: on the floor, on the carried tower, in the hold or on the conveyor; several when it is in more than one.</summary>
    public List<string> PlacesOf(ItemComponent bag)
    {
        var places = new List<string>();
        if (bag.gameObject.CompareTag(BaggageTag) && bag.transform.parent == Game.Ground.transform)
            places.Add("floor");
        if (Game.PlayerItemList.Contains(bag))
            places.Add("tower");
        if (Game.BaggageList.Contains(bag))
            places.Add("hold");
        if (Game.ConveyorList.Contains(bag))
            places.Add("conveyor");
        return places;
    }

    /// <summary>Fails unless every bag in the scene is in exactly one place.</summary>
    public void AssertEveryBagInOnePlace(string moment)
    {
        foreach (var bag in AllBags())
        {
            var places = PlacesOf(bag);
            Assert.True(places.Count == 1, $"{moment}: {bag.name} is in [{string.Join(", ", places)}]");
        }
    }

    public void Dispose() => airport.Dispose();

    private void Hand(List<PeopleData> from, List<PeopleData> to)
    {
        NavigationRebuild();
        foreach (var people in from)
        {
            people.Component.Agent.enabled = true;
            to.Add(people);
        }
        from.Clear();
    }

    private static void NavigationRebuild()
    {
        foreach (var surface in GameObject.FindObjectsOfType<NavMeshSurface>())
            surface.Build();
    }

    // ---- the scene ---------------------------------------------------------------------------------------

    private void Build(TestAirport airport)
    {
        airport.Platform.distance = layout.Distance;
        airport.Platform.borderX = layout.BorderX;
        airport.Platform.borderZ = layout.BorderZ;
        foreach (var point in airport.Conveyor.baggagePointList)
            ConveyorStart.Add(point.localPosition);
        ConveyorZone = airport.Conveyor.Zone.gameObject;
        BuildAirplane();
    }

    /// <summary>Seat blocks in rows along −Z at the airplane, each seat with its stand point in the aisle at x = 2.</summary>
    private void BuildAirplane()
    {
        var root = AirportParts.Node("Airplane");
        var airplane = root.AddComponent<AirplaneComponent>();
        for (var b = 0; b < layout.Blocks.Length; b++)
        {
            var blockObject = AirportParts.Node("Block" + b, root.transform, new Vector3(0f, 0f, 4f - (2f * b)));
            var block = blockObject.AddComponent<PlaceBlockComponent>();
            block.zone = AirportParts.Node("ServeZone", blockObject.transform);
            var seats = layout.Blocks[b];
            for (var s = 0; s < seats.Length; s++)
            {
                var seatObject = AirportParts.Node($"Seat{b}.{s}", blockObject.transform, new Vector3(-1f * s, 0f, 0f));
                var seat = seatObject.AddComponent<PlaceComponent>();
                seat.peoplePoint = AirportParts.Node("PeoplePoint", seatObject.transform, new Vector3(0f, 0.45f, 0f)).transform;
                seat.placePoint = AirportParts.Node("PlacePoint", seatObject.transform, new Vector3(2f + s, 0f, 0.6f * s)).transform;
                seatObject.SetActive(seats[s]);
                block.placeList.Add(seat);
            }
            blockObject.SetActive(layout.BlockActive(b));
            airplane.placeList.Add(block);
        }
        // The game's hold, of which the layout's first slots are used.
        HoldBuilder.BuildSlots(root.transform, airplane.baggagePointList);
        airplane.baggagePointList.RemoveRange(layout.HoldSlots, airplane.baggagePointList.Count - layout.HoldSlots);
        BaggageZone = AirportParts.Trigger("BaggageZone", root.transform, new Vector3(4f, 0f, -6f), AirportParts.ZoneSize, ShelfTag);
        airplane.baggageZone = BaggageZone;
    }

    /// <summary>A bag of <see cref="BagHeight"/>: the game's come in four heights, and a test reads the hold's layers by one.</summary>
    private static Template Bag(string name) => new(name, () =>
    {
        var bag = AirportParts.Item(name, ItemType.Baggage, BagHeight, BaggageTag);
        var volume = bag.gameObject.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(0.5f, BagHeight, 0.3f);
        return bag.gameObject;
    });

    /// <summary>The gate's shape: seat blocks (true for an active seat), hold slots, belt slots and the platform.</summary>
    internal sealed class Layout
    {
        public bool[][] Blocks = [[true, true], [true, true]];

        /// <summary>Blocks listed here are deactivated as a whole.</summary>
        public int[] InactiveBlocks = [];

        public int HoldSlots = 4;

        public int ConveyorSlots = 8;

        public float Distance = 0.8f;

        public Vector2 BorderX = new(-2f, 2f);

        public Vector2 BorderZ = new(-1.5f, 1.5f);

        public bool BlockActive(int block) => Array.IndexOf(InactiveBlocks, block) < 0;
    }

    internal sealed class Systems(TestAirport airport)
    {
        public PeopleSpawnSystem Spawn => airport.System<PeopleSpawnSystem>();
        public PeopleOnPlaneSystem OnPlane => airport.System<PeopleOnPlaneSystem>();
        public PeopleFromPlaneSystem FromPlane => airport.System<PeopleFromPlaneSystem>();
        public BaggageSelectionSystem Selection => airport.System<BaggageSelectionSystem>();
        public BaggageDropSystem Drop => airport.System<BaggageDropSystem>();
        public BaggageTakeSystem Take => airport.System<BaggageTakeSystem>();
        public ConveyorDropSystem ConveyorDrop => airport.System<ConveyorDropSystem>();
        public ConveyorWorkSystem ConveyorWork => airport.System<ConveyorWorkSystem>();
    }
}
