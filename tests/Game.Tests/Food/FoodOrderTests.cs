/*
 * Checks how food orders are opened, shown and finished during a flight, and when the plane is
 * told to land. Tests dispatch the Flight state to open the first orders, then imitate a finished
 * serving by setting FoodAmount to zero and dispatching OrderUpdateSignal, on which the order
 * system opens another order or lands. Setting TutorialOrder to 2 beforehand skips the two fixed
 * orders of a new player, so it has to happen before Flight. Waits pass only when the host is
 * stepped. The last test adds the drop and payment systems and runs the whole path from a ready
 * order to the landing.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Food;

[Collection("Game scene")]
public sealed class FoodOrderTests
{
    private static readonly Type[] OrderSystems = [typeof(FoodLoadingSystem), typeof(BubbleUISystem), typeof(FoodOrderSystem)];

    private static CabinFixture Cabin(int passengers, Action<GameSystem>? configure = null) =>
        CabinFixture.Start(passengers, OrderSystems, configure);

    private static void Dispatch(AirplaneState state) => Signals.Get<AirplaneStateSignal>().Dispatch(state);

    /// <summary>
    /// IsFood stays set after a passenger is served, so the result counts the orders started so
    /// far, not those still open.
    /// </summary>
    private static int Started(CabinFixture cabin) => cabin.Game.PeoplePlaneList.Count(p => p.IsFood);

    /// <summary>
    /// The expected count is the smaller of startAmount and half the passengers rounded up, but at
    /// least one. Five passengers with a limit of 10 give 3, the same five with a limit of 2 give
    /// 2, and a limit of 0 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1)]
    [InlineData(4, 10, 2)]
    [InlineData(5, 10, 3)]
    [InlineData(5, 2, 2)]
    [InlineData(4, 1, 1)]
    // A flight that started nothing would never land: one order starts all the same.
    [InlineData(3, 0, 1)]
    public void Flight_starts_orders_up_to_half_the_seated_passengers_rounded_up(int passengers, int startAmount, int expected)
    {
        using var cabin = Cabin(passengers, s =>
        {
            if (s is FoodOrderSystem order)
                order.orderStartAmount = startAmount;
        });
        // Two is the value the counter reaches once both fixed orders have been given. Below it,
        // Flight would open a single fixed order and the expected counts would not hold.
        cabin.Record.TutorialOrder = 2;

        Dispatch(AirplaneState.Flight);

        Assert.Equal(expected, Started(cabin));
        // Every seated passenger has its kind and amount and an attention mark, ordered or not.
        Assert.All(cabin.Seated, p =>
        {
            Assert.InRange(p.FoodAmount, 1, 3);
            Assert.Contains(p.FoodType, new[] { ItemType.Burger, ItemType.Cola });
            Assert.Single(cabin.BubblesOver(p.Component.BubblePoint, BubbleUIType.Attention));
        });
        Assert.True(cabin.BurgerTable.TriggerZone.activeSelf);
        Assert.True(cabin.ColaTable.TriggerZone.activeSelf);
    }

    [Fact]
    public void Other_phases_start_nothing()
    {
        using var cabin = Cabin(4);
        cabin.Record.TutorialOrder = 2;
        foreach (var state in new[] { AirplaneState.Idle, AirplaneState.Takeoff, AirplaneState.Landing, AirplaneState.Ready })
            Dispatch(state);
        Assert.Equal(0, Started(cabin));
        // An empty bubble list shows that the other phases do not even put up attention marks.
        Assert.Empty(cabin.System<BubbleUISystem>().bubbleList);
    }

    /// <summary>
    /// Both ends are truncated and, unlike the payment range, the upper one can be drawn: 2.9 to
    /// 3.9 becomes 2 to 3 and yields 2 or 3. A lower end of 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, new[] { 1, 2, 3 })]
    [InlineData(2.9f, 3.9f, new[] { 2, 3 })]
    [InlineData(2f, 2f, new[] { 2 })]
    // An order of nothing would never be served, so the least is one item.
    [InlineData(0f, 2f, new[] { 1, 2 })]
    public void Amounts_are_drawn_between_the_truncated_ends_both_included(float low, float high, int[] expected)
    {
        using var cabin = Cabin(8, s =>
        {
            if (s is FoodOrderSystem order)
                order.foodAmount = new Vector2(low, high);
        });
        cabin.Record.TutorialOrder = 2;
        var seen = new SortedSet<int>();
        // Each Flight draws the amounts anew, so 20 flights with 8 passengers give 160 draws,
        // enough to see each possible value when draws are even.
        for (var flight = 0; flight < 20; flight++)
        {
            Dispatch(AirplaneState.Flight);
            foreach (var p in cabin.Seated)
                seen.Add(p.FoodAmount);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void An_order_shows_after_its_wait_replacing_the_attention_mark_and_lighting_its_block()
    {
        using var cabin = Cabin(2);
        cabin.Record.TutorialOrder = 2;
        Dispatch(AirplaneState.Flight);
        // Half of two passengers is one order, so Single finds exactly one and fails if the flight
        // opens more.
        var ordering = cabin.Seated.Single(p => p.IsFood);
        var point = ordering.Component.BubblePoint;
        var block = ordering.PlaceBlock.Zone;

        // The shortest wait is 1 s: the mark stays and nothing can be served yet.
        cabin.Host.StepSeconds(0.9f);
        Assert.False(ordering.IsFoodReady);
        Assert.Single(cabin.BubblesOver(point, BubbleUIType.Attention));
        Assert.Empty(cabin.BubblesOver(point, BubbleUIType.Order));
        Assert.False(block.activeSelf);

        // Together with the 0.9 s above, 2.1 s have passed, by which time the wait must be over
        // whatever length was drawn.
        cabin.Host.StepSeconds(1.2f);
        Assert.True(ordering.IsFoodReady);
        Assert.Empty(cabin.BubblesOver(point, BubbleUIType.Attention));
        var order = Assert.Single(cabin.BubblesOver(point, BubbleUIType.Order));
        Assert.Equal("x" + ordering.FoodAmount, order.Component.TextList[0].text);
        var icon = ordering.FoodType == ItemType.Burger ? CabinFixture.BurgerIcon : CabinFixture.ColaIcon;
        Assert.Same(icon, order.Component.ImageList[0].sprite);
        Assert.True(block.activeSelf);
    }

    [Fact]
    public void A_new_player_gets_two_single_item_orders_for_the_first_two_passengers_and_kinds_then_random_ones()
    {
        using var cabin = Cabin(4);
        Assert.Equal(0, cabin.Record.TutorialOrder);

        Dispatch(AirplaneState.Flight);
        var first = cabin.Game.PeoplePlaneList[0];
        // Half of four would be two orders, but a new player gets just one, for the first
        // passenger in the list.
        Assert.Equal(1, Started(cabin));
        Assert.True(first.IsFood);
        Assert.Equal((ItemType.Burger, 1), (first.FoodType, first.FoodAmount));
        Assert.Equal(1, cabin.Record.TutorialOrder);

        // Imitates what a completed serving leaves behind: the amount is zero before the signal
        // goes out. Without the zero the order would still count as open.
        first.FoodAmount = 0;
        Signals.Get<OrderUpdateSignal>().Dispatch();
        var second = cabin.Game.PeoplePlaneList[1];
        Assert.True(second.IsFood);
        Assert.Equal((ItemType.Cola, 1), (second.FoodType, second.FoodAmount));
        Assert.Equal(2, cabin.Record.TutorialOrder);
        Assert.Equal(2, Started(cabin));

        // With the counter at 2 the next order is a random one. Only the number of started orders
        // is checked, since the passenger is no longer fixed, and the counter must not rise
        // further.
        second.FoodAmount = 0;
        Signals.Get<OrderUpdateSignal>().Dispatch();
        Assert.Equal(3, Started(cabin));
        Assert.Equal(2, cabin.Record.TutorialOrder);
    }

    [Fact]
    public void The_first_flight_of_a_new_player_with_one_passenger_still_lands()
    {
        using var cabin = Cabin(1);
        var phases = new List<AirplaneState>();
        Signals.Get<AirplaneStateSignal>().AddListener(phases.Add);
        Dispatch(AirplaneState.Flight);
        cabin.Game.PeoplePlaneList[0].FoodAmount = 0;

        // The second fixed order has no passenger to go to. The counter still moves to 2 and the
        // plane lands, where waiting for a second passenger would keep the flight in the air for
        // good.
        Signals.Get<OrderUpdateSignal>().Dispatch();

        Assert.Equal([AirplaneState.Flight, AirplaneState.Landing], phases);
        Assert.Equal(2, cabin.Record.TutorialOrder);
    }

    [Fact]
    public void A_block_marker_stays_up_until_both_of_its_passengers_are_served()
    {
        // The limit of 10 has no effect on two passengers, because half of them caps the start at
        // one order.
        using var cabin = Cabin(2, s =>
        {
            if (s is FoodOrderSystem order)
                order.orderStartAmount = 10;
        });
        cabin.Record.TutorialOrder = 2;
        Dispatch(AirplaneState.Flight);
        // One order starts at the flight (half of two); the second with the first served order.
        var (a, b) = (cabin.Seated[0], cabin.Seated[1]);
        var block = a.PlaceBlock.Zone;
        var firstOrdered = a.IsFood ? a : b;
        var other = firstOrdered == a ? b : a;
        // Nobody has been served yet; the signal alone is enough to open the order of a passenger
        // still without one. Both passengers of the block then have open orders, and 2.1 s lets
        // both waits run out.
        Signals.Get<OrderUpdateSignal>().Dispatch();
        Assert.True(other.IsFood);
        cabin.Host.StepSeconds(2.1f);
        Assert.True(block.activeSelf);

        firstOrdered.FoodAmount = 0;
        Signals.Get<OrderUpdateSignal>().Dispatch();
        Assert.True(block.activeSelf);

        other.FoodAmount = 0;
        // Listening starts only now, after Flight, so the list holds nothing but what the last
        // serving causes.
        var phases = new List<AirplaneState>();
        Signals.Get<AirplaneStateSignal>().AddListener(phases.Add);
        Signals.Get<OrderUpdateSignal>().Dispatch();
        Assert.False(block.activeSelf);
        Assert.Equal([AirplaneState.Landing], phases);
    }

    [Fact]
    public void The_call_that_finds_nobody_to_serve_closes_the_tables_destroys_the_load_and_lands_at_once()
    {
        using var cabin = Cabin(1);
        cabin.Record.TutorialOrder = 2;
        Dispatch(AirplaneState.Flight);
        var load = new[] { CabinFixture.Burger, CabinFixture.Cola, CabinFixture.Burger }
            .Select(t => Tarmac.Platform.Objects.GameObject.Instantiate(t, cabin.Player.StackPoint).GetComponent<ItemComponent>()!)
            .ToList();
        cabin.Game.PlayerItemList.AddRange(load);
        var phases = new List<AirplaneState>();
        // Starts at -1 so that a landing that never comes cannot pass for an empty stack. The
        // count is read inside the listener because a check after the dispatch could not tell
        // whether the stack was cleared before or after the landing signal.
        var carriedAtLanding = -1;
        Signals.Get<AirplaneStateSignal>().AddListener(s =>
        {
            phases.Add(s);
            carriedAtLanding = cabin.Game.PlayerItemList.Count;
        });

        cabin.Seated[0].FoodAmount = 0;
        Signals.Get<OrderUpdateSignal>().Dispatch();

        Assert.Equal([AirplaneState.Landing], phases);
        Assert.Equal(0, carriedAtLanding);
        Assert.False(cabin.BurgerTable.TriggerZone.activeSelf);
        Assert.False(cabin.ColaTable.TriggerZone.activeSelf);
        // The list is already empty at the landing, but the items' destruction is checked only
        // after a frame has run.
        cabin.Host.Step();
        Assert.All(load, item => Assert.True(item.isDestroyed));
    }

    [Fact]
    public void While_an_order_is_open_a_served_one_starts_nothing_and_does_not_land()
    {
        using var cabin = Cabin(3);
        cabin.Record.TutorialOrder = 2;
        Dispatch(AirplaneState.Flight);
        Assert.Equal(2, Started(cabin));
        // Flight opened two of three orders, and this signal opens the third. No passenger is left
        // to start, so the next serving can only land or do nothing.
        Signals.Get<OrderUpdateSignal>().Dispatch();
        Assert.Equal(3, Started(cabin));

        var phases = new List<AirplaneState>();
        Signals.Get<AirplaneStateSignal>().AddListener(phases.Add);
        // One passenger is done and two still have open orders, so the plane must stay up and the
        // tables open.
        cabin.Seated[0].FoodAmount = 0;
        Signals.Get<OrderUpdateSignal>().Dispatch();
        Assert.Empty(phases);
        Assert.True(cabin.BurgerTable.TriggerZone.activeSelf);
    }

    [Fact]
    public void A_flight_with_nobody_seated_lands_at_once()
    {
        using var cabin = Cabin(0);
        cabin.Record.TutorialOrder = 2;
        var phases = new List<AirplaneState>();
        Signals.Get<AirplaneStateSignal>().AddListener(phases.Add);
        // The minimum of one order has nobody to apply to here, so Flight itself has to lead to
        // Landing. The recorded order also shows that a listener added after the systems hears
        // Flight first.
        Dispatch(AirplaneState.Flight);
        Assert.Equal([AirplaneState.Flight, AirplaneState.Landing], phases);
    }

    [Fact]
    public void Serving_the_last_open_order_pays_closes_the_tables_destroys_the_load_and_lands_in_that_frame()
    {
        // The payment system is added because the coins are counted below, and the drop system
        // because the order is finished here by a real serving instead of a zeroed amount.
        using var cabin = CabinFixture.Start(1, [typeof(FoodLoadingSystem), typeof(BubbleUISystem), typeof(FoodOrderSystem), typeof(FoodDropSystem), typeof(PeoplePaymentSystem)]);
        cabin.Record.TutorialOrder = 2;
        Dispatch(AirplaneState.Flight);
        cabin.Host.StepSeconds(2.1f);
        var people = cabin.Seated[0];
        Assert.True(people.IsFoodReady);
        // The unwanted kind goes on the stack first, below the wanted items. It cannot be served,
        // so it must still be there when the landing clears the load.
        var other = people.FoodType == ItemType.Burger ? CabinFixture.Cola : CabinFixture.Burger;
        var wanted = people.FoodType == ItemType.Burger ? CabinFixture.Burger : CabinFixture.Cola;
        var load = new List<ItemComponent> { cabin.Carry(other) };
        for (var i = 0; i < people.FoodAmount; i++)
            load.Add(cabin.Carry(wanted));
        var phases = new List<AirplaneState>();
        var carriedAtLanding = -1;
        // Starts as true so that the later check for false also proves that the landing was heard.
        var tablesOpenAtLanding = true;
        Signals.Get<AirplaneStateSignal>().AddListener(s =>
        {
            phases.Add(s);
            carriedAtLanding = cabin.Game.PlayerItemList.Count;
            tablesOpenAtLanding = cabin.BurgerTable.TriggerZone.activeSelf || cabin.ColaTable.TriggerZone.activeSelf;
        });

        cabin.StandOn(CabinFixture.DropOf(people));

        Assert.Equal(0, people.FoodAmount);
        Assert.Equal([AirplaneState.Landing], phases);
        Assert.Equal(0, carriedAtLanding);
        Assert.False(tablesOpenAtLanding);
        Assert.False(people.PlaceBlock.Zone.activeSelf);
        // Coins are told from the airplane's other children by their tag. Their number follows the
        // payment amount, which the serving test also finds between 5 and 9.
        var coins = 0;
        for (var i = 0; i < cabin.Airplane.transform.childCount; i++)
            if (cabin.Airplane.transform.GetChild(i).CompareTag(CabinFixture.MoneyTag))
                coins++;
        Assert.InRange(coins, 5, 9);
        // The item nobody wanted goes with the landing, the served ones when they reach the passenger.
        Assert.True(load[0].isDestroyed);
        cabin.Host.StepSeconds(1.3f);
        Assert.All(load, item => Assert.True(item.isDestroyed));
    }
}
