using System.Globalization;
using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.Feedback;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Tests.Economy;

/// <summary>
/// In the real scene: money picked up in the cabin flies as coins to the wallet on screen, and the shown amount
/// counts up as they land, while the wallet itself is credited (and saved) at the pickup, once.
/// </summary>
[Collection("Game scene")]
public sealed class MoneyFlyTests
{
    private sealed class Cabin : IDisposable
    {
        public Cabin()
        {
            Host = AirportHost.Start();
            Game = Bootstrap.Instance!.GameData;
            Record = Bootstrap.Instance!.PlayerData;
            Fly = AirportHost.One<MoneyFlySystem>();
            Screen = AirportHost.One<ResourceUIScreen>();
            // In the galley, where no seat is in the way.
            Game.Player.transform.position = Game.Airplane.transform.TransformPoint(new Vector3(0f, L.CabinFloor + 0.05f, 6f));
            Host.Step(5);
        }

        public AirportHost Host { get; }
        public GameData Game { get; }
        public PlayerData Record { get; }
        public MoneyFlySystem Fly { get; }
        public ResourceUIScreen Screen { get; }

        public int Shown => int.Parse(Screen.MoneyText!.text, CultureInfo.InvariantCulture);

        public Vector3 Counter => Screen.CoinIcon!.transform.position;

        /// <summary>Money under the player's feet, picked up on the next physics step.</summary>
        public void DropAtFeet(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var bill = GameObject.Instantiate(GameTemplates.Money, Game.Airplane.transform);
                bill.transform.position = Game.Player.transform.position + new Vector3(0.04f * i, 0f, 0f);
            }
        }

        public List<Transform> Coins() =>
            [.. GameObject.FindObjectsOfType<Transform>(includeInactive: true).Where(t => t.name == "WalletCoin")];

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Coins_fly_from_the_pickup_into_the_wallet_and_the_amount_counts_up_as_each_lands()
    {
        using var cabin = new Cabin();
        var start = cabin.Record.MoneyAmount;
        cabin.DropAtFeet(2);
        cabin.Host.Step();

        Assert.Equal(start + 10, cabin.Record.MoneyAmount);
        Assert.Equal(6, cabin.Fly.CoinsInFlight);
        Assert.Equal(start, cabin.Shown);

        var shown = new List<int>();
        var farthest = 0f;
        var nearest = float.MaxValue;
        for (var f = 0; f < 100 && cabin.Fly.CoinsInFlight > 0; f++)
        {
            cabin.Host.Step();
            shown.Add(cabin.Shown);
            foreach (var coin in cabin.Coins().Where(c => c.gameObject.activeSelf))
            {
                var d = Vector2.Distance(new Vector2(coin.position.X, coin.position.Y), new Vector2(cabin.Counter.X, cabin.Counter.Y));
                farthest = MathF.Max(farthest, d);
                nearest = MathF.Min(nearest, d);
            }
        }

        Assert.Equal(0, cabin.Fly.CoinsInFlight);
        Assert.All(cabin.Coins(), c => Assert.False(c.gameObject.activeSelf));
        Assert.True(farthest > 300f, $"the coins started only {farthest:F0} px from the wallet");
        Assert.True(nearest < 60f, $"the coins came no nearer than {nearest:F0} px to the wallet");
        // Up in steps, one per landing, never past the wallet, ending on it.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.True(shown.Distinct().Count() >= 4, $"the amount jumped: {string.Join(",", shown.Distinct())}");
        Assert.All(shown, v => Assert.InRange(v, start, start + 10));
        Assert.Equal(start + 10, cabin.Shown);
        Assert.Equal(start + 10, cabin.Record.MoneyAmount);
    }

    [Fact]
    public void Spending_while_coins_fly_and_more_pickups_than_coins_still_end_on_the_wallet_exactly()
    {
        using var cabin = new Cabin();
        var start = cabin.Record.MoneyAmount;
        // Ten pickups at once want thirty coins, more than the pool holds.
        cabin.DropAtFeet(10);
        cabin.Host.Step();
        Assert.Equal(start + 50, cabin.Record.MoneyAmount);
        Assert.InRange(cabin.Shown, start, start + 49);

        cabin.Host.Step(5);
        Signals.Get<MoneyChangeSignal>().Dispatch(-7);
        Assert.InRange(cabin.Shown, start - 7, start + 43);
        cabin.Host.Step(100);

        Assert.Equal(0, cabin.Fly.HeldBack);
        Assert.Equal(start + 43, cabin.Record.MoneyAmount);
        Assert.Equal(start + 43, cabin.Shown);
    }

    [Fact]
    public void A_credit_without_a_pickup_shows_at_once_and_flies_no_coin()
    {
        using var cabin = new Cabin();
        var start = cabin.Record.MoneyAmount;
        Signals.Get<MoneyChangeSignal>().Dispatch(20);
        cabin.Host.Step();
        Assert.Equal(0, cabin.Fly.CoinsInFlight);
        Assert.Equal(start + 20, cabin.Shown);

        // Nor does it ride on the coins of a later pickup.
        cabin.DropAtFeet(1);
        cabin.Host.Step();
        Assert.Equal(start + 20, cabin.Shown);
        cabin.Host.Step(100);
        Assert.Equal(start + 25, cabin.Shown);
    }
}
