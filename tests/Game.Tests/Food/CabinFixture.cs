using System.Numerics;
using Ostrel;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Food;

/// <summary>
/// A small cabin in flight, built in code: seat blocks of two seats with seated passengers, two food tables with
/// their zones, payment points, the player with its stack base, a main camera, an overlay canvas with the bubble
/// and wallet screens, the food, money and bubble templates, and the service systems under one game state.
/// Systems that other rooms own are stood in for by <see cref="CabinSetupSystem"/>, which fills the shared lists.
/// </summary>
internal sealed class CabinFixture : IDisposable
{
    public const string MoneyTag = "Money";
    public const string DropTag = "FoodDrop";

    public static readonly Sprite BurgerIcon = Sprite.Named("test-burger", 32, 32);
    public static readonly Sprite ColaIcon = Sprite.Named("test-cola", 32, 32);

    public static readonly Template Burger = ItemTemplate("Burger", ItemType.Burger);
    public static readonly Template Cola = ItemTemplate("Cola", ItemType.Cola);

    public static readonly Template Money = new("Money", static () =>
    {
        var go = new GameObject("Money") { tag = MoneyTag };
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.25f;
        return go;
    });

    public static readonly Template[] Bubbles =
    [
        BubbleTemplate("AttentionBubble", text: false, image: false),
        BubbleTemplate("OrderBubble", text: true, image: true),
        BubbleTemplate("UnlockBubble", text: true, image: false),
    ];

    public GameHost Host { get; private set; } = null!;

    public AirplaneComponent Airplane { get; private set; } = null!;

    public CharacterComponent Player { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public BubbleUIScreen BubbleScreen { get; private set; } = null!;

    public Text MoneyText { get; private set; } = null!;

    public TableFoodComponent BurgerTable { get; private set; } = null!;

    public TableFoodComponent ColaTable { get; private set; } = null!;

    public List<PeopleData> Seated { get; } = [];

    public List<GameSystem> Systems { get; } = [];

    public Bootstrap Bootstrap => Bootstrap.Instance!;

    public PlayerData Record => Bootstrap.PlayerData;

    public GameData Game => Bootstrap.GameData;

    public T System<T>()
        where T : GameSystem
    {
        foreach (var s in Systems)
            if (s is T t)
                return t;
        throw new InvalidOperationException($"No {typeof(T).Name} in the cabin.");
    }

    /// <summary>
    /// Builds the cabin with <paramref name="passengers"/> seated passengers (two per block) and the given systems,
    /// in this order after the set-up system, and runs the first frame. <paramref name="configure"/> tunes a system
    /// before start-up.
    /// </summary>
    public static CabinFixture Start(int passengers, Type[] systems, Action<GameSystem>? configure = null, GameHostOptions? options = null)
    {
        var fixture = new CabinFixture();
        fixture.Host = new GameHost(
            scenes => scenes.Register(0, "Cabin", _ => fixture.Build(passengers, systems, configure)),
            options ?? new GameHostOptions { FrameDelta = TestScene.Frame, ScreenWidth = 540, ScreenHeight = 960 });
        fixture.Host.LoadScene(0);
        fixture.Host.Step();
        return fixture;
    }

    /// <summary>The default tuning of the service systems, as a scene would set it.</summary>
    public static void DefaultTuning(GameSystem system)
    {
        switch (system)
        {
            case FoodLoadingSystem loading:
                loading.foodList =
                [
                    new FoodData { Type = ItemType.Burger, Prefab = Burger, Icon = BurgerIcon },
                    new FoodData { Type = ItemType.Cola, Prefab = Cola, Icon = ColaIcon },
                ];
                break;
            case FoodOrderSystem order:
                order.orderCooldown = new Vector2(1f, 2f);
                order.orderStartAmount = 10;
                order.foodAmount = new Vector2(1f, 3f);
                break;
            case BubbleUISystem bubbles:
                bubbles.bubblePrefabList = [.. Bubbles];
                bubbles.speedPosition = 5f;
                bubbles.adjustPosition = new Vector3(0f, 0.5f, 0f);
                break;
            case PeoplePaymentSystem payment:
                payment.moneyPrefab = Money;
                break;
            case FoodDropSystem drop:
                drop.paymentAmount = new Vector2(5f, 10f);
                drop.dropTag = DropTag;
                break;
            case MoneySelectionSystem money:
                money.moneyTag = MoneyTag;
                break;
        }
    }

    private void Build(int passengers, Type[] systems, Action<GameSystem>? configure)
    {
        var bootstrap = TestScene.AddBootstrap(GameStateID.Game);
        bootstrap.gameObject.AddComponent<UIManager>();

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = new Vector3(0f, 12f, -12f);
        cameraObject.transform.LookAt(Vector3.Zero);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        BubbleScreen = Screen<BubbleUIScreen>(canvas.transform, "BubbleScreen");
        var wallet = Screen<ResourceUIScreen>(canvas.transform, "ResourceScreen");
        var textObject = new GameObject("MoneyText");
        textObject.transform.SetParent(wallet.transform.GetChild(0), worldPositionStays: false);
        MoneyText = textObject.AddComponent<Text>();
        wallet.moneyText = MoneyText;

        BuildAirplane(passengers);
        BuildPlayer();

        var state = new GameObject("GameState");
        state.AddComponent<GameStateComponent>().id = GameStateID.Game;
        var setup = (CabinSetupSystem)TestScene.AddSystem(state.transform, typeof(CabinSetupSystem));
        setup.fixture = this;
        foreach (var type in systems)
        {
            var system = TestScene.AddSystem(state.transform, type);
            DefaultTuning(system);
            configure?.Invoke(system);
            Systems.Add(system);
        }
    }

    private static T Screen<T>(Transform canvas, string name)
        where T : UIScreen, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(canvas, worldPositionStays: false);
        var screen = go.AddComponent<T>();
        screen.shouldOpenWithState = true;
        screen.statesToOpenWith = [GameStateID.Game];
        new GameObject(name + "Panel").transform.SetParent(go.transform, worldPositionStays: false);
        go.SetActive(true);
        return screen;
    }

