/*
 * Sends wallet changes by signal and checks the three places they must reach: the player record,
 * the store and the text on screen. The cabin runs with only the wallet system, so a change can
 * have no other source. The later checks cover the punch, the short scale tween on the text that
 * each change starts anew.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Tests.Food;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Storage;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Tests.Economy;

[Collection("Game scene")]
public sealed class WalletTests
{
    /// <summary>
    /// Passing a store lets a test put a saved record in place before the scene starts. The 50 set
    /// here is what the wallet button adds.
    /// </summary>
    private static CabinFixture Cabin(IKeyValueStore? store = null) =>
        CabinFixture.Start(0, [typeof(ResourceLoadingSystem)], s =>
        {
            if (s is ResourceLoadingSystem wallet)
                wallet.moneyAmount = 50;
        }, new GameHostOptions { FrameDelta = 0.02f, ScreenWidth = 540, ScreenHeight = 960, Store = store });

    /// <summary>
    /// Reads from the store, not from memory. The fallback holds int.MinValue, so a record that
    /// fails to load can't pass for a real amount.
    /// </summary>
    private static PlayerData Stored(CabinFixture cabin)
    {
        Assert.True(cabin.Host.Store.HasKey(PlayerDataInstaller.saveKey));
        return SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData { MoneyAmount = int.MinValue });
    }

    private static void Change(int amount) => Signals.Get<MoneyChangeSignal>().Dispatch(amount);

    [Fact]
    public void A_fresh_record_shows_zero_without_a_punch_and_saves_nothing()
    {
        using var cabin = Cabin();
        Assert.Equal("0", cabin.MoneyText.text);
        Assert.False(Tween.IsTweening(cabin.MoneyText.transform));
        Assert.Equal(Vector3.One, cabin.MoneyText.transform.localScale);
        Assert.False(cabin.Host.Store.HasKey(PlayerDataInstaller.saveKey));
    }

    [Fact]
    public void The_saved_amount_is_shown_at_start()
    {
        var store = new MemoryKeyValueStore();
        // Written in the form the game saves, Base64 over the serialized record, since no game is
        // running yet to save it.
        store.SetString(PlayerDataInstaller.saveKey, Base64Text.Encode(RecordSerializer.Serialize(new PlayerData { MoneyAmount = 1234567 })));
        using var cabin = Cabin(store);
        Assert.Equal("1234567", cabin.MoneyText.text);
        Assert.False(Tween.IsTweening(cabin.MoneyText.transform));
    }

    [Fact]
    public void Every_change_is_applied_saved_and_shown()
    {
        using var cabin = Cabin();
        var saves = 0;
        cabin.Bootstrap.EventSave += () => saves++;

        Change(5);
        Change(5);
        // A save is due per change, not per frame: no frame runs between these three.
        Change(-3);
        Assert.Equal(7, cabin.Record.MoneyAmount);
        Assert.Equal(3, saves);
        Assert.Equal(7, Stored(cabin).MoneyAmount);
        Assert.Equal("7", cabin.MoneyText.text);

        // 7 - 10 = -3: the wallet does not stop at zero.
        Change(-10);
        Assert.Equal("-3", cabin.MoneyText.text);
    }

    [Fact]
    public void The_wallet_button_adds_its_own_amount()
    {
        using var cabin = Cabin();
        cabin.System<ResourceLoadingSystem>().ButtonAction();
        Assert.Equal(50, cabin.Record.MoneyAmount);
        Assert.Equal(50, Stored(cabin).MoneyAmount);
    }

    [Fact]
    public void A_change_during_a_punch_restarts_it_from_normal_scale_without_piling_up_tweens()
    {
        using var cabin = Cabin();
        var text = cabin.MoneyText.transform;
        Change(5);
        cabin.Host.StepSeconds(0.1f);
        // Makes sure a punch is under way, or the restarts below would prove nothing.
        Assert.True(text.localScale.X > 1.01f, $"the punch should have grown the text, scale {text.localScale}");

        var peak = 0f;
        for (var i = 0; i < 10; i++)
        {
            Change(5);
            // Checked before any frame runs, so the scale must be reset within the change itself;
            // otherwise each punch would start from an enlarged text and the growth would add up.
            Assert.Equal(Vector3.One, text.localScale);
            Assert.Equal(1, Tween.TotalCount);
            cabin.Host.StepSeconds(0.1f);
            peak = Math.Max(peak, text.localScale.X);
        }
        // Ten interrupted punches may reach no more than a single one, 1.15, with a little room
        // for rounding.
        Assert.InRange(peak, 1f, 1.15f + 1e-4f);

        cabin.Host.StepSeconds(1.1f);
        Assert.Equal(Vector3.One, text.localScale);
        Assert.False(Tween.IsTweening(text));
        // One change before the loop and ten in it: 11 x 5 = 55.
        Assert.Equal("55", cabin.MoneyText.text);
    }
}
