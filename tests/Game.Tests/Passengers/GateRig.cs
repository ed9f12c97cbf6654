using System.Numerics;
using Ostrel;
using Tarmac.Platform.Animation;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Passengers;

/// <summary>
/// A flat gate run by the real bootstrap with the passenger and baggage systems: a ground root with a walkable
/// apron, the platform, an airplane whose seat blocks, hold slots and baggage zone stand on the apron, the
/// conveyor with its drop zone, the exits and the player. A stand-in system publishes the airplane, the ground
/// and the player, which the airplane and player systems publish in the game. Boarding and unloading are done
/// by hand, as the ladder does them.
/// </summary>
internal sealed class GateRig : IDisposable
{
    public const float Frame = 0.02f;

    public const string BaggageTag = "Baggage";
    public const string ShelfTag = "BaggageZone";
    public const string ConveyorTag = "Conveyor";

    /// <summary>The height of every bag, the local height of its stack point.</summary>
    public const float BagHeight = 0.4f;

    public static readonly Vector3 PlatformAt = new(10f, 0f, 5f);
    public static readonly Vector3 Outside = new(-20f, 0f, -20f);
    public static readonly Vector3[] ExitPoints = [new(16f, 0f, 10f), new(16f, 0f, -4f)];

    public readonly List<string> Heard = [];

    public GateRig(Layout? layout = null, Action<Systems>? tune = null, int seed = 1)
    {
        this.layout = layout ?? new Layout();
        Host = new GameHost(scenes => scenes.Register(0, "Gate", _ => Build(tune)), new GameHostOptions { FrameDelta = Frame, Seed = seed });
        Host.LoadScene(0);
        Host.Step();
        // Listen after the run's first system has cleared the hub.
        Signals.Get<AirplaneStateSignal>().AddListener(s => Heard.Add("state " + s));
        Signals.Get<VibrationSignal>().AddListener(k => Heard.Add("vibration " + k));
    }

    private readonly Layout layout;

    public GameHost Host { get; }

    public GameData Game => Bootstrap.Instance!.GameData;

    public AirplaneComponent Airplane => Game.Airplane;

    public ConveyorComponent Conveyor => Game.Conveyor;

    public GameObject BaggageZone { get; private set; } = null!;

    public GameObject ConveyorZone { get; private set; } = null!;

    /// <summary>The conveyor points' local positions as built, before the belt first moved.</summary>
    public List<Vector3> ConveyorStart { get; } = [];

    public T System<T>() where T : GameSystem => (T)Bootstrap.Instance!.systems[typeof(T)];

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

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
    public static ItemComponent Food(string name, ItemType type)
    {
        var go = new GameObject(name);
        var item = go.AddComponent<ItemComponent>();
        item.itemType = type;
        item.model = Child("Model", go.transform, Vector3.Zero).transform;
        item.stackPoint = Child("Top", go.transform, new Vector3(0f, 0.3f, 0f)).transform;
        return item;
    }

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

    public void Dispose() => Host.Dispose();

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