    private void BuildAirplane(int passengers)
    {
        var plane = new GameObject("Airplane");
        plane.transform.position = new Vector3(0f, 1f, 0f);
        Airplane = plane.AddComponent<AirplaneComponent>();
        var blocks = (passengers + 1) / 2;
        for (var b = 0; b < blocks; b++)
        {
            var blockObject = Child(plane.transform, "Block" + b, new Vector3(-1f, 1.4f, 3f - b * 1.2f));
            var block = blockObject.AddComponent<PlaceBlockComponent>();
            block.zone = Child(blockObject.transform, "Marker", Vector3.Zero);
            block.zone.SetActive(false);
            Airplane.placeList.Add(block);
            for (var s = 0; s < 2 && Seated.Count < passengers; s++)
            {
                var seatObject = Child(blockObject.transform, "Seat" + s, new Vector3(s * 0.6f, 0f, 0f));
                var seat = seatObject.AddComponent<PlaceComponent>();
                seat.placePoint = Child(seatObject.transform, "PlacePoint", new Vector3(1f, 0f, 0f)).transform;
                seat.peoplePoint = Child(seatObject.transform, "PeoplePoint", Vector3.Zero).transform;
                var drop = Child(seatObject.transform, "Drop", new Vector3(0f, 0f, 0.5f));
                drop.tag = DropTag;
                var dropBox = drop.AddComponent<BoxCollider>();
                dropBox.isTrigger = true;
                dropBox.size = new Vector3(0.4f, 0.4f, 0.4f);
                Seated.Add(Passenger(seat, block, Seated.Count));
            }
        }
        Airplane.paymentPointList.Add(Child(plane.transform, "PaymentFront", new Vector3(0f, 1.4f, 2f)).transform);
        Airplane.paymentPointList.Add(Child(plane.transform, "PaymentBack", new Vector3(0.5f, 1.4f, -4f)).transform);
        BurgerTable = Table(plane.transform, "BurgerTable", ItemType.Burger, -1.2f);
        ColaTable = Table(plane.transform, "ColaTable", ItemType.Cola, 1.2f);
    }

