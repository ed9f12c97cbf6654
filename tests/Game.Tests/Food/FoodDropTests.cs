/*
 * Checks what happens when the player, carrying food, stands on a seated passenger's drop trigger.
 * The cabin has four passengers and runs the loading, bubble and drop systems without the order
 * system, so Ordering writes an open order onto a passenger by hand. Most tests then create an
 * Outbox, which must exist before StandOn because it records only what is dispatched while it
 * listens. StandOn drives the serving, and the asserts compare the passenger's remaining amount,
 * the player's stack and the recorded signals. The last test leaves the seats alone and samples
 * the payment draw directly.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Food;

[Collection("Game scene")]
public sealed class FoodDropTests
{
    private static CabinFixture Cabin(Action<GameSystem>? configure = null) =>
        CabinFixture.Start(4, [typeof(FoodLoadingSystem), typeof(BubbleUISystem), typeof(FoodDropSystem)], configure);

    /// <summary>A passenger whose order shows: the attention mark is gone and the order bubble is up.</summary>
    private static PeopleData Ordering(CabinFixture cabin, int index, ItemType kind, int amount)
    {
        var people = cabin.Seated[index];
        people.IsFood = true;
        people.IsFoodReady = true;
        people.FoodType = kind;
        people.FoodAmount = amount;
        // The bubble is raised with the same amount as the order, so a partial serving can be seen
        // to change its text as well as FoodAmount.
        Extensions.BubbleUIUpdate(BubbleUIType.Order, people.Component.BubblePoint, amount, kind);
        return people;
    }

    /// <summary>
    /// Records the four signals a serving can send. The typed lists keep the payloads, while Order
    /// keeps one name per signal across all four, which is the only place their relative sequence
    /// shows.
    /// </summary>
    private sealed class Outbox
    {
        public readonly List<HapticKind> Haptics = [];
        public readonly List<(Transform Spawn, int Amount)> Payments = [];
        public readonly List<(Transform Spawn, EffectType Type)> Effects = [];
        public readonly List<string> Order = [];
        public int OrderUpdates;

        public Outbox()
        {
            Signals.Get<VibrationSignal>().AddListener(k =>
            {
                Haptics.Add(k);
                Order.Add("haptic");
            });
            Signals.Get<PaymentSignal>().AddListener((s, n) =>
            {
                Payments.Add((s, n));
                Order.Add("payment");
            });
            Signals.Get<EffectSignal>().AddListener((s, t, _) =>
            {
                Effects.Add((s, t));
                Order.Add("effect");
            });
            Signals.Get<OrderUpdateSignal>().AddListener(() =>
            {
                OrderUpdates++;
                Order.Add("order");
            });
        }
    }

    [Fact]
    public void A_partial_serving_takes_every_item_of_the_kind_keeps_the_rest_and_the_order_open()
    {
        using var cabin = Cabin();
        var people = Ordering(cabin, 1, ItemType.Cola, 3);
        var colaLow = cabin.Carry(CabinFixture.Cola);
        var colaHigh = cabin.Carry(CabinFixture.Cola);
        var burger = cabin.Carry(CabinFixture.Burger);
        var outbox = new Outbox();

        cabin.StandOn(CabinFixture.DropOf(people));

        // Three colas are wanted and two are carried, so 3 - 2 = 1 stays open and the burger is
        // left alone.
        Assert.Equal(1, people.FoodAmount);
        Assert.Equal([burger], cabin.Game.PlayerItemList);
        // The burger was picked up last, above both colas. With them gone it is the bottom item
        // and has to hang from the player's own stack point.
        Assert.Same(cabin.Player.StackPoint, burger.transform.parent);
        // One haptic per item handed over. The payment, the order update and the Happy trigger
        // belong to a finished order, so none of them may appear yet.
        Assert.Equal([HapticKind.LightImpact, HapticKind.LightImpact], outbox.Haptics);
        Assert.Empty(outbox.Payments);
        Assert.Equal(0, outbox.OrderUpdates);
        Assert.Equal(0, people.Component.Animator.GetTriggerCount("Happy"));
        Assert.Equal("x1", Assert.Single(cabin.BubblesOver(people.Component.BubblePoint, BubbleUIType.Order)).Component.TextList[0].text);
        // Served items change parent at once, although they are still flying and are destroyed
        // only later.
        Assert.Same(people.Transform, colaLow.transform.parent);
        Assert.Same(people.Transform, colaHigh.transform.parent);

        // The served items fly to the passenger and are gone when they arrive.
        cabin.Host.StepSeconds(1.3f);
        Assert.True(colaLow.isDestroyed && colaHigh.isDestroyed);
        Assert.False(burger.isDestroyed);
    }

    [Fact]
    public void The_last_wanted_item_completes_the_order_in_one_frame_without_a_haptic()
    {
        using var cabin = Cabin();
        var people = Ordering(cabin, 2, ItemType.Burger, 2);
        cabin.Carry(CabinFixture.Burger);
        cabin.Carry(CabinFixture.Cola);
        cabin.Carry(CabinFixture.Burger);
        var outbox = new Outbox();

        cabin.StandOn(CabinFixture.DropOf(people));

        Assert.Equal(0, people.FoodAmount);
        Assert.Equal([ItemType.Cola], cabin.Game.PlayerItemList.Select(i => i.ItemType));
        // Two burgers are served but only the first gives a haptic; the completing one gives the
        // effect, payment and order update instead. The order update must stay last, because
        // FoodOrderSystem can land the plane on it and the payment has to be out by then.
        Assert.Equal(["haptic", "effect", "payment", "order"], outbox.Order);
        Assert.Equal(1, people.Component.Animator.GetTriggerCount("Happy"));
        var point = people.Component.BubblePoint;
        Assert.Equal((point, EffectType.PeopleOrder), Assert.Single(outbox.Effects));
        var payment = Assert.Single(outbox.Payments);
        Assert.Same(point, payment.Spawn);
        Assert.InRange(payment.Amount, 5, 9);
        Assert.Empty(cabin.BubblesOver(point, BubbleUIType.Order));
    }

    [Fact]
    public void Items_beyond_the_order_stay_on_the_stack()
    {
        using var cabin = Cabin();
        var people = Ordering(cabin, 0, ItemType.Burger, 1);
        var low = cabin.Carry(CabinFixture.Burger);
        cabin.Carry(CabinFixture.Burger);
        cabin.StandOn(CabinFixture.DropOf(people));
        // The top one is served; the one below stays.
        Assert.Equal([low], cabin.Game.PlayerItemList);
    }

    [Fact]
    public void A_seat_whose_order_is_still_waiting_or_done_takes_nothing()
    {
        using var cabin = Cabin();
        var waiting = Ordering(cabin, 0, ItemType.Burger, 2);
        // Ordering marks the order as ready, so that is undone here. The passenger wants two
        // burgers but its order does not show yet.
        waiting.IsFoodReady = false;
        var done = Ordering(cabin, 3, ItemType.Burger, 0);
        cabin.Carry(CabinFixture.Burger);
        var outbox = new Outbox();

        cabin.StandOn(CabinFixture.DropOf(waiting));
        cabin.StandOn(cabin.Airplane.transform);
        cabin.StandOn(CabinFixture.DropOf(done));

        Assert.Single(cabin.Game.PlayerItemList);
        Assert.Equal(2, waiting.FoodAmount);
        Assert.Empty(outbox.Order);
    }

    [Fact]
    public void A_seat_trigger_serves_its_own_passenger_only()
    {
        using var cabin = Cabin();
        var mine = Ordering(cabin, 0, ItemType.Cola, 1);
        var neighbour = Ordering(cabin, 1, ItemType.Cola, 1);
        cabin.Carry(CabinFixture.Cola);
        // Both passengers want the one cola on the stack, so only the trigger stood on decides who
        // gets it.
        cabin.StandOn(CabinFixture.DropOf(neighbour));
        Assert.Equal(0, neighbour.FoodAmount);
        Assert.Equal(1, mine.FoodAmount);
    }

    [Fact]
    public void Other_tags_and_an_empty_stack_do_nothing()
    {
        using var cabin = Cabin();
        var people = Ordering(cabin, 0, ItemType.Cola, 1);
        var outbox = new Outbox();
        cabin.StandOn(CabinFixture.DropOf(people));
        cabin.StandOn(cabin.Airplane.transform);

        cabin.Carry(CabinFixture.Cola);
        // The stack now holds the wanted cola, so the changed tag is the only thing left that can
        // stop the serving.
        CabinFixture.DropOf(people).gameObject.tag = "Untagged";
        cabin.StandOn(CabinFixture.DropOf(people));
        Assert.Equal(1, people.FoodAmount);
        Assert.Empty(outbox.Order);
    }

    /// <summary>
    /// Both ends are truncated first and the upper one is then left out: 2.9 to 4.9 becomes 2 to 4
    /// and yields 2 or 3. Equal ends, as in 3 to 3, still yield that value.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 5, 9)]
    [InlineData(3f, 3f, 3, 3)]
    [InlineData(2.9f, 4.9f, 2, 3)]
    [InlineData(1f, 2f, 1, 1)]
    public void A_payment_is_drawn_from_the_truncated_range_without_its_upper_end(float low, float high, int least, int most)
    {
        using var cabin = Cabin(s =>
        {
            if (s is FoodDropSystem drop)
                drop.paymentAmount = new Vector2(low, high);
        });
        var drop = cabin.System<FoodDropSystem>();
        var seen = new SortedSet<int>();
        // With even draws over at most five values, 400 tries make a missed value practically
        // impossible, so the set can be compared exactly with the whole range.
        for (var i = 0; i < 400; i++)
            seen.Add(drop.PaymentCount());
        Assert.Equal(Enumerable.Range(least, most - least + 1), seen);
    }
}