    private void Build(Action<Systems>? tune)
    {
        var bootstrapObject = new GameObject("Bootstrap");
        bootstrapObject.AddComponent<Bootstrap>().config = new GameConfig();
        bootstrapObject.AddComponent<GameStateInstaller>().firstGameState = GameStateID.Game;
        bootstrapObject.AddComponent<PlayerDataInstaller>();
        bootstrapObject.AddComponent<InjectionsInstaller>();

        var ground = new GameObject("Ground");
        ground.AddComponent<GroundComponent>();
        var apron = Child("Apron", ground.transform, new Vector3(0f, -0.1f, 0f));
        apron.AddComponent<NavMeshArea>().size = new Vector3(80f, 0.2f, 80f);
        new GameObject("Surface").AddComponent<NavMeshSurface>().Build();

        var platform = Child("Platform", ground.transform, PlatformAt).AddComponent<PlatformComponent>();
        platform.distance = layout.Distance;
        platform.borderX = layout.BorderX;
        platform.borderZ = layout.BorderZ;

        BuildAirplane();
        BuildConveyor(ground.transform);

        var exit = new GameObject("Exit").AddComponent<ExitComponent>();
        foreach (var point in ExitPoints)
            exit.pointList.Add(Child("ExitPoint", exit.transform, point).transform);

        var player = new GameObject("Player") { tag = "Player" };
        var body = player.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var character = player.AddComponent<CharacterComponent>();
        character.coll = player.AddComponent<CapsuleCollider>();
        character.trigger = player.AddComponent<TriggerListenerComponent>();
        character.stackPoint = Child("StackPoint", player.transform, new Vector3(0f, 1f, -0.4f)).transform;
        player.transform.position = Outside;

        var state = new GameObject("GameState");
        state.AddComponent<GameStateComponent>().id = GameStateID.Game;
        Add<FinalizeLoading>(state);
        Add<StandInLoading>(state);
        var systems = new Systems
        {
            Spawn = Add<PeopleSpawnSystem>(state),
            OnPlane = Add<PeopleOnPlaneSystem>(state),
            FromPlane = Add<PeopleFromPlaneSystem>(state),
            Selection = Add<BaggageSelectionSystem>(state),
            Drop = Add<BaggageDropSystem>(state),
            Take = Add<BaggageTakeSystem>(state),
            ConveyorDrop = Add<ConveyorDropSystem>(state),
            ConveyorWork = Add<ConveyorWorkSystem>(state),
        };
        systems.Spawn.peoplePrefabList = [Passenger("PassengerA"), Passenger("PassengerB")];
        systems.Spawn.baggagePrefabList = [Bag("BagA"), Bag("BagB")];
        systems.Spawn.peopleRotate = new Vector2(-180f, 180f);
        systems.Selection.baggageTag = BaggageTag;
        systems.Drop.shelfTag = ShelfTag;
        systems.Take.shelfTag = ShelfTag;
        systems.ConveyorDrop.conveyorTag = ConveyorTag;
        systems.ConveyorWork.cooldown = 1f;
        tune?.Invoke(systems);
    }

    /// <summary>Seat blocks in rows along −Z at the airplane, each seat with its stand point in the aisle at x = 2.</summary>
    private void BuildAirplane()
    {
        var root = new GameObject("Airplane");
        var airplane = root.AddComponent<AirplaneComponent>();
        for (var b = 0; b < layout.Blocks.Length; b++)
        {
            var blockObject = Child("Block" + b, root.transform, new Vector3(0f, 0f, 4f - (2f * b)));
            var block = blockObject.AddComponent<PlaceBlockComponent>();
            block.zone = Child("ServeZone", blockObject.transform, Vector3.Zero);
            var seats = layout.Blocks[b];
            for (var s = 0; s < seats.Length; s++)
            {
                var seatObject = Child($"Seat{b}.{s}", blockObject.transform, new Vector3(-1f * s, 0f, 0f));
                var seat = seatObject.AddComponent<PlaceComponent>();
                seat.peoplePoint = Child("PeoplePoint", seatObject.transform, new Vector3(0f, 0.45f, 0f)).transform;
                seat.placePoint = Child("PlacePoint", seatObject.transform, new Vector3(2f + s, 0f, 0.6f * s)).transform;
                seatObject.SetActive(seats[s]);
                block.placeList.Add(seat);
            }
            blockObject.SetActive(layout.BlockActive(b));
            airplane.placeList.Add(block);
        }
        for (var i = 0; i < layout.HoldSlots; i++)
            airplane.baggagePointList.Add(Child("Slot" + i, root.transform, new Vector3(-3f, 0.3f, -4f - i)).transform);
        BaggageZone = Zone("BaggageZone", root.transform, new Vector3(4f, 0f, -6f), ShelfTag);
        airplane.baggageZone = BaggageZone;
    }

