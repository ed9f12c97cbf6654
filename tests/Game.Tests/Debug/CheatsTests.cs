/*
 * Checks each cheat by its effect on the time scale, the player record, the stored keys, the
 * labels or the objects shown. A test starts its own CheatsRig, on which PreStart has already run,
 * then calls a Cheats method, invokes the switcher, dispatches the open signal or taps a key.
 * Time, Signals and Bootstrap.Instance are reached statically, and the shared collection keeps
 * xUnit from running these tests in parallel with others that use the same scene state.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Platform.Core;
using Tarmac.Platform.Input;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Storage;

namespace Tarmac.Game.Tests.Debug;

[Collection("Game scene")]
public sealed class CheatsTests
{
    /// <summary>
    /// The speed found at preparation is the third step of the cycle. From 0.5 three presses give
    /// 2, 0.3 and 0.5 again; from 1 a fourth press shows the cycle wrapping to 2.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 2f, 0.3f, 1f, 2f }, new[] { "2x", "0.3x", "1x", "2x" })]
    [InlineData(0.5f, new[] { 2f, 0.3f, 0.5f }, new[] { "2x", "0.3x", "0.5x" })]
    public void The_speed_button_cycles_fast_slow_and_back_to_the_speed_in_force_at_preparation(float start, float[] speeds, string[] labels)
    {
        var rig = CheatsRig.Start(beforePreparation: () => Time.timeScale = start);
        for (var i = 0; i < speeds.Length; i++)
        {
            rig.Cheats.GameSpeed();
            Assert.Equal(speeds[i], Time.timeScale);
            Assert.Equal(labels[i], rig.Panel.GameFastSpeedText!.text);
        }
    }

    [Fact]
    public void The_game_speed_scales_the_game_clock()
    {
        var rig = CheatsRig.Start();
        rig.Cheats.GameSpeed();
        var before = Time.time;
        rig.Host.Step(10);
        // Ten frames of 0.02 s at double speed move the clock by 0.4 s; four decimals leave room
        // for float sums.
        Assert.Equal(10 * 0.02f * 2f, Time.time - before, 4);
    }

    [Fact]
    public void The_panel_starts_hidden_and_follows_the_open_signal()
    {
        var rig = CheatsRig.Start();
        Assert.False(rig.Panel.gameObject.activeSelf);

        Signals.Get<SignalOpenCheatPanel>().Dispatch(true);
        Assert.True(rig.Panel.gameObject.activeSelf);
        Signals.Get<SignalOpenCheatPanel>().Dispatch(false);
        Assert.False(rig.Panel.gameObject.activeSelf);
    }

    [Fact]
    public void No_ads_twice_restores_the_flag_and_the_label()
    {
        var rig = CheatsRig.Start();
        Assert.Equal("ADS OFF", rig.Panel.NoAdsButtonText!.text);

        // NoAds is a toggle: the first call turns the flag on, the second turns it off again, and
        // the label follows both times.
        rig.Cheats.NoAds();
        Assert.True(rig.Player.Ads);
        Assert.Equal("ADS ON", rig.Panel.NoAdsButtonText.text);

        rig.Cheats.NoAds();
        Assert.False(rig.Player.Ads);
        Assert.Equal("ADS OFF", rig.Panel.NoAdsButtonText.text);
    }

    [Fact]
    public void The_switcher_folds_the_cheat_buttons_away_and_hides_its_label_then_unfolds_in_yellow()
    {
        var rig = CheatsRig.Start();
        var panel = rig.Panel.transform;
        Signals.Get<SignalOpenCheatPanel>().Dispatch(true);

        rig.Panel.CheatsSwitcherButton!.onClick.Invoke();
        Assert.True(rig.Cheats.CheatsHided);
        Assert.Equal(Vector3.One, panel.GetChild(0).localScale);
        // Starts at 1 because child 0 is the switcher, which must keep its size so that it can be
        // pressed to unfold the rest.
        for (var i = 1; i < panel.childCount; i++)
            Assert.Equal(Vector3.Zero, panel.GetChild(i).localScale);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), rig.SwitcherLabel.color);

        rig.Panel.CheatsSwitcherButton.onClick.Invoke();
        for (var i = 1; i < panel.childCount; i++)
            Assert.Equal(Vector3.One, panel.GetChild(i).localScale);
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), rig.SwitcherLabel.color);
    }

    [Theory]
    [InlineData(KeyCode.Alpha0, false)]
    [InlineData(KeyCode.Keypad0, true)]
    public void Only_the_main_row_zero_key_hides_and_shows_the_whole_interface(KeyCode key, bool staysShown)
    {
        var rig = CheatsRig.Start();
        rig.Host.TapKey(key);
        // An ignored key leaves the root shown after both taps, while the main row key hides it
        // and then shows it.
        Assert.Equal(staysShown, rig.UIRoot.activeSelf);

        rig.Host.TapKey(key);
        Assert.True(rig.UIRoot.activeSelf);
    }

    [Fact]
    public void Money_raises_the_cheat_balance_which_a_restart_saves_and_brings_back()
    {
        var store = new MemoryKeyValueStore();
        var rig = CheatsRig.Start(store);
        rig.Cheats.Money();
        rig.Cheats.Money();
        Assert.Equal(20000f, rig.Player.Money);
        Assert.Equal(0, rig.Player.MoneyAmount);
        // Each Money call adds 10000 in memory only. With no key stored yet, the balance found
        // later must come from a save made by the restart.
        Assert.False(store.HasKey(PlayerDataInstaller.saveKey));

        var before = Bootstrap.Instance;
        rig.Cheats.Restart();
        rig.Host.Step(2);

        // A different Bootstrap proves the scene was rebuilt, so the 20000 was loaded and not just
        // left in memory.
        Assert.NotSame(before, Bootstrap.Instance);
        Assert.Equal(20000f, Bootstrap.Instance!.PlayerData.Money);
    }

    [Fact]
    public void Save_writes_the_record_now()
    {
        var store = new MemoryKeyValueStore();
        var rig = CheatsRig.Start(store);
        // Changes the record first, so that the loaded copy can show it holds this state.
        rig.Cheats.NoAds();
        rig.Cheats.Save();
        Assert.True(SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).Ads);
    }

    [Fact]
    public void Reset_wipes_every_stored_value_and_quits()
    {
        var store = new MemoryKeyValueStore();
        var rig = CheatsRig.Start(store);
        // The key has to exist before the reset, or its absence afterwards would prove nothing.
        // The sound setting stands for values kept outside the player record.
        rig.Cheats.Save();
        Prefs.SetInt("game.sound.state", 1);

        rig.Cheats.ResetGame();
        rig.Host.Step();

        Assert.False(store.HasKey(PlayerDataInstaller.saveKey));
        Assert.False(store.HasKey("game.sound.state"));
        Assert.True(rig.Host.HasQuit);
    }
}