    private static PeopleData Passenger(PlaceComponent seat, PlaceBlockComponent block, int index)
    {
        var body = new GameObject("Passenger" + index);
        body.transform.SetParent(seat.PeoplePoint, worldPositionStays: false);
        var character = body.AddComponent<CharacterComponent>();
        character.bubblePoint = Child(body.transform, "BubblePoint", new Vector3(0f, 2f, 0f)).transform;
        character.stackPoint = Child(body.transform, "StackPoint", new Vector3(0f, 1f, -0.3f)).transform;
        character.baggagePoint = Child(body.transform, "BaggagePoint", new Vector3(0.4f, 0f, 0f)).transform;
        return new PeopleData { Transform = body.transform, Component = character, Place = seat, PlaceBlock = block };
    }

    private static TableFoodComponent Table(Transform plane, string name, ItemType kind, float x)
    {
        var root = Child(plane, name, new Vector3(x, 1.4f, 8f));
        var table = root.AddComponent<TableFoodComponent>();
        table.type = kind;
        table.spawnPoint = Child(root.transform, "SpawnPoint", new Vector3(0f, 1f, 0f)).transform;
        var zone = Child(plane, name + "Zone", new Vector3(x, 1.4f, 7f));
        zone.AddComponent<FillZoneComponent>().fillImage = Child(zone.transform, "Ring", Vector3.Zero).AddComponent<Image>();
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        table.triggerZone = zone;
        return table;
    }

    private void BuildPlayer()
    {
        var go = new GameObject("Player") { tag = "Player" };
        go.transform.position = new Vector3(0f, 2.4f, 5f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        var relay = go.AddComponent<TriggerListenerComponent>();
        Player = go.AddComponent<CharacterComponent>();
        Player.trigger = relay;
        Player.stackPoint = Child(go.transform, "StackPoint", new Vector3(0f, 1f, -0.3f)).transform;
        Player.bubblePoint = Child(go.transform, "BubblePoint", new Vector3(0f, 2f, 0f)).transform;
    }

    private static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static Template ItemTemplate(string name, ItemType kind) => new(name, () =>
    {
        var go = new GameObject(name);
        var item = go.AddComponent<ItemComponent>();
        item.itemType = kind;
        item.model = Child(go.transform, "Model", Vector3.Zero).transform;
        item.stackPoint = Child(go.transform, "StackPoint", new Vector3(0f, 0.3f, 0f)).transform;
        return go;
    });

    private static Template BubbleTemplate(string name, bool text, bool image) => new(name, () =>
    {
        var go = new GameObject(name);
        RectTransform.Ensure(go);
        var component = go.AddComponent<BubbleUIComponent>();
        if (image)
            component.imageList.Add(Child(go.transform, "Icon", Vector3.Zero).AddComponent<Image>());
        if (text)
            component.textList.Add(Child(go.transform, "Count", Vector3.Zero).AddComponent<Text>());
        return go;
    });

    /// <summary>The serving trigger of a passenger's seat.</summary>
    public static Transform DropOf(PeopleData people) => people.Place.transform.Find("Drop")!;

    /// <summary>Puts an item of a kind on top of the player's stack, at rest, as a pickup would leave it.</summary>
    public ItemComponent Carry(Template template)
    {
        var stack = Game.PlayerItemList;
        var parent = stack.Count > 0 ? stack[^1].StackPoint : Player.StackPoint;
        var item = GameObject.Instantiate(template, parent).GetComponent<ItemComponent>()!;
        stack.Add(item);
        return item;
    }

    /// <summary>Moves the player onto a point and runs a frame, so the physics reports the contact.</summary>
    public void StandOn(Transform point)
    {
        Player.transform.position = point.position;
        Host.Step();
    }

    /// <summary>The bubbles alive under the bubble screen, of one kind, over one target.</summary>
    public List<BubbleUIData> BubblesOver(Transform target, BubbleUIType type)
    {
        var found = new List<BubbleUIData>();
        foreach (var b in System<BubbleUISystem>().bubbleList)
            if (b.Target == target && b.Type == type)
                found.Add(b);
        return found;
    }

    public void Dispose() => Host.Dispose();
}
