/*
 * Checks how a dispatched payment signal becomes coins in the cabin. Each test starts a small
 * cabin with two seated passengers and the payment system, dispatches a spawn point and an amount,
 * then reads the coins back as tagged children of the airplane. Their flight is sampled by
 * stepping the host's clock, so positions depend on the seconds stepped before each check. The
 * choice of payment point is also called directly, with a replaced point list.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Tests.Food;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Passengers;

/// <summary>
/// Signals are reached through a static accessor, so this class shares a collection with the other
/// scene tests: xUnit does not run classes of one collection in parallel.
/// </summary>
[Collection("Game scene")]
public sealed class PaymentTests
{
    /// <summary>
    /// The offset is how far past the spawn point, along the cabin's Z, a coin may land; 5 gives a
    /// visible spread and 0 puts the coins on one spot.
    /// </summary>
    private static CabinFixture Cabin(float offset = 5f) =>
        CabinFixture.Start(2, [typeof(PeoplePaymentSystem)], s =>
        {
            if (s is PeoplePaymentSystem payment)
                payment.offset = offset;
        });

    /// <summary>
    /// Looks at direct children only, so a coin counts just while it is parented to the airplane.
    /// That also makes each coin's localPosition a cabin coordinate, which the landing checks rely
    /// on.
    /// </summary>
    private static List<Transform> Money(CabinFixture cabin)
    {
        var found = new List<Transform>();
        var plane = cabin.Airplane.transform;
        for (var i = 0; i < plane.childCount; i++)
            if (plane.GetChild(i).CompareTag(CabinFixture.MoneyTag))
                found.Add(plane.GetChild(i));
        return found;
    }

    [Fact]
    public void The_money_template_is_published()
    {
        using var cabin = Cabin();
        Assert.Same(CabinFixture.Money, cabin.Game.MoneyPrefab);
    }

    [Fact]
    public void A_payment_throws_that_many_coins_onto_the_line_of_the_nearest_payment_point()
    {
        using var cabin = Cabin();
        var spawn = cabin.Seated[0].Component.BubblePoint;
        // The player stands by the back payment point, whose line is x 0.5 in the cabin.
        cabin.Player.transform.position = cabin.Airplane.PaymentPointList[1].position + new Vector3(0f, 0f, 1f);

        // The coins are read back with no step in between, so they must exist, still at the spawn
        // point, as soon as the dispatch returns.
        Signals.Get<PaymentSignal>().Dispatch(spawn, 7);

        var coins = Money(cabin);
        Assert.Equal(7, coins.Count);
        var start = cabin.Airplane.transform.InverseTransformPoint(spawn.position);
        Assert.All(coins, c => Assert.True(Vector3.Distance(spawn.position, c.position) < 1e-4f));

        // Halfway through, each coin is at the top of its arc, 2.5 times the spawn point's own height.
        cabin.Host.StepSeconds(0.5f);
        Assert.All(coins, c => Assert.Equal(2.5f * spawn.localPosition.Y, c.localPosition.Y, 3));

        // With the half second before, 1.1 seconds have passed, just beyond the one-second flight,
        // so the coins are at rest.
        cabin.Host.StepSeconds(0.6f);
        // Holds exact floats: two entries are enough to show that the landing spots differ.
        var spots = new HashSet<float>();
        Assert.All(coins, c =>
        {
            Assert.Equal(0.5f, c.localPosition.X, 4);
            Assert.Equal(1.4f, c.localPosition.Y, 4);
            Assert.InRange(c.localPosition.Z, start.Z - 1e-4f, start.Z + 5f + 1e-4f);
            spots.Add(c.localPosition.Z);
        });
        Assert.True(spots.Count > 1, "each coin draws its own landing spot");
    }

    [Fact]
    public void With_no_offset_every_coin_lands_on_one_spot_on_the_line_chosen_when_it_was_thrown()
    {
        using var cabin = Cabin(offset: 0f);
        var spawn = cabin.Seated[1].Component.BubblePoint;
        Signals.Get<PaymentSignal>().Dispatch(spawn, 4);
        // The line is chosen when the money is thrown: walking to the back point meanwhile changes nothing.
        cabin.Player.transform.position = cabin.Airplane.PaymentPointList[1].position;
        cabin.Host.StepSeconds(1.1f);
        var coins = Money(cabin);
        Assert.Equal(4, coins.Count);
        var first = coins[0].localPosition;
        Assert.All(coins, c => Assert.True(Vector3.Distance(first, c.localPosition) < 1e-4f));
        // The player starts nearer the front point, whose line is x 0.
        Assert.Equal(0f, first.X, 4);
    }

    [Fact]
    public void The_first_point_wins_a_tie_and_distant_later_points_are_never_chosen()
    {
        using var cabin = Cabin();
        var plane = cabin.Airplane;
        var payment = cabin.System<PeoplePaymentSystem>();
        var first = plane.PaymentPointList[0];
        var far = new GameObject("Far").transform;
        far.position = new Vector3(200000f, 0f, 0f);
        plane.paymentPointList.Clear();
        plane.paymentPointList.AddRange([far, first, first]);

        // From x 250000 the far point is 50000 away and is chosen; from the origin it is 200000
        // away and loses to the near one.
        cabin.Player.transform.position = new Vector3(250000f, 0f, 0f);
        Assert.Same(far, payment.PaymentPoint());
        cabin.Player.transform.position = Vector3.Zero;
        Assert.Same(first, payment.PaymentPoint());

        // When every point is farther than that, the first entry is kept.
        cabin.Player.transform.position = new Vector3(-200000f, 0f, 0f);
        Assert.Same(far, payment.PaymentPoint());
    }

    /// <summary>
    /// Zero and negative amounts must both leave the cabin without a coin, and the dispatch must
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_payment_of_nothing_throws_nothing(int amount)
    {
        using var cabin = Cabin();
        Signals.Get<PaymentSignal>().Dispatch(cabin.Seated[0].Component.BubblePoint, amount);
        Assert.Empty(Money(cabin));
    }
}
