/*
 * Runs the pickup and wallet systems in a small cabin and checks that touching a coin credits 5 to
 * the record once. Coins are real scene objects: most tests move the player onto them and step the
 * host, so the touch comes through physics. One test calls the touch handler directly to repeat a
 * touch within a frame.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Tests.Food;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Economy;

[Collection("Game scene")]
public sealed class MoneyPickupTests
{
    /// <summary>
    /// Two systems are enough here: one handles the touch, the other applies the change to the
    /// wallet, saves it and updates the text.
    /// </summary>
    private static CabinFixture Cabin() =>
        CabinFixture.Start(0, [typeof(MoneySelectionSystem), typeof(ResourceLoadingSystem)]);

    private static GameObject Coin(Vector3 at)
    {
        var coin = GameObject.Instantiate(CabinFixture.Money);
        coin.transform.position = at;
        return coin;
    }

    [Fact]
    public void Two_coins_touched_in_one_frame_each_pay_and_save_once()
    {
        using var cabin = Cabin();
        var saves = 0;
        cabin.Bootstrap.EventSave += () => saves++;
        var effects = new List<(Transform, EffectType)>();
        Signals.Get<EffectSignal>().AddListener((t, k, _) => effects.Add((t, k)));
        var haptics = new List<HapticKind>();
        Signals.Get<VibrationSignal>().AddListener(haptics.Add);
        // Both coins lie 0.1 to either side of this spot, so a player placed on it touches both in
        // a single step.
        var away = new Vector3(0f, 2.4f, -6f);
        var a = Coin(away + new Vector3(0.1f, 0f, 0f));
        var b = Coin(away - new Vector3(0.1f, 0f, 0f));
        // A step with the player still elsewhere shows that coins pay nothing until touched.
        cabin.Host.Step();
        Assert.Equal(0, cabin.Record.MoneyAmount);

        cabin.Player.transform.position = away;
        cabin.Host.Step();

        Assert.Equal(10, cabin.Record.MoneyAmount);
        Assert.Equal(2, saves);
        Assert.Equal("10", cabin.MoneyText.text);
        Assert.True(a.isDestroyed && b.isDestroyed);
        // The order in which the two touches are reported is not fixed, so the effects are sorted
        // to put a first.
        Assert.Equal([(a.transform, EffectType.MoneyTake), (b.transform, EffectType.MoneyTake)], effects.OrderBy(e => e.Item1 == a.transform ? 0 : 1));
        Assert.Equal([HapticKind.LightImpact, HapticKind.LightImpact], haptics);

        // Standing on, nothing more is paid.
        cabin.Host.Step(3);
        Assert.Equal(10, cabin.Record.MoneyAmount);
    }

    [Fact]
    public void A_coin_is_paid_once_even_if_touched_twice_before_it_is_gone()
    {
        using var cabin = Cabin();
        var coin = Coin(new Vector3(0f, 2.4f, -6f));
        var money = cabin.System<MoneySelectionSystem>();
        money.TriggerEnterCheck(coin.transform, cabin.Player.transform);
        // No frame runs between the calls, so the second must be refused by the handler itself.
        money.TriggerEnterCheck(coin.transform, cabin.Player.transform);
        Assert.Equal(5, cabin.Record.MoneyAmount);
    }

    [Fact]
    public void Untagged_objects_are_not_collected()
    {
        using var cabin = Cabin();
        var flying = Coin(new Vector3(0f, 2.4f, -6f));
        // Position and model stay those of a normal coin, so only the tag can keep it from being
        // collected.
        flying.tag = GameObject.Untagged;
        cabin.Player.transform.position = flying.transform.position;
        cabin.Host.Step(2);
        Assert.Equal(0, cabin.Record.MoneyAmount);
        Assert.False(flying.isDestroyed);
    }
}
