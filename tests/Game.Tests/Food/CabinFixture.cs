using System.Numerics;
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Content.Scene;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Scenes;
using Tarmac.Platform.Animation;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Food;

/// <summary>
/// A small cabin in flight: seat blocks of two seats with seated passengers, the game's own galley with its two food
/// tables and their zones, two payment points, the game's player, a main camera, an overlay canvas with the bubble
/// and wallet screens, the game's food, money and bubble templates, and the service systems under one game state.
/// The seats and payment points are the cabin's own: each seat has a serving trigger apart from its neighbour's (the
/// game's two seats share their block's), and the two points' lines are apart across the aisle too, so a test tells
/// which was served or paid to. The test airport's stand-in fills the lists that other rooms' systems would.
/// </summary>
internal sealed class CabinFixture : IDisposable
{
    public const string MoneyTag = Tags.Money;
    public const string DropTag = Tags.FoodDrop;

    public static readonly Sprite BurgerIcon = Sprite.Named("test-burger", 32, 32);
    public static readonly Sprite ColaIcon = Sprite.Named("test-cola", 32, 32);

    public static readonly Template Burger = GameTemplates.Burger;
    public static readonly Template Cola = GameTemplates.Cola;
    public static readonly Template Money = GameTemplates.Money;
    public static readonly Template[] Bubbles = GameTemplates.Bubbles;

    private TestAirport airport = null!;

    private CabinFixture()
    {
    }

    public GameHost Host => airport.Host;

    public AirplaneComponent Airplane { get; private set; } = null!;

    public CharacterComponent Player => airport.Player;

    public Camera Camera => airport.Camera;

    public BubbleUIScreen BubbleScreen { get; private set; } = null!;

    public Text MoneyText { get; private set; } = null!;

    public TableFoodComponent BurgerTable { get; private set; } = null!;

    public TableFoodComponent ColaTable { get; private set; } = null!;

    public List<PeopleData> Seated => airport.Seated;

    public Bootstrap Bootstrap => airport.Bootstrap;

    public PlayerData Record => airport.Record;

    public GameData Game => airport.Game;

    public T System<T>()
        where T : GameSystem => airport.System<T>();

    /// <summary>
    /// Builds the cabin with <paramref name="passengers"/> seated passengers (two per block) and the given systems,
    /// in this order after the stand-in, and runs the first frame. <paramref name="configure"/> tunes a system
    /// before start-up.
    /// </summary>
    public static CabinFixture Start(int passengers, Type[] systems, Action<GameSystem>? configure = null, GameHostOptions? options = null)
    {
        var fixture = new CabinFixture();
        fixture.airport = TestAirport.Start(new TestAirportOptions
        {
            Host = options ?? new GameHostOptions { FrameDelta = TestAirport.Frame, ScreenWidth = 540, ScreenHeight = 960 },
            Interface = true,
            Camera = new TestCamera { Position = new Vector3(0f, 12f, -12f), LookAt = Vector3.Zero },
            Parts = a => fixture.Build(a, passengers),
            PlayerAt = new Vector3(0f, 2.4f, 5f),
            Publishes = StandInPublishes.Airplane | StandInPublishes.Player | StandInPublishes.Lists,
            Systems = [typeof(StandIn), .. systems],
            Tune = a =>
            {
                foreach (var system in a.Systems)
                {
                    DefaultTuning(system);
                    configure?.Invoke(system);
                }
            },
        });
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

    private void Build(TestAirport airport, int passengers)
    {
        BubbleScreen = AirportParts.Screen<BubbleUIScreen>(airport.Canvas, "BubbleScreen");
        var wallet = AirportParts.Screen<ResourceUIScreen>(airport.Canvas, "ResourceScreen");
        MoneyText = AirportParts.Node("MoneyText", wallet.transform.GetChild(0)).AddComponent<Text>();
        wallet.moneyText = MoneyText;

        var plane = AirportParts.Node("Airplane", null, AirportLayout.AirplaneRoot);
        Airplane = plane.AddComponent<AirplaneComponent>();
        var blocks = (passengers + 1) / 2;
        for (var b = 0; b < blocks; b++)
        {
            var blockObject = AirportParts.Node("Block" + b, plane.transform, new Vector3(-1f, 1.4f, 3f - b * 1.2f));
            var block = blockObject.AddComponent<PlaceBlockComponent>();
            block.zone = AirportParts.Node("Marker", blockObject.transform);
            block.zone.SetActive(false);
            Airplane.placeList.Add(block);
            for (var s = 0; s < 2 && airport.Seated.Count < passengers; s++)
            {
                var seatObject = AirportParts.Node("Seat" + s, blockObject.transform, new Vector3(s * 0.6f, 0f, 0f));
                var seat = seatObject.AddComponent<PlaceComponent>();
                seat.placePoint = AirportParts.Node("PlacePoint", seatObject.transform, new Vector3(1f, 0f, 0f)).transform;
                seat.peoplePoint = AirportParts.Node("PeoplePoint", seatObject.transform).transform;
                AirportParts.Trigger("Drop", seatObject.transform, new Vector3(0f, 0f, 0.5f), new Vector3(0.4f, 0.4f, 0.4f), DropTag);
                airport.Seated.Add(Passenger(seat, block, airport.Seated.Count));
            }
        }
        // Apart across the aisle too, so a test tells by a coin's line which point it was thrown to.
        Airplane.paymentPointList.Add(AirportParts.Node("PaymentFront", plane.transform, new Vector3(0f, 1.4f, 2f)).transform);
        Airplane.paymentPointList.Add(AirportParts.Node("PaymentBack", plane.transform, new Vector3(0.5f, 1.4f, -4f)).transform);
        CabinBuilder.Galley(plane.transform, out var burgers, out var colas);
        (BurgerTable, ColaTable) = (burgers, colas);
    }

    private static PeopleData Passenger(PlaceComponent seat, PlaceBlockComponent block, int index)
    {
        var body = AirportParts.Node("Passenger" + index, seat.PeoplePoint);
        var character = body.AddComponent<CharacterComponent>();
        character.animator = AirportParts.Node("Model", body.transform).AddComponent<Animator>();
        character.animator.AddParameter("Happy", AnimatorControllerParameterType.Trigger);
        character.bubblePoint = AirportParts.Node("BubblePoint", body.transform, new Vector3(0f, 2f, 0f)).transform;
        character.stackPoint = AirportParts.Node("StackPoint", body.transform, new Vector3(0f, 1f, -0.3f)).transform;
        character.baggagePoint = AirportParts.Node("BaggagePoint", body.transform, new Vector3(0.4f, 0f, 0f)).transform;
        return new PeopleData { Transform = body.transform, Component = character, Place = seat, PlaceBlock = block };
    }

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

    public void Dispose() => airport.Dispose();
}