    /// <summary>The entry point and a ring of belt slots one metre apart, all under one belt object.</summary>
    private void BuildConveyor(Transform ground)
    {
        var belt = Child("Conveyor", ground, new Vector3(10f, 0.5f, -10f));
        var conveyor = belt.AddComponent<ConveyorComponent>();
        conveyor.baggagePointList.Add(Child("Entry", belt.transform, new Vector3(-2f, 0f, 0f)).transform);
        var n = layout.ConveyorSlots;
        for (var k = 0; k < n; k++)
        {
            // A loop: along one side, then back along the other.
            var half = (n + 1) / 2;
            var at = k < half ? new Vector3(-1.5f, 0f, k - (half / 2f)) : new Vector3(1.5f, 0f, (n - 1 - k) - (half / 2f));
            conveyor.baggagePointList.Add(Child("BeltSlot" + k, belt.transform, at).transform);
        }
        foreach (var point in conveyor.baggagePointList)
            ConveyorStart.Add(point.localPosition);
        ConveyorZone = Zone("ConveyorZone", ground, new Vector3(7f, 0f, -9f), ConveyorTag);
        conveyor.zone = ConveyorZone.transform;
    }

    private static GameObject Zone(string name, Transform parent, Vector3 at, string tag)
    {
        var zone = Child(name, parent, at);
        zone.tag = tag;
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(1.5f, 1f, 1.5f);
        return zone;
    }

    private static Template Passenger(string name) => new(name, () =>
    {
        var body = new GameObject(name);
        var character = body.AddComponent<CharacterComponent>();
        character.agent = body.AddComponent<NavMeshAgent>();
        character.agent.radius = 0.3f;
        character.coll = body.AddComponent<CapsuleCollider>();
        var model = Child("Model", body.transform, Vector3.Zero);
        var animator = model.AddComponent<Animator>();
        animator.AddParameter("speed", AnimatorControllerParameterType.Float);
        foreach (var pose in new[] { "isRun", "isWalk", "isSit", "isTake", "isTakeRun" })
            animator.AddParameter(pose, AnimatorControllerParameterType.Bool);
        character.animator = animator;
        character.baggagePoint = Child("BaggagePoint", body.transform, new Vector3(0.45f, 0f, 0f)).transform;
        character.bubblePoint = Child("BubblePoint", body.transform, new Vector3(0f, 2f, 0f)).transform;
        return body;
    });

    private static Template Bag(string name) => new(name, () =>
    {
        var bag = new GameObject(name) { tag = BaggageTag };
        var item = bag.AddComponent<ItemComponent>();
        item.itemType = ItemType.Baggage;
        item.model = Child("Model", bag.transform, Vector3.Zero).transform;
        item.stackPoint = Child("Top", bag.transform, new Vector3(0f, BagHeight, 0f)).transform;
        var volume = bag.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(0.5f, BagHeight, 0.3f);
        return bag;
    });

    private static GameObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static T Add<T>(GameObject state) where T : GameSystem, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(state.transform, worldPositionStays: false);
        return go.AddComponent<T>();
    }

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

    internal sealed class Systems
    {
        public required PeopleSpawnSystem Spawn;
        public required PeopleOnPlaneSystem OnPlane;
        public required PeopleFromPlaneSystem FromPlane;
        public required BaggageSelectionSystem Selection;
        public required BaggageDropSystem Drop;
        public required BaggageTakeSystem Take;
        public required ConveyorDropSystem ConveyorDrop;
        public required ConveyorWorkSystem ConveyorWork;
    }

    /// <summary>Publishes what the airplane and player systems publish in the game.</summary>
    internal sealed class StandInLoading : GameSystem
    {
        public override void OnInit()
        {
            game.Airplane = FindObjectOfType<AirplaneComponent>()!;
            game.Ground = FindObjectOfType<GroundComponent>()!;
            game.Player = GameObject.FindWithTag("Player")!.GetComponent<CharacterComponent>()!;
        }
    }
}
